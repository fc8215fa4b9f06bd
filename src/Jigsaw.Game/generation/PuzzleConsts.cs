namespace Jigsaw.Game;

/// <summary>
/// The piece geometry in base units, where one cell measures 256 × 256. A tab figure is 90
/// high and keeps 16 of it inside its own cell, so it reaches 74 into the neighbour; a piece
/// image reaches 26 beyond its cell on a blank side.
/// </summary>
public static class PuzzleConsts
{
    /// <summary>Side of a cell; also the element base size used for texture coordinates.</summary>
    public const int elementBaseWidth = 256;

    /// <summary>Full height of a tab figure.</summary>
    public const int elementBaseHeight = 90;

    /// <summary>The part of a tab figure that stays inside its own cell.</summary>
    public const int concaveOffset = 16;

    /// <summary>How far a piece image reaches beyond its cell on a blank side.</summary>
    public const int concaveExtOffset = 26;

    /// <summary>Declared with the others; the piece geometry does not use it.</summary>
    public const int pixelsPerUnit = 100;

    /// <summary>How far a piece image reaches beyond its cell on a tab side (74).</summary>
    public const int TAB_MARGIN = elementBaseHeight - concaveOffset;

    /// <summary>How far a piece image reaches beyond its cell on a blank side (26).</summary>
    public const int BLANK_MARGIN = concaveExtOffset;
}
