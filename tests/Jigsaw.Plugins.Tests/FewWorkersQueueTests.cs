/*
 * Checks a work queue built with a fixed number of workers: how many items run together, and what
 * a cancelled or throwing item does to the ones around it. Both tests hold the workers on an unset
 * event, look at or change what is waiting behind them, then set the event and await the results.
 */
using Jigsaw.Plugins;

namespace Jigsaw.Plugins.Tests;

public sealed class FewWorkersQueueTests
{
    private static readonly TimeSpan Hang = TimeSpan.FromSeconds(30);

    [Fact]
    public async Task NoMoreThanItsWorkersRunAtOnceAndEveryItemRunsInItsTurn()
    {
        var queue = new FewWorkersQueue(2);
        using var release = new ManualResetEventSlim();
        var running = 0;
        var most = 0;
        var started = new List<int>();
        var tasks = Enumerable.Range(0, 6).Select(i => queue.Run(() =>
        {
            lock (started)
                started.Add(i);
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref most, now);
            release.Wait(Hang);
            Interlocked.Decrement(ref running);
            return (int?)i;
        }, CancellationToken.None)).ToArray();

        // An item joins the list before it raises the count, so a count of 2 means both entries
        // are there, and both workers then stay blocked until the release.
        Assert.True(SpinWait.SpinUntil(() => Volatile.Read(ref running) == 2, Hang));
        lock (started)
            Assert.Equal([0, 1], started.Order());
        release.Set();
        Assert.Equal([0, 1, 2, 3, 4, 5], (await Task.WhenAll(tasks).WaitAsync(Hang)).Select(r => r!.Value));
        Assert.Equal(2, most);
        // Sorted first, since two workers may record their items in either order.
        Assert.Equal([0, 1, 2, 3, 4, 5], started.Order());
    }

    [Fact]
    public async Task WorkCancelledBeforeItsTurnIsDroppedAndWorkThatThrowsFaultsAloneItsTask()
    {
        var queue = new FewWorkersQueue(1);
        using var release = new ManualResetEventSlim();
        using var cancel = new CancellationTokenSource();
        var ran = new List<string>();
        var first = queue.Run(() =>
        {
            release.Wait(Hang);
            lock (ran)
                ran.Add("first");
            return "first";
        }, CancellationToken.None);
        var dropped = queue.Run(() =>
        {
            lock (ran)
                ran.Add("dropped");
            return "dropped";
        }, cancel.Token);
        var throws = queue.Run<string>(() => throw new InvalidOperationException("broken"), CancellationToken.None);
        var last = queue.Run(() => "last", CancellationToken.None);

        // Cancelling has to come before the release: the only worker cannot get past the first
        // item until then, so the second is surely still waiting.
        cancel.Cancel();
        release.Set();
        Assert.Equal("first", await first.WaitAsync(Hang));
        Assert.Null(await dropped.WaitAsync(Hang));
        await Assert.ThrowsAsync<InvalidOperationException>(() => throws.WaitAsync(Hang));
        Assert.Equal("last", await last.WaitAsync(Hang));
        Assert.Equal(["first"], ran);
    }

    /// <summary>
    /// Retries until the value is stored or no longer larger. With target 1 and value 2, the
    /// exchange returns 1 and the loop ends; had another thread stored 2 meanwhile, it returns 2,
    /// and 2 &gt; 2 stops it.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        var seen = Volatile.Read(ref target);
        while (value > seen && Interlocked.CompareExchange(ref target, value, seen) is var now && now != seen)
            seen = now;
    }
}
