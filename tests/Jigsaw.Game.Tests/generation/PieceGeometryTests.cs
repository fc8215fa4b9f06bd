/*
 * Checks the static geometry helpers that turn four edge codes, in the order top, left, bottom,
 * right, into margins, image size and pivot. No generator is needed, as the results depend on the
 * codes alone.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

public class PieceGeometryTests
{
    /// <summary>
    /// Code 1 adds 74 units on its side, 2 adds 26 and 0 none, around a 256-unit cell. "0121" is
    /// therefore 74 + 256 + 74 = 404 wide and 0 + 256 + 26 = 282 high.
    /// </summary>
    [Theory]
    [InlineData("0121", 74, 0, 74, 26, 404, 282)]
    [InlineData("1111", 74, 74, 74, 74, 404, 404)]
    [InlineData("2222", 26, 26, 26, 26, 308, 308)]
    [InlineData("0011", 0, 0, 74, 74, 330, 330)]
    [InlineData("2100", 74, 26, 0, 0, 330, 282)]
    public void MarginsAndExtentFollowTheEdgeCodes(string code, int left, int top, int right, int bottom, int width, int height)
    {
        var offset = PuzzleElementRuntime.GetPixelOffset(code[0] - '0', code[1] - '0', code[2] - '0', code[3] - '0');
        Assert.Equal(new Rect(left, top, right, bottom), offset);
        Assert.Equal(new Vector2(width, height), PuzzleElementRuntime.GetImageExtent(offset));
    }

    [Fact]
    public void UnknownEdgeCodesHaveNoMargin() =>
        Assert.Equal(Rect.Zero, PuzzleElementRuntime.GetPixelOffset(3, -1, 7, 0));

    [Fact]
    public void ThePivotIsTheCellsTopLeftCornerInTheImage()
    {
        // Pivots count from the bottom, so a flat top gives y = 1, while a 26-unit top margin
        // lowers it to 1 - 26/308.
        Assert.Equal(new Vector2(74f / 404f, 1f), PuzzleElementRuntime.GetPivot(PuzzleElementRuntime.GetPixelOffset(0, 1, 2, 1)));
        Assert.Equal(new Vector2(26f / 308f, 1f - 26f / 308f), PuzzleElementRuntime.GetPivot(PuzzleElementRuntime.GetPixelOffset(2, 2, 2, 2)));
    }
}
