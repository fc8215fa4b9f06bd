using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The settings dialog. From the top bar it shows the switches, notifications and sharing;
/// from the game's menu button (the pause form) it shows the switches with restart and exit
/// instead. Every switch is stored at once and logged.
/// </summary>
public sealed class SettingsMenu : PopUpMenu
{
    public const string TAG = "SettingsMenu";

    public static readonly Vector2 PREFERRED_SIZE = new(922f, 1500f);

    public Text? titleText;
    public ToggleButton? soundToggle;
    public ToggleButton? musicToggle;
    public ToggleButton? vibrationToggle;
    public ToggleButton? sectionPlayToggle;
    public ToggleButton? notifToggle;
    public ToggleButton? reduceMotionToggle;
    public ToggleButton? largerTextToggle;
    public ToggleButton? easierSnappingToggle;
    public ToggleButton? placedCounterToggle;

    /// <summary>Where the switch rows start, how tall each is and how far apart, from the pop-up's top.</summary>
    public const float FIRST_ROW_TOP = 170f;
    public const float ROW_HEIGHT = 104f;
    public const float ROW_STEP = 112f;
    public Button? shareButton;
    public Button? replayButton;
    public Button? exitButton;

    /// <summary>Painted in the top-bar colour.</summary>
    public Graphic?[] bgGraphics = [];

    /// <summary>Painted in the text colour.</summary>
    public Graphic?[] uiGraphics = [];

    /// <summary>Painted in the highlight colour: the plates of the buttons and the switches' "on" tracks.</summary>
    public Graphic?[] accentGraphics = [];

    /// <summary>Called after the section-play switch flips (the preview switches its piece-count list).</summary>
    public Action? onSeciontPlayToggle;

    /// <summary>Called after the larger-text switch flips (texts sized to their width measure again).</summary>
    public Action? onLargerTextToggle;

    /// <summary>Called after the placed-counter switch flips (the game's top bar shows or hides it).</summary>
    public Action? onPlacedCounterToggle;

    /// <summary>Opens the share sheet; set by the owner.</summary>
    public Action? shareAction;

    /// <summary>−1 until a theme is first applied, else the dark flag applied last.</summary>
    public int IsDark { get; private set; } = -1;

    /// <summary>Whether the pause form is showing.</summary>
    public bool IsPause { get; private set; }

    public override string getTag() => TAG;

    public override void SetScreen(bool portrait, Vector4 pad) => SetScreen(portrait, pad, PREFERRED_SIZE);

    protected override void Awake()
    {
        Listen(soundToggle, "toggle_sound", static v => AudioManager.HasSound = v);
        Listen(musicToggle, "toggle_music", static v => AudioManager.HasMusic = v);
        Listen(vibrationToggle, "toggle_vibration", static v => AudioManager.HasVibraion = v);
        Listen(sectionPlayToggle, "toggle_section", v =>
        {
            DataManager.SectionPlay = v;
            onSeciontPlayToggle?.Invoke();
        });
        Listen(notifToggle, "toggle_notification", static v => DataManager.HasNotif = v);
        Listen(reduceMotionToggle, "toggle_reduce_motion", static v => DataManager.ReduceMotion = v);
        Listen(largerTextToggle, "toggle_larger_text", v =>
        {
            DataManager.LargerText = v;
            World.TextScale = DataManager.TextScale;
            onLargerTextToggle?.Invoke();
        });
        Listen(easierSnappingToggle, "toggle_easier_snapping", static v => DataManager.EasierSnapping = v);
        Listen(placedCounterToggle, "toggle_placed_counter", v =>
        {
            DataManager.ShowPlacedCounter = v;
            onPlacedCounterToggle?.Invoke();
        });
        if (shareButton is not null)
            shareButton.OnClick += Share;
    }

    /// <summary>Prepares the normal form or the pause form, each switch set from its stored value.</summary>
    public void Init(bool isPause)
    {
        IsPause = isPause;
        SetShown(notifToggle, !isPause);
        SetShown(shareButton, !isPause);
        SetShown(replayButton, isPause);
        SetShown(exitButton, isPause);
        if (soundToggle is not null)
            soundToggle.IsOn = AudioManager.HasSound;
        if (musicToggle is not null)
            musicToggle.IsOn = AudioManager.HasMusic;
        if (vibrationToggle is not null)
            vibrationToggle.IsOn = AudioManager.HasVibraion;
        if (sectionPlayToggle is not null)
            sectionPlayToggle.IsOn = DataManager.SectionPlay;
        if (notifToggle is not null)
            notifToggle.IsOn = DataManager.HasNotif;
        if (reduceMotionToggle is not null)
            reduceMotionToggle.IsOn = DataManager.ReduceMotion;
        if (largerTextToggle is not null)
            largerTextToggle.IsOn = DataManager.LargerText;
        if (easierSnappingToggle is not null)
            easierSnappingToggle.IsOn = DataManager.EasierSnapping;
        if (placedCounterToggle is not null)
            placedCounterToggle.IsOn = DataManager.ShowPlacedCounter;
        StackRows();
        if (titleText is not null)
            titleText.Value = LocalizationManager.Instance.GetLocalizedString(isPause ? "game_menu" : "settings");
    }

    /// <summary>The shown switch rows one under the other, so a hidden one leaves no gap above the buttons.</summary>
    private void StackRows()
    {
        var top = FIRST_ROW_TOP;
        foreach (var toggle in (ToggleButton?[])[soundToggle, musicToggle, vibrationToggle, sectionPlayToggle, notifToggle,
                     reduceMotionToggle, largerTextToggle, easierSnappingToggle, placedCounterToggle])
        {
            if (toggle is null || !toggle.SceneObject.ActiveSelf)
                continue;
            toggle.Transform.AnchoredPosition = new Vector2(0f, -top);
            top += ROW_STEP;
        }
    }

    /// <summary>Logs "share", then opens the share sheet.</summary>
    public void Share()
    {
        AnalyticsManager.Instance.LogEvent("share");
        shareAction?.Invoke();
    }

    public override void UpdateTheme()
    {
        base.UpdateTheme();
        if (themesHandler is null)
            return;
        var dark = themesHandler.IsDark ? 1 : 0;
        if (IsDark != -1 && IsDark == dark)
            return;
        themesHandler.SetTextsColors(null, uiGraphics, bgGraphics);
        var accent = themesHandler.HighlightIconColor;
        foreach (var g in accentGraphics)
            if (g is not null)
                g.Color = accent;
        IsDark = dark;
    }

    private static void Listen(ToggleButton? toggle, string analyticsEvent, Action<bool> store)
    {
        if (toggle is null)
            return;
        toggle.onValueChanged += value =>
        {
            AnalyticsManager.Instance.LogEvent(analyticsEvent, [("value", value ? "True" : "False")]);
            store(value);
        };
    }

    private static void SetShown(Component? c, bool shown)
    {
        if (c is not null)
            c.SceneObject.SetActive(shown);
    }
}
