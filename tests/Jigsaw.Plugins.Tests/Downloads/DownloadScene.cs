/*
 * Gives download tests a headless world, an event receiver and a private directory, and collects
 * what the receiver raises in Pictures and Dates. It also acts as the receiver's
 * IPictureLocations, so the uri in each event points into that directory. Events arrive as frames
 * are stepped, so a test starts its work and then calls StepUntil.
 */
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Downloads;

/// <summary>
/// A headless world with the "NativePluginEvents" receiver and a temporary download
/// directory, recording every event the receiver raises.
/// </summary>
internal sealed class DownloadScene : IPictureLocations, IDisposable
{
    public DownloadScene()
    {
        // Property initialisers run before this body, so Host and the directory path are already
        // set. Just the root folder is created here, not icons or images.
        Directory.CreateDirectory(DownloadDirectory);
        Events = new SceneObject(Host.World, NativePluginEvents.ObjectName).AddComponent<NativePluginEvents>();
        Events.locations = this;
        Events.previewImageRecieved += (payload, i, ch, coll, lvl, icon, error, isCollection, isPager, uri) =>
            Pictures.Add(new(payload, i, ch, coll, lvl, icon, error, isCollection, isPager, uri));
        Events.maxTimeRecieved += date => Dates.Add(date);
    }

    public HeadlessHost Host { get; } = new();

    public World World => Host.World;

    public NativePluginEvents Events { get; }

    /// <summary>
    /// The random part of the name keeps tests that run in parallel out of each other's files.
    /// </summary>
    public string DownloadDirectory { get; } = Path.Combine(Path.GetTempPath(), "jigsaw-downloads-" + Guid.NewGuid().ToString("N"));

    public List<PictureEvent> Pictures { get; } = [];

    public List<string?> Dates { get; } = [];

    /// <summary>
    /// The icon flag alone picks the folder, so a pager picture without it goes under images.
    /// </summary>
    public string GetImagePath(int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        Path.Combine(DownloadDirectory, icon ? "icons" : "images", ImageServerLayout.Name(chId, collectionId, lvlId, isCollection, icon, isPager));

    public string GetImagePathUri(int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager) =>
        "file://" + GetImagePath(chId, collectionId, lvlId, isCollection, icon, isPager);

    /// <summary>Every file under the download directory, temporary ones included.</summary>
    public string[] Files() => Directory.GetFiles(DownloadDirectory, "*", SearchOption.AllDirectories);

    /// <summary>Steps frames until <paramref name="done"/> holds; background work runs meanwhile.</summary>
    public void StepUntil(Func<bool> done)
    {
        // The condition is tested before the first step, so one that already holds costs no frame.
        // After 20 seconds the wait throws instead of hanging the run.
        var giveUp = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            if (DateTime.UtcNow > giveUp)
                throw new TimeoutException("The scene never reached the expected state.");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        if (Directory.Exists(DownloadDirectory))
            Directory.Delete(DownloadDirectory, recursive: true);
    }
}

/// <summary>
/// Being a record, it compares by value, so a test can check a whole event in one assert.
/// </summary>
internal sealed record PictureEvent(int Payload, int I, int Ch, int Coll, int Lvl, bool Icon, bool Error, bool IsCollection, bool IsPager, string Uri);
