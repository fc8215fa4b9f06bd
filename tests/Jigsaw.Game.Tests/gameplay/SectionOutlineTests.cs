/*
 * Checks the outline images that mark where a sectioned puzzle goes on beyond the section in view.
 * The theory starts a 10 x 10 game, advances to the wanted section, sorts the pooled images into
 * corner, bottom and right ones, and compares their counts, colour, parent, spacing and order with
 * the preview plate and the board. The second test checks that clearing the game empties the pool.
 */
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class SectionOutlineTests
{
    // 10 x 10 in sections of 5 x 5; the sections after the first column or row carry two context columns or rows.
    [Theory]
    [InlineData(0, 4, 4, 1)]
    [InlineData(1, 7, 0, 0)]
    [InlineData(2, 0, 7, 0)]
    [InlineData(3, 0, 0, 0)]
    public void ASectionShowsTheOutlineWhereThePuzzleContinues(int section, int bottom, int right, int corners)
    {
        using var f = new GameFixture();
        f.Start(10, 10, sections: true);
        // Sections are reached one after another from section 0, so the index equals the number of
        // moves.
        for (var k = 0; k < section; k++)
            f.Generator.MoveToNextSection();
        f.Host.Step();

        var images = Outline(f);
        var masks = f.Generator.puzzleTexturesRotation;
        // Corners are known by their sprite and must be taken out first; only then does an angle
        // of 270 mark a bottom piece. What remains counts as right, so an image with an unexpected
        // angle upsets the counts.
        var cornerImages = images.Where(i => masks.Contains(i.Sprite)).ToList();
        var bottomImages = images.Except(cornerImages).Where(i => Math.Abs(i.Transform.LocalAngleZ - 270f) < 0.01f).ToList();
        var rightImages = images.Except(cornerImages).Except(bottomImages).ToList();
        Assert.Equal(bottom, bottomImages.Count);
        Assert.Equal(right, rightImages.Count);
        Assert.Equal(corners, cornerImages.Count);

        var plate = f.Controller.gameplayPreviewBg!;
        var color = plate.SceneObject.GetComponent<Image>()!.Color;
        Assert.All(images, i => Assert.Equal(color, i.Color));
        Assert.All(images, i => Assert.Same(f.Controller.gameplayPreviewArea, i.Transform.Parent));
        var c = f.Generator.spriteBaseSize;
        AssertInLine(bottomImages.Select(i => i.Transform.LocalPosition.Y), bottomImages.Select(i => i.Transform.LocalPosition.X), c.X);
        AssertInLine(rightImages.Select(i => i.Transform.LocalPosition.X), rightImages.Select(i => -i.Transform.LocalPosition.Y), c.Y);
        var board = f.Controller.puzzleArea!.GetSiblingIndex();
        Assert.All(images, i => Assert.True(i.Transform.GetSiblingIndex() < board));
        var plateRight = plate.LocalPosition.X + plate.Rect.XMax;
        Assert.All(rightImages, i => Assert.True(i.Transform.LocalPosition.X > plateRight));
    }

    [Fact]
    public void ClearingTheGameReturnsTheOutlineToItsPool()
    {
        using var f = new GameFixture();
        f.Start(10, 10, sections: true);
        // Section 0 shows 4 bottom, 4 right and 1 corner image. Checking 9 first keeps the later
        // zero from passing on a pool that was never used.
        Assert.Equal(9, f.Generator.pieceOutlinePooler!.Spawned);
        f.Controller.Clear(true);
        Assert.Equal(0, f.Generator.pieceOutlinePooler.Spawned);
    }

    private static List<Image> Outline(GameFixture f)
    {
        var pool = f.Generator.pieceOutlinePooler!;
        var list = new List<Image>();
        // Indices below Spawned are the images in use.
        for (var i = 0; i < pool.Spawned; i++)
            list.Add(pool[i].GetComponent<Image>()!);
        return list;
    }

    /// <summary>One shared coordinate across the images and the other a cell apart from one to the next.</summary>
    private static void AssertInLine(IEnumerable<float> across, IEnumerable<float> along, float cell)
    {
        // An empty list passes: a[0] is read only inside the per-item check, and the loop below
        // starts at 1. Sections without a bottom or right outline rely on this.
        var a = across.ToList();
        Assert.All(a, v => Assert.Equal(a[0], v, 2));
        // Sorted because the pool's order need not follow the position; neighbours must then
        // differ by one cell.
        var b = along.Order().ToList();
        for (var i = 1; i < b.Count; i++)
            Assert.Equal(cell, b[i] - b[i - 1], 2);
    }
}
