using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Turns the current theme number into the colours of texts, icons and highlights, and tells
/// its listeners when a theme has been applied. One instance is shared by every menu.
/// </summary>
public sealed class ThemesHandler : Component
{
    /// <summary>Text and icon colour of dark themes.</summary>
    public Color darkTextColor = Color.White;

    /// <summary>Text and icon colour of theme 0.</summary>
    public Color lightTextColor = Color.Black;

    /// <summary>Text and icon colour of the other light themes.</summary>
    public Color lightTextColor1 = Color.Black;

    /// <summary>The highlight (selected tab, toggle that is on) of light themes.</summary>
    public Color highlightLightTextColor = Color.Blue;

    /// <summary>The highlight of dark themes.</summary>
    public Color highlightDarkTextColor = Color.Blue;

    /// <summary>The dark themes.</summary>
    public HashSet<int> darkThemes = [1, 2, 3, 5, 8];

    /// <summary>Invoked after every <see cref="SetUiTheme"/>.</summary>
    public event Action? onThemeSet;

    /// <summary>Where the current theme number comes from (the stored preference); theme 0 until set.</summary>
    public Func<int> ThemeSource { get; set; } = static () => 0;

    /// <summary>Whether the theme applied last is dark.</summary>
    public bool IsDark { get; private set; }

    /// <summary>The text colour of the current theme.</summary>
    public Color IconColor
    {
        get
        {
            var t = ThemeSource();
            return darkThemes.Contains(t) ? darkTextColor : t == 0 ? lightTextColor : lightTextColor1;
        }
    }

    /// <summary>The highlight colour of the current theme.</summary>
    public Color HighlightIconColor => darkThemes.Contains(ThemeSource()) ? highlightDarkTextColor : highlightLightTextColor;

    /// <summary>[0] the text colour, [1] the highlight colour of the current theme; a new array each time.</summary>
    public Color[] Colors => [IconColor, HighlightIconColor];

    /// <summary>Applies the current theme: records whether it is dark, then tells every listener.</summary>
    public void SetUiTheme()
    {
        IsDark = darkThemes.Contains(ThemeSource());
        onThemeSet?.Invoke();
    }
}
