/*
 * Plays games through GameFixture to pin when the rotation tutorial appears and when it goes away.
 * DropCrooked lays a piece on the board at a quarter turn and drags it, and the tests then read
 * the state of the screen's Tutorial. One test follows a showing from the first crooked drop to
 * its dismissal; the other covers two drops that must not raise it.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class TutorialTests
{
    [Fact]
    public void TheFirstCrookedDropShowsTheTutorialOnceAndAnyPressHidesIt()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        var tutorial = f.Screen.Tutorial;
        Assert.False(tutorial.IsShowing);

        DropCrooked(f, 5, new Vector3(0f, -200f, 0f));
        Assert.True(tutorial.IsShowing);
        Assert.True(tutorial.HasShownTutorial);
        Assert.Equal(1, DataManager.Instance.ReadInt(TutorialHandler.HAS_SEEN_KEY, 0));
        var piece = f.Pieces[5].ImgTrans;
        var z = ZelvoUtils.WorldRect(piece).Size;
        // The hand sits a quarter of the piece's size right of and below its position, the bubble
        // half a height above it, each within half a unit.
        Assert.True(Vector3.Distance(piece.Position + new Vector3(z.X / 4f, -z.Y / 4f, 0f), tutorial.hand!.Position) < 0.5f);
        Assert.True(Vector3.Distance(piece.Position + new Vector3(0f, z.Y / 2f, 0f), tutorial.textBubble!.Position) < 0.5f);
        f.Host.Advance(0.25f);
        Assert.True(tutorial.hand.LocalScale.X > 1.01f);

        f.Host.Click(new Vector2(540f, 1500f));
        Assert.False(tutorial.IsShowing);

        DropCrooked(f, 6, new Vector3(0f, -200f, 0f));
        Assert.False(tutorial.IsShowing);
    }

    [Fact]
    public void AnUprightDropOrAGameWithoutRotationShowsNoTutorial()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        // Rotation is on here, so only the missing quarter turn keeps the tutorial hidden; further
        // down the piece is crooked and the game's mode does.
        f.PlaceOnBoard(5, f.Solved(5) + new Vector3(0f, -200f, 0f));
        f.DragPiece(f.Pieces[5], new Vector2(40f, 0f));
        f.Settle();
        Assert.False(f.Screen.Tutorial.IsShowing);

        f.Start(4, 4);
        DropCrooked(f, 5, new Vector3(0f, -200f, 0f));
        Assert.False(f.Screen.Tutorial.IsShowing);
        Assert.False(f.Screen.Tutorial.HasShownTutorial);
    }

    private static void DropCrooked(GameFixture f, int index, Vector3 offset)
    {
        f.PlaceOnBoard(index, f.Solved(index) + offset);
        // The turn is set before the drag, so the piece is already crooked when the drag drops it.
        f.Pieces[index].LocalRotation = 90f;
        f.DragPiece(f.Pieces[index], new Vector2(40f, 0f));
        f.Host.Step();
    }
}
