using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Jigsaw.Engine.Raylib;

/// <summary>A mouse button going down or up, with the cursor where it was at that moment (window pixels).</summary>
internal readonly record struct MouseButtonTransition(int Button, bool Pressed, Vector2 Position);

/// <summary>
/// Hears every mouse button transition the window system reports, in order. raylib keeps only
/// the button state after each poll, so a press and its release that arrive within one frame
/// never show as a click; GLFW reports both. raylib links GLFW in without exporting it, so the
/// GLFW functions come from <see cref="GlfwFunctions"/>, and raylib's handler stays chained
/// behind ours. The wheel is heard the same way: raylib keeps only the last scroll of a poll, so
/// notches turned quickly within one frame were lost; here they add up. Where they cannot be found (a stripped build) there is no tap and
/// the window input falls back to raylib's button state.
/// </summary>
internal sealed unsafe partial class MouseButtonTap : IDisposable
{
    private const int GlfwRelease = 0;

    private static readonly List<MouseButtonTransition> Heard = [];
    private static MouseButtonTap? current;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;
    private static delegate* unmanaged[Cdecl]<nint, double, double, void> raylibScrollHandler;
    private static Vector2 heardScroll;

    private MouseButtonTap()
    {
    }

    /// <summary>Installs the tap on the current GLFW window; null, with the reason logged, where it cannot be.</summary>
    public static MouseButtonTap? TryInstall()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            if (GlfwFunctions.Find(out var whyNot) is not { } glfw)
            {
                Log.Info($"Quick clicks may be lost: {whyNot}.");
                return null;
            }
            var window = glfw.GetCurrentContext();
            if (window == 0)
            {
                Log.Info("Quick clicks may be lost: the window has no GLFW context.");
                return null;
            }
            var tap = new MouseButtonTap();
            Heard.Clear();
            current = tap;
            var previous = glfw.SetMouseButtonCallback(window, &OnMouseButton);
            // On a second window in the same process the previous handler may already be ours.
            if (previous != (nint)(delegate* unmanaged[Cdecl]<nint, int, int, int, void>)&OnMouseButton)
                raylibHandler = (delegate* unmanaged[Cdecl]<nint, int, int, int, void>)previous;
            heardScroll = Vector2.Zero;
            var previousScroll = glfw.SetScrollCallback(window, &OnScroll);
            if (previousScroll != (nint)(delegate* unmanaged[Cdecl]<nint, double, double, void>)&OnScroll)
                raylibScrollHandler = (delegate* unmanaged[Cdecl]<nint, double, double, void>)previousScroll;
            return tap;
        }
        catch (InvalidOperationException e)
        {
            Log.Info($"Quick clicks may be lost: {e.Message}");
            return null;
        }
    }

    /// <summary>Moves the transitions heard since the last call into <paramref name="into"/>, oldest first.</summary>
    public void Drain(List<MouseButtonTransition> into)
    {
        if (current != this)
            return;
        into.AddRange(Heard);
        Heard.Clear();
    }

    /// <summary>The wheel turned since the last call, every notch counted.</summary>
    public Vector2 TakeScroll()
    {
        if (current != this)
            return Vector2.Zero;
        var scroll = heardScroll;
        heardScroll = Vector2.Zero;
        return scroll;
    }

    public void Dispose()
    {
        if (current != this)
            return;
        current = null;
        Heard.Clear();
        heardScroll = Vector2.Zero;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnScroll(nint window, double x, double y)
    {
        if (raylibScrollHandler != null)
            raylibScrollHandler(window, x, y);
        if (current is not null)
            heardScroll += new Vector2((float)x, (float)y);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // raylib first, so that its cursor position and button state are those of this event.
        if (raylibHandler != null)
            raylibHandler(window, button, action, mods);
        if (current is not null)
            Heard.Add(new MouseButtonTransition(button, action != GlfwRelease, Raylib_cs.Raylib.GetMousePosition()));
    }
}
