using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The themes dialog: one tile per colour theme and per picture theme; a tap marks a tile, the
/// apply button stores it and has the controller repaint everything. It fades in and out
/// instead of sliding, and dims nothing.
/// </summary>
public sealed class ThemesMenu : PopUpMenu
{
    public const string TAG = "ThemesMenu";

    /// <summary>Seconds of the fade in and out.</summary>
    public const float FADE_TIME = 0.4f;

    /// <summary>Set by the controller: repaint with the stored theme, then close.</summary>
    public Action? themeSelected;

    public Color[] colorThemes = [];
    public Texture?[] themeBgs = [];
    public ObjectPooler? elementsPooler;
    public RectTransform? gridLayout;
    public CanvasGroup? canvasGroup;
    public AudioManager? audioManagerComp;
    public int currentSelected;
    public ThemeMenuElement[] themeMenuElements = [];

    public override string getTag() => TAG;

    protected override void Awake()
    {
        currentSelected = DataManager.CurrentTheme;
        var tiles = new List<ThemeMenuElement>();
        var number = 0;
        foreach (var colour in colorThemes)
            tiles.Add(MakeTile(number++, null, colour));
        foreach (var picture in themeBgs)
            tiles.Add(MakeTile(number++, picture, picture is null ? PendingTint : Color.White));
        themeMenuElements = [.. tiles];
    }

    /// <summary>The tile of a picture theme whose picture is still being painted.</summary>
    private static readonly Color PendingTint = new(0.55f, 0.55f, 0.58f);

    /// <summary>Puts picture theme <paramref name="pictureIndex"/>'s background, painted late, on its tile.</summary>
    public void ShowThemeBackground(int pictureIndex)
    {
        var n = colorThemes.Length + pictureIndex;
        if (pictureIndex < 0 || pictureIndex >= themeBgs.Length || n >= themeMenuElements.Length)
            return;
        if (themeMenuElements[n].puzzleImage is { } image && themeBgs[pictureIndex] is { } picture)
        {
            image.Texture = picture;
            image.Color = Color.White;
        }
    }

    protected override void OnEnable() => SetSelected(DataManager.CurrentTheme);

    /// <summary>Marks tile <paramref name="index"/> as the choice, with the click sound.</summary>
    public void SetSelected(int index)
    {
        audioManagerComp?.PlayButtonClick();
        if (index == currentSelected && TileSelected(index))
            return;
        foreach (var tile in themeMenuElements)
            tile.Selected = false;
        if (index >= 0 && index < themeMenuElements.Length)
            themeMenuElements[index].Selected = true;
        currentSelected = index;
    }

    /// <summary>The apply button: logs the old theme, stores the chosen one and hands over to the controller.</summary>
    public void SetTheme()
    {
        AnalyticsManager.Instance.LogEvent("set_theme", [("theme", DataManager.CurrentTheme.ToString(CultureInfo.InvariantCulture))]);
        DataManager.CurrentTheme = currentSelected;
        themeSelected?.Invoke();
    }

    public override void Toggle(bool show, bool toggleBg = true, bool deactivateBg = true, bool anim = true, Action<bool>? endAction = null)
    {
        ClearAnimations();
        IsShowing = show;
        if (!anim || animUtils is null || canvasGroup is null)
        {
            SceneObject.SetActive(show);
            elementsContainer?.SceneObject.SetActive(show);
            endAction?.Invoke(show);
            IsShown = show;
            return;
        }
        if (show)
        {
            SceneObject.SetActive(true);
            elementsContainer?.SceneObject.SetActive(true);
        }
        var group = canvasGroup;
        var (from, to) = show ? (0f, 1f) : (1f, 0f);
        group.Alpha = from;
        Anim(animUtils.GeneralAnimation(() =>
        {
            IsShown = show;
            if (!show)
                SceneObject.SetActive(false);
            group.Alpha = to;
            endAction?.Invoke(show);
        }, t => group.Alpha = from + (to - from) * t, Curve(show ? 0 : 1), FADE_TIME));
    }

    private bool TileSelected(int index) => index >= 0 && index < themeMenuElements.Length && themeMenuElements[index].Selected;

    private ThemeMenuElement MakeTile(int number, Texture? picture, Color tint)
    {
        var o = elementsPooler?.Spawn();
        if (o is null)
            throw new InvalidOperationException("The themes dialog has no tile template.");
        if (gridLayout is not null)
            o.Transform.SetParent(gridLayout, false);
        o.Transform.LocalScale = Vector3.One;
        o.SetActive(true);
        var tile = o.GetComponent<ThemeMenuElement>() ?? throw new InvalidOperationException("A theme tile lacks its component.");
        if (tile.puzzleImage is { } image)
        {
            image.Texture = picture;
            image.Color = tint;
            image.UvRect = new Rect(0f, 0f, 1f, 1f);
        }
        tile.textNumber = (number + 1).ToString(CultureInfo.InvariantCulture);
        tile.Selected = number == currentSelected;
        if (tile.actionButton is not null)
            tile.actionButton.OnClick += () => SetSelected(number);
        return tile;
    }
}
