using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Runs a <see cref="World"/> in a native window: one frame per loop, mouse and keys fed into
/// the world's input queue, the window's portrait area given to the world as its screen.
/// raylib keeps one window per process, so only one host may be open at a time.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private const float MaxSleepSeconds = 60f;
    private const float FallbackPollSeconds = 1f / 60f;

    private static int openHosts;

    private readonly RaylibHostOptions options;
    private readonly RaylibGraphicsDevice graphics;
    private readonly RaylibAudioDevice audio;
    private readonly MouseButtonTap? buttonTap;
    private readonly WindowInput input;
    private readonly Stopwatch clock = new();
    private List<(string Path, Action<bool>? Done)> screenshots = [];
    private List<(string Path, Action<bool>? Done)> capturing = [];
    private ScreenArea area;
    private int appliedFps = int.MinValue;
    private readonly GlfwFunctions? glfw;
    private readonly FrameCostLog? costs;
    private readonly IdleHeapTrim heapTrim = new();
    private TimeSpan lastFrame;
    private TimeSpan slept;
    private bool disposed;
    private WindowPlacement normalPlacement;
    private volatile bool closeRequested;

    /// <summary>
    /// Starts, on a worker, what the window's opening would otherwise wait for (reading raylib's
    /// symbol table for GLFW's functions, some 10 ms): for a process that knows early it opens one.
    /// </summary>
    public static void PrepareAhead() => GlfwFunctions.FindInBackground();

    /// <exception cref="WindowUnavailableException">No display, or no OpenGL on it.</exception>
    /// <exception cref="InvalidOperationException">Another host is open.</exception>
    public RaylibHost(RaylibHostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (Interlocked.Increment(ref openHosts) != 1)
        {
            Interlocked.Decrement(ref openHosts);
            throw new InvalidOperationException("Only one window can be open at a time.");
        }
        this.options = options;
        // Overlaps the window's opening: it does not need the window.
        GlfwFunctions.FindInBackground();
        try
        {
            OpenWindow(options);
        }
        catch
        {
            Interlocked.Decrement(ref openHosts);
            throw;
        }
        // Opens on a worker while the scene is built; only once there is a window, so that a
        // window that cannot open is reported alone, without the sound system's complaints.
        audio = new RaylibAudioDevice();
        // Escape is the game's back key, not a way out of the loop.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        Raylib_cs.Raylib.SetWindowMinSize(Math.Max(1, options.MinWidth), Math.Max(1, options.MinHeight));
        RestorePlacement(options.Placement);
        buttonTap = MouseButtonTap.TryInstall();
        if (options.FrameCostLog is { } log)
            costs = new FrameCostLog(log);
        glfw = GlfwFunctions.Find(out var noWaiting);
        if (glfw is null)
            Log.Info($"The window polls between frames instead of sleeping: {noWaiting}.");
        input = new WindowInput(buttonTap);
        graphics = new RaylibGraphicsDevice();
        reservedSide = options.ReservedPictureSide;
        World = new World(graphics, audio);
        World.Screen.TargetFrameRate = options.TargetFps;
        UpdateScreen();
    }

    public World World { get; }

    /// <summary>
    /// The window's placement to keep for the next run: the position and size it last had while
    /// neither maximised nor full screen, and whether it is maximised now.
    /// </summary>
    public WindowPlacement Placement => normalPlacement with { Maximized = Raylib_cs.Raylib.IsWindowMaximized() };

    private void RestorePlacement(WindowPlacement? stored)
    {
        // The window as opened, so a window maximised from the start still has a size to go back to.
        TrackPlacement();
        if (stored is not { HasUsableSize: true })
        {
            if (options.ScaleWithDisplay)
                GrowWithDisplayScale();
        }
        else if (stored is { } p)
        {
            var monitors = new List<(int, int, int, int)>();
            for (var i = 0; i < Raylib_cs.Raylib.GetMonitorCount(); i++)
            {
                var at = Raylib_cs.Raylib.GetMonitorPosition(i);
                monitors.Add(((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetMonitorWidth(i), Raylib_cs.Raylib.GetMonitorHeight(i)));
            }
            if (p.IsReachableOn(monitors))
            {
                Raylib_cs.Raylib.SetWindowPosition(p.X, p.Y);
                // The window system may report the move only later.
                normalPlacement = normalPlacement with { X = p.X, Y = p.Y };
            }
            else
                Log.Info("The window's stored position is on no connected display; the window system places it.");
            if (p.Maximized)
                Raylib_cs.Raylib.MaximizeWindow();
        }
    }

    /// <summary>
    /// Scales the window by its display's scale (the window system's dpi over 96), at most to
    /// nine tenths of the display, centred on it.
    /// </summary>
    private void GrowWithDisplayScale()
    {
        var scale = Raylib_cs.Raylib.GetWindowScaleDPI().X;
        if (!(scale > 1.1f))
            return;
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        var (w, h) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        var factor = Math.Min(scale, Math.Min(DisplayShare * mw / w, DisplayShare * mh / h));
        if (factor <= 1f)
            return;
        var (nw, nh) = ((int)(w * factor), (int)(h * factor));
        var at = Raylib_cs.Raylib.GetMonitorPosition(monitor);
        var (x, y) = ((int)at.X + (mw - nw) / 2, (int)at.Y + (mh - nh) / 2);
        Raylib_cs.Raylib.SetWindowSize(nw, nh);
        Raylib_cs.Raylib.SetWindowPosition(x, y);
        // The window system may report the change only later.
        normalPlacement = new WindowPlacement(x, y, nw, nh, false);
        Log.Info($"The display scales by {scale:0.##}: the window opens at {nw} x {nh}.");
    }

    private const float DisplayShare = 0.9f;

    /// <summary>Notes the window's position and size while it is a plain window.</summary>
    private void TrackPlacement()
    {
        if (Raylib_cs.Raylib.IsWindowMaximized() || Raylib_cs.Raylib.IsWindowFullscreen()
            || Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib_cs.Raylib.IsWindowMinimized())
            return;
        var at = Raylib_cs.Raylib.GetWindowPosition();
        normalPlacement = new WindowPlacement((int)at.X, (int)at.Y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false);
    }

    /// <summary>F11: the window fills its display without borders, or goes back to how it was.</summary>
    private static void ToggleFullScreen()
    {
        Raylib_cs.Raylib.ToggleBorderlessWindowed();
    }

    private static void OpenWindow(RaylibHostOptions options)
    {
        // Held until the window is open, so the display cannot reset under GLFW's connection.
        using var probe = DisplayProbe.Open(out var whyNot) ?? throw new WindowUnavailableException($"Could not open a window: {whyNot}.");
        RaylibLog.BeginStartup(reason =>
        {
            var line = $"Could not open a window: {reason}.";
            if (options.WindowFailed is { } failed)
                failed(line);
            else
                Console.Error.WriteLine(line);
        });
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.Multisampling ? ConfigFlags.Msaa4xHint : 0));
        var (width, height) = options.Placement is { HasUsableSize: true } p ? (p.Width, p.Height) : (options.Width, options.Height);
        Raylib_cs.Raylib.InitWindow(Math.Max(1, width), Math.Max(1, height), options.Title);
        RaylibLog.EndStartup();
        if (!Raylib_cs.Raylib.IsWindowReady())
            throw new WindowUnavailableException("Could not open a window: no display or no OpenGL 3.3.");
    }

    /// <summary>
    /// Runs frames until the window is closed (or <see cref="RequestClose"/> is called), the world quits, or
    /// <paramref name="beforeFrame"/> returns false. <paramref name="beforeFrame"/> runs before
    /// each frame's update (automation drivers inject input there). Between frames that the
    /// world does not need, the thread sleeps until input, posted work or the world's next
    /// timed wake-up, feeding playing music meanwhile.
    /// </summary>
    public void Run(Func<bool>? beforeFrame = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!clock.IsRunning)
            clock.Start();
        lastFrame = clock.Elapsed;
        slept = TimeSpan.Zero;
        World.MainThread.Posted += Wake;
        try
        {
            while (true)
            {
                if (closeRequested || Raylib_cs.Raylib.WindowShouldClose())
                {
                    World.Quit();
                    break;
                }
                if (World.QuitRequested)
                    break;
                if (UpdateScreen())
                {
                    // Every text wants a new size now; rasterising them all would hold this frame.
                    graphics.LendFontStandIns(1.0);
                    World.Frames.Request();
                }
                var paused = Raylib_cs.Raylib.IsWindowMinimized() || !Raylib_cs.Raylib.IsWindowFocused();
                if (paused != World.IsPaused)
                {
                    World.SetPaused(paused);
                    World.Frames.Request();
                }
                input.Poll(World.Input, area);
                if (input.TakeFullScreenToggle())
                {
                    ToggleFullScreen();
                    World.Frames.Request();
                }
                TrackPlacement();
                var since = (float)(clock.Elapsed - lastFrame).TotalSeconds;
                var due = World.Frames.SecondsUntilDue(since, World.Input.HasPending, !World.MainThread.IsEmpty);
                if (due > 0f && screenshots.Count == 0)
                {
                    Sleep(due);
                    continue;
                }
                if (beforeFrame is not null && !beforeFrame())
                    break;
                Frame();
            }
        }
        finally
        {
            World.MainThread.Posted -= Wake;
        }
    }

    /// <summary>
    /// Ends <see cref="Run"/> before its next frame as closing the window does (the world
    /// quits first). Safe from any thread, such as a signal handler's.
    /// </summary>
    public void RequestClose()
    {
        closeRequested = true;
        Wake();
    }

    /// <summary>Ends a sleep between frames. Safe from any thread.</summary>
    private void Wake()
    {
        if (!disposed)
            glfw?.PostEmptyEvent();
    }

    /// <summary>Sleeps until the window system has something, or for at most <paramref name="seconds"/>.</summary>
    private void Sleep(float seconds)
    {
        heapTrim.BeforeSleep(seconds);
        var start = clock.Elapsed;
        var streaming = audio.PumpStreams();
        var timeout = Math.Min(seconds, streaming ? RaylibAudioDevice.StreamRefillSeconds : MaxSleepSeconds);
        if (glfw is not null)
        {
            glfw.WaitEventsTimeout(timeout);
        }
        else
        {
            // Without GLFW's own waiting, poll at a frame's pace: still far cheaper than drawing.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(timeout, FallbackPollSeconds)));
            Raylib_cs.Raylib.PollInputEvents();
        }
        slept += clock.Elapsed - start;
    }

    private void Frame()
    {
        ApplyTargetFps();
        var now = clock.Elapsed;
        var delta = (float)(now - lastFrame).TotalSeconds;
        var idle = (float)slept.TotalSeconds;
        lastFrame = now;
        slept = TimeSpan.Zero;
        Raylib_cs.Raylib.BeginDrawing();
        var stepStart = Stopwatch.GetTimestamp();
        World.Step(delta, idle);
        var swapStart = Stopwatch.GetTimestamp();
        CaptureScreenshots();
        Raylib_cs.Raylib.EndDrawing();
        costs?.Add(swapStart - stepStart, graphics.LastRenderTicks, Stopwatch.GetTimestamp() - swapStart);
        ReserveAfterFirstFrames();
    }

    // The storage for the first big picture (clearing 16 MB costs a software driver a frame's
    // time) is made once the first frames are out: they are the start-up a player waits for.
    private int reservedSide;
    private int framesDrawn;

    private void ReserveAfterFirstFrames()
    {
        if (reservedSide <= 0 || ++framesDrawn < 2)
            return;
        graphics.ReserveStorage(reservedSide, reservedSide);
        reservedSide = 0;
    }

    /// <summary>Saves a PNG of the whole window as drawn at the end of the next frame.</summary>
    /// <summary>Puts <paramref name="text"/> on the system clipboard through the window.</summary>
    public static void SetClipboardText(string text) => Raylib_cs.Raylib.SetClipboardText(text);

    public void RequestScreenshot(string path, Action<bool>? done = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        screenshots.Add((path, done));
    }

    /// <summary>Gives the world the window's current portrait area; whether it changed.</summary>
    private bool UpdateScreen()
    {
        var before = area;
        area = ScreenArea.Fit(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), options.MaxPortraitAspect);
        var screen = World.Screen;
        screen.SetSize(area.Width, area.Height);
        screen.WindowOffset = new Vector2(area.OffsetX, area.OffsetY);
        screen.WindowSize = new Vector2(area.WindowWidth, area.WindowHeight);
        screen.Dpi = 96f * Raylib_cs.Raylib.GetWindowScaleDPI().X;
        graphics.SetScreenArea(area.OffsetX, area.OffsetY, area.Width, area.Height, area.WindowWidth, area.WindowHeight);
        return area != before;
    }

    private void ApplyTargetFps()
    {
        var fps = World.Screen.TargetFrameRate;
        if (fps == appliedFps)
            return;
        appliedFps = fps;
        Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, fps));
    }

    /// <summary>Reads the back buffer after drawing and before the swap, so it is exactly the frame shown.</summary>
    private void CaptureScreenshots()
    {
        if (screenshots.Count == 0)
            return;
        (screenshots, capturing) = (capturing, screenshots);
        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        try
        {
            foreach (var (path, done) in capturing)
            {
                var ok = Save(image, path);
                if (!ok)
                    Log.Warning($"Could not save the screenshot {path}.");
                try
                {
                    done?.Invoke(ok);
                }
                catch (Exception e)
                {
                    Log.Error($"Screenshot callback for {path}: {e}");
                }
            }
        }
        finally
        {
            capturing.Clear();
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// The framebuffer's pixels as they are: raylib's own screen capture multiplies the size by
    /// the display's scale, which on X11, where the framebuffer is the window, reads past it.
    /// </summary>
    private static unsafe RlImage ReadFramebuffer()
    {
        var (w, h) = (Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        return new RlImage { Data = Rlgl.ReadScreenPixels(w, h), Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private static bool Save(RlImage image, string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir)
                Directory.CreateDirectory(dir);
            return Raylib_cs.Raylib.ExportImage(image, full);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        buttonTap?.Dispose();
        graphics.Dispose();
        audio.Dispose();
        Raylib_cs.Raylib.CloseWindow();
        Interlocked.Decrement(ref openHosts);
    }
}
