/*
 * Plays real drags through GameFixture and checks where things end up in world bounds. The first
 * test drops a piece or a group near a screen edge and expects it wholly on screen and below the
 * buttons. The second pans the board at two zoom levels and expects the viewport to stay covered.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>Pieces and the board stay where the player can see and reach them.</summary>
public sealed class BoardBoundsTests
{
    // Screen points to drop at: the very top (under the aid buttons), the top-left and the right edge.
    [Theory]
    [InlineData(540f, 2045f, false)]
    [InlineData(900f, 2040f, true)]
    [InlineData(3f, 2000f, false)]
    [InlineData(1077f, 1200f, true)]
    public void ALoosePieceOrGroupDroppedAtTheEdgeEndsWhollyOnScreenAndBelowTheButtons(float x, float y, bool group)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        if (group)
            f.Group(new Vector3(0f, -400f, 0f), 5, 6);
        else
            f.PlaceOnBoard(5, f.Solved(5) + new Vector3(0f, -400f, 0f));
        // DragPiece takes a distance, not a target, so the piece's current screen position is
        // subtracted from the drop point.
        f.DragPiece(f.Pieces[5], new Vector2(x, y) - GameFixture.ScreenOf(f.Pieces[5]));
        f.Settle();

        var screen = new Rect(0f, 0f, 1080f, 2048f);
        // The lower edge of the preview button is the upper limit for pieces, so a drop at height
        // 2045 has to be pushed down.
        var buttons = f.Screen.PreviewButton.Transform.WorldBounds().YMin;
        // Only piece 5 is dragged; in a group, piece 6 moves along and has to end within the
        // limits too.
        foreach (var i in group ? new[] { 5, 6 } : new[] { 5 })
        {
            var r = f.Pieces[i].WorldBounds;
            Assert.True(r.XMin >= screen.XMin - 0.5f && r.XMax <= screen.XMax + 0.5f && r.YMin >= screen.YMin && r.YMax <= buttons + 0.5f,
                $"piece {i} at {r}, the buttons from {buttons} up");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void PanningNeverShowsAGapBetweenTheBoardAndItsViewport(float zoom)
    {
        using var f = new GameFixture();
        f.Start(10, 10);
        // Without this check the case at zoom 1 would also pass with scrolling switched off.
        Assert.True(f.Screen.BoardScroll.IsScrollEnabled);
        f.SetZoom(zoom);
        var viewport = f.Screen.BoardScroll.Transform.WorldBounds();
        var content = f.Screen.BoardScroll.moveTrans!;
        // The board is empty (every piece is in the tray), so these drags pan it.
        foreach (var by in new[] { new Vector2(400f, -500f), new Vector2(-900f, 900f), new Vector2(30f, 20f) })
        {
            // The board is not reset between drags, so each starts where the last one left it, and
            // the long second drag pushes towards the opposite corner.
            f.Host.Drag(viewport.Center, viewport.Center + by, 8);
            f.Host.Step(3);
            var board = content.WorldBounds();
            var pickUp = f.Controller.puzzlePickUpArea!;
            // The pick-up area has to move with the board, or touches would no longer match the
            // pieces shown.
            Assert.Equal(content.Position, pickUp.Position);
            // At zoom 1 the board has no room to pan and must be back at the viewport's centre
            // after each drag.
            if (zoom == 1f)
            {
                Assert.True(Vector2.Distance(board.Center, viewport.Center) < 0.5f, $"the board at {board} moved off {viewport}");
                continue;
            }
            // When zoomed in, the board may move, but each of its edges must stay at or beyond the
            // matching viewport edge, with half a unit allowed for rounding.
            Assert.True(board.XMin <= viewport.XMin + 0.5f && board.XMax >= viewport.XMax - 0.5f
                && board.YMin <= viewport.YMin + 0.5f && board.YMax >= viewport.YMax - 0.5f, $"board {board}, viewport {viewport}");
        }
    }
}
