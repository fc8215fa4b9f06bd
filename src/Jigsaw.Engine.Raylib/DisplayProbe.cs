using System.Runtime.InteropServices;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// An X connection opened before raylib opens the window and kept until the window is open.
/// raylib 5.5 goes on to set up GL after GLFW fails to start and takes the whole process down,
/// so the display is checked first. The connection must stay open: an X server whose last
/// client leaves resets (Xvfb does by default), and a window opened during the reset fails.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint library;
    private readonly nint display;

    private DisplayProbe(nint library, nint display)
    {
        this.library = library;
        this.display = display;
    }

    /// <summary>The open connection, or null with <paramref name="whyNot"/> saying why no window can open.</summary>
    public static DisplayProbe? Open(out string? whyNot)
    {
        whyNot = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayProbe(0, 0);
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            whyNot = "DISPLAY is not set";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return new DisplayProbe(0, 0); // cannot check; let GLFW try
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var display = open(null);
        if (display == 0)
        {
            NativeLibrary.Free(x11);
            whyNot = $"cannot open display {name}";
            return null;
        }
        var probe = new DisplayProbe(x11, display);
        if (!probe.HasExtension("GLX"))
        {
            probe.Dispose();
            whyNot = $"display {name} has no OpenGL (GLX)";
            return null;
        }
        return probe;
    }

    private bool HasExtension(string extension)
    {
        var query = (delegate* unmanaged<nint, byte*, int*, int*, int*, int>)NativeLibrary.GetExport(library, "XQueryExtension");
        var name = System.Text.Encoding.ASCII.GetBytes(extension + "\0");
        int opcode, firstEvent, firstError;
        fixed (byte* n = name)
            return query(display, n, &opcode, &firstEvent, &firstError) != 0;
    }

    public void Dispose()
    {
        if (library == 0)
            return;
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        close(display);
        NativeLibrary.Free(library);
        library = 0;
    }
}
