using System.Diagnostics;

namespace Jigsaw.Engine.Raylib.Tests;

/// <summary>The real window's loop sleeping while nothing moves, and waking for work.</summary>
[Collection(WindowCollection.Name)]
public class IdleWindowTests
{
    [SkippableTheory]
    [InlineData(0)]
    [InlineData(60)]
    public void AStillWindowDrawsNothingUntilAWorkerPostsWork(int fps)
    {
        using var session = WindowSession.Open(fps: fps);
        var world = session.World;
        world.Frames.Forced = false;
        var box = WindowSession.Place<Image>(session.CreatePixelCanvas(), new Rect(10, 10, 50, 50), Color.White);
        var clock = Stopwatch.StartNew();
        var frameTimes = new List<double>();
        world.FrameEnded += () => frameTimes.Add(clock.Elapsed.TotalSeconds);
        double postedAt = double.NaN, ranAt = double.NaN;
        var worker = new Thread(() =>
        {
            Thread.Sleep(2000);
            postedAt = clock.Elapsed.TotalSeconds;
            world.MainThread.Post(() =>
            {
                ranAt = clock.Elapsed.TotalSeconds;
                box.Color = Color.FromHex("#FF0000");
            });
            Thread.Sleep(1000);
            world.MainThread.Post(world.Quit);
        });
        using var watchdog = new Timer(_ => session.Host.RequestClose(), null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan);
        worker.Start();
        session.Host.Run();
        worker.Join();

        Assert.False(double.IsNaN(ranAt), "the posted work never ran");
        Assert.InRange(ranAt - postedAt, 0, 0.25);
        // Settled well before the post: not a frame in the second before it.
        Assert.DoesNotContain(frameTimes, t => t > postedAt - 1 && t < postedAt);
        // The change is drawn, then the window sleeps again until the quit.
        var after = frameTimes.Count(t => t >= postedAt && t < postedAt + 0.9);
        Assert.InRange(after, 1, 4);
    }
}
