using System.Runtime.InteropServices;

namespace Jigsaw.Engine;

/// <summary>
/// Keeps the C heap of the process from growing with every painting. Pictures are painted in
/// bands on many pool threads, and glibc gives each thread that meets a busy heap an arena of
/// its own, up to eight per core; every arena then keeps the pixels it once held. Without a
/// bound the server's memory grew by about 3 MB with each new picture and never came back;
/// fewer arenas, trimmed after each painting, keep it near where it started.
/// </summary>
public static partial class NativeHeap
{
    /// <summary>Arenas glibc may use; a few keep painting threads from waiting on one lock.</summary>
    public const int MaxArenas = 4;

    /// <summary>
    /// Blocks from this size on get pages of their own, which go back to the system when freed.
    /// Pictures and textures are megabytes; below a megabyte (vertex buffers, glyph images) the
    /// heap's reuse is kept: at 128 KB start-up paid 15-20 ms in fresh pages and unmapping for
    /// the same memory afterwards.
    /// </summary>
    public const int OwnPagesFrom = 1024 * 1024;

    // glibc's M_ARENA_MAX and M_MMAP_THRESHOLD options of mallopt.
    private const int ArenaMaxOption = -8;
    private const int MmapThresholdOption = -3;

    private static int limited;

    /// <summary>Bounds the arenas once per process; a no-op where the C library is not glibc.</summary>
    public static void LimitArenas()
    {
        if (!OperatingSystem.IsLinux() || Interlocked.Exchange(ref limited, 1) == 1)
            return;
        try
        {
            _ = MallOpt(ArenaMaxOption, MaxArenas);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own heap, its own rules.
        }
    }

    /// <summary>
    /// Keeps big blocks (decoded pictures, a software driver's textures) out of the heap once
    /// and for all. glibc raises its threshold each time such a block is freed, after which
    /// pictures of that size come from the heap and their pages stay with the process when
    /// freed: a game opened after the library kept about 40 MB it no longer used.
    /// </summary>
    public static void ReturnBigBlocks()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallOpt(MmapThresholdOption, OwnPagesFrom);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own heap, its own rules.
        }
    }

    /// <summary>Hands the C heap's free pages back to the system, after a painting has freed its pixels.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to hand back this way.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int option, int value);
}
