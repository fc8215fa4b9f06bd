using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Thousands of strokes following a smooth seeded vector field, in a seeded palette.</summary>
internal sealed class FlowFieldsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var palette = Palette.Pick(random, 5);
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), palette[0], Draw.Mix(palette[1], SKColors.Black, 0.3f), palette[2]);
        Draw.Mottle(canvas, random, 8, 0.6f, 0.4f);

        // A field made of a few random waves; each stroke walks along it.
        var waves = new (float Fx, float Fy, float Phase, float Weight)[random.Int(3, 6)];
        for (var i = 0; i < waves.Length; i++)
            waves[i] = (random.Range(0.002f, 0.009f), random.Range(0.002f, 0.009f), random.Range(0, 6.28f), random.Range(0.5f, 1.5f));
        var swirl = random.Range(1f, 3f);
        var thin = random.Chance(0.5f);
        var strokes = thin ? 3200 : 1300;
        using var pen = Draw.Stroke(SKColors.White, 2);
        using var path = new SKPath();
        for (var s = 0; s < strokes; s++)
        {
            var x = random.Range(-50, 1050);
            var y = random.Range(-50, 1050);
            var steps = random.Int(15, 60);
            var stepLength = random.Range(3, 7);
            path.Reset();
            path.MoveTo(x, y);
            for (var k = 0; k < steps; k++)
            {
                var angle = 0f;
                foreach (var (fx, fy, phase, weight) in waves)
                    angle += MathF.Sin(x * fx + phase) * MathF.Cos(y * fy - phase) * weight;
                angle *= swirl;
                x += MathF.Cos(angle) * stepLength;
                y += MathF.Sin(angle) * stepLength;
                path.LineTo(x, y);
            }
            // Strokes mostly take the colour of their zone of the picture, each zone turned a little in hue,
            // so the tangle has broad areas of colour that still read at a glance.
            var zone = (int)((MathF.Sin(x * 0.006f + swirl) + MathF.Cos(y * 0.007f - swirl) + 2f) * 1.25f);
            var colour = palette[random.Chance(0.85f) ? zone % palette.Length : random.Int(0, palette.Length)];
            colour.ToHsv(out var h, out var sat, out var val);
            colour = Draw.Hsv(h + (zone - 2) * 22f, sat / 100f, val / 100f);
            pen.Color = Draw.Mix(colour, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0, 0.5f)).WithAlpha((byte)random.Int(150, 256));
            pen.StrokeWidth = thin ? random.Range(0.8f, 2.5f) : random.Range(2.5f, 9f);
            canvas.DrawPath(path, pen);
        }
        Draw.Grain(canvas, random, 0.08f);
    }
}
