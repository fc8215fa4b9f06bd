using Jigsaw.Engine;

namespace Jigsaw.Art.Tests;

public class SidePictureTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    private readonly ShapeMaskAtlas atlas = fixture.Atlas;

    /// <summary>Opacity at a point given in base units from the top-left corner (y down).</summary>
    private static byte Alpha(Texture texture, float x, float y, float pixelsPerUnit)
    {
        var t = Assert.IsType<Texture2D>(texture);
        return t.GetPixel((int)(x * pixelsPerUnit), t.Height - 1 - (int)(y * pixelsPerUnit)).A;
    }

    [Fact]
    public void TheHalfShapesAreACellWithTheSideOfThePieceBeyondIt()
    {
        var tab = atlas.SingleSidedTab;
        var blank = atlas.SingleSidedBlank;
        const int cell = PieceShape.CellSize;
        Assert.Equal(((cell + PieceShape.TabMargin) * 2, cell * 2), (tab.Width, tab.Height));
        Assert.Equal(((cell + PieceShape.BlankMargin) * 2, cell * 2), (blank.Width, blank.Height));
        // The cell is solid up to its corners on both.
        foreach (var t in new[] { tab, blank })
        {
            Assert.Equal(255, Alpha(t, 2, 2, 2));
            Assert.Equal(255, Alpha(t, 128, 128, 2));
            Assert.Equal(255, Alpha(t, 2, 253, 2));
            Assert.Equal(255, Alpha(t, cell - 2, 2, 2));
        }
        // The knob's head beyond the cell, and nothing beside it.
        Assert.Equal(255, Alpha(tab, cell + 40, 128, 2));
        Assert.Equal(0, Alpha(tab, cell + 10, 30, 2));
        Assert.Equal(0, Alpha(tab, cell + 10, 226, 2));
        // A blank: the hole bites into the cell, and the shoulders bulge a little beyond it.
        Assert.Equal(0, Alpha(blank, cell - 40, 128, 2));
        Assert.Equal(255, Alpha(blank, cell + 2, 88, 2));
        Assert.Equal(255, Alpha(blank, cell + 2, 168, 2));
        Assert.Equal(0, Alpha(blank, cell + 20, 88, 2));
    }

    [Fact]
    public void StencilsDrawOneSideWithItsKnobUpOnTheLineAtEightyEightPercent()
    {
        (Texture Stencil, float PixelsPerUnit)[] stencils = [(atlas.PreviewSideFewColumns, 2), (atlas.PreviewSideManyColumns, 1)];
        const float line = PieceShape.CellSize / 2 * 0.88f;
        foreach (var (stencil, ppu) in stencils)
        {
            Assert.Equal(stencil.Width, 2 * stencil.Height);
            Assert.Equal(255, Alpha(stencil, 10, line, ppu));
            Assert.Equal(255, Alpha(stencil, 246, line, ppu));
            Assert.Equal(255, Alpha(stencil, 128, line - KnobCurve.HeadReach, ppu));
            // Inside the head and beside it there is no line.
            Assert.Equal(0, Alpha(stencil, 128, line - 36, ppu));
            Assert.Equal(0, Alpha(stencil, 30, line - 30, ppu));
        }
        // The stencil for many columns has the bolder line, for it is drawn smaller.
        static int Inked(Texture t)
        {
            var p = ((Texture2D)t).Pixels;
            var n = 0;
            for (var i = 3; i < p.Length; i += 4)
                n += p[i];
            return n;
        }
        Assert.True(Inked(atlas.PreviewSideManyColumns) / (float)(atlas.PreviewSideManyColumns.Width * atlas.PreviewSideManyColumns.Height)
            > Inked(atlas.PreviewSideFewColumns) / (float)(atlas.PreviewSideFewColumns.Width * atlas.PreviewSideFewColumns.Height));
    }
}
