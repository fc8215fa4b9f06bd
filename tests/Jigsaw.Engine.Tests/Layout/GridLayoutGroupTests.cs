/*
 * Checks where GridLayoutGroup places its cells and what size it asks for. MakeGrid builds a
 * shared starting point, a 400 by 200 grid of 100 by 50 cells with gaps of 10 and 5, held to three
 * columns. Each test then changes the properties it is about before stepping a frame, and compares
 * either the cells' slots or the grid's own size.
 */
using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

public class GridLayoutGroupTests
{
    /// <summary>
    /// The grid is returned before any frame has run, so callers can still change it ahead of the
    /// first layout.
    /// </summary>
    private static (LayoutScene Scene, GridLayoutGroup Grid, RectTransform[] Cells) MakeGrid(int cells)
    {
        var scene = new LayoutScene();
        var grid = scene.Group<GridLayoutGroup>(400, 200);
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 5);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        var children = new RectTransform[cells];
        // The children start at 7 by 7, a size no expectation uses, so a 100 by 50 slot shows that
        // the grid resized them.
        for (var i = 0; i < cells; i++)
            children[i] = LayoutScene.Box(grid.Transform, $"Cell{i}", 7, 7);
        return (scene, grid, children);
    }

    // Seven cells in three columns; cells 0, 5 and 6 as (left, top) in the grid.
    [Theory]
    [InlineData(Corner.UpperLeft, Axis.Horizontal, TextAnchor.UpperLeft, 0f, 0f, 220f, 55f, 0f, 110f)]
    [InlineData(Corner.UpperRight, Axis.Horizontal, TextAnchor.UpperLeft, 220f, 0f, 0f, 55f, 220f, 110f)]
    [InlineData(Corner.LowerLeft, Axis.Horizontal, TextAnchor.UpperLeft, 0f, 110f, 220f, 55f, 0f, 0f)]
    [InlineData(Corner.LowerRight, Axis.Horizontal, TextAnchor.UpperLeft, 220f, 110f, 0f, 55f, 220f, 0f)]
    [InlineData(Corner.UpperLeft, Axis.Vertical, TextAnchor.UpperLeft, 0f, 0f, 110f, 110f, 220f, 0f)]
    [InlineData(Corner.UpperLeft, Axis.Horizontal, TextAnchor.MiddleCenter, 40f, 20f, 260f, 75f, 40f, 130f)]
    public void FixedColumnsFillFromTheStartCorner(Corner corner, Axis startAxis, TextAnchor alignment,
        float x0, float y0, float x5, float y5, float x6, float y6)
    {
        // Seven cells need three rows, a block of 3 * 100 + 2 * 10 = 320 by 3 * 50 + 2 * 5 = 160.
        // Filling by rows, cell 5 lands in column 2, row 1, at (220, 55); filling by columns, it
        // lands in column 1, row 2, at (110, 110). Centring shifts the block by (400 - 320) / 2 =
        // 40 and (200 - 160) / 2 = 20.
        var (scene, grid, cells) = MakeGrid(7);
        grid.StartCorner = corner;
        grid.StartAxis = startAxis;
        grid.ChildAlignment = alignment;

        scene.Step();

        Assert.Equal((x0, y0, 100f, 50f), LayoutScene.Slot(cells[0]));
        Assert.Equal((x5, y5, 100f, 50f), LayoutScene.Slot(cells[5]));
        Assert.Equal((x6, y6, 100f, 50f), LayoutScene.Slot(cells[6]));
    }

    [Fact]
    public void FitterGrowsTheGridWhenARowIsAdded()
    {
        var (scene, grid, _) = MakeGrid(9);
        var fitter = grid.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        scene.Step();
        Assert.Equal(new Vector2(320, 160), grid.Transform.Rect.Size);

        // The tenth cell opens a fourth row, so the height becomes 4 * 50 + 3 * 5 = 215 while the
        // width stays at three columns.
        LayoutScene.Box(grid.Transform, "Cell9", 7, 7);
        scene.Step();
        Assert.Equal(new Vector2(320, 215), grid.Transform.Rect.Size);
    }

    [Theory]
    [InlineData(GridConstraint.Flexible, 2, 9, 100f, 320f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 5, 320f, 320f)]
    public void PreferredWidthFollowsTheConstraint(GridConstraint constraint, int count, int cells, float minWidth, float preferredWidth)
    {
        var (scene, grid, _) = MakeGrid(cells);
        grid.Constraint = constraint;
        grid.ConstraintCount = count;

        // The flexible grid can shrink to a single column, hence a minimum of 100, while the fixed
        // row count makes minimum and preferred width equal.
        scene.Step();

        // Flexible prefers a square: ceil(sqrt(9)) = 3 columns; two fixed rows of five need three.
        Assert.Equal(minWidth, grid.MinWidth);
        Assert.Equal(preferredWidth, grid.PreferredWidth);
    }
}
