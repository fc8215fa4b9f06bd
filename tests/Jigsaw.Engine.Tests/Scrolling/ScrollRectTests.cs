/*
 * Exercises ScrollRect through jumps, inertia, elastic and clamped edges, the normalized position,
 * change events, the wheel and a linked scrollbar. Setup builds the scene and steps the host once;
 * Drag then calls the pointer handlers in the order of a gesture, with one frame for each move.
 * The content's y runs from 0 at the top to 1000 - 400 = 600 at the bottom, and most expected
 * numbers follow from that range.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Scrolling;

public class ScrollRectTests
{
    // A 400 × 400 view at the screen origin over 400 × 1000 content pinned to its top edge,
    // so the content scrolls vertically through 600 units.
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content) Setup(MovementType movement = MovementType.Elastic)
    {
        var host = new HeadlessHost(1080, 2048);
        var view = new SceneObject(host.World, "Scroll").Transform;
        view.Pivot = Vector2.Zero;
        view.SizeDelta = new Vector2(400, 400);
        var content = new SceneObject("Content", view).Transform;
        // The anchors stretch the content across the view's width, so a SizeDelta x of 0 means as
        // wide as the view. With anchors and pivot at the top, AnchoredPosition.Y is the distance
        // scrolled.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Horizontal = false;
            s.MovementType = movement;
        });
        host.Step();
        return (host, scroll, content);
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> over <paramref name="frames"/> frames; released only when asked.</summary>
    private static PointerEventData Drag(HeadlessHost host, ScrollRect scroll, Vector2 from, Vector2 to, int frames, bool release = true)
    {
        var e = new PointerEventData(host.World, 0) { Position = from, PressPosition = from };
        scroll.OnInitializePotentialDrag(e);
        scroll.OnBeginDrag(e);
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)frames);
            // Delta needs the old position; setting Position first would make it zero.
            e.Delta = p - e.Position;
            e.Position = p;
            scroll.OnDrag(e);
            // Each move gets its own frame, which gives the gesture a duration and so a release
            // speed.
            host.Step();
        }
        if (release)
            scroll.OnEndDrag(e);
        return e;
    }

    [Theory]
    // Content units to jump (positive moves the content up), where the content starts, where it ends, what JumpBy returns.
    [InlineData(250f, 0f, 250f, 250f)]
    [InlineData(900f, 100f, 600f, 500f)]
    [InlineData(-300f, 200f, 0f, -200f)]
    // At an edge, and a rounding error past it: no room, nothing moved.
    [InlineData(-300f, 0f, 0f, 0f)]
    [InlineData(-300f, 0.00006f, 0.00006f, 0f)]
    [InlineData(50f, 599.99994f, 599.99994f, 0f)]
    public void JumpByMovesAtOnceUpToTheEdgesAndCallsARoundingErrorNoMove(float distance, float from, float to, float moved)
    {
        var (host, scroll, content) = Setup();
        content.AnchoredPosition = new Vector2(0, from);
        host.Step();
        // The result is the part of the jump that fitted: from 100, a jump of 900 stops at 600 and
        // returns 500. The tolerance is finer than the 0.00006 of the rounding cases, so returning
        // that tiny correction as a move would fail.
        Assert.Equal(moved, scroll.JumpBy(new Vector2(0, distance)).Y, 1e-6f);
        Assert.Equal(to, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void InertiaCarriesTheContentOnThenDecaysToAStop()
    {
        var (host, scroll, content) = Setup();
        Drag(host, scroll, new Vector2(200, 100), new Vector2(200, 200), frames: 10);
        var released = content.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 300f, $"fling speed {speed}");

        var previousSpeed = speed;
        var frames = 0;
        // The frame count bounds the loop: a speed that never reached exactly zero would end it at
        // the limit and fail the assertion below.
        while (scroll.Velocity != Vector2.Zero && frames++ < 2000)
        {
            host.Step();
            Assert.True(MathF.Abs(scroll.Velocity.Y) < previousSpeed || scroll.Velocity.Y == 0f);
            previousSpeed = MathF.Abs(scroll.Velocity.Y);
        }
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.True(content.AnchoredPosition.Y > released + 100f, "the content glides on after release");

        var rest = content.AnchoredPosition;
        host.Step(30);
        Assert.Equal(rest, content.AnchoredPosition);
    }

    [Theory]
    [InlineData(-300f, 0f)]   // pulled down past the top edge
    [InlineData(900f, 600f)]  // pushed up past the bottom edge
    public void ElasticContentIsRubberBandedAndSpringsBackInsideTheBounds(float pull, float edge)
    {
        var (host, scroll, content) = Setup();
        // The bottom case starts at 600, so the pointer travels 900 - 600 = 300 past the edge; the
        // top case starts at 0 and travels -300.
        if (edge > 0f)
            scroll.VerticalNormalizedPosition = 0f;
        var start = content.AnchoredPosition.Y;
        var delta = pull - start;
        Drag(host, scroll, new Vector2(200, 200), new Vector2(200, 200 + delta), frames: 5, release: false);

        var overshoot = content.AnchoredPosition.Y - edge;
        // The content must pass the edge, but by less than the 300 the pointer moved.
        Assert.True(MathF.Abs(overshoot) > 1f && MathF.Abs(overshoot) < MathF.Abs(pull - edge), $"overshoot {overshoot}");

        // The drag was left unreleased so that the overshoot could be measured before the spring
        // pulls it back.
        scroll.OnEndDrag(new PointerEventData(host.World, 0));
        host.Advance(1f);
        Assert.Equal(edge, content.AnchoredPosition.Y, 0.5f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ClampedContentNeverLeavesTheBounds()
    {
        var (host, scroll, content) = Setup(MovementType.Clamped);
        var positions = new List<float>();
        // Positions are recorded at the end of each frame, so a brief excursion counts as well as
        // the final place.
        host.World.FrameEnded += () => positions.Add(content.AnchoredPosition.Y);

        // Pulls down by 500 at the top edge; the later drag pushes up by 1500, far more than the
        // 600 available, and the wheel pushes on past the bottom.
        Drag(host, scroll, new Vector2(200, 200), new Vector2(200, -300), frames: 5);
        host.Step(10);
        Drag(host, scroll, new Vector2(200, 0), new Vector2(200, 1500), frames: 4);
        host.Advance(2f);
        scroll.OnScroll(new PointerEventData(host.World, 0) { ScrollDelta = new Vector2(0, -5000) });
        host.Step();

        Assert.All(positions, y => Assert.InRange(y, -0.01f, 600.01f));
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.01f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void VerticalNormalizedPositionRoundTripsThroughTheContentPosition(float value)
    {
        var (_, scroll, content) = Setup();
        // The value runs against the position, 1 at the top and 0 at the bottom: 0.25 gives 0.75 ×
        // 600 = 450.
        scroll.VerticalNormalizedPosition = value;
        Assert.Equal((1f - value) * 600f, content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(value, scroll.VerticalNormalizedPosition, 1e-4f);
    }

    [Fact]
    public void ValueChangedFiresOnceForEachFrameThatMovedTheContent()
    {
        var (host, scroll, _) = Setup();
        var seen = new List<Vector2>();
        scroll.OnValueChanged += seen.Add;

        scroll.VerticalNormalizedPosition = 0.5f;
        host.Step();
        // Nothing moves in this second frame, so it must not add another entry.
        host.Step();
        Assert.Single(seen);
        Assert.Equal(0.5f, seen[0].Y, 1e-4f);
    }

    [Theory]
    [InlineData(false, 0f, -2f, 0f, 60f)]  // wheel down reveals the content below
    [InlineData(false, 0f, 1f, 0f, 0f)]    // wheel up at the top stays clamped
    [InlineData(true, 0f, 2f, -60f, 0f)]   // a horizontal view turns the vertical wheel sideways
    public void WheelScrollsBySensitivityAlongTheScrollingAxis(bool horizontal, float wheelX, float wheelY, float expectX, float expectY)
    {
        var (host, scroll, content) = Setup(MovementType.Clamped);
        if (horizontal)
        {
            // Turns the scene on its side: the content is pinned to the left edge, 1000 wide and
            // as tall as the view.
            content.AnchorMin = Vector2.Zero;
            content.AnchorMax = new Vector2(0, 1);
            content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = new Vector2(1000, 0);
            scroll.Horizontal = true;
            scroll.Vertical = false;
        }
        // One wheel unit is worth 30 content units: -2 gives y = 60, and 2 on the horizontal view
        // gives x = -60.
        scroll.ScrollSensitivity = 30f;
        scroll.OnScroll(new PointerEventData(host.World, 0) { ScrollDelta = new Vector2(wheelX, wheelY) });
        Assert.Equal(new Vector2(expectX, expectY), content.AnchoredPosition);
    }

    [Fact]
    public void ScrollbarFollowsTheContentAndDrivesItBack()
    {
        var (host, scroll, content) = Setup();
        var bar = new SceneObject("Bar", scroll.Transform).Transform;
        bar.AnchorMin = bar.AnchorMax = bar.Pivot = Vector2.Zero;
        bar.SizeDelta = new Vector2(20, 400);
        var handle = new SceneObject("Handle", bar).Transform;
        handle.SizeDelta = Vector2.Zero;
        var scrollbar = bar.SceneObject.AddComponent<Scrollbar>(b =>
        {
            b.HandleRect = handle;
            b.Direction = ScrollbarDirection.BottomToTop;
        });
        scroll.VerticalScrollbar = scrollbar;
        host.Step();
        // 400 of 1000 units are visible, hence the size 0.4. At the top the value is 1, so the
        // handle spans 0.6 to 1 of the bar.
        Assert.Equal(0.4f, scrollbar.Size, 1e-4f);
        Assert.Equal(1f, scrollbar.Value);
        Assert.Equal(new Vector2(0, 0.6f), handle.AnchorMin);

        // Setting the value moves the content at once, with no step in between.
        scrollbar.Value = 0f;
        Assert.Equal(600f, content.AnchoredPosition.Y, 0.01f);

        // Drag the handle from its centre to the bar's middle: the view moves to the middle.
        var e = new PointerEventData(host.World, 0) { Position = new Vector2(10, 80) };
        // The handle now fills the lowest 0.4 × 400 = 160 units, so its centre is at 80. Moving to
        // 200 covers 120 of the 240 units left for travel, which makes the value 0.5.
        scrollbar.OnInitializePotentialDrag(e);
        scrollbar.OnBeginDrag(e);
        e.Position = new Vector2(10, 200);
        scrollbar.OnDrag(e);
        Assert.Equal(0.5f, scrollbar.Value, 1e-3f);
        Assert.Equal(300f, content.AnchoredPosition.Y, 0.5f);
    }
}
