using System.Numerics;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>
/// A press on a piece of a zoomed board also pans the board; the held piece or group must stay
/// under the pointer while the board slides beneath it, and land where it was seen.
/// </summary>
public sealed class HeldPieceOverPanningBoardTests
{
    [Theory]
    [InlineData(8, new[] { 12 })]
    [InlineData(12, new[] { 12, 13 })]
    public void AHeldPieceStaysUnderThePointerWhileTheBoardPansBeneathIt(int wheelNotches, int[] members)
    {
        using var f = new GameFixture();
        f.Start(10, 10);
        var viewport = f.Screen.BoardScroll.Transform.WorldBounds();
        var centre = viewport.Center;
        f.Host.Wheel(centre, new Vector2(0f, wheelNotches));
        var content = f.Screen.BoardScroll.moveTrans!;

        // The held piece's first member sits under the middle of the viewport.
        var board = f.Controller.puzzleArea!;
        var local = board.InverseTransformPoint(new Vector3(centre, 0f));
        var spot = new Vector3(local.X, local.Y, 0f);
        if (members.Length == 1)
            f.PlaceOnBoard(members[0], spot);
        else
            f.Group(spot - f.Solved(members[0]), members);
        var piece = f.Pieces[members[0]];
        var grab = GameFixture.ScreenOf(piece) + new Vector2(6f, -4f);
        var offset = GameFixture.ScreenOf(piece) - grab;

        // Slowly down to just above the tray (clear of the bounds a drop is pushed back into),
        // then held still for a while.
        f.Host.Press(grab);
        Assert.Equal(members[0], f.Controller.currentPiece);
        var contentStart = content.Position;
        var end = new Vector2(grab.X, f.Controller.PuzzleBounds.YMin + piece.WorldBounds.Height);
        var pointer = grab;
        while (pointer.Y > end.Y)
        {
            pointer = new Vector2(grab.X, MathF.Max(end.Y, pointer.Y - 20f));
            f.Host.Move(pointer);
            AssertNear(pointer + offset, GameFixture.ScreenOf(piece));
        }
        f.Host.Step(60);
        AssertNear(pointer + offset, GameFixture.ScreenOf(piece));
        Assert.True(contentStart.Y - content.Position.Y > 100f, "the board did not pan under the held piece");
        Assert.True(viewport.Contains(GameFixture.ScreenOf(piece)));

        f.Host.Release(pointer);
        f.Settle();
        Assert.Equal(-1, f.Controller.currentPiece);
        AssertNear(pointer + offset, GameFixture.ScreenOf(piece));
        for (var k = 1; k < members.Length; k++)
            Assert.Same(piece.parentGroupData, f.Pieces[members[k]].parentGroupData);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.5f);
        Assert.Equal(expected.Y, actual.Y, 0.5f);
    }
}
