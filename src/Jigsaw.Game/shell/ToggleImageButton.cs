using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// An on/off switch that swaps its image's sprite and takes its colours from the theme: the
/// overlay is highlighted while on. It repaints itself whenever a theme is applied.
/// </summary>
public sealed class ToggleImageButton : Component
{
    /// <summary>The colours come from here, and are repainted whenever it applies a theme.</summary>
    public ThemesHandler? themesHandler;

    /// <summary>[0] the sprite while off, [1] while on.</summary>
    public Sprite?[] statesSprites = new Sprite?[2];

    public Image? toggleImage;
    public Image? toggleOverlay;
    /// <summary>The stored state; others read and write it through IsOn.</summary>
    private bool isOn;

    /// <summary>Called with the new state when the toggle is flipped by <see cref="ToggleOn"/> (or a press).</summary>
    public event Action<bool>? onValueChanged;

    /// <summary>The button whose press flips the state.</summary>
    public Button? actionButton;
    /// <summary>Plays the click; none plays nothing.</summary>
    public AudioManager? audioManagerComp;

    /// <summary>The state; setting it swaps the sprite and repaints without calling back.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            isOn = value;
            if (toggleImage is not null && statesSprites.Length > 1)
                toggleImage.Sprite = statesSprites[value ? 1 : 0];
            Recolor();
        }
    }

    /// <summary>Sets the state as <see cref="IsOn"/> does, then calls every <see cref="onValueChanged"/> listener.</summary>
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
        if (actionButton is not null)
            actionButton.OnClick += OnPressed;
        if (themesHandler is not null)
            themesHandler.onThemeSet += Recolor;
    }

    protected override void OnDestroy()
    {
        if (actionButton is not null)
            actionButton.OnClick -= OnPressed;
        if (themesHandler is not null)
            themesHandler.onThemeSet -= Recolor;
    }

    private void OnPressed()
    {
        ToggleOn = !isOn;
        audioManagerComp?.PlayButtonClick();
    }

    private void Recolor()
    {
        if (themesHandler is null)
            return;
        var text = themesHandler.IconColor;
        if (toggleImage is not null)
            toggleImage.Color = text;
        if (toggleOverlay is not null)
            toggleOverlay.Color = isOn ? themesHandler.HighlightIconColor : text;
    }
}
