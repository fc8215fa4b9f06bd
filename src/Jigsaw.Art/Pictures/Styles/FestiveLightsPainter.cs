using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Strings of coloured bulbs over soft bokeh, sparkles and glowing baubles.</summary>
internal sealed class FestiveLightsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(0, 360);
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(random.Range(0, 1000), 1000),
            Draw.Hsv(hue, 0.7f, 0.2f), Draw.Hsv(hue + 40, 0.6f, 0.35f), Draw.Hsv(hue - 30, 0.8f, 0.15f));
        var colours = Palette.Jewels(random, 5);
        using var bokeh = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 140; i++)
        {
            var x = random.Range(-50, 1050);
            var y = random.Range(-50, 1050);
            var r = random.Range(15, 70);
            var c = Draw.Mix(colours[random.Int(0, colours.Length)], SKColors.White, random.Range(0, 0.4f));
            bokeh.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [c.WithAlpha(40), c.WithAlpha(70), c.WithAlpha(0)], [0f, 0.85f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(x, y, r, bokeh);
        }

        using var wire = Draw.Stroke(new SKColor(30, 40, 30), 3);
        using var path = new SKPath();
        using var bulb = new SKPaint { IsAntialias = true };
        for (int s = 0, strings = random.Int(3, 7); s < strings; s++)
        {
            var y0 = random.Range(50, 950);
            var y1 = y0 + random.Around(0, 200);
            var sag = random.Range(40, 160);
            path.Reset();
            path.MoveTo(-20, y0);
            path.QuadTo(500, (y0 + y1) / 2 + sag * 2, 1020, y1);
            canvas.DrawPath(path, wire);
            var bulbs = random.Int(12, 24);
            for (var b = 0; b <= bulbs; b++)
            {
                var t = b / (float)bulbs;
                var x = -20 + 1040 * t;
                var y = (1 - t) * (1 - t) * y0 + 2 * (1 - t) * t * ((y0 + y1) / 2 + sag * 2) + t * t * y1;
                var c = colours[(b + s) % colours.Length];
                Draw.Glow(canvas, x, y + 14, 55, c.WithAlpha(120));
                bulb.Shader = SKShader.CreateRadialGradient(new SKPoint(x - 2, y + 10), 12, [Draw.Mix(c, SKColors.White, 0.7f), c], SKShaderTileMode.Clamp);
                canvas.DrawOval(x, y + 14, 7, 11, bulb);
                bulb.Shader = null;
                bulb.Color = new SKColor(60, 70, 60);
                canvas.DrawRect(x - 4, y, 8, 6, bulb);
            }
        }
        for (int i = 0, n = random.Int(3, 8); i < n; i++)
        {
            var x = random.Range(80, 920);
            var y = random.Range(100, 900);
            var r = random.Range(30, 70);
            var c = colours[random.Int(0, colours.Length)];
            Draw.ShadedDisc(canvas, x, y, r, Draw.Mix(c, SKColors.White, 0.6f), Draw.Mix(c, SKColors.Black, 0.5f));
            using var band = Draw.Stroke(new SKColor(240, 200, 90, 200), r * 0.1f);
            canvas.DrawArc(new SKRect(x - r, y - r * 0.3f, x + r, y + r * 0.3f), 0, 180, false, band);
            canvas.DrawRect(x - r * 0.2f, y - r * 1.15f, r * 0.4f, r * 0.2f, Draw.Fill(new SKColor(220, 190, 100)));
        }
        using var spark = Draw.Stroke(SKColors.White.WithAlpha(200), 1.5f);
        for (var i = 0; i < 120; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 1000);
            var r = random.Range(2, 9);
            canvas.DrawLine(x - r, y, x + r, y, spark);
            canvas.DrawLine(x, y - r, x, y + r, spark);
        }
        Draw.Mottle(canvas, random, 8, 0.45f, 0.6f);
        Draw.Grain(canvas, random, 0.1f);
    }
}
