using System.Numerics;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// The outline of a piece image as a path, in the image's own pixels: y down, origin at the
/// image's top-left corner, the cell's top-left corner at (left margin, top margin) base units.
/// </summary>
internal static class PieceOutline
{
    /// <summary>
    /// Builds the outline of <paramref name="shape"/> at <paramref name="pixelsPerUnit"/>, shifted
    /// by <paramref name="origin"/> pixels. Flat sides are pushed outward by <paramref name="flatBleed"/>
    /// pixels, so a mask stays opaque right up to its rectangle's edge when sampled there.
    /// </summary>
    public static SKPath Build(PieceShape shape, float pixelsPerUnit, Vector2 origin, float flatBleed = 0)
    {
        var cell = new Vector2(shape.LeftMargin, shape.TopMargin);
        const float n = PieceShape.CellSize;
        // Sides walked clockwise on screen: top, right, bottom, left.
        Span<Vector2> corners = [cell, cell + new Vector2(n, 0), cell + new Vector2(n, n), cell + new Vector2(0, n)];
        Span<Vector2> outward = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];
        Span<int> codes = [shape.Top, shape.Right, shape.Bottom, shape.Left];

        var path = new SKPath();
        Vector2 ToPixels(Vector2 baseUnits) => origin + baseUnits * pixelsPerUnit;
        Vector2 Shifted(int corner, ReadOnlySpan<int> c, ReadOnlySpan<Vector2> o, ReadOnlySpan<Vector2> k)
        {
            var before = (corner + 3) % 4;
            var p = ToPixels(k[corner]);
            if (c[before] == 0)
                p += o[before] * flatBleed;
            if (c[corner] == 0)
                p += o[corner] * flatBleed;
            return p;
        }

        path.MoveTo(ToSk(Shifted(0, codes, outward, corners)));
        for (var side = 0; side < 4; side++)
        {
            if (codes[side] != 0)
            {
                path.LineTo(ToSk(ToPixels(corners[side])));
                var along = Vector2.Normalize(corners[(side + 1) % 4] - corners[side]);
                var sign = codes[side] == 1 ? 1f : -1f;
                for (var i = 0; i < KnobCurve.SegmentCount; i++)
                {
                    var (_, c1, c2, end) = KnobCurve.Segment(i);
                    path.CubicTo(
                        ToSk(ToPixels(SideToImage(corners[side], along, outward[side] * sign, c1))),
                        ToSk(ToPixels(SideToImage(corners[side], along, outward[side] * sign, c2))),
                        ToSk(ToPixels(SideToImage(corners[side], along, outward[side] * sign, end))));
                }
            }
            path.LineTo(ToSk(Shifted((side + 1) % 4, codes, outward, corners)));
        }
        path.Close();
        return path;
    }

    /// <summary>A point of the knob curve (s along, d outward) placed on a side of the image.</summary>
    public static Vector2 SideToImage(Vector2 sideStart, Vector2 along, Vector2 outward, Vector2 sd) =>
        sideStart + along * sd.X + outward * sd.Y;

    private static SKPoint ToSk(Vector2 v) => new(v.X, v.Y);
}
