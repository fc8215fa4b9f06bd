using System.Runtime;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Gives the memory a burst of work left behind back to the system once the game goes quiet.
/// Opening a screen or a puzzle leaves decoded pictures, cut masks and text atlases behind in
/// the large-object heap, which only a full collection frees; a game that then sits still
/// allocates nothing, so without this it would keep them, and the pages under them, for good.
/// A collection while nothing moves costs no frame.
/// </summary>
internal sealed class QuietCollector
{
    /// <summary>Less than this allocated since the last collection is not worth one.</summary>
    private const long MinAllocatedBytes = 8L * 1024 * 1024;

    /// <summary>A wait at least this long means nothing is moving (a frame waits 16 ms).</summary>
    public const float QuietSeconds = 0.25f;

    private long allocatedAtLastCollection = GC.GetTotalAllocatedBytes();

    /// <summary>Called before a long wait for input; collects when enough was allocated since the last time.</summary>
    public void BeforeQuietWait()
    {
        if (GC.GetTotalAllocatedBytes() - allocatedAtLastCollection < MinAllocatedBytes)
            return;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        // Aggressive also hands the freed pages back instead of keeping them for the next burst.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        allocatedAtLastCollection = GC.GetTotalAllocatedBytes();
    }
}
