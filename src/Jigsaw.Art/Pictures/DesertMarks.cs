/*
 * Paints the separate objects of a desert scene onto a canvas the caller has already set up, with
 * y growing downwards. The methods keep no state and can be called separately; Palm serves only
 * Oasis. Sizes, places and colours come from the caller's PaintRandom, so adding, removing or
 * reordering a draw from it changes whatever is drawn from it afterwards. Later shapes cover
 * earlier ones, so the order of drawing within each method is also the order of depth.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>What stands on the sand of a desert picture: mesas, cacti, rocks, shrubs, an oasis and camels.</summary>
internal static class DesertMarks
{
    /// <summary>Far flat-topped mesas in the haze, banded with the rock's strata.</summary>
    public static void Mesas(SKCanvas canvas, PaintRandom random, float horizon, SKColor rock)
    {
        // The white is only a starting value; each stratum sets its own colour before it is drawn.
        using var band = Draw.Fill(SKColors.White);
        using var shade = Draw.Fill(Draw.Mix(rock, SKColors.Black, 0.3f).WithAlpha(150));
        using var path = new SKPath();
        for (int i = 0, n = random.Int(2, 5); i < n; i++)
        {
            var x = random.Range(0, 1000);
            var w = random.Range(60, 220);
            var h = random.Range(40, 140);
            var lit = random.Chance(0.5f) ? 1 : -1;
            path.Reset();
            // The outline climbs from a wide foot over a shoulder to the flat top. For w = 200 and
            // h = 100 it spans 150 to each side at the foot, 100 at 75 up and 84 at the top. The
            // foot reaches 10 below the horizon, so no gap shows there.
            path.MoveTo(x - w * 0.75f, horizon + 10);
            path.LineTo(x - w * 0.5f, horizon - h * 0.75f);
            path.LineTo(x - w * 0.42f, horizon - h);
            path.LineTo(x + w * 0.42f, horizon - h);
            path.LineTo(x + w * 0.5f, horizon - h * 0.75f);
            path.LineTo(x + w * 0.75f, horizon + 10);
            path.Close();
            Draw.FillGradient(canvas, path, horizon - h, horizon, Draw.Mix(rock, SKColors.White, 0.12f), Draw.Mix(rock, SKColors.Black, 0.15f));
            // The strata and shade are plain rectangles wider than the rock, and the clip trims
            // them to its outline. Without the matching Restore the next mesa would be cut to this
            // one's shape.
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            for (var k = 0; k < 6; k++)
            {
                var y = horizon - h + h * random.Range(0.1f, 1f);
                band.Color = (random.Chance(0.5f) ? SKColors.White : new SKColor(90, 40, 30)).WithAlpha((byte)random.Int(25, 60));
                canvas.DrawRect(x - w, y, w * 2, random.Range(3, 12), band);
            }
            // The side away from the sun is in shade.
            canvas.DrawRect(lit > 0 ? x + w * 0.15f : x - w, horizon - h - 5, w * 0.85f, h + 20, shade);
            canvas.Restore();
        }
    }

    /// <summary>A ribbed saguaro with two arms, its foot at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Cactus(SKCanvas canvas, PaintRandom random, float x, float y, float h)
    {
        var green = Draw.Hsv(random.Range(90, 140), 0.5f, 0.42f);
        // The left arm leaves the trunk at most 0.6 h up and rises at most 0.4 h, so it does not
        // top the trunk.
        var armY = y - h * random.Range(0.4f, 0.6f);
        var leftArm = random.Range(0.25f, 0.4f);
        var rightArm = random.Range(0.15f, 0.3f);
        using var shadow = Draw.Fill(new SKColor(60, 30, 30, 70));
        canvas.DrawOval(x + h * 0.25f, y, h * 0.3f, h * 0.04f, shadow);
        using var paint = Draw.Stroke(green, h * 0.14f);
        using var light = Draw.Stroke(Draw.Mix(green, SKColors.White, 0.3f), h * 0.025f);
        using var dark = Draw.Stroke(Draw.Mix(green, SKColors.Black, 0.35f), h * 0.025f);
        // Trunk and arms are three open strokes in one path, so the same path can be drawn again
        // for the ribs.
        using var arm = new SKPath();
        arm.MoveTo(x, y);
        arm.LineTo(x, y - h);
        arm.MoveTo(x, armY);
        arm.LineTo(x - h * 0.25f, armY);
        arm.LineTo(x - h * 0.25f, armY - h * leftArm);
        arm.MoveTo(x, armY + h * 0.15f);
        arm.LineTo(x + h * 0.22f, armY + h * 0.15f);
        arm.LineTo(x + h * 0.22f, armY + h * 0.15f - h * rightArm);
        canvas.DrawPath(arm, paint);
        canvas.Save();
        // The shifts add up: the light rib lies 0.03 h left of the centre line and the dark one
        // 0.03 h right. Both stay inside the body, whose half width is 0.07 h.
        canvas.Translate(-h * 0.03f, 0);
        canvas.DrawPath(arm, light);
        canvas.Translate(h * 0.06f, 0);
        canvas.DrawPath(arm, dark);
        canvas.Restore();
    }

    /// <summary>A heap of shaded boulders with their shadows on the sand.</summary>
    public static void Rocks(SKCanvas canvas, PaintRandom random, float x, float y, float size, SKColor sand)
    {
        var rock = Draw.Mix(Draw.Hsv(random.Range(5, 30), random.Range(0.3f, 0.6f), random.Range(0.35f, 0.6f)), sand, 0.2f);
        using var shadow = Draw.Fill(new SKColor(60, 30, 40, 80));
        using var lit = Draw.Fill(Draw.Mix(rock, SKColors.White, 0.25f));
        using var dark = Draw.Fill(Draw.Mix(rock, SKColors.Black, 0.35f));
        using var crack = Draw.Stroke(Draw.Mix(rock, SKColors.Black, 0.55f), 1.5f);
        using var path = new SKPath();
        for (var k = 0; k < 4; k++)
        {
            var cx = x + random.Around(0, size);
            var r = size * random.Range(0.3f, 0.6f);
            var cy = y - r * 0.4f + random.Around(0, size * 0.1f);
            canvas.DrawOval(cx + r * 0.5f, y + 2, r * 1.1f, r * 0.18f, shadow);
            path.Reset();
            for (var p = 0; p < 7; p++)
            {
                // Seven points from π to 2π trace the upper half of an oval, because a negative
                // sine points up here. Closing the path gives the boulder its flat base, and the
                // varying radius its rough edge.
                var a = MathF.PI + p * MathF.PI / 6;
                var rr = r * random.Range(0.75f, 1.1f);
                var point = new SKPoint(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr * 0.8f);
                if (p == 0)
                    path.MoveTo(point);
                else
                    path.LineTo(point);
            }
            path.Close();
            canvas.DrawPath(path, dark);
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            // The light disc sits up and to the left and is clipped to the boulder, which leaves
            // the dark fill showing on the right, the side where the shadow falls.
            canvas.DrawCircle(cx - r * 0.35f, cy - r * 0.3f, r * 0.8f, lit);
            canvas.Restore();
            canvas.DrawLine(cx, cy - r * 0.5f, cx + r * 0.2f, cy, crack);
        }
    }

    /// <summary>A few dry round shrubs and grass tufts.</summary>
    public static void Shrubs(SKCanvas canvas, PaintRandom random, float x, float y, float size)
    {
        using var twig = Draw.Stroke(new SKColor(90, 70, 40), 1.5f);
        using var leaf = new SKPaint { IsAntialias = true };
        for (var k = 0; k < 5; k++)
        {
            var sx = x + random.Around(0, size * 3);
            var sy = y + random.Around(0, size * 0.3f);
            var r = size * random.Range(0.2f, 0.45f);
            var hue = random.Range(45, 100);
            for (var b = 0; b < 9; b++)
            {
                // Nine twigs fan out above the foot, from 18 degrees over the right horizon
                // through straight up at b = 4 to 18 degrees over the left.
                var a = -MathF.PI * (0.1f + 0.8f * b / 8f);
                canvas.DrawLine(sx, sy, sx + MathF.Cos(a) * r, sy + MathF.Sin(a) * r, twig);
                leaf.Color = Draw.Hsv(hue + random.Around(0, 15), 0.45f, random.Range(0.35f, 0.6f));
                canvas.DrawCircle(sx + MathF.Cos(a) * r, sy + MathF.Sin(a) * r, r * 0.22f, leaf);
            }
        }
    }

    /// <summary>A pool mirroring the sky, ringed with grass and shaded by date palms.</summary>
    public static void Oasis(SKCanvas canvas, PaintRandom random, float x, float y, float size, Sky sky)
    {
        using var grass = Draw.Fill(Draw.Hsv(random.Range(80, 120), 0.55f, 0.45f));
        // The grass oval is larger than the pool drawn over it, so only its rim stays visible as
        // the bank.
        canvas.DrawOval(x, y, size * 1.25f, size * 0.3f, grass);
        using var pool = new SKPaint { IsAntialias = true };
        // A reflection is upside down, so the horizon's colour is at the far edge and the colour
        // of the upper sky at the near one.
        pool.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - size * 0.22f), new SKPoint(0, y + size * 0.22f),
            [Draw.Mix(sky.Horizon, sky.Middle, 0.5f), Draw.Mix(sky.Top, new SKColor(20, 80, 90), 0.4f)], SKShaderTileMode.Clamp);
        canvas.DrawOval(x, y + size * 0.02f, size, size * 0.2f, pool);
        using var glint = Draw.Stroke(SKColors.White.WithAlpha(120), 2);
        for (var k = 0; k < 6; k++)
        {
            var gx = x + random.Around(0, size * 0.6f);
            var gy = y + random.Around(0, size * 0.1f);
            canvas.DrawLine(gx, gy, gx + random.Range(8, 25), gy, glint);
        }
        for (int k = 0, n = random.Int(3, 6); k < n; k++)
        {
            var px = x + random.Around(0, size * 1.2f);
            var py = y - size * 0.12f + random.Around(0, size * 0.1f);
            Palm(canvas, random, px, py, size * random.Range(0.9f, 1.5f));
        }
    }

    private static void Palm(SKCanvas canvas, PaintRandom random, float x, float y, float h)
    {
        // The lean moves only the crown; the foot stays at the given point. Since h is the height
        // of the trunk, the fronds can reach above it.
        var lean = random.Around(0, h * 0.25f);
        var topX = x + lean;
        var topY = y - h;
        using var trunk = Draw.Stroke(new SKColor(110, 80, 50), h * 0.05f);
        using var ring = Draw.Stroke(new SKColor(70, 50, 30), h * 0.012f);
        using var path = new SKPath();
        path.MoveTo(x, y);
        path.QuadTo(x, y - h * 0.6f, topX, topY);
        canvas.DrawPath(path, trunk);
        for (var k = 1; k < 10; k++)
        {
            var t = k / 10f;
            // The curve's control point is straight above the foot, so its sideways offset grows
            // with t squared: ring 5 sits halfway up at a quarter of the lean. The height is taken
            // as linear, which is close enough to keep the rings on the trunk.
            var px = x + (topX - x) * t * t;
            var py = y - h * t;
            canvas.DrawLine(px - h * 0.025f, py, px + h * 0.025f, py - h * 0.01f, ring);
        }
        using var frond = Draw.Fill(Draw.Hsv(random.Range(95, 130), 0.6f, random.Range(0.3f, 0.45f)));
        for (var f = 0; f < 8; f++)
        {
            // The eight fronds spread about 84 degrees to either side of straight up, with a
            // little variation so that they are not evenly spaced.
            var a = -MathF.PI / 2 + (f - 3.5f) * 0.42f + random.Around(0, 0.1f);
            var len = h * random.Range(0.35f, 0.5f);
            var ex = topX + MathF.Cos(a) * len;
            // The added 0.35 len makes the tips droop: a sideways frond ends below the crown,
            // while one near the middle still ends slightly above it.
            var ey = topY + MathF.Sin(a) * len * 0.5f + len * 0.35f;
            var mx = topX + MathF.Cos(a) * len * 0.5f;
            var my = topY + MathF.Sin(a) * len * 0.55f - len * 0.1f;
            path.Reset();
            path.MoveTo(topX, topY);
            // Out and back use control points above and below the middle, which gives the frond
            // its width and a point at each end.
            path.QuadTo(mx, my - len * 0.12f, ex, ey);
            path.QuadTo(mx, my + len * 0.08f, topX, topY);
            canvas.DrawPath(path, frond);
        }
    }

    /// <summary>A file of camels, some ridden, walking along a dune crest whose height <paramref name="crest"/> gives.</summary>
    public static void Caravan(SKCanvas canvas, PaintRandom random, float lead, Func<float, float> crest, float s, bool dark)
    {
        var colour = dark ? new SKColor(30, 20, 30) : new SKColor(70, 40, 30);
        using var body = Draw.Fill(colour);
        // Widths are in camel units and grow with the scale set below: at s = 50 a leg is 6 wide.
        using var leg = Draw.Stroke(colour, 0.12f);
        using var neck = Draw.Stroke(colour, 0.22f);
        var count = random.Int(3, 7);
        var facing = random.Chance(0.5f) ? 1 : -1;
        for (var i = 0; i < count; i++)
        {
            // Followers trail behind the leader, 2.4 s apart, and can leave the board: lead 50,
            // facing right with s = 20 gives 50, 2, -46. The crest function must therefore accept
            // positions outside the picture.
            var x = lead - facing * i * s * 2.4f;
            var y = crest(x) + s * 0.1f;
            var ridden = random.Chance(0.5f);
            var step = random.Range(-0.2f, 0.2f);
            canvas.Save();
            canvas.Translate(x, y);
            // Each camel is drawn facing right with its feet at y = 0; a negative x scale turns it
            // round. Save and Restore keep one camel's transform from adding to the next.
            canvas.Scale(facing * s, s);
            canvas.DrawOval(0, -1.1f, 0.6f, 0.28f, body);
            canvas.DrawOval(-0.05f, -1.35f, 0.3f, 0.2f, body);
            canvas.DrawLine(0.45f, -1.15f, 0.8f, -1.55f, neck);
            canvas.DrawOval(0.92f, -1.58f, 0.18f, 0.09f, body);
            // The outer legs swing by the step and the inner ones against it, so a single number
            // sets the stride.
            canvas.DrawLine(-0.4f, -1f, -0.4f + step, 0, leg);
            canvas.DrawLine(-0.25f, -1f, -0.25f - step, 0, leg);
            canvas.DrawLine(0.35f, -1f, 0.35f - step, 0, leg);
            canvas.DrawLine(0.5f, -1f, 0.5f + step, 0, leg);
            if (ridden)
            {
                canvas.DrawOval(-0.05f, -1.7f, 0.1f, 0.2f, body);
                canvas.DrawCircle(-0.05f, -1.97f, 0.09f, body);
            }
            canvas.Restore();
        }
    }
}
