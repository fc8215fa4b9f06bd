/*
 * Checks basic properties of pieces and their groups on a freshly started board: shared movement,
 * the outermost members, border pieces and rotation. The tests write to a piece directly or build
 * a group through the fixture, and read the result at once without letting game time pass.
 */
using System.Numerics;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class PiecesAndGroupsTests
{
    [Fact]
    public void WritingAGroupedPiecesBoardPositionMovesEveryMemberAlike()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        f.Group(new Vector3(0f, -150f, 0f), 4, 5, 6);
        var before = f.Pieces[4].BoardLocalPosition;
        var target = f.Pieces[6].BoardLocalPosition + new Vector3(33f, -21f, 0f);
        // Writing through one member shifts the whole group by the difference, here (33, -21), so
        // piece 4 moves although only 6 is addressed.
        f.Pieces[6].BoardLocalPosition = target;
        Assert.Equal(target, f.Pieces[6].BoardLocalPosition);
        Assert.Equal(before + new Vector3(33f, -21f, 0f), f.Pieces[4].BoardLocalPosition);
    }

    [Fact]
    public void MembersAddedLeftToRightKeepTheFirstLeftAndMakeTheLastRight()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var group = f.Group(new Vector3(0f, -150f, 0f), 4, 5, 6);
        Assert.Same(f.Pieces[4], group.left);
        Assert.Same(f.Pieces[6], group.right);
        // The group grew from the piece dropped next to piece 4.
        Assert.Equal(5, group.id);
    }

    [Fact]
    public void SidePiecesAreExactlyThoseOfTheBorder()
    {
        using var f = new GameFixture();
        f.Start(5, 5);
        // The remainder is the column and the quotient the row. Piece 12 is at (2, 2) and inside;
        // piece 9 is at (4, 1) and on the border.
        for (var i = 0; i < 25; i++)
            Assert.Equal(i % 5 is 0 or 4 || i / 5 is 0 or 4, f.Pieces[i].IsSide);
    }

    [Theory]
    [InlineData(90f, 90f)]
    [InlineData(360f, 0f)]
    public void RotationReadsInDegreesWithAFullTurnAsNothing(float turned, float reads)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var piece = f.Pieces[3];
        piece.LocalRotation = turned;
        Assert.Equal(reads, piece.LocalRotation, 3);
        MainPuzzleController.CancelAllAnimation(piece);
        Assert.Empty(piece.runningAnimations);
    }
}
