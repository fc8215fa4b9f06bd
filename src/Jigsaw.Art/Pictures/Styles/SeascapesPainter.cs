/*
 * Paints a seascape from back to front: sky, sun and clouds, then the sea with its glitter, swells
 * and small waves, then one foreground subject, then birds. The random horizon height ties it
 * together, since the sky ends there and the sea marks take their position, size and strength from
 * their distance below it. Paint picks a headland, a beach or open water with boats, and leaves
 * the first two to helpers that draw straight onto the finished sea. Mottling and grain go on
 * last, over everything.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Open sea under a wide sky: rolling waves, a glittering sun path, cliffs, boats or a beach.</summary>
internal sealed class SeascapesPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var sky = Sky.Pick(random, allowNight: false);
        var horizon = random.Range(400, 560);
        sky.Paint(canvas, horizon);
        var sunX = random.Range(150, 850);
        var sunY = random.Range(horizon - 300, horizon - 60);
        sky.PaintSun(canvas, sunX, sunY, random.Range(25, 55));
        var (light, shade) = sky.CloudColours();
        // Clouds grow towards the horizon: at horizon 500 the size factor is 0.46 for y = 30 and
        // 1.32 for y = 460. Any part that hangs below the horizon is painted over by the sea,
        // which is why the sea follows.
        for (int i = 0, n = random.Int(4, 10); i < n; i++)
        {
            var y = random.Range(30, horizon - 40);
            Draw.Cloud(canvas, random, random.Range(0, 1000), y, random.Range(100, 340) * (0.4f + y / horizon), light, shade);
        }

        var hue = random.Range(170, 215);
        var near = Draw.Hsv(hue, random.Range(0.6f, 0.9f), random.Range(0.3f, 0.5f));
        // The distant water takes in 40 percent of the sky's horizon colour, which softens the
        // line where the two meet.
        var far = Draw.Mix(Draw.Hsv(hue - 10, 0.5f, 0.7f), sky.Horizon, 0.4f);
        Draw.VerticalGradient(canvas, new SKRect(0, horizon, 1000, 1000), far, Draw.Mix(far, near, 0.5f), near);

        using var glitter = Draw.Stroke(sky.Sun.WithAlpha(160), 2f);
        for (var i = 0; i < 260; i++)
        {
            var t = random.Float();
            // Squaring t crowds the glints towards the horizon: with horizon 500, t = 0.5 gives y
            // = 629, about a quarter of the way down rather than half. Spread, thickness and
            // length then grow with the distance from the horizon, so the path widens towards the
            // viewer.
            var y = horizon + 4 + t * t * (1000 - horizon);
            var spread = 20 + (y - horizon) * 0.45f;
            var x = sunX + random.Around(0, spread);
            glitter.StrokeWidth = 1 + (y - horizon) * 0.01f;
            glitter.Color = sky.Sun.WithAlpha((byte)random.Int(60, 200));
            canvas.DrawLine(x, y, x + random.Range(4, 10 + (y - horizon) * 0.12f), y, glitter);
        }

        // Long swells: darker troughs and lighter backs running across the whole sea.
        using (var swell = Draw.Stroke(SKColors.Black, 4f))
        using (var line = new SKPath())
        {
            for (var i = 0; i < 40; i++)
            {
                // Each swell has its own fortieth of the range, so none of the sea is left without
                // one, and they are drawn from far to near.
                var t = (i + random.Float()) / 40f;
                var y = horizon + 4 + t * t * (1000 - horizon);
                var depth = (y - horizon) / (1000 - horizon);
                var phase = random.Range(0, 6.28f);
                var dark = random.Chance(0.6f);
                swell.Color = (dark ? Draw.Mix(near, SKColors.Black, 0.4f) : Draw.Mix(far, SKColors.White, 0.3f)).WithAlpha((byte)random.Int(40, 90));
                swell.StrokeWidth = 1 + depth * random.Range(4, 12);
                line.Reset();
                for (var k = 0; k <= 20; k++)
                {
                    var x = k * 50f;
                    // Depth is near 0 at the horizon and about 1 at the bottom. The wavelength
                    // therefore stretches from roughly 390 to 1050 units and the height from 2 to
                    // 12, so near swells look longer and taller. The random phase keeps
                    // neighbouring swells from running in step.
                    var yy = y + MathF.Sin(x * (0.006f + 0.01f * (1 - depth)) + phase) * (2 + depth * 10);
                    if (k == 0)
                        line.MoveTo(x, yy);
                    else
                        line.LineTo(x, yy);
                }
                canvas.DrawPath(line, swell);
            }
        }

        using var wave = Draw.Stroke(SKColors.White, 2f);
        using var path = new SKPath();
        for (var i = 0; i < 900; i++)
        {
            var t = random.Float();
            // The power of 1.7 again packs marks towards the horizon, a little less strongly than
            // the squares used above.
            var y = horizon + 3 + MathF.Pow(t, 1.7f) * (1000 - horizon);
            var depth = (y - horizon) / (1000 - horizon);
            var len = 10 + depth * random.Range(30, 110);
            // Starting as far left as -40 lets strokes run in across the left edge, so it doesn't
            // look emptier than the rest.
            var x = random.Range(-40, 1000);
            var crest = random.Chance(0.35f);
            wave.Color = crest ? Draw.Mix(SKColors.White, far, 0.2f).WithAlpha((byte)random.Int(90, 220))
                : Draw.Mix(near, SKColors.Black, random.Range(0.1f, 0.5f)).WithAlpha((byte)random.Int(60, 160));
            wave.StrokeWidth = 0.8f + depth * random.Range(2, 6);
            path.Reset();
            path.MoveTo(x, y);
            // A quadratic curve rises only half as far as its control point: a stroke 100 long has
            // its control 12 up and its crest 6 up.
            path.QuadTo(x + len / 2, y - len * 0.12f, x + len, y);
            canvas.DrawPath(path, wave);
        }

        switch (random.Int(0, 3))
        {
            case 0:
                PaintHeadland(canvas, random, horizon);
                break;
            case 1:
                PaintBeach(canvas, random);
                break;
            // Open water: perhaps one sea stack near the horizon, drawn first so that the boats
            // pass in front of it.
            default:
                if (random.Chance(0.5f))
                    SeaCliff.Stack(canvas, random, random.Range(100, 900), horizon + 6, random.Range(90, 200), random.Range(25, 60));
                for (int i = 0, n = random.Int(1, 4); i < n; i++)
                    PaintBoat(canvas, random, random.Range(100, 900), horizon + random.Range(10, 160), random.Range(0.5f, 1.5f));
                break;
        }

        using var bird = Draw.Stroke(new SKColor(40, 40, 50, 200), 2.2f);
        for (int i = 0, n = random.Int(3, 12); i < n; i++)
        {
            var x = random.Range(100, 900);
            var y = random.Range(80, horizon - 60);
            var s = random.Range(6, 16);
            // The path last held a wave, so it is cleared before each bird. Two curves meet at (x,
            // y), the body, and both arch above it to form the wings.
            path.Reset();
            path.MoveTo(x - s, y - s * 0.3f);
            path.QuadTo(x - s * 0.4f, y - s * 0.6f, x, y);
            path.QuadTo(x + s * 0.4f, y - s * 0.6f, x + s, y - s * 0.3f);
            canvas.DrawPath(path, bird);
        }
        Draw.Mottle(canvas, random, 8, 0.18f);
        Draw.Grain(canvas, random, 0.1f);
    }

    /// <summary>
    /// The stacks are drawn before the headland, so the cliff covers them where they overlap.
    /// SeaCliff.Headland returns the point on which the lighthouse is placed.
    /// </summary>
    private static void PaintHeadland(SKCanvas canvas, PaintRandom random, float horizon)
    {
        var left = random.Chance(0.5f);
        // Sea stacks stand off the cliff, further out than its foot.
        for (int i = 0, n = random.Int(0, 3); i < n; i++)
        {
            var depth = random.Range(0.1f, 0.5f);
            // The two ranges mirror each other about x = 500, so the stacks favour opposite sides
            // depending on left.
            var x = left ? random.Range(380, 900) : random.Range(100, 620);
            var baseY = horizon + 8 + depth * (1000 - horizon);
            // Nearer stacks stand lower in the picture and are larger: the factor is 0.6 at depth
            // 0.1 and 1.4 at depth 0.5.
            SeaCliff.Stack(canvas, random, x, baseY, random.Range(40, 90) * (0.4f + depth * 2), random.Range(50, 130) * (0.4f + depth * 2));
        }
        var top = SeaCliff.Headland(canvas, random, horizon, left);
        if (random.Chance(0.6f))
            PaintLighthouse(canvas, top.X, top.Y);
    }

    /// <summary>
    /// Takes the ground point (lx, top) and builds upwards from it at a fixed size. The tower
    /// narrows from 28 to 18 units, and its foot goes 5 units below top so that no gap shows on
    /// uneven ground.
    /// </summary>
    private static void PaintLighthouse(SKCanvas canvas, float lx, float top)
    {
        using var white = Draw.Fill(new SKColor(245, 240, 230));
        using var red = Draw.Fill(new SKColor(200, 50, 45));
        using var tower = new SKPath();
        tower.MoveTo(lx - 14, top + 5);
        tower.LineTo(lx - 9, top - 90);
        tower.LineTo(lx + 9, top - 90);
        tower.LineTo(lx + 14, top + 5);
        tower.Close();
        canvas.DrawPath(tower, white);
        for (var b = 0; b < 3; b++)
            canvas.DrawRect(lx - 14, top - 80 + b * 30, 28, 12, red);
        using var lamp = Draw.Fill(new SKColor(255, 230, 140));
        canvas.DrawRect(lx - 12, top - 110, 24, 20, lamp);
        // The glow lies over the lamp and tower but under the red cap drawn next, which keeps the
        // cap crisp.
        Draw.Glow(canvas, lx, top - 100, 70, new SKColor(255, 240, 180, 120));
        canvas.DrawRect(lx - 15, top - 114, 30, 5, red);
    }

    /// <summary>
    /// Lays sand over the lower part of the sea. The same ridge shapes the sand and the waterline,
    /// so foam, wash lines and wet sand all follow one edge.
    /// </summary>
    private static void PaintBeach(SKCanvas canvas, PaintRandom random)
    {
        var top = random.Range(760, 860);
        var ridge = Draw.Ridge(random, 6, 0.5f);
        using var sand = Draw.RidgePath(ridge, top, 25, 1000);
        var colour = Draw.Hsv(random.Range(30, 45), random.Range(0.25f, 0.45f), random.Range(0.75f, 0.92f));
        Draw.FillGradient(canvas, sand, top - 30, 1000, colour, Draw.Mix(colour, new SKColor(120, 90, 60), 0.5f));
        using var foam = Draw.Stroke(SKColors.White.WithAlpha(210), 5);
        // The waterline alone, open at both ends, so no foam runs down the picture's sides.
        using var edge = new SKPath();
        for (var i = 0; i < ridge.Length; i++)
        {
            // Uses the same top and the same height of 25 as the RidgePath call; change them
            // together, or the foam will leave the edge of the sand. The ridge needs at least two
            // values because of the division.
            var point = new SKPoint(i * Draw.Size / (ridge.Length - 1), top - ridge[i] * 25);
            // The line begins 60 units outside the sheet, and the RLineTo after the loop carries
            // it as far past the right side. The wash lines can then shift sideways without their
            // ends coming into view.
            if (i == 0)
                edge.MoveTo(point.X - 60, point.Y);
            edge.LineTo(point);
        }
        edge.RLineTo(60, 0);
        canvas.Save();
        // From here to the matching Restore, paint lands only on the sand, so specks and wash
        // lines placed too high are cut off at the waterline.
        canvas.ClipPath(sand, antialias: true);
        // Wet sand just above the water, darker and glossy, and the lines left by spent waves.
        Draw.VerticalGradient(canvas, new SKRect(0, top - 30, 1000, top + random.Range(40, 90)),
            Draw.Mix(colour, new SKColor(80, 70, 70), 0.45f), Draw.Mix(colour, new SKColor(80, 70, 70), 0.2f), colour.WithAlpha(0));
        using (var wash = Draw.Stroke(SKColors.White.WithAlpha(90), 2))
        {
            for (var k = 1; k <= 3; k++)
            {
                var drop = k * random.Range(14, 30);
                // Later wash lines lie further up the beach on average and are fainter, with alpha
                // 85, 60 and 35.
                wash.Color = SKColors.White.WithAlpha((byte)(110 - k * 25));
                // This inner Save and Restore undoes just the shift and leaves the sand clip in
                // force.
                canvas.Save();
                canvas.Translate(random.Around(0, 40), drop);
                canvas.DrawPath(edge, wash);
                canvas.Restore();
            }
        }
        using var dot = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 700; i++)
        {
            dot.Color = Draw.Mix(colour, random.Chance(0.5f) ? SKColors.White : new SKColor(90, 70, 50), random.Range(0.1f, 0.5f));
            canvas.DrawCircle(random.Range(0, 1000), random.Range(top - 30, 1000), random.Range(0.8f, 3f), dot);
        }
        for (var i = 0; i < 6; i++)
            Draw.ShadedDisc(canvas, random.Range(50, 950), random.Range(top + 40, 990), random.Range(6, 14), new SKColor(255, 230, 220), new SKColor(200, 120, 110));
        canvas.Restore();
        // The foam waits until the clip is gone so that its full width straddles the waterline;
        // inside the clip the half over the water would be lost.
        canvas.DrawPath(edge, foam);
    }

    /// <summary>
    /// Here y is the top of the hull and s half its length, so scales from 0.5 to 1.5 give boats 30
    /// to 90 units long. The path is cleared between parts because the hull and sails differ in
    /// colour, and a leftover hull would be filled again as sail.
    /// </summary>
    private static void PaintBoat(SKCanvas canvas, PaintRandom random, float x, float y, float scale)
    {
        using var hull = Draw.Fill(Draw.Hsv(random.Range(0, 360), 0.5f, 0.35f));
        using var sail = Draw.Fill(Draw.Hsv(random.Range(20, 60), random.Range(0, 0.3f), 0.95f));
        using var path = new SKPath();
        var s = 30 * scale;
        path.MoveTo(x - s, y);
        path.LineTo(x + s, y);
        path.LineTo(x + s * 0.7f, y + s * 0.3f);
        path.LineTo(x - s * 0.7f, y + s * 0.3f);
        path.Close();
        canvas.DrawPath(path, hull);
        path.Reset();
        path.MoveTo(x + s * 0.05f, y - s * 0.1f);
        path.LineTo(x + s * 0.05f, y - s * 1.9f);
        path.LineTo(x + s * 0.9f, y - s * 0.1f);
        path.Close();
        canvas.DrawPath(path, sail);
        path.Reset();
        path.MoveTo(x - s * 0.05f, y - s * 0.1f);
        // The left sail is shorter than the right, 1.5 against 1.9 times s, and a gap of 0.1 times
        // s between them stands in for the mast.
        path.LineTo(x - s * 0.05f, y - s * 1.5f);
        path.LineTo(x - s * 0.7f, y - s * 0.1f);
        path.Close();
        canvas.DrawPath(path, sail);
    }
}
