/*
 * Paints an autumn landscape from back to front: daytime sky, hills, a lane or a pond, rows of
 * trees, then fallen leaves over all of them. Paint places the trees and PaintTree draws each one,
 * handing some over to PaintFir. Sizes in both are fractions of the tree's height, and depth runs
 * from 0 at the back to 1 at the front. The helpers share the caller's random sequence, so an
 * extra draw in any of them changes the rest of the scene.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Golden and red trees along a path or a pond, drifts of fallen leaves.</summary>
internal sealed class AutumnPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random, allowNight: false);
        var horizon = random.Range(480, 600);
        sky.Paint(canvas, horizon);
        sky.PaintSun(canvas, random.Range(100, 900), random.Range(80, 300), random.Range(25, 45));
        var ridge = Draw.Ridge(random, 6, 0.5f);
        using var hills = Draw.RidgePath(ridge, horizon, 40, 1000);
        var grass = Draw.Hsv(random.Range(45, 80), 0.55f, 0.5f);
        Draw.FillGradient(canvas, hills, horizon - 40, 1000, Draw.Mix(grass, sky.Horizon, 0.4f), grass, Draw.Mix(grass, new SKColor(90, 50, 20), 0.6f));

        // Kept beyond this choice, because the front row of trees must leave room for the lane.
        var path = random.Chance(0.5f);
        if (path)
        {
            using var lane = new SKPath();
            var vx = random.Range(350, 650);
            // The lane is 16 units wide at the horizon and 250 to 750 at the bottom edge, which
            // gives it perspective.
            lane.MoveTo(vx - 8, horizon + 10);
            lane.CubicTo(vx + 100, horizon + 200, vx - 300, 800, random.Range(150, 400), 1000);
            lane.LineTo(random.Range(650, 900), 1000);
            lane.CubicTo(vx - 50, 800, vx + 120, horizon + 200, vx + 8, horizon + 10);
            lane.Close();
            Draw.FillGradient(canvas, lane, horizon, 1000, new SKColor(200, 170, 130), new SKColor(140, 100, 70));
        }
        else
        {
            // The horizon is at most 600, so the lower bound stays at or below 720 and the range
            // cannot turn over.
            var top = random.Range(horizon + 120, 780);
            using var pond = new SKPath();
            pond.AddOval(new SKRect(random.Range(50, 300), top, random.Range(700, 950), top + random.Range(90, 180)));
            Draw.FillGradient(canvas, pond, top, top + 180, Draw.Mix(sky.Horizon, sky.Middle, 0.5f), Draw.Mix(sky.Top, SKColors.Black, 0.3f));
        }

        // The upper bound is exclusive, so there are 3 or 4 rows and the division by rows - 1
        // below is never by zero.
        var rows = random.Int(3, 5);
        for (var row = 0; row < rows; row++)
        {
            // Rows go from far to near so that nearer trees cover farther ones. With 4 rows the
            // third has depth 0.67, which puts its base about 263 below the horizon at a scale of
            // about 1.13.
            var depth = row / (float)(rows - 1);
            var baseY = horizon + 10 + depth * 380;
            var scale = 0.4f + depth * 1.1f;
            // The gap is drawn anew after each tree and shrinks with the row's scale: 48 to 104
            // units at the back, 180 to 390 at the front.
            for (var x = random.Range(-80, 0); x < 1080; x += random.Range(120, 260) * scale)
            {
                if (path && row == rows - 1 && x > 300 && x < 700)
                    continue;
                PaintTree(canvas, random, x, baseY + random.Around(0, 15), 260 * scale, depth);
            }
        }

        using var leaf = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 700; i++)
        {
            // Most leaves lie on the ground, but three in ten may land at any height, so some seem
            // to be falling.
            var y = random.Chance(0.7f) ? random.Range(horizon + 40, 1000) : random.Range(0, 1000);
            var x = random.Range(0, 1000);
            // Leaves grow down the board, from half size at the top to one and a half at the
            // bottom.
            var s = random.Range(3, 8) * (0.5f + y / 1000f);
            leaf.Color = Draw.Hsv(random.Range(0, 50), random.Range(0.6f, 0.95f), random.Range(0.5f, 1f));
            canvas.Save();
            // Turns the leaf about its own centre; the save and restore around it keep the turns
            // from adding up.
            canvas.RotateDegrees(random.Range(0, 360), x, y);
            canvas.DrawOval(x, y, s, s * 0.5f, leaf);
            canvas.Restore();
        }
        Draw.Mottle(canvas, random, 9, 0.2f);
        Draw.Grain(canvas, random, 0.1f);
    }

    /// <summary>
    /// Draws one tree with its foot at (x, baseY) and h as the measure for every part. The trunk
    /// goes first, so the crown covers the boughs.
    /// </summary>
    private static void PaintTree(SKCanvas canvas, PaintRandom random, float x, float baseY, float h, float depth)
    {
        // Now and then an evergreen among the maples: its dark green makes the colours sing.
        if (random.Chance(0.18f))
        {
            PaintFir(canvas, random, x, baseY, h * random.Range(0.8f, 1.1f), depth);
            return;
        }
        var birch = random.Chance(0.25f);
        // Distance pulls both kinds of bark towards a middle tone: birch darkens from 0.85 to 0.7,
        // other trunks lighten from 0.25 to 0.45.
        using var trunk = Draw.Stroke(birch ? Draw.Hsv(40, 0.08f, 0.85f - (1 - depth) * 0.15f) : Draw.Hsv(20, 0.5f, 0.25f + (1 - depth) * 0.2f), h * 0.05f);
        canvas.DrawLine(x, baseY, x, baseY - h * 0.55f, trunk);
        trunk.StrokeWidth = h * 0.02f;
        canvas.DrawLine(x, baseY - h * 0.4f, x - h * 0.15f, baseY - h * 0.65f, trunk);
        canvas.DrawLine(x, baseY - h * 0.45f, x + h * 0.17f, baseY - h * 0.7f, trunk);
        if (birch)
        {
            using var mark = Draw.Stroke(new SKColor(40, 35, 35, 200), h * 0.012f);
            for (var k = 0; k < 5; k++)
            {
                var my = baseY - h * random.Range(0.05f, 0.5f);
                canvas.DrawLine(x - h * 0.02f, my, x + h * random.Range(-0.005f, 0.015f), my + h * 0.004f, mark);
            }
        }
        var hue = birch ? random.Range(40, 58) : random.Range(0, 45);
        var width = h * random.Range(0.22f, 0.36f);
        var cy = baseY - h * 0.75f;
        var light = 0.7f + depth * 0.3f;

        // A loose, shaded crown mass first, then hundreds of small leaves lit from above.
        using var leaf = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 7; i++)
        {
            leaf.Color = Draw.Hsv(hue + random.Around(0, 8), 0.85f, 0.4f * light, 230);
            canvas.DrawCircle(x + random.Around(0, width * 0.6f), cy + random.Around(0, h * 0.15f), width * random.Range(0.35f, 0.55f), leaf);
        }
        var leaves = 90 + (int)(depth * 60);
        for (var i = 0; i < leaves; i++)
        {
            var dx = random.Around(0, 1f);
            var dy = random.Around(0, 1f);
            // Drops points outside the unit circle, which rounds the crown to an ellipse once dx
            // and dy are scaled. The number of leaves drawn is therefore at most the count above.
            if (dx * dx + dy * dy > 1f)
                continue;
            // Since y points down, a negative dy is the top of the crown. Leaving the jitter
            // aside, dy = -1 with dx = 0 clamps to full light, while dy = 1 gives 0.55; a negative
            // dx adds light on the left.
            var lit = 0.55f + 0.45f * Math.Clamp(0.6f - dy * 0.6f - dx * 0.3f + random.Around(0, 0.25f), 0f, 1f);
            leaf.Color = Draw.Hsv(hue + random.Around(0, 16), random.Range(0.6f, 0.95f), lit * light);
            var r = h * random.Range(0.012f, 0.03f);
            canvas.DrawOval(x + dx * width, cy + dy * h * 0.24f, r * random.Range(1f, 1.8f), r, leaf);
        }
    }

    private static void PaintFir(SKCanvas canvas, PaintRandom random, float x, float baseY, float h, float depth)
    {
        using var paint = Draw.Fill(Draw.Hsv(random.Range(120, 160), 0.55f, 0.18f + depth * 0.15f));
        using var tier = new SKPath();
        for (var k = 0; k < 4; k++)
        {
            // Each tier starts 0.2 h lower than the last but is 0.3 h tall, so tiers overlap by
            // 0.1 h. The top one spans 0.95 h to 0.65 h above the foot, the lowest 0.35 h to 0.05
            // h.
            var top = baseY - h * (0.95f - k * 0.2f);
            var half = h * (0.08f + k * 0.05f);
            tier.Reset();
            tier.MoveTo(x, top);
            tier.LineTo(x + half, top + h * 0.3f);
            tier.LineTo(x - half, top + h * 0.3f);
            tier.Close();
            canvas.DrawPath(tier, paint);
        }
        paint.Color = Draw.Hsv(25, 0.5f, 0.25f);
        canvas.DrawRect(x - h * 0.015f, baseY - h * 0.1f, h * 0.03f, h * 0.1f, paint);
    }
}
