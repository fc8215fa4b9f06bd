using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Irregular cells around jittered grid points, for glass panes, stones and facets.</summary>
internal static class Voronoi
{
    /// <summary>
    /// One cell per point of a <paramref name="cols"/> x <paramref name="rows"/> grid over the board,
    /// each point moved by up to <paramref name="jitter"/> of a grid step: the cell's site and outline.
    /// </summary>
    public static List<(SKPoint Site, SKPoint[] Outline)> Cells(PaintRandom random, int cols, int rows, float jitter)
    {
        var sw = Draw.Size / cols;
        var sh = Draw.Size / rows;
        var sites = new SKPoint[cols * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
                sites[r * cols + c] = new SKPoint((c + 0.5f + random.Around(0, jitter / 2)) * sw, (r + 0.5f + random.Around(0, jitter / 2)) * sh);
        }
        var cells = new List<(SKPoint, SKPoint[])>(sites.Length);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < cols; c++)
            {
                var site = sites[r * cols + c];
                var polygon = new List<SKPoint> { new(-1, -1), new(Draw.Size + 1, -1), new(Draw.Size + 1, Draw.Size + 1), new(-1, Draw.Size + 1) };
                for (var nr = Math.Max(0, r - 2); nr <= Math.Min(rows - 1, r + 2); nr++)
                {
                    for (var nc = Math.Max(0, c - 2); nc <= Math.Min(cols - 1, c + 2); nc++)
                    {
                        if (nr != r || nc != c)
                            polygon = Clip(polygon, site, sites[nr * cols + nc]);
                    }
                }
                if (polygon.Count >= 3)
                    cells.Add((site, polygon.ToArray()));
            }
        }
        return cells;
    }

    /// <summary>A closed path through <paramref name="outline"/>, shrunk towards its centre by <paramref name="inset"/>.</summary>
    public static SKPath Path(SKPoint[] outline, SKPoint centre, float inset = 0)
    {
        var path = new SKPath();
        for (var i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            if (inset > 0)
            {
                var d = p - centre;
                var len = MathF.Max(d.Length, 0.001f);
                p = centre + new SKPoint(d.X / len * MathF.Max(len - inset, 0), d.Y / len * MathF.Max(len - inset, 0));
            }
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        return path;
    }

    // Keeps the part of the polygon nearer to a than to b (Sutherland-Hodgman against the bisector).
    private static List<SKPoint> Clip(List<SKPoint> polygon, SKPoint a, SKPoint b)
    {
        var mid = new SKPoint((a.X + b.X) / 2, (a.Y + b.Y) / 2);
        var n = new SKPoint(b.X - a.X, b.Y - a.Y);
        float Side(SKPoint p) => (p.X - mid.X) * n.X + (p.Y - mid.Y) * n.Y;
        var result = new List<SKPoint>(polygon.Count + 1);
        for (var i = 0; i < polygon.Count; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Count];
            var sp = Side(p);
            var sq = Side(q);
            if (sp <= 0)
                result.Add(p);
            if (sp <= 0 != sq <= 0)
            {
                var t = sp / (sp - sq);
                result.Add(new SKPoint(p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t));
            }
        }
        return result;
    }
}
