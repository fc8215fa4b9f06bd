using Jigsaw.Game;

namespace Jigsaw.Game.Tests.shell;

/// <summary>How many puzzle cells a row holds, and how wide they are, for a given screen width.</summary>
public class LibraryLayoutTests
{
    [Theory]
    // Content width w = W − 80; d = w / 450 preferred cells; past 0.8 of the way to the next
    // whole number the row takes one more cell; never fewer than two.
    [InlineData(450 * 2.85 + 80, 3)]
    [InlineData(450 * 2.5 + 80, 2)]
    [InlineData(450 * 3.4 + 80, 3)]
    [InlineData(450 * 1.3 + 80, 2)]
    [InlineData(1080, 2)]
    [InlineData(1920, 4)]
    public void TheLibraryRowTakesAsManyCellsAsNearlyFit(double width, int columns)
    {
        var (n, side) = NestedGridAdapter.ComputeColumns((float)width, 0f, 40f, 0f);
        Assert.Equal(columns, n);
        // The cells and their gaps fill the content width exactly.
        Assert.Equal((float)width - 80f, side * n + 40f * (n - 1), 2);
    }

    [Theory]
    // Content width 1340 (w = 1260): a = 2.1 → two 610-unit cells; three at least gives (1260 − 40) / 3.
    [InlineData(1340, 600, 2, 610)]
    [InlineData(1340, 600, 3, 1220 / 3.0)]
    // Less than one preferred cell wide: no spacing.
    [InlineData(500, 600, 2, 210)]
    public void TheGridsCellWidthFollowsItsPreferredWidthAndMinimumColumns(float width, float preferred, int minCols, double cellWidth)
    {
        var (w, _) = PuzzlesGridAdapter.ComputeCellWidth(width, preferred, minCols, 0f);
        Assert.Equal(cellWidth, w, 2);
    }
}
