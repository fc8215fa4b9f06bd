/*
 * Checks that the world draws frames only while something asks for them and sleeps otherwise. The
 * tests start from a settled screen, cause one change, and count the frames that RunFor reports
 * for a stretch of time. A count of zero over a long stretch afterwards proves that the world went
 * back to sleep. Changes come from input, tasks, components, holds, timed wake-ups and work posted
 * to the main thread.
 */
using System.Collections;
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Engine.Tests.Events;

namespace Jigsaw.Engine.Tests.Core;

public class FrameDemandTests
{
    /// <summary>A screen with one picture and a pointer that has been over it, then left alone.</summary>
    private static (UiFixture F, Image Picture) SettledScreen()
    {
        var f = new UiFixture();
        var picture = f.Image("Picture", 100, 100, 200, 200);
        f.Host.World.Input.PointerMove(0, new Vector2(150, 150));
        // Uses up the frames that the new picture and the pointer move bring, so that later counts
        // start from a sleeping world.
        f.Host.RunFor(1f);
        return (f, picture);
    }

    [Fact]
    public void AStillScreenDrawsNoFramesOnceSettled()
    {
        var (f, _) = SettledScreen();
        var drawn = f.Host.Device.FramesRendered;

        Assert.Equal(0, f.Host.RunFor(30f));
        Assert.Equal(drawn, f.Host.Device.FramesRendered);
        Assert.Equal("", f.Host.World.Frames.Reason);
    }

