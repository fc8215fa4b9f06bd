namespace Jigsaw.Engine;

/// <summary>The views of one grid cell; <see cref="ViewsHolder.ItemIndex"/> is the cell's index.</summary>
public class CellViewsHolder : ViewsHolder
{
    /// <summary>The cell's content: a child named "Views" when the template has one, else the root.</summary>
    public RectTransform Views { get; private set; } = null!;

    protected override void CollectViews() => Views = Root.SceneObject.Find("Views")?.Transform ?? Root;
}

/// <summary>One row (or column, in a horizontal grid) of cells; <see cref="ViewsHolder.ItemIndex"/> is the row's index.</summary>
public sealed class CellGroupViewsHolder<TCell> : ViewsHolder where TCell : CellViewsHolder
{
    private readonly List<TCell> cells = [];

    public IReadOnlyList<TCell> Cells => cells;

    /// <summary>Cells of this row that show an item; the last row may show fewer than it holds.</summary>
    public int ActiveCellsCount { get; internal set; }

    internal void Add(TCell cell) => cells.Add(cell);
}
