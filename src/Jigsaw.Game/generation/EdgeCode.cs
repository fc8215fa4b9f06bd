namespace Jigsaw.Game;

/// <summary>
/// The code of one side of a piece. Two cells that share a side carry complementary codes on
/// it (a tab meets a blank); a side on the picture's border is flat.
/// </summary>
public static class EdgeCode
{
    /// <summary>The side lies on the border of the picture.</summary>
    public const int FLAT = 0;

    /// <summary>The piece's knob reaches beyond the cell into the neighbour.</summary>
    public const int TAB = 1;

    /// <summary>The piece has a hole that receives the neighbour's tab.</summary>
    public const int BLANK = 2;

    /// <summary>The code the neighbour carries on the same side: a tab for a blank and the reverse.</summary>
    public static int Complement(int code) => 3 - code;

    /// <summary>How far a piece image reaches beyond its cell on a side of this code, in base units.</summary>
    public static int Margin(int code) => code switch
    {
        TAB => PuzzleConsts.TAB_MARGIN,
        BLANK => PuzzleConsts.BLANK_MARGIN,
        _ => 0,
    };
}
