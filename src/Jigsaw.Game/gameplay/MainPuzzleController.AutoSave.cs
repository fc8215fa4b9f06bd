namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>Least time between two saves made because the board changed, in seconds.</summary>
    public float autoSaveInterval = 5f;

    private bool autoSaveDirty;
    private float lastAutoSaveTime = float.NegativeInfinity;

    /// <summary>
    /// Notes that the player changed the board. Saving only on leave and pause would lose the
    /// whole board to a crash or a kill, so a changed game is also saved at most every
    /// <see cref="autoSaveInterval"/> seconds, and a finished one loses its save at once.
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
        if (Time.UnscaledTime - lastAutoSaveTime >= autoSaveInterval)
            CheckSave();
    }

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
