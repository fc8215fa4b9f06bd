using System.Numerics;

namespace Jigsaw.Art;

/// <summary>
/// The curve of one tabbed side, in side-local base units: s runs along the side from 0 to 256,
/// d is the distance outward from the cell line (the knob reaches d &gt; 0). A classic knob: the
/// side dips slightly into its own cell at the shoulders, rises through a narrow neck and
/// swells into a round head. The curve is mirror-symmetric about the middle of the side, so the
/// same curve serves whichever way a side is walked, and a blank is this very curve seen from
/// the other cell (d negated): tab and blank meet without a gap or an overlap.
/// </summary>
public static class KnobCurve
{
    /// <summary>Furthest reach of the head beyond the cell line; inside the tab margin of 74.</summary>
    public const float HeadReach = 72f;

    /// <summary>Deepest dip of the shoulders into the piece's own cell; inside the blank margin of 26.</summary>
    public const float ShoulderDip = 9f;

    private const float Mid = PieceShape.CellSize / 2f;

    // The left half, from the corner to the top of the head, as cubic Bezier segments
    // (start, control, control, end); the right half mirrors it.
    private static readonly Vector2[] LeftHalf =
    [
        new(0, 0), new(44, 0), new(72, -ShoulderDip), new(88, -ShoulderDip),
        new(88, -ShoulderDip), new(102, -ShoulderDip), new(111, -5), new(110, 5),
        new(110, 5), new(109, 15), new(94, 22), new(94, 38),
        new(94, 38), new(94, 56.8f), new(109.2f, HeadReach), new(Mid, HeadReach),
    ];

    /// <summary>Number of cubic segments of a whole side.</summary>
    public static int SegmentCount => LeftHalf.Length / 2;

    /// <summary>
    /// Segment <paramref name="index"/> of the whole side, walked from s = 0 to s = 256: the
    /// start point, two control points and the end point.
    /// </summary>
    public static (Vector2 Start, Vector2 Control1, Vector2 Control2, Vector2 End) Segment(int index)
    {
        var half = LeftHalf.Length / 4;
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, half * 2);
        if (index < half)
        {
            var i = index * 4;
            return (LeftHalf[i], LeftHalf[i + 1], LeftHalf[i + 2], LeftHalf[i + 3]);
        }
        // Mirrored: the left half's segments in reverse order, each walked backwards.
        var j = (half * 2 - 1 - index) * 4;
        return (Mirror(LeftHalf[j + 3]), Mirror(LeftHalf[j + 2]), Mirror(LeftHalf[j + 1]), Mirror(LeftHalf[j]));
    }

    private static Vector2 Mirror(Vector2 p) => new(PieceShape.CellSize - p.X, p.Y);
}
