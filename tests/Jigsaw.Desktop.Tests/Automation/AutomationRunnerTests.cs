/*
 * Runs small automation scripts against a headless host and checks what reaches the world: input
 * events, frame counts, screenshots and dumps. Each test builds a host, attaches an InputRecorder
 * where it needs one, then calls Run, which parses the text and ticks the runner until the host
 * loop ends. The recorder has to be added before Run, because the whole script plays inside that
 * call. Script positions are canvas units from the top left, while recorded events hold screen
 * pixels with y pointing up.
 */
using System.Numerics;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Automation;

public sealed class AutomationRunnerTests : IDisposable
{
    /// <summary>
    /// xunit creates a new instance of the class for each test, so tests do not share this
    /// directory.
    /// </summary>
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    private static AutomationRunner Run(HeadlessAppHost host, string text, TextWriter? output = null)
    {
        // The name given here is the prefix of failure messages, such as "test.txt:2: ...".
        Assert.True(AutomationScript.TryParse("test.txt", text, out var script, out var error), error);
        var runner = new AutomationRunner(script, host.World, host, new UiDump(host.World), output ?? TextWriter.Null);
        host.Run(runner.Tick);
        // Catches a host loop that stopped before the script had come to its end.
        Assert.True(runner.Finished);
        return runner;
    }

    [Fact]
    public void ClickReachesTheInputAsPressThenReleaseOnTheButtonAtScaleHalf()
    {
        var host = new HeadlessAppHost(540, 1024);
        var button = TestScenes.AddButton(host.World);
        var recorder = InputRecorder.AddTo(host.World);

        var runner = Run(host, $"frames 2\nclick {TestScenes.ButtonCentre.X} {TestScenes.ButtonCentre.Y}");

        Assert.Equal(0, runner.ExitCode);
        Assert.True(host.World.QuitRequested);
        var events = recorder.Events;
        Assert.Equal(2, events.Count);
        var (downFrame, down) = events[0];
        var (upFrame, up) = events[1];
        // The button's centre is (540, 724) in canvas units. At scale 0.5 that gives x = 270 and y
        // = 1024 - 362 = 662.
        Assert.Equal((InputKind.PointerDown, 0, new Vector2(270, 662)), (down.Kind, down.PointerId, down.Position));
        Assert.Equal((InputKind.PointerUp, 0, down.Position), (up.Kind, up.PointerId, up.Position));
        // The script waits for frames 1 and 2, so the press falls in frame 3 and the release in
        // frame 4. Sharing one frame would hide the held state from code that looks once per
        // frame.
        Assert.Equal((3, 4), (downFrame, upFrame));
        Assert.True(button.Transform.ContainsScreenPoint(down.Position));
    }

    [Fact]
    public void DragMovesOncePerFrameOverItsGameTimeAndReleasesAtTheEnd()
    {
        var host = new HeadlessAppHost(540, 1024);
        // The canvas sets the scale to 0.5; without one, script units would be taken as pixels and
        // the expected positions would double their distance from the top left.
        host.CreateCanvasForScale();
        var recorder = InputRecorder.AddTo(host.World);

        Run(host, "drag 100 200 400 200 100");

        var events = recorder.Events;
        Assert.Equal(InputKind.PointerDown, events[0].Event.Kind);
        Assert.Equal(new Vector2(50, 924), events[0].Event.Position);
        Assert.Equal(InputKind.PointerUp, events[^1].Event.Kind);
        Assert.Equal(new Vector2(200, 924), events[^1].Event.Position);
        var moves = recorder.OfKind(InputKind.PointerMove).ToList();
        // 100 ms at 60 frames a second: six steps, the last one on the target.
        Assert.Equal(6, moves.Count);
        Assert.Equal(new Vector2(200, 924), moves[^1].Event.Position);
        // Press, moves and release follow one another with exactly one event per frame and no idle
        // frame between them.
        for (var i = 0; i < events.Count; i++)
            Assert.Equal(events[0].Frame + i, events[i].Frame);
        for (var i = 1; i < moves.Count; i++)
            Assert.True(moves[i].Event.Position.X > moves[i - 1].Event.Position.X);
    }

