using System.Runtime.InteropServices;
using ELFSharp.ELF;
using ELFSharp.ELF.Sections;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// The few GLFW functions the window needs beyond raylib's API. raylib links GLFW in without
/// exporting it, so they are found in the library's own symbol table and placed by the load
/// address that an exported raylib function reveals. Linux only; looked up once per process.
/// </summary>
internal sealed unsafe partial class GlfwFunctions
{
    private static readonly Lazy<(GlfwFunctions? Found, string WhyNot)> Loaded = new(Load);

    private readonly nint getCurrentContext;
    private readonly nint setMouseButtonCallback;
    private readonly nint waitEventsTimeout;
    private readonly nint postEmptyEvent;
    private readonly nint setScrollCallback;

    private GlfwFunctions(nint getCurrentContext, nint setMouseButtonCallback, nint waitEventsTimeout, nint postEmptyEvent, nint setScrollCallback)
    {
        this.getCurrentContext = getCurrentContext;
        this.setMouseButtonCallback = setMouseButtonCallback;
        this.waitEventsTimeout = waitEventsTimeout;
        this.postEmptyEvent = postEmptyEvent;
        this.setScrollCallback = setScrollCallback;
    }

    /// <summary>
    /// Starts reading the library's symbol table on a worker thread, so that the read overlaps
    /// the window's opening instead of following it.
    /// </summary>
    public static void FindInBackground()
    {
        if (!Loaded.IsValueCreated)
            _ = Task.Run(() => Loaded.Value);
    }

    /// <summary>The functions, or null with the reason they cannot be had.</summary>
    public static GlfwFunctions? Find(out string whyNot)
    {
        var (found, why) = Loaded.Value;
        whyNot = why;
        return found;
    }

    public nint GetCurrentContext() => ((delegate* unmanaged[Cdecl]<nint>)getCurrentContext)();

    public nint SetMouseButtonCallback(nint window, delegate* unmanaged[Cdecl]<nint, int, int, int, void> callback) =>
        ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setMouseButtonCallback)(window, (nint)callback);

    public nint SetScrollCallback(nint window, delegate* unmanaged[Cdecl]<nint, double, double, void> callback) =>
        ((delegate* unmanaged[Cdecl]<nint, nint, nint>)setScrollCallback)(window, (nint)callback);

    /// <summary>Sleeps until the window system has an event or <paramref name="seconds"/> pass, then handles the events.</summary>
    public void WaitEventsTimeout(double seconds) => ((delegate* unmanaged[Cdecl]<double, void>)waitEventsTimeout)(seconds);

    /// <summary>Ends a <see cref="WaitEventsTimeout"/> in progress. Safe from any thread.</summary>
    public void PostEmptyEvent() => ((delegate* unmanaged[Cdecl]<void>)postEmptyEvent)();

    private static (GlfwFunctions?, string) Load()
    {
        if (!OperatingSystem.IsLinux())
            return (null, "GLFW's functions are looked up on Linux only");
        try
        {
            return Read();
        }
        catch (Exception e) when (e is IOException or DllNotFoundException or EntryPointNotFoundException or ArgumentException or InvalidOperationException)
        {
            return (null, e.Message);
        }
    }

    private static (GlfwFunctions?, string) Read()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib_cs.Raylib).Assembly, null);
        var initWindow = NativeLibrary.GetExport(raylib, "InitWindow");
        if (Dl.Addr(initWindow, out var info) == 0 || info.FileName == 0)
            return (null, "the raylib library's file is unknown");
        var path = Marshal.PtrToStringUTF8(info.FileName)!;
        string[] names = ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout", "glfwPostEmptyEvent", "glfwSetScrollCallback"];
        var values = new ulong[names.Length];
        using (var elf = ELFReader.Load(path))
        {
            if (!elf.TryGetSection(".symtab", out var section) || section is not SymbolTable<ulong> symbols)
                return (null, "the raylib library has no symbol table");
            foreach (var s in symbols.Entries)
            {
                if (s.Type != SymbolType.Function || s.Value == 0)
                    continue;
                var i = Array.IndexOf(names, s.Name);
                if (i >= 0)
                    values[i] = s.Value;
            }
        }
        if (Array.IndexOf(values, 0UL) >= 0)
            return (null, "the raylib library does not list its GLFW functions");
        var loadBase = (ulong)initWindow - values[0];
        // The file must be the one mapped: its symbols then place InitWindow exactly where it was loaded.
        if (loadBase != (ulong)info.FileBase)
            return (null, "the raylib library on disk is not the one loaded");
        return (new GlfwFunctions((nint)(loadBase + values[1]), (nint)(loadBase + values[2]), (nint)(loadBase + values[3]), (nint)(loadBase + values[4]), (nint)(loadBase + values[5])), "");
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
