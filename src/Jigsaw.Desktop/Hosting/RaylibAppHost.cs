/*
 * Forwards the application's window, frame-loop and screenshot calls to one RaylibHost, which
 * lives exactly as long as this wrapper.
 */
using Jigsaw.Engine;
using Jigsaw.Engine.Raylib;

namespace Jigsaw.Desktop;

/// <summary>The real window: a <see cref="RaylibHost"/> seen as an <see cref="IAppHost"/>.</summary>
internal sealed class RaylibAppHost(RaylibHostOptions options) : IAppHost
{
    /// <summary>
    /// Created during construction, so an exception from it reaches the caller before there is a
    /// wrapper to dispose.
    /// </summary>
    private readonly RaylibHost host = new(options);

    public World World => host.World;

    public void Run(Func<bool> beforeFrame) => host.Run(beforeFrame);

    public void RequestClose() => host.RequestClose();

    public void RequestScreenshot(string path, Action<bool> done) => host.RequestScreenshot(path, done);

    /// <summary>
    /// Replaces the interface's null default, so DesktopApp can store the placement after Run
    /// returns, before disposing the host.
    /// </summary>
    public WindowPlacement? Placement => host.Placement;

    public void SetClipboardText(string text) => RaylibHost.SetClipboardText(text);

    public void Dispose() => host.Dispose();
}
