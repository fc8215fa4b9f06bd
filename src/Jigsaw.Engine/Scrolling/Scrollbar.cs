using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>Which way a scroll bar's value grows.</summary>
public enum ScrollbarDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A bar with a draggable handle: <see cref="Value"/> is the handle's position (0..1) and
/// <see cref="Size"/> its length as a fraction of the bar. The handle is laid out by its
/// anchors inside its parent, the sliding area.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float value;
    private float size = 0.2f;
    private ScrollbarDirection direction;
    private RectTransform? handleRect;
    private Vector2 grabOffset;
    private bool dragging;

    /// <summary>The handle; its parent is the area it slides in.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            UpdateVisuals();
        }
    }

    public ScrollbarDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle position, 0..1; setting it notifies <see cref="OnValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle length as a fraction of the sliding area, 0..1.</summary>
    public float Size
    {
        get => size;
        set
        {
            var v = MathUtil.Clamp01(value);
            if (v == size)
                return;
            size = v;
            UpdateVisuals();
        }
    }

    public bool IsDragging => dragging;

    public event Action<float>? OnValueChanged;

    private int AxisIndex => direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft ? 0 : 1;

    private bool ReverseValue => direction is ScrollbarDirection.RightToLeft or ScrollbarDirection.TopToBottom;

    /// <summary>Moves the handle without raising <see cref="OnValueChanged"/>, for a scroll view that follows its content.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = MathUtil.Clamp01(v);
        if (v == value)
            return;
        value = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged?.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (handleRect is null)
            return;
        var axis = AxisIndex;
        var min = Vector2.Zero;
        var max = Vector2.One;
        var movement = value * (1f - size);
        if (ReverseValue)
        {
            min[axis] = 1f - movement - size;
            max[axis] = 1f - movement;
        }
        else
        {
            min[axis] = movement;
            max[axis] = movement + size;
        }
        handleRect.AnchorMin = min;
        handleRect.AnchorMax = max;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        base.OnDisable();
    }

    /// <summary>The handle follows the pointer from the first pixel, with no drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        e.UseDragThreshold = false;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!IsActiveAndEnabled || !IsInteractable() || handleRect is null)
            return;
        dragging = true;
        grabOffset = Vector2.Zero;
        // Grabbing the handle off-centre keeps that point under the pointer.
        if (handleRect.ContainsScreenPoint(e.Position) && handleRect.ScreenPointToLocalPoint(e.Position, out var local))
            grabOffset = local - handleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!dragging || !IsActiveAndEnabled || !IsInteractable() || handleRect?.Parent is not { } area)
            return;
        if (!area.ScreenPointToLocalPoint(e.Position, out var cursor))
            return;
        var axis = AxisIndex;
        var handleCenter = cursor - grabOffset - area.Rect.Position;
        var handleCorner = handleCenter[axis] - (handleRect.Rect.Size - handleRect.SizeDelta)[axis] * 0.5f;
        var remaining = area.Rect.Size[axis] * (1f - size);
        if (remaining <= 0f)
            return;
        var t = handleCorner / remaining;
        Value = ReverseValue ? 1f - t : t;
    }

    /// <summary>The drag ends when the pointer is released; the event system tells us through pointer up.</summary>
    public override void OnPointerUp(PointerEventData e)
    {
        dragging = false;
        base.OnPointerUp(e);
    }
}
