namespace Jigsaw.Engine;

/// <summary>
/// Overrides the layout sizes of its object (any value left at -1 is not set), or takes the
/// object out of its parent's layout group altogether.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1;
    private float minHeight = -1;
    private float preferredWidth = -1;
    private float preferredHeight = -1;
    private float flexibleWidth = -1;
    private float flexibleHeight = -1;
    private int layoutPriority = 1;

    /// <summary>When true, the parent's layout group skips this object.</summary>
    public bool IgnoreLayout
    {
        get => ignoreLayout;
        set => Set(ref ignoreLayout, value);
    }

    /// <summary>The minimum width; -1 leaves it to other elements.</summary>
    public float MinWidth
    {
        get => minWidth;
        set => Set(ref minWidth, value);
    }

    /// <summary>The minimum height; -1 leaves it to other elements.</summary>
    public float MinHeight
    {
        get => minHeight;
        set => Set(ref minHeight, value);
    }

    /// <summary>The preferred width; -1 leaves it to other elements.</summary>
    public float PreferredWidth
    {
        get => preferredWidth;
        set => Set(ref preferredWidth, value);
    }

    /// <summary>The preferred height; -1 leaves it to other elements.</summary>
    public float PreferredHeight
    {
        get => preferredHeight;
        set => Set(ref preferredHeight, value);
    }

    /// <summary>The share of surplus width; -1 leaves it to other elements.</summary>
    public float FlexibleWidth
    {
        get => flexibleWidth;
        set => Set(ref flexibleWidth, value);
    }

    /// <summary>The share of surplus height; -1 leaves it to other elements.</summary>
    public float FlexibleHeight
    {
        get => flexibleHeight;
        set => Set(ref flexibleHeight, value);
    }

    /// <summary>Defaults to 1, above the elements built into graphics and groups (0).</summary>
    public int LayoutPriority
    {
        get => layoutPriority;
        set => Set(ref layoutPriority, value);
    }

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc/>
    public void CalculateLayoutInputVertical() { }

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => World.Layout.MarkForRebuild(Transform);

    protected internal override void OnTransformParentChanged() => SetDirty();

    private void Set<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        if (IsActiveAndEnabled)
            World.Layout.MarkForRebuild(Transform);
    }
}