    /// <summary>
    /// Moves 5 units in each frame, so 20 frames cover 100 units and take a third of a second at 60
    /// frames a second.
    /// </summary>
    private static IEnumerator Slide(RectTransform t, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            t.AnchoredPosition += new Vector2(5, 0);
            yield return null;
        }
    }

    private sealed class Spinner : Component
    {
        public int Turns;

        protected internal override void Update()
        {
            // Turns keeps falling below zero, but the angle changes only while it was positive: an
            // Update that changes nothing must not keep the world awake.
            if (Turns-- > 0)
                Transform.LocalAngleZ += 10f;
        }
    }

    /// <summary>
    /// Each name needs its own case in the switch below; a name without one changes nothing and
    /// fails with "no frame".
    /// </summary>
    public static TheoryData<string> Wakers => ["tween", "update", "press", "wheel", "key", "hold", "colour", "texture"];

    /// <summary>Each way something changes the screen brings frames while it lasts, then the world sleeps again.</summary>
    [Theory]
    [MemberData(nameof(Wakers))]
    public void WhatChangesTheScreenWakesItUntilItStops(string waker)
    {
        var (f, picture) = SettledScreen();
        var world = f.Host.World;
        FrameHold? hold = null;
        var texture = new Texture2D(4, 4);
        picture.Sprite = Sprite.FromTexture(texture);
        // Assigning the sprite changes the screen too, so its frames are spent here and not
        // counted for the waker.
        f.Host.RunFor(1f);
        switch (waker)
        {
            case "tween":
                world.Tasks.Start(Slide(picture.Transform, 20));
                break;
            case "update":
                picture.SceneObject.AddComponent<Spinner>(s => s.Turns = 20);
                break;
            case "press":
                // No release follows, so the world must fall asleep again even with the pointer
                // still down.
                world.Input.PointerDown(0, new Vector2(150, 150));
                break;
            case "wheel":
                world.Input.Scroll(new Vector2(150, 150), new Vector2(0, -1));
                break;
            case "key":
                world.Input.KeyPress(Key.Enter);
                break;
            case "hold":
                hold = world.Frames.Hold("test animation");
                break;
            case "colour":
                picture.Color = Color.FromHex("#FF0000");
                break;
            case "texture":
                // New pixels arrive as a picture does: from a worker, through the main-thread queue.
                world.MainThread.Post(() =>
                {
                    texture.SetPixel(1, 1, new Color32(1, 2, 3, 255));
                    texture.Apply();
                });
                break;
        }
        var frames = f.Host.RunFor(0.5f);
        Assert.True(frames >= 1, $"{waker}: no frame");
        // Half a second holds about 30 frames at 60 a second; the tween and the spinner move for
        // 20 of them, and the hold lasts throughout.
        if (waker is "tween" or "update" or "hold")
            Assert.True(frames >= 20, $"{waker}: only {frames} frames while it moved");
        // The hold asks for frames until it is disposed, so this must come before the check for
        // sleep.
        hold?.Dispose();
        f.Host.RunFor(1f);
        Assert.Equal(0, f.Host.RunFor(10f));
    }

    private static IEnumerator After(float seconds, List<float> at, Time time)
    {
        yield return Wait.Seconds(seconds);
        at.Add(time.Now);
    }

    [Fact]
    public void ATimedWaitSleepsUntilItsTimeAndNoLonger()
    {
        var (f, _) = SettledScreen();
        var world = f.Host.World;
        var at = new List<float>();
        var started = float.NaN;
        // Posted work runs inside a frame, so the start time and the wait are taken from the same
        // moment of the world's clock.
        world.MainThread.Post(() =>
        {
            started = world.Time.Now;
            world.Tasks.Start(After(5f, at, world.Time));
        });
        f.Host.RunFor(0.1f);

        // 0.1 + 4.8 seconds stops just short of the 5 second wait; the next 0.2 carries the clock
        // past it.
        Assert.Equal(0, f.Host.RunFor(4.8f));
        var frames = f.Host.RunFor(0.2f);

        Assert.InRange(frames, 1, 2);
        Assert.Single(at);
        Assert.InRange(at[0] - started, 5f, 5.1f);
        // The frame after the sleep is one step of motion, not the five seconds slept.
        Assert.InRange(world.Time.DeltaTime, 0f, 0.05f);
        Assert.Equal(0, f.Host.RunFor(10f));
    }

    [Fact]
    public void AWakeUpAsksForOneFrameAtItsTime()
    {
        var (f, _) = SettledScreen();
        var world = f.Host.World;
        // As a clock does it: from a frame, here the one that posted work brings.
        world.MainThread.Post(() => world.Frames.WakeAfter(2f));
        Assert.Equal(1, f.Host.RunFor(0.1f));

        // This ends about 1.9 seconds in, before the wake-up at 2; the following 0.2 seconds
        // contain it.
        Assert.Equal(0, f.Host.RunFor(1.8f));
        Assert.Equal(1, f.Host.RunFor(0.2f));
        Assert.Equal(0, f.Host.RunFor(10f));
    }

    [Fact]
    public void WorkPostedFromAnotherThreadWakesTheSleepingWorld()
    {
        var (f, picture) = SettledScreen();
        var world = f.Host.World;
        var wokenOn = -1;
        world.MainThread.Posted += () => wokenOn = Environment.CurrentManagedThreadId;
        // Infinity means that nothing is due, so any frame after this is owed to the worker's
        // post.
        Assert.True(float.IsPositiveInfinity(world.Frames.SecondsUntilDue(0f, world.Input.HasPending, !world.MainThread.IsEmpty)));

        var worker = new Thread(() => world.MainThread.Post(() => picture.Color = Color.FromHex("#00FF00")));
        worker.Start();
        // Joining first puts the work in the queue before frames run, so the result does not
        // depend on thread timing.
        worker.Join();

        // Posted is raised on the thread that posts, so its handlers must not assume the main
        // thread.
        Assert.Equal(worker.ManagedThreadId, wokenOn);
        Assert.True(f.Host.RunFor(0.5f) >= 1);
        Assert.Equal(Color.FromHex("#00FF00"), picture.Color);
        Assert.Equal(0, f.Host.RunFor(10f));
    }

    [Fact]
    public void ForcedFramesRunWhateverTheWorldSays()
    {
        var (f, _) = SettledScreen();
        f.Host.World.Frames.Forced = true;

        // One second at 60 frames a second, on a screen that would otherwise draw none.
        Assert.Equal(60, f.Host.RunFor(1f));
    }
}
