/*
 * Checks how a drag in the piece tray is told apart: a sideways swipe scrolls, an upward pull
 * takes a piece out, and a click turns one when rotation is on. The tests start 4 x 4 games, so a
 * full tray holds 16 entries. Placeholder pieces from a pool keep the gaps open while something is
 * dragged, and f.Settle runs before the final layout is read.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class TrayTests
{
    private const float TrayMiddle = 240f;

    [Fact]
    public void HorizontalSwipeScrollsTheTrayAndTakesNoPiece()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var before = f.TrayContent.AnchoredPosition.X;
        // 400 px sideways against 6 px upwards: the small rise shows that a slightly slanted swipe
        // still scrolls and does not pull a piece out.
        f.Host.Drag(new Vector2(700f, TrayMiddle), new Vector2(300f, TrayMiddle + 6f), 8);
        Assert.Equal(-1, f.Controller.currentPiece);
        Assert.Equal(16, f.TrayContent.ChildCount);
        Assert.True(f.TrayContent.AnchoredPosition.X < before - 100f);
    }

    [Fact]
    public void VerticalPullTakesThePieceOutAboveTheFingerLeavingAGapUntilItIsDropped()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var at = new Vector2(f.TrayContent.GetChild(1).Position.X, TrayMiddle);
        // The tray's order need not be the order of the ids, so the piece is looked up through the
        // id its tray child carries.
        var piece = f.Pieces[f.TrayContent.GetChild(1).SceneObject.GetComponent<PuzzleElementData>()!.id];
        f.Host.Press(at);
        f.Host.Move(at + new Vector2(2f, 15f));
        f.Host.Move(at + new Vector2(3f, 30f));
        Assert.Equal(piece.Index, f.Controller.currentPiece);
        Assert.Equal(at.Y + 30f + MainPuzzleController.pickedPieceOffset, piece.Position.Y, 1);
        Assert.Equal(1, f.Controller.dummyPiecesPooler!.Spawned);
        // The second slot now holds the placeholder, which has no PuzzleElementData, so the
        // neighbours have not closed up.
        Assert.Null(f.TrayContent.GetChild(1).SceneObject.GetComponent<PuzzleElementData>());

        for (var y = 100f; y <= 700f; y += 100f)
            f.Host.Move(at + new Vector2(3f, y));
        f.Host.Release(at + new Vector2(3f, 700f));
        f.Settle();
        Assert.Equal(0, f.Controller.dummyPiecesPooler.Spawned);
        Assert.Equal(15, f.Screen.Tray.Count);
        Assert.False(piece.InList);
        Assert.Same(f.Controller.puzzleArea, piece.transform.Parent);
        Assert.Equal(piece.startScale, piece.LocalScale);
    }

    [Fact]
    public void GroupOfThreeDraggedOverTheTrayOpensThreeGapsAndGoesBackSideBySide()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var group = f.Group(new Vector3(0f, -150f, 0f), 5, 6, 7);
        // Grouping took three of the 16 pieces out of the tray.
        Assert.Equal(13, f.Screen.Tray.Count);
        var from = GameFixture.ScreenOf(f.Pieces[6]);
        var to = new Vector2(540f, TrayMiddle);
        f.Host.Press(from);
        for (var i = 1; i <= 8; i++)
            f.Host.Move(Vector2.Lerp(from, to, i / 8f));
        // One more small move once the group is over the tray, before the gaps are counted.
        f.Host.Move(to + new Vector2(1f, 0f));
        Assert.Equal(3, f.Controller.dummyPiecesPooler!.Spawned);
        // The count includes placeholders: 13 pieces and 3 gaps.
        Assert.Equal(16, f.Screen.Tray.Count);
        Assert.True(f.Controller.hasEnteredListBounds);

        f.Host.Release(to + new Vector2(1f, 0f));
        f.Settle();
        Assert.Equal(0, f.Controller.groupsPooler!.Spawned);
        Assert.Equal(0, f.Controller.dummyPiecesPooler.Spawned);
        Assert.Equal(16, f.TrayContent.ChildCount);
        // The group may land at any index; what matters is that 5, 6 and 7 follow one another from
        // there.
        var first = f.Pieces[5].transform.GetSiblingIndex();
        for (var k = 0; k < 3; k++)
        {
            var piece = f.Pieces[5 + k];
            Assert.Null(piece.parentGroupData);
            Assert.True(piece.InList);
            Assert.Same(f.TrayContent, piece.transform.Parent);
            Assert.Equal(first + k, piece.transform.GetSiblingIndex());
            Assert.Same(piece.transform, piece.ShadowTransform.Parent);
            Assert.Equal(f.Controller.GetListPieceScale(piece.Index), piece.LocalScale.X, 4);
        }
        Assert.NotNull(group);
    }

    [Fact]
    public void ReleaseInTheTrayTurnsThePieceUnderItWithRotationOn()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        var child = f.TrayContent.GetChild(2);
        var piece = f.Pieces[child.SceneObject.GetComponent<PuzzleElementData>()!.id];
        var before = piece.transform.LocalAngleZ;
        f.Host.Click(new Vector2(child.Position.X, TrayMiddle));
        f.Settle();
        // The old angle is rounded to the nearest quarter turn before 90 is added, and the
        // remainder wraps a full turn: 270 becomes 360 and then 0.
        Assert.Equal((MathF.Round(before / 90f, MidpointRounding.ToEven) * 90f + 90f) % 360f, piece.transform.LocalAngleZ, 2);
    }
}
