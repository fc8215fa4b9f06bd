/*
 * Pins down how four edge codes, in the order top, left, bottom, right, map to a canonical mask
 * with a clockwise turn, and to margins and extents.
 */
namespace Jigsaw.Art.Tests;

public class ShapeMasksTests
{
    /// <summary>
    /// Symmetric shapes fit at several angles and must report the smallest: 2121 is mask 15 turned
    /// by 90 or by 270, so 90 is expected.
    /// </summary>
    [Theory]
    [InlineData("0011", 0, 0)]
    [InlineData("0110", 0, 90)]
    [InlineData("1100", 0, 180)]
    [InlineData("1001", 0, 270)]
    [InlineData("1111", 12, 0)]
    [InlineData("2222", 17, 0)]
    [InlineData("1212", 15, 0)]
    [InlineData("2121", 15, 90)]
    [InlineData("2211", 14, 180)]
    [InlineData("2120", 9, 90)]
    public void ShapesFindTheirMaskAtTheSmallestAngle(string code, int mask, int angle)
    {
        Assert.True(ShapeMasks.TryFind(PieceShape.Parse(code), out var m, out var a));
        Assert.Equal((mask, angle), (m, a));
    }

    [Fact]
    public void ExactlyTheSixtyFourShapesOfGridsOfTwoByTwoOrMoreHaveAMask()
    {
        var found = 0;
        for (var code = 0; code < 81; code++)
        {
            // Reads the counter as four base-3 digits: 46 gives 1, 2, 0, 1.
            var shape = new PieceShape(code / 27, code / 9 % 3, code / 3 % 3, code % 3);
            var possible = !(shape.Top == 0 && shape.Bottom == 0) && !(shape.Left == 0 && shape.Right == 0);
            Assert.Equal(possible, ShapeMasks.TryFind(shape, out var mask, out var angle));
            if (!possible)
                continue;
            found++;
            Assert.Equal(shape, ShapeMasks.CanonicalShape(mask).Turned(angle));
        }
        // Each pair of opposite sides has 9 combinations less the one with both flat, so 8 x 8 =
        // 64.
        Assert.Equal(64, found);
    }

    [Theory]
    [InlineData("0121", 74, 0, 74, 26, 404, 282)]
    [InlineData("1111", 74, 74, 74, 74, 404, 404)]
    [InlineData("2222", 26, 26, 26, 26, 308, 308)]
    public void MarginsAndExtentsFollowTheEdgeCodes(string code, int left, int top, int right, int bottom, int width, int height)
    {
        // Extents are the cell of 256 plus both margins: 74 + 256 + 74 = 404.
        var s = PieceShape.Parse(code);
        Assert.Equal((left, top, right, bottom, width, height), (s.LeftMargin, s.TopMargin, s.RightMargin, s.BottomMargin, s.ExtentWidth, s.ExtentHeight));
    }
}
