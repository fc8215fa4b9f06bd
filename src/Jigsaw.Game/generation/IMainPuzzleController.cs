namespace Jigsaw.Game;

/// <summary>The gameplay controller as the generator drives it.</summary>
public interface IMainPuzzleController
{
    /// <summary>Rotation mode of the puzzle in play.</summary>
    bool RandomizeRotation { get; set; }

    /// <summary>Whether the controller runs.</summary>
    bool Enabled { get; set; }

    /// <summary>Builds the playable pieces from the generated objects (rows, then columns).</summary>
    void Prepare(PuzzleElementData[][] puzzleElementData);

    /// <summary>Lays out the section outline.</summary>
    void SpawnOutlinePieces();

    /// <summary>Restores the saved state or scatters the pieces.</summary>
    void DecomposePuzzle(ISavedCut? levelData, bool animated);

    /// <summary>Returns every object to its pool; with <paramref name="clearSections"/> the section grid is dropped too.</summary>
    void Clear(bool clearSections);

    /// <summary>Lays out the game screen (which computes the section grid).</summary>
    void SetScreen();

    /// <summary>Allows or forbids panning and zooming the board.</summary>
    void SetBoardScrollEnabled(bool enabled);

    /// <summary>Sets the catalogue entry's size, for a saved puzzle whose size the game did not know.</summary>
    void SetLevelSize(int cols, int rows);
}
