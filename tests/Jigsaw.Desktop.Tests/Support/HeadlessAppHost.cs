using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>
/// The app host without a window: frames on the headless clock, screenshots "saved" at the end
/// of the next frame (a few bytes, or a failure when asked), and a frame limit so a broken
/// script cannot hang a test.
/// </summary>
internal sealed class HeadlessAppHost : IAppHost
{
    private readonly List<(string Path, Action<bool> Done)> pendingShots = [];
    private volatile bool closeRequested;

    public HeadlessAppHost(int width = 1080, int height = 2048)
    {
        Headless = new HeadlessHost(width, height);
        World.FrameEnded += SaveScreenshots;
    }

    public HeadlessHost Headless { get; }

    public World World => Headless.World;

    public int MaxFrames { get; set; } = 5000;

    /// <summary>Real time each frame waits, so work off the main thread (downloads, decoding) can finish while the script runs.</summary>
    public TimeSpan RealTimePerFrame { get; set; }

    public bool ScreenshotsFail { get; set; }

    /// <summary>Screenshots written, with the frame whose end they show.</summary>
    public List<(string Path, int Frame)> Screenshots { get; } = [];

    public bool Disposed { get; private set; }

    public void Run(Func<bool> beforeFrame)
    {
        for (var frames = 0; frames < MaxFrames && !World.QuitRequested; frames++)
        {
            if (closeRequested)
            {
                World.Quit();
                return;
            }
            if (!beforeFrame())
                return;
            // A frame when the world asks for one (a script asks for every frame but while it idles), as a window host does.
            Headless.RunFor(Headless.FrameSeconds);
            if (RealTimePerFrame > TimeSpan.Zero)
                Thread.Sleep(RealTimePerFrame);
        }
    }

    public void RequestClose() => closeRequested = true;

    public void RequestScreenshot(string path, Action<bool> done) => pendingShots.Add((path, done));

    /// <summary>What the game last put on the clipboard; there is no system clipboard without a window.</summary>
    public string? Clipboard { get; private set; }

    public void SetClipboardText(string text) => Clipboard = text;

    public void Dispose() => Disposed = true;

    private void SaveScreenshots()
    {
        foreach (var (path, done) in pendingShots.ToArray())
        {
            if (!ScreenshotsFail)
            {
                File.WriteAllBytes(path, [0x89, (byte)'P', (byte)'N', (byte)'G']);
                Screenshots.Add((path, World.Time.FrameCount));
            }
            done(!ScreenshotsFail);
        }
        pendingShots.Clear();
    }
}
