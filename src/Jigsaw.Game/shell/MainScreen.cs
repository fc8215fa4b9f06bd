/*
 * Assembles the main screen's object tree and wires it to one controller. Both public entry points
 * run the same iterator: one drains it at once, the other hands it to the caller to step through.
 * The iterator creates the canvas, the shared services and the controller first, then fills the
 * controller's fields with menus and dialogs, and adds the bars and overlays last. The bars read
 * their heights from the controller and append their graphics to the theme handler, so both must
 * exist before them. The order in which objects are placed under the canvas also decides what
 * draws over what.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Builds the main screen once: the canvas, every menu and pop-up from its template, the top
/// and bottom bars, the database overlay and the controller that owns them. Menus are shown and
/// hidden from then on, never built again.
/// </summary>
public static partial class MainScreen
{
    /// <summary>
    /// Serves as the anchor for parts placed around the middle of their parent, such as the
    /// overlay's spinner and message.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Applied on both sides of each tab label, so neighbouring labels stay at least 16 apart.
    /// </summary>
    private const float TAB_LABEL_INSET = 8f;

    /// <summary>Builds the screen in the world's scene being built (or the active one) and returns its controller.</summary>
    public static UIController Build(World world, ShellArt art)
    {
        // Filled by the callback in the iterator's last step. The loop below always runs to the
        // end, so the value is set by the time it is returned.
        UIController? built = null;
        var parts = BuildInParts(world, art, c => built = c);
        // The body is empty because MoveNext itself does the building.
        while (parts.MoveNext())
        {
        }
        return built!;
    }

    /// <summary>
    /// Builds the screen a part at each step of the returned enumerator, so that a loader
    /// taking one step a frame (the splash's) keeps every frame short; <paramref name="built"/>
    /// gets the controller with the last part. The parts go into a scene held inactive until
    /// it is shown, so nothing wakes half built.
    /// </summary>
    public static System.Collections.IEnumerator BuildInParts(World world, ShellArt art, Action<UIController> built)
    {
        // The checks stand here and not in Parts because the body of an iterator does not run
        // until the first MoveNext. This way a null argument throws at the call, not a step later
        // in the loader.
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(art);
        ArgumentNullException.ThrowIfNull(built);
        return Parts(world, art, built);
    }

    /// <summary>
    /// Four yields split the work into five steps. The fifth MoveNext builds the bars and overlays,
    /// calls the callback and returns false, so a caller must keep stepping until it gets false;
    /// stopping after the fourth leaves a screen without bars and a callback that was not called.
    /// </summary>
    private static System.Collections.IEnumerator Parts(World world, ShellArt art, Action<UIController> built)
    {
        var root = new SceneObject(world, "MainCanvas");
        var canvas = root.AddComponent<Canvas>();
        var anim = root.AddComponent<GUIAnimUtils>();
        var audio = root.AddComponent<AudioManager>();
        var themes = root.AddComponent<ThemesHandler>(t => t.themeBgTextures = art.ThemeBackgrounds);
        root.AddComponent<KeysHelp>();
        var kit = new ShellKit(art, themes, audio);
        // Stays null when the world has no root object of that name, and the controller is then
        // given null.
        var events = world.FindRoot(NativePluginEvents.ObjectName)?.GetComponent<NativePluginEvents>();

        // Created first under the canvas, so it lies behind everything else.
        var outer = ShellKit.Fill(root.Transform, "Backdrop").SceneObject.AddComponent<RawImage>();
        var menus = ShellKit.Fill(root.Transform, "Menus");
        // Dialogs draw over the bars too: their dimming layer covers the whole screen and takes
        // every press beside the dialog, so the top bar and the tabs cannot open a screen under one.
        var popUps = ShellKit.Fill(root.Transform, "PopUps");
        // The controller is added before any menu because the later steps store their results in
        // its fields, and some menus call back into it.
        var c = root.AddComponent<UIController>(u =>
        {
            u.canvas = canvas;
            u.animUtils = anim;
            u.audioManager = audio;
            u.themesHandler = themes;
            u.pluginEvents = events;
            u.menusContainerListener = menus.SceneObject.AddComponent<ResizeListener>();
            u.consentAndAdsStep = answer => AdsStartup.Run(u, answer);
        });
        c.puzzlesLibraryMenu = Tab<PuzzlesLibraryMenu>(menus, "PuzzlesLibraryMenu");
        c.puzzlesLibraryMenu.kit = kit;
        c.puzzlesLibraryMenu.uiController = c;
        // The handler captures the controller, so choosing a puzzle in the library goes through
        // its preview check with the library's own request tag.
        c.puzzlesLibraryMenu.onCickAction = (model, date) => c.CheckTogglePreview(UIController.REQ_TAG_PREVIEW, model, date);
        yield return null;
        c.puzzlesDailyMenu = DailyTemplate(kit, menus);
        c.collectionsMenu = CatalogueTemplate<CategoriesMenu>(kit, menus, "CategoriesMenu");
        c.premiumMenu = CatalogueTemplate<PremiumMenu>(kit, menus, "PremiumMenu");
        c.puzzlesProgressMenu = MyPuzzlesTemplate(kit, menus);
        yield return null;
        RoadScreens(kit, menus, c, art);
        yield return null;
        PhotoScreens(kit, menus, c);
        // Dialogs go under the pop-up container, while full screens such as the themes menu go
        // under the menus container, below the bars.
        c.settingsPopUp = SettingsTemplate(kit, popUps);
        c.themesMenu = ThemesTemplate(kit, menus, themes);
        // Two separate instances, since the number of buttons is fixed when the template is built.
        c.questionPopUp = QuestionTemplate(kit, popUps, "QuestionPopUp", 2);
        c.questionPopUp3 = QuestionTemplate(kit, popUps, "QuestionPopUp3", 3);
        RoadPopUps(kit, popUps, c);
        yield return null;

        BottomBar(kit, root.Transform, c, themes);
        TopBar(kit, root.Transform, c, themes);
        // The bars were added after the pop-up container and would draw over it, so it is moved to
        // the end here. What is created after this line, such as the coin layer over the pop-ups
        // and the database overlay, lies above the dialogs in turn. Moving this line up or down
        // changes that stacking.
        popUps.SetAsLastSibling();
        c.coinsOverPopUps = ShellKit.Fill(root.Transform, "CoinsOverPopUps");
        CoinFlightLayer(kit, root.Transform, c);
        DbOverlay(kit, root.Transform, c);
        // Needs both bars, because their background images are created in BottomBar and TopBar.
        themes.menuBgsImages = [outer, c.topRect, c.bottomRect];
        art.ThemeBackgroundArrived += c.ThemeBackgroundArrived;
        // Comes last, so the receiver gets a controller whose menus, bars and overlays are all
        // assigned.
        built(c);
    }

    /// <summary>
    /// Creates a menu's screen without any content of its own and leaves it hidden; the caller sets
    /// the fields that the menu needs.
    /// </summary>
    private static T Tab<T>(RectTransform menus, string name) where T : BaseMenu, new()
    {
        var menu = ShellKit.Screen<T>(menus, name);
        menu.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// The background bar has a fixed size of 1080 by 170, while the tabs lie in a strip of their
    /// own directly under the canvas, as high as the controller's bottom pad. Resizing one does not
    /// move the other.
    /// </summary>
    private static void BottomBar(ShellKit kit, RectTransform root, UIController c, ThemesHandler themes)
    {
        var bar = ShellKit.Place(root, "BottomBar", new Vector2(0.5f, 0f), new Vector2(1080f, 170f));
        c.bottomRect = bar.SceneObject.AddComponent<RawImage>();
        var shade = ShellKit.Strip(bar, "Edge", 0f, 3f);
        shade.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0f, 0f, 0f, 0.12f);
        var tabs = ShellKit.Strip(root, "Tabs", 0f, c.vPad.X, top: false);
        // Keys and icons are paired by index and not by name: index 3 joins tab_collections with
        // the Check icon. Both arrays need an entry for each of the five slots.
        string[] keys = ["tab_library", "tab_daily", "tab_categories", "tab_collections", "tab_my_puzzles"];
        ShellIcon[] icons = [ShellIcon.Play, ShellIcon.Star, ShellIcon.Collections, ShellIcon.Check, ShellIcon.ImportPhoto];
        var listeners = new NavButtonListener?[5];
        for (var i = 0; i < 5; i++)
        {
            var slot = new SceneObject("Tab" + i, tabs).Transform;
            // Each tab takes a fifth of the width, so tab 1 spans 0.2 to 0.4. The float divisor
            // avoids integer division, which would give 0.
            slot.AnchorMin = new Vector2(i / 5f, 0f);
            slot.AnchorMax = new Vector2((i + 1) / 5f, 1f);
            slot.SizeDelta = Vector2.Zero;
            var button = kit.Button(slot, null, rounded: false);
            var icon = kit.Icon(slot, "Icon", icons[i], 64f, new Vector2(0.5f, 1f), new Vector2(0f, -24f));
            var labelRect = ShellKit.Strip(slot, "Label", 10f, 56f, top: false);
            // A label that fills its slot would touch its neighbour's.
            labelRect.OffsetMin = new Vector2(TAB_LABEL_INSET, labelRect.OffsetMin.Y);
            labelRect.OffsetMax = new Vector2(-TAB_LABEL_INSET, labelRect.OffsetMax.Y);
            var label = ShellKit.LocalizedLabel(labelRect, keys[i], 30);
            label.BestFit = true;
            label.BestFitMinSize = 18;
            label.BestFitMaxSize = 30;
            // The listener subscribes to its button once, in Awake, so the button must be set by
            // then. Releasing the pointer paints the tab as normal, and the click then selects it
            // again.
            listeners[i] = slot.SceneObject.AddComponent<NavButtonListener>(n =>
            {
                n.button = button;
                n._sourceImages = [icon, label];
                n.audioManagerComp = kit.Audio;
            });
        }
        // The controller and the theme handler hold the same array, so colours the theme gives the
        // listeners are the ones used when the controller selects a tab.
        c.navigationButtons = listeners;
        themes.navButtonListeners = listeners;
    }

    private static void TopBar(ShellKit kit, RectTransform root, UIController c, ThemesHandler themes)
    {
        var bar = ShellKit.Strip(root, "TopBar", 0f, c.vPad.Y);
        c.topRect = bar.SceneObject.AddComponent<RawImage>();
        var edge = ShellKit.Strip(bar, "Edge", 0f, 3f, top: false);
        edge.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0f, 0f, 0f, 0.12f);
        var titleRect = ShellKit.Strip(bar, "Title", 0f, c.vPad.Y, top: false);
        // Insets of 180 on the left and 340 on the right keep the title clear of the buttons at
        // both ends.
        titleRect.OffsetMin = new Vector2(180f, titleRect.OffsetMin.Y);
        titleRect.OffsetMax = new Vector2(-340f, titleRect.OffsetMax.Y);
        c.toolboxTitleText = ShellKit.Label(titleRect, "", 56, TextAnchor.MiddleLeft, bold: true);
        // One line that shrinks: two lines of a long name fill the bar to its top edge.
        c.toolboxTitleText.HorizontalOverflow = HorizontalWrapMode.Overflow;
        c.toolboxTitleText.BestFit = true;
        c.toolboxTitleText.BestFitMinSize = 32;
        c.toolboxTitleText.BestFitMaxSize = 56;
        c.toolboxTitleText.SceneObject.SetActive(false);

        // Between the game's menu button and its row of buttons (its right edge is set once they exist).
        var counterRect = ShellKit.Strip(bar, "PlacedCounter", 0f, c.vPad.Y, top: false);
        counterRect.OffsetMin = new Vector2(UIController.SLOT_WIDTH, counterRect.OffsetMin.Y);
        var counterText = ShellKit.Label(ShellKit.Fill(counterRect, "Label"), "", 44, bold: true);
        counterText.BestFit = true;
        counterText.BestFitMinSize = 18;
        counterText.BestFitMaxSize = 44;
        // Only the label is hidden. The component sits on the parent, which stays active, so it
        // can still run and switch the text on.
        counterText.SceneObject.SetActive(false);
        c.placedCounter = counterRect.SceneObject.AddComponent<PlacedCounter>(p =>
        {
            p.text = counterText;
            p.controller = c;
        });

        var graphics = new List<Graphic> { c.toolboxTitleText, counterText };
        // Creates a button without a click action and adds its image to the list that is
        // registered with the theme at the end of TopBar. A slot created after that registration
        // would not be themed.
        Button IconSlot(string name, ShellIcon icon, bool shown)
        {
            var rect = new SceneObject(name, bar).Transform;
            var (button, image) = kit.IconButton(rect, icon, 72f, null);
            graphics.Add(image);
            rect.SceneObject.SetActive(shown);
            return button;
        }
        c.settingsButton = IconSlot("SettingsButton", ShellIcon.Settings, true);
        c.backButton = IconSlot("BackButton", ShellIcon.Back, false);
        c.cancelButton = IconSlot("CancelButton", ShellIcon.Close, false);
        c.navigationButton = IconSlot("GameMenuButton", ShellIcon.Settings, false);
        c.newOnlyButton = IconSlot("NewOnlyButton", ShellIcon.Filter, false);
        var delete = IconSlot("DeleteButton", ShellIcon.Delete, false);
        c.deleteButton = delete.SceneObject.AddComponent<NavButtonListener>(n =>
        {
            n.button = delete;
            // Any other kind of button gives an empty array, and the listener then paints nothing.
            n._sourceImages = delete is MultiImageButton m ? m._sourceImages : [];
            // The images take the selected colour only while pressed; the click does not leave the
            // button selected.
            n.canSelect = false;
        });
        ShellIcon[] gameIcons = [ShellIcon.Hint, ShellIcon.EdgeFilter, ShellIcon.PictureGuide, ShellIcon.Replay, ShellIcon.Themes];
        // The index in this array follows gameIcons, so reordering the icons changes which button
        // each index means.
        c.gamesButton = [.. gameIcons.Select((icon, i) => IconSlot("GameButton" + i, icon, false))];
        // Ends the counter where the row of game buttons begins: five buttons take five slot
        // widths off the right. It has to follow the line that fills the array.
        counterRect.OffsetMax = new Vector2(-c.gamesButton.Length * UIController.SLOT_WIDTH, counterRect.OffsetMax.Y);

        // The coin counter, centred under the status inset.
        var coins = ShellKit.Place(bar, "Coins", new Vector2(0.5f, 1f), new Vector2(200f, 110f), new Vector2(0f, -30f));
        var coinsBg = ShellKit.Fill(coins, "CoinsBg");
        var bgImage = coinsBg.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        bgImage.Sprite = kit.Art.Panel;
        bgImage.Type = ImageType.Sliced;
        bgImage.Color = Color.Clear;
        coinsBg.SceneObject.SetActive(false);
        var icon = kit.Icon(coins, "CoinIcon", ShellIcon.Coin, UIController.COIN_ICON_SIZE, new Vector2(0f, 0.5f), new Vector2(24f, 0f));
        // Keeps its own gold: unlike the coin text, the icon is not added to the themed graphics.
        icon.Color = Color.FromHex("#F2B632");
        // The left edge adds the icon's margin of 24, the icon's size and a gap of 12, so the text
        // follows the icon if its size constant changes.
        var textRect = ShellKit.Place(coins, "CoinsText", new Vector2(0f, 0.5f), new Vector2(60f, 90f), new Vector2(24f + UIController.COIN_ICON_SIZE + 12f, 0f));
        var text = ShellKit.Label(textRect, "0", 52, TextAnchor.MiddleLeft, bold: true);
        c.coinsContainer = coins;
        c.coinsBgs = [coinsBg.SceneObject];
        c.coinsBgImage = bgImage;
        c.coinsIcon = icon;
        c.coinsText = text;
        c.coinResizeListener = textRect.SceneObject.AddComponent<ResizeListener>();
        graphics.Add(text);
        themes.coinsBg = bgImage;
        // Appends to what is already registered, such as the themes menu's title, instead of
        // replacing it.
        themes.uiGraphics = [.. themes.uiGraphics, .. graphics];
    }

    /// <summary>
    /// Covers the whole canvas with a nearly opaque layer that starts hidden. The controller gets
    /// the layer to switch on and off and the spinner as a separate image to drive.
    /// </summary>
    private static void DbOverlay(ShellKit kit, RectTransform root, UIController c)
    {
        var overlay = ShellKit.Fill(root, "DbUpdateOverlay");
        overlay.SceneObject.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.1f, 0.92f);
        var spinnerRect = ShellKit.Place(overlay, "Spinner", Centre, new Vector2(140f, 140f), new Vector2(0f, 60f));
        var spinner = spinnerRect.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        spinner.Sprite = RingSprite();
        // The filled type lets the ring be drawn in part, according to the image's fill amount.
        spinner.Type = ImageType.Filled;
        var label = ShellKit.LocalizedLabel(ShellKit.Place(overlay, "Message", Centre, new Vector2(900f, 100f), new Vector2(0f, -80f)), "loading", 44);
        label.Color = Color.White;
        overlay.SceneObject.SetActive(false);
        c.dbOpenLoaderContainer = overlay.SceneObject;
        c.dbOpenLoaderSpinner = spinner;
        _ = kit;
    }

    /// <summary>
    /// Draws a white ring in code, so no picture file is needed and the image's colour can tint it
    /// freely.
    /// </summary>
    private static Sprite RingSprite()
    {
        const int size = 128;
        var tex = new Texture2D(size, size) { Name = "SpinnerRing" };
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's middle to the centre of the texture; the added 0.5
                // keeps the ring symmetrical.
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // The first factor fades the outer edge between 63 and 64, the second the inner
                // edge between 50 and 51. At a distance of 57 both are 1 and the pixel is opaque;
                // at 63.5 the product is 0.5 and the alpha byte 127. Corners lie beyond 64 and
                // clamp to 0.
                var a = MathUtil.Clamp01(r - d) * MathUtil.Clamp01(d - (r - 14f));
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }
}
