using System.Runtime.InteropServices;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib 5.5 goes on to set up
/// GL after GLFW fails to start and takes the whole process down with it.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>Null when a window can be tried; otherwise why not.</summary>
    public static unsafe string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return "DISPLAY is not set";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null; // cannot check; let GLFW try
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var display = open(null);
            if (display == 0)
                return $"cannot open display {Environment.GetEnvironmentVariable("DISPLAY")}";
            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
