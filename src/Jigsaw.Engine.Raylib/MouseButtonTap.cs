using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Jigsaw.Engine.Raylib;

/// <summary>A mouse button going down or up, with the cursor where it was at that moment (window pixels).</summary>
internal readonly record struct MouseButtonTransition(int Button, bool Pressed, Vector2 Position);

/// <summary>
/// Hears every mouse button transition the window system reports, in order. raylib keeps only
/// the button state after each poll, so a press and its release that arrive within one frame
/// never show as a click; GLFW reports both. raylib links GLFW in without exporting it, so the
/// two GLFW functions needed are found in the library's own symbol table and raylib's handler
/// stays chained behind ours. Where they cannot be found (a stripped build) there is no tap and
/// the window input falls back to raylib's button state.
/// </summary>
internal sealed unsafe partial class MouseButtonTap : IDisposable
{
    private const int GlfwRelease = 0;

    private static readonly List<MouseButtonTransition> Heard = [];
    private static MouseButtonTap? current;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibHandler;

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
            if (FindGlfw() is not { } glfw)
                return null;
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
            return tap;
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or InvalidOperationException)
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

    public void Dispose()
    {
        if (current != this)
            return;
        current = null;
        Heard.Clear();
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

    private readonly struct Glfw(nint getCurrentContext, nint setMouseButtonCallback)
    {
        public nint GetCurrentContext() => ((delegate* unmanaged[Cdecl]<nint>)getCurrentContext)();

        public nint SetMouseButtonCallback(nint window, delegate* unmanaged[Cdecl]<nint, int, int, int, void> callback) =>
            ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouseButtonCallback)(window, (nint)callback);
    }

    /// <summary>
    /// The GLFW functions inside the loaded raylib library: their offsets from its symbol table,
    /// placed by the load address that an exported raylib function reveals.
    /// </summary>
    private static Glfw? FindGlfw()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var initWindow = NativeLibrary.GetExport(raylib, "InitWindow");
        if (Dl.Addr(initWindow, out var info) == 0 || info.FileName == 0)
        {
            Log.Info("Quick clicks may be lost: the raylib library's file is unknown.");
            return null;
        }
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        ulong? init = null, context = null, setButton = null;
        using (var elf = ELFReader.Load(path))
        {
            if (!elf.TryGetSection(".symtab", out var section) || section is not SymbolTable<ulong> symbols)
            {
                Log.Info("Quick clicks may be lost: the raylib library has no symbol table.");
                return null;
            }
            foreach (var s in symbols.Entries)
            {
                if (s.Type != SymbolType.Function || s.Value == 0)
                    continue;
                switch (s.Name)
                {
                    case "InitWindow":
                        init = s.Value;
                        break;
                    case "glfwGetCurrentContext":
                        context = s.Value;
                        break;
                    case "glfwSetMouseButtonCallback":
                        setButton = s.Value;
                        break;
                }
            }
        }
        if (init is null || context is null || setButton is null)
        {
            Log.Info("Quick clicks may be lost: the raylib library does not list its GLFW functions.");
            return null;
        }
        var loadBase = (ulong)initWindow - init.Value;
        // The file must be the one mapped: its symbols then place InitWindow exactly where it was loaded.
        if (loadBase != (ulong)info.FileBase)
        {
            Log.Info("Quick clicks may be lost: the raylib library on disk is not the one loaded.");
            return null;
        }
        return new Glfw((nint)(loadBase + context.Value), (nint)(loadBase + setButton.Value));
    }

    private static partial class Dl
    {
        [StructLayout(LayoutKind.Sequential)]
        public struct Info
        {
            public nint FileName;
            public nint FileBase;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        [LibraryImport("libc", EntryPoint = "dladdr")]
        public static partial int Addr(nint address, out Info info);
    }
}
