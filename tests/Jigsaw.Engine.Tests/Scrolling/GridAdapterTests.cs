/*
 * Checks that GridAdapter packs cells into rows and binds holders only for the rows near the
 * viewport. TestCell remembers the index it shows, and TestGrid notes in Faults any bind without a
 * release before it, or a release without a bind. The tests scroll or reset the grid, then call
 * AssertEachVisibleCellShowsADistinctCell, which reads those records and the grid's own lookups.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Scrolling;

public class GridAdapterTests
{
    private sealed class TestCell : CellViewsHolder
    {
        /// <summary>
        /// The index last bound, or -1 while the cell is released.
        /// </summary>
        public int Shown = -1;
    }

    private sealed class TestGrid : GridAdapter<GridParams, TestCell>
    {
        public List<string> Faults { get; } = [];

        protected override void UpdateCellViewsHolder(TestCell cell)
        {
            // Binding is legal only on a released cell. The breach is recorded rather than thrown
            // here, and the next assertion on Faults reports it.
            if (cell.Shown != -1)
                Faults.Add($"cell bound to {cell.ItemIndex} while showing {cell.Shown}");
            cell.Shown = cell.ItemIndex;
        }

        protected override void OnBeforeRecycleOrDisableCellViewsHolder(TestCell cell, int newCellIndex)
        {
            if (cell.Shown == -1)
                Faults.Add("cell released twice");
            cell.Shown = -1;
        }
    }

    private static (HeadlessHost Host, TestGrid Grid) Setup(int cells)
    {
        var host = new HeadlessHost();
        var view = new SceneObject(host.World, "Grid").Transform;
        view.Pivot = Vector2.Zero;
        // Padding takes 10 from each side of the 420 width, leaving 400 for cells; the 1000 height
        // shows ten rows of 100.
        view.SizeDelta = new Vector2(420, 1000);
        var grid = view.SceneObject.AddComponent<TestGrid>(g =>
        {
            g.Parameters.CellTemplate = new Template("Cell", (_, parent) => new SceneObject("Cell", parent!));
            g.Parameters.CellSize = new Vector2(90, 100);
            g.Parameters.CellSpacing = 10;
            g.Parameters.Padding = new RectOffset(10, 10, 0, 0);
        });
        host.Step();
        grid.ResetItems(cells);
        return (host, grid);
    }

    private static void AssertEachVisibleCellShowsADistinctCell(TestGrid grid)
    {
        Assert.Empty(grid.Faults);
        var seen = new HashSet<int>();
        for (var i = 0; i < grid.VisibleCellsCount; i++)
        {
            var cell = grid.GetCellViewsHolder(i);
            // Add returns false for an index already seen, which catches two holders showing the
            // same cell.
            Assert.True(seen.Add(cell.ItemIndex));
            Assert.Equal(cell.ItemIndex, cell.Shown);
            Assert.True(cell.Root.SceneObject.ActiveInHierarchy);
            Assert.Same(cell, grid.GetCellViewsHolderIfVisible(cell.ItemIndex));
        }
    }

    [Fact]
    public void ABigGridBindsCellsOnlyForTheRowsInView()
    {
        var (_, grid) = Setup(10_001);
        Assert.Equal(4, grid.CellsPerRow);         // (400 + 10) / (90 + 10) cells fit across
        Assert.Equal(2_501, grid.RowsCount);
        Assert.Equal(11, grid.VisibleItemsCount);  // ten rows in view and one buffered
        Assert.Equal(44, grid.VisibleCellsCount);

        // Cell 6 sits in row 1, column 2, measured from the content's top-left corner.
        var cell = grid.GetCellViewsHolderIfVisible(6)!.Root.WorldBounds();
        var content = grid.Content.WorldBounds();
        // X is 10 of padding plus two steps of 90 + 10, so 210. Y grows upwards, so row 1 lies at
        // -100; CellSpacing adds nothing between rows.
        Assert.Equal(new Vector2(210, -100), new Vector2(cell.XMin - content.XMin, cell.YMax - content.YMax));
        Assert.Null(grid.GetCellViewsHolderIfVisible(9_000));
        AssertEachVisibleCellShowsADistinctCell(grid);

        grid.ScrollTo(10_000);
        // Row 2,500 starts at cell 2,500 * 4 = 10,000, the last one, so only one of its four
        // places is active.
        Assert.Equal(1, grid.GetItemViewsHolderIfVisible(2_500)!.ActiveCellsCount);
        Assert.NotNull(grid.GetCellViewsHolderIfVisible(10_000));
        AssertEachVisibleCellShowsADistinctCell(grid);
    }

    [Fact]
    public void RandomJumpsKeepEveryCellOnItsOwnHolder()
    {
        var (host, grid) = Setup(5_003);
        var random = new Random(99);
        for (var i = 0; i < 300; i++)
        {
            grid.ScrollTo(random.Next(grid.ItemsCount), random.NextSingle(), random.NextSingle());
            // Stepping on every fourth jump only means that most checks see the state ScrollTo
            // itself leaves, before a frame can tidy it. The fixed seed makes a failure
            // repeatable.
            if (i % 4 == 0)
                host.Step();
            AssertEachVisibleCellShowsADistinctCell(grid);
        }
        grid.ResetItems(5);
        host.Step();
        Assert.Equal(5, grid.VisibleCellsCount);
        AssertEachVisibleCellShowsADistinctCell(grid);
        // Five cells at four per row need two rows; spare row objects stay under the content but
        // inactive, so only active ones are counted.
        var rows = grid.Content.Children.Count(r => r.SceneObject.ActiveSelf);
        Assert.Equal(2, rows);
    }
}
