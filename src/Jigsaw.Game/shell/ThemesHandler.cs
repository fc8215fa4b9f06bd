using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Turns the stored theme number into the colours of texts, icons, tab buttons, the top bar
/// and the coin counter, and into the backgrounds of every menu. One instance is shared by
/// all menus; each repaints itself through it.
/// </summary>
/// <remarks>
/// Themes 0 and 1 are plain colours (<see cref="bgColors"/>); the following numbers are
/// picture themes, theme n showing <see cref="themeBgTextures"/>[n - 2] tiled once per
/// <see cref="PPU"/> canvas units. A picture theme without a picture (one stored by an older
/// build, say) shows the plain colour of its lightness instead of a blank background.
/// </remarks>
public sealed class ThemesHandler : Component
{
    /// <summary>Canvas units per repetition of a background picture.</summary>
    public const float PPU = 300f;

    /// <summary>Colour of the top-bar graphics in dark picture themes.</summary>
    public Color darkTopColor = Color.FromHex("#1E2230");

    /// <summary>Colour of the top-bar graphics in light picture themes.</summary>
    public Color lightTopColor = Color.FromHex("#F6F1E8");

    /// <summary>The shell's own backgrounds: [1] continues each menu's background, [2] is under the game's bottom bar.</summary>
    public RawImage?[] menuBgsImages = [];

    /// <summary>The five tab buttons.</summary>
    public NavButtonListener?[] navButtonListeners = [];

    /// <summary>Shell texts and icons, painted in the text colour.</summary>
    public Graphic?[] uiGraphics = [];

    /// <summary>Shell graphics painted in the top-bar colour.</summary>
    public Graphic?[] uiGraphicsInverse = [];

    /// <summary>One colour per colour theme, index = theme number.</summary>
    public Color[] bgColors = [Color.FromHex("#F6F1E8"), Color.FromHex("#23252E")];

    /// <summary>Coin counter background: [0] light, [1] dark.</summary>
    public Color[] coinsBgColors = [Color.FromHex("#FFFFFFCC"), Color.FromHex("#00000066")];

    public Image? coinsBg;

    /// <summary>Text and icon colour of dark themes.</summary>
    public Color darkTextColor = Color.FromHex("#F2F2F5");

    /// <summary>Text and icon colour of theme 0.</summary>
    public Color lightTextColor = Color.FromHex("#2E2B36");

    /// <summary>Text and icon colour of the other light themes.</summary>
    public Color lightTextColor1 = Color.FromHex("#3A3442");

    /// <summary>The highlight (selected tab, toggle that is on) of light themes.</summary>
    public Color highlightLightTextColor = Color.FromHex("#E0663A");

    /// <summary>The highlight of dark themes.</summary>
    public Color highlightDarkTextColor = Color.FromHex("#FFB454");

    /// <summary>One tiling background per picture theme, from theme 2 on.</summary>
    public Texture?[] themeBgTextures = [];

    /// <summary>The dark themes.</summary>
    public HashSet<int> darkThemes = [1, 2, 3, 5, 8];

    /// <summary>The number of the first picture theme, after the plain colour themes.</summary>
    public const int FIRST_PICTURE_THEME = 2;

    /// <summary>The plain colour themes.</summary>
    public HashSet<int> colorThemes = [0, 1];

    /// <summary>Invoked after every <see cref="SetUiTheme"/>.</summary>
    public event Action? onThemeSet;

    /// <summary>Where the current theme number comes from; the stored preference unless a test gives another.</summary>
    public Func<int> ThemeSource { get; set; } = static () => DataManager.CurrentTheme;

    /// <summary>Whether the theme applied last is dark.</summary>
    public bool IsDark { get; private set; }

    /// <summary>The text colour of the current theme.</summary>
    public Color IconColor => TextColor(ThemeSource());

    /// <summary>The highlight colour of the current theme.</summary>
    public Color HighlightIconColor => HighlightColor(ThemeSource());

    /// <summary>[0] the text colour, [1] the highlight colour of the current theme; a new array each time.</summary>
    public Color[] Colors
    {
        get
        {
            var t = ThemeSource();
            return [TextColor(t), HighlightColor(t)];
        }
    }

