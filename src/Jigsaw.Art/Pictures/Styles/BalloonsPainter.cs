/*
 * Paints a daytime sky with clouds, hazy hills and seven rows of fields, then trees and hedges,
 * and last the balloons. Paint fixes the position and radius of all balloons before it draws any,
 * so it can sort them by size; PaintBalloon then takes colours and stripes from the same random
 * sequence. Changing the sort therefore also changes which balloon gets which colours.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Striped hot-air balloons drifting over a patchwork of fields.</summary>
internal sealed class BalloonsPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random, allowNight: false);
        var horizon = random.Range(650, 780);
        sky.Paint(canvas, horizon);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(100, 400), random.Range(25, 45));
        var (light, shade) = sky.CloudColours();
        for (int i = 0, n = random.Int(5, 11); i < n; i++)
            Draw.Cloud(canvas, random, random.Range(0, 1000), random.Range(60, horizon - 100), random.Range(120, 280), light, shade);
        Draw.Mottle(canvas, random, 9, 0.3f, 0.3f);

        // Hazy hills close the view, so the fields do not end at a ruler-straight line.
        var far = Draw.Ridge(random, 6, 0.55f);
        using (var hills = Draw.RidgePath(far, horizon + 4, random.Range(20, 55), horizon + 40))
            Draw.FillGradient(canvas, hills, horizon - 60, horizon + 10, Draw.Mix(sky.Horizon, sky.Middle, 0.4f), Draw.Mix(sky.Horizon, new SKColor(70, 110, 70), 0.45f));

        // Fields: a patchwork of strips in perspective, hazier towards the horizon.
        using var field = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        var rows = 7;
        for (var r = 0; r < rows; r++)
        {
            // The power makes rows deeper towards the viewer. With the horizon at 700, the first
            // row is about 13 units deep and the last about 66.
            var y0 = horizon + (1000 - horizon) * MathF.Pow(r / (float)rows, 1.6f);
            var y1 = horizon + (1000 - horizon) * MathF.Pow((r + 1) / (float)rows, 1.6f);
            // Here x is a position before perspective. The farthest edge shrinks distances from
            // the centre to 0.6, so a start at -360 lands at -16 and an end at 1360 at 1016, which
            // still covers the full width.
            for (var x = random.Range(-460, -360); x < 1360; )
            {
                var w = random.Range(80, 260);
                var c = Draw.Hsv(random.Range(40, 130), random.Range(0.35f, 0.7f), random.Range(0.45f, 0.8f));
                // The share of horizon colour falls from a half in the farthest row to about 0.07
                // in the nearest.
                c = Draw.Mix(c, sky.Horizon, 0.5f * (1 - r / (float)rows));
                field.Color = c;
                path.Reset();
                // The sides of a strip fan out from x = 500, as its near edge is scaled 0.1 more
                // than its far edge. That near scale equals the far scale of the next row.
                path.MoveTo(500 + (x - 500) * (0.6f + r * 0.1f), y0);
                path.LineTo(500 + (x + w - 500) * (0.6f + r * 0.1f), y0);
                // One unit of overlap hides the seam between rows; the next row paints over it.
                path.LineTo(500 + (x + w - 500) * (0.7f + r * 0.1f), y1 + 1);
                path.LineTo(500 + (x - 500) * (0.7f + r * 0.1f), y1 + 1);
                path.Close();
                canvas.DrawPath(path, field);
                x += w;
            }
        }
        // Trees and hedges, smaller towards the horizon.
        using var hedge = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 160; i++)
        {
            var y = random.Range(horizon + 6, 1000);
            // Runs from nearly 0 at the horizon to 1 at the bottom, so blobs grow from a radius of
            // 2 to 6 up to 5 to 18.
            var near = (y - horizon) / (1000 - horizon);
            hedge.Color = Draw.Hsv(random.Range(80, 140), random.Range(0.4f, 0.7f), random.Range(0.2f, 0.4f), 220);
            canvas.DrawCircle(random.Range(0, 1000), y, random.Range(2, 6) + near * random.Range(3, 12), hedge);
        }

        var balloons = random.Int(4, 12);
        var list = new (float X, float Y, float R)[balloons];
        for (var i = 0; i < balloons; i++)
            list[i] = (random.Range(60, 940), random.Range(100, horizon - 60), random.Range(20, 110));
        // Smallest first, so large balloons, which look nearer, cover small ones.
        Array.Sort(list, (a, b) => a.R.CompareTo(b.R));
        foreach (var (x, y, r) in list)
            PaintBalloon(canvas, random, x, y, r);
        Draw.Mottle(canvas, random, 8, 0.15f);
        Draw.Grain(canvas, random, 0.08f);
    }

    private static void PaintBalloon(SKCanvas canvas, PaintRandom random, float x, float y, float r)
    {
        using var envelope = new SKPath();
        envelope.AddCircle(x, y, r);
        envelope.MoveTo(x - r * 0.95f, y + r * 0.3f);
        envelope.QuadTo(x - r * 0.5f, y + r * 1.1f, x - r * 0.25f, y + r * 1.3f);
        envelope.LineTo(x + r * 0.25f, y + r * 1.3f);
        envelope.QuadTo(x + r * 0.5f, y + r * 1.1f, x + r * 0.95f, y + r * 0.3f);
        envelope.Close();
        var a = Draw.Hsv(random.Range(0, 360), random.Range(0.6f, 0.95f), random.Range(0.75f, 1f));
        var b = Draw.Hsv(random.Range(0, 360), random.Range(0.5f, 0.9f), random.Range(0.7f, 1f));
        canvas.Save();
        // The clip lets the stripes, the band and the shading be plain rectangles that take the
        // envelope's outline.
        canvas.ClipPath(envelope, antialias: true);
        var gores = random.Int(6, 12);
        using var stripe = new SKPaint { IsAntialias = true };
        for (var g = 0; g < gores; g++)
        {
            // Equal angles seen from the side give stripes that narrow towards the edges, as on a
            // round body. With 6 gores the left half has edges at -r, -0.87 r, -0.5 r and 0 from
            // the centre.
            var x0 = x - r + 2 * r * (1 - MathF.Cos(MathF.PI * g / gores)) / 2;
            var x1 = x - r + 2 * r * (1 - MathF.Cos(MathF.PI * (g + 1) / gores)) / 2;
            stripe.Color = (g & 1) == 0 ? a : b;
            // The extra half unit closes hairline gaps between stripes, and 2.4 r reaches past the
            // mouth at 1.3 r.
            canvas.DrawRect(x0, y - r, x1 - x0 + 0.5f, r * 2.4f, stripe);
        }
        if (random.Chance(0.5f))
            canvas.DrawRect(x - r, y + r * 0.15f, r * 2, r * 0.2f, Draw.Fill(Draw.Mix(a, b, 0.5f)));
        using var shade = new SKPaint { IsAntialias = true };
        shade.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.4f, y - r * 0.4f), r * 2,
            [SKColors.White.WithAlpha(90), SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(120)], [0, 0.4f, 1], SKShaderTileMode.Clamp);
        canvas.DrawRect(x - r, y - r, r * 2, r * 2.4f, shade);
        // The clip has to end here, because the ropes and basket hang below the envelope and would
        // be cut away.
        canvas.Restore();
        // At least one unit wide: a radius of 20 would otherwise give a rope of only 0.4.
        using var rope = Draw.Stroke(new SKColor(70, 50, 40), MathF.Max(1, r * 0.02f));
        canvas.DrawLine(x - r * 0.25f, y + r * 1.3f, x - r * 0.15f, y + r * 1.55f, rope);
        canvas.DrawLine(x + r * 0.25f, y + r * 1.3f, x + r * 0.15f, y + r * 1.55f, rope);
        canvas.DrawRect(x - r * 0.17f, y + r * 1.55f, r * 0.34f, r * 0.22f, Draw.Fill(new SKColor(140, 95, 55)));
    }
}
