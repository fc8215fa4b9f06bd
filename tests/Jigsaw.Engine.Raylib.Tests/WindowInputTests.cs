using System.Numerics;
using System.Diagnostics;
using System.Globalization;
using Jigsaw.Testing;

namespace Jigsaw.Engine.Raylib.Tests;

/// <summary>Real X events on a real window, counted where the world's handlers receive them.</summary>
[Collection(WindowCollection.Name)]
public class WindowInputTests
{
    private const int Taps = 5;
    private const int Notches = 3;

    /// <summary>Wheel notches turned quickly, a millisecond apart: within one frame.</summary>
    private const int Spin = 5;

    /// <summary>Counts what reaches a graphic covering the window, and every key the frames see.</summary>
    private sealed class Counter : Component, IPointerClickHandler, IScrollHandler
    {
        public int Clicks;
        public float Wheel;
        public readonly List<Key> Keys = [];

        public void OnPointerClick(PointerEventData e) => Clicks++;

        public void OnScroll(PointerEventData e) => Wheel += e.ScrollDelta.Y;

        protected override void Update()
        {
            foreach (var e in World.Input.FrameEvents)
                if (e.Kind == InputKind.Key)
                    Keys.Add(e.Key);
        }
    }

    /// <summary>
    /// Presses released after <paramref name="holdMs"/> ms (0: at once, the two events in the
    /// same batch) land inside one frame at these frame rates, yet every click, key tap and
    /// wheel notch arrives (also notches spun within one frame), the back button and Escape arrive as the back key, and the paging
    /// keys arrive as themselves; also when the window sleeps between them because nothing moves
    /// (<paramref name="sleeping"/>).
    /// </summary>
    [SkippableTheory]
    [InlineData(20, 0, false)]
    [InlineData(20, 2, false)]
    [InlineData(60, 0, false)]
    [InlineData(60, 2, false)]
    [InlineData(60, 0, true)]
    [InlineData(60, 2, true)]
    public void EveryQuickClickKeyTapAndWheelNotchArrives(int fps, int holdMs, bool sleeping)
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        var title = $"input-{Guid.NewGuid():N}";
        using var session = WindowSession.Open(fps: fps, title: title);
        var canvas = session.CreatePixelCanvas();
        var counter = WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.Gray).SceneObject.AddComponent<Counter>();
        var frames = 0;
        session.Host.Run(() => frames++ < 3);
        var window = XInput.Run(["search", "--sync", "--onlyvisible", "--name", title], TimeSpan.FromSeconds(20)).Split('\n')[0].Trim();

        var hold = holdMs == 0 ? [] : new[] { "sleep", (holdMs / 1000.0).ToString(CultureInfo.InvariantCulture) };
        var script = new List<string> { "windowfocus", window, "mousemove", "--window", window, "200", "300", "sleep", "0.2" };
        for (var i = 0; i < Taps; i++)
            script.AddRange(["mousedown", "1", .. hold, "mouseup", "1", "sleep", "0.12"]);
        for (var i = 0; i < Taps; i++)
            script.AddRange(["keydown", "Return", .. hold, "keyup", "Return", "sleep", "0.05"]);
        for (var i = 0; i < Notches; i++)
            script.AddRange(["click", "4", "sleep", "0.05"]);
        script.AddRange(["click", "--repeat", Spin.ToString(CultureInfo.InvariantCulture), "--delay", "1", "4", "sleep", "0.05"]);
        // The mouse's back button (X button 8) and Escape are the back key.
        script.AddRange(["click", "8", "sleep", "0.05", "key", "Escape", "sleep", "0.05", "click", "8", "sleep", "0.05"]);
        // The keys that page through lists.
        script.AddRange(["key", "Prior", "sleep", "0.05", "key", "Next", "sleep", "0.05", "key", "Home", "sleep", "0.05", "key", "End"]);

        using var xdotool = XInput.Start(script);
        if (sleeping)
        {
            session.World.Frames.Forced = false;
            // Only frames call Run's check: once the events are over, posted work brings a few more.
            var world = session.World;
            new Thread(() =>
            {
                xdotool.WaitForExit();
                for (var i = 0; i < 20; i++)
                {
                    Thread.Sleep(100);
                    world.MainThread.Post(static () => { });
                }
            }) { IsBackground = true }.Start();
        }
        var watch = Stopwatch.StartNew();
        var framesAfterExit = 0;
        session.Host.Run(() =>
        {
            var all = counter.Clicks == Taps && counter.Keys.Count == Taps + 7 && counter.Wheel == Notches + Spin;
            if (xdotool.HasExited)
                framesAfterExit++;
            // Waits on what arrived; after the script ends a few frames let the last events through.
            return !all && framesAfterExit < 10 && watch.Elapsed < TimeSpan.FromSeconds(60);
        });
        xdotool.WaitForExit();
        Assert.Equal(0, xdotool.ExitCode);

        Assert.Equal(Taps, counter.Clicks);
        Assert.Equal([.. Enumerable.Repeat(Key.Enter, Taps), Key.Back, Key.Back, Key.Back, Key.PageUp, Key.PageDown, Key.Home, Key.End], counter.Keys);
        Assert.Equal(Notches + Spin, counter.Wheel);
    }

    /// <summary>
    /// Two lists side by side, each a scroll view whose rows are the graphics under the cursor:
    /// the wheel over the right one moves only that one, down a row per notch towards the player.
    /// </summary>
    [SkippableFact]
    public void TheWheelScrollsTheScrollViewUnderTheCursor()
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        const float Row = 100f;
        var title = $"wheel-{Guid.NewGuid():N}";
        using var session = WindowSession.Open(fps: 60, title: title);
        var canvas = session.CreatePixelCanvas();
        ScrollRect List(float x)
        {
            var view = WindowSession.PlaceObject(canvas, new Rect(x, 0, 288, 1024), "List");
            var content = new SceneObject("Content", view).Transform;
            content.AnchorMin = new Vector2(0, 1);
            content.AnchorMax = Vector2.One;
            content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = new Vector2(0, 30 * Row);
            for (var i = 0; i < 30; i++)
                WindowSession.Place<Image>(content, new Rect(0, i * Row, 288, Row), i % 2 == 0 ? Color.Gray : Color.White);
            return view.SceneObject.AddComponent<ScrollRect>(s =>
            {
                s.Content = content;
                s.Horizontal = false;
                s.Inertia = false;
                s.ScrollSensitivity = Row;
            });
        }
        var left = List(0);
        var right = List(288);
        var frames = 0;
        session.Host.Run(() => frames++ < 3);
        var window = XInput.Run(["search", "--sync", "--onlyvisible", "--name", title], TimeSpan.FromSeconds(20)).Split('\n')[0].Trim();

        var script = new List<string> { "windowfocus", window, "mousemove", "--window", window, "430", "500", "sleep", "0.2" };
        for (var i = 0; i < Notches; i++)
            script.AddRange(["click", "5", "sleep", "0.05"]);
        using var xdotool = XInput.Start(script);
        var watch = Stopwatch.StartNew();
        var framesAfterExit = 0;
        session.Host.Run(() =>
        {
            if (xdotool.HasExited)
                framesAfterExit++;
            return right.Content!.AnchoredPosition.Y < Notches * Row && framesAfterExit < 10 && watch.Elapsed < TimeSpan.FromSeconds(60);
        });
        xdotool.WaitForExit();
        Assert.Equal(0, xdotool.ExitCode);

        Assert.Equal(Notches * Row, right.Content!.AnchoredPosition.Y, 0.01f);
        Assert.Equal(0f, left.Content!.AnchoredPosition.Y);
    }
}
