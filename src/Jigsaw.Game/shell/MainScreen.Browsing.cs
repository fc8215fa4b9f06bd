using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class MainScreen
{
    /// <summary>Height of the my-puzzles tab bar.</summary>
    public const float MY_PUZZLES_TABS_HEIGHT = 120f;

    /// <summary>A puzzle grid filling <paramref name="parent"/> below <paramref name="top"/> units, clipped to its area.</summary>
    private static PuzzlesGridAdapter Grid(ShellKit kit, RectTransform parent, float top = 0f)
    {
        var view = ShellKit.Fill(parent, "Grid");
        view.OffsetMax = new Vector2(0f, -top);
        view.SceneObject.AddComponent<RectMask>();
        // A clear plate under the cells, so that a press in the gaps between them still drags
        // and wheels the grid instead of falling through to the screen behind.
        view.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        return view.SceneObject.AddComponent<PuzzlesGridAdapter>(g =>
        {
            g.cellTemplate = PuzzleListElement.CreateTemplate(kit);
            g.importImageSprite = IconSprite(kit, ShellIcon.ImportPhoto);
            g.collectionsImageSprite = IconSprite(kit, ShellIcon.Collections);
            g.noInetSprite = PuzzleListElement.NoConnectionSprite(kit);
        });
    }

    private static Sprite? IconSprite(ShellKit kit, ShellIcon icon) =>
        kit.Art.Icon(icon, 120) is { } texture ? Sprite.FromTexture(texture) : null;

    /// <summary>The daily screen: one grid that shows the months, or the days of the opened month.</summary>
    private static PuzzlesDailyMenu DailyTemplate(ShellKit kit, RectTransform menus)
    {
        var menu = Tab<PuzzlesDailyMenu>(menus, "PuzzlesDailyMenu");
        menu.grid = Grid(kit, menu.innerLayout!);
        return menu;
    }

    /// <summary>A catalogue screen (categories or collections): one grid that shows the level in use.</summary>
    private static T CatalogueTemplate<T>(ShellKit kit, RectTransform menus, string name) where T : CatalogueMenu, new()
    {
        var menu = Tab<T>(menus, name);
        menu.grid = Grid(kit, menu.innerLayout!);
        return menu;
    }

    /// <summary>The my-puzzles screen: its three tab buttons with the underline, and the no-puzzles-yet illustration.</summary>
    private static PuzzlesMenu MyPuzzlesTemplate(ShellKit kit, RectTransform menus)
    {
        var menu = Tab<PuzzlesMenu>(menus, "PuzzlesMenu");
        var content = menu.innerLayout!;
        var bar = ShellKit.Strip(content, "Tabs", 0f, MY_PUZZLES_TABS_HEIGHT);
        string[] keys = ["my_puzzles_all", "my_puzzles_unfinished", "my_puzzles_photos"];
        var buttons = new Button[keys.Length];
        var labels = new List<Graphic>();
        for (var i = 0; i < keys.Length; i++)
        {
            var slot = new SceneObject("Tab" + i, bar).Transform;
            slot.AnchorMin = new Vector2(i / 3f, 0f);
            slot.AnchorMax = new Vector2((i + 1) / 3f, 1f);
            slot.SizeDelta = Vector2.Zero;
            var index = i;
            buttons[i] = kit.Button(slot, () => menu.OnTabClicked(index), rounded: false);
            var label = ShellKit.LocalizedLabel(ShellKit.Fill(slot, "Label"), keys[i], 40, TextAnchor.MiddleCenter, bold: true);
            label.BestFit = true;
            label.BestFitMinSize = 24;
            label.BestFitMaxSize = 40;
            labels.Add(label);
        }
        var line = ShellKit.Place(bar, "SelectionLine", Vector2.Zero, new Vector2(0f, 6f));
        labels.Add(line.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false));

        var empty = ShellKit.Fill(content, "NoLevels");
        var message = ShellKit.Place(empty, "Message", new Vector2(0.5f, 0.5f), new Vector2(860f, 240f));
        var text = ShellKit.LocalizedLabel(message, "my_puzzles_empty", 44);
        labels.Add(text);
        empty.SceneObject.SetActive(false);

        menu.filtersContainer = bar;
        menu.filtersButtons = buttons;
        menu.filterSelectionLine = line;
        menu.noLevelsContainer = empty.SceneObject;
        menu.uiGraphics = [.. labels];
        menu.grid = Grid(kit, content, MY_PUZZLES_TABS_HEIGHT);
        empty.SetAsLastSibling();
        return menu;
    }
}
