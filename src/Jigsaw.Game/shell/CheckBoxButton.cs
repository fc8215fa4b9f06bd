using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>A check box driven by a button: the tick overlay shows exactly while it is on. A press clicks before it fires.</summary>
public sealed class CheckBoxButton : Component
{
    /// <summary>The tick, shown while on.</summary>
    public Image? overlayImage;

    public Image? bgImage;
    /// <summary>The stored state; others read and write it through IsOn.</summary>
    private bool isOn;

    /// <summary>Called with the new state when the box is flipped by <see cref="ToggleOn"/> (or a press).</summary>
    public Action<bool>? onValueChanged;

    /// <summary>The button whose press flips the state.</summary>
    public Button? actionButton;
    /// <summary>Plays the click; none plays nothing.</summary>
    public AudioManager? audioManagerComp;

    /// <summary>The state; setting it shows or hides the tick without calling back.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (overlayImage is not null)
                overlayImage.Enabled = value;
        }
    }

    /// <summary>Sets the state as <see cref="IsOn"/> does, then calls <see cref="onValueChanged"/>.</summary>
    public bool ToggleOn
    {
        get => isOn;
        set
        {
            IsOn = value;
            onValueChanged?.Invoke(value);
        }
    }

    protected override void Awake()
    {
        IsOn = isOn;
        if (actionButton is not null)
            actionButton.OnClick += OnPressed;
    }

    protected override void OnDestroy()
    {
        if (actionButton is not null)
            actionButton.OnClick -= OnPressed;
    }

    private void OnPressed()
    {
        audioManagerComp?.PlayButtonClick();
        ToggleOn = !isOn;
    }
}
