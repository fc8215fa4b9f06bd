using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>Settings of a grid: rows of equal cells cloned from one template.</summary>
public class GridParams : ListParams
{
    public Template? CellTemplate { get; set; }

    /// <summary>Every cell's size; its length along the scrolling axis is the row's length.</summary>
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>The gap between neighbouring cells of a row.</summary>
    public float CellSpacing { get; set; }

    /// <summary>Cells in a row, or 0 for as many as fit across the padded viewport (at least one).</summary>
    public int CellsPerRow { get; set; }

    public override void Initialize()
    {
        DefaultItemSize = IsVertical ? CellSize.Y : CellSize.X;
        base.Initialize();
        if (CellTemplate is null)
            throw new InvalidOperationException("A grid needs a cell template.");
    }
}
