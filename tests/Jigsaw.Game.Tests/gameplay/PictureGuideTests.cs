/*
 * Checks the faint picture behind the board that the preview button toggles. The first test covers
 * its switching, together with the corners aid and the button colours; the second covers its
 * geometry, comparing the drawn bounds, the part of the picture shown and the mask that clips it
 * with the current section. Both read the guide from the generator after Start has built the
 * board.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class PictureGuideTests
{
    [Fact]
    public void TheGuideTogglesFaintlyBehindTheBoardAndClearingSwitchesBothAidsOff()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var guide = f.Generator.previewImage!;
        Assert.False(guide.SceneObject.ActiveSelf);

        f.Screen.PreviewButton.Press();
        f.Screen.CornersButton.Press();
        Assert.True(guide.SceneObject.ActiveSelf);
        Assert.Equal(0.4f, guide.Color.A, 3);
        // Siblings are drawn in order, so a lower index puts the guide behind the puzzle area.
        Assert.True(guide.Transform.GetSiblingIndex() < f.Controller.puzzleArea!.GetSiblingIndex());
        Assert.Equal(MainPuzzleController.SelectedButtonColor, f.Screen.PreviewButton.NormalColor);
        Assert.Equal(MainPuzzleController.SelectedButtonColor, f.Screen.CornersButton.NormalColor);

        f.Screen.PreviewButton.Press();
        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.Equal(Color.White, f.Screen.PreviewButton.NormalColor);

        // The guide is switched on again, so that both aids are on when Clear has to switch them
        // off.
        f.Screen.PreviewButton.Press();
        f.Controller.Clear(true);
        Assert.False(guide.SceneObject.ActiveSelf);
        Assert.False(f.Controller.isShowingCorners);
        Assert.Equal(Color.White, f.Screen.PreviewButton.NormalColor);
        Assert.Equal(Color.White, f.Screen.CornersButton.NormalColor);
    }

    // Sectioned puzzles show only the section's share of the picture; a single big board
    // shows all of it, clipped with the board to its viewport when zoomed in.
    [Theory]
    [InlineData(10, true, 0, 1f)]
    [InlineData(10, true, 3, 1f)]
    [InlineData(10, false, 0, 2.5f)]
    public void TheGuideCoversTheSectionOnlyAndShowsOnlyInsideTheBoardViewport(int grid, bool sections, int nextSections, float zoom)
    {
        using var f = new GameFixture();
        f.Start(grid, grid, sections: sections);
        for (var k = 0; k < nextSections; k++)
            f.Generator.MoveToNextSection();
        f.Host.Step();
        f.SetZoom(zoom);
        var button = f.Screen.PreviewButton.Transform.WorldBounds().Center;
        // A click at the button's position, unlike Press, also needs the button to be reachable by
        // the pointer.
        f.Host.Click(button);
        f.Host.Step();

        var guide = f.Generator.previewImage!;
        Assert.True(guide.SceneObject.ActiveSelf);
        var area = f.Controller.gameplayPreviewArea!.WorldBounds();
        var drawn = guide.Transform.WorldBounds();
        // Matching both corners within half a unit fixes position and size at once, also at zoom
        // 2.5.
        Assert.True(Vector2.Distance(area.Min, drawn.Min) < 0.5f && Vector2.Distance(area.Max, drawn.Max) < 0.5f, $"guide {drawn} over section {area}");
        var r = f.Generator.CurrentSectionRect;
        var uv = guide.UvRect;
        // Rows count from the top and picture coordinates from the bottom, hence the 1 minus the
        // lower edge. The first 5 × 5 section of a grid of 10 gives x 0, y 1 - 5 / 10 = 0.5, and
        // width and height 0.5.
        Assert.Equal(((float)r.X / grid, 1f - (float)(r.Y + r.Height) / grid, (float)r.Width / grid, (float)r.Height / grid),
            (uv.X, uv.Y, uv.Width, uv.Height));

        // The nearest mask above the guide has to be the board's own viewport, or a zoomed guide
        // would be clipped to some other area.
        var mask = guide.SceneObject.GetComponentInParent<RectMask>();
        Assert.NotNull(mask);
        Assert.Same(f.Screen.BoardScroll.Transform, mask.Transform);
        Assert.True(mask.Transform.WorldBounds().YMin >= f.Screen.Tray.Transform.WorldBounds().YMax, "the viewport stops above the tray");
    }
}
