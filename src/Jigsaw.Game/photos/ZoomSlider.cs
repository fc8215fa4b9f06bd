using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>A horizontal slider from 0 to 1: pressing or dragging on its track moves the handle there.</summary>
public sealed class ZoomSlider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler
{
    public RectTransform? handle;
    public RectTransform? fill;

    /// <summary>The player moved the slider.</summary>
    public Action<float>? onValueChanged;

    private float value;

    public float Value
    {
        get => value;
        set => SetValue(value, false);
    }

    public void OnPointerDown(PointerEventData e) => Follow(e);

    public void OnBeginDrag(PointerEventData e) => Follow(e);

    public void OnDrag(PointerEventData e) => Follow(e);

    /// <summary>Sets the value without telling the listener when <paramref name="notify"/> is false.</summary>
    public void SetValue(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        var changed = MathF.Abs(v - value) > 1e-6f;
        value = v;
        Layout();
        if (notify && changed)
            onValueChanged?.Invoke(v);
    }

    private void Follow(PointerEventData e)
    {
        if (!Transform.ScreenPointToLocalPoint(e.Position, out var local))
            return;
        var r = Transform.Rect;
        SetValue(r.Width > 0f ? (local.X - r.XMin) / r.Width : 0f, true);
    }

    private void Layout()
    {
        var w = Transform.Rect.Width;
        if (handle is not null)
            handle.AnchoredPosition = new Vector2(-w / 2f + value * w, 0f);
        if (fill is not null)
            fill.SizeDelta = new Vector2(value * w, fill.SizeDelta.Y);
    }

    protected override void OnRectTransformDimensionsChange() => Layout();
}
