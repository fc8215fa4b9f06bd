/*
 * Checks how a square puzzle is cut into sections and whether board scrolling is switched on with
 * the cut. Each case builds a GeneratorFixture, puts the saved section counts on its generator,
 * calls GetPuzzleSize and then reads the generator's sections and the controller's
 * BoardScrollEnabled. The grid is indexed by row and then by column, and each RectInt holds an
 * offset and a size in pieces.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

public class SectionGridTests
{
    /// <summary>
    /// The saved counts have to be set before GetPuzzleSize, because that call fills sections.
    /// Counts of 0 leave the choice to sectionPlay.
    /// </summary>
    private static (RectInt[][] Grid, bool? Scroll) Sections(int cols, bool sectionPlay, int savedCols = 0, int savedRows = 0)
    {
        var f = new GeneratorFixture(cols, cols, sectionPlay);
        f.Generator.savedSections = new Vector2Int(savedCols, savedRows);
        f.Generator.GetPuzzleSize(f.PreferredSize, f.PreferredSize);
        return (f.Generator.sections!, f.Controller.BoardScrollEnabled);
    }

    /// <summary>
    /// Saved counts above zero win over the preference: 12 columns saved as 1 by 1 stay whole
    /// although section play is on. Up to 8 columns the board stays whole even with a saved 2 by 2.
    /// Scrolling is expected only where a single section spans more than 8 columns.
    /// </summary>
    [Theory]
    [InlineData(8, true, 0, 0, 1, false)]
    [InlineData(4, false, 0, 0, 1, false)]
    [InlineData(9, true, 0, 0, 2, false)]
    [InlineData(20, true, 0, 0, 2, false)]
    [InlineData(21, true, 0, 0, 3, false)]
    [InlineData(30, true, 0, 0, 3, false)]
    [InlineData(9, false, 0, 0, 1, true)]
    [InlineData(25, false, 0, 0, 1, true)]
    [InlineData(12, true, 1, 1, 1, true)]
    [InlineData(12, false, 2, 2, 2, false)]
    [InlineData(25, false, 3, 3, 3, false)]
    [InlineData(8, true, 2, 2, 1, false)]
    public void SplitFollowsColumnsPreferenceAndSavedSections(int cols, bool sectionPlay, int savedCols, int savedRows, int perAxis, bool scroll)
    {
        var (grid, scrolled) = Sections(cols, sectionPlay, savedCols, savedRows);
        Assert.Equal(perAxis, grid.Length);
        Assert.All(grid, row => Assert.Equal(perAxis, row.Length));
        Assert.Equal(scroll, scrolled);
    }

    [Fact]
    public void TenByTenSplitsIntoFourFiveByFiveSections()
    {
        var (grid, _) = Sections(10, true);
        Assert.Equal(
            new[] { new RectInt(0, 0, 5, 5), new RectInt(5, 0, 5, 5), new RectInt(0, 5, 5, 5), new RectInt(5, 5, 5, 5) },
            grid.SelectMany(r => r));
    }

    [Fact]
    public void TheLastSectionColumnAndRowTakeTheRemainders()
    {
        // 15 / 2 is 7 in whole numbers, so the second section starts at 7 and takes the remaining
        // 8.
        var (grid, _) = Sections(15, true);
        Assert.Equal(
            new[] { new RectInt(0, 0, 7, 7), new RectInt(7, 0, 8, 7), new RectInt(0, 7, 7, 8), new RectInt(7, 7, 8, 8) },
            grid.SelectMany(r => r));
        // 25 / 3 is 8, so the third section starts at 16 and is 9 wide: 8 + 8 + 9 = 25.
        var (three, _) = Sections(25, true);
        Assert.Equal(new RectInt(16, 16, 9, 9), three[2][2]);
        Assert.Equal(25, three[0].Sum(s => s.Width));
    }

    [Fact]
    public void TheGridIsKeptUntilDropped()
    {
        var f = new GeneratorFixture(10, 10, sectionPlay: true);
        f.Generator.GetPuzzleSize(f.PreferredSize, f.PreferredSize);
        var grid = f.Generator.sections;
        // With section play off, 10 columns would give one section, so getting the same array back
        // proves the second call did not split again.
        f.Generator.SectionPlaySource = () => false;
        f.Generator.GetPuzzleSize(f.PreferredSize, f.PreferredSize);
        Assert.Same(grid, f.Generator.sections);
    }
}
