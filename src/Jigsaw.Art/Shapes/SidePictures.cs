using System.Numerics;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The one-side pictures: the section plate's jigsaw edge and the cut-pattern stencils.</summary>
internal static class SidePictures
{
    /// <summary>Where the side line of a cut-pattern stencil lies, as a fraction of its height from the top.</summary>
    public const float StencilLine = 0.88f;

    /// <summary>Height of a cut-pattern stencil in base units: half a cell, so the stencil is twice as wide as high.</summary>
    public const int StencilHeight = PieceShape.CellSize / 2;

    /// <summary>
    /// A cell with one shaped side: the knob for a tab, the hole and its shoulders for a blank.
    /// The cell fills the left 256 base units, its shaped side runs down at x = 256 and reaches
    /// outward to the right, so laid along a plate's border the picture reads as the plate's
    /// last row or column with the jigsaw edge of the cells beyond.
    /// </summary>
    public static CoverageImage SingleSided(bool tab, float pixelsPerUnit)
    {
        var margin = tab ? PieceShape.TabMargin : PieceShape.BlankMargin;
        var width = AtlasLayout.Pixels(PieceShape.CellSize + margin, pixelsPerUnit);
        var height = AtlasLayout.Pixels(PieceShape.CellSize, pixelsPerUnit);
        var sign = tab ? 1f : -1f;
        var coverage = SkiaRaster.RenderCoverage(width, height, canvas =>
        {
            using var path = SidePath(p => new Vector2(PieceShape.CellSize + sign * p.Y, p.X) * pixelsPerUnit);
            path.LineTo(0f, PieceShape.CellSize * pixelsPerUnit);
            path.LineTo(0f, 0f);
            path.Close();
            using var paint = SkiaRaster.Fill();
            canvas.DrawPath(path, paint);
        });
        return new(width, height, coverage);
    }

    /// <summary>
    /// A cell side drawn as a line <paramref name="strokeUnits"/> base units thick, its knob
    /// pointing up, the side line at <see cref="StencilLine"/> of the height.
    /// </summary>
    public static CoverageImage PreviewStencil(float strokeUnits, float pixelsPerUnit)
    {
        var width = AtlasLayout.Pixels(PieceShape.CellSize, pixelsPerUnit);
        var height = AtlasLayout.Pixels(StencilHeight, pixelsPerUnit);
        var line = StencilHeight * StencilLine;
        var coverage = SkiaRaster.RenderCoverage(width, height, canvas =>
        {
            using var path = SidePath(p => new Vector2(p.X, line - p.Y) * pixelsPerUnit);
            using var paint = new SKPaint
            {
                IsAntialias = true,
                Color = SKColors.White,
                Style = SKPaintStyle.Stroke,
                StrokeWidth = strokeUnits * pixelsPerUnit,
                StrokeCap = SKStrokeCap.Butt,
                StrokeJoin = SKStrokeJoin.Round,
            };
            canvas.DrawPath(path, paint);
        });
        return new(width, height, coverage);
    }

    /// <summary>The knob curve of one side, each (s, d) point placed by <paramref name="place"/>.</summary>
    private static SKPath SidePath(Func<Vector2, Vector2> place)
    {
        var path = new SKPath();
        var start = place(KnobCurve.Segment(0).Start);
        path.MoveTo(start.X, start.Y);
        for (var i = 0; i < KnobCurve.SegmentCount; i++)
        {
            var (_, c1, c2, end) = KnobCurve.Segment(i);
            var a = place(c1);
            var b = place(c2);
            var e = place(end);
            path.CubicTo(a.X, a.Y, b.X, b.Y, e.X, e.Y);
        }
        return path;
    }
}
