/*
 * Pins how a seed becomes the edge codes of a puzzle: the order of the random draws, their
 * repeatability, the rules between neighbours and the balance of the two shapes. Generated runs
 * the generator's data step alone, and the tests read piecesData, where X is a cell's right side
 * and Y its bottom. Left and top sides are derived from the neighbours through GetLeft and GetTop.
 */
namespace Jigsaw.Game.Tests.generation;

public class EdgeCodeTests
{
    private static GUIPuzzleGeneratorRuntime Generated(int cols, int rows, int seed)
    {
        var g = new GeneratorFixture(cols, rows).Generator;
        // The seed has to be in place before GeneratePuzzleData, which draws from it.
        g.shapesSeed = seed;
        g.GeneratePuzzleData();
        return g;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-123456)]
    public void ATwoByTwoGridSpendsFourDrawsBottomThenRightCellByCell(int seed)
    {
        // Border sides cost no draw: cell 0 takes draws 0 and 1, cell 1 only its bottom (2), cell
        // 2 only its right (3), cell 3 none.
        var g = Generated(2, 2, seed);
        var random = EdgeCodeGenerator.CreateRandom(seed);
        var draws = new[] { EdgeCodeGenerator.NextEdge(random), EdgeCodeGenerator.NextEdge(random), EdgeCodeGenerator.NextEdge(random), EdgeCodeGenerator.NextEdge(random) };

        // (x = right, y = bottom), cells row-major.
        Assert.Equal(new Engine.Vector2Int(draws[1], draws[0]), g.piecesData[0]);
        Assert.Equal(new Engine.Vector2Int(0, draws[2]), g.piecesData[1]);
        Assert.Equal(new Engine.Vector2Int(draws[3], 0), g.piecesData[2]);
        Assert.Equal(new Engine.Vector2Int(0, 0), g.piecesData[3]);
    }

    [Fact]
    public void TheSameSeedCutsTheSameAndAnotherSeedCutsDifferently()
    {
        var a = Generated(12, 9, 42).piecesData;
        Assert.Equal(a, Generated(12, 9, 42).piecesData);
        Assert.NotEqual(a, Generated(12, 9, 43).piecesData);
    }

    [Fact]
    public void TheCutOfASeedIsPinned()
    {
        // Saved puzzles are rebuilt from their seed: this cut must never change.
        var codes = string.Concat(Generated(3, 3, 2024).piecesData.Select(c => $"{c.X}{c.Y}"));
        Assert.Equal(PinnedCut2024, codes);
    }

    /// <summary>
    /// Two digits per cell, right then bottom, row by row: the first cell is "11", the third "02"
    /// with its flat right border, the last "00".
    /// </summary>
    private const string PinnedCut2024 = "112102121201102000";

    [Fact]
    public void BorderSidesAreFlatAndInnerSidesComplementTheirNeighbours()
    {
        var g = Generated(7, 5, 99);
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 7; x++)
            {
                var c = g.piecesData[x + y * 7];
                // Equality of the two conditions works both ways: the last column is flat, and no
                // other column is.
                Assert.Equal(x == 6, c.X == 0);
                Assert.Equal(y == 4, c.Y == 0);
                // Codes 1 and 2 add up to 3, so a neighbour's right side of 1 gives a left side of
                // 2 here.
                Assert.Equal(x == 0 ? 0 : 3 - g.piecesData[x - 1 + y * 7].X, g.GetLeft(x, y));
                Assert.Equal(y == 0 ? 0 : 3 - g.piecesData[x + (y - 1) * 7].Y, g.GetTop(x, y));
                Assert.InRange(g.GetLeft(x, y), x == 0 ? 0 : 1, x == 0 ? 0 : 2);
            }
    }

    [Fact]
    public void DrawsAreTabsAndBlanksInRoughlyEqualShare()
    {
        var random = EdgeCodeGenerator.CreateRandom(5);
        var tabs = 0;
        for (var i = 0; i < 10000; i++)
            tabs += EdgeCodeGenerator.NextEdge(random) == 1 ? 1 : 0;
        // The seed is fixed, so the count is the same on each run; the range allows 2% of the
        // draws either way around 5000.
        Assert.InRange(tabs, 4800, 5200);
    }
}
