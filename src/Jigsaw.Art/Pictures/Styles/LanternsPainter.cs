/*
 * Paints a lantern scene in one of three layouts on a board 1000 units square. Paint picks a sky
 * preset and a layout, which sets the horizon, then works forwards: sky, hills, town, water with
 * the town mirrored in it, sky lanterns with their reflections, and last the foreground.
 * PaintFloating serves layout 2 and PaintCloseLanterns layout 1, while PaintGarland may join
 * layouts 0 and 2. One paint is passed between the lantern helpers, and each that sets a shader
 * clears it again, because the next shape relies on plain colour.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Lanterns at dusk or night: sky lanterns rising over a lake and a lit town, a few big paper
/// lanterns glowing close by, or lanterns floating on the water, each with its reflection.
/// </summary>
internal sealed class LanternsPainter : StylePainter
{
    /// <summary>
    /// Sky colours from the zenith down. Horizon also tints the hills, the ripples and the glow
    /// over the town. Paint picks by the array's length, so a new entry joins in without other
    /// changes.
    /// </summary>
    private static readonly (SKColor Top, SKColor Middle, SKColor Horizon)[] Skies =
    [
        (new(15, 20, 60), new(45, 40, 105), new(140, 80, 120)),
        (new(35, 35, 95), new(150, 70, 105), new(250, 150, 90)),
        (new(10, 40, 60), new(30, 90, 115), new(210, 160, 110)),
        (new(30, 15, 50), new(95, 40, 110), new(225, 110, 120)),
        (new(10, 30, 80), new(40, 80, 150), new(160, 150, 190)),
    ];

    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var preset = Skies[random.Int(0, Skies.Length)];
        var shift = random.Around(0, 14);
        // The horizon colour turns half as far as the other two: a shift of 10 degrees moves it by
        // 5.
        var (top, middle, low) = (Nudge(preset.Top, shift), Nudge(preset.Middle, shift), Nudge(preset.Horizon, shift * 0.5f));
        var kind = random.Int(0, 3);
        // Layout 2 lifts the horizon so that water fills more than half the board for the floating
        // lanterns; layout 1 lowers it, leaving sky behind the big ones.
        var horizon = kind switch
        {
            0 => random.Range(560, 680),
            1 => random.Range(720, 820),
            _ => random.Range(330, 440),
        };
        // Runs 2 units past the horizon so that no gap opens where the water begins.
        Draw.VerticalGradient(canvas, new SKRect(0, 0, 1000, horizon + 2), top, middle, low);
        middle.ToHsv(out var skyHue, out _, out _);
        Draw.Nebula(canvas, random, skyHue + random.Around(0, 20), 35, 0.3f);
        Draw.Stars(canvas, random, new SKRect(0, 0, 1000, horizon * 0.75f), 220, 2);
        var silhouette = Draw.Mix(top, SKColors.Black, 0.45f);

        // Far hills, then a town along the shore with its windows lit.
        var far = Draw.Ridge(random, 6, 0.55f);
        using (var hills = Draw.RidgePath(far, horizon - random.Range(10, 40), random.Range(40, 110), horizon + 2))
            Draw.FillGradient(canvas, hills, horizon - 150, horizon, Draw.Mix(silhouette, low, 0.45f), Draw.Mix(silhouette, low, 0.25f));
        // Both PaintTown calls start from this seed, so the reflection repeats the town house by
        // house and window by window. The town's own generator also means that its draws do not
        // disturb the sequence used by the rest of the picture.
        var townSeed = random.NextULong();
        PaintTown(canvas, new PaintRandom(townSeed), horizon, silhouette, low, 255);

        // Water below the shore: the sky mirrored darker, the town upside down in it, and ripples.
        var water = new SKRect(0, horizon, 1000, 1000);
        Draw.VerticalGradient(canvas, water, Draw.Mix(low, silhouette, 0.35f), Draw.Mix(middle, silhouette, 0.5f), Draw.Mix(top, SKColors.Black, 0.3f));
        Draw.Nebula(canvas, random, skyHue + random.Around(0, 20), 30, 0.2f);
        canvas.Save();
        // Set before the transform, so the clip is in board units. It keeps the mirrored glow and
        // the foot of the walls from spilling over the shore into the sky.
        canvas.ClipRect(water);
        // Together with the scale this maps y to 1.7 * horizon - 0.7 * y, which leaves the horizon
        // in place and squashes heights to 70%. With the horizon at 600, a roof at 500 is mirrored
        // at 670.
        canvas.Translate(0, horizon * 1.7f);
        canvas.Scale(1, -0.7f);
        PaintTown(canvas, new PaintRandom(townSeed), horizon, silhouette, low, 120);
        canvas.Restore();
        using (var ripple = Draw.Stroke(SKColors.White, 1.5f))
        {
            for (var i = 0; i < 900; i++)
            {
                // Squaring the draw crowds ripples towards the shore. With the horizon at 600, a
                // draw of 0.5 lands at 703, only about a quarter of the way down, where lines are
                // 13 to 31 long.
                var t = random.Float();
                var y = horizon + 3 + t * t * (1000 - horizon);
                var depth = (y - horizon) / (1000 - horizon);
                var x = random.Range(-30, 1000);
                var len = 8 + depth * random.Range(20, 90);
                ripple.Color = (random.Chance(0.5f) ? low : SKColors.Black).WithAlpha((byte)random.Int(40, 120));
                ripple.StrokeWidth = 0.8f + depth * 2.5f;
                canvas.DrawLine(x, y, x + len, y, ripple);
            }
        }

        var count = kind == 2 ? random.Int(15, 30) : random.Int(35, 80);
        var lanterns = new (float X, float Y, float S, float Hue)[count];
        for (var i = 0; i < count; i++)
        {
            // The power favours small, distant lanterns: sizes run from 5 to 39, and a middle draw
            // of 0.5 gives only about 12.
            var s = MathF.Pow(random.Float(), 2.2f) * 34 + 5;
            // The lower edge hangs 0.6 of the size below the centre, so the margin of 30 plus the
            // size keeps it above the horizon. Even the highest horizon, 330, leaves room below
            // the upper limit of 40.
            lanterns[i] = (random.Range(0, 1000), random.Range(40, horizon - 30 - s), s, random.Range(15, 45));
        }
        // Small ones first, so that larger and seemingly nearer lanterns cover them.
        Array.Sort(lanterns, (a, b) => a.S.CompareTo(b.S));
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        using var streak = Draw.Stroke(SKColors.White, 2);
        foreach (var (x, y, s, hue) in lanterns)
        {
            var warm = Draw.Hsv(hue, 0.75f, 1f);
            PaintSkyLantern(canvas, paint, path, x, y, s, warm);
            // Its reflection on the water, broken into streaks.
            var ry = horizon + (horizon - y) * 0.5f;
            if (ry < 1000)
            {
                streak.Color = warm.WithAlpha(120);
                streak.StrokeWidth = MathF.Max(1, s * 0.15f);
                for (var k = 0; k < 4; k++)
                {
                    var yy = ry + k * (s * 0.25f + 2);
                    // The half-width shrinks from 0.5 to 0.26 of the size over the four streaks,
                    // so the reflection tapers downwards.
                    var w = s * (0.5f - k * 0.08f);
                    canvas.DrawLine(x - w, yy, x + w, yy, streak);
                }
            }
        }

        if (kind == 2)
            PaintFloating(canvas, random, horizon, paint, path, streak);
        // The close lanterns hang where the garland would, so layout 1 never gets both.
        if (kind == 1)
            PaintCloseLanterns(canvas, random, paint);
        else if (random.Chance(0.45f))
            PaintGarland(canvas, random);
        Draw.Mottle(canvas, random, 8, 0.2f);
        Draw.Grain(canvas, random, 0.1f);
    }

    /// <summary>
    /// Draws a glow and a paper body that narrows from the full size at the top to 0.76 of it at
    /// the mouth. It takes the caller's paint and path to save making new ones per lantern; the
    /// path is reset here and the shader is null again on return.
    /// </summary>
    private static void PaintSkyLantern(SKCanvas canvas, SKPaint paint, SKPath path, float x, float y, float s, SKColor warm)
    {
        Draw.Glow(canvas, x, y, s * 3, warm.WithAlpha(80));
        path.Reset();
        path.MoveTo(x - s * 0.5f, y - s * 0.6f);
        path.LineTo(x + s * 0.5f, y - s * 0.6f);
        path.LineTo(x + s * 0.38f, y + s * 0.6f);
        path.LineTo(x - s * 0.38f, y + s * 0.6f);
        path.Close();
        // With a shader set, Skia takes only the alpha from the colour. White restores full
        // opacity after the translucent seams of the lantern before.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - s * 0.6f), new SKPoint(0, y + s * 0.6f),
            [Draw.Mix(warm, SKColors.Red, 0.35f), warm, new SKColor(255, 250, 220)], SKShaderTileMode.Clamp);
        canvas.DrawPath(path, paint);
        paint.Shader = null;
        // At this size the upright seam is still under one unit wide, so on smaller lanterns it
        // would hardly show.
        if (s > 14)
        {
            // Bigger ones show the seams of their paper panels.
            paint.Color = Draw.Mix(warm, SKColors.Red, 0.6f).WithAlpha(120);
            canvas.DrawRect(x - s * 0.03f, y - s * 0.6f, s * 0.06f, s * 1.2f, paint);
            canvas.DrawRect(x - s * 0.48f, y - s * 0.6f, s * 0.96f, s * 0.06f, paint);
        }
    }

    /// <summary>
    /// Walks from left to right in up to 40 steps, one house to a step, and paints those that begin
    /// between start and end. The result depends only on the generator's state and the arguments,
    /// which is what lets the same seed give a matching reflection. Alpha fades walls and windows
    /// for the mirrored copy.
    /// </summary>
    private static void PaintTown(SKCanvas canvas, PaintRandom random, float horizon, SKColor silhouette, SKColor low, byte alpha)
    {
        using var wall = Draw.Fill(silhouette.WithAlpha(alpha));
        using var window = Draw.Fill(new SKColor(255, 200, 110, alpha));
        using var path = new SKPath();
        var x = random.Range(-40, 0);
        // Either the town runs to the right edge from the left, or it stops at 500 to 800 and
        // begins somewhere in the first 200.
        var end = random.Chance(0.5f) ? 1000f : random.Range(500, 800);
        var start = end < 1000 ? random.Range(0, 200) : 0f;
        for (var i = 0; i < 40; i++)
        {
            var w = random.Range(18, 55);
            var h = random.Range(14, 70);
            var pagoda = random.Chance(0.3f);
            // Eight bits, one per window: a value of 5 lights windows 0 and 2.
            var lit = random.Int(0, 1 << 8);
            var gap = random.Range(0, 20);
            // Tested after the draws, so a step uses up the same number of them whether or not its
            // house is painted.
            if (x < start || x > end)
            {
                x += w + gap;
                continue;
            }
            // The walls reach 2 units below the horizon, and the water painted afterwards covers
            // that strip, so the houses meet the shore without a gap.
            var floor = horizon + 2;
            canvas.DrawRect(x, floor - h, w, h, wall);
            path.Reset();
            if (pagoda)
            {
                // Tiered roofs with upturned eaves.
                for (var tier = 0; tier < 2; tier++)
                {
                    var ty = floor - h - tier * 16;
                    // Half the roof's width. For a house 40 wide the lower tier has 30 and the
                    // upper 22, and the eave tips stand 8 further out, so the lower ones overhang
                    // the wall by 18 on either side.
                    var tw = w * (0.75f - tier * 0.2f);
                    path.MoveTo(x + w / 2 - tw - 8, ty - 6);
                    path.QuadTo(x + w / 2 - tw * 0.4f, ty - 4, x + w / 2, ty - 18);
                    path.QuadTo(x + w / 2 + tw * 0.4f, ty - 4, x + w / 2 + tw + 8, ty - 6);
                    path.LineTo(x + w / 2 + tw, ty + 2);
                    path.LineTo(x + w / 2 - tw, ty + 2);
                    path.Close();
                }
            }
            else
            {
                path.MoveTo(x - 3, floor - h);
                path.LineTo(x + w / 2, floor - h - w * 0.35f);
                path.LineTo(x + w + 3, floor - h);
                path.Close();
            }
            canvas.DrawPath(path, wall);
            for (var k = 0; k < 8; k++)
            {
                if ((lit >> k & 1) == 0)
                    continue;
                // Windows stand in two columns, picked by k % 2, and up to four rows 12 apart,
                // picked by k / 2 in whole numbers. For a house 40 wide the columns lie 4 and 18
                // from the left wall.
                var wx = x + 4 + k % 2 * (w - 12) / 2;
                var wy = floor - h + 5 + k / 2 * 12;
                // Drops rows that would reach the ground: a house 30 high keeps two rows, whose
                // windows end 11 and 23 below its top, and loses the third, which would end at 35.
                if (wy + 6 < floor)
                    canvas.DrawRect(wx, wy, 4, 6, window);
            }
            x += w + gap;
        }
        Draw.Glow(canvas, random.Range(200, 800), horizon, random.Range(150, 300), low.WithAlpha(60));
    }

    // Lanterns set afloat, smaller towards the far shore, each with a long reflection.
    private static void PaintFloating(SKCanvas canvas, PaintRandom random, float horizon, SKPaint paint, SKPath path, SKPaint streak)
    {
        var count = random.Int(25, 50);
        var boats = new (float X, float Y, float Hue)[count];
        for (var i = 0; i < count; i++)
        {
            var t = random.Float();
            // Squaring gathers the lanterns towards the far shore, between 10 units below the
            // horizon and 980.
            boats[i] = (random.Range(0, 1000), horizon + 10 + t * t * (980 - horizon), random.Range(10, 45));
        }
        // Lower on the board means nearer, so sorting by Y paints far lanterns first and lets near
        // ones cover them.
        Array.Sort(boats, (a, b) => a.Y.CompareTo(b.Y));
        foreach (var (x, y, hue) in boats)
        {
            // Size grows evenly with distance from the shore: with the horizon at 400, a lantern
            // at 700 is halfway down and gets 31.
            var s = 6 + (y - horizon) / (1000 - horizon) * 50;
            var warm = Draw.Hsv(hue, 0.8f, 1f);
            Draw.Glow(canvas, x, y - s * 0.4f, s * 2.6f, warm.WithAlpha(70));
            streak.Color = warm.WithAlpha(110);
            streak.StrokeWidth = MathF.Max(1, s * 0.12f);
            for (var k = 0; k < 5; k++)
            {
                // Starts at 0.3 of the size below the waterline, clear of the float, which ends at
                // 0.18.
                var yy = y + s * 0.3f + k * s * 0.22f;
                canvas.DrawLine(x - s * (0.45f - k * 0.06f), yy, x + s * (0.45f - k * 0.06f), yy, streak);
            }
            // A paper box on a small float: lit from within, its frame dark.
            paint.Color = Draw.Mix(warm, SKColors.Black, 0.6f);
            path.Reset();
            path.MoveTo(x - s * 0.6f, y);
            path.LineTo(x + s * 0.6f, y);
            path.LineTo(x + s * 0.45f, y + s * 0.18f);
            path.LineTo(x - s * 0.45f, y + s * 0.18f);
            path.Close();
            canvas.DrawPath(path, paint);
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - s), new SKPoint(0, y),
                [warm, new SKColor(255, 245, 210)], SKShaderTileMode.Clamp);
            canvas.DrawRect(x - s * 0.4f, y - s * 0.8f, s * 0.8f, s * 0.8f, paint);
            // Cleared before the frame is drawn, or the frame would take the gradient instead of
            // its dark colour. The next lantern's float needs a plain paint as well.
            paint.Shader = null;
            paint.Color = Draw.Mix(warm, SKColors.Black, 0.5f).WithAlpha(160);
            canvas.DrawRect(x - s * 0.03f, y - s * 0.8f, s * 0.06f, s * 0.8f, paint);
            canvas.DrawRect(x - s * 0.45f, y - s * 0.86f, s * 0.9f, s * 0.08f, paint);
        }
    }

    // A few big round paper lanterns close by, their ribs and paper fibres showing in the glow.
    private static void PaintCloseLanterns(SKCanvas canvas, PaintRandom random, SKPaint paint)
    {
        var count = random.Int(3, 6);
        using var cord = Draw.Stroke(new SKColor(25, 15, 20), 3f);
        using var rib = Draw.Stroke(SKColors.Black, 2f);
        using var fibre = Draw.Stroke(SKColors.White, 1f);
        using var shape = new SKPath();
        for (var i = 0; i < count; i++)
        {
            // The board is split into equal columns with one lantern near the middle of each: four
            // of them centre on 125, 375, 625 and 875 before the jitter.
            var x = (i + 0.5f) * 1000f / count + random.Around(0, 40);
            // Five lanterns have narrower columns, so they are drawn at 80% size to lessen
            // overlap.
            var r = random.Range(70, 150) * (count > 4 ? 0.8f : 1f);
            // The top cap reaches at most 1.27 radii above the centre, so it stays at least 40
            // units below the board's upper edge.
            var y = random.Range(r * 1.3f + 40, 700 - r);
            // Red lies on both sides of hue 0, so the range runs past 360 and counts on Draw.Hsv
            // accepting that.
            var colour = Draw.Hsv(random.Chance(0.6f) ? random.Range(350, 375) : random.Range(25, 50), random.Range(0.75f, 0.95f), 0.95f);
            var tall = random.Range(0.8f, 1.15f);
            canvas.DrawLine(x, -10, x, y - r * tall, cord);
            Draw.Glow(canvas, x, y, r * 3f, colour.WithAlpha(90));
            var oval = new SKRect(x - r, y - r * tall, x + r, y + r * tall);
            paint.Color = SKColors.White;
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x - r * 0.15f, y - r * 0.1f), r * 1.1f,
                [new SKColor(255, 240, 190), Draw.Mix(colour, SKColors.Yellow, 0.35f), colour, Draw.Mix(colour, SKColors.Black, 0.45f)],
                [0f, 0.25f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawOval(oval, paint);
            paint.Shader = null;
            canvas.Save();
            shape.Reset();
            shape.AddOval(oval);
            // Fibres may start or run outside the oval, so the clip trims them to the paper. It is
            // lifted before the caps and tassel, which stick out beyond it.
            canvas.ClipPath(shape, antialias: true);
            // Paper fibres and the bamboo ribs behind the paper.
            for (var k = 0; k < 70; k++)
            {
                var fx = x + random.Around(0, r);
                var fy = y + random.Around(0, r * tall);
                var angle = random.Range(0, MathF.PI);
                var len = random.Range(6, 22);
                fibre.Color = (random.Chance(0.5f) ? SKColors.White : Draw.Mix(colour, SKColors.Black, 0.5f)).WithAlpha((byte)random.Int(50, 130));
                canvas.DrawLine(fx, fy, fx + MathF.Cos(angle) * len, fy + MathF.Sin(angle) * len, fibre);
            }
            rib.Color = Draw.Mix(colour, SKColors.Black, 0.55f).WithAlpha(150);
            // Ovals of equal height and growing width, 0 to about 0.86 of the radius, read as
            // upright ribs bending round a ball.
            for (var k = -3; k <= 3; k++)
                canvas.DrawOval(x, y, r * MathF.Abs(k) / 3.5f + 0.5f, r * tall, rib);
            // The bamboo rings, seen a little from below.
            for (var k = -4; k <= 4; k++)
            {
                // Dividing by 4.5 rather than 4 keeps t within 0.89, so the outermost rings still
                // have a width of about 0.46 radii instead of shrinking to nothing.
                var t = k / 4.5f;
                var w = r * MathF.Sqrt(1 - t * t);
                // From 0 through 180 degrees is the lower half of the oval, as canvas angles turn
                // clockwise.
                canvas.DrawArc(new SKRect(x - w, y + t * r * tall - r * 0.08f, x + w, y + t * r * tall + r * 0.08f), 0, 180, false, rib);
            }
            canvas.Restore();
            paint.Color = new SKColor(40, 25, 20);
            // The caps hide the poles of the oval, where the ribs run together, and the end of the
            // cord.
            canvas.DrawRoundRect(x - r * 0.45f, y - r * tall - r * 0.12f, r * 0.9f, r * 0.2f, 4, 4, paint);
            canvas.DrawRoundRect(x - r * 0.45f, y + r * tall - r * 0.08f, r * 0.9f, r * 0.2f, 4, 4, paint);
            paint.Color = new SKColor(230, 180, 60);
            canvas.DrawRect(x - r * 0.45f, y - r * tall - r * 0.05f, r * 0.9f, r * 0.04f, paint);
            using var tassel = Draw.Stroke(Draw.Mix(colour, SKColors.Black, 0.2f), 2.5f);
            // Five threads leave one point just inside the lower cap, so no gap shows, and spread
            // to 0.08 radii on either side.
            for (var k = -2; k <= 2; k++)
                canvas.DrawLine(x, y + r * tall + r * 0.1f, x + k * r * 0.04f, y + r * tall + r * 0.55f, tassel);
        }
    }

    // A cord of small red lanterns strung across the top.
    private static void PaintGarland(SKCanvas canvas, PaintRandom random)
    {
        using var cord = Draw.Stroke(new SKColor(30, 20, 25), 2.5f);
        using var path = new SKPath();
        var y0 = random.Range(40, 160);
        path.MoveTo(-10, y0);
        path.QuadTo(500, y0 + random.Range(60, 160), 1010, y0 + random.Around(0, 40));
        canvas.DrawPath(path, cord);
        // Measures the cord's real length, so that lanterns are spaced evenly along the curve
        // rather than by its parameter.
        using var measure = new SKPathMeasure(path);
        var n = random.Int(5, 10);
        using var rib = Draw.Stroke(SKColors.Black, 1.5f);
        using var gold = Draw.Fill(new SKColor(230, 180, 60));
        using var goldLine = Draw.Stroke(new SKColor(230, 180, 60), 2);
        // Skips both ends, which lie outside the board, so n gives n - 1 lanterns: five puts them
        // at one to four fifths of the cord.
        for (var i = 1; i < n; i++)
        {
            measure.GetPositionAndTangent(measure.Length * i / n, out var p, out _);
            var r = random.Range(22, 40);
            var red = Draw.Hsv(random.Range(350, 375), 0.85f, 0.9f);
            Draw.Glow(canvas, p.X, p.Y + r * 1.4f, r * 3, red.WithAlpha(90));
            // The disc's centre hangs 1.4 radii under the cord, so this short string ends exactly
            // at its top.
            canvas.DrawLine(p.X, p.Y, p.X, p.Y + r * 0.4f, cord);
            Draw.ShadedDisc(canvas, p.X, p.Y + r * 1.4f, r, Draw.Mix(red, SKColors.Yellow, 0.5f), Draw.Mix(red, SKColors.Black, 0.3f));
            rib.Color = Draw.Mix(red, SKColors.Black, 0.4f).WithAlpha(150);
            for (var k = -2; k <= 2; k++)
                canvas.DrawOval(p.X, p.Y + r * 1.4f, r * MathF.Abs(k) / 2.5f + 0.5f, r, rib);
            canvas.DrawRect(p.X - r * 0.4f, p.Y + r * 0.35f, r * 0.8f, r * 0.15f, gold);
            canvas.DrawLine(p.X, p.Y + r * 2.4f, p.X, p.Y + r * 3f, goldLine);
        }
    }

    /// <summary>
    /// Turns the hue and keeps saturation and brightness. ToHsv reports those two from 0 to 100
    /// while Draw.Hsv takes 0 to 1, hence the division. The alpha of c is not carried over, which
    /// suits the opaque sky presets.
    /// </summary>
    private static SKColor Nudge(SKColor c, float degrees)
    {
        c.ToHsv(out var h, out var s, out var v);
        return Draw.Hsv(h + degrees, s / 100f, v / 100f);
    }
}
