using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Sky lanterns rising over a river at dusk, paper lanterns strung overhead.</summary>
internal sealed class LanternsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(220, 290);
        var horizon = random.Range(640, 760);
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Hsv(hue, 0.7f, 0.15f), Draw.Hsv(hue + 30, 0.6f, 0.3f), Draw.Hsv(random.Range(10, 40), 0.6f, 0.55f));
        Draw.Nebula(canvas, random, hue + 20, 60, 0.4f);
        Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon * 0.7f), 250, 2);
        var ridge = Draw.Ridge(random, 6, 0.55f);
        using var hills = Draw.RidgePath(ridge, horizon, random.Range(30, 80), horizon + 2);
        canvas.DrawPath(hills, Draw.Fill(Draw.Hsv(hue, 0.5f, 0.18f)));
        Draw.VerticalGradient(canvas, new SKRect(0, horizon, 1000, 1000), Draw.Hsv(random.Range(10, 40), 0.5f, 0.4f), Draw.Hsv(hue, 0.7f, 0.12f));

        var count = random.Int(25, 70);
        var lanterns = new (float X, float Y, float S)[count];
        for (var i = 0; i < count; i++)
        {
            var s = MathF.Pow(random.Float(), 2) * 40 + 6;
            lanterns[i] = (random.Range(0, 1000), random.Range(60, horizon - 20 - s), s);
        }
        Array.Sort(lanterns, (a, b) => a.S.CompareTo(b.S));
        using var glow = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        foreach (var (x, y, s) in lanterns)
        {
            var warm = Draw.Hsv(random.Range(15, 45), random.Range(0.6f, 0.9f), 1f);
            Draw.Glow(canvas, x, y, s * 3, warm.WithAlpha(90));
            path.Reset();
            path.MoveTo(x - s * 0.5f, y - s * 0.6f);
            path.LineTo(x + s * 0.5f, y - s * 0.6f);
            path.LineTo(x + s * 0.38f, y + s * 0.6f);
            path.LineTo(x - s * 0.38f, y + s * 0.6f);
            path.Close();
            glow.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - s * 0.6f), new SKPoint(0, y + s * 0.6f),
                [Draw.Mix(warm, SKColors.Red, 0.3f), warm, new SKColor(255, 250, 220)], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, glow);
            // Its reflection on the river, broken into strokes.
            var ry = horizon + (horizon - y) * 0.35f;
            if (ry < 1000)
            {
                using var shine = Draw.Stroke(warm.WithAlpha(110), MathF.Max(1, s * 0.12f));
                for (var k = 0; k < 4; k++)
                {
                    var yy = ry + k * s * 0.2f;
                    canvas.DrawLine(x - s * random.Range(0.2f, 0.6f), yy, x + s * random.Range(0.2f, 0.6f), yy, shine);
                }
            }
        }

        if (random.Chance(0.6f))
        {
            using var cord = Draw.Stroke(new SKColor(30, 20, 25), 2.5f);
            var y0 = random.Range(40, 160);
            path.Reset();
            path.MoveTo(-10, y0);
            path.QuadTo(500, y0 + random.Range(60, 160), 1010, y0 + random.Around(0, 40));
            canvas.DrawPath(path, cord);
            using var measure = new SKPathMeasure(path);
            var n = random.Int(5, 10);
            for (var i = 1; i < n; i++)
            {
                measure.GetPositionAndTangent(measure.Length * i / n, out var p, out _);
                var r = random.Range(22, 40);
                var red = Draw.Hsv(random.Range(350, 375), 0.85f, 0.9f);
                Draw.Glow(canvas, p.X, p.Y + r * 1.4f, r * 3, red.WithAlpha(90));
                canvas.DrawLine(p.X, p.Y, p.X, p.Y + r * 0.4f, cord);
                Draw.ShadedDisc(canvas, p.X, p.Y + r * 1.4f, r, Draw.Mix(red, SKColors.Yellow, 0.5f), Draw.Mix(red, SKColors.Black, 0.3f));
                using var rib = Draw.Stroke(Draw.Mix(red, SKColors.Black, 0.4f).WithAlpha(150), 1.5f);
                for (var k = -2; k <= 2; k++)
                    canvas.DrawOval(p.X, p.Y + r * 1.4f, r * MathF.Abs(k) / 2.5f + 0.5f, r, rib);
                canvas.DrawRect(p.X - r * 0.4f, p.Y + r * 0.35f, r * 0.8f, r * 0.15f, Draw.Fill(new SKColor(230, 180, 60)));
                canvas.DrawLine(p.X, p.Y + r * 2.4f, p.X, p.Y + r * 3f, Draw.Stroke(new SKColor(230, 180, 60), 2));
            }
        }
        Draw.Mottle(canvas, random, 8, 0.2f);
        Draw.Grain(canvas, random, 0.1f);
    }
}
