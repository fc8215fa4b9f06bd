using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>An on/off switch driven by a button: the off-state overlay shows exactly while it is off.</summary>
public sealed class ToggleButton : Component
{
    public Sprite? statesSprites;
    public Image? toggleImage;

    /// <summary>Shown while the toggle is off.</summary>
    public Image? toggleOverlay;

    public Text? text;
    /// <summary>The stored state; others read and write it through IsOn.</summary>
    private bool isOn;

    /// <summary>Called with the new state when the toggle is flipped by <see cref="ToggleOn"/> (or a press).</summary>
    public Action<bool>? onValueChanged;

    /// <summary>The button whose press flips the state.</summary>
    public Button? actionButton;
    /// <summary>Plays the click; none plays nothing.</summary>
    public AudioManager? audioManagerComp;

    /// <summary>The state; setting it updates the overlay without calling back.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (toggleOverlay is null)
                return;
            toggleOverlay.Enabled = !value;
            // What the overlay holds (a switch's off knob) goes with it.
            if (toggleOverlay.SceneObject != SceneObject)
                toggleOverlay.SceneObject.SetActive(!value);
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
        ToggleOn = !isOn;
        audioManagerComp?.PlayButtonClick();
    }
}
