namespace Jigsaw.Engine;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/> while interactable, and the checkmark
/// graphic is enabled exactly while it is on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes, except through <see cref="SetIsOnWithoutNotify"/>.</summary>
    public event Action<bool>? OnValueChanged;

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The graphic that shows the on state; it is enabled when on and disabled when off.</summary>
    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>, for restoring saved state.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
            return;
        isOn = value;
        ShowCheckmark();
        if (notify)
            OnValueChanged?.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (Component.IsAlive(checkmark))
            checkmark!.Enabled = isOn;
    }
}
