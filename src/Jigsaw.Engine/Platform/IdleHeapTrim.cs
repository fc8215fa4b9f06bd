namespace Jigsaw.Engine;

/// <summary>
/// Hands the managed heap's garbage back to the system when the window is about to sleep.
/// Start-up and opening a puzzle leave tens of megabytes of short-lived buffers behind; the
/// collector keeps their pages for the next burst, which on a screen that then stands still
/// never comes. One full, compacting collection while nothing moves costs a few milliseconds
/// that no one sees, and runs again only once <see cref="GrowthBytes"/> more were allocated.
/// Allocation is the measure, not the heap's size: buffers of native pictures (Skia's) are
/// small managed objects over large native memory, freed only once a collection finds them.
/// The C heap's free pages go back too: decoders and the driver free big temporary blocks in
/// the middle of it, which glibc keeps until asked (about 5 MB with a puzzle open).
/// </summary>
public sealed class IdleHeapTrim
{
    /// <summary>Bytes allocated since the last trim that earn another.</summary>
    public const long GrowthBytes = 24L * 1024 * 1024;

    /// <summary>Sleeps shorter than this are between frames of something moving: no trim then.</summary>
    public const float MinIdleSeconds = 0.25f;

    private readonly Func<long> allocated;
    private readonly Action collect;
    private long afterLast;

    /// <summary>The real heap's trim.</summary>
    public IdleHeapTrim()
        : this(static () => GC.GetTotalAllocatedBytes(),
            static () =>
            {
                Texture2D.TrimPixelPool();
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.Trim();
            })
    {
    }

    /// <summary>A trim over the bytes <paramref name="allocated"/> counts, which <paramref name="collect"/> gives back.</summary>
    public IdleHeapTrim(Func<long> allocated, Action collect)
    {
        ArgumentNullException.ThrowIfNull(allocated);
        ArgumentNullException.ThrowIfNull(collect);
        this.allocated = allocated;
        this.collect = collect;
    }

    /// <summary>Called before a sleep of <paramref name="seconds"/>; whether it collected.</summary>
    public bool BeforeSleep(float seconds)
    {
        if (seconds < MinIdleSeconds || allocated() - afterLast < GrowthBytes)
            return false;
        collect();
        afterLast = allocated();
        return true;
    }
}
