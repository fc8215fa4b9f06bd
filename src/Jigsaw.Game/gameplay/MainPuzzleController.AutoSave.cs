namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>
    /// Least time between two saves made because the board changed, in seconds; a change is
    /// handed to the writer at most this long after it was made.
    /// </summary>
    public float autoSaveInterval = 0.5f;

    private bool autoSaveDirty;
    private float autoSaveWakeFor = float.NaN;
    private float lastAutoSaveTime = float.NegativeInfinity;

    /// <summary>
    /// Notes that the player changed the board. Saving only on leave and pause would lose the
    /// whole board to a crash or a kill, so a changed game is also saved in the background
    /// within <see cref="autoSaveInterval"/> seconds (the state is taken on this frame, the
    /// file is written off the main thread), and a finished one loses its save at once.
    /// </summary>
    public void MarkChanged() => autoSaveDirty = true;

    protected override void Update()
    {
        if (!autoSaveDirty || !isDecomposed)
            return;
        if (GameOver)
        {
            autoSaveDirty = false;
            DataManager.Instance.DeleteLevelData(Level.chId, Level.collectionId, Level.lvlId);
            return;
        }
        var wait = autoSaveInterval - (Time.UnscaledTime - lastAutoSaveTime);
        if (wait <= 0f)
        {
            CheckSave(wait: false);
        }
        else if (autoSaveWakeFor != lastAutoSaveTime)
        {
            // A still board draws no frames: ask for the one where the save is due.
            autoSaveWakeFor = lastAutoSaveTime;
            World.Frames.WakeAfter(wait);
        }
    }

    /// <summary>A pause writes the game and waits for the write, as the app may not come back.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && pieces is not null && levelModel is not null)
            CheckSave();
    }

    /// <summary>Closing the window in a game keeps it as a pause does.</summary>
    protected override void OnApplicationQuit()
    {
        if (pieces is not null && levelModel is not null)
            CheckSave();
    }
}
