/*
 * Draws two kinds of sea rock, a cliff at one side of the board and a free-standing pillar, over
 * whatever the canvas already holds. Both build a closed outline from random ridges, pass it to
 * Rock for shading, strata, cracks and ledges, then let Surf cover the waterline. Coordinates
 * belong to a board 1000 units wide, with y growing downwards. The shared generator makes the
 * order and number of draws part of the picture: adding or removing one changes what is painted
 * after it. No draw may depend on the canvas, because the bands of a large picture replay them
 * separately.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Rock for sea pictures: a headland cliff and sea stacks, banded with strata and cut by joints.</summary>
internal static class SeaCliff
{
    /// <summary>
    /// A cliff rising from the sea at one side: a grassy top, a steep jagged face and surf at its foot.
    /// Returns where the top of the face is, for a lighthouse.
    /// </summary>
    public static SKPoint Headland(SKCanvas canvas, PaintRandom random, float horizon, bool left)
    {
        // The cliff is laid out as if on the left and mirrored afterwards, so these draws do not
        // depend on the side. Its foot ends up 250 to 560 units in from the edge of the board.
        var top = horizon - random.Range(60, 200);
        var plateau = random.Range(140, 300);
        var foot = plateau + random.Range(110, 260);
        var fall = random.Range(0, 50);
        var bumps = Draw.Ridge(random, 4, 0.5f);
        var face = Draw.Ridge(random, 5, 0.65f);
        // Later steps find parts of the outline by index: entry 0 is the bottom corner, entries 1
        // to bumps.Length are the top, the next face.Length - 1 are the face, and the last is the
        // corner beyond the foot. Keep that order when adding points.
        var points = new List<SKPoint>(bumps.Length + face.Length + 3) { new(-5, 1005) };
        for (var i = 0; i < bumps.Length; i++)
            points.Add(new SKPoint(i * plateau / (bumps.Length - 1) - 5, top + bumps[i] * 12 - 5 + fall * i / (bumps.Length - 1)));
        // Starts at 1 because the last point of the top already serves as the start of the face.
        for (var i = 1; i < face.Length; i++)
        {
            // The weights 0.25 and 0.75 add up to 1, so x runs from plateau to foot before the
            // jitter. With plateau 200, foot 400 and t 0.5 the factor is about 0.18 + 0.16 = 0.34,
            // giving x 268: halfway down, the face has covered only a third of its spread.
            var t = i / (float)(face.Length - 1);
            var y = top + fall + t * (1005 - top - fall);
            // A rounded shoulder, a steep face, then a talus slope into the surf.
            var x = plateau + (foot - plateau) * (0.25f * MathF.Sqrt(t) + 0.75f * MathF.Pow(t, 2.2f)) + face[i] * 55;
            points.Add(new SKPoint(x, y));
        }
        points.Add(new SKPoint(foot + 40, 1005));
        if (!left)
        {
            // Changes x only and keeps the list order, so the indexes used for the plane below
            // hold on both sides.
            for (var i = 0; i < points.Count; i++)
                points[i] = new SKPoint(1000 - points[i].X, points[i].Y);
        }
        using var cliff = new SKPath();
        cliff.AddPoly(points.ToArray(), close: true);
        var rock = Draw.Hsv(random.Range(15, 45), random.Range(0.2f, 0.45f), random.Range(0.4f, 0.6f));
        Rock(canvas, random, cliff, rock, top, left ? 1 : -1);

        // The face itself is a plane of its own, turned from the light, between the edge and the top.
        var plane = new List<SKPoint>(face.Length * 2);
        for (var i = bumps.Length; i < points.Count - 1; i++)
            plane.Add(points[i]);
        // Returns up the same points, moved inland by 25 at the top and 95 at the foot, to close
        // the strip. The jitter is read one entry ahead, so the last point would ask for
        // face[face.Length]; Math.Min holds it in range.
        for (var i = points.Count - 2; i >= bumps.Length; i--)
        {
            var t = (i - bumps.Length) / (float)(points.Count - 2 - bumps.Length);
            var inward = (left ? -1 : 1) * (25 + 70 * t);
            plane.Add(new SKPoint(points[i].X + inward + face[Math.Min(face.Length - 1, i - bumps.Length + 1)] * 12, points[i].Y));
        }
        using (var facePath = new SKPath())
        using (var facing = Draw.Fill(SKColors.Black.WithAlpha((byte)random.Int(35, 80))))
        {
            facePath.AddPoly(plane.ToArray(), close: true);
            canvas.Save();
            canvas.ClipPath(cliff, antialias: true);
            canvas.DrawPath(facePath, facing);
            canvas.Restore();
        }

        // Grass over the top, hanging a little over the edge.
        var grass = Draw.Hsv(random.Range(70, 120), random.Range(0.45f, 0.65f), random.Range(0.4f, 0.6f));
        canvas.Save();
        canvas.ClipPath(cliff, antialias: true);
        Draw.VerticalGradient(canvas, new SKRect(0, top - 30, 1000, top + 26), grass, grass, grass.WithAlpha(0));
        using (var tuft = Draw.Stroke(Draw.Mix(grass, SKColors.Black, 0.3f), 1.4f))
        {
            for (var i = 0; i < 80; i++)
            {
                // Drawn in the left-hand layout and mirrored into gx, so x must stay within the
                // plateau measured from 0.
                var x = random.Range(0, plateau);
                var y = top + random.Range(-12, 14);
                tuft.Color = Draw.Mix(grass, random.Chance(0.5f) ? SKColors.White : SKColors.Black, random.Range(0.1f, 0.4f));
                var gx = left ? x : 1000 - x;
                canvas.DrawLine(gx, y, gx + random.Around(0, 3), y - random.Range(3, 8), tuft);
            }
        }
        canvas.Restore();
        // Comes after Restore because the foam has to spread over the water outside the cliff's
        // clip.
        Surf(canvas, random, left ? foot - 20 : 1000 - foot + 20, 990, 120);
        // The returned point lies 35 to 70 percent of the way along the plateau, at the base
        // height without bumps or fall. A plateau of 200 on the right gives x from 860 to 930.
        var edge = plateau * random.Range(0.35f, 0.7f);
        return new SKPoint(left ? edge : 1000 - edge, top);
    }

    /// <summary>A pillar of rock standing in the sea, its foot at <paramref name="baseY"/>.</summary>
    public static void Stack(SKCanvas canvas, PaintRandom random, float x, float baseY, float width, float height)
    {
        var ridge = Draw.Ridge(random, 3, 0.6f);
        using var path = new SKPath();
        path.MoveTo(x - width * 0.6f, baseY);
        for (var i = 0; i < ridge.Length; i++)
        {
            var t = i / (float)(ridge.Length - 1);
            var px = x - width * 0.45f + t * width * 0.9f;
            // Zero at both ends and 1 in the middle, with a flat crown from the fourth power: t
            // 0.25 gives 0.9375, so the outline already stands at 0.975 of the height there,
            // against 0.6 at the sides.
            var hump = 1 - MathF.Pow(t * 2 - 1, 4);
            path.LineTo(px, baseY - height * (0.6f + 0.4f * hump) + ridge[i] * height * 0.1f);
        }
        path.LineTo(x + width * 0.6f, baseY);
        path.Close();
        var rock = Draw.Hsv(random.Range(15, 45), random.Range(0.2f, 0.4f), random.Range(0.35f, 0.55f));
        Rock(canvas, random, path, rock, baseY - height, random.Chance(0.5f) ? 1 : -1);
        Surf(canvas, random, x, baseY, width * 0.8f);
    }

    // Fills a rock shape: shaded body, tilted strata, vertical joints and chiselled ledges.
    private static void Rock(SKCanvas canvas, PaintRandom random, SKPath shape, SKColor rock, float top, int facing)
    {
        // Facing must be 1 for sea on the right or -1 for sea on the left, since it also serves as
        // a factor below.
        var b = shape.Bounds;
        Draw.FillGradient(canvas, shape, top, b.Bottom, Draw.Mix(rock, SKColors.White, 0.22f), rock, Draw.Mix(rock, SKColors.Black, 0.45f));
        canvas.Save();
        canvas.ClipPath(shape, antialias: true);
        // The side towards the sea is in shade.
        using (var shade = new SKPaint())
        {
            // The shade covers the 60 percent of the width nearest the sea. For bounds from 0 to
            // 400 and facing 1 it deepens from x 160 to 400, and Clamp leaves the rest clear.
            var seaSide = facing > 0 ? b.Right : b.Left;
            shade.Shader = SKShader.CreateLinearGradient(new SKPoint(seaSide - facing * b.Width * 0.6f, 0), new SKPoint(seaSide, 0),
                [SKColors.Black.WithAlpha(0), SKColors.Black.WithAlpha(110)], SKShaderTileMode.Clamp);
            canvas.DrawRect(b, shade);
        }
        var dip = random.Around(0, 0.15f);
        using var band = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        var y = top - 20;
        // Each pass moves down by at least 8, a thickness of 6 plus a gap of 2, so the loop ends.
        // The gaps let the body gradient show between strata.
        while (y < b.Bottom + 40)
        {
            var thick = random.Range(6, 28);
            var wobble = random.Range(2, 6);
            var phase = random.Range(0, 6.28f);
            var hue = random.Around(0, 12);
            var light = random.Chance(0.5f);
            // Either arm of the choice takes exactly one draw, so light and dark strata leave the
            // generator at the same place. Both callers use rock hues of 15 to 45, so the shifted
            // hue stays near 3 to 57 and needs no wrapping.
            band.Color = Draw.Hsv(Hue(rock) + hue, random.Range(0.15f, 0.5f), light ? random.Range(0.6f, 0.85f) : random.Range(0.15f, 0.35f), (byte)random.Int(40, 110));
            path.Reset();
            for (var k = 0; k <= 16; k++)
            {
                var x = b.Left + k * b.Width / 16;
                var yy = y + (x - b.Left) * dip + MathF.Sin(x * 0.05f + phase) * wobble;
                if (k == 0)
                    path.MoveTo(x, yy);
                else
                    path.LineTo(x, yy);
            }
            // The lower edge runs right to left so the outline closes as a band, and its phase is
            // 1 ahead so the thickness varies along it.
            for (var k = 16; k >= 0; k--)
            {
                var x = b.Left + k * b.Width / 16;
                path.LineTo(x, y + thick + (x - b.Left) * dip + MathF.Sin(x * 0.05f + phase + 1) * wobble);
            }
            path.Close();
            canvas.DrawPath(path, band);
            y += thick + random.Range(2, 14);
        }
        // Joints: dark cracks running down the face, each with a lit lip beside it.
        using var crack = Draw.Stroke(Draw.Mix(rock, SKColors.Black, 0.7f).WithAlpha(190), 2f);
        using var lip = Draw.Stroke(Draw.Mix(rock, SKColors.White, 0.45f).WithAlpha(140), 1.2f);
        for (var i = 0; i < 45; i++)
        {
            // Positions come from the bounding box, so the clip set above drops whatever falls
            // outside the rock.
            var x = random.Range(b.Left, b.Right);
            var y0 = random.Range(top, b.Bottom);
            var len = random.Range(20, 90);
            crack.StrokeWidth = random.Range(1.2f, 3f);
            path.Reset();
            path.MoveTo(x, y0);
            var (cx, cy) = (x, y0);
            for (var k = 0; k < 4; k++)
            {
                cx += random.Around(0, 6);
                cy += len / 4;
                path.LineTo(cx, cy);
            }
            canvas.DrawPath(path, crack);
            canvas.Save();
            // Shifts the lip away from the sea side, and the inner Restore undoes only this shift,
            // leaving the rock's clip in force.
            canvas.Translate(-facing * 2.5f, 0);
            canvas.DrawPath(path, lip);
            canvas.Restore();
        }
        // Ledges: short lit tops over shaded undersides, like blocks broken from the face.
        using var ledgeLight = Draw.Stroke(Draw.Mix(rock, SKColors.White, 0.5f).WithAlpha(160), 2f);
        using var ledgeDark = Draw.Stroke(Draw.Mix(rock, SKColors.Black, 0.6f).WithAlpha(160), 2.5f);
        for (var i = 0; i < 120; i++)
        {
            var x = random.Range(b.Left, b.Right);
            var y0 = random.Range(top, b.Bottom);
            var len = random.Range(6, 26);
            var slope = random.Around(0, 3);
            canvas.DrawLine(x, y0, x + len, y0 + slope, ledgeLight);
            canvas.DrawLine(x + 1, y0 + 3, x + len + 1, y0 + slope + 3, ledgeDark);
        }
        canvas.Restore();
    }

    // White water breaking round the foot of the rock.
    private static void Surf(SKCanvas canvas, PaintRandom random, float x, float y, float width)
    {
        using var foam = Draw.Fill(SKColors.White);
        for (var i = 0; i < 24; i++)
        {
            // Width is the reach to either side of x, so the foam centres span twice that.
            var fx = x + random.Around(0, width);
            var fy = y - random.Range(0, 18);
            foam.Color = SKColors.White.WithAlpha((byte)random.Int(90, 200));
            canvas.DrawOval(fx, fy, random.Range(6, 22), random.Range(2, 6), foam);
        }
    }

    private static float Hue(SKColor c)
    {
        c.ToHsv(out var h, out _, out _);
        return h;
    }
}