    /// <summary>
    /// Milliseconds become frames at 60 a second: 500 ms is 30 frames, and the last row adds 6 + 2
    /// + 3 = 11. A wait of 0 must not use up a frame.
    /// </summary>
    [Theory]
    [InlineData("wait 500", 30)]
    [InlineData("wait 0", 0)]
    [InlineData("frames 7", 7)]
    [InlineData("wait 100\nframes 2\nwait 50", 11)]
    public void WaitsCountFramesOfTheHostClock(string text, int frames)
    {
        var host = new HeadlessAppHost();
        Run(host, text);
        Assert.Equal(frames, host.World.Time.FrameCount);
    }

    [Fact]
    public void WheelAndKeysArriveAsRawInput()
    {
        var host = new HeadlessAppHost();
        host.CreateCanvasForScale();
        var recorder = InputRecorder.AddTo(host.World);

        Run(host, "wheel 10 20 -2\nkey escape\nkey Enter");

        // At scale 1 on a canvas 2048 high, y = 20 from the top becomes 2028. Wheel and key events
        // carry pointer id -1, since no pointer is pressed, and "escape" arrives as Key.Back.
        Assert.Equal(
        [
            new InputEvent(InputKind.Scroll, -1, new Vector2(10, 2028), new Vector2(0, -2)),
            new InputEvent(InputKind.Key, -1, default, Key: Key.Back),
            new InputEvent(InputKind.Key, -1, default, Key: Key.Enter),
        ], recorder.Events.Select(e => e.Event));
    }

    [Fact]
    public void ScreenshotIsWrittenBeforeTheNextCommandRuns()
    {
        var host = new HeadlessAppHost();
        var recorder = InputRecorder.AddTo(host.World);
        // The "shots" folder does not exist yet, so saving the picture has to include creating it.
        var shot = Path.Combine(temp.Path, "shots", "one.png");

        Run(host, $"frames 3\nscreenshot {shot}\nkey space\nquit\nkey enter");

        var (path, frame) = Assert.Single(host.Screenshots);
        Assert.Equal((shot, 4), (path, frame));
        Assert.True(File.Exists(shot));
        // A single event proves that quit ended the script before "key enter" was sent.
        var (keyFrame, key) = Assert.Single(recorder.Events);
        Assert.Equal(Key.Space, key.Key);
        Assert.True(keyFrame > frame);
    }

    [Fact]
    public void FailedScreenshotStopsTheScriptWithItsLine()
    {
        var host = new HeadlessAppHost { ScreenshotsFail = true };
        var recorder = InputRecorder.AddTo(host.World);

        var runner = Run(host, $"wait 10\nscreenshot {temp.File("x.png")}\nkey space");

        Assert.Equal(1, runner.ExitCode);
        // The screenshot stands on the second line of the script, and lines count from 1.
        Assert.Equal($"test.txt:2: screenshot could not be saved to '{temp.File("x.png")}'", runner.Failure);
        Assert.Empty(recorder.Events);
    }

    [Fact]
    public void DumpToStandardOutputAndToAFile()
    {
        var host = new HeadlessAppHost();
        TestScenes.AddButton(host.World);
        var output = new StringWriter();
        var file = Path.Combine(temp.Path, "dumps", "ui.json");

        Run(host, $"frames 2\ndump -\ndump {file}", output);

        Assert.Contains("\"frame\": 2", output.ToString());
        Assert.Contains("\"name\": \"Play\"", output.ToString());
        // The texts include the frame number, so equality also shows that the first dump did not
        // advance the frame. Line endings are normalised because the writer and the file may
        // differ in them by platform.
        Assert.Equal(output.ToString().ReplaceLineEndings(), File.ReadAllText(file).ReplaceLineEndings());
    }
}

internal static class HeadlessAppHostExtensions
{
    /// <summary>
    /// Drops the returned canvas so that tests can set up a scale without needing a button in the
    /// scene.
    /// </summary>
    public static void CreateCanvasForScale(this HeadlessAppHost host) => host.Headless.CreateCanvas();
}
