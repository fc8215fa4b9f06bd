namespace Jigsaw.Art;

/// <summary>
/// The four edge codes of a piece (0 flat, 1 tab, 2 blank) and the geometry they imply, in
/// base units where a cell is 256 x 256.
/// </summary>
public readonly record struct PieceShape(int Top, int Left, int Bottom, int Right)
{
    /// <summary>Side of a cell in base units.</summary>
    public const int CellSize = 256;

    /// <summary>How far a piece image reaches beyond its cell on a tab side.</summary>
    public const int TabMargin = 74;

    /// <summary>How far a piece image reaches beyond its cell on a blank side.</summary>
    public const int BlankMargin = 26;

    /// <summary>The shape of a four-digit code in the order top, left, bottom, right.</summary>
    public static PieceShape Parse(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        if (code.Length != 4 || !IsEdge(code[0]) || !IsEdge(code[1]) || !IsEdge(code[2]) || !IsEdge(code[3]))
            throw new ArgumentException($"A shape code is four digits from 0 to 2, not '{code}'.", nameof(code));
        return new PieceShape(code[0] - '0', code[1] - '0', code[2] - '0', code[3] - '0');
    }

    /// <summary>The code as four digits: top, left, bottom, right.</summary>
    public string Code => string.Create(4, this, static (span, s) =>
    {
        span[0] = (char)('0' + s.Top);
        span[1] = (char)('0' + s.Left);
        span[2] = (char)('0' + s.Bottom);
        span[3] = (char)('0' + s.Right);
    });

    public int TopMargin => Margin(Top);

    public int LeftMargin => Margin(Left);

    public int BottomMargin => Margin(Bottom);

    public int RightMargin => Margin(Right);

    /// <summary>Width of the piece image in base units: the cell plus the left and right margins.</summary>
    public int ExtentWidth => LeftMargin + CellSize + RightMargin;

    /// <summary>Height of the piece image in base units.</summary>
    public int ExtentHeight => TopMargin + CellSize + BottomMargin;

    /// <summary>The shape turned clockwise by a quarter: the left side goes to the top.</summary>
    public PieceShape TurnedClockwise => new(Left, Bottom, Right, Top);

    /// <summary>The shape turned clockwise by a multiple of 90 degrees.</summary>
    public PieceShape Turned(int clockwiseDegrees)
    {
        var s = this;
        for (var q = ((clockwiseDegrees / 90 % 4) + 4) % 4; q > 0; q--)
            s = s.TurnedClockwise;
        return s;
    }

    /// <summary>How far the piece image reaches beyond the cell on a side with this edge code.</summary>
    public static int Margin(int edgeCode) => edgeCode switch
    {
        1 => TabMargin,
        2 => BlankMargin,
        _ => 0,
    };

    private static bool IsEdge(char c) => c is >= '0' and <= '2';

    public override string ToString() => Code;
}
