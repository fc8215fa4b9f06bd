/*
 * Checks how a press turns into a click, a drag or neither, and what state the pointer is left in.
 * Most of the tests use ButtonInScroller, where the button handles presses and its parent handles
 * drags, so both compete for the same pointer. Input goes in through the host, the recorders log
 * the handler calls, and GetPointer gives the state kept for a pointer id.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Events;

public class PressTests
{
    private static readonly Vector2 OnButton = new(150, 150);

    /// <summary>A button inside a draggable panel, like a list item inside a scroll view.</summary>
    private static UiFixture ButtonInScroller()
    {
        var f = new UiFixture();
        var scroll = f.Image("Scroll", 0, 0, 400, 400);
        f.Record<DragRecorder>(scroll);
        f.Record<PressRecorder>(f.Image("Button", 100, 100, 100, 100, scroll.Transform));
        return f;
    }

    /// <summary>
    /// With a threshold of 10, a move of 9 still clicks, while 11 starts a drag. With a threshold
    /// of 20, the same 11 clicks again. Once a drag begins, the button gets its Up straight away,
    /// before the first Drag, and no Click.
    /// </summary>
    [Theory]
    [InlineData(10, 9, "Button.Down Scroll.Init Button.Up Button.Click")]
    [InlineData(10, 11, "Button.Down Scroll.Init Scroll.Begin0 Button.Up Scroll.Drag0 Scroll.End0")]
    [InlineData(20, 11, "Button.Down Scroll.Init Button.Up Button.Click")]
    public void MovingPastTheThresholdTurnsTheClickIntoADragOfTheParent(int threshold, float distance, string expected)
    {
        var f = ButtonInScroller();
        f.Events.DragThreshold = threshold;
        var to = OnButton + new Vector2(distance, 0);
        f.Host.Press(OnButton);
        f.Host.Move(to);
        f.Host.Release(to);

        Assert.Equal(expected, string.Join(" ", f.TakeLog()));
        var p = f.Events.GetPointer(0)!;
        // Whichever way the gesture ended, nothing may be left over that the next press could pick
        // up.
        Assert.False(p.IsPressed || p.Dragging || p.EligibleForClick);
        Assert.Null(p.PointerPress);
        Assert.Null(p.PointerDrag);
    }

    [Fact]
    public void PressesBubbleToTheFirstHandlerAndClickOnlyHandlersTakeThePress()
    {
        var f = new UiFixture();
        var panel = f.Image("Panel", 0, 0, 400, 400);
        f.Record<PressRecorder>(panel);
        var button = f.Image("Button", 100, 100, 100, 100, panel.Transform);
        f.Record<PressRecorder>(button);
        // Covers 110 to 160 and has no recorder, so a click at (120, 120) hits the label and
        // bubbles to the button. The search stops there, so the panel hears nothing.
        var label = f.Image("Label", 10, 10, 50, 50, button.Transform);
        f.Record<ClickRecorder>(f.Image("Link", 600, 0, 100, 100));

        f.Host.Click(new Vector2(120, 120));
        Assert.Equal(["Button.Down", "Button.Up", "Button.Click"], f.TakeLog());
        // The raycast keeps the object that was really hit, not the handler that took the press.
        Assert.Same(label.SceneObject, f.Events.GetPointer(0)!.PointerPressRaycast.SceneObject);

        f.Host.Click(new Vector2(650, 50));
        // Link gets its click although no object there handles the press itself.
        Assert.Equal(["Link.Click"], f.TakeLog());
    }

    [Fact]
    public void ReleasingAwayFromThePressTargetSendsUpWithoutClick()
    {
        var f = new UiFixture();
        var panel = f.Image("Panel", 0, 0, 400, 400);
        f.Record<PressRecorder>(f.Image("Button", 100, 100, 100, 100, panel.Transform));

        f.Host.Press(OnButton);
        // Over the panel but outside the button. Up still goes to the object that took the press;
        // a click would need the release over it too.
        f.Host.Move(new Vector2(350, 350));
        f.Host.Release(new Vector2(350, 350));
        Assert.Equal(["Button.Down", "Button.Up"], f.TakeLog());
    }

    [Fact]
    public void QuickSecondClickOnTheSameTargetCountsAsDoubleClick()
    {
        var f = ButtonInScroller();
        f.Host.Click(OnButton);
        Assert.Equal(1, f.Events.GetPointer(0)!.ClickCount);
        f.Host.Click(OnButton);
        Assert.Equal(2, f.Events.GetPointer(0)!.ClickCount);
        // Lets enough time pass for the run of clicks to end, so the count starts again at 1
        // instead of going on to 3.
        f.Host.Advance(0.5f);
        f.Host.Click(OnButton);
        Assert.Equal(1, f.Events.GetPointer(0)!.ClickCount);
    }

    [Fact]
    public void AThrowingHandlerDoesNotStopTheOthersOrTheClick()
    {
        var f = new UiFixture();
        var button = f.Image("Button", 100, 100, 100, 100);
        // Sits on the same object as the recorder and was added first, so its exception comes
        // between the event and the recorder.
        f.Record<ThrowingPress>(button);
        f.Record<PressRecorder>(button);

        f.Host.Click(OnButton);
        Assert.Equal(["Button.Down", "Button.Up", "Button.Click"], f.TakeLog());
    }

    [Fact]
    public void ADestroyedPressTargetHearsNothingMore()
    {
        var f = ButtonInScroller();
        f.Host.Press(OnButton);
        SceneObject.Destroy(f.Canvas.SceneObject.Find("Scroll/Button"));
        // Destroy is deferred, so a frame has to run before the button is really gone. Without it
        // the release could still find its target.
        f.Host.Step();
        f.Host.Move(OnButton + new Vector2(5, 0));
        f.Host.Release(OnButton + new Vector2(5, 0));

        Assert.Equal(["Button.Down", "Scroll.Init"], f.TakeLog());
        Assert.Null(f.Events.GetPointer(0)!.PointerPress);
    }

    [Fact]
    public void SwitchingEventsOffReleasesHeldPointersCleanly()
    {
        var f = ButtonInScroller();
        f.Host.Press(OnButton);
        f.Host.Move(OnButton + new Vector2(30, 0));
        // Drops the calls up to the start of the drag, among them the button's Up, so only the
        // clean-up is left to check.
        f.TakeLog();

        f.Events.Enabled = false;
        f.Host.Step();
        // The scroller must hear the end of its drag although the pointer was never released.
        Assert.Equal(["Scroll.End0"], f.TakeLog());
        f.Host.Move(OnButton);
        f.Host.Release(OnButton);
        f.Host.Click(OnButton);
        Assert.Empty(f.TakeLog());

        f.Events.Enabled = true;
        f.Host.Click(OnButton);
        // A full click sequence shows that neither the old press nor the input sent while events
        // were off has left a trace.
        Assert.Equal(["Button.Down", "Scroll.Init", "Button.Up", "Button.Click"], f.TakeLog());
    }
}
