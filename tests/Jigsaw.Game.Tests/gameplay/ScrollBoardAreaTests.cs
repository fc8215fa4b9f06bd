/*
 * Checks how the zoomable board is laid out, zoomed and kept over its viewport. The tests share a
 * pattern: put the content at some scale and offset or pinch it, then check that it leaves no gap
 * in the viewport and that the pick-up layer has the same placement. That layer has to follow the
 * content however it is moved, by layout, pinch or scroll view.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

public class ScrollBoardAreaTests
{
    [Fact]
    public void TheLayoutPutsTheViewportSlightlyLargerOverThePiecesAreaAndTheLayersAtItsCentre()
    {
        var f = new ScrollBoardFixture();
        var area = ScrollBoardFixture.PiecesArea;
        f.Controller.setPuzzleLayout(area);

        ScrollBoardFixture.AssertNear(area.Center, new Vector2(f.Viewport.LocalPosition.X, f.Viewport.LocalPosition.Y));
        ScrollBoardFixture.AssertNear(area.Size * 1.01f, f.Viewport.Rect.Size);
        ScrollBoardFixture.AssertNear(area.Size, f.Content.Rect.Size);
        ScrollBoardFixture.AssertNear(area.Size, f.PickUp.Rect.Size);
        ScrollBoardFixture.AssertNear(f.Viewport.Position, f.PickUp.Position);

        // The content is scaled and shifted first, so the reset has something to undo. It then
        // takes the viewport's size, 1.01 times the area, and no longer the area's own.
        f.Content.LocalScale = new Vector3(2, 2, 1);
        f.Content.AnchoredPosition = new Vector2(120, -80);
        f.Controller.ResetScale();

        Assert.Equal(Vector3.One, f.Content.LocalScale);
        Assert.Equal(Vector3.Zero, f.Content.LocalPosition);
        ScrollBoardFixture.AssertNear(f.Viewport.Rect.Size, f.Content.Rect.Size);
        f.AssertPickUpMirrorsContent();
    }

    [Theory]
    [InlineData(900f, 0f)]
    [InlineData(-900f, 0f)]
    [InlineData(0f, 1200f)]
    [InlineData(0f, -1200f)]
    [InlineData(700f, -1000f)]
    [InlineData(-2000f, 3000f)]
    public void AGapBetweenTheContentAndTheViewportIsClosedAtThatEdgeOnly(float dx, float dy)
    {
        var f = new ScrollBoardFixture();
        f.Content.LocalScale = new Vector3(2, 2, 1);
        f.Content.AnchoredPosition = new Vector2(dx, dy);
        var c = f.InViewport(0.5f, 0.5f);

        // Fingers that hold still: only the keeping over the viewport moves the content.
        f.PinchDirect(c - new Vector2(80, 0), c + new Vector2(80, 0), c + new Vector2(80, 0));

        Assert.Equal(2f, f.Zoom);
        f.AssertContentCoversViewport();
        var view = f.Viewport.WorldBounds();
        // At zoom 2 the content is twice the viewport's size and overhangs it by half a viewport
        // on each side, which is the furthest it may shift. Larger offsets are cut to that and an
        // axis at 0 stays at 0.
        var content = f.Content.WorldBounds();
        // Pushed back just far enough: the edge that showed a gap now meets the viewport's edge.
        var halfExcess = f.Viewport.Rect.Size / 2f;
        // An offset to the right opens the gap at the left edge, and one downwards at the top, so
        // those are the edges compared below.
        var expected = new Vector2(
            Math.Clamp(dx, -halfExcess.X, halfExcess.X),
            Math.Clamp(dy, -halfExcess.Y, halfExcess.Y));
        ScrollBoardFixture.AssertNear(expected, f.Content.AnchoredPosition);
        if (dx > 0)
            Assert.Equal(view.XMin, content.XMin, 2);
        if (dy < 0)
            Assert.Equal(view.YMax, content.YMax, 2);
        f.AssertPickUpMirrorsContent();
    }

    [Theory]
    [InlineData(0.02f, 0.98f, 0.98f, 0.02f)]
    [InlineData(0.98f, 0.5f, 0.02f, 0.5f)]
    [InlineData(0.5f, 0.02f, 0.5f, 0.98f)]
    public void ZoomingOutNearAnEdgeAfterZoomingInLeavesNoEmptyArea(float inX, float inY, float outX, float outY)
    {
        var f = new ScrollBoardFixture();
        var a = f.InViewport(inX, inY);
        // The fingers spread from 40 to 200 apart. By the rate used below, 160 would add about
        // 2.13, but the zoom stops at 3.
        f.PinchDirect(a, a + new Vector2(0, 40), a + new Vector2(0, 200));
        Assert.Equal(3f, f.Zoom);
        f.AssertContentCoversViewport();

        var b = f.InViewport(outX, outY);
        f.PinchDirect(b, b + new Vector2(0, 100), b + new Vector2(0, 10));

        // Closing from 100 to 10 takes off 90 × 0.8 / 60 = 1.2, which leaves a zoom of 1.8.
        Assert.Equal(3f - 90f * 0.8f / 60f, f.Zoom, 4);
        f.AssertContentCoversViewport();
        f.AssertPickUpMirrorsContent();
    }

    [Fact]
    public void ThePickUpLayerFollowsTheContentWhenTheScrollViewMovesIt()
    {
        var f = new ScrollBoardFixture();
        f.Content.LocalScale = new Vector3(2, 2, 1);
        f.Host.Step();
        f.AssertPickUpMirrorsContent();

        // Away from the middle on both axes, so the content really shifts.
        f.ScrollRect.NormalizedPosition = new Vector2(0.2f, 0.9f);
        f.Host.Step();

        f.AssertPickUpMirrorsContent();
        // With the content still centred the mirror check would pass without any following, so the
        // layer must also have left the viewport's centre.
        Assert.NotEqual(f.Viewport.Position.X, f.PickUp.Position.X);
    }
}
