using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// A recycling grid: the list's items are rows of cells, and every count and index of the public
/// operations is a cell's. Subclasses bind cells; rows are built and recycled here.
/// </summary>
public abstract class GridAdapter<TParams, TCellHolder> : RecyclingListAdapter<TParams, CellGroupViewsHolder<TCellHolder>>
    where TParams : GridParams, new()
    where TCellHolder : CellViewsHolder, new()
{
    private int cellsCount;
    private int rowCapacity;

    /// <summary>The number of cells.</summary>
    public override int ItemsCount => cellsCount;

    public int RowsCount => base.ItemsCount;

    /// <summary>Cells per row in the current layout.</summary>
    public int CellsPerRow => rowCapacity > 0 ? rowCapacity : ComputeCellsPerRow();

    /// <summary>Shows cell <see cref="ViewsHolder.ItemIndex"/> in the holder's views.</summary>
    protected abstract void UpdateCellViewsHolder(TCellHolder cell);

    /// <summary>The cell stops showing its item: it will show <paramref name="newCellIndex"/>, or nothing when −1.</summary>
    protected virtual void OnBeforeRecycleOrDisableCellViewsHolder(TCellHolder cell, int newCellIndex) { }

    /// <summary>Creates a cell under <paramref name="row"/>; the default clones the cell template.</summary>
    protected virtual TCellHolder CreateCellViewsHolder(RectTransform row)
    {
        var cell = new TCellHolder();
        cell.Init(Parameters.CellTemplate!, row, -1);
        return cell;
    }

    /// <summary>The holder showing cell <paramref name="cellIndex"/>, or null when it is not in view.</summary>
    public TCellHolder? GetCellViewsHolderIfVisible(int cellIndex)
    {
        if (cellIndex < 0 || cellIndex >= cellsCount)
            return null;
        var perRow = CellsPerRow;
        var row = GetItemViewsHolderIfVisible(cellIndex / perRow);
        var j = cellIndex % perRow;
        return row is not null && j < row.ActiveCellsCount ? row.Cells[j] : null;
    }

    /// <summary>The number of cells showing items in the bound rows.</summary>
    public int VisibleCellsCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < VisibleItemsCount; i++)
                n += GetItemViewsHolder(i).ActiveCellsCount;
            return n;
        }
    }

    /// <summary>The bound cell at <paramref name="visibleCellIndex"/>, counted over the bound rows in order.</summary>
    public TCellHolder GetCellViewsHolder(int visibleCellIndex)
    {
        for (var i = 0; i < VisibleItemsCount; i++)
        {
            var row = GetItemViewsHolder(i);
            if (visibleCellIndex < row.ActiveCellsCount)
                return row.Cells[visibleCellIndex];
            visibleCellIndex -= row.ActiveCellsCount;
        }
        throw new ArgumentOutOfRangeException(nameof(visibleCellIndex));
    }

    public override void ResetItems(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        EnsureInitialized();
        cellsCount = count;
        var perRow = ComputeCellsPerRow();
        if (perRow != rowCapacity)
        {
            // Rows built for another width cannot be reused.
            DestroyAllHolders();
            rowCapacity = perRow;
        }
        base.ResetItems((count + perRow - 1) / perRow);
    }

    /// <summary>Cells shift across rows, so the grid is bound again from the new count.</summary>
    public override void InsertItems(int index, int count)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)cellsCount, nameof(index));
        ResetItems(cellsCount + count);
    }

    public override void RemoveItems(int index, int count)
    {
        if (index < 0 || count < 0 || index + count > cellsCount)
            throw new ArgumentOutOfRangeException(nameof(index));
        ResetItems(cellsCount - count);
    }

    public override void Refresh() => ResetItems(cellsCount);

    /// <summary>Scrolls to the row of cell <paramref name="itemIndex"/>.</summary>
    public override void ScrollTo(int itemIndex, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivot = 0f)
    {
        if ((uint)itemIndex < (uint)cellsCount)
            base.ScrollTo(itemIndex / CellsPerRow, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivot);
    }

    public override bool SmoothScrollTo(int itemIndex, float duration, float normalizedOffsetFromViewportStart = 0f, float normalizedPositionOfItemPivot = 0f,
        Func<float, bool>? onProgress = null, Action? onDone = null, bool overrideCurrentAnimation = false) =>
        (uint)itemIndex < (uint)cellsCount
        && base.SmoothScrollTo(itemIndex / CellsPerRow, duration, normalizedOffsetFromViewportStart, normalizedPositionOfItemPivot, onProgress, onDone, overrideCurrentAnimation);

    protected override void OnViewportSizeChanged()
    {
        if (Parameters.CellsPerRow <= 0 && ComputeCellsPerRow() != rowCapacity)
            ResetItems(cellsCount);
        else
            base.OnViewportSizeChanged();
    }

    protected sealed override CellGroupViewsHolder<TCellHolder> CreateViewsHolder(int itemIndex)
    {
        var rowObject = new SceneObject("Row", Content);
        var row = new CellGroupViewsHolder<TCellHolder>();
        row.Init(rowObject.Transform, itemIndex);
        var vertical = Parameters.IsVertical;
        var cellSize = Parameters.CellSize;
        var step = (vertical ? cellSize.X : cellSize.Y) + Parameters.CellSpacing;
        for (var j = 0; j < rowCapacity; j++)
        {
            var cell = CreateCellViewsHolder(rowObject.Transform);
            var r = cell.Root;
            r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
            r.SizeDelta = cellSize;
            r.AnchoredPosition = vertical ? new Vector2(j * step, 0) : new Vector2(0, -j * step);
            r.SceneObject.SetActive(false);
            row.Add(cell);
        }
        return row;
    }

    protected sealed override void UpdateViewsHolder(CellGroupViewsHolder<TCellHolder> holder)
    {
        var firstCell = holder.ItemIndex * rowCapacity;
        var active = Math.Clamp(cellsCount - firstCell, 0, holder.Cells.Count);
        holder.ActiveCellsCount = active;
        for (var j = 0; j < holder.Cells.Count; j++)
        {
            var cell = holder.Cells[j];
            if (j < active)
            {
                cell.ItemIndex = firstCell + j;
                cell.Root.SceneObject.SetActive(true);
                UpdateCellViewsHolder(cell);
            }
            else
            {
                cell.Root.SceneObject.SetActive(false);
            }
        }
    }

    protected sealed override void OnBeforeRecycleOrDisableViewsHolder(CellGroupViewsHolder<TCellHolder> holder, int newItemIndex)
    {
        var newFirst = newItemIndex < 0 ? -1 : newItemIndex * rowCapacity;
        for (var j = 0; j < holder.ActiveCellsCount; j++)
        {
            var cell = holder.Cells[j];
            var newCell = newFirst < 0 || newFirst + j >= cellsCount ? -1 : newFirst + j;
            OnBeforeRecycleOrDisableCellViewsHolder(cell, newCell);
            cell.ItemIndex = -1;
        }
        holder.ActiveCellsCount = 0;
    }

    protected sealed override float GetItemSize(int itemIndex) => Parameters.IsVertical ? Parameters.CellSize.Y : Parameters.CellSize.X;

    private int ComputeCellsPerRow()
    {
        if (Parameters.CellsPerRow > 0)
            return Parameters.CellsPerRow;
        var vertical = Parameters.IsVertical;
        var pad = Parameters.Padding;
        var available = vertical ? Viewport.Rect.Width - pad.Horizontal : Viewport.Rect.Height - pad.Vertical;
        var cell = vertical ? Parameters.CellSize.X : Parameters.CellSize.Y;
        var n = (int)MathF.Floor((available + Parameters.CellSpacing) / (cell + Parameters.CellSpacing) + 1e-4f);
        return Math.Max(1, n);
    }
}
