/*
 * Takes the controller's place in generator tests and writes the calls it receives, with their
 * arguments, into Calls in order of arrival. Tests compare those strings literally, so changing a
 * format here breaks them.
 */
namespace Jigsaw.Game.Tests.generation;

/// <summary>A gameplay controller that only records what the generator asks of it.</summary>
internal sealed class RecordingController : IMainPuzzleController
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Stays null until the generator sets it, which tells "never asked" from "disabled"; this
    /// request is not logged in Calls.
    /// </summary>
    public bool? BoardScrollEnabled { get; private set; }

    public PuzzleElementData[][]? Prepared { get; private set; }

    public bool RandomizeRotation { get; set; }

    public bool Enabled { get; set; }

    public void Prepare(PuzzleElementData[][] puzzleElementData)
    {
        // Keeps the reference itself, so a test can check that it is the generator's own array.
        Prepared = puzzleElementData;
        Calls.Add("Prepare");
    }

    public void SpawnOutlinePieces() => Calls.Add("SpawnOutlinePieces");

    public void DecomposePuzzle(ISavedCut? levelData, bool animated) => Calls.Add($"DecomposePuzzle({levelData is not null}, {animated})");

    public void Clear(bool clearSections) => Calls.Add($"Clear({clearSections})");

    public void SetScreen() => Calls.Add("SetScreen");

    public void SetBoardScrollEnabled(bool enabled) => BoardScrollEnabled = enabled;

    public void SetLevelSize(int cols, int rows) => Calls.Add($"SetLevelSize({cols}, {rows})");
}
