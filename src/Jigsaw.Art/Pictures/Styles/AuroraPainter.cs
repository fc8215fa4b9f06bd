/*
 * Paints a night scene from back to front: sky, aurora curtains, peaks, then the lake, its
 * reflection and a snowy shore. Paint runs PaintCurtains twice, upright and then mirrored, and
 * reuses the same peaks path for both views. Values come from one random sequence in a fixed
 * order, so adding or moving a draw changes what follows it.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Curtains of northern lights over snowy peaks, mirrored in a dark lake.</summary>
internal sealed class AuroraPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var hue = random.Range(200, 250);
        var horizon = random.Range(620, 720);
        Draw.VerticalGradient(canvas, Draw.Board, Draw.Hsv(hue + 20, 0.8f, 0.1f), Draw.Hsv(hue, 0.7f, 0.22f), Draw.Hsv(hue - 20, 0.6f, 0.35f));
        Draw.Nebula(canvas, random, hue + 40, 60, 0.35f);
        Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon), 600, 2.8f);
        // One seed is drawn here and given to a new PaintRandom for each pass, so the reflection
        // repeats the same curtains. It also costs the main sequence a single draw, however many
        // bands appear.
        var curtains = random.NextULong();
        PaintCurtains(canvas, new PaintRandom(curtains), horizon);
        var ridge = Draw.Ridge(random, 7, 0.6f);
        using var peaks = Draw.RidgePath(ridge, horizon - 40, random.Range(80, 160), horizon + 2);
        Draw.FillGradient(canvas, peaks, horizon - 200, horizon, Draw.Hsv(hue, 0.3f, 0.55f), Draw.Hsv(hue + 10, 0.5f, 0.2f));
        var lake = new SKRect(0, horizon, 1000, 1000);
        Draw.VerticalGradient(canvas, lake, Draw.Hsv(hue, 0.6f, 0.35f), Draw.Hsv(hue + 20, 0.7f, 0.2f), Draw.Hsv(hue + 40, 0.8f, 0.3f));
        canvas.Save();
        canvas.ClipRect(lake);
        using (var dim = new SKPaint { Color = SKColors.White.WithAlpha(110) })
        {
            canvas.SaveLayer(dim);
            // Together with the flip below, this maps y to 2 * horizon - y: with the horizon at
            // 650, a point at 400 lands at 900.
            canvas.Translate(0, horizon * 2);
            canvas.Scale(1, -1);
            PaintCurtains(canvas, new PaintRandom(curtains), horizon);
            canvas.DrawPath(peaks, Draw.Fill(Draw.Hsv(hue + 10, 0.5f, 0.22f)));
            canvas.Restore();
        }
        // Still inside the lake's clip, so this haze and the ripples touch only the water.
        Draw.Nebula(canvas, random, hue + 60, 80, 0.3f);
        using var ripple = Draw.Stroke(SKColors.White.WithAlpha(40), 1.5f);
        for (var i = 0; i < 250; i++)
        {
            var y = random.Range(horizon, 1000);
            var x = random.Range(0, 1000);
            canvas.DrawLine(x, y, x + random.Range(10, 80), y, ripple);
        }
        canvas.Restore();
        var shore = Draw.Ridge(random, 5, 0.5f);
        using var snow = Draw.RidgePath(shore, random.Range(910, 960), 25, 1000);
        Draw.FillGradient(canvas, snow, 880, 1000, new SKColor(200, 215, 240), new SKColor(110, 130, 180));
        Draw.Mottle(canvas, random, 10, 0.6f, 0.5f);
        Draw.Grain(canvas, random, 0.1f);
    }

    private static void PaintCurtains(SKCanvas canvas, PaintRandom random, float horizon)
    {
        using var line = new SKPaint { IsAntialias = true, StrokeWidth = 5, Style = SKPaintStyle.Stroke };
        for (int band = 0, bands = random.Int(2, 5); band < bands; band++)
        {
            var baseY = random.Range(horizon * 0.35f, horizon * 0.8f);
            var height = random.Range(150, 380);
            var green = Draw.Hsv(random.Range(110, 170), 0.8f, 1f);
            var top = Draw.Hsv(random.Pick(TopHues), 0.7f, 1f);
            var f1 = random.Range(0.004f, 0.012f);
            var f2 = random.Range(0.01f, 0.03f);
            var p = random.Range(0, 6);
            // Steps of 3.5 under a stroke 5 wide make neighbouring lines overlap, so the curtain
            // has no gaps.
            for (var x = -20f; x < 1020; x += 3.5f)
            {
                var y = baseY + MathF.Sin(x * f1 + p) * 90 + MathF.Sin(x * f2 + p * 2) * 25;
                // The factor swings between 0.2 and 1, so a height of 300 gives rays 60 to 300
                // long.
                var h = height * (0.6f + 0.4f * MathF.Sin(x * f2 * 1.7f + p));
                line.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y - h),
                    [green.WithAlpha(0), green.WithAlpha(110), top.WithAlpha(40), top.WithAlpha(0)], [0f, 0.12f, 0.6f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawLine(x, y + 10, x, y - h, line);
            }
        }
    }

    private static readonly float[] TopHues = [280f, 310f, 200f, 330f];
}
