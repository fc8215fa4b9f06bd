/*
 * Builds a chart in layers, from parchment and sea up through coasts, land, compass lines and
 * ships to the title ribbon, border and ageing. MapLand supplies the land polygons, and Paint
 * turns them once into paths that the shore bands, PaintLand, the coast outlines and the water
 * test for ships all share; they are disposed only after the last of these. Paper and ink are
 * chosen first and passed to the helpers, so the parts look drawn on one sheet with one pen. The
 * random values form a single sequence, so a changed draw alters everything chosen later.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// An old sailing chart on stained parchment: a coast, an archipelago or two shores across a
/// strait, with mountains, forests, rivers and towns on the land, ships and sea serpents on the
/// water, a title ribbon, a compass rose with rhumb lines and a graduated border.
/// </summary>
internal sealed class VintageMapsPainter : StylePainter
{
    /// <summary>
    /// Base tints for the water; the chosen one is blended 55 to 75 percent into the paper colour
    /// rather than used pure.
    /// </summary>
    private static readonly SKColor[] Seas = [new(60, 125, 150), new(55, 95, 160), new(50, 130, 125), new(40, 70, 125), new(70, 110, 130)];

    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        // Paper brightness starts at 0.8 and ink brightness stops at 0.3, so the lines stay
        // readable whatever is drawn.
        var paper = Draw.Hsv(random.Range(30, 45), random.Range(0.25f, 0.45f), random.Range(0.8f, 0.92f));
        var ink = Draw.Hsv(random.Range(15, 30), random.Range(0.4f, 0.6f), random.Range(0.2f, 0.3f));
        PaintParchment(canvas, random, paper);
        var sea = Draw.Mix(paper, random.Pick(Seas), random.Range(0.55f, 0.75f));
        sea.ToHsv(out var seaHue, out _, out _);
        using (var wash = new SKPaint())
        {
            var deep = Draw.Mix(sea, new SKColor(40, 70, 100), random.Range(0.2f, 0.5f));
            // Separate x positions at top and bottom slant the gradient. Its alpha grows from 80
            // to 220, so the parchment stains show through most near the start.
            wash.Shader = SKShader.CreateLinearGradient(new SKPoint(random.Range(0, 1000), 0), new SKPoint(random.Range(0, 1000), 1000),
                [sea.WithAlpha(80), sea.WithAlpha(200), deep.WithAlpha(220)], SKShaderTileMode.Clamp);
            canvas.DrawRect(Draw.Board, wash);
        }
        // Shoals and deeps: the wash is lighter and darker, greener and bluer, place by place.
        Draw.Nebula(canvas, random, seaHue, 20, 0.6f);
        PaintSeaTexture(canvas, random, ink);

        var lands = MapLand.Lay(random);
        var paths = new SKPath[lands.Count];
        for (var i = 0; i < paths.Length; i++)
            paths[i] = Polygon(lands[i]);
        // Tells whether a point lies in at least one of the lands. It reads the shared paths, so
        // it must not be called after they are disposed.
        bool OnLand(float x, float y)
        {
            foreach (var p in paths)
            {
                if (p.Contains(x, y))
                    return true;
            }
            return false;
        }

        using (var water = Draw.Stroke(sea, 3))
        {
            // Goes from the widest band to the narrowest, so each narrower one stays visible on
            // top. Ring 5 is 50 wide with about 17 percent sea colour, ring 1 is 10 wide with
            // about 83 percent, so the tint is strongest at the shore. The half of each stroke
            // that falls on land is covered later by PaintLand.
            for (var ring = 5; ring >= 1; ring--)
            {
                water.StrokeWidth = ring * 10f;
                water.Color = Draw.Mix(paper, sea, 1 - ring / 6f).WithAlpha(150);
                foreach (var p in paths)
                    canvas.DrawPath(p, water);
            }
        }
        // Soundings: inked depth lines following each coast out to sea.
        using (var sounding = Draw.Stroke(ink.WithAlpha(110), 1.6f))
        {
            foreach (var land in lands)
            {
                for (var ring = 1; ring <= 3; ring++)
                {
                    // The pen is shared by the lands, so the null matters: it makes the line solid
                    // again after the dashed third ring of the land before.
                    sounding.PathEffect = ring == 3 ? SKPathEffect.CreateDash([6, 6], 0) : null;
                    using var offset = Polygon(Offset(land, ring * 16f));
                    canvas.DrawPath(offset, sounding);
                }
            }
        }

        using var coast = Draw.Stroke(ink, 2.6f);
        // All lands are filled before any coast is inked; in a single loop, the fill of one land
        // could cover the outline of a neighbour it touches.
        foreach (var path in paths)
            PaintLand(canvas, random, path, paper, ink);
        foreach (var path in paths)
            canvas.DrawPath(path, coast);

        // Chosen here because the rhumb lines and the ship test need it, though the rose is
        // painted after both. Staying 180 from the edges leaves room for its largest radius, 120.
        var compassX = random.Range(180, 820);
        var compassY = random.Range(180, 820);
        // Rhumb lines from the compass rose over sea and land alike, as on an old sailing chart.
        using (var rhumb = Draw.Stroke(ink.WithAlpha(90), 1.8f))
        {
            // Thirty-two directions, 11.25 degrees apart. A length of 1500 exceeds the board's
            // diagonal of about 1414, so the lines reach the edge from any centre.
            for (var k = 0; k < 32; k++)
            {
                var a = k * MathF.PI / 16f;
                // Eight lines are ink, at multiples of 45 degrees; eight are red, halfway between
                // those; the sixteen odd ones are green.
                rhumb.Color = (k % 4) switch
                {
                    0 => ink.WithAlpha(120),
                    2 => new SKColor(150, 40, 30, 110),
                    _ => new SKColor(60, 110, 60, 100),
                };
                canvas.DrawLine(compassX, compassY, compassX + MathF.Cos(a) * 1500, compassY + MathF.Sin(a) * 1500, rhumb);
            }
        }
        using (var route = Draw.Stroke(new SKColor(150, 40, 30, 200), 3))
        using (var r = new SKPath())
        {
            route.PathEffect = SKPathEffect.CreateDash([14, 10], 0);
            r.MoveTo(random.Range(0, 300), random.Range(0, 1000));
            // The start lies in the left 300 units and the end in the right 300, so the route
            // crosses the chart; it takes no account of land.
            r.CubicTo(random.Range(200, 800), random.Range(0, 1000), random.Range(200, 800), random.Range(0, 1000), random.Range(700, 1000), random.Range(0, 1000));
            canvas.DrawPath(r, route);
        }

        // Ships and monsters only where there is open water.
        for (var i = 0; i < 7; i++)
        {
            // Every value is drawn before the spot is tested, so a rejected spot uses up as many
            // random draws as an accepted one. Seven is the number of tries, and fewer marks may
            // appear.
            var x = random.Range(120, 880);
            var y = random.Range(120, 880);
            var s = random.Range(0.7f, 1.3f);
            var monster = random.Chance(0.35f);
            var facing = random.Chance(0.5f) ? 1 : -1;
            var hue = random.Range(80, 170);
            // Tests the centre and a point 60 * s to either side, then adds the x and y distances
            // to the compass: 120 across and 70 down make 190 and are refused, 120 and 90 make 210
            // and pass.
            if (OnLand(x, y) || OnLand(x - 60 * s, y) || OnLand(x + 60 * s, y) || MathF.Abs(x - compassX) + MathF.Abs(y - compassY) < 200)
                continue;
            if (monster)
                MapMarks.Serpent(canvas, x, y, 40 * s, facing, Draw.Hsv(hue, 0.45f, 0.5f), ink);
            else
                MapMarks.Ship(canvas, x, y, 34 * s, facing, paper, ink);
        }

        PaintCompass(canvas, compassX, compassY, random.Range(80, 120), ink);
        MapMarks.Ribbon(canvas, random, random.Range(330, 670), random.Chance(0.5f) ? random.Range(90, 130) : random.Range(860, 900), random.Range(260, 380), paper, ink);
        MapMarks.Border(canvas, random.Int(18, 30), ink, paper);
        // The paths were created without a using, so they are released here, once nothing below
        // draws or tests them.
        foreach (var p in paths)
            p.Dispose();
        Draw.Vignette(canvas, 0.3f);
        Draw.Grain(canvas, random, 0.14f);
    }

    /// <summary>
    /// The gradient covers the whole board and so has to come before the stains. About two stains
    /// in five also get a ring at half their radius, such as 50 for a stain of 100.
    /// </summary>
    private static void PaintParchment(SKCanvas canvas, PaintRandom random, SKColor paper)
    {
        Draw.DiagonalGradient(canvas, new SKPoint(0, 0), new SKPoint(1000, 1000), paper, Draw.Mix(paper, new SKColor(150, 110, 60), 0.5f));
        Draw.Mottle(canvas, random, 9, 0.55f, 0.4f);
        using var stainRing = Draw.Stroke(new SKColor(120, 80, 40, 60), 4);
        for (int i = 0, n = random.Int(6, 12); i < n; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 1000);
            var r = random.Range(60, 220);
            Draw.Glow(canvas, x, y, r, new SKColor(130, 90, 40, (byte)random.Int(50, 110)));
            if (random.Chance(0.4f))
                canvas.DrawCircle(x, y, r * 0.5f, stainRing);
        }
    }

    // Wavelets, engraved hatching or stipple, one way of drawing water per chart.
    private static void PaintSeaTexture(SKCanvas canvas, PaintRandom random, SKColor ink)
    {
        var kind = random.Int(0, 3);
        using var pen = Draw.Stroke(ink.WithAlpha(75), 1.8f);
        // The 900 marks are collected in one path and stroked once, so the translucent ink does
        // not darken where they cross.
        using var wave = new SKPath();
        for (var i = 0; i < 900; i++)
        {
            var x = random.Range(0, 1000);
            var y = random.Range(0, 1000);
            var len = random.Range(14, 40);
            switch (kind)
            {
                case 0:
                    wave.MoveTo(x, y);
                    // One crest and one trough: a length of 20 bends up over the first 10 units
                    // and down over the next 10, back at y each time.
                    wave.QuadTo(x + len / 4, y - 5, x + len / 2, y);
                    wave.QuadTo(x + len * 3 / 4, y + 5, x + len, y);
                    break;
                case 1:
                    wave.MoveTo(x, y);
                    wave.LineTo(x + len * 1.5f, y);
                    break;
                default:
                    wave.AddCircle(x, y, len * 0.05f);
                    break;
            }
        }
        if (kind == 1)
        {
            // Engravers ruled the calm sea in long even lines too.
            for (var y = 8f; y < 1000; y += 16)
            {
                wave.MoveTo(0, y);
                wave.LineTo(1000, y);
            }
            // The path is stroked only after the loop, so the thinner pen applies to the short
            // strokes as well as the long lines.
            pen.StrokeWidth = 1.2f;
        }
        canvas.DrawPath(wave, pen);
    }

    /// <summary>
    /// Works from random points in the land's bounding box, many of which miss the land itself.
    /// Ground colour, river and tufts are cut to shape by a clip; mountains, trees and towns come
    /// after the clip is lifted and are tested one by one, so they appear whole or not at all.
    /// </summary>
    private static void PaintLand(SKCanvas canvas, PaintRandom random, SKPath land, SKColor paper, SKColor ink)
    {
        // A land can reach past the board, so positions and area-based counts use only the part on
        // it. With no overlap the rectangle is empty and the area zero.
        var b = SKRect.Intersect(land.Bounds, Draw.Board);
        var tint = Draw.Mix(paper, Draw.Hsv(random.Range(40, 110), 0.5f, 0.6f), random.Range(0.25f, 0.5f));
        canvas.Save();
        canvas.ClipPath(land, antialias: true);
        Draw.VerticalGradient(canvas, b, Draw.Mix(tint, new SKColor(120, 150, 70), 0.3f), tint, Draw.Mix(tint, new SKColor(160, 110, 60), 0.35f));
        // Forests, moors and plains tint the land.
        for (int k = 0, n = 4 + Math.Min(8, (int)(b.Width * b.Height / 40000)); k < n; k++)
            Draw.Glow(canvas, random.Range(b.Left, b.Right), random.Range(b.Top, b.Bottom), random.Range(80, 200), Draw.Hsv(random.Range(25, 120), random.Range(0.35f, 0.6f), random.Range(0.3f, 0.75f), 150));
        // A river winding from the hills down to the sea.
        using (var river = Draw.Stroke(Draw.Mix(ink, new SKColor(60, 110, 150), 0.6f), 2.4f))
        using (var course = new SKPath())
        {
            var x = random.Range(b.Left, b.Right);
            var y = random.Range(b.Top, b.Bottom);
            var heading = random.Range(0, MathF.PI * 2);
            course.MoveTo(x, y);
            for (var k = 0; k < 24; k++)
            {
                // The heading changes a little at each of 24 steps of 16 units, which bends the
                // river gently over 384 units. The clip cuts it off where it crosses the coast.
                heading += random.Around(0, 0.5f);
                x += MathF.Cos(heading) * 16;
                y += MathF.Sin(heading) * 16;
                course.LineTo(x, y);
            }
            canvas.DrawPath(course, river);
        }
        // Stippled ground and grass tufts, so even a wide plain has marks all over it.
        using (var tuft = Draw.Stroke(ink.WithAlpha(90), 1.3f))
        using (var marks = new SKPath())
        {
            // One mark for each 400 square units of the box, up to 700, a cap reached at an area
            // of 280,000.
            for (int k = 0, n = Math.Min(700, (int)(b.Width * b.Height / 400)); k < n; k++)
            {
                var x = random.Range(b.Left, b.Right);
                var y = random.Range(b.Top, b.Bottom);
                if (random.Chance(0.6f))
                {
                    marks.MoveTo(x, y);
                    marks.LineTo(x + 1.5f, y);
                }
                else
                {
                    // Five points make a small W, the tuft of grass; the other branch leaves only
                    // a speck 1.5 units long.
                    marks.MoveTo(x - 4, y - 3);
                    marks.LineTo(x - 2, y);
                    marks.LineTo(x, y - 4);
                    marks.LineTo(x + 2, y);
                    marks.LineTo(x + 4, y - 3);
                }
            }
            canvas.DrawPath(marks, tuft);
        }
        canvas.Restore();

        using var hill = Draw.Stroke(ink.WithAlpha(200), 1.5f);
        using var shadow = Draw.Fill(ink.WithAlpha(70));
        using var light = Draw.Fill(Draw.Mix(paper, SKColors.White, 0.3f));
        using var path = new SKPath();
        // Ranges of mountains along lines across the land, more of them on a bigger land.
        var size = b.Width * b.Height;
        // One range, plus one for each full 120,000 square units, at most three: an area of
        // 150,000 gives two.
        for (int range = 0, ranges = 1 + Math.Min(2, (int)(size / 120000)); range < ranges; range++)
        {
            var (rx, ry) = (random.Range(b.Left, b.Right), random.Range(b.Top, b.Bottom));
            var along = random.Range(0, MathF.PI);
            for (var k = 0; k < 16; k++)
            {
                // Places sixteen peaks from -180 to 180 along the line, centred on the chosen
                // point.
                var t = (k - 7.5f) * 24;
                var x = rx + MathF.Cos(along) * t + random.Around(0, 10);
                var y = ry + MathF.Sin(along) * t + random.Around(0, 10);
                // Peaks shrink towards the ends of the range: a drawn height of 24 becomes 23 near
                // the middle and 9 at either end.
                var h = random.Range(18, 34) * (1 - MathF.Abs(k - 7.5f) / 12f);
                // Both feet and the height of the summit must be on land; a peak that fails is
                // left out, so the range breaks off at the coast.
                if (!land.Contains(x - h, y) || !land.Contains(x + h, y) || !land.Contains(x, y - h))
                    continue;
                path.Reset();
                path.MoveTo(x - h, y);
                path.LineTo(x - h * 0.1f, y - h);
                path.LineTo(x + h, y);
                path.Close();
                // The pale face goes first and hides any peak behind it. The shadow then darkens
                // the right flank, and the open outline leaves the base without a line.
                canvas.DrawPath(path, light);
                path.Reset();
                path.MoveTo(x - h * 0.1f, y - h);
                path.LineTo(x + h, y);
                path.LineTo(x + h * 0.2f, y);
                path.Close();
                canvas.DrawPath(path, shadow);
                path.Reset();
                path.MoveTo(x - h, y);
                path.LineTo(x - h * 0.1f, y - h);
                path.LineTo(x + h, y);
                canvas.DrawPath(path, hill);
            }
        }
        // Woods: clumps of little round trees.
        using var crown = Draw.Fill(Draw.Mix(ink, new SKColor(70, 110, 50), 0.6f).WithAlpha(210));
        using var lit = Draw.Fill(Draw.Mix(paper, new SKColor(120, 160, 80), 0.5f).WithAlpha(200));
        for (int clump = 0, clumps = 2 + Math.Min(5, (int)(size / 50000)); clump < clumps; clump++)
        {
            var (cx, cy) = (random.Range(b.Left, b.Right), random.Range(b.Top, b.Bottom));
            for (var k = 0; k < 20; k++)
            {
                var x = cx + random.Around(0, 60);
                var y = cy + random.Around(0, 40);
                var s = random.Range(4, 7);
                if (!land.Contains(x, y - s) || !land.Contains(x, y + s))
                    continue;
                // The trunk is drawn before the crown, which hides its upper part: with s 6 the
                // crown ends 4.2 below y and the trunk at 7.2, so 3 units show.
                canvas.DrawLine(x, y, x, y + s * 1.2f, hill);
                canvas.DrawCircle(x, y - s * 0.3f, s, crown);
                canvas.DrawCircle(x - s * 0.3f, y - s * 0.6f, s * 0.45f, lit);
            }
        }
        // Towns: red blocks with a ring, as the chart makers marked ports.
        using var town = Draw.Fill(new SKColor(160, 45, 35));
        using var ring = Draw.Stroke(ink, 1.4f);
        for (int k = 0, towns = 2 + Math.Min(3, (int)(size / 100000)); k < towns; k++)
        {
            var x = random.Range(b.Left, b.Right);
            var y = random.Range(b.Top, b.Bottom);
            // A spot off the land is dropped without another try, so the number of towns is an
            // upper limit.
            if (!land.Contains(x, y))
                continue;
            canvas.DrawRect(x - 4, y - 4, 8, 8, town);
            canvas.DrawCircle(x, y, 9, ring);
        }
    }

    /// <summary>
    /// Creates a new closed path that the caller owns and must dispose.
    /// </summary>
    private static SKPath Polygon(SKPoint[] points)
    {
        var path = new SKPath();
        path.AddPoly(points, close: true);
        return path;
    }

    // The coast pushed out to sea by distance along its normals: good enough for inked depth lines.
    private static SKPoint[] Offset(SKPoint[] polygon, float distance)
    {
        // Adds up twice the signed area, whose sign tells which way round the points run: the
        // square (0,0), (10,0), (10,10), (0,10) gives 200, and the reverse order gives -200.
        var area = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        var outward = area > 0 ? -1f : 1f;
        var result = new SKPoint[polygon.Length];
        for (var i = 0; i < polygon.Length; i++)
        {
            // The index wraps round, so the first and last points are neighbours too. The line
            // between the two neighbours stands in for the coast's direction at this point.
            var prev = polygon[(i + polygon.Length - 1) % polygon.Length];
            var next = polygon[(i + 1) % polygon.Length];
            var tx = next.X - prev.X;
            var ty = next.Y - prev.Y;
            // Neighbours that coincide would give a length of zero; the floor avoids dividing by
            // it and leaves such a point where it is.
            var len = MathF.Max(MathF.Sqrt(tx * tx + ty * ty), 0.001f);
            result[i] = new SKPoint(polygon[i].X + ty / len * distance * outward, polygon[i].Y - tx / len * distance * outward);
        }
        return result;
    }

    private static void PaintCompass(SKCanvas canvas, float x, float y, float r, SKColor ink)
    {
        using var ring = Draw.Stroke(ink, 2);
        // The face is translucent, so the rhumb lines beneath it stay faintly visible.
        using var face = Draw.Fill(new SKColor(240, 225, 190, 150));
        canvas.DrawCircle(x, y, r * 0.75f, face);
        canvas.DrawCircle(x, y, r * 0.75f, ring);
        canvas.DrawCircle(x, y, r * 0.68f, ring);
        using var tick = Draw.Stroke(ink, 1.2f);
        for (var k = 0; k < 32; k++)
        {
            var a = k * MathF.PI / 16;
            canvas.DrawLine(x + MathF.Cos(a) * r * 0.68f, y + MathF.Sin(a) * r * 0.68f, x + MathF.Cos(a) * r * 0.75f, y + MathF.Sin(a) * r * 0.75f, tick);
        }
        using var dark = Draw.Fill(ink);
        using var light = Draw.Fill(new SKColor(240, 225, 190));
        using var red = Draw.Fill(new SKColor(160, 45, 35));
        using var path = new SKPath();
        for (var k = 0; k < 16; k++)
        {
            // Subtracting a quarter turn makes k 0 point straight up, and that point alone gets
            // the red half.
            var a = k * MathF.PI / 8 - MathF.PI / 2;
            // Three tiers of points: for r 100, four are 100 long, four are 62 and eight are 40.
            // The longest reach past the outer ring at 75.
            var len = k % 4 == 0 ? r : k % 2 == 0 ? r * 0.62f : r * 0.4f;
            var side = a + MathF.PI / 2;
            var w = r * (k % 2 == 0 ? 0.12f : 0.07f);
            path.Reset();
            // Each point is two triangles sharing the line from centre to tip, one dark and one
            // light, which makes it look folded.
            path.MoveTo(x, y);
            path.LineTo(x + MathF.Cos(a) * len, y + MathF.Sin(a) * len);
            path.LineTo(x + MathF.Cos(side) * w, y + MathF.Sin(side) * w);
            path.Close();
            canvas.DrawPath(path, k == 0 ? red : dark);
            path.Reset();
            path.MoveTo(x, y);
            path.LineTo(x + MathF.Cos(a) * len, y + MathF.Sin(a) * len);
            path.LineTo(x - MathF.Cos(side) * w, y - MathF.Sin(side) * w);
            path.Close();
            canvas.DrawPath(path, light);
            canvas.DrawPath(path, ring);
        }
        canvas.DrawCircle(x, y, r * 0.06f, red);
    }
}
