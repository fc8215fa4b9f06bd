using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// Base of the components that place their children: it gathers the children taking part
/// (active, not ignoring layout), reports its own sizes as a layout element, and re-lays out
/// when its size, its children or its settings change.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutGroup
{
    private readonly List<RectTransform> rectChildren = [];
    private readonly ChildActivity childActivity = new();
    private Vector2 totalMin;
    private Vector2 totalPreferred;
    private Vector2 totalFlexible;
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>Room kept free inside the edges.</summary>
    public RectOffset Padding
    {
        get => padding;
        set => SetProperty(ref padding, value);
    }

    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => childAlignment;
        set => SetProperty(ref childAlignment, value);
    }

    /// <summary>The children taking part in the layout, as gathered by the last horizontal pass.</summary>
    protected IReadOnlyList<RectTransform> RectChildren => rectChildren;

    /// <inheritdoc/>
    public virtual float MinWidth => totalMin.X;

    /// <inheritdoc/>
    public virtual float PreferredWidth => totalPreferred.X;

    /// <inheritdoc/>
    public virtual float FlexibleWidth => totalFlexible.X;

    /// <inheritdoc/>
    public virtual float MinHeight => totalMin.Y;

    /// <inheritdoc/>
    public virtual float PreferredHeight => totalPreferred.Y;

    /// <inheritdoc/>
    public virtual float FlexibleHeight => totalFlexible.Y;

    /// <inheritdoc/>
    public virtual int LayoutPriority => 0;

    /// <summary>Index in the layout system's list of groups it polls each frame.</summary>
    internal int PollIndex { get; set; } = -1;

    /// <summary>Gathers the children taking part: active ones not ignoring layout. Overrides call this first.</summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i);
            if (child.SceneObject.ActiveInHierarchy && !IgnoresLayout(child))
                rectChildren.Add(child);
        }
    }

    /// <inheritdoc/>
    public abstract void CalculateLayoutInputVertical();

    /// <inheritdoc/>
    public abstract void SetLayoutHorizontal();

    /// <inheritdoc/>
    public abstract void SetLayoutVertical();

    private static bool IgnoresLayout(RectTransform child)
    {
        // An object is left out only when every enabled ignorer on it asks for that.
        var ignored = false;
        var components = child.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutIgnorer ignorer || !components[i].IsActiveAndEnabled)
                continue;
            if (!ignorer.IgnoreLayout)
                return false;
            ignored = true;
        }
        return ignored;
    }

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            totalMin = totalMin with { X = min };
            totalPreferred = totalPreferred with { X = preferred };
            totalFlexible = totalFlexible with { X = flexible };
        }
        else
        {
            totalMin = totalMin with { Y = min };
            totalPreferred = totalPreferred with { Y = preferred };
            totalFlexible = totalFlexible with { Y = flexible };
        }
    }

    protected float GetTotalMinSize(Axis axis) => totalMin[(int)axis];

    protected float GetTotalPreferredSize(Axis axis) => totalPreferred[(int)axis];

    protected float GetTotalFlexibleSize(Axis axis) => totalFlexible[(int)axis];

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float GetAlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts (from the left or the top edge) once aligned.</summary>
    protected float GetStartOffset(Axis axis, float requiredSpaceWithoutPadding)
    {
        var horizontal = axis == Axis.Horizontal;
        var required = requiredSpaceWithoutPadding + (horizontal ? padding.Horizontal : padding.Vertical);
        var available = Transform.Rect.Size[(int)axis];
        var surplus = available - required;
        return (horizontal ? padding.Left : padding.Top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>
    /// Places a child along an axis at <paramref name="pos"/> from the left (or top) edge and
    /// gives it <paramref name="size"/>; the child is anchored to the top-left corner.
    /// </summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float pos, float size) =>
        SetChildAlongAxisWithScale(child, axis, pos, size, 1f);

    /// <summary>Places a child along an axis without changing its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float pos) =>
        SetChildAlongAxisWithScale(child, axis, pos, 1f);

    /// <summary>
    /// Like <see cref="SetChildAlongAxis(RectTransform, Axis, float, float)"/>, for a child whose
    /// scale along the axis is <paramref name="scaleFactor"/>: it takes size × scale of room.
    /// </summary>
    protected static void SetChildAlongAxisWithScale(RectTransform child, Axis axis, float pos, float size, float scaleFactor)
    {
        ArgumentNullException.ThrowIfNull(child);
        var i = (int)axis;
        AnchorTopLeft(child);
        var sd = child.SizeDelta;
        sd[i] = size;
        child.SizeDelta = sd;
        var ap = child.AnchoredPosition;
        ap[i] = axis == Axis.Horizontal
            ? pos + size * child.Pivot.X * scaleFactor
            : -pos - size * (1f - child.Pivot.Y) * scaleFactor;
        child.AnchoredPosition = ap;
    }

    /// <summary>Places a scaled child along an axis without changing its size.</summary>
    protected static void SetChildAlongAxisWithScale(RectTransform child, Axis axis, float pos, float scaleFactor)
    {
        ArgumentNullException.ThrowIfNull(child);
        var i = (int)axis;
        AnchorTopLeft(child);
        var size = child.SizeDelta[i];
        var ap = child.AnchoredPosition;
        ap[i] = axis == Axis.Horizontal
            ? pos + size * child.Pivot.X * scaleFactor
            : -pos - size * (1f - child.Pivot.Y) * scaleFactor;
        child.AnchoredPosition = ap;
    }

    private static void AnchorTopLeft(RectTransform child)
    {
        child.AnchorMin = Vector2.UnitY;
        child.AnchorMax = Vector2.UnitY;
    }

    protected internal override void OnEnable()
    {
        World.Layout.AddPolled(this);
        childActivity.Refresh(Transform);
        SetDirty();
    }

    protected internal override void OnDisable()
    {
        World.Layout.RemovePolled(this);
        World.Layout.MarkForRebuild(Transform);
    }

    protected internal override void OnRectTransformDimensionsChange() => SetDirty();

    protected internal override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>Called by the layout system each frame before layout: a child switched on or off marks the layout.</summary>
    internal void PollChildren()
    {
        if (childActivity.Refresh(Transform))
            SetDirty();
    }

    /// <summary>Sets a field and re-lays out when the value changed.</summary>
    protected void SetProperty<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        SetDirty();
    }

    /// <summary>Asks for this layout to be recomputed before the next drawing.</summary>
    protected void SetDirty()
    {
        if (IsActiveAndEnabled)
            World.Layout.MarkForRebuild(Transform);
    }
}
