using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Drives the data manager's storage once a frame: reports the background save writes that
/// have ended and runs the retries of failed writes when they are due. The app puts one on a
/// scene object that lives for the whole run.
/// </summary>
public sealed class StorageRetry : Component
{
    private float wakeAt = float.NegativeInfinity;

    protected override void Update()
    {
        if (!DataManager.IsSetUp)
            return;
        var now = Time.UnscaledTime;
        var data = DataManager.Instance;
        data.UpdateStorage(now);
        // A still screen draws no frames, so the storage asks for the one where it has work.
        var wait = data.SecondsToNextStorageCheck(now);
        if (float.IsPositiveInfinity(wait) || (wakeAt > now && wakeAt <= now + wait))
            return;
        wakeAt = now + wait;
        World.Frames.WakeAfter(wait);
    }

    /// <summary>Going to the background tries the failed writes once more and waits for the saves on their way.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && DataManager.IsSetUp)
            DataManager.Instance.FlushStorage();
    }

    /// <summary>A quit tries the failed writes once more and waits for the saves on their way, so closing the window never loses one.</summary>
    protected override void OnApplicationQuit()
    {
        if (DataManager.IsSetUp)
            DataManager.Instance.FlushStorage();
    }
}
