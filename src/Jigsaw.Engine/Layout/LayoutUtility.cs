namespace Jigsaw.Engine;

/// <summary>
/// Reads the layout sizes of an object by combining every enabled <see cref="ILayoutElement"/>
/// on it: the highest priority that sets a value (not negative) wins, and among equal
/// priorities the largest value wins. Nothing set gives 0.
/// </summary>
public static class LayoutUtility
{
    /// <summary>The minimum size along <paramref name="axis"/>.</summary>
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetMinWidth(rect) : GetMinHeight(rect);

    /// <summary>The preferred size along <paramref name="axis"/>, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    /// <summary>The flexible size along <paramref name="axis"/>.</summary>
    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    /// <summary>The minimum width.</summary>
    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0, out _);

    /// <summary>The preferred width, never below the minimum.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetMinWidth(rect), GetLayoutProperty(rect, static e => e.PreferredWidth, 0, out _));

    /// <summary>The flexible width.</summary>
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0, out _);

    /// <summary>The minimum height.</summary>
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0, out _);

    /// <summary>The preferred height, never below the minimum.</summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetMinHeight(rect), GetLayoutProperty(rect, static e => e.PreferredHeight, 0, out _));

    /// <summary>The flexible height.</summary>
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0, out _);

    /// <summary>
    /// Combines <paramref name="property"/> over the enabled layout elements of the object;
    /// <paramref name="source"/> is the element whose value was taken, if any.
    /// </summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        ArgumentNullException.ThrowIfNull(rect);
        ArgumentNullException.ThrowIfNull(property);
        source = null;
        var value = defaultValue;
        var maxPriority = int.MinValue;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled)
                continue;
            var priority = element.LayoutPriority;
            if (priority < maxPriority)
                continue;
            var v = property(element);
            if (v < 0)
                continue;
            if (priority > maxPriority)
            {
                value = v;
                maxPriority = priority;
                source = element;
            }
            else if (v > value)
            {
                value = v;
                source = element;
            }
        }
        return value;
    }
}
