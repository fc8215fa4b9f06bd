using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>The corner of a grid where the first child goes.</summary>
public enum Corner { UpperLeft = 0, UpperRight = 1, LowerLeft = 2, LowerRight = 3 }

/// <summary>How a grid decides its number of columns or rows.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,

    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> columns.</summary>
    FixedColumnCount,

    /// <summary>Exactly <see cref="GridLayoutGroup.ConstraintCount"/> rows.</summary>
    FixedRowCount,
}

/// <summary>
/// Places children in a grid of equal cells, filling rows (or columns) from a start corner.
/// Every child gets the cell size; the grid as a whole is aligned in the rectangle.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Corner startCorner = Corner.UpperLeft;
    private Axis startAxis = Axis.Horizontal;
    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private GridConstraint constraint = GridConstraint.Flexible;
    private int constraintCount = 2;

    /// <summary>The corner the first child goes to.</summary>
    public Corner StartCorner
    {
        get => startCorner;
        set => SetProperty(ref startCorner, value);
    }

    /// <summary>Horizontal fills a row before starting the next; vertical fills columns.</summary>
    public Axis StartAxis
    {
        get => startAxis;
        set => SetProperty(ref startAxis, value);
    }

    /// <summary>The size every child is given, in canvas units.</summary>
    public Vector2 CellSize
    {
        get => cellSize;
        set => SetProperty(ref cellSize, value);
    }

    /// <summary>The gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    /// <summary>Whether the number of columns or rows is fixed.</summary>
    public GridConstraint Constraint
    {
        get => constraint;
        set => SetProperty(ref constraint, value);
    }

    /// <summary>The number of columns or rows a fixed constraint asks for (at least 1).</summary>
    public int ConstraintCount
    {
        get => constraintCount;
        set => SetProperty(ref constraintCount, Math.Max(1, value));
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var count = RectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case GridConstraint.FixedRowCount:
                minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
                break;
        }
        var pad = Padding.Horizontal;
        SetLayoutInputForAxis(
            pad + (cellSize.X + spacing.X) * minColumns - spacing.X,
            pad + (cellSize.X + spacing.X) * preferredColumns - spacing.X,
            -1,
            Axis.Horizontal);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical()
    {
        var count = RectChildren.Count;
        int minRows;
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                minRows = (int)MathF.Ceiling(count / (float)constraintCount - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                minRows = constraintCount;
                break;
            default:
                var width = Transform.Rect.Width;
                var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                minRows = (int)MathF.Ceiling(count / (float)columns);
                break;
        }
        var space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, Axis.Vertical);
    }

    /// <inheritdoc/>
    public override void SetLayoutHorizontal()
    {
        // Sizes only: positions need the height, which is known in the vertical pass.
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            child.AnchorMin = Vector2.UnitY;
            child.AnchorMax = Vector2.UnitY;
            child.SizeDelta = cellSize;
        }
    }

    /// <inheritdoc/>
    public override void SetLayoutVertical()
    {
        var children = RectChildren;
        var count = children.Count;
        var size = Transform.Rect.Size;
        var (cellCountX, cellCountY) = CellCounts(count, size);

        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int cellsPerMainAxis, actualX, actualY;
        if (startAxis == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, count));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, count));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis)));
        }

        var required = new Vector2(
            actualX * cellSize.X + (actualX - 1) * spacing.X,
            actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var startX = GetStartOffset(Axis.Horizontal, required.X);
        var startY = GetStartOffset(Axis.Vertical, required.Y);

        for (var i = 0; i < count; i++)
        {
            int x, y;
            if (startAxis == Axis.Horizontal)
            {
                x = i % cellsPerMainAxis;
                y = i / cellsPerMainAxis;
            }
            else
            {
                x = i / cellsPerMainAxis;
                y = i % cellsPerMainAxis;
            }
            if (cornerX == 1)
                x = actualX - 1 - x;
            if (cornerY == 1)
                y = actualY - 1 - y;
            SetChildAlongAxis(children[i], Axis.Horizontal, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            SetChildAlongAxis(children[i], Axis.Vertical, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    private (int X, int Y) CellCounts(int count, Vector2 size)
    {
        switch (constraint)
        {
            case GridConstraint.FixedColumnCount:
                return (constraintCount, count > constraintCount ? (count + constraintCount - 1) / constraintCount : 1);
            case GridConstraint.FixedRowCount:
                return (count > constraintCount ? (count + constraintCount - 1) / constraintCount : 1, constraintCount);
            default:
                var x = cellSize.X + spacing.X <= 0
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                var y = cellSize.Y + spacing.Y <= 0
                    ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
                return (x, y);
        }
    }
}
