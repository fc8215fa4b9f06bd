namespace Jigsaw.Art;

/// <summary>
/// The 18 prepared shape masks: each canonical shape, unrotated. Every piece of every puzzle
/// is one of them turned by a multiple of 90 degrees clockwise.
/// </summary>
public static class ShapeMasks
{
    public const int Count = 18;

    private static readonly PieceShape[] Canonical =
    [
        PieceShape.Parse("0011"), PieceShape.Parse("0012"), PieceShape.Parse("0021"), PieceShape.Parse("0022"),
        PieceShape.Parse("0111"), PieceShape.Parse("0112"), PieceShape.Parse("0121"), PieceShape.Parse("0122"),
        PieceShape.Parse("0211"), PieceShape.Parse("0212"), PieceShape.Parse("0221"), PieceShape.Parse("0222"),
        PieceShape.Parse("1111"), PieceShape.Parse("1112"), PieceShape.Parse("1122"), PieceShape.Parse("1212"),
        PieceShape.Parse("1222"), PieceShape.Parse("2222"),
    ];

    /// <summary>The canonical shape that mask <paramref name="maskIndex"/> shows.</summary>
    public static PieceShape CanonicalShape(int maskIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maskIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maskIndex, Count);
        return Canonical[maskIndex];
    }

    /// <summary>
    /// The mask and the smallest clockwise angle that give <paramref name="shape"/>, or false when
    /// no mask turns into it (shapes with three or four flat sides, or two opposite flat sides).
    /// </summary>
    public static bool TryFind(PieceShape shape, out int maskIndex, out int clockwiseDegrees)
    {
        for (clockwiseDegrees = 0; clockwiseDegrees < 360; clockwiseDegrees += 90)
            for (maskIndex = 0; maskIndex < Count; maskIndex++)
                if (Canonical[maskIndex].Turned(clockwiseDegrees) == shape)
                    return true;
        maskIndex = -1;
        clockwiseDegrees = 0;
        return false;
    }
}
