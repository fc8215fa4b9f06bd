namespace Jigsaw.Game;

/// <summary>
/// A screen whose puzzles can be ticked and deleted. The shell drives the flow: its delete button
/// calls <see cref="StartDeletePuzzle"/>, its cancel button <see cref="CancelDeletePuzzle"/>, and
/// after the player confirmed it calls <see cref="DeleteProgress"/>.
/// </summary>
public abstract class DeletePuzzlesMenu : BaseMenu
{
    /// <summary>The ticked puzzles of the list in use.</summary>
    public PuzzleSelection Selection { get; } = new();

    /// <summary>Set by the shell: shows (true) or hides the top bar's delete button.</summary>
    public Action<bool>? toggleDeleteButton;

    /// <summary>Set by the shell: starts its delete flow, as the delete button does.</summary>
    public Action? startDeleteFlow;

    /// <summary>Set by the shell: ends its delete mode (top bar back to normal) after this screen ended its own.</summary>
    public Action? endDeleteFlow;

    /// <summary>Set by the shell: shows a title in the top bar without making it this screen's own.</summary>
    public Action<string>? showTopBarTitle;

    /// <summary>Set by the shell: opens the puzzle (its preview or unlock offer) with the day it belongs to.</summary>
    public Action<LevelStoreModel, DateTime>? onCickAction;

    /// <summary>Set by the shell: picks a photo to make a new puzzle of.</summary>
    public Action? onCreateRequest;

    /// <summary>Deletes a puzzle's saved game; the data manager's unless the owner gives another.</summary>
    public Action<int, int, int> deleteSave = static (ch, coll, lvl) => DataManager.Instance.DeleteLevelData(ch, coll, lvl);

    public virtual int getNoSelected() => Selection.Count;

    /// <summary>Whether the shown list is of own photos, which are deleted with their pictures.</summary>
    public abstract bool CanDeleteImported { get; }

    /// <summary>Enters delete mode and answers false; answers true when it was already on (the shell then asks to confirm).</summary>
    public abstract bool StartDeletePuzzle();

    /// <summary>Leaves delete mode: nothing stays ticked.</summary>
    public abstract void CancelDeletePuzzle();

    /// <summary>Deletes the ticked puzzles.</summary>
    public abstract void DeleteProgress();

    public int NoSelected => getNoSelected();

    /// <summary>Ends delete mode here and in the shell's top bar.</summary>
    protected void EndDeleteMode()
    {
        CancelDeletePuzzle();
        endDeleteFlow?.Invoke();
    }

    /// <summary>The count title of delete mode, shown in the top bar.</summary>
    protected void ShowSelectionTitle() => showTopBarTitle?.Invoke(PuzzleSelection.Title(Selection.Count));
}
