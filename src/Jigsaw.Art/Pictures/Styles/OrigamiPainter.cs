/*
 * Covers the sheet with triangular paper facets, then scatters folded figures over it. Paint
 * builds a lattice of jittered corner points, splits each lattice cell into two flat-coloured
 * triangles, and then draws cranes, boats and stars on top, each over its own soft shadow. Every
 * facet and fold goes through Triangle, which refills the one SKPaint and SKPath that Paint owns
 * and hands down. Later shapes cover earlier ones, so the order of calls decides which fold lies
 * in front.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Folded paper: a faceted paper ground, paper cranes, boats and stars with crisp creases.</summary>
internal sealed class OrigamiPainter : StylePainter
{
    public override void Paint(SKCanvas canvas, PaintRandom random)
    {
        var colours = Palette.Pick(random, 4);
        var cols = random.Int(8, 14);
        var step = Draw.Size / cols;
        // Corners are shared by neighbouring cells, so there is one more per row and column than
        // there are cells. They are stored row by row: with cols = 10 there are 121 points, and
        // corner (r, c) sits at r * 11 + c.
        var points = new SKPoint[(cols + 1) * (cols + 1)];
        for (var r = 0; r <= cols; r++)
        {
            for (var c = 0; c <= cols; c++)
            {
                // Border corners are not jittered, so the facets reach the edges of the sheet
                // exactly. Jitter there would pull the paper inwards in places and leave bare
                // canvas.
                var edge = r == 0 || c == 0 || r == cols || c == cols;
                points[r * (cols + 1) + c] = new SKPoint(c * step + (edge ? 0 : random.Around(0, step * 0.4f)), r * step + (edge ? 0 : random.Around(0, step * 0.4f)));
            }
        }
        using var facet = new SKPaint { IsAntialias = true };
        using var path = new SKPath();
        for (var r = 0; r < cols; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var p00 = points[r * (cols + 1) + c];
                var p10 = points[r * (cols + 1) + c + 1];
                var p01 = points[(r + 1) * (cols + 1) + c];
                var p11 = points[(r + 1) * (cols + 1) + c + 1];
                // Picks the cell's diagonal: p00 to p11 when true, p10 to p01 when false. Both
                // Triangle calls below must use the same value, or the two halves would overlap
                // and leave a hole.
                var flip = random.Chance(0.5f);
                // Now and then a sheet of another colour shows through, like a patchwork of papers.
                var basis = Draw.Mix(colours[0], colours[1], (r + c) / (2f * cols));
                // By now basis has moved from colours[0] towards colours[1] along the diagonal:
                // with 10 columns the last cell is 18 / 20 = 0.9 of the way. Patches draw on
                // entries 2 and 3 only, which also colour the figures.
                if (random.Chance(0.3f))
                    basis = Draw.Mix(basis, colours[2 + random.Int(0, 2)], random.Range(0.35f, 0.7f));
                // One half is mixed towards white and the other towards black, so the shared
                // diagonal reads as a crease.
                Triangle(canvas, facet, path, p00, p10, flip ? p11 : p01, Draw.Mix(basis, SKColors.White, random.Range(0, 0.35f)));
                Triangle(canvas, facet, path, flip ? p00 : p10, p11, p01, Draw.Mix(basis, SKColors.Black, random.Range(0, 0.35f)));
            }
        }
        var figures = random.Int(9, 16);
        for (var i = 0; i < figures; i++)
        {
            // A loose grid keeps the folds spread over the whole sheet rather than in one clump.
            var x = (i % 4 + 0.5f) * 250f + random.Around(0, 90);
            // Four columns and four rows, centred on 125, 375, 625 and 875 before the jitter:
            // figure 5 starts from column 1, row 1, which is (375, 375).
            var y = (i / 4 % 4 + 0.5f) * 250f + random.Around(0, 90);
            var s = random.Range(55, 140);
            var c = Draw.Mix(colours[2 + i % 2], SKColors.White, random.Range(0, 0.3f));
            // A black glow set slightly right of and below the centre serves as the shadow, so it
            // has to come before the figure.
            Draw.Glow(canvas, x + s * 0.1f, y + s * 0.3f, s * 1.2f, SKColors.Black.WithAlpha(70));
            switch (random.Int(0, 3))
            {
                case 0:
                    Crane(canvas, facet, path, x, y, s, c, random.Chance(0.5f));
                    break;
                case 1:
                    Boat(canvas, facet, path, x, y, s, c);
                    break;
                default:
                    // The points repeat after 72 degrees, so a turn from 0 to 72 covers every
                    // distinct position of the star.
                    Star(canvas, facet, path, x, y, s * 0.6f, c, random.Range(0, 72));
                    break;
            }
        }
        Draw.Grain(canvas, random, 0.1f);
    }

    /// <summary>
    /// Fills one flat triangle. The path is shared between calls, and without the Reset each call
    /// would also refill the earlier triangles in the new colour.
    /// </summary>
    private static void Triangle(SKCanvas canvas, SKPaint paint, SKPath path, SKPoint a, SKPoint b, SKPoint c, SKColor colour)
    {
        path.Reset();
        path.MoveTo(a);
        path.LineTo(b);
        path.LineTo(c);
        path.Close();
        paint.Color = colour;
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// The folds are given around a local origin in units of s. Translate comes before Scale so
    /// that mirroring turns the crane about its own centre; the other way round, a crane at x = 300
    /// would land at -300. Save and Restore keep both transforms from reaching the next figure.
    /// </summary>
    private static void Crane(SKCanvas canvas, SKPaint paint, SKPath path, float x, float y, float s, SKColor c, bool mirror)
    {
        canvas.Save();
        canvas.Translate(x, y);
        if (mirror)
            canvas.Scale(-1, 1);
        var dark = Draw.Mix(c, SKColors.Black, 0.3f);
        var mid = Draw.Mix(c, SKColors.Black, 0.15f);
        var lit = Draw.Mix(c, SKColors.White, 0.25f);
        Triangle(canvas, paint, path, new SKPoint(-s * 0.1f, 0), new SKPoint(s * 0.5f, -s * 0.9f), new SKPoint(s * 0.2f, 0), lit);
        Triangle(canvas, paint, path, new SKPoint(-s * 0.5f, 0), new SKPoint(s * 0.5f, 0), new SKPoint(0, s * 0.3f), dark);
        Triangle(canvas, paint, path, new SKPoint(-s * 0.5f, 0), new SKPoint(0, -s * 0.1f), new SKPoint(s * 0.5f, 0), mid);
        Triangle(canvas, paint, path, new SKPoint(s * 0.4f, 0), new SKPoint(s * 0.9f, -s * 0.55f), new SKPoint(s * 0.5f, s * 0.05f), lit);
        Triangle(canvas, paint, path, new SKPoint(s * 0.9f, -s * 0.55f), new SKPoint(s * 1.05f, -s * 0.5f), new SKPoint(s * 0.85f, -s * 0.45f), dark);
        Triangle(canvas, paint, path, new SKPoint(-s * 0.4f, 0), new SKPoint(-s * 0.95f, -s * 0.5f), new SKPoint(-s * 0.5f, s * 0.05f), mid);
        // This wing comes last, and in the lightest tone, so that it lies over the body and stands
        // in front of the first wing.
        Triangle(canvas, paint, path, new SKPoint(-s * 0.2f, 0), new SKPoint(-s * 0.7f, -s * 0.8f), new SKPoint(s * 0.1f, 0), Draw.Mix(lit, SKColors.White, 0.2f));
        canvas.Restore();
    }

    /// <summary>
    /// Works in sheet coordinates, with y as the line between hull and sail. Two triangles share a
    /// slanting crease to form the hull, and two more meet at the upright crease at x to form the
    /// sail.
    /// </summary>
    private static void Boat(SKCanvas canvas, SKPaint paint, SKPath path, float x, float y, float s, SKColor c)
    {
        var dark = Draw.Mix(c, SKColors.Black, 0.3f);
        var lit = Draw.Mix(c, SKColors.White, 0.3f);
        Triangle(canvas, paint, path, new SKPoint(x - s * 0.8f, y), new SKPoint(x + s * 0.8f, y), new SKPoint(x + s * 0.5f, y + s * 0.35f), dark);
        Triangle(canvas, paint, path, new SKPoint(x - s * 0.8f, y), new SKPoint(x + s * 0.5f, y + s * 0.35f), new SKPoint(x - s * 0.5f, y + s * 0.35f), Draw.Mix(c, SKColors.Black, 0.15f));
        Triangle(canvas, paint, path, new SKPoint(x - s * 0.5f, y), new SKPoint(x, y - s * 0.7f), new SKPoint(x, y), lit);
        Triangle(canvas, paint, path, new SKPoint(x, y - s * 0.7f), new SKPoint(x + s * 0.5f, y), new SKPoint(x, y), c);
    }

    /// <summary>
    /// Draws five points, each as a light and a dark triangle that meet along the line from centre
    /// to tip. With turn = 0 the first tip is at -90 degrees, straight up, and its inner corners
    /// are at -126 and -54 degrees. The second point starts at -54 again, so neighbours share a
    /// corner and no gap opens.
    /// </summary>
    private static void Star(SKCanvas canvas, SKPaint paint, SKPath path, float x, float y, float r, SKColor c, float turn)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = (turn + k * 72 - 90) * MathF.PI / 180;
            var b1 = a - MathF.PI / 5;
            var b2 = a + MathF.PI / 5;
            var tip = new SKPoint(x + MathF.Cos(a) * r, y + MathF.Sin(a) * r);
            var i1 = new SKPoint(x + MathF.Cos(b1) * r * 0.45f, y + MathF.Sin(b1) * r * 0.45f);
            var i2 = new SKPoint(x + MathF.Cos(b2) * r * 0.45f, y + MathF.Sin(b2) * r * 0.45f);
            var centre = new SKPoint(x, y);
            Triangle(canvas, paint, path, centre, i1, tip, Draw.Mix(c, SKColors.White, 0.3f));
            Triangle(canvas, paint, path, centre, tip, i2, Draw.Mix(c, SKColors.Black, 0.25f));
        }
    }
}
