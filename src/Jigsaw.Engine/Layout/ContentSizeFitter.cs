namespace Jigsaw.Engine;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes its rectangle along one axis.</summary>
public enum FitMode
{
    /// <summary>Leaves the size alone.</summary>
    Unconstrained,

    /// <summary>Uses the minimum size of the layout elements on the object.</summary>
    MinSize,

    /// <summary>Uses the preferred size of the layout elements on the object.</summary>
    PreferredSize,
}

/// <summary>
/// Sizes its own rectangle (keeping the anchors) to the layout size of the elements on the
/// same object, such as a text or a layout group: a label that grows with its words.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private FitMode horizontalFit;
    private FitMode verticalFit;

    /// <summary>How the width is fitted.</summary>
    public FitMode HorizontalFit
    {
        get => horizontalFit;
        set
        {
            if (horizontalFit == value)
                return;
            horizontalFit = value;
            SetDirty();
        }
    }

    /// <summary>How the height is fitted.</summary>
    public FitMode VerticalFit
    {
        get => verticalFit;
        set
        {
            if (verticalFit == value)
                return;
            verticalFit = value;
            SetDirty();
        }
    }

    /// <inheritdoc/>
    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, horizontalFit);

    /// <inheritdoc/>
    public void SetLayoutVertical() => Fit(Axis.Vertical, verticalFit);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
            return;
        var size = mode == FitMode.MinSize
            ? LayoutUtility.GetMinSize(Transform, axis)
            : LayoutUtility.GetPreferredSize(Transform, axis);
        Transform.SetSizeWithCurrentAnchors(axis, size);
    }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => World.Layout.MarkForRebuild(Transform);

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    private void SetDirty()
    {
        if (IsActiveAndEnabled)
            World.Layout.MarkForRebuild(Transform);
    }
}
