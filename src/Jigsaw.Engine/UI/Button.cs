namespace Jigsaw.Engine;

/// <summary>How a selectable shows its state: by tinting its target graphic, or not at all.</summary>
public enum SelectableTransition { None, ColorTint }

/// <summary>
/// Base of interactive controls: interactable state (also off under a non-interactable canvas
/// group), pointer hover and press tracking, and colour tints of a target graphic (through its
/// state tint, so the graphic's own colour is kept).
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;
    private bool pressed;
    private bool hovered;
    private Color normalColor = Color.White;
    private Color highlightedColor = new(0.96f, 0.96f, 0.96f, 1f);
    private Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            ApplyState();
        }
    }

    /// <summary>The graphic tinted by the state; usually the control's own image.</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;

    // A tint changed while its state shows (a toggle marking itself on) shows at once.
    public Color NormalColor
    {
        get => normalColor;
        set => SetTint(ref normalColor, value);
    }

    public Color HighlightedColor
    {
        get => highlightedColor;
        set => SetTint(ref highlightedColor, value);
    }

    public Color PressedColor
    {
        get => pressedColor;
        set => SetTint(ref pressedColor, value);
    }

    public Color DisabledColor
    {
        get => disabledColor;
        set => SetTint(ref disabledColor, value);
    }

    public bool IsPressed => pressed;

    public bool IsHovered => hovered;

    /// <summary>Interactable itself and not switched off by an enclosing canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable)
            return false;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.CachedCanvasGroup is { IsActiveAndEnabled: true } g)
            {
                if (!g.Interactable)
                    return false;
                if (g.IgnoreParentGroups)
                    break;
            }
        return true;
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState();

    protected internal override void OnDisable()
    {
        pressed = false;
        hovered = false;
        ApplyState();
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId != 0 && pressed)
            return;
        pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData e)
    {
        hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData e)
    {
        hovered = false;
        ApplyState();
    }

    /// <summary>Shows the current state; subclasses that draw their state themselves override it.</summary>
    protected virtual void ApplyState()
    {
        if (Transition != SelectableTransition.ColorTint || TargetGraphic is null || !Component.IsAlive(TargetGraphic))
            return;
        TargetGraphic.StateTint = !IsInteractableSafe() ? DisabledColor
            : pressed ? PressedColor
            : hovered ? HighlightedColor
            : NormalColor;
    }

    private void SetTint(ref Color tint, Color value)
    {
        if (tint == value)
            return;
        tint = value;
        ApplyState();
    }

    private bool IsInteractableSafe() => SceneObject is not null && IsInteractable();
}

/// <summary>A control that raises <see cref="OnClick"/> when clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Listeners called in the order they were added.</summary>
    public event Action? OnClick;

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        Press();
    }

    /// <summary>Raises the click as if the button had been clicked.</summary>
    public void Press() => OnClick?.Invoke();
}