    /// <summary>Applies the stored theme to the shell's own backgrounds and graphics, then tells every listener.</summary>
    public void SetUiTheme()
    {
        var t = ThemeSource();
        foreach (var image in menuBgsImages)
        {
            if (image is null)
                continue;
            PaintBackground(image, t);
            image.UvRect = TilingOf(image);
        }
        if (coinsBg is not null)
            coinsBg.Color = coinsBgColors[Dark(t) ? 1 : 0];
        PaintSideBars(t);
        SetTextsColors(navButtonListeners, uiGraphics, uiGraphicsInverse);
        IsDark = Dark(t);
        // The keyboard's ring in the accent, edged with the background so it parts from pictures under it.
        World.Focus.RingColor = HighlightColor(t);
        World.Focus.RingEdgeColor = Dark(t) ? darkTopColor : lightTopColor;
        onThemeSet?.Invoke();
    }

    /// <summary>
    /// Paints tab buttons with the text and highlight colours, <paramref name="graphics"/> with
    /// the text colour and <paramref name="bgGraphics"/> with the top-bar colour; a missing
    /// array is skipped.
    /// </summary>
    public void SetTextsColors(NavButtonListener?[]? navButtons, Graphic?[]? graphics, Graphic?[]? bgGraphics)
    {
        var t = ThemeSource();
        var text = TextColor(t);
        var highlight = HighlightColor(t);
        foreach (var tab in navButtons ?? [])
        {
            if (tab is null)
                continue;
            tab.colors = [text, highlight];
            var colour = tab.Selected ? highlight : text;
            foreach (var image in tab._sourceImages)
                image.Color = colour;
        }
        foreach (var g in graphics ?? [])
            if (g is not null)
                g.Color = text;
        var top = TopColor(t);
        foreach (var g in bgGraphics ?? [])
            if (g is not null)
                g.Color = top;
    }

    /// <summary>
    /// Gives a menu's background the theme's picture or colour, tiled from its corner, and
    /// lines up the shell's second background so that its pattern continues without a seam.
    /// </summary>
    public void SetMenuBg(RawImage? image)
    {
        if (image is null)
            return;
        var t = ThemeSource();
        image.UvRect = TilingOf(image);
        PaintBackground(image, t);
        if (menuBgsImages.Length > 1 && menuBgsImages[1] is { } second)
        {
            var h = image.Transform.Rect.Height;
            var r = second.Transform.Rect;
            second.UvRect = new Rect(0f, (h - r.Height) / PPU, r.Width / PPU, r.Height / PPU);
        }
    }

    /// <summary>Re-tiles the game screen's bottom background after it was laid out or shown.</summary>
    public void UpdateBottomMenuGameTextRect()
    {
        if (menuBgsImages.Length > 2 && menuBgsImages[2] is { } third)
            third.UvRect = TilingOf(third);
    }

    private static Rect TilingOf(RawImage image)
    {
        var r = image.Transform.Rect;
        return new Rect(0f, 0f, r.Width / PPU, r.Height / PPU);
    }

    private void PaintBackground(RawImage image, int t)
    {
        if (colorThemes.Contains(t) && t >= 0 && t < bgColors.Length)
        {
            image.Texture = null;
            image.Color = bgColors[t];
            return;
        }
        var index = t - colorThemes.Count;
        if (index >= 0 && index < themeBgTextures.Length && themeBgTextures[index] is { } picture)
        {
            image.Texture = picture;
            image.Color = Color.White;
            return;
        }
        image.Texture = null;
        image.Color = bgColors[Math.Min(Dark(t) ? 1 : 0, bgColors.Length - 1)];
    }

    /// <summary>
    /// A window wider than the portrait screen shows bars beside it: they continue the theme's
    /// background (its colour, or its picture tiled) rather than a colour of their own.
    /// </summary>
    private void PaintSideBars(int t)
    {
        var renderer = SceneObject.World.Renderer;
        var index = t - colorThemes.Count;
        if (!colorThemes.Contains(t) && index >= 0 && index < themeBgTextures.Length && themeBgTextures[index] is { } picture)
        {
            renderer.BackdropTexture = picture;
            return;
        }
        renderer.BackdropTexture = null;
        renderer.Backdrop = colorThemes.Contains(t) && t >= 0 && t < bgColors.Length
            ? bgColors[t]
            : bgColors[Math.Min(Dark(t) ? 1 : 0, bgColors.Length - 1)];
    }

    private bool Dark(int t) => darkThemes.Contains(t);

    private Color TextColor(int t) => Dark(t) ? darkTextColor : t == 0 ? lightTextColor : lightTextColor1;

    private Color HighlightColor(int t) => Dark(t) ? highlightDarkTextColor : highlightLightTextColor;

    private Color TopColor(int t) =>
        colorThemes.Contains(t) && t >= 0 && t < bgColors.Length ? bgColors[t] : Dark(t) ? darkTopColor : lightTopColor;
}
