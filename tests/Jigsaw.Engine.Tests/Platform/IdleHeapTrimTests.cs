using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Platform;

public sealed class IdleHeapTrimTests
{
    private const long Mb = 1024 * 1024;

    /// <summary>A heap that grows by what the test says and shrinks to its live size when collected.</summary>
    private sealed class Heap
    {
        public long Committed;
        public long Live;
        public int Collections;

        public IdleHeapTrim Trim() => new(() => Committed, () =>
        {
            Collections++;
            Committed = Live;
        });
    }

    [Theory]
    // A long sleep over a heap grown by start-up's garbage gives it back.
    [InlineData(1f, 80, 1)]
    // Sleeps between the frames of an animation never collect.
    [InlineData(0.016f, 80, 0)]
    [InlineData(0.2f, 80, 0)]
    // A heap that has grown by less than the threshold is left alone.
    [InlineData(5f, 20, 0)]
    public void ALongSleepOverAGrownHeapCollectsOnce(float seconds, long committedMb, int collections)
    {
        var heap = new Heap { Committed = committedMb * Mb, Live = 10 * Mb };
        var trim = heap.Trim();

        Assert.Equal(collections == 1, trim.BeforeSleep(seconds));
        Assert.False(trim.BeforeSleep(seconds));
        Assert.Equal(collections, heap.Collections);
    }

    [Fact]
    public void TheNextTrimWaitsForTheHeapToGrowAgainFromWhereTheLastLeftIt()
    {
        var heap = new Heap { Committed = 80 * Mb, Live = 40 * Mb };
        var trim = heap.Trim();
        Assert.True(trim.BeforeSleep(1f));

        // 40 MB live after the trim: growing to 60 is under the threshold, to 70 over it.
        heap.Committed = 60 * Mb;
        Assert.False(trim.BeforeSleep(1f));
        heap.Committed = 70 * Mb;
        Assert.True(trim.BeforeSleep(1f));
        Assert.Equal(2, heap.Collections);
    }
}
