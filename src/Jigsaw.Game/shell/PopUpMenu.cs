using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The base of every modal dialog: a menu whose panel is a dialog of a preferred size over a
/// full-screen dimming layer. Pop-ups stack over whatever is visible and hide nothing.
/// </summary>
public abstract class PopUpMenu : BaseMenu
{
    /// <summary>Seconds of the dimming layer's fade.</summary>
    public const float DIM_TIME = 0.2f;

    /// <summary>The dimming layer's alpha once an animated show has ended.</summary>
    public const float DIM_ALPHA = 0.4f;

    /// <summary>The dimming layer's alpha after a show without animation.</summary>
    public const float DIM_ALPHA_STILL = 0.2f;

    /// <summary>The full-screen dimming layer behind the dialog.</summary>
    public Image? darkBgImage;

    /// <summary>Pop-ups lay themselves out with their preferred size; this form does nothing.</summary>
    public override void SetScreen(bool portrait, Vector4 pad)
    {
    }

    /// <summary>
    /// Lays the dialog out: as big as <paramref name="preferredSize"/> within the room between the
    /// pads, starting its show fully below the screen.
    /// </summary>
    public virtual void SetScreen(bool portrait, Vector4 pad, Vector2 preferredSize)
    {
        this.pad = pad;
        var scale = canvas?.ScaleFactor ?? 1f;
        var screen = World.Screen;
        var container = elementsContainer;
        Center = Vector3.Zero;
        // The room between the bars: pad.y is the bottom inset, -pad.w the top one.
        var h = screen.SafeArea.Height / scale - (pad.Y - pad.W);
        var w = screen.SafeArea.Width / scale;
        var size = new Vector2(MathF.Min(preferredSize.X, w), MathF.Min(preferredSize.Y, h));
        if (size.X <= 0f || size.Y <= 0f)
            size = new Vector2(w, preferredSize.Y);
        if (container is not null)
        {
            container.AnchorMin = container.AnchorMax = new Vector2(0.5f, 0.5f);
            container.SizeDelta = size;
        }
        Bottom = new Vector3(0f, -(container?.Rect.Height ?? 0f) - screen.Height / scale, 0f);
        if (SceneObject.ActiveInHierarchy && container is not null)
            container.LocalPosition = Center;
    }

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null) =>
        Toggle(show, true, true, anim, endAction);

    /// <summary>Shows or hides the dialog and, when <paramref name="toggleBg"/>, fades the dimming layer with it.</summary>
    public virtual void Toggle(bool show, bool toggleBg = true, bool deactivateBg = true, bool anim = true, Action<bool>? endAction = null)
    {
        ClearAnimations();
        base.Toggle(show, anim, endAction);
        IsShowing = show;
        var dim = darkBgImage;
        if (dim is null)
            return;
        if (!anim)
        {
            dim.SceneObject.SetActive(show);
            if (show)
                dim.Color = dim.Color with { A = DIM_ALPHA_STILL };
            return;
        }
        if (!toggleBg || animUtils is null)
            return;
        if (show)
            dim.SceneObject.SetActive(true);
        var (from, to) = show ? (0f, DIM_ALPHA) : (DIM_ALPHA, 0f);
        Anim(animUtils.AnimateGUIAlphaCoroutine(dim, from, to, DIM_TIME, () =>
        {
            if (!show && deactivateBg)
                dim.SceneObject.SetActive(false);
        }));
    }
}
