using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The base of every full screen and pop-up. A menu is built once and then only shown and
/// hidden by the <see cref="UIController"/>: its panel slides up from below while growing from
/// 0.96 to full size, and slides back down to hide. The states: inactive, showing (animating in),
/// shown, dismissing (animating out); a new show or hide stops the running one, whose end
/// callback then never runs.
/// </summary>
public abstract class BaseMenu : Component
{
    /// <summary>Seconds of the show and hide slide.</summary>
    public const float SLIDE_TIME = 0.3f;

    /// <summary>Seconds of the scale from <see cref="HIDDEN_SCALE"/> to full size, and back.</summary>
    public const float SCALE_TIME = 0.2f;

    /// <summary>The panel's scale at the far end of the slide.</summary>
    public const float HIDDEN_SCALE = 0.96f;

    /// <summary>The title of the top bar while this menu is current; empty shows the coin counter instead.</summary>
    public string? toolbarTitle { get; set; }

    /// <summary>The panel that moves and scales when the menu is shown or hidden (the menu's own rectangle).</summary>
    public RectTransform? elementsContainer;

    /// <summary>The content area, inset from the full screen by the pads.</summary>
    public RectTransform? innerLayout;

    /// <summary>The background, painted by the theme.</summary>
    public RawImage? bgImage;

    public Canvas? canvas;
    public GUIAnimUtils? animUtils;

    /// <summary>The animations of this menu that are running now.</summary>
    public readonly LinkedList<FrameTask> corutines = new();

    /// <summary>[0] the show curve, [1] the hide curve.</summary>
    public AnimationCurve[] animCurves = [];

    /// <summary>Resting local position of the panel.</summary>
    public Vector3 Center;

    /// <summary>Off-screen local position of the panel, where the show starts and the hide ends.</summary>
    public Vector3 Bottom;

    /// <summary>The requested state, set when a show or hide starts.</summary>
    public bool IsShowing { get; protected set; }

    /// <summary>True while an animated hide runs.</summary>
    public bool IsDismissing { get; protected set; }

    /// <summary>The requested state, set once a show or hide has finished.</summary>
    public bool IsShown { get; protected set; }

    public ThemesHandler? themesHandler;
    public NativePluginEvents? nativePluginEvents;

    /// <summary>Set by the controller on menus with inner levels: shows (true) or hides the top bar's back button.</summary>
    public Action<bool>? toggleBackAction;

    /// <summary>Set by the controller on menus with inner levels: refreshes the top bar after the menu changed its title.</summary>
    public Action<BaseMenu, string?, bool>? setToolbarTitle;

    /// <summary>The pads of the last layout: left, bottom, minus right, minus top.</summary>
    public Vector4 pad;

    /// <summary>True for the five tab menus.</summary>
    public virtual bool IsNavigationMenu => false;

    /// <summary>The menu's tag; the controller knows menus by it, and it never changes.</summary>
    public abstract string getTag();

    /// <summary>Stores the shared references every menu works with.</summary>
    public void Setup(Canvas? canvas, GUIAnimUtils? animUtils, AnimationCurve[] animCurves, ThemesHandler? themesHandler, NativePluginEvents? nativePluginEvents)
    {
        this.canvas = canvas;
        this.animUtils = animUtils;
        this.animCurves = animCurves ?? [];
        this.themesHandler = themesHandler;
        this.nativePluginEvents = nativePluginEvents;
    }

    /// <summary>Lays the menu out: the content inset by <paramref name="pad"/>, the slide's ends from the panel's height.</summary>
    public virtual void SetScreen(bool portrait, Vector4 pad)
    {
        this.pad = pad;
        Center = Vector3.Zero;
        Bottom = new Vector3(0f, -(elementsContainer?.Rect.Height ?? 0f), 0f);
        if (innerLayout is not null)
        {
            innerLayout.AnchorMin = Vector2.Zero;
            innerLayout.AnchorMax = Vector2.One;
            innerLayout.OffsetMin = new Vector2(pad.X, pad.Y);
            innerLayout.OffsetMax = new Vector2(pad.Z, pad.W);
        }
        if (SceneObject.ActiveInHierarchy && elementsContainer is not null)
            elementsContainer.LocalPosition = Center;
    }

    /// <summary>Repaints the background from the theme.</summary>
    public virtual void UpdateTheme() => themesHandler?.SetMenuBg(bgImage);

    /// <summary>Shows or hides the menu, animated by default; <paramref name="endAction"/> runs once it has finished.</summary>
    public virtual void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        ClearAnimations();
        IsShowing = show;
        if (!anim)
        {
            SceneObject.SetActive(show);
            elementsContainer?.SceneObject.SetActive(show);
            endAction?.Invoke(show);
            IsShown = show;
            return;
        }
        SceneObject.SetActive(true);
        // A hide without animation switched the panel off too.
        elementsContainer?.SceneObject.SetActive(true);
        var container = elementsContainer;
        if (container is null || animUtils is null)
        {
            // Nothing to move: the state still ends as asked.
            IsShown = show;
            if (!show)
                SceneObject.SetActive(false);
            endAction?.Invoke(show);
            return;
        }
        Vector3 start, end;
        float fromScale, toScale;
        if (show)
        {
            (start, end, fromScale, toScale) = (Bottom, Center, HIDDEN_SCALE, 1f);
        }
        else
        {
            IsDismissing = true;
            (start, end, fromScale, toScale) = (Center, Bottom, 1f, HIDDEN_SCALE);
        }
        container.LocalPosition = start;
        Anim(animUtils.AnimateGUIScaleCoroutine(container, fromScale, toScale, SCALE_TIME));
        var curve = Curve(show ? 0 : 1);
        Anim(animUtils.GeneralAnimation(() =>
        {
            IsDismissing = false;
            IsShown = show;
            container.LocalPosition = end;
            endAction?.Invoke(show);
            if (!show)
                SceneObject.SetActive(false);
        }, t => container.LocalPosition = start + (end - start) * t, curve, SLIDE_TIME));
    }

    /// <summary>The menu consumes a back request itself (leaves an inner level or a selection) when it answers true.</summary>
    public virtual bool CheckHandleBack() => false;

    /// <summary>Whether the menu has an inner level or selection to leave, which shows the top bar's back button.</summary>
    public virtual bool CanHandleBack() => false;

    /// <summary>Starts <paramref name="routine"/> on the animation host and keeps it in <see cref="corutines"/>.</summary>
    public FrameTask Anim(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (animUtils is null)
            return FrameTask.Finished;
        var task = animUtils.StartTask(routine);
        if (task.IsRunning)
        {
            corutines.AddLast(task);
            task.Ended += () => corutines.Remove(task);
        }
        return task;
    }

    /// <summary>Stops one of this menu's animations.</summary>
    public void StopAnim(FrameTask? task)
    {
        if (task is null)
            return;
        corutines.Remove(task);
        task.Stop();
    }

    /// <summary>Stops every running animation of this menu.</summary>
    public void ClearAnimations()
    {
        foreach (var task in corutines.ToArray())
            task.Stop();
        corutines.Clear();
    }

    /// <summary>The show (0) or hide (1) curve; an even ease when the scene gives none.</summary>
    protected AnimationCurve Curve(int index) =>
        index < animCurves.Length ? animCurves[index] : AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
}
