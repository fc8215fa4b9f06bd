using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Small hand-set stone tiles in grout, laid after a large seeded design.</summary>
internal sealed class MosaicsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var colours = Palette.Pick(random, random.Int(3, 6));
        var motif = new Motif(random);
        var second = new Motif(random);
        var grout = Draw.Hsv(random.Range(20, 50), random.Range(0.05f, 0.2f), random.Range(0.55f, 0.8f));
        Draw.VerticalGradient(canvas, Draw.Board, grout, Draw.Mix(grout, SKColors.Black, 0.3f));
        var tiles = random.Int(34, 52);
        var step = Draw.Size / tiles;
        var round = random.Chance(0.3f);
        using var stone = new SKPaint { IsAntialias = true };
        for (var r = 0; r < tiles; r++)
        {
            for (var c = 0; c < tiles; c++)
            {
                var x = (c + 0.5f) * step + random.Around(0, step * 0.08f);
                var y = (r + 0.5f) * step + random.Around(0, step * 0.08f);
                var v = motif.At(x, y);
                var w = second.At(x, y);
                var index = (int)(v * colours.Length) % colours.Length;
                var colour = w < 0.2f ? Draw.Mix(colours[(index + 1) % colours.Length], SKColors.White, 0.3f) : colours[index];
                colour = Draw.Mix(colour, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0, 0.22f));
                var s = step * random.Range(0.38f, 0.44f);
                stone.Shader = SKShader.CreateLinearGradient(new SKPoint(x - s, y - s), new SKPoint(x + s, y + s),
                    [Draw.Mix(colour, SKColors.White, 0.2f), colour, Draw.Mix(colour, SKColors.Black, 0.25f)], SKShaderTileMode.Clamp);
                canvas.Save();
                canvas.RotateDegrees(random.Around(0, 8), x, y);
                if (round)
                    canvas.DrawCircle(x, y, s * 1.05f, stone);
                else
                    canvas.DrawRoundRect(x - s, y - s, s * 2, s * 2, s * 0.2f, s * 0.2f, stone);
                canvas.Restore();
            }
        }
        Draw.Grain(canvas, random, 0.12f);
    }
}
