namespace Jigsaw.Engine.Raylib;

/// <summary>Window settings of a <see cref="RaylibHost"/>.</summary>
public sealed class RaylibHostOptions
{
    public int Width { get; set; } = 576;

    public int Height { get; set; } = 1024;

    public string Title { get; set; } = "Piecewise";

    public int TargetFps { get; set; } = 60;

    /// <summary>The widest screen area the game gets; a wider window shows side bars.</summary>
    public float MaxPortraitAspect { get; set; } = 9f / 16f;
}

/// <summary>
/// Runs a <see cref="World"/> in a native window: one frame per loop, mouse and keys fed into
/// the world's input queue, the window's portrait area given to the world as its screen.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public RaylibHost(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        throw new NotImplementedException();
    }

    public World World => throw new NotImplementedException();

    /// <summary>
    /// Runs frames until the window is closed, the world asks to quit, or
    /// <paramref name="beforeFrame"/> returns false. <paramref name="beforeFrame"/> runs before
    /// each frame's update (automation drivers inject input there).
    /// </summary>
    public void Run(Func<bool>? beforeFrame = null) => throw new NotImplementedException();

    /// <summary>Saves a PNG of the whole window as drawn at the end of the next frame.</summary>
    public void RequestScreenshot(string path, Action<bool>? done = null) => throw new NotImplementedException();

    public void Dispose() { }
}
