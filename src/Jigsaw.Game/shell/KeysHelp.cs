using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// F1 or ? shows a small card listing the keys of the screen in front (the game's, a list's, or
/// the keys every screen has), on its own canvas over the menus; Escape, F1, ? or a click
/// anywhere closes it.
/// </summary>
public sealed class KeysHelp : Component
{
    /// <summary>Over the menus and the services' overlays, under the toast.</summary>
    public const int SORTING_ORDER = 25000;

    private SceneObject? overlay;

    /// <summary>Whether the card shows.</summary>
    public bool IsShowing => overlay is { IsDestroyed: false };

    /// <summary>The keys and what they do, as the card lists them now; empty while it is closed.</summary>
    public IReadOnlyList<(string Keys, string Action)> Lines { get; private set; } = [];

    protected override void Update()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Key.F1) && !input.GetKeyDown(Key.Question))
            return;
        input.ConsumeKey(Key.F1);
        input.ConsumeKey(Key.Question);
        if (IsShowing)
            Hide();
        else
            Show();
    }

    /// <summary>Closes the card; nothing when it is closed.</summary>
    public void Hide()
    {
        SceneObject.Destroy(overlay);
        overlay = null;
        Lines = [];
    }

    private void Show()
    {
        Lines = LinesFor(World);
        overlay = World.Build(() => Build(World, Lines, Hide));
    }

    /// <summary>The card: the general keys, then those of the game, the photo picker or the list in front.</summary>
    private static List<(string Keys, string Action)> LinesFor(World world)
    {
        var texts = LocalizationManager.Instance;
        var lines = new List<(string, string)>
        {
            ("Tab  Shift+Tab\n← ↑ → ↓", texts.GetLocalizedString(LocalizationKeys.KeysMove)),
            ("Enter  Space", texts.GetLocalizedString(LocalizationKeys.KeysPress)),
            ("Esc", texts.GetLocalizedString(LocalizationKeys.KeysBack)),
            ("F1  ?", texts.GetLocalizedString(LocalizationKeys.KeysHelp)),
        };
        if (InFront<GameKeys>(world) is { } game)
        {
            // Only the keys that do something in this game: a board that fits the screen does not pan.
            lines.Add(("Space", texts.GetLocalizedString(LocalizationKeys.KeysTake)));
            lines.Add(("← ↑ → ↓", texts.GetLocalizedString(LocalizationKeys.KeysCarry)));
            if (game.board is { CanPanAndZoom: true })
            {
                lines.Add(("← ↑ → ↓", texts.GetLocalizedString(LocalizationKeys.KeysPan)));
                lines.Add(("+  −  0", texts.GetLocalizedString(LocalizationKeys.KeysZoom)));
            }
            if (game.controller is { randomizeRotation: true })
                lines.Add(("R", texts.GetLocalizedString(LocalizationKeys.KeysTurn)));
            lines.Add(("H  E  G", texts.GetLocalizedString(LocalizationKeys.KeysAids)));
            lines.Add(("PgUp  PgDn", texts.GetLocalizedString(LocalizationKeys.KeysTray)));
        }
        else if (InFront<PhotoPickerMenu>(world) is not null)
        {
            lines.Add(("Backspace", texts.GetLocalizedString(LocalizationKeys.KeysFolderUp)));
            lines.Add(("A–Z  /  ~", texts.GetLocalizedString(LocalizationKeys.KeysTypePath)));
        }
        else if (InFront<WheelGlide>(world) is not null)
        {
            lines.Add(("PgUp  PgDn\nHome  End", texts.GetLocalizedString(LocalizationKeys.KeysScroll)));
            if (InFront<DailyPager>(world) is not null)
                lines.Add(("← →", texts.GetLocalizedString(LocalizationKeys.KeysPager)));
        }
        return lines;
    }

    /// <summary>An active <typeparamref name="T"/> that nothing covers, if there is one.</summary>
    private static T? InFront<T>(World world) where T : Component
    {
        foreach (var root in world.Roots)
            foreach (var c in root.GetComponentsInChildren<T>())
                if (world.Focus.IsOnTop(c.Transform))
                    return c;
        return null;
    }

    private static SceneObject Build(World world, IReadOnlyList<(string Keys, string Action)> lines, Action close)
    {
        var root = OverlayKit.Root(world, "KeysHelp", SORTING_ORDER, new Color(0f, 0f, 0f, 0.45f));
        // A click anywhere closes the card, the card itself included.
        root.Transform.GetChild(0).SceneObject.AddComponent<ClickAction>().onClick = close;
        // Rows of a fixed share of the screen, two lines of text each; the title takes one and a half.
        const float row = 0.065f;
        const float title = 1.5f;
        const float margin = 0.3f;
        var rows = lines.Count + title + margin;
        var height = row * rows;
        var card = OverlayKit.Box(root.Transform, "Card", new Vector2(0.05f, 0.5f - height / 2f), new Vector2(0.95f, 0.5f + height / 2f));
        card.AddComponent<Image>(i => i.RaycastTarget = false).Color = OverlayKit.Card;
        var c = card.Transform;
        var share = 1f / rows;
        OverlayKit.Label(c, "Title", new Vector2(0.05f, 1f - share * title), new Vector2(0.95f, 1f - share * 0.2f),
            LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.KeysTitle), 56, OverlayKit.Ink);
        for (var i = 0; i < lines.Count; i++)
        {
            var top = 1f - share * (title + i);
            var (keys, action) = lines[i];
            Fitted(OverlayKit.Label(c, "Keys", new Vector2(0.04f, top - share), new Vector2(0.40f, top), keys, 36, OverlayKit.Accent, TextAnchor.MiddleLeft));
            Fitted(OverlayKit.Label(c, "Action", new Vector2(0.42f, top - share), new Vector2(0.97f, top), action, 36, OverlayKit.Ink, TextAnchor.MiddleLeft));
        }
        return root;
    }

    /// <summary>A long translation shrinks rather than spill out of its row.</summary>
    private static void Fitted(Text text)
    {
        text.BestFit = true;
        text.BestFitMaxSize = text.FontSize;
        text.BestFitMinSize = 24;
    }

    /// <summary>A click on the object calls <see cref="onClick"/>; not a control the keys can focus.</summary>
    private sealed class ClickAction : Component, IPointerClickHandler
    {
        public Action? onClick;

        public void OnPointerClick(PointerEventData e) => onClick?.Invoke();
    }
}
