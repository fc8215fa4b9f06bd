using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Drives the data manager's storage once a frame: reports the background save writes that
/// have ended and runs the retries of failed writes when they are due. The app puts one on a
/// scene object that lives for the whole run.
/// </summary>
public sealed class StorageRetry : Component
{
    protected override void Update()
    {
        if (DataManager.IsSetUp)
            DataManager.Instance.UpdateStorage(Time.UnscaledTime);
    }

    /// <summary>A quit waits for the saves still on their way, so closing the window never loses one.</summary>
    protected override void OnApplicationQuit()
    {
        if (DataManager.IsSetUp)
            DataManager.Instance.FlushWrites();
    }
}
