namespace Jigsaw.Engine;

/// <summary>
/// Lays children out in a row or a column. Along the main axis each child gets a size between
/// its minimum and preferred sizes (interpolated when the room is short), plus its share of
/// any surplus by flexible size; across it, each child fills the inner size within its limits.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth = true;
    private bool childControlHeight = true;
    private bool childScaleWidth;
    private bool childScaleHeight;
    private bool reverseArrangement;

    /// <summary>The gap between neighbouring children, in canvas units.</summary>
    public float Spacing
    {
        get => spacing;
        set => SetProperty(ref spacing, value);
    }

    /// <summary>Every child counts as at least 1 flexible wide, so surplus width is shared out.</summary>
    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => SetProperty(ref childForceExpandWidth, value);
    }

    /// <summary>Every child counts as at least 1 flexible high, so surplus height is shared out.</summary>
    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => SetProperty(ref childForceExpandHeight, value);
    }

    /// <summary>The group sets its children's widths from their layout sizes (otherwise it only moves them).</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => SetProperty(ref childControlWidth, value);
    }

    /// <summary>The group sets its children's heights from their layout sizes (otherwise it only moves them).</summary>
    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => SetProperty(ref childControlHeight, value);
    }

    /// <summary>Children's horizontal scale counts in their sizes.</summary>
    public bool ChildScaleWidth
    {
        get => childScaleWidth;
        set => SetProperty(ref childScaleWidth, value);
    }

    /// <summary>Children's vertical scale counts in their sizes.</summary>
    public bool ChildScaleHeight
    {
        get => childScaleHeight;
        set => SetProperty(ref childScaleHeight, value);
    }

    /// <summary>Places the last child first.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => SetProperty(ref reverseArrangement, value);
    }

    private bool ControlSize(Axis axis) => axis == Axis.Horizontal ? childControlWidth : childControlHeight;

    private bool ForceExpand(Axis axis) => axis == Axis.Horizontal ? childForceExpandWidth : childForceExpandHeight;

    private bool UseScale(Axis axis) => axis == Axis.Horizontal ? childScaleWidth : childScaleHeight;

    private int AxisPadding(Axis axis) => axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;

    /// <summary>Sums (along the main axis) or maxes (across it) the children's sizes.</summary>
    protected void CalcAlongAxis(Axis axis, bool isVertical)
    {
        float combinedPadding = AxisPadding(axis);
        var controlSize = ControlSize(axis);
        var useScale = UseScale(axis);
        var forceExpand = ForceExpand(axis);
        var totalMin = combinedPadding;
        var totalPreferred = combinedPadding;
        var totalFlexible = 0f;
        var alongOtherAxis = isVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            if (useScale)
            {
                var s = ScaleOf(child, axis);
                min *= s;
                preferred *= s;
                flexible *= s;
            }
            if (alongOtherAxis)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }
        if (!alongOtherAxis && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Gives the children their positions (and, when controlled, sizes) along an axis.</summary>
    protected void SetChildrenAlongAxis(Axis axis, bool isVertical)
    {
        var size = Transform.Rect.Size[(int)axis];
        var controlSize = ControlSize(axis);
        var useScale = UseScale(axis);
        var forceExpand = ForceExpand(axis);
        var alignment = GetAlignmentOnAxis(axis);
        var alongOtherAxis = isVertical ^ (axis == Axis.Vertical);
        var children = RectChildren;
        var count = children.Count;

        if (alongOtherAxis)
        {
            var innerSize = size - AxisPadding(axis);
            for (var n = 0; n < count; n++)
            {
                var child = children[reverseArrangement ? count - 1 - n : n];
                GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
                var scale = useScale ? ScaleOf(child, axis) : 1f;
                var required = ClampLowFirst(innerSize, min, flexible > 0 ? size : preferred);
                var start = GetStartOffset(axis, required * scale);
                if (controlSize)
                {
                    SetChildAlongAxisWithScale(child, axis, start, required, scale);
                }
                else
                {
                    var offsetInCell = (required - child.SizeDelta[(int)axis]) * alignment;
                    SetChildAlongAxisWithScale(child, axis, start + offsetInCell, scale);
                }
            }
            return;
        }

        var pos = (float)(axis == Axis.Horizontal ? Padding.Left : Padding.Top);
        var flexibleMultiplier = 0f;
        var totalMin = GetTotalMinSize(axis);
        var totalPreferred = GetTotalPreferredSize(axis);
        var totalFlexible = GetTotalFlexibleSize(axis);
        var surplus = size - totalPreferred;
        if (surplus > 0)
        {
            if (totalFlexible == 0)
                pos = GetStartOffset(axis, totalPreferred - AxisPadding(axis));
            else if (totalFlexible > 0)
                flexibleMultiplier = surplus / totalFlexible;
        }
        var minMaxLerp = 0f;
        if (totalMin != totalPreferred)
            minMaxLerp = MathUtil.Clamp01((size - totalMin) / (totalPreferred - totalMin));

        for (var n = 0; n < count; n++)
        {
            var child = children[reverseArrangement ? count - 1 - n : n];
            GetChildSizes(child, axis, controlSize, forceExpand, out var min, out var preferred, out var flexible);
            var scale = useScale ? ScaleOf(child, axis) : 1f;
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            if (controlSize)
            {
                SetChildAlongAxisWithScale(child, axis, pos, childSize, scale);
            }
            else
            {
                var offsetInCell = (childSize - child.SizeDelta[(int)axis]) * alignment;
                SetChildAlongAxisWithScale(child, axis, pos + offsetInCell, scale);
            }
            pos += childSize * scale + spacing;
        }
    }

    // The lower bound wins when the bounds cross (a group smaller than a child's minimum).
    private static float ClampLowFirst(float value, float min, float max) => value < min ? min : value > max ? max : value;

    private static float ScaleOf(RectTransform child, Axis axis) =>
        axis == Axis.Horizontal ? child.LocalScale.X : child.LocalScale.Y;

    private static void GetChildSizes(RectTransform child, Axis axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = child.SizeDelta[(int)axis];
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand)
            flexible = MathF.Max(flexible, 1);
    }
}
