using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Mouse wheel for a list: each notch sends the list gliding, with the same inertia and bounds
/// as a released drag, instead of jumping. On a horizontal pager the horizontal wheel (or
/// shift with the wheel) turns pages and the vertical wheel goes on to the list around it.
/// Page Up/Down and Home/End glide the same way, and the arrows turn a pager's pages (<see cref="ScrollByKey"/>).
/// </summary>
public sealed class WheelGlide : Component, IScrollHandler
{
    /// <summary>Content units a wheel notch moves.</summary>
    public float notchDistance = 240f;

    /// <summary>Set on a pager: turns a page per horizontal notch.</summary>
    public Action<bool>? pageAction;

    /// <summary>The length of one row with its spacing, so that a page keeps the row it leaves in view.</summary>
    public Func<float>? rowLength;

    /// <summary>Glides as far as Home and End do: past any list's end, where the glide stops.</summary>
    private const float EdgeDistance = 1e9f;

    /// <summary>
    /// Page Down and Page Up glide by the list's visible length less a row, End and Home to the
    /// list's ends; on a pager the right and left arrows turn a page instead. False when the key
    /// is not this list's.
    /// </summary>
    public bool ScrollByKey(Key key)
    {
        if (!SceneObject.ActiveInHierarchy)
            return false;
        if (pageAction is { } page)
        {
            if (key is not (Key.Left or Key.Right))
                return false;
            page(key == Key.Right);
            return true;
        }
        if (GetComponent<ScrollRect>() is not { } scroll)
            return false;
        var view = scroll.Vertical ? scroll.ViewRect.Rect.Height : scroll.ViewRect.Rect.Width;
        var length = MathF.Max(view - (rowLength?.Invoke() ?? 0f), view / 2f);
        float forward;
        switch (key)
        {
            case Key.PageDown: forward = length; break;
            case Key.PageUp: forward = -length; break;
            case Key.End: forward = EdgeDistance; break;
            case Key.Home: forward = -EdgeDistance; break;
            default: return false;
        }
        // Content moves up to bring what lies below into view, left for what lies to the right.
        scroll.GlideBy(scroll.Vertical ? new Vector2(0f, forward) : new Vector2(-forward, 0f));
        return true;
    }

    public void OnScroll(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var d = e.ScrollDelta;
        if (pageAction is { } page)
        {
            if (MathF.Abs(d.X) > MathF.Abs(d.Y))
            {
                // Wheel right (negative) brings the next page.
                page(d.X < 0f);
                return;
            }
            var outer = Transform.Parent?.SceneObject.GetComponentInParent<WheelGlide>();
            outer?.OnScroll(e);
            return;
        }
        if (GetComponent<ScrollRect>() is not { } scroll)
            return;
        scroll.ScrollSensitivity = 0f;
        var amount = MathF.Abs(d.Y) >= MathF.Abs(d.X) ? d.Y : d.X;
        scroll.GlideBy(scroll.Vertical ? new Vector2(0f, -amount * notchDistance) : new Vector2(amount * notchDistance, 0f));
    }
}
