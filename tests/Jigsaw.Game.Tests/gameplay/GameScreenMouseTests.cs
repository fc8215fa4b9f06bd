/*
 * Sends wheel, mouse and drag input to the whole game screen on a headless host and checks how the
 * board, the tray and the pieces answer. Each test starts a game on its own GameFixture, sends
 * input at screen points, then reads transforms, currentPiece or the tray count. Glides, turns and
 * drops run over several frames, so Settle or Advance must come before a final state is read.
 * Screen y grows upwards, with the tray near the bottom and the board above it.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>The wheel and the mouse on the whole game screen, through its input queue.</summary>
public sealed class GameScreenMouseTests
{
    private const float TrayMiddle = 240f;
    private const float StripBelowTray = 60f;
    /// <summary>
    /// Tray pixels travelled for one wheel notch: two cells of 160 with their gaps of 25, which
    /// makes 370.
    /// </summary>
    private const float WheelStep = 2f * (160f + 25f);

    [Theory]
    [InlineData(0.5f, 0.5f, false)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0.01f, 0.99f, false)]
    [InlineData(0.99f, 0.01f, false)]
    public void TheWheelZoomsTheBoardAboutTheCursorWhereverItIsOverTheBoard(float fx, float fy, bool overPiece)
    {
        using var f = new GameFixture();
        f.Start(10, 10);
        var viewport = f.Screen.BoardScroll.Transform.WorldBounds();
        var at = new Vector2(viewport.XMin + viewport.Width * fx, viewport.YMin + viewport.Height * fy);
        if (overPiece)
        {
            // The check that the pointer finds piece 3 keeps this case from passing over bare
            // board.
            f.PlaceOnBoard(3, Vector3.Zero);
            at = GameFixture.ScreenOf(f.Pieces[3]);
            Assert.Equal(3, f.Controller.GetPieceUnderPointer(at));
        }
        var content = f.Screen.BoardScroll.moveTrans!;
        // Remembers which board point lies under the cursor before the zoom; transformed back
        // afterwards, it must give the cursor's position again.
        content.ScreenPointToLocalPoint(at, out var boardPoint);

        f.Host.Wheel(at, new Vector2(0f, 2f));

        // A notch multiplies the scale by 1.1, so two give 1.21. The pick-up layer must follow, or
        // a lifted piece would differ in size from the board.
        Assert.Equal(1.1f * 1.1f, content.LocalScale.X, 4);
        Assert.Equal(content.LocalScale.X, f.Controller.puzzlePickUpArea!.LocalScale.X, 4);
        var under = content.TransformPoint(boardPoint);
        Assert.Equal(at.X, under.X, 0.1f);
        Assert.Equal(at.Y, under.Y, 0.1f);
        Assert.Equal(-1, f.Controller.currentPiece);

        // More notches than the range holds: 1.21 times 1.1 to the 30th would be about 21, but the
        // scale stops at 3, and 60 notches back stop at 1.
        f.Host.Wheel(at, new Vector2(0f, 30f));
        Assert.Equal(3f, content.LocalScale.X);
        f.Host.Wheel(at, new Vector2(0f, -60f));
        Assert.Equal(1f, content.LocalScale.X);
    }

    [Theory]
    [InlineData(TrayMiddle, false)]
    [InlineData(StripBelowTray, false)]
    [InlineData(TrayMiddle, true)]
    public void TheWheelOverTheTrayGlidesItAlongAndNeverPastItsEnds(float y, bool sideways)
    {
        // A sideways wheel (a tilt wheel, a touchpad's swipe) turns right with negative notches, as the vertical one turns down.
        Vector2 Notches(float n) => sideways ? new Vector2(n, 0f) : new Vector2(0f, n);
        using var f = new GameFixture();
        f.Start(10, 10);
        var scroll = f.Screen.Tray.scrollRect!;
        var at = new Vector2(540f, y);
        var start = f.TrayContent.AnchoredPosition.X;
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 4);

        // A notch towards the player brings later pieces in, in a glide rather than a jump.
        f.Host.Wheel(at, Notches(-1f));
        // The content moves left as later pieces come in, so start minus the current x is the
        // distance travelled. One frame may cover at most 185 of the 370 pixels.
        var afterOneFrame = start - f.TrayContent.AnchoredPosition.X;
        Assert.InRange(afterOneFrame, 1f, WheelStep / 2f);
        f.Host.Advance(4f);
        Assert.Equal(WheelStep, start - f.TrayContent.AnchoredPosition.X, 0.01f);
        Assert.Equal(Vector2.Zero, scroll.Velocity);

        // Twenty notches back ask for 7400 pixels where 370 are left, so the tray must stop at 0
        // without dipping below it on the way.
        var (low, high) = GlideAndTrackNormalisedPosition(f, at, Notches(20f));
        Assert.Equal(0f, low, 4);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition, 2);

        (low, high) = GlideAndTrackNormalisedPosition(f, at, Notches(-500f));
        // 500 notches ask for 185000 pixels, while 100 cells of 185 make about 18500, so the glide
        // is sure to meet the far end.
        Assert.InRange(low, 0f, 1f);
        Assert.Equal(1f, high, 4);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 2);
        Assert.Equal(-1, f.Controller.currentPiece);
        Assert.Equal(100, f.Screen.Tray.Count);
    }

    /// <summary>
    /// Samples the position after every frame and not just at rest, so a tray that overshoots an
    /// end and springs back is caught. The loop gives up after 600 frames, and a glide still
    /// running then fails the velocity check.
    /// </summary>
    private static (float Low, float High) GlideAndTrackNormalisedPosition(GameFixture f, Vector2 at, Vector2 notches)
    {
        var scroll = f.Screen.Tray.scrollRect!;
        f.Host.Wheel(at, notches);
        float low = scroll.HorizontalNormalizedPosition, high = low;
        for (var i = 0; i < 600 && scroll.Velocity != Vector2.Zero; i++)
        {
            f.Host.Step();
            low = MathF.Min(low, scroll.HorizontalNormalizedPosition);
            high = MathF.Max(high, scroll.HorizontalNormalizedPosition);
        }
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        return (low, high);
    }

    [Fact]
    public void TheStripBelowTheTraySwipesItAndPullsPiecesOutLikeTheTrayItself()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var before = f.TrayContent.AnchoredPosition.X;
        f.Host.Drag(new Vector2(700f, StripBelowTray), new Vector2(300f, StripBelowTray + 6f), 8);
        Assert.Equal(-1, f.Controller.currentPiece);
        Assert.True(f.TrayContent.AnchoredPosition.X < before - 100f);
        f.Host.Advance(2f);

        // The swipe changed which cells are in view, so a cell is looked up by where it stands
        // now. Its id gives the piece, as the order in the tray need not be that of Pieces.
        var cell = Enumerable.Range(0, f.TrayContent.ChildCount).Select(f.TrayContent.GetChild)
            .First(c => c.Position.X is > 300f and < 800f);
        var piece = f.Pieces[cell.SceneObject.GetComponent<PuzzleElementData>()!.id];
        var at = new Vector2(cell.Position.X, StripBelowTray);
        f.Host.Press(at);
        f.Host.Move(at + new Vector2(2f, 15f));
        f.Host.Move(at + new Vector2(3f, 30f));
        Assert.Equal(piece.Index, f.Controller.currentPiece);
        for (var y = 100f; y <= 800f; y += 100f)
            f.Host.Move(at + new Vector2(3f, y));
        f.Host.Release(at + new Vector2(3f, 800f));
        f.Settle();
        Assert.Same(f.Controller.puzzleArea, piece.transform.Parent);
        Assert.Equal(15, f.Screen.Tray.Count);
    }

    /// <summary>
    /// The press comes while the pieces fly in; the movement (upwards from the tray, sideways on
    /// the board, or none) and the release once they have landed.
    /// </summary>
    [Theory]
    [InlineData(TrayMiddle, 0f, 0f)]
    [InlineData(TrayMiddle, 2f, 300f)]
    [InlineData(1200f, 300f, 10f)]
    public void AGestureBegunWhileThePiecesFlyInTakesTurnsAndMovesNothingOnceTheyLand(float y, float dx, float dy)
    {
        using var f = new GameFixture();
        f.Start(10, 10, rotate: true, animated: true, wait: false);
        // At scale 2 the board has room to slide, so a pan or zoom let through would show in the
        // position and scale compared below.
        f.Screen.BoardScroll.moveTrans!.LocalScale = new Vector3(2f, 2f, 1f);
        f.Host.Step(2);
        Assert.False(f.Controller.isDecomposed);
        // The middle of the third cell.
        var at = new Vector2(2f * (160f + 25f) + 80f, y);
        f.Host.Press(at);
        f.Host.Wheel(at, new Vector2(0f, -3f));
        for (var i = 0; i < 200 && !f.Controller.isDecomposed; i++)
            f.Host.Step();
        f.Settle();
        Assert.True(f.Controller.isDecomposed);
        var turns = Array.ConvertAll(f.Pieces, p => p.LocalRotation);
        var trayAt = f.TrayContent.AnchoredPosition;
        var board = f.Screen.BoardScroll.moveTrans!;
        var (boardAt, zoom) = (board.AnchoredPosition, board.LocalScale);

        for (var i = 1; i <= 20; i++)
            f.Host.Move(at + new Vector2(dx, dy) * (i / 20f));
        Assert.Equal(-1, f.Controller.currentPiece);
        f.Host.Release(at + new Vector2(dx, dy));
        f.Settle();

        Assert.Equal(-1, f.Controller.currentPiece);
        Assert.Equal(100, f.Screen.Tray.Count);
        Assert.Equal(turns, Array.ConvertAll(f.Pieces, p => p.LocalRotation));
        Assert.Equal(trayAt, f.TrayContent.AnchoredPosition);
        Assert.Equal((boardAt, zoom), (board.AnchoredPosition, board.LocalScale));
        Assert.False(f.Screen.BoardScroll.IsPinching);

        // The next gesture is the player's again.
        f.Host.Click(new Vector2(at.X, TrayMiddle));
        // Nothing moving could also mean that input is dead, so a fresh click on the tray must
        // turn a piece.
        f.Settle();
        Assert.NotEqual(turns, Array.ConvertAll(f.Pieces, p => p.LocalRotation));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(true, 3)]
    [InlineData(false, 2)]
    [InlineData(false, 5)]
    public void QuickTapsEachTurnThePieceAQuarterEvenWhileTheLastTurnRuns(bool inTray, int taps)
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        MainPuzzlePiece piece;
        if (inTray)
        {
            piece = f.Pieces[f.TrayContent.GetChild(2).SceneObject.GetComponent<PuzzleElementData>()!.id];
        }
        else
        {
            piece = f.Pieces[5];
            f.PlaceOnBoard(5, f.Solved(5) + new Vector3(150f, -200f, 0f));
        }
        // Off the piece's centre, as a player's taps mostly are.
        var at = GameFixture.ScreenOf(piece) + new Vector2(30f, -10f);
        var before = piece.LocalRotation;
        for (var i = 0; i < taps; i++)
            f.Host.Click(at);
        f.Settle();
        // A tap adds 90 degrees and the angle wraps: five taps from 270 give 720, which reads as
        // 0.
        Assert.Equal((before + 90f * taps) % 360f, piece.LocalRotation, 2);

        // Taps inside one frame, and taps a few frames apart, count as well.
        before = piece.LocalRotation;
        for (var i = 0; i < taps; i++)
        {
            // Goes straight to the input queue with no frame between, so the single Step below has
            // to handle all the taps.
            f.Host.World.Input.PointerDown(0, at);
            f.Host.World.Input.PointerUp(0, at);
        }
        f.Host.Step();
        for (var i = 0; i < taps; i++)
        {
            f.Host.Click(at);
            f.Host.Step(3);
        }
        f.Settle();
        // Two rounds of taps have run since the angle was read, hence 180 a tap: three taps make
        // 540, a half turn further on.
        Assert.Equal((before + 180f * taps) % 360f, piece.LocalRotation, 2);
    }

    /// <summary>A tray piece caught standing askew, mid-turn, still answers a tap off its centre.</summary>
    [Theory]
    [InlineData(40f, 90f)]
    [InlineData(130f, 180f)]
    [InlineData(220f, 270f)]
    [InlineData(310f, 0f)]
    public void ATrayPieceStandingAskewTurnsOnATapOffItsCentre(float askew, float turned)
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        var piece = f.Pieces[f.TrayContent.GetChild(2).SceneObject.GetComponent<PuzzleElementData>()!.id];
        // An angle between quarters, as in mid-turn. The tap must end on the next quarter up, 40
        // going to 90 and 310 to 360, read as 0, and not a plain 90 further at 130.
        piece.LocalRotation = askew;
        f.Host.Click(GameFixture.ScreenOf(piece) + new Vector2(40f, 0f));
        f.Settle();
        Assert.Equal(turned, piece.LocalRotation, 2);
    }
}
