using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Which shape mask, turned clockwise by which angle, draws each shape code. Built once: for
/// every code a grid of at least 2 × 2 can produce, the angles are tried from 0° up and the
/// masks in index order, so where a symmetric mask fits at several angles ("1111", "2222",
/// "1212", "2121") the smallest angle wins.
/// </summary>
public sealed class RotationPiecesMapping
{
    private static readonly int[] Angles = [0, 90, 180, 270];

    // The same entries by ShapeCode.Index, for the generator's per-piece lookups.
    private readonly Vector2Int[] byIndex = new Vector2Int[81];
    private readonly bool[] hasIndex = new bool[81];

    /// <summary>Shape code → (x = mask index, y = clockwise angle in degrees). Never changed after construction.</summary>
    public readonly Dictionary<string, Vector2Int> piecesRotations = new(64);

    /// <summary>Builds the table of the 64 shape codes.</summary>
    public RotationPiecesMapping()
    {
        for (var i = 0; i < 81; i++)
        {
            var (top, left, bottom, right) = (i / 27, i / 9 % 3, i / 3 % 3, i % 3);
            if (!CanOccur(top, left, bottom, right))
                continue;
            var code = ShapeCode.Of(top, left, bottom, right);
            var entry = Find(code);
            piecesRotations.Add(code, entry);
            byIndex[i] = entry;
            hasIndex[i] = true;
        }
    }

    /// <summary>
    /// Whether a grid of at least 2 columns and 2 rows has a piece of these codes: at most two
    /// flat sides, and never both of an opposite pair.
    /// </summary>
    public static bool CanOccur(int top, int left, int bottom, int right) =>
        !(top == EdgeCode.FLAT && bottom == EdgeCode.FLAT) && !(left == EdgeCode.FLAT && right == EdgeCode.FLAT);

    /// <summary>The entry for four edge codes; false for a code no 2 × 2 or larger grid produces.</summary>
    public bool TryGet(int top, int left, int bottom, int right, out Vector2Int entry)
    {
        entry = default;
        if ((uint)top > 2 || (uint)left > 2 || (uint)bottom > 2 || (uint)right > 2)
            return false;
        var i = ShapeCode.Index(top, left, bottom, right);
        entry = byIndex[i];
        return hasIndex[i];
    }

    /// <summary>The entry for four edge codes; a code outside the table is a fault and throws.</summary>
    public Vector2Int Get(int top, int left, int bottom, int right) =>
        TryGet(top, left, bottom, right, out var entry)
            ? entry
            : throw new KeyNotFoundException($"No shape mask draws the edge codes {top}{left}{bottom}{right}.");

    private static Vector2Int Find(string code)
    {
        foreach (var angle in Angles)
            for (var mask = 0; mask < ShapeCode.MASK_COUNT; mask++)
                if (ShapeCode.TurnClockwise(ShapeCode.Canonical[mask], angle) == code)
                    return new Vector2Int(mask, angle);
        throw new InvalidOperationException($"No shape mask turns into \"{code}\".");
    }
}
