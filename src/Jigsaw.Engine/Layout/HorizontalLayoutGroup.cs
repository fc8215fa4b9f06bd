namespace Jigsaw.Engine;

/// <summary>Lays children out in a row, left to right (right to left when reversed).</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    /// <inheritdoc/>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal, isVertical: false);
    }

    /// <inheritdoc/>
    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, isVertical: false);

    /// <inheritdoc/>
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, isVertical: false);

    /// <inheritdoc/>
    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, isVertical: false);
}
