/*
 * Checks the drawn mask atlas against the geometry of the canonical shapes. Layout comes first:
 * cell sizes, gutters and UV rectangles, then a scan of the whole texture for stray ink. The
 * remaining tests run once per mask, probing chosen points through MaskOpacity or counting the
 * alpha values inside the mask's rectangle. They share the fixture's atlas and only read from it.
 * Two vertical directions meet here: mask rectangles count rows down from the top, while GetPixel
 * and UVs count up from the bottom.
 */
using System.Numerics;

namespace Jigsaw.Art.Tests;

public class ShapeMaskAtlasTests(AtlasFixture fixture) : IClassFixture<AtlasFixture>
{
    private readonly ShapeMaskAtlas atlas = fixture.Atlas;

    /// <summary>
    /// MemberData needs a static member, and taking the indices from ShapeMasks.Count gives a newly
    /// added mask its own test case.
    /// </summary>
    public static TheoryData<int> Masks()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < ShapeMasks.Count; i++)
            data.Add(i);
        return data;
    }

    [Fact]
    public void CellsAreTheExtentsAtTheAtlasResolutionApartWithAGutter()
    {
        var texture = atlas.Atlas;
        var cells = new PixelRect[ShapeMasks.Count];
        for (var i = 0; i < cells.Length; i++)
        {
            var shape = ShapeMasks.CanonicalShape(i);
            var cell = cells[i] = atlas.MaskPixels(i);
            // The factor 2 is the shared atlas's pixels per base unit, so a 404 by 282 shape must
            // occupy 808 by 564 pixels.
            Assert.Equal((shape.ExtentWidth * 2, shape.ExtentHeight * 2), (cell.Width, cell.Height));
            Assert.True(cell.X >= AtlasLayout.Gutter && cell.Y >= AtlasLayout.Gutter
                && cell.X + cell.Width + AtlasLayout.Gutter <= texture.Width && cell.Y + cell.Height + AtlasLayout.Gutter <= texture.Height,
                $"mask {i} at {cell} leaves no gutter inside the {texture.Width} x {texture.Height} atlas");
            var uv = atlas.MaskUv(i);
            Assert.Equal(cell.Width / (float)texture.Width, uv.Width, 6);
            // The UV origin is the bottom of the texture, so the cell's lower edge is subtracted
            // from 1. In a texture 1,000 high, a cell at Y 100 with height 200 ends at row 300 and
            // gets uv.Y 0.7.
            Assert.Equal(1f - (cell.Y + cell.Height) / (float)texture.Height, uv.Y, 6);
        }
        for (var a = 0; a < cells.Length; a++)
            for (var b = a + 1; b < cells.Length; b++)
            {
                // One of the two differences is the free space along this axis, whichever cell
                // comes first; both are negative when the spans overlap. Cells at X 10 and X 120,
                // the first 100 wide, give 120 - 110 = 10. Separation on one axis is enough, hence
                // the larger of gapX and gapY below.
                var gapX = Math.Max(cells[b].X - (cells[a].X + cells[a].Width), cells[a].X - (cells[b].X + cells[b].Width));
                var gapY = Math.Max(cells[b].Y - (cells[a].Y + cells[a].Height), cells[a].Y - (cells[b].Y + cells[b].Height));
                Assert.True(Math.Max(gapX, gapY) >= AtlasLayout.Gutter, $"masks {a} and {b} are {Math.Max(gapX, gapY)} pixels apart");
            }
    }

    [Fact]
    public void NothingIsDrawnInTheGutterBeyondTheEdgeOfFlatSides()
    {
        var texture = atlas.Atlas;
        const int bleed = AtlasLayout.FlatBleed;
        var inked = 0;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var c = texture.GetPixel(x, y);
                // Clear pixels must be white as well, so this check comes before the alpha test;
                // filtering at an outline then blends only alpha and brings in no dark fringe.
                Assert.True(c is { R: 255, G: 255, B: 255 }, $"pixel ({x}, {y}) is not white");
                if (c.A == 0)
                    continue;
                // Turns the bottom-up row of GetPixel into the top-down row that MaskPixels uses.
                var top = texture.Height - 1 - y;
                var inside = false;
                for (var i = 0; i < ShapeMasks.Count && !inside; i++)
                {
                    var r = atlas.MaskPixels(i);
                    // The rectangle grows by the bleed on its four sides, since ink is allowed to
                    // run that far past a flat side. The upper bounds are exclusive.
                    inside = x >= r.X - bleed && x < r.X + r.Width + bleed && top >= r.Y - bleed && top < r.Y + r.Height + bleed;
                }
                if (!inside)
                    inked++;
            }
        Assert.Equal(0, inked);
    }

    [Theory]
    [MemberData(nameof(Masks))]
    public void MasksAreOpaqueInsideTheirShapeAndClearOutside(int mask)
    {
        var shape = ShapeMasks.CanonicalShape(mask);
        // Offset of the cell's top-left corner inside the mask. Probe points are relative to that
        // corner, so a negative coordinate lies in the top or left margin.
        var cell = new Vector2(shape.LeftMargin, shape.TopMargin);
        const float n = PieceShape.CellSize;
        // With a cell size of 256, the first loop probes 80 to 176 in steps of 16 on both axes, 49
        // points in total.
        float Opacity(float x, float y) => atlas.MaskOpacity(mask, cell + new Vector2(x, y));

        // The middle of the cell, out of reach of any hole.
        for (var y = 80f; y <= n - 80; y += 16)
            for (var x = 80f; x <= n - 80; x += 16)
                Assert.Equal(1f, Opacity(x, y));

        // Per side (top, left, bottom, right): the head of a tab is opaque, the hole of a blank
        // clear, and the cell's own corner region always opaque.
        (int Code, Vector2 Mid, Vector2 Out)[] sides =
        [
            (shape.Top, new(n / 2, 0), new(0, -1)), (shape.Left, new(0, n / 2), new(-1, 0)),
            (shape.Bottom, new(n / 2, n), new(0, 1)), (shape.Right, new(n, n / 2), new(1, 0)),
        ];
        foreach (var (code, mid, outward) in sides)
        {
            var head = mid + outward * 40;
            var hole = mid - outward * 40;
            // Turning the outward vector a quarter gives the direction along the side. For the top
            // side, (128, 0) moves out 20 to (128, -20) and along 100 to (28, -20). A distance of
            // 20 stays within both the tab margin of 74 and the blank margin of 26, so the point
            // is still on the mask.
            var beyondCorner = mid + outward * 20 + new Vector2(outward.Y, -outward.X) * 100;
            switch (code)
            {
                case 1:
                    Assert.Equal(1f, Opacity(head.X, head.Y));
                    Assert.Equal(1f, Opacity(hole.X, hole.Y));
                    Assert.Equal(0f, Opacity(beyondCorner.X, beyondCorner.Y));
                    break;
                // The head point is not probed for a blank: 40 units out is past its margin of 26.
                case 2:
                    Assert.Equal(0f, Opacity(hole.X, hole.Y));
                    Assert.Equal(0f, Opacity(beyondCorner.X, beyondCorner.Y));
                    break;
                // Code 0 has no margin, so this point falls 0.01 units outside the mask's
                // rectangle and must still read as opaque.
                default:
                    // A flat side stays opaque right up to the rectangle's border.
                    var edge = mid + outward * 0.01f;
                    Assert.Equal(1f, Opacity(edge.X, edge.Y));
                    break;
            }
        }
    }

    [Theory]
    [MemberData(nameof(Masks))]
    public void OnlyAThinBandAlongTheOutlineIsPartlyOpaque(int mask)
    {
        var texture = atlas.Atlas;
        var r = atlas.MaskPixels(mask);
        int partial = 0, opaque = 0;
        for (var y = 0; y < r.Height; y++)
            for (var x = 0; x < r.Width; x++)
            {
                var a = texture.GetPixel(r.X + x, texture.Height - 1 - (r.Y + y)).A;
                if (a == 255)
                    opaque++;
                else if (a != 0)
                    partial++;
            }
        // The outline is at most about 1,900 base units long, so its one-pixel band is well under
        // 4,000 pixels at 2 pixels per unit; a blurred mask would have many times more.
        Assert.InRange(partial, 1, 4_000);
        // Knobs add to the cell and holes take from it, each about a sixteenth of it.
        const int cell = PieceShape.CellSize * 2 * PieceShape.CellSize * 2;
        // The cell is 512 x 512 = 262,144 pixels, so the range is 183,500 to 353,894. Four holes
        // leave about 12/16 of the cell and four knobs make about 20/16, which both fit with some
        // room. Multiplying before dividing keeps the integer arithmetic from rounding the ratio
        // to 0 or 1.
        Assert.InRange(opaque, cell * 7 / 10, cell * 135 / 100);
    }
}
