/*
 * Drives the board through pointer and wheel input, then checks the zoom, the content's position
 * and the controller's flags. Each test builds its own ScrollBoardFixture, whose surface forwards
 * gestures to the controller. Calls on World.Input are followed by Host.Step before results are
 * read, while the host's own Press, Move and Wheel are checked straight after the call. The
 * expected numbers rest on a zoom range of 1 to 3, a factor of 1.1 per wheel notch, and a pinch
 * gain of 0.8 / 60 per pixel of spread.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>Gestures injected as raw input, reaching the board through the event system and the forwarding surface.</summary>
public class ScrollBoardInputTests
{
    [Fact]
    public void TwoFingersSpreadingApartZoomTheBoardAndLiftingOneReturnsToPanning()
    {
        var f = new ScrollBoardFixture();
        var input = f.World.Input;
        var c = f.InViewport(0.4f, 0.6f);
        var p0 = c - new Vector2(0, 100);
        var p1 = c + new Vector2(0, 100);
        input.PointerDown(0, p0);
        input.PointerDown(1, p1);
        f.Host.Step();
        Assert.True(f.Controller.IsPinching);
        Assert.False(f.ScrollRect.Enabled);

        for (var i = 1; i <= 6; i++)
        {
            // Offsets count from the starting points, so each frame moves either finger 10 px
            // further and widens the pair by 20 px. Six frames give 120 px and a zoom of 2.6,
            // which stays under the limit of 3 so that clamping cannot hide a miscount.
            input.PointerMove(0, p0 - new Vector2(0, 10 * i));
            input.PointerMove(1, p1 + new Vector2(0, 10 * i));
            f.Host.Step();
        }

        // 120 px of spread, every pixel of it counted once at 1/60 s a frame.
        Assert.Equal(1f + 120f * 0.8f / 60f, f.Zoom, 3);
        f.AssertContentCoversViewport();
        f.AssertPickUpMirrorsContent();

        input.PointerUp(1, p1 + new Vector2(0, 60));
        f.Host.Step();
        Assert.False(f.Controller.IsPinching);
        Assert.True(f.ScrollRect.Enabled);

        // The finger left behind pans the zoomed board.
        var before = f.Content.Position;
        // This is where finger 0 ended the pinch. Starting elsewhere would add a jump to the
        // measured pan.
        var at = p0 - new Vector2(0, 60);
        for (var i = 1; i <= 5; i++)
        {
            input.PointerMove(0, at + new Vector2(8 * i, 0));
            f.Host.Step();
        }
        // The pan starts at the first movement, as a drag does: the first 8 px only begin it.
        Assert.Equal(32f, f.Content.Position.X - before.X, 1);
        input.PointerUp(0, at + new Vector2(40, 0));
        // The release may leave the content gliding, so 120 frames pass before IsScrolling is
        // expected to be false.
        f.Host.Step(120);
        f.AssertContentCoversViewport();
        f.AssertPickUpMirrorsContent();
        Assert.False(f.Controller.IsScrolling);
    }

    [Fact]
    public void DraggingEmptyBoardPansItAndItGlidesAfterRelease()
    {
        var f = new ScrollBoardFixture();
        // The content must be larger than the viewport to have room to pan; at zoom 1 it would
        // have no spare length for a 200 px drag.
        f.Content.LocalScale = new Vector3(2.5f, 2.5f, 1f);
        f.Host.Step();
        var start = f.Content.Position;
        var from = f.InViewport(0.5f, 0.5f);
        f.Host.Press(from);
        for (var i = 1; i <= 5; i++)
            f.Host.Move(from + new Vector2(0, 40 * i));
        // The first 40 px take the press past the drag threshold; the scroll view follows from there.
        Assert.Equal(160f, f.Content.Position.Y - start.Y, 1);
        Assert.True(f.Controller.IsScrolling);
        // Released at the last move's position, so movement beyond 160 px after this comes from
        // the glide alone.
        f.Host.Release(from + new Vector2(0, 200));
        f.AssertPickUpMirrorsContent();

        f.Host.Step();
        Assert.True(f.Controller.IsScrolling);
        Assert.True(f.Content.Position.Y - start.Y > 160f);
        // 600 frames are enough for the glide to die out; only then can the resting position be
        // checked for gaps.
        f.Host.Step(600);
        Assert.False(f.Controller.IsScrolling);
        f.AssertContentCoversViewport();
        f.AssertPickUpMirrorsContent();
    }

    [Theory]
    [InlineData(0.2f, 0.3f)]
    [InlineData(0.75f, 0.85f)]
    public void TheWheelZoomsAboutTheCursor(float fx, float fy)
    {
        var f = new ScrollBoardFixture();
        var at = f.InViewport(fx, fy);
        // Taken before zooming: the content's local point under the cursor. Transforming the same
        // point back after the wheel event must give the cursor position again, or the zoom turned
        // about some other point.
        f.Content.ScreenPointToLocalPoint(at, out var boardPoint);

        f.Host.Wheel(at, new Vector2(0, 2));

        Assert.Equal(1.1f * 1.1f, f.Zoom, 4);
        var under = f.Content.TransformPoint(boardPoint);
        ScrollBoardFixture.AssertNear(at, new Vector2(under.X, under.Y), 0.05f);
        f.AssertPickUpMirrorsContent();
    }

    [Fact]
    public void TheWheelStaysWithinTheZoomLimitsAndKeepsTheBoardOverTheViewport()
    {
        var f = new ScrollBoardFixture();
        var corner = f.InViewport(0.05f, 0.95f);
        // Twenty notches would reach about 6.7 unclamped; the twelfth already passes 3 (1.1^12 is
        // about 3.14). The exact comparison below holds because the limit itself is stored.
        for (var i = 0; i < 20; i++)
            f.Host.Wheel(corner, new Vector2(0, 1));
        Assert.Equal(3f, f.Zoom);

        var otherCorner = f.InViewport(0.95f, 0.05f);
        // One event of four notches divides by 1.1 four times, from 3 to about 2.05. Zooming out
        // at the opposite corner pulls the content's far edges inwards, which is where a gap would
        // open.
        f.Host.Wheel(otherCorner, new Vector2(0, -4));
        Assert.Equal(3f / MathF.Pow(1.1f, 4), f.Zoom, 4);
        f.AssertContentCoversViewport();

        // From 2.05 the eighth notch would fall below 1, so the rest press against the lower
        // limit, where the content is back on the viewport's position.
        for (var i = 0; i < 20; i++)
            f.Host.Wheel(otherCorner, new Vector2(0, -1));
        Assert.Equal(1f, f.Zoom);
        f.AssertContentCoversViewport();
        ScrollBoardFixture.AssertNear(f.Viewport.Position, f.Content.Position);
        f.AssertPickUpMirrorsContent();
    }

    [Fact]
    public void TheWheelOutsideTheViewportDoesNothing()
    {
        var f = new ScrollBoardFixture();
        // Subtracting (-50, 60) gives a point 50 px in from the left edge and 60 px under the
        // bottom one, so only the height puts it outside.
        var below = f.Viewport.WorldBounds().Min - new Vector2(-50, 60);

        f.Host.Wheel(below, new Vector2(0, 3));

        Assert.Equal(1f, f.Zoom);
    }

    [Fact]
    public void ABoardWithScrollingOffIgnoresPanPinchAndWheelAndHidesItsScrollBars()
    {
        var f = new ScrollBoardFixture();
        f.Controller.ToggleScroll(false);
        var start = f.Content.Position;
        var c = f.InViewport(0.5f, 0.5f);

        // Two fingers 100 px apart move to 300 px apart, a spread that would reach the upper zoom
        // limit if it counted.
        f.World.Input.PointerDown(0, c - new Vector2(50, 0));
        f.World.Input.PointerDown(1, c + new Vector2(50, 0));
        f.Host.Step();
        f.Host.Move(c - new Vector2(150, 0), 0);
        f.Host.Move(c + new Vector2(150, 0), 1);
        Assert.False(f.Controller.IsPinching);
        f.World.Input.PointerUp(0, c);
        f.World.Input.PointerUp(1, c);
        f.Host.Step();
        f.Host.Drag(c, c + new Vector2(0, 300));
        f.Host.Wheel(c, new Vector2(0, 3));

        Assert.Equal(1f, f.Zoom);
        Assert.Equal(start, f.Content.Position);
        Assert.False(f.HorizontalBar.SceneObject.ActiveSelf);
        Assert.False(f.VerticalBar.SceneObject.ActiveSelf);
        Assert.False(f.ScrollRect.Enabled);

        // Switching back on shows that the refused gestures left nothing behind: one notch gives
        // exactly one step of zoom.
        f.Controller.ToggleScroll(true);
        Assert.True(f.HorizontalBar.SceneObject.ActiveSelf);
        Assert.True(f.ScrollRect.Enabled);
        f.Host.Wheel(c, new Vector2(0, 1));
        Assert.Equal(1.1f, f.Zoom, 4);
    }

    [Fact]
    public void AFingerLiftedWhileTheBoardMissedItsReleaseDoesNotTurnTheNextTouchIntoAPinch()
    {
        var f = new ScrollBoardFixture();
        var inside = f.InViewport(0.5f, 0.5f);
        var outside = f.Viewport.WorldBounds().Min - new Vector2(-100, 100);

        f.Host.Press(inside, 0);
        f.Host.Press(outside, 1); // begins elsewhere: the board no longer hears this gesture
        f.Host.Release(inside, 0);
        f.Host.Release(outside, 1);
        // Had pointer 0 stayed on record as down, pointer 2 would count as a second finger, start
        // a pinch and switch the scroll view off.
        f.Host.Press(inside, 2);

        Assert.False(f.Controller.IsPinching);
        Assert.True(f.ScrollRect.Enabled);
    }

    [Fact]
    public void APressWhileAPieceIsHeldNeverReachesTheBoard()
    {
        var f = new ScrollBoardFixture();
        // Must be set before the presses, since these are what the forwarder has to withhold. As a
        // pinch, the 140 px of spread below would zoom to about 2.87.
        f.Forwarder.pieceHeld = true;
        var c = f.InViewport(0.5f, 0.5f);

        f.Host.Press(c - new Vector2(60, 0), 0);
        f.Host.Press(c + new Vector2(60, 0), 1);
        f.Host.Move(c + new Vector2(200, 0), 1);

        Assert.False(f.Controller.IsPinching);
        Assert.Equal(1f, f.Zoom);
    }
}
