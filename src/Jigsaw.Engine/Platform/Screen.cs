namespace Jigsaw.Engine;

/// <summary>
/// The screen the application lays itself out on, in pixels. On the desktop this is the
/// portrait viewport inside the window, so the whole of it is the safe area unless a host
/// sets insets (as a phone's notch would).
/// </summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1080;

    public int Height { get; private set; } = 2048;

    /// <summary>Pixels per inch of the display.</summary>
    public float Dpi { get; set; } = 160f;

    /// <summary>The part of the screen not covered by system bars or cut-outs, in pixels.</summary>
    public Rect SafeArea { get; private set; } = new(0, 0, 1080, 2048);

    /// <summary>-1 never sleeps; kept for callers, a desktop window does not sleep by itself.</summary>
    public int SleepTimeout { get; set; } = -1;

    /// <summary>The frame rate the host aims for; 0 or less means as fast as it can.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Where the screen area sits in the window: the offset of its top-left corner, in window pixels.</summary>
    public System.Numerics.Vector2 WindowOffset { get; set; }

    /// <summary>The whole window in pixels (larger than the screen when the window is wider than portrait).</summary>
    public System.Numerics.Vector2 WindowSize { get; set; } = new(1080, 2048);

    public event Action? Resized;

    public void SetSize(int width, int height) => SetSize(width, height, new Rect(0, 0, width, height));

    public void SetSize(int width, int height, Rect safeArea)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height && safeArea == SafeArea)
            return;
        Width = width;
        Height = height;
        SafeArea = safeArea;
        Resized?.Invoke();
    }
}
