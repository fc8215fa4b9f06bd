using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Mouse wheel for a list: each notch sends the list gliding, with the same inertia and bounds
/// as a released drag, instead of jumping. On a horizontal pager the horizontal wheel (or
/// shift with the wheel) turns pages and the vertical wheel goes on to the list around it.
/// </summary>
public sealed class WheelGlide : Component, IScrollHandler
{
    /// <summary>Content units a wheel notch moves.</summary>
    public float notchDistance = 240f;

    /// <summary>Set on a pager: turns a page per horizontal notch.</summary>
    public Action<bool>? pageAction;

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
