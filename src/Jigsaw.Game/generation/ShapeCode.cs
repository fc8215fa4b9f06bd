namespace Jigsaw.Game;

/// <summary>
/// The shape code of a piece: its four edge codes as decimal digits in the order top, left,
/// bottom, right ("0121" is a flat top, a tab on the left, a blank at the bottom and a tab on
/// the right). Codes are built from a table so generating a board makes no strings.
/// </summary>
public static class ShapeCode
{
    private static readonly string[] Codes = BuildCodes();

    /// <summary>The canonical shape of every shape mask, by mask index.</summary>
    public static readonly IReadOnlyList<string> Canonical =
    [
        "0011", "0012", "0021", "0022",
        "0111", "0112", "0121", "0122", "0211", "0212", "0221", "0222",
        "1111", "1112", "1122", "1212", "1222", "2222",
    ];

    /// <summary>The number of shape masks.</summary>
    public const int MASK_COUNT = 18;

    /// <summary>The code of four edge codes, each 0, 1 or 2.</summary>
    public static string Of(int top, int left, int bottom, int right)
    {
        if ((uint)top > 2 || (uint)left > 2 || (uint)bottom > 2 || (uint)right > 2)
            throw new ArgumentOutOfRangeException(nameof(top), $"Edge codes are 0, 1 or 2, not {top}, {left}, {bottom}, {right}.");
        return Codes[Index(top, left, bottom, right)];
    }

    /// <summary>The base-3 number of the four codes, 0 to 80: a dense key for tables.</summary>
    public static int Index(int top, int left, int bottom, int right) => ((top * 3 + left) * 3 + bottom) * 3 + right;

    /// <summary>
    /// The code of the shape turned clockwise by <paramref name="degrees"/> (a multiple of 90):
    /// each quarter turn moves the left side to the top, the top to the right, the right to
    /// the bottom and the bottom to the left, so T L B R becomes L B R T.
    /// </summary>
    public static string TurnClockwise(string code, int degrees)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length != 4)
            throw new ArgumentException($"A shape code has four digits, not \"{code}\".", nameof(code));
        var quarters = ((degrees / 90) % 4 + 4) % 4;
        Span<char> turned = stackalloc char[4];
        for (var i = 0; i < 4; i++)
            turned[i] = code[(i + quarters) % 4];
        return new string(turned);
    }

    private static string[] BuildCodes()
    {
        var codes = new string[81];
        for (var i = 0; i < codes.Length; i++)
            codes[i] = $"{i / 27}{i / 9 % 3}{i / 3 % 3}{i % 3}";
        return codes;
    }
}
