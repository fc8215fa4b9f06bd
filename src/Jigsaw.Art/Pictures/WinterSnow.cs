using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The texture of snow for winter pictures: drifts with a lit windward side and a blue lee,
/// footprints and ski tracks, sparkle and falling flakes.
/// </summary>
internal static class WinterSnow
{
    /// <summary>Rolling drifts from <paramref name="top"/> to the bottom of the board, each casting a blue lee shadow.</summary>
    public static void Drifts(SKCanvas canvas, PaintRandom random, float top, SKColor snow, SKColor blue, int count)
    {
        using var shadow = new SKPaint { IsAntialias = true };
        for (var i = 0; i < count; i++)
        {
            var t = (i + 1f) / count;
            var baseY = top + (1000 - top) * MathF.Pow(t, 1.3f) * 0.9f;
            var ridge = Draw.Ridge(random, 5, 0.55f);
            var amplitude = random.Range(16, 42) * (0.5f + t);
            using var drift = Draw.RidgePath(ridge, baseY, amplitude, 1010);
            // The lee shadow shows below the crest of the drift behind.
            canvas.Save();
            canvas.Translate(random.Around(0, 12), 8 + 20 * t);
            shadow.Color = Draw.Mix(blue, snow, 0.15f).WithAlpha((byte)random.Int(150, 220));
            canvas.DrawPath(drift, shadow);
            canvas.Restore();
            var lit = Draw.Mix(snow, SKColors.White, 0.4f);
            Draw.FillGradient(canvas, drift, baseY - amplitude, baseY + 70 + 50 * t, lit, snow, Draw.Mix(snow, blue, 0.5f));
            // Wind-packed hollows and bumps on the surface.
            for (var k = 0; k < 70; k++)
            {
                var x = random.Range(0, 1000);
                var y = baseY + random.Range(0, 120 + 80 * t);
                var r = random.Range(4, 16) * (0.5f + t);
                shadow.Color = (random.Chance(0.5f) ? Draw.Mix(snow, blue, random.Range(0.3f, 0.7f)) : lit).WithAlpha((byte)random.Int(60, 140));
                canvas.DrawOval(x, y, r * 2.5f, r * 0.6f, shadow);
            }
        }
    }

    /// <summary>A line of footprints or a pair of ski tracks winding from the bottom of the board into the distance.</summary>
    public static void Tracks(SKCanvas canvas, PaintRandom random, float top, SKColor blue, bool skis)
    {
        var startX = random.Range(250, 750);
        var endX = random.Range(200, 800);
        var bend = random.Range(-150, 150);
        using var paint = new SKPaint { IsAntialias = true, Color = Draw.Mix(blue, SKColors.Black, 0.1f).WithAlpha(150) };
        using var line = Draw.Stroke(paint.Color, 2f);
        const int steps = 44;
        var prev = SKPoint.Empty;
        for (var i = 0; i <= steps; i++)
        {
            var t = 1 - i / (float)steps;
            var y = top + (1005 - top) * t * t;
            var x = endX + (startX - endX) * t * t + bend * MathF.Sin(t * MathF.PI);
            var scale = 0.15f + t * t;
            if (skis)
            {
                line.StrokeWidth = 0.8f + 2.5f * scale;
                var gap = 4 + 18 * scale;
                if (i > 0)
                {
                    canvas.DrawLine(prev.X - gap, prev.Y, x - gap, y, line);
                    canvas.DrawLine(prev.X + gap, prev.Y, x + gap, y, line);
                }
            }
            else
            {
                var side = i % 2 == 0 ? -1 : 1;
                canvas.DrawOval(x + side * 8 * scale, y, 5 * scale + 0.6f, 2.6f * scale + 0.4f, paint);
            }
            prev = new SKPoint(x, y);
        }
    }

    /// <summary>Glints of light off the snow from <paramref name="top"/> down, bigger near the viewer.</summary>
    public static void Sparkle(SKCanvas canvas, PaintRandom random, float top, int count)
    {
        using var dot = Draw.Fill(SKColors.White);
        using var glint = Draw.Stroke(SKColors.White, 1f);
        for (var i = 0; i < count; i++)
        {
            var y = random.Range(top, 1000);
            var x = random.Range(0, 1000);
            var t = (y - top) / (1000 - top);
            dot.Color = (random.Chance(0.3f) ? new SKColor(200, 225, 255) : SKColors.White).WithAlpha((byte)random.Int(120, 255));
            canvas.DrawCircle(x, y, random.Range(0.5f, 1.3f) * (0.6f + t), dot);
            if (random.Chance(0.04f))
            {
                var r = random.Range(3, 8) * (0.5f + t);
                glint.Color = dot.Color;
                canvas.DrawLine(x - r, y, x + r, y, glint);
                canvas.DrawLine(x, y - r, x, y + r, glint);
            }
        }
    }

    /// <summary>Falling flakes over the whole picture, soft and large near the viewer.</summary>
    public static void Falling(SKCanvas canvas, PaintRandom random, int count)
    {
        using var flake = Draw.Fill(SKColors.White);
        for (var i = 0; i < count; i++)
        {
            var near = MathF.Pow(random.Float(), 3f);
            flake.Color = SKColors.White.WithAlpha((byte)(120 + 100 * (1 - near)));
            canvas.DrawCircle(random.Range(0, 1000), random.Range(0, 1000), 0.8f + near * 5f, flake);
        }
    }

    /// <summary>A snow-laden fir with tiers capped in snow and a blue shadow at its foot.</summary>
    /// <remarks>The caller lends one paint and one path for all its firs: there are many of them.</remarks>
    public static void Fir(SKCanvas canvas, PaintRandom random, float x, float y, float h, SKColor fir, SKColor snow, SKColor blue, SKPaint paint, SKPath path)
    {
        paint.Color = Draw.Mix(blue, snow, 0.2f).WithAlpha(140);
        canvas.DrawOval(x + h * 0.15f, y + h * 0.02f, h * 0.35f, h * 0.05f, paint);
        paint.Color = Draw.Mix(fir, SKColors.Black, 0.3f);
        canvas.DrawRect(x - h * 0.03f, y - h * 0.12f, h * 0.06f, h * 0.14f, paint);
        var tiers = random.Int(3, 6);
        for (var t = 0; t < tiers; t++)
        {
            var f = t / (float)tiers;
            var ty = y - h * 0.08f - f * h * 0.8f;
            var w = h * 0.3f * (1 - f * 0.75f);
            path.Reset();
            path.MoveTo(x, ty - h * 0.3f);
            path.LineTo(x + w, ty);
            path.LineTo(x - w, ty);
            path.Close();
            paint.Color = fir;
            canvas.DrawPath(path, paint);
            path.Reset();
            path.MoveTo(x, ty - h * 0.3f);
            path.LineTo(x, ty);
            path.LineTo(x - w, ty);
            path.Close();
            paint.Color = Draw.Mix(fir, SKColors.Black, 0.25f);
            canvas.DrawPath(path, paint);
            path.Reset();
            path.MoveTo(x, ty - h * 0.3f);
            path.LineTo(x + w * 0.65f, ty - h * 0.1f);
            path.QuadTo(x + w * 0.2f, ty - h * 0.03f, x, ty - h * 0.08f);
            path.QuadTo(x - w * 0.3f, ty - h * 0.02f, x - w * 0.7f, ty - h * 0.08f);
            path.Close();
            paint.Color = snow;
            canvas.DrawPath(path, paint);
        }
    }
}
