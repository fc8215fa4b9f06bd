/*
 * Paints a pond seen from above on a board 1000 units square, layer over layer: water, pebbles,
 * tinting, ripple rings, koi, then lily pads with some lotus flowers. Paint picks positions and
 * sizes and hands them to PaintKoi, PaintPad and PaintLotus, which draw their own colours and
 * details from the same PaintRandom. Nothing is tested for overlap; the painting order alone
 * decides what covers what, so pads hide fish and later pads can hide earlier flowers. No state
 * outlives a call.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>A koi pond from above: pebbles under green water, koi, lily pads and lotus flowers.</summary>
internal sealed class KoiPondPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(150, 200);
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), Draw.Hsv(hue, 0.6f, 0.45f), Draw.Hsv(hue + 15, 0.7f, 0.25f));
        // One paint serves the 260 pebbles, with only its colour changing; alpha 150 lets the
        // water show through.
        using var pebble = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 260; i++)
        {
            pebble.Color = Draw.Hsv(random.Range(20, 60), random.Range(0.1f, 0.4f), random.Range(0.3f, 0.7f), 150);
            canvas.DrawOval(random.Range(0, 1000), random.Range(0, 1000), random.Range(6, 24), random.Range(5, 16), pebble);
        }
        Draw.Mottle(canvas, random, 11, 0.8f, 0.5f);
        // Sunlight caught in the water, greener and bluer patch by patch.
        Draw.Nebula(canvas, random, hue, 40, 0.35f);
        using var ring = Draw.Stroke(SKColors.White.WithAlpha(50), 2);
        for (var i = 0; i < 14; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 1000);
            // The spacing is drawn anew for each ring, so the gaps are uneven: the first radius
            // falls between 12 and 22, the fourth between 48 and 88.
            for (var k = 1; k <= 4; k++)
                canvas.DrawCircle(x, y, k * random.Range(12, 22), ring);
        }
        // The count is drawn once, in the initialiser, and holds for the whole loop.
        for (int i = 0, n = random.Int(4, 10); i < n; i++)
            PaintKoi(canvas, random, random.Range(80, 920), random.Range(80, 920), random.Range(45, 90), random.Range(0, 360));
        for (int i = 0, n = random.Int(6, 14); i < n; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 1000);
            var r = random.Range(40, 95);
            PaintPad(canvas, random, x, y, r);
            if (random.Chance(0.35f))
                PaintLotus(canvas, random, x + random.Around(0, r * 0.3f), y + random.Around(0, r * 0.3f), r * 0.5f);
        }
        Draw.Grain(canvas, random, 0.08f);
    }

    /// <summary>
    /// Works in the fish's own frame: origin at its middle, head towards positive x, size being
    /// half the body length. Save and Restore keep the shift and turn from reaching the next shape.
    /// </summary>
    private static void PaintKoi(SKCanvas canvas, PaintRandom random, float x, float y, float size, float angle)
    {
        canvas.Save();
        canvas.Translate(x, y);
        canvas.RotateDegrees(angle);
        using var shadow = Draw.Fill(SKColors.Black.WithAlpha(50));
        canvas.DrawOval(8, 10, size, size * 0.3f, shadow);
        var body = random.Chance(0.3f) ? new SKColor(245, 240, 230) : Draw.Hsv(random.Range(5, 35), 0.85f, 0.95f);
        using var fin = Draw.Fill(Draw.Mix(body, SKColors.White, 0.4f).WithAlpha(200));
        // Two mirrored curves meet in a notch at -1.4 size. The tail starts at -0.8 size and the
        // body, painted later, reaches -1, so the joint is hidden.
        using var tail = new SKPath();
        tail.MoveTo(-size * 0.8f, 0);
        tail.CubicTo(-size * 1.3f, -size * 0.4f, -size * 1.5f, -size * 0.1f, -size * 1.4f, 0);
        tail.CubicTo(-size * 1.5f, size * 0.1f, -size * 1.3f, size * 0.4f, -size * 0.8f, 0);
        canvas.DrawPath(tail, fin);
        // The side fins span 0.2 to 0.4 size from the spine while the body is about 0.27 wide
        // there, so only their outer part shows once the body covers them.
        canvas.DrawOval(size * 0.2f, -size * 0.3f, size * 0.2f, size * 0.1f, fin);
        canvas.DrawOval(size * 0.2f, size * 0.3f, size * 0.2f, size * 0.1f, fin);
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -size * 0.3f), new SKPoint(0, size * 0.3f),
            [Draw.Mix(body, SKColors.White, 0.4f), body, Draw.Mix(body, SKColors.Black, 0.2f)], SKShaderTileMode.Clamp);
        canvas.DrawOval(0, 0, size, size * 0.28f, paint);
        using var patch = Draw.Fill(random.Chance(0.5f) ? new SKColor(30, 25, 30, 220) : new SKColor(250, 245, 240, 230));
        for (var i = 0; i < random.Int(1, 4); i++)
            canvas.DrawOval(random.Range(-size * 0.6f, size * 0.5f), random.Around(0, size * 0.1f), size * random.Range(0.12f, 0.25f), size * 0.12f, patch);
        canvas.DrawCircle(size * 0.8f, -size * 0.1f, size * 0.04f, Draw.Fill(SKColors.Black));
        canvas.DrawCircle(size * 0.8f, size * 0.1f, size * 0.04f, Draw.Fill(SKColors.Black));
        canvas.Restore();
    }

    private static void PaintPad(SKCanvas canvas, PaintRandom random, float x, float y, float r)
    {
        var green = Draw.Hsv(random.Range(85, 130), random.Range(0.5f, 0.8f), random.Range(0.4f, 0.65f));
        var notch = random.Range(0, 360);
        using var pad = new SKPaint { IsAntialias = true };
        pad.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [Draw.Mix(green, SKColors.White, 0.3f), green, Draw.Mix(green, SKColors.Black, 0.3f)], [0, 0.7f, 1], SKShaderTileMode.Clamp);
        // Sweeping 330 degrees from notch + 15 leaves a 30 degree gap centred on notch, and
        // joining the arc to the centre makes that gap a wedge.
        canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), notch + 15, 330, true, pad);
        using var vein = Draw.Stroke(Draw.Mix(green, SKColors.White, 0.35f).WithAlpha(160), 1.5f);
        for (var k = 0; k < 9; k++)
        {
            // Veins run from notch + 30 to notch + 310, inside the pad's span of notch + 15 to
            // notch + 345, so none crosses the gap.
            var a = (notch + 30 + k * 35) * MathF.PI / 180;
            canvas.DrawLine(x, y, x + MathF.Cos(a) * r * 0.9f, y + MathF.Sin(a) * r * 0.9f, vein);
        }
    }

    private static void PaintLotus(SKCanvas canvas, PaintRandom random, float x, float y, float r)
    {
        var pink = Draw.Hsv(random.Range(320, 355), random.Range(0.3f, 0.6f), 1f);
        using var petal = new SKPaint { IsAntialias = true };
        for (var layer = 0; layer < 2; layer++)
        {
            var count = 8;
            for (var k = 0; k < count; k++)
            {
                canvas.Save();
                canvas.Translate(x, y);
                // Eight petals stand 45 degrees apart. The second layer turns by 22, close to half
                // a step, so its shorter petals fall between those below.
                canvas.RotateDegrees(k * 360f / count + layer * 22);
                var len = r * (layer == 0 ? 1f : 0.65f);
                // Set in the petal's turned frame, so the white root and darker tip follow the
                // petal round.
                petal.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(len, 0), [SKColors.White, pink, Draw.Mix(pink, SKColors.Black, 0.1f)], SKShaderTileMode.Clamp);
                canvas.DrawOval(len * 0.5f, 0, len * 0.5f, len * 0.2f, petal);
                canvas.Restore();
            }
        }
        // Painted last to cover the point where the petals meet.
        canvas.DrawCircle(x, y, r * 0.15f, Draw.Fill(new SKColor(250, 210, 80)));
    }
}
