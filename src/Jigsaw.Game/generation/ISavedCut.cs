namespace Jigsaw.Game;

/// <summary>
/// What the generator reads from a saved puzzle: the grid, the section in play and the
/// shapes seed. The saved puzzle record implements it.
/// </summary>
public interface ISavedCut
{
    /// <summary>Piece columns of the cut.</summary>
    int Cols { get; }

    /// <summary>Piece rows of the cut.</summary>
    int Rows { get; }

    /// <summary>Section column of the section in play.</summary>
    int CurrentSectionsCols { get; }

    /// <summary>Section row of the section in play.</summary>
    int CurrentSectionsRows { get; }

    /// <summary>The seed the edge codes were drawn from.</summary>
    int RandomSeed { get; }
}
