namespace Jigsaw.Engine;

/// <summary>Lays children out in a column, top to bottom (bottom to top when reversed).</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal, isVertical: true);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, isVertical: true);

    /// <inheritdoc/>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, isVertical: true);

    /// <inheritdoc/>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, isVertical: true);
}
