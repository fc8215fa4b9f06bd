/*
 * Paints winter subjects straight onto the caller's canvas, back to front, so whatever is drawn
 * later covers what is already there and the order of calls decides depth. The public methods are
 * independent entry points; only FrozenLake hands work on, to Skater. Positions assume a board
 * 1000 units wide with y pointing down, so heights are subtracted from a base line, and sizes are
 * fractions of a scale argument. Shape and colour vary through the caller's PaintRandom, and the
 * only shared state is two read-only hue tables.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The subjects of winter pictures: snowy peaks, a frozen lake with skaters, a village of lit
/// houses, a log cabin and a snowman.
/// </summary>
internal static class WinterScenes
{
    /// <summary>Snow-capped peaks above the horizon, each with a lit face and a shaded face.</summary>
    public static void Peaks(SKCanvas canvas, PaintRandom random, float horizon, Sky sky, SKColor blue)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        for (int i = 0, n = random.Int(2, 5); i < n; i++)
        {
            var x = random.Range(50, 950);
            // Later peaks tend to be taller: the factor is 0.7 for the first, 0.85 for the second
            // and so on. They also take more blue and overlap the earlier ones.
            var height = random.Range(180, 340) * (0.7f + i * 0.15f);
            var width = height * random.Range(1.1f, 1.8f);
            // The summit is measured from 40 below the horizon and the foot lies at 60 below it,
            // so the base sinks under the horizon line. With horizon 400 and height 200 the summit
            // is at 240 and the foot at 460.
            var peak = new SKPoint(x, horizon + 40 - height);
            var far = Draw.Mix(Draw.Mix(new SKColor(235, 240, 250), sky.Horizon, 0.35f), blue, 0.15f * i);
            path.Reset();
            path.MoveTo(x - width, horizon + 60);
            path.LineTo(x - width * 0.35f, peak.Y + height * 0.45f);
            path.LineTo(peak);
            path.LineTo(x + width * 0.4f, peak.Y + height * 0.5f);
            path.LineTo(x + width, horizon + 60);
            path.Close();
            paint.Color = far;
            canvas.DrawPath(path, paint);
            // The shaded face, cut with a jagged ridge line.
            path.Reset();
            path.MoveTo(peak);
            var ridge = peak;
            for (var k = 1; k <= 6; k++)
            {
                // Jitter is applied around a fixed line from the summit, not added to the last
                // point, so the ridge cannot wander off. Six steps of 0.17 bring it down 1.02
                // heights, just short of the foot.
                ridge = new SKPoint(peak.X + random.Around(0, width * 0.05f) + k * width * 0.03f, peak.Y + k * height * 0.17f);
                path.LineTo(ridge);
            }
            // These two points repeat the right side of the lit outline in reverse, so the shade
            // ends exactly on the mountain's edge.
            path.LineTo(x + width, horizon + 60);
            path.LineTo(x + width * 0.4f, peak.Y + height * 0.5f);
            path.Close();
            paint.Color = Draw.Mix(far, blue, 0.45f);
            canvas.DrawPath(path, paint);
            // Rock showing through where the slope is too steep for snow.
            paint.Color = Draw.Mix(new SKColor(90, 95, 110), sky.Horizon, 0.3f).WithAlpha(170);
            for (var k = 0; k < 8; k++)
            {
                var ty = peak.Y + height * random.Range(0.15f, 0.7f);
                // The sideways spread grows with the drop below the summit, which keeps the rocks
                // near the top close to the narrow axis.
                var tx = peak.X + random.Around(0, (ty - peak.Y) * 0.6f);
                path.Reset();
                path.MoveTo(tx, ty);
                path.LineTo(tx + random.Range(4, 14), ty + random.Range(15, 45));
                path.LineTo(tx - random.Range(2, 8), ty + random.Range(10, 35));
                path.Close();
                canvas.DrawPath(path, paint);
            }
        }
    }

    /// <summary>A frozen lake with scratched, reflecting ice and a few skaters on it.</summary>
    public static void FrozenLake(SKCanvas canvas, PaintRandom random, float top, float bottom, Sky sky, SKColor blue)
    {
        var ice = Draw.Mix(new SKColor(180, 210, 235), sky.Middle, 0.3f);
        using var oval = new SKPath();
        // The oval is 1.6 times as deep as the visible lake and wider than the board, so only its
        // curved far shore shows. That shore meets the board's sides about 24% of the way down
        // from top to bottom.
        oval.AddOval(new SKRect(-200, top, 1200, bottom + (bottom - top) * 0.6f));
        canvas.Save();
        canvas.ClipRect(new SKRect(0, top, 1000, bottom));
        // The gradient runs over the visible depth, not the whole oval, so the last colour is
        // reached at the clipped bottom edge.
        Draw.FillGradient(canvas, oval, top, bottom, Draw.Mix(ice, sky.Horizon, 0.4f), ice, Draw.Mix(ice, blue, 0.4f));
        canvas.Restore();
        canvas.Save();
        // The two clips intersect. Scratches start anywhere in the rectangle and run on to both
        // sides, so without the oval clip they would mark the shore.
        canvas.ClipPath(oval, antialias: true);
        canvas.ClipRect(new SKRect(0, top, 1000, bottom));
        using var scratch = Draw.Stroke(SKColors.White, 1f);
        for (var i = 0; i < 220; i++)
        {
            var y = random.Range(top, bottom);
            var x = random.Range(0, 1000);
            // Nearness, from 0 at the far shore to 1 at the bottom; it lengthens, thickens and
            // tilts the scratches. The division needs bottom to be greater than top.
            var t = (y - top) / (bottom - top);
            scratch.Color = (random.Chance(0.6f) ? SKColors.White : Draw.Mix(blue, SKColors.Black, 0.2f)).WithAlpha((byte)random.Int(50, 150));
            scratch.StrokeWidth = 0.6f + t;
            var len = (10 + 60 * t) * random.Range(0.3f, 1.2f);
            var curve = random.Around(0, 6 * t);
            canvas.DrawLine(x - len, y - curve, x + len, y + curve, scratch);
        }
        canvas.Restore();
        for (int i = 0, n = random.Int(2, 6); i < n; i++)
        {
            // At 20% of the depth the ice already spans x from 80 to 920, as the shore there is at
            // most 16% down, so feet always land on ice. Size runs from 44 at that line to nearly
            // 100 at the bottom. The clip is lifted by now, so heads may rise above the shore.
            var y = random.Range(top + (bottom - top) * 0.2f, bottom - 10);
            Skater(canvas, random, random.Range(80, 920), y, 30 + 70 * (y - top) / (bottom - top), blue);
        }
    }

    /// <summary>A row of snow-roofed houses with lit windows, chimney smoke and sometimes a steeple.</summary>
    public static void Village(SKCanvas canvas, PaintRandom random, float baseY, float scale, bool dark, SKColor snow)
    {
        using var paint = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        // The index of the house that gets the steeple; -1 matches none.
        var steeple = random.Chance(0.6f) ? random.Int(1, 5) : -1;
        var x = random.Range(-40, 40);
        // The row ends once x passes the right edge. Since x advances by a multiple of the house
        // width, scale must be above zero for the loop to finish.
        for (var i = 0; x < 1040; i++)
        {
            var w = random.Range(60, 110) * scale;
            var h = random.Range(45, 80) * scale;
            var y = baseY + random.Around(0, 6 * scale);
            var wall = Draw.Hsv(random.Pick(WallHues), random.Range(0.3f, 0.6f), random.Range(0.5f, 0.8f));
            paint.Color = wall;
            canvas.DrawRect(x, y - h, w, h, paint);
            paint.Color = Draw.Mix(wall, SKColors.Black, 0.3f);
            canvas.DrawRect(x + w * 0.7f, y - h, w * 0.3f, h, paint);
            // Drawn before the roof, which hides the steeple's foot. The roof rises at most 64 *
            // scale above the wall and the steeple 120 * scale, so the tip always shows.
            if (i == steeple)
            {
                path.Reset();
                path.MoveTo(x + w * 0.35f, y - h);
                path.LineTo(x + w * 0.5f, y - h - 120 * scale);
                path.LineTo(x + w * 0.65f, y - h);
                path.Close();
                paint.Color = Draw.Mix(snow, new SKColor(150, 160, 190), 0.3f);
                canvas.DrawPath(path, paint);
            }
            var roof = h * random.Range(0.5f, 0.8f);
            path.Reset();
            // The eaves overhang by a tenth of the width on each side and drop 2 units below the
            // wall top, covering the seam.
            path.MoveTo(x - w * 0.1f, y - h + 2);
            path.LineTo(x + w * 0.5f, y - h - roof);
            path.LineTo(x + w * 1.1f, y - h + 2);
            path.Close();
            paint.Color = snow;
            canvas.DrawPath(path, paint);
            path.Reset();
            path.MoveTo(x + w * 0.5f, y - h - roof);
            path.LineTo(x + w * 1.1f, y - h + 2);
            path.LineTo(x + w * 0.5f, y - h + 2);
            path.Close();
            paint.Color = Draw.Mix(snow, new SKColor(140, 160, 200), 0.35f);
            canvas.DrawPath(path, paint);
            // When dark is set the Chance call is skipped, so a night house takes one draw fewer
            // from random than a day house.
            var lit = dark || random.Chance(0.5f) ? new SKColor(255, 205, 110) : new SKColor(90, 110, 140);
            for (var k = 0; k < 2; k++)
            {
                // The windows start at 0.15 and 0.5 of the width and the second ends at 0.68, just
                // clear of the shaded wall that begins at 0.7.
                var wx = x + w * (0.15f + k * 0.35f);
                paint.Color = lit;
                canvas.DrawRect(wx, y - h * 0.65f, w * 0.18f, h * 0.3f, paint);
                paint.Color = Draw.Mix(wall, SKColors.Black, 0.5f);
                canvas.DrawRect(wx + w * 0.08f, y - h * 0.65f, w * 0.02f, h * 0.3f, paint);
            }
            if (dark)
                Draw.Glow(canvas, x + w * 0.4f, y - h * 0.5f, w * 0.9f, new SKColor(255, 200, 110, 80));
            paint.Color = new SKColor(110, 70, 60);
            canvas.DrawRect(x + w * 0.7f, y - h - roof * 0.8f, w * 0.1f, roof * 0.5f, paint);
            for (var k = 0; k < 3; k++)
                Draw.Glow(canvas, x + w * (0.78f + k * 0.07f), y - h - roof * (0.95f + k * 0.25f), w * (0.06f + k * 0.03f), new SKColor(235, 235, 240, 110));
            // A step of at least 1.2 widths keeps the walls of neighbours apart, though a wider
            // next house may let its eaves overlap this roof.
            x += w * random.Range(1.2f, 1.7f);
        }
    }

    /// <summary>A log cabin with a snowy roof, lit windows and smoke from its chimney.</summary>
    public static void Cabin(SKCanvas canvas, PaintRandom random, float x, float y, float s, bool night)
    {
        using var wood = Draw.Fill(Draw.Hsv(random.Range(10, 30), 0.55f, 0.4f));
        using var log = Draw.Stroke(Draw.Hsv(20, 0.6f, 0.25f), s * 0.015f);
        canvas.DrawRect(x - s * 0.5f, y - s * 0.5f, s, s * 0.5f, wood);
        // Five seams, a sixth of the wall height apart (0.5 / 6 is about 0.083), divide the wall
        // into six logs.
        for (var i = 1; i < 6; i++)
            canvas.DrawLine(x - s * 0.5f, y - s * 0.5f + i * s * 0.083f, x + s * 0.5f, y - s * 0.5f + i * s * 0.083f, log);
        using var roof = new SKPath();
        roof.MoveTo(x - s * 0.65f, y - s * 0.45f);
        roof.LineTo(x, y - s * 0.95f);
        roof.LineTo(x + s * 0.65f, y - s * 0.45f);
        roof.Close();
        using var paint = Draw.Fill(new SKColor(245, 248, 255));
        canvas.DrawPath(roof, paint);
        var light = new SKColor(255, 210, 120);
        paint.Color = light;
        canvas.DrawRect(x - s * 0.3f, y - s * 0.38f, s * 0.18f, s * 0.16f, paint);
        canvas.DrawRect(x + s * 0.12f, y - s * 0.38f, s * 0.18f, s * 0.16f, paint);
        // One glow centred between the two windows serves both, and its radius nearly doubles at
        // night.
        Draw.Glow(canvas, x, y - s * 0.3f, s * (night ? 1.5f : 0.8f), light.WithAlpha(110));
        paint.Color = new SKColor(90, 60, 50);
        // The chimney's foot, at 0.65 s, lies below the roof slope along its whole width, so no
        // gap shows under it.
        canvas.DrawRect(x + s * 0.25f, y - s * 0.95f, s * 0.1f, s * 0.3f, paint);
        for (var i = 0; i < 5; i++)
            Draw.Glow(canvas, x + s * 0.3f + i * s * 0.08f, y - s * (1.05f + i * 0.15f), s * (0.08f + i * 0.03f), new SKColor(230, 230, 240, 120));
    }

    /// <summary>A three-ball snowman with a hat, a scarf, coal eyes, a carrot nose and stick arms.</summary>
    public static void Snowman(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor snow, SKColor blue)
    {
        using var paint = Draw.Fill(Draw.Mix(blue, snow, 0.2f).WithAlpha(150));
        canvas.DrawOval(x + s * 0.25f, y, s * 0.6f, s * 0.08f, paint);
        var lit = Draw.Mix(snow, SKColors.White, 0.6f);
        var shade = Draw.Mix(snow, blue, 0.5f);
        // Painted from the bottom up, each ball overlapping the one below: the lowest reaches 0.6
        // s while the middle one starts at 0.51 s. The scarf later covers the joint at the neck.
        Draw.ShadedDisc(canvas, x, y - s * 0.28f, s * 0.32f, lit, shade);
        Draw.ShadedDisc(canvas, x, y - s * 0.75f, s * 0.24f, lit, shade);
        Draw.ShadedDisc(canvas, x, y - s * 1.1f, s * 0.17f, lit, shade);
        using var stick = Draw.Stroke(new SKColor(90, 60, 40), s * 0.025f);
        canvas.DrawLine(x - s * 0.2f, y - s * 0.8f, x - s * 0.55f, y - s * (1.0f + random.Range(0, 0.2f)), stick);
        canvas.DrawLine(x + s * 0.2f, y - s * 0.8f, x + s * 0.55f, y - s * (0.9f + random.Range(0, 0.3f)), stick);
        var scarf = Draw.Hsv(random.Pick(ScarfHues), 0.75f, 0.8f);
        paint.Color = scarf;
        canvas.DrawRoundRect(new SKRect(x - s * 0.19f, y - s * 0.98f, x + s * 0.19f, y - s * 0.92f), s * 0.03f, s * 0.03f, paint);
        canvas.DrawRect(x + s * 0.05f, y - s * 0.96f, s * 0.07f, s * 0.2f, paint);
        paint.Color = new SKColor(30, 30, 35);
        canvas.DrawRect(x - s * 0.16f, y - s * 1.27f, s * 0.32f, s * 0.04f, paint);
        canvas.DrawRect(x - s * 0.1f, y - s * 1.47f, s * 0.2f, s * 0.22f, paint);
        canvas.DrawCircle(x - s * 0.06f, y - s * 1.14f, s * 0.02f, paint);
        canvas.DrawCircle(x + s * 0.06f, y - s * 1.14f, s * 0.02f, paint);
        // The buttons sit at 0.75, 0.63 and 0.51 s and share the near-black of hat and eyes, so
        // they must come before the paint turns orange.
        for (var i = 0; i < 3; i++)
            canvas.DrawCircle(x, y - s * (0.65f - i * 0.12f) - s * 0.1f, s * 0.018f, paint);
        paint.Color = new SKColor(240, 130, 40);
        using var nose = new SKPath();
        nose.MoveTo(x, y - s * 1.11f);
        nose.LineTo(x + s * 0.18f, y - s * 1.08f);
        nose.LineTo(x, y - s * 1.06f);
        nose.Close();
        canvas.DrawPath(nose, paint);
    }

    /// <summary>
    /// Draws one skater about 1.08 s tall, with y at the standing foot. Multiplying the offsets by
    /// dir mirrors the lean, legs, arms and head together, so new parts need it too.
    /// </summary>
    private static void Skater(SKCanvas canvas, PaintRandom random, float x, float y, float s, SKColor blue)
    {
        var dir = random.Chance(0.5f) ? -1 : 1;
        using var paint = Draw.Fill(Draw.Mix(blue, SKColors.Black, 0.2f).WithAlpha(90));
        canvas.DrawOval(x, y + 1, s * 0.3f, s * 0.04f, paint);
        using var limb = Draw.Stroke(new SKColor(40, 40, 55), s * 0.06f);
        canvas.DrawLine(x, y - s * 0.45f, x - dir * s * 0.15f, y, limb);
        canvas.DrawLine(x, y - s * 0.45f, x + dir * s * 0.3f, y - s * 0.15f, limb);
        paint.Color = Draw.Hsv(random.Pick(ScarfHues), 0.7f, 0.75f);
        using var coat = new SKPath();
        coat.MoveTo(x - s * 0.12f, y - s * 0.45f);
        coat.LineTo(x + dir * s * 0.1f, y - s * 0.9f);
        coat.LineTo(x + dir * s * 0.22f, y - s * 0.85f);
        coat.LineTo(x + s * 0.12f, y - s * 0.42f);
        coat.Close();
        canvas.DrawPath(coat, paint);
        // The sleeves take the coat's colour from paint, so this has to run before paint changes
        // to the skin tone.
        limb.Color = paint.Color;
        limb.StrokeWidth = s * 0.05f;
        canvas.DrawLine(x + dir * s * 0.12f, y - s * 0.8f, x - dir * s * 0.2f, y - s * 0.65f, limb);
        canvas.DrawLine(x + dir * s * 0.15f, y - s * 0.8f, x + dir * s * 0.4f, y - s * 0.7f, limb);
        paint.Color = new SKColor(240, 200, 170);
        canvas.DrawCircle(x + dir * s * 0.2f, y - s * 0.98f, s * 0.08f, paint);
        paint.Color = Draw.Hsv(random.Pick(ScarfHues), 0.8f, 0.6f);
        // Skia measures angles clockwise from the right, so 180 plus a sweep of 180 fills the
        // upper half of the oval: a cap with its flat edge across the head.
        canvas.DrawArc(new SKRect(x + dir * s * 0.2f - s * 0.09f, y - s * 1.08f, x + dir * s * 0.2f + s * 0.09f, y - s * 0.96f), 180, 180, true, paint);
    }

    /// <summary>
    /// Hues in degrees; five of the seven lie between red and amber, so warm walls have the larger
    /// share of the list.
    /// </summary>
    private static readonly float[] WallHues = [0f, 15f, 30f, 45f, 200f, 120f, 350f];
    /// <summary>
    /// Shared by the snowman's scarf and the skaters' coats and caps, so a change here recolours
    /// them all.
    /// </summary>
    private static readonly float[] ScarfHues = [0f, 10f, 210f, 130f, 45f, 300f];
}
