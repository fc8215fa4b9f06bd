using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>What the application needs of a host: a world, a frame loop and screenshots.</summary>
internal interface IAppHost : IScreenshotTaker, IDisposable
{
    World World { get; }

    /// <summary>
    /// Runs frames until the window closes, the world quits, or <paramref name="beforeFrame"/>
    /// (called before each frame's update) returns false.
    /// </summary>
    void Run(Func<bool> beforeFrame);

    /// <summary>Ends <see cref="Run"/> as closing the window does: the world quits, then the loop ends. Safe from any thread.</summary>
    void RequestClose();

    /// <summary>The window's placement to keep for the next run; null for a host without a real window.</summary>
    Jigsaw.Engine.Raylib.WindowPlacement? Placement => null;

    /// <summary>Puts text on the system clipboard.</summary>
    void SetClipboardText(string text);
}
