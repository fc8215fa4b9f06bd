/*
 * Drives drops, joins, snaps and turns of puzzle pieces through simulated pointer input on a
 * headless game screen. Each test builds its own GameFixture, starts a 4 x 4 game and sets pieces
 * out on the board. It then drags, presses or clicks through the host and lets Settle run the
 * animations and delayed checks before it reads the outcome. Results are read from the pieces'
 * parents, groups and in-place flags, and from the controller's counters and the recorded database
 * calls.
 */
using System.Numerics;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class DragAndSnapTests
{
    // Off every solved place by more than the in-place distance, clear of the tray and the screen edges.
    private static readonly Vector3 Away = new(0f, -150f, 0f);

    [Fact]
    public void PressOnOverlappingPiecesTakesTheOneDrawnOnTop()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var spot = f.Solved(5) + Away;
        f.PlaceOnBoard(5, spot);
        // Piece 9 goes down after piece 5 and only 20 by 10 units away, so its image covers the
        // centre of 5 too and the press hits both.
        f.PlaceOnBoard(9, spot + new Vector3(20f, 10f, 0f));
        f.Host.Press(f.ScreenOfBoard(spot));
        Assert.Equal(9, f.Controller.currentPiece);
        Assert.Same(f.Controller.puzzlePickUpArea, f.Pieces[9].transform.Parent);
        f.Host.Release(f.ScreenOfBoard(spot));
        Assert.Equal(-1, f.Controller.currentPiece);
        Assert.Same(f.Controller.puzzleArea, f.Pieces[9].transform.Parent);
    }

    [Theory]
    [InlineData(1f, 100f, true)]
    [InlineData(1f, 130f, false)]
    [InlineData(2f, 100f, true)]
    [InlineData(2f, 130f, false)]
    public void PieceJoinsANeighbourDroppedWithin120ScreenUnitsAtAnyZoom(float zoom, float screenDistance, bool joins)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        f.SetZoom(zoom);
        f.PlaceOnBoard(5, f.Solved(5) + Away);
        // Towards the board centre, so that no clamping at the screen edge moves it on the drop.
        f.PlaceOnBoard(6, f.Solved(6) + Away + new Vector3(-screenDistance / zoom, 200f / zoom, 0f));
        // The drag cancels the 200 units of height, so only the sideways gap is left at the drop.
        // At zoom 2 with a distance of 130 that gap is 65 board units but 130 on screen, and no
        // join is expected: the limit is measured on the screen, not on the board.
        f.DragPiece(f.Pieces[6], new Vector2(0f, -200f));
        f.Settle();

        var group = f.Pieces[6].parentGroupData;
        // The null check matters because two loose pieces both have a null group, which would
        // otherwise compare as equal.
        Assert.Equal(joins, group is not null && group == f.Pieces[5].parentGroupData);
        if (joins)
        {
            var offset = f.Pieces[6].BoardLocalPosition - f.Pieces[5].BoardLocalPosition;
            // Joining must also close the gap, leaving the two pieces exactly as far apart as in
            // the solved picture.
            AssertNear(f.Solved(6) - f.Solved(5), offset);
        }
        Assert.False(f.Pieces[6].inPlace);
    }

    [Fact]
    public void TurnedPieceNeverJoinsNorGoesIntoPlace()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        f.PlaceOnBoard(5, f.Solved(5) + Away);
        f.PlaceOnBoard(6, f.Solved(6) + Away + new Vector3(0f, 40f, 0f));
        // The turn is set after PlaceOnBoard, which resets the rotation to 0. The drag then leaves
        // the piece 40 - 30 = 10 units from a match, well within joining distance, so only the
        // turn can prevent the join.
        f.Pieces[6].LocalRotation = 90f;
        f.DragPiece(f.Pieces[6], new Vector2(0f, -30f));
        f.Settle();
        Assert.Null(f.Pieces[6].parentGroupData);

        f.PlaceOnBoard(10, f.Solved(10) + new Vector3(0f, 40f, 0f));
        f.Pieces[10].LocalRotation = 90f;
        // This ends 2 units from the solved place, so distance cannot be what keeps the piece out.
        f.DragPiece(f.Pieces[10], new Vector2(0f, -38f));
        f.Settle();
        Assert.False(f.Pieces[10].inPlace);
        Assert.Equal(0, f.Controller.noPlacedPieces);
        Assert.Empty(f.Database.PlacedCalls);
    }

    [Fact]
    public void DroppingOneMemberNearItsPlacePutsTheWholeGroupInPlaceCountingEach()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var group = f.Group(Away, 5, 6, 10);
        Assert.Equal(3, group.Count);

        // The group lies 150 units below its solved place, so moving up 130 leaves it 20 short,
        // and the snap has to cover the rest.
        f.DragPiece(f.Pieces[10], new Vector2(0f, 150f - 20f));
        f.Settle();

        foreach (var i in new[] { 5, 6, 10 })
        {
            Assert.True(f.Pieces[i].inPlace);
            Assert.Null(f.Pieces[i].parentGroupData);
            AssertNear(f.Solved(i), f.Pieces[i].BoardLocalPosition);
            Assert.Same(f.Controller.shadowContainer, f.Pieces[i].ShadowTransform.Parent);
        }
        Assert.Equal(3, f.Controller.noPlacedPieces);
        // The group is recorded as one database call per member, with the placed count rising by
        // one each time, not as a single jump to 3.
        Assert.Equal([(1, 1), (1, 2), (1, 3)], f.Database.PlacedCalls);
        // Once its members are in place the emptied group must go back to the pool.
        Assert.Equal(0, f.Controller.groupsPooler!.Spawned);
    }

    [Fact]
    public void DroppedGroupWhoseThirdMemberMatchesMovesIntoTheLooseNeighboursNewGroup()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var dropped = f.Group(Away, 0, 1, 2);
        f.PlaceOnBoard(3, f.Solved(3) + Away + new Vector3(0f, 60f, 0f));

        // Piece 3 waits 60 units too high, so a drag of 30 leaves a gap of 30. Of the dropped
        // members only piece 2, the third, borders piece 3, so a search that stopped at the first
        // member would miss the match.
        f.DragPiece(f.Pieces[0], new Vector2(0f, 30f));
        f.Settle();

        var group = f.Pieces[3].parentGroupData;
        Assert.NotNull(group);
        Assert.NotSame(dropped, group);
        // The new group takes its id from the loose piece 3, which shows that it was created
        // around that piece and not taken over from the dropped group.
        Assert.Equal(3, group.id);
        Assert.Equal([0, 1, 2, 3], group.ChildrenPuzzlePieces.Keys);
        // One group in use means that the dropped group was released when its members moved over.
        Assert.Equal(1, f.Controller.groupsPooler!.Spawned);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(group, f.Pieces[i].parentGroupData);
            Assert.Same(group.Transform, f.Pieces[i].transform.Parent);
            AssertNear(f.Solved(i) - f.Solved(3), f.Pieces[i].BoardLocalPosition - f.Pieces[3].BoardLocalPosition);
        }
    }

    [Fact]
    public void FourTapsBringALoosePieceBackUprightAndATapOnAGroupTurnsNothing()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        f.PlaceOnBoard(9, f.Solved(9) + Away);
        var at = GameFixture.ScreenOf(f.Pieces[9]);
        foreach (var expected in new[] { 90f, 180f, 270f, 0f })
        {
            f.Host.Click(at);
            f.Settle();
            Assert.Equal(expected, f.Pieces[9].transform.LocalAngleZ, 3);
        }
        // A full turn has to be stored as 0, not as 360.
        Assert.Equal(0f, f.Pieces[9].LocalRotation);

        var group = f.Group(Away, 5, 6);
        f.Host.Click(GameFixture.ScreenOf(f.Pieces[5]));
        f.Settle();
        Assert.Same(group, f.Pieces[5].parentGroupData);
        Assert.Equal(0f, f.Pieces[5].LocalRotation);
    }

    [Fact]
    public void RightClickTurnsALoosePieceLikeATapWithoutTakingIt()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        f.PlaceOnBoard(9, f.Solved(9) + Away);
        f.Host.Press(GameFixture.ScreenOf(f.Pieces[9]), Jigsaw.Engine.PointerEventData.SecondaryButton);
        // A value of -1 means that no piece is held; a primary press on the same spot would pick
        // the piece up.
        Assert.Equal(-1, f.Controller.currentPiece);
        f.Host.Release(GameFixture.ScreenOf(f.Pieces[9]), Jigsaw.Engine.PointerEventData.SecondaryButton);
        f.Settle();
        Assert.Equal(90f, f.Pieces[9].transform.LocalAngleZ, 3);
    }

    [Fact]
    public void DropStickingOutBelowTheBoundsMovesUpUntilItsBottomMeetsThem()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var bounds = f.Controller.PuzzleBounds;
        f.PlaceOnBoard(5, f.Solved(5) + Away);
        var piece = f.Pieces[5];
        // Its centre stays above the tray, its bottom edge goes below the bounds.
        var centre = bounds.YMin + 60f;
        // Guards the setup: the piece must be more than 120 units high, or a centre 60 above the
        // bounds would leave nothing sticking out.
        Assert.True(centre - piece.WorldBounds.Height / 2f < bounds.YMin);
        // The drag takes a relative movement, so the target height is turned into a distance from
        // the current centre.
        f.DragPiece(piece, new Vector2(0f, centre - GameFixture.ScreenOf(piece).Y));
        f.Settle();
        Assert.Equal(bounds.YMin, piece.WorldBounds.YMin, 2);
    }

    /// <summary>
    /// Compares X and Y to one decimal and leaves Z out.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 1);
        Assert.Equal(expected.Y, actual.Y, 1);
    }
}
