using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The area in which the create menu's photo is panned and zoomed. Its content (the photo)
/// always covers the area: it is dragged within its edges and zoomed between
/// <see cref="minZoom"/> and <see cref="maxZoom"/> times the cover fit, with the wheel about
/// the pointer or through <see cref="ZoomToPerc"/>. From the keyboard, while nothing covers it,
/// the arrows pan it, + and − zoom about its centre and 0 goes back to the cover fit.
/// </summary>
public sealed class PictureScrollArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler, IPointerUpHandler, IKeyboardClaim
{
    /// <summary>The share of the area one arrow press pans.</summary>
    public const float PAN_SHARE = 0.15f;

    /// <summary>How much one wheel notch zooms.</summary>
    public const float WHEEL_STEP = 1.15f;

    /// <summary>The photo, a child of this area; its rectangle is the picture's size in content units.</summary>
    public RectTransform? content;

    public float minZoom = 1f;
    public float maxZoom = 5f;

    /// <summary>The scale at which the content covers the area (zoom 1).</summary>
    public float fitScale = 1f;

    /// <summary>A pointer was released on the area.</summary>
    public Action? onPointerUpAction;

    /// <summary>The zoom changed by a gesture (not by <see cref="ZoomToPerc"/>); gives the new fraction of the range.</summary>
    public Action<float>? onZoomChanged;

    public float Zoom { get; private set; } = 1f;

    /// <summary>The zoom as a fraction (0 … 1) of its range.</summary>
    public float ZoomPerc => maxZoom > minZoom ? (Zoom - minZoom) / (maxZoom - minZoom) : 0f;

    /// <summary>Sets the zoom to <paramref name="perc"/> of its range, about the centre of the area.</summary>
    public void ZoomToPerc(float perc, bool forceZoom)
    {
        var z = minZoom + Math.Clamp(perc, 0f, 1f) * (maxZoom - minZoom);
        if (!forceZoom && MathF.Abs(z - Zoom) < 1e-4f)
            return;
        ZoomAbout(z, Vector2.Zero);
    }

    /// <summary>Places the content centred at zoom <see cref="minZoom"/>.</summary>
    public void ResetView()
    {
        if (content is null)
            return;
        Zoom = minZoom;
        content.AnchoredPosition = Vector2.Zero;
        Apply();
    }

    public RectTransform? ClaimArea => Transform;

    public bool Claims(Key key, bool ringShown) => key is Key.Left or Key.Right or Key.Up or Key.Down or Key.Plus or Key.Minus or Key.Zero;

    protected override void OnEnable() => World.Focus.AddClaim(this);

    protected override void OnDisable() => World.Focus.RemoveClaim(this);

    protected override void Update()
    {
        var input = World.Input;
        if (content is null || !World.Focus.IsOnTop(Transform))
            return;
        var pan = Vector2.Zero;
        if (input.GetKeyDown(Key.Left))
            pan.X -= PAN_SHARE;
        if (input.GetKeyDown(Key.Right))
            pan.X += PAN_SHARE;
        if (input.GetKeyDown(Key.Up))
            pan.Y -= PAN_SHARE;
        if (input.GetKeyDown(Key.Down))
            pan.Y += PAN_SHARE;
        var zoom = Zoom;
        if (input.GetKeyDown(Key.Plus))
            zoom *= WHEEL_STEP;
        if (input.GetKeyDown(Key.Minus))
            zoom /= WHEEL_STEP;
        if (input.GetKeyDown(Key.Zero))
            zoom = minZoom;
        if (pan != Vector2.Zero)
        {
            // Left shows what lies to the left of the frame: the photo moves right.
            var area = Transform.Rect.Size;
            content.AnchoredPosition -= new Vector2(pan.X * area.X, -pan.Y * area.Y);
            Apply();
            // As a drag's release does: the pan hint has been answered.
            onPointerUpAction?.Invoke();
        }
        zoom = Math.Clamp(zoom, minZoom, maxZoom);
        if (MathF.Abs(zoom - Zoom) > 1e-4f)
        {
            ZoomAbout(zoom, Vector2.Zero);
            onZoomChanged?.Invoke(ZoomPerc);
        }
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (content is null)
            return;
        var s = Transform.LossyScale;
        content.AnchoredPosition += new Vector2(e.Delta.X / MathF.Max(1e-6f, s.X), e.Delta.Y / MathF.Max(1e-6f, s.Y));
        Apply();
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        if (content is null || e.ScrollDelta.Y == 0f)
            return;
        var at = Transform.ScreenPointToLocalPoint(e.Position, out var local) ? local - Transform.Rect.Center : Vector2.Zero;
        ZoomAbout(Math.Clamp(Zoom * MathF.Pow(WHEEL_STEP, e.ScrollDelta.Y), minZoom, maxZoom), at);
        onZoomChanged?.Invoke(ZoomPerc);
    }

    // Taking the press makes the release come back here.
    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e) => onPointerUpAction?.Invoke();

    // The point of the photo under `at` (area units from its centre) stays under it.
    private void ZoomAbout(float zoom, Vector2 at)
    {
        if (content is null)
            return;
        var ratio = zoom / Zoom;
        Zoom = zoom;
        content.AnchoredPosition = at - (at - content.AnchoredPosition) * ratio;
        Apply();
    }

    /// <summary>Scales the content to the zoom and keeps it over the whole area.</summary>
    private void Apply()
    {
        if (content is null)
            return;
        var scale = fitScale * Zoom;
        content.LocalScale = new Vector3(scale, scale, 1f);
        var shown = content.Rect.Size * scale;
        var area = Transform.Rect.Size;
        var room = Vector2.Max(Vector2.Zero, (shown - area) / 2f);
        content.AnchoredPosition = Vector2.Clamp(content.AnchoredPosition, -room, room);
    }
}
