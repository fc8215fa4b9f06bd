using Jigsaw.Desktop;
using Jigsaw.Engine;

namespace Jigsaw.Bench;

/// <summary>
/// The app host without a window, for benchmarks: the app runs its frames on its own thread,
/// one each time the benchmark asks, so the game's per-thread state stays on one thread.
/// </summary>
internal sealed class SteppedAppHost(int width, int height) : IAppHost
{
    private readonly HeadlessHost headless = new(width, height);
    private readonly SemaphoreSlim go = new(0);
    private readonly SemaphoreSlim done = new(0);
    private Action? beforeStep;
    private volatile bool closeRequested;

    public World World => headless.World;

    /// <summary>Runs one frame on the game thread, <paramref name="before"/> first; returns when it has ended.</summary>
    public void Frame(Action? before = null)
    {
        beforeStep = before;
        go.Release();
        while (!done.Wait(TimeSpan.FromSeconds(1)))
        {
            if (Ended)
                throw new InvalidOperationException("The game stopped running its frames.");
        }
    }

    /// <summary>Set once the game's frame loop has returned.</summary>
    public bool Ended { get; private set; }

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Frame();
    }

    /// <summary>Runs <paramref name="action"/> on the game thread before the next frame, and that frame.</summary>
    public void OnGameThread(Action action) => Frame(action);

    public void Run(Func<bool> beforeFrame)
    {
        try
        {
            RunFrames(beforeFrame);
        }
        finally
        {
            Ended = true;
        }
    }

    private void RunFrames(Func<bool> beforeFrame)
    {
        while (true)
        {
            go.Wait();
            try
            {
                if (closeRequested)
                {
                    World.Quit();
                    return;
                }
                beforeStep?.Invoke();
                if (!beforeFrame())
                    return;
                headless.Step();
            }
            finally
            {
                done.Release();
            }
        }
    }

    public void RequestClose() => closeRequested = true;

    public void RequestScreenshot(string path, Action<bool> done) => done(false);

    public void SetClipboardText(string text)
    {
    }

    public void Dispose()
    {
        go.Dispose();
        done.Dispose();
    }
}
