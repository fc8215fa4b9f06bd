namespace Jigsaw.Engine.Raylib;

/// <summary>Window settings of a <see cref="RaylibHost"/>.</summary>
public sealed class RaylibHostOptions
{
    /// <summary>Initial window width in pixels.</summary>
    public int Width { get; set; } = 576;

    /// <summary>Initial window height in pixels.</summary>
    public int Height { get; set; } = 1024;

    public string Title { get; set; } = "Piecewise";

    /// <summary>The frame rate the world's screen starts with; the host follows later changes of it.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>
    /// The side of the square pictures whose GL storage is made ready at start-up (0 for none):
    /// on a software driver, fresh storage for a big picture costs most of a frame.
    /// </summary>
    public int ReservedPictureSide { get; set; }

    /// <summary>
    /// Called with one line for the user when the window or its OpenGL context cannot be made
    /// inside raylib's window creation. raylib cannot be returned to safely then, so the process
    /// ends after the call (with exit code 1 if the call returns); without it the line goes to stderr.
    /// </summary>
    public Action<string>? WindowFailed { get; set; }

    /// <summary>
    /// Where to write, every 120 frames, what the main thread spent per frame: the world's
    /// update, its drawing calls and the buffer swap. Null writes nothing.
    /// </summary>
    public TextWriter? FrameCostLog { get; set; }

    /// <summary>Whether the window asks for 4x multisampling.</summary>
    public bool Multisampling { get; set; }

    /// <summary>
    /// Where the window was last time; its size replaces <see cref="Width"/> and <see cref="Height"/>
    /// when usable, its position is used when it lies on a connected display. Null opens the
    /// window at the window system's choice.
    /// </summary>
    public WindowPlacement? Placement { get; set; }

    /// <summary>
    /// Whether a window opened at <see cref="Width"/> x <see cref="Height"/> (no usable
    /// <see cref="Placement"/>) grows by its display's scale, so that on a high-DPI display
    /// (192 dpi: twice) it looks as big as on a standard one, drawn with all the pixels there.
    /// </summary>
    public bool ScaleWithDisplay { get; set; }

    /// <summary>The smallest size the user can shrink the window to.</summary>
    public int MinWidth { get; set; } = 160;

    public int MinHeight { get; set; } = 160;

    /// <summary>The widest screen area the game gets; a wider window shows side bars.</summary>
    public float MaxPortraitAspect { get; set; } = 9f / 16f;
}
