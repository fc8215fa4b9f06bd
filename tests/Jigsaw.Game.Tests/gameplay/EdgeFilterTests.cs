/*
 * Checks the tray filter that shows only border pieces, both when it is toggled and when it has to
 * switch itself off. The tests toggle it by button or by a direct controller call, and run a frame
 * so that the tray is laid out again. They then compare the tray count, the pieces' active flags
 * and the button colour that was really drawn.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class EdgeFilterTests
{
    private const float TrayMiddle = 240f;
    /// <summary>
    /// In a 4 x 4 puzzle numbered row by row these four touch no edge, which leaves 12 border
    /// pieces.
    /// </summary>
    private static readonly int[] Interior = [5, 6, 9, 10];

    [Fact]
    public void TheFilterShowsOnlyBorderPiecesInTheTrayAndEverythingAgainWhenOff()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        f.Screen.CornersButton.Press();
        f.Host.Step();
        Assert.True(f.Controller.isShowingCorners);
        Assert.Equal(12, f.Screen.Tray.Count);
        foreach (var i in Interior)
            Assert.False(f.Pieces[i].active);
        Assert.All(f.Pieces.Where(p => p.IsSide), p => Assert.True(p.active));
        // The scroll content must shrink to 12 cells with their spacing, or the tray could be
        // scrolled into empty space.
        Assert.Equal((f.Controller.listCellSize.X + MainPuzzleController.listSpacing) * 12, f.TrayContent.SizeDelta.X, 1);

        f.Screen.CornersButton.Press();
        f.Host.Step();
        Assert.False(f.Controller.isShowingCorners);
        Assert.Equal(16, f.Screen.Tray.Count);
        Assert.All(f.Pieces, p => Assert.True(p.active));
    }

    [Fact]
    public void WithNoBorderPieceInTheTrayTheFilterDoesNothing()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        // All 12 border pieces leave the tray, so the filter would have nothing to show and must
        // stay off.
        foreach (var p in f.Pieces.Where(p => p.IsSide).ToArray())
            f.PlaceOnBoard(p.Index, f.Solved(p.Index) + new Vector3(0f, -60f, 0f));
        f.Controller.ToggleCornersOnList();
        f.Host.Step();
        Assert.False(f.Controller.isShowingCorners);
        Assert.Equal(4, f.Screen.Tray.Count);
    }

    [Fact]
    public void TakingTheLastShownPieceOutOfTheTraySwitchesTheFilterOffAndShowsTheRest()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        // Piece 0 is kept back as the only border piece in the tray, so dragging it out empties
        // the filtered view.
        foreach (var p in f.Pieces.Where(p => p.IsSide && p.Index != 0).ToArray())
            f.PlaceOnBoard(p.Index, f.Solved(p.Index) + new Vector3(0f, -60f, 0f));
        var button = f.Screen.CornersButton;
        f.Host.Click(button.Transform.WorldBounds().Center);
        f.Host.Step();
        Assert.Equal(1, f.Screen.Tray.Count);
        Assert.Equal(MainPuzzleController.SelectedButtonColor.ToColor32(), DrawnColor(f, button.TargetGraphic!));

        var at = new Vector2(f.Pieces[0].transform.Position.X, TrayMiddle);
        f.Host.Press(at);
        // The pointer climbs in small steps and hardly moves sideways, so the gesture counts as
        // pulling a piece out and not as swiping the tray.
        for (var y = 15f; y <= 700f; y += 60f)
            f.Host.Move(at + new Vector2(2f, y));
        f.Host.Release(at + new Vector2(2f, 700f));
        f.Settle();

        Assert.False(f.Pieces[0].InList);
        Assert.False(f.Controller.isShowingCorners);
        Assert.Equal(4, f.Screen.Tray.Count);
        foreach (var i in Interior)
            Assert.True(f.Pieces[i].active);
        // DrawnColor reads the draw list of the last frame, so a frame has to run after the filter
        // changed.
        f.Host.Step();
        Assert.Equal(Color.White.ToColor32(), DrawnColor(f, button.TargetGraphic!));
    }

    /// <summary>The colour the last frame drew a graphic's rectangle in.</summary>
    private static Color32 DrawnColor(GameFixture f, Graphic graphic)
    {
        var corner = graphic.Transform.GetWorldCorners()[0];
        var vertices = f.Host.World.Renderer.DrawList.Vertices;
        // The graphic is found by position: the first vertex within 0.01 of its first corner wins,
        // so something drawn earlier at the same corner would be picked instead. No match throws,
        // which keeps an undrawn graphic from passing unnoticed.
        for (var i = 0; i < vertices.Length; i++)
            if (Vector2.Distance(vertices[i].Position, new Vector2(corner.X, corner.Y)) < 0.01f)
                return vertices[i].Color;
        throw new InvalidOperationException($"{graphic.SceneObject.Name} is not drawn.");
    }
}
