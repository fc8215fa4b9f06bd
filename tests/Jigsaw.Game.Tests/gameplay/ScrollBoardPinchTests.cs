/*
 * Checks the pinch arithmetic and finger bookkeeping by calling the controller's pointer methods
 * directly, without raw input or the forwarder. The events come from the fixture and are changed
 * in place between calls, so an event keeps its pointer id while its Position moves. The zoom
 * gains the change of finger distance times 0.8 / 60 and is held between 1 and 3. No frame is
 * stepped between a gesture and its checks, so the results are those of the calls alone.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

public class ScrollBoardPinchTests
{
    /// <summary>
    /// The last four rows hit a limit: 1 + 5.33 and 2.9 + 0.67 stop at 3, while 1 - 2 and 1.5 -
    /// 2.67 stop at 1.
    /// </summary>
    [Theory]
    // Spreading by 100 px in a frame of 1/60 s gains 100 × 0.8 ÷ 60.
    [InlineData(1f, 100f, 1f + 100f * 0.8f / 60f)]
    [InlineData(1f, 30f, 1f + 30f * 0.8f / 60f)]
    [InlineData(2f, -60f, 2f - 60f * 0.8f / 60f)]
    [InlineData(1f, 400f, 3f)]
    [InlineData(2.9f, 50f, 3f)]
    [InlineData(1f, -150f, 1f)]
    [InlineData(1.5f, -200f, 1f)]
    public void TheZoomFollowsTheChangeOfFingerDistanceWithinItsLimits(float startZoom, float spread, float expected)
    {
        var f = new ScrollBoardFixture();
        f.Content.LocalScale = new Vector3(startZoom, startZoom, 1f);
        // The fingers start 300 px apart on one horizontal line, so even a spread of -200 leaves
        // them 100 px apart without crossing, and the distance changes by exactly the given
        // spread.
        var a = f.InViewport(0.5f, 0.5f) - new Vector2(150, 0);
        var b = f.InViewport(0.5f, 0.5f) + new Vector2(150, 0);

        f.PinchDirect(a, b, b + new Vector2(spread, 0));

        Assert.Equal(expected, f.Zoom, 4);
        Assert.Equal(f.Zoom, f.Content.LocalScale.Y);
        Assert.Equal(1f, f.Content.LocalScale.Z);
    }

    [Theory]
    [InlineData(1080, 2048, 0.3f, 0.4f)]
    [InlineData(1080, 2048, 0.8f, 0.7f)]
    [InlineData(540, 1024, 0.25f, 0.75f)]
    [InlineData(720, 1600, 0.6f, 0.2f)]
    public void TheBoardPointUnderThePinchMidpointStaysUnderIt(int width, int height, float fx, float fy)
    {
        var f = new ScrollBoardFixture(width, height);
        var from0 = f.InViewport(fx, fy);
        var from1 = from0 + new Vector2(30, 50);
        var to1 = from1 + new Vector2(30, 0);
        // The zoom turns about the midpoint of where the fingers are now.
        var m = (from0 + to1) / 2f;
        // Must be read before the pinch, while the content is still unscaled; afterwards the same
        // local point is projected back and compared with the midpoint.
        f.Content.ScreenPointToLocalPoint(m, out var boardPoint);
        // Moving 30 px sideways is not 30 px of spread, as the fingers lie diagonally: the
        // distance grows from about 58.3 to 78.1 px, so the zoom becomes about 1.26.
        var spread = Vector2.Distance(from0, to1) - Vector2.Distance(from0, from1);

        f.PinchDirect(from0, from1, to1);

        Assert.Equal(1f + spread * 0.8f / 60f, f.Zoom, 4);
        var underMidpoint = f.Content.TransformPoint(boardPoint);
        ScrollBoardFixture.AssertNear(m, new Vector2(underMidpoint.X, underMidpoint.Y), 0.05f);
    }

    [Fact]
    public void AThirdFingerDuringAPinchLeavesTheFirstTwoAsThePair()
    {
        var f = new ScrollBoardFixture();
        var c = f.InViewport(0.5f, 0.5f);
        var e0 = f.Event(0, c - new Vector2(100, 0));
        var e1 = f.Event(1, c + new Vector2(100, 0));
        var e2 = f.Event(2, c + new Vector2(0, 300));
        f.Controller.OnPointerDown(e0);
        f.Controller.OnPointerDown(e1);
        f.Controller.OnPointerDown(e2);

        // The third finger moves first and alone, so any zoom here would mean it had replaced one
        // of the pair. Finger 1 then adds 60 px, giving 1.8.
        e2.Position += new Vector2(0, 200);
        f.Controller.OnDrag(e2);
        Assert.Equal(1f, f.Zoom);

        e1.Position += new Vector2(60, 0);
        f.Controller.OnDrag(e1);
        Assert.Equal(1f + 60f * 0.8f / 60f, f.Zoom, 4);
        Assert.True(f.Controller.IsPinching);
    }

    [Fact]
    public void AFingerThatPannedBeforeTheSecondCameDownIsMeasuredWhereItIs()
    {
        var f = new ScrollBoardFixture();
        f.Content.LocalScale = new Vector3(2, 2, 1);
        var e0 = f.Event(0, f.InViewport(0.3f, 0.3f));
        f.Controller.OnPointerDown(e0);
        f.Controller.OnBeginDrag(e0);
        e0.Position += new Vector2(300, 300);
        f.Controller.OnDrag(e0);

        var e1 = f.Event(1, e0.Position + new Vector2(200, 0));
        // The pair starts 200 px apart, from finger 0's current position, and ends at 215 px,
        // giving 2.2. From finger 0's press point the start distance would be about 583 px
        // instead.
        f.Controller.OnPointerDown(e1);
        e1.Position += new Vector2(15, 0);
        f.Controller.OnDrag(e1);

        // Only the second finger's 15 px count, not the first finger's earlier pan.
        Assert.Equal(2f + 15f * 0.8f / 60f, f.Zoom, 4);
    }

    [Fact]
    public void PinchingSwitchesTheScrollViewOffUntilAtMostOneFingerIsLeft()
    {
        var f = new ScrollBoardFixture();
        var e0 = f.Event(0, f.InViewport(0.4f, 0.5f));
        var e1 = f.Event(1, f.InViewport(0.6f, 0.5f));
        var e2 = f.Event(2, f.InViewport(0.5f, 0.7f));

        f.Controller.OnPointerDown(e0);
        Assert.False(f.Controller.IsPinching);
        Assert.True(f.ScrollRect.Enabled);
        f.Controller.OnPointerDown(e1);
        f.Controller.OnPointerDown(e2);
        Assert.True(f.Controller.IsPinching);
        Assert.False(f.ScrollRect.Enabled);
        Assert.False(f.Controller.IsScrollPaused);

        // Lifting one of the first pair still leaves fingers 0 and 2 down, so the pinch goes on.
        f.Controller.OnPointerUp(e1);
        Assert.True(f.Controller.IsPinching);
        Assert.False(f.ScrollRect.Enabled);
        // One finger remains: the scroll view comes back on, but IsScrollPaused, false during the
        // pinch, is now true.
        f.Controller.OnPointerUp(e0);
        Assert.False(f.Controller.IsPinching);
        Assert.True(f.ScrollRect.Enabled);
        Assert.True(f.Controller.IsScrollPaused);
    }
}
