/*
 * Builds the object trees for the preview, the game screen, four pop-ups and the coin-flight
 * layer, and stores them on the UIController. Each `*Template` method creates its menu component
 * under `menus`, lays out the children, copies references to them into the component's fields,
 * switches the object off and returns it. Buttons are made here with a null click action, so
 * behaviour comes from the components that receive them, as when PuzzlePreviewMenu.Awake
 * subscribes to its play button. The controller must already hold `animUtils` before RoadScreens
 * runs, and `coinsContainer` before CoinFlightLayer, because both are read once during the build.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class MainScreen
{
    /// <summary>
    /// Shared by the play, random, plain claim, submit and pay buttons, the rotation tick and the
    /// size pager, so a change here recolours them together.
    /// </summary>
    private static readonly Color PlayColor = Color.FromHex("#3FA66B");

    /// <summary>The preview and the game menu, full screens under every pop-up.</summary>
    private static void RoadScreens(ShellKit kit, RectTransform menus, UIController c, ShellArt art)
    {
        c.previewMenu = PreviewTemplate(kit, menus);
        // Without a shape atlas no game menu is built and `c.gameMenu` is not assigned here, so
        // code that reads it has to allow for that.
        if (art.ShapeAtlas is { } atlas)
            c.gameMenu = GameTemplate(kit, menus, c, atlas, art.Tutorial);
    }

    /// <summary>The completion reward and the rating request.</summary>
    private static void RoadPopUps(ShellKit kit, RectTransform menus, UIController c)
    {
        c.earnCoinsGameOverPopUp = EarnGameOverTemplate(kit, menus);
        c.ratePopUp = RateTemplate(kit, menus);
        c.unlockPopUp = UnlockTemplate(kit, menus);
        c.earnCoinsGameOverPopUpClick = EarnClickTemplate(kit, menus);
    }

    /// <summary>The layer over everything that the earned coins fly across into the counter.</summary>
    private static void CoinFlightLayer(ShellKit kit, RectTransform root, UIController c)
    {
        var layer = ShellKit.Fill(root, "FlyingCoins");
        // Fetched once and captured by the template below, so the coins it makes share one
        // texture. It may be null, which the template checks.
        var coin = kit.Art.Icon(ShellIcon.Coin, (int)UIController.COIN_ICON_SIZE);
        // The pooler gets a factory rather than a finished object: the lambda runs again for every
        // coin the template is asked to create.
        c.coinsEarnedPooler = layer.SceneObject.AddComponent<ObjectPooler>(p => p.Prefab = new Template("FlyingCoin", (world, parent) =>
        {
            // With no parent the coin becomes a root object of the given world; otherwise it is
            // created directly under the parent.
            var o = parent is null ? new SceneObject(world, "FlyingCoin") : new SceneObject("FlyingCoin", parent);
            // Both anchors sit on one point, so SizeDelta below is the coin's actual size and not
            // a difference from the parent's size.
            o.Transform.AnchorMin = o.Transform.AnchorMax = Centre;
            o.Transform.SizeDelta = new Vector2(UIController.COIN_ICON_SIZE, UIController.COIN_ICON_SIZE);
            // Coins cross the whole screen above everything else, so they must not catch taps
            // meant for the controls below.
            var image = o.AddComponent<Image>(i => i.RaycastTarget = false);
            if (coin is not null)
                image.Sprite = Sprite.FromTexture(coin);
            image.Color = CoinColor;
            return o;
        }));
        // Turns the coin counter itself into a button; without a counter, `coinsButton` is left
        // unassigned.
        if (c.coinsContainer is { } counter)
            c.coinsButton = kit.Button(counter, null);
    }

    /// <summary>
    /// Tints the coin symbols of the flight layer and the two earn pop-ups. The unlock pop-up's
    /// coin and the rating stars spell out the same hex value themselves, so they do not follow a
    /// change made here.
    /// </summary>
    private static readonly Color CoinColor = Color.FromHex("#F2B632");

    /// <summary>
    /// Builds the preview with provisional positions: PuzzlePreviewMenu.SetScreen later stacks play
    /// button, check box and pager from the bottom up and gives the picture the space that remains.
    /// </summary>
    private static PuzzlePreviewMenu PreviewTemplate(ShellKit kit, RectTransform menus)
    {
        var menu = ShellKit.Screen<PuzzlePreviewMenu>(menus, PuzzlePreviewMenu.TAG);
        var content = menu.innerLayout!;
        // The 900 side is only a start. With a 1080 × 1920 content area, a 140 button, a 90 check
        // box and a 160 pager, SetScreen puts the picture's lower limit at 540, leaving 1380 in
        // height, and picks the smaller of 1380 and 1080 - 20, so the side becomes 1060.
        var square = ShellKit.Place(content, "PreviewContainer", Centre, new Vector2(900f, 900f));
        var picture = ShellKit.Place(square, "Picture", Centre, new Vector2(900f, 900f)).SceneObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        // The order matters: CurrentStencil takes the second sprite above seven columns. A stencil
        // is scaled to its cell, so the heavier line offsets the smaller cells: with square cells
        // on a 900 side, 5 columns give 180 × 7 / 256, about 4.9, and 10 columns give 90 × 12 /
        // 256, about 4.2.
        var overlay = ShellKit.Place(square, "CutPattern", Centre, new Vector2(900f, 900f)).SceneObject.AddComponent<PreviewImageOverlay>(o =>
            o.previewTextureSide = [PreviewImageOverlay.MakeStencil(256, 7f), PreviewImageOverlay.MakeStencil(256, 12f)]);

        var pager = SizePager(kit, content, PlayColor);

        var boxRect = ShellKit.Place(content, "SpinCheckBox", new Vector2(0.5f, 0f), new Vector2(520f, 90f));
        // The button covers the full row, so a tap on the label toggles the box too; the box image
        // ignores raycasts to let taps through.
        var boxButton = kit.Button(boxRect, null);
        var tickBg = ShellKit.Place(boxRect, "Box", new Vector2(0f, 0.5f), new Vector2(70f, 70f), new Vector2(50f, 0f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        tickBg.Sprite = kit.Art.Panel;
        tickBg.Type = ImageType.Sliced;
        tickBg.Color = Color.FromHex("#B8B4C2");
        var tick = kit.Icon(tickBg.Transform, "Tick", ShellIcon.Check, 60f, Centre);
        tick.Color = PlayColor;
        var boxLabelRect = ShellKit.Fill(boxRect, "Label");
        // The box spans 50 to 120 from the left edge; the label starts a gap after it.
        boxLabelRect.OffsetMin = new Vector2(145f, 0f);
        var boxLabel = ShellKit.LocalizedLabel(boxLabelRect, "rotation", 44, TextAnchor.MiddleLeft);
        // Translations differ in length, so the label may shrink from 44 down to 26 to stay within
        // the row.
        boxLabel.BestFit = true;
        boxLabel.BestFitMinSize = 26;
        boxLabel.BestFitMaxSize = 44;
        var check = boxRect.SceneObject.AddComponent<CheckBoxButton>(b =>
        {
            b.actionButton = boxButton;
            b.overlayImage = tick;
            b.bgImage = tickBg;
            b.audioManagerComp = kit.Audio;
        });

        // Anchored to both sides of the content so its width follows the screen. The -20 in
        // SizeDelta is the two 10 insets together: a 1080 wide content gives a 1060 wide button,
        // 140 high.
        var playRect = ShellKit.Place(content, "PlayButton", new Vector2(0.5f, 0f), new Vector2(0f, 140f));
        playRect.AnchorMin = new Vector2(0f, 0f);
        playRect.AnchorMax = new Vector2(1f, 0f);
        playRect.OffsetMin = new Vector2(10f, playRect.OffsetMin.Y);
        playRect.OffsetMax = new Vector2(-10f, playRect.OffsetMax.Y);
        playRect.SizeDelta = new Vector2(-20f, 140f);
        var (play, _, _) = kit.TextButton(playRect, LocalizationManager.Instance.GetLocalizedString("play"), PlayColor, null);

        // These references must be in place before the menu's Awake runs, since it subscribes to
        // the play button and sets the pager's callbacks only where they are not null.
        menu.previewContainer = square;
        menu.previewImage = picture;
        menu.renderImageOverlay = overlay;
        menu.puzzleSizePager = pager;
        menu.spinCheckBox = check;
        menu.playButton = play;
        // UpdateTheme paints everything in this list with the theme's icon colour. The tick is
        // left out so that it keeps PlayColor.
        menu.uiGraphics = [boxLabel];
        // While the menu is inactive UpdateTexture returns early, so no seed is drawn and no
        // pattern rendered until the menu is shown.
        menu.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Puts the playable GameScreen and the completion screen into one menu. The game screen has to
    /// be built first, because the completion controller is given transforms that belong to it.
    /// </summary>
    private static GameMenu GameTemplate(ShellKit kit, RectTransform menus, UIController c, IShapeMaskAtlas atlas, TutorialPictures? tutorial)
    {
        var menu = ShellKit.Screen<GameMenu>(menus, GameMenu.TAG);
        var content = menu.innerLayout!;
        var screen = GameScreen.Build(content, atlas, null, tutorial);
        // The top bar's buttons stand in for the game screen's own.
        foreach (var b in new Button[] { screen.HintButton, screen.CornersButton, screen.PreviewButton })
            b.Transform.LocalScale = Vector3.Zero;

        // Fills the same area as the game screen and is created after it. `animUtils` is copied at
        // this moment, so assigning it on the controller later does not reach this component.
        var over = ShellKit.Fill(content, "GameOver").SceneObject.AddComponent<GameOverController>(g => g.animUtils = c.animUtils);
        var top = ShellKit.Place(over.Transform, "GameOverTop", new Vector2(0.5f, 1f), new Vector2(900f, 150f), new Vector2(0f, -40f));
        var topTitle = ShellKit.LocalizedLabel(ShellKit.Fill(top, "Title"), LocalizationKeys.GoodJob, 64, bold: true);
        topTitle.BestFit = true;
        topTitle.BestFitMinSize = 36;
        topTitle.BestFitMaxSize = 64;
        // Adds the title to the theme handler's list by building a new array, which keeps the
        // graphics already registered there.
        if (kit.Themes is { } themes)
            themes.uiGraphics = [.. themes.uiGraphics, topTitle];
        var bottom = ShellKit.Place(over.Transform, "GameOverBottom", new Vector2(0.5f, 0f), new Vector2(1040f, 600f), new Vector2(0f, 320f));
        var bottomBg = bottom.SceneObject.AddComponent<Image>();
        bottomBg.Sprite = kit.Art.Panel;
        bottomBg.Type = ImageType.Sliced;
        bottomBg.Color = new Color(1f, 1f, 1f, 0.9f);
        var title = ShellKit.LocalizedLabel(ShellKit.Strip(bottom, "SuggestionsTitle", 20f, 80f), LocalizationKeys.Suggestions, 48, bold: true);
        // A fixed dark colour, since this title sits on the nearly white plate and not on the
        // themed background.
        title.Color = Color.FromHex("#2E2B36");
        // Within the 600 high plate the row covers 110 to 403 from the top, and the random button
        // below starts at 600 - 30 - 130 = 440, leaving a gap of 37.
        var row = ShellKit.Strip(bottom, "Suggestions", 110f, 293f);
        const int cells = 3;
        var buttons = new Button?[cells];
        var images = new RawImage?[cells];
        var locks = new Image?[cells];
        for (var i = 0; i < cells; i++)
        {
            // Centres fall at -333, 0 and 333, so the 293 wide cells stand 40 apart and span 959
            // of the plate's 1040. The `i - 1` centres exactly three cells and must change along
            // with `cells`.
            var cell = ShellKit.Place(row, "Suggestion" + i, new Vector2(0.5f, 0.5f), new Vector2(293f, 293f), new Vector2((i - 1) * 333f, 0f));
            images[i] = ShellKit.Fill(cell, "Picture").SceneObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
            locks[i] = kit.Icon(cell, "Lock", ShellIcon.Coin, 90f, Centre);
            buttons[i] = kit.Button(cell, null, rounded: false);
            // Cells start hidden, so one stays out of sight until it is switched on.
            cell.SceneObject.SetActive(false);
        }
        var randomRect = ButtonStrip(bottom, "RandomButton", 30f, 130f);
        var (random, randomLabel, _) = kit.TextButton(randomRect, LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.PlayRandom), PlayColor, null);
        randomLabel.BestFit = true;
        randomLabel.BestFitMinSize = 28;
        // The upper limit is the size TextButton chose, so best fit can shrink the label but not
        // enlarge it.
        randomLabel.BestFitMaxSize = randomLabel.FontSize;
        var finished = ShellKit.Place(over.Transform, "FinishedPicture", Centre, new Vector2(900f, 900f), new Vector2(0f, 200f)).SceneObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        // A band along the finished picture's foot, shown with the whole completion screen (the
        // title waits for the reward).
        var statsBand = ShellKit.Strip(finished.Transform, "Stats", 0f, 80f, top: false);
        // Half-transparent black keeps the white figures readable over a picture of any
        // brightness.
        statsBand.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false).Color = new Color(0f, 0f, 0f, 0.55f);
        var stats = ShellKit.Label(ShellKit.Fill(statsBand, "Label"), "", 40);
        stats.Color = Color.White;
        stats.BestFit = true;
        stats.BestFitMinSize = 24;
        stats.BestFitMaxSize = 40;
        statsBand.SceneObject.SetActive(false);
        over.statsText = stats;
        over.gameOverTop = top;
        over.gameOverBottom = bottom;
        over.suggestionTrnasform = row;
        over.suggestionsText = title;
        // The three arrays are parallel: the same index gives a suggestion's button, picture and
        // lock.
        over.suggestionCells = buttons;
        over.suggestionImages = images;
        over.suggestionLocks = locks;
        over.randomButton = random;
        over.gameOverPreviewImage = finished;
        over.puzzleContainer = screen.Controller.Transform;
        // Null when the generator has no preview image, so the controller must accept a missing
        // board picture.
        over.boardPicture = screen.Generator.previewImage?.Transform;
        // Only the three visible parts are switched off; the GameOver object that carries the
        // controller keeps its own active state.
        top.SceneObject.SetActive(false);
        bottom.SceneObject.SetActive(false);
        finished.SceneObject.SetActive(false);

        menu.screen = screen;
        menu.gameOverController = over;
        menu.uiController = c;
        menu.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>
    /// Builds the completion reward with two claim buttons and a close button. Message and button
    /// texts start empty and the amount at "0", to be filled in through the fields set at the end.
    /// </summary>
    private static EarnCoinsGameOverPopUp EarnGameOverTemplate(ShellKit kit, RectTransform menus)
    {
        var p = ShellKit.PopUp<EarnCoinsGameOverPopUp>(menus, EarnCoinsGameOverPopUp.TAG, EarnCoinsGameOverPopUp.preferredSizeLvl);
        var content = p.innerLayout!;
        var message = ShellKit.Label(Inset(ShellKit.Strip(content, "Message", 50f, 180f), 50f), "", 56, bold: true);
        var icon = kit.Icon(content, "CoinIcon", ShellIcon.Coin, 260f, Centre, new Vector2(0f, 160f));
        icon.Color = CoinColor;
        var earned = ShellKit.Label(ShellKit.Place(content, "Earned", Centre, new Vector2(600f, 140f), new Vector2(0f, -60f)), "0", 96, bold: true);
        var texts = new Text?[2];
        var buttons = new Button?[2];
        for (var i = 0; i < 2; i++)
        {
            // The triple claim above the plain one, which comes two seconds later.
            var rect = ButtonStrip(content, "Button" + i, i == 0 ? 230f : 60f, 140f);
            // Index 0 covers 230 to 370 from the bottom and index 1 covers 60 to 200, a gap of 30.
            // The order must hold, as `buttons` and `buttonTexts` are read by index.
            var (b, label, _) = kit.TextButton(rect, "", i == 0 ? Color.FromHex("#E0663A") : PlayColor, null);
            buttons[i] = b;
            texts[i] = label;
        }
        // Takes the very strip of the lower claim button, 60 to 200 from the bottom, so it starts
        // hidden; showing both at once would put one over the other.
        var closeRect = ButtonStrip(content, "CloseButton", 60f, 140f);
        var (close, _, _) = kit.TextButton(closeRect, LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.Close), Color.Gray, null);
        closeRect.SceneObject.SetActive(false);
        p.messageText = message;
        p.earnedText = earned;
        p.earnedCoinsIcon = icon;
        p.uiGraphics = [message, earned];
        p.buttons = buttons;
        p.buttonTexts = texts;
        p.closeButton = close;
        p.SceneObject.SetActive(false);
        return p;
    }

    /// <summary>
    /// Builds the variant with a single video button, whose plate, label and symbol are handed over
    /// separately so that the component can change them one by one.
    /// </summary>
    private static EarnCoinsGameOverPopUpClick EarnClickTemplate(ShellKit kit, RectTransform menus)
    {
        var p = ShellKit.PopUp<EarnCoinsGameOverPopUpClick>(menus, EarnCoinsGameOverPopUpClick.TAG, EarnCoinsGameOverPopUpClick.preferredSizeLvl);
        var content = p.innerLayout!;
        var message = ShellKit.Label(Inset(ShellKit.Strip(content, "Message", 110f, 180f), 50f), "", 52, bold: true);
        var icon = kit.Icon(content, "CoinIcon", ShellIcon.Coin, 180f, Centre, new Vector2(0f, 10f));
        icon.Color = CoinColor;
        var earned = ShellKit.Label(ShellKit.Place(content, "Earned", Centre, new Vector2(600f, 110f), new Vector2(0f, -130f)), "", 80, bold: true);
        var rect = ButtonStrip(content, "VideoButton", 60f, 140f);
        var (video, label, plate) = kit.TextButton(rect, "", Color.FromHex("#E0663A"), null);
        // Moves the label's left edge in by 90, which shifts its text away from the play symbol at
        // the button's left end.
        label.Transform.OffsetMin = new Vector2(90f, 0f);
        var symbol = kit.Icon(rect, "VideoSymbol", ShellIcon.Play, 70f, new Vector2(0f, 0.5f), new Vector2(80f, 0f));
        symbol.Color = Color.White;
        var closeRect = ShellKit.Place(content, "CloseButton", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-60f, -60f));
        var (close, closeIcon) = kit.IconButton(closeRect, ShellIcon.Close, 64f, null);
        p.messageText = message;
        p.earnedText = earned;
        p.earnedCoinsIcon = icon;
        p.uiGraphics = [message, earned, closeIcon];
        p.buttons = [video];
        p.buttonTexts = [label];
        p.buttonEarnBgImage = plate;
        p.watchVideoImage = symbol;
        p.closeButton = close;
        p.SceneObject.SetActive(false);
        return p;
    }

    private static RatePopUp RateTemplate(ShellKit kit, RectTransform menus)
    {
        var p = ShellKit.PopUp<RatePopUp>(menus, RatePopUp.TAG, RatePopUp.PreferredSize);
        var content = p.innerLayout!;
        var title = ShellKit.LocalizedLabel(ShellKit.Strip(content, "Title", 50f, 160f), LocalizationKeys.RateTitle, 52, bold: true);
        var row = ShellKit.Place(content, "Stars", Centre, new Vector2(700f, 140f), new Vector2(0f, 30f));
        // An invisible image gives the whole row a surface for touches, so the gaps between stars
        // also reach the listener on the same object.
        row.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var listener = row.SceneObject.AddComponent<RateStarListener>();
        var stars = new RectTransform?[5];
        var filled = new Image?[5];
        for (var i = 0; i < 5; i++)
        {
            // Centres run from -280 to 280 in steps of 140; five 130 wide stars with gaps of 10
            // take 690 of the row's 700.
            var star = ShellKit.Place(row, "Star" + i, new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2((i - 2) * 140f, 0f));
            var empty = kit.Icon(star, "Empty", ShellIcon.Star, 120f, Centre);
            empty.Color = Color.FromHex("#C9C5D1");
            // Created after the grey star and at the same place, so it covers it; hiding the
            // filled image is enough to show an empty star.
            filled[i] = kit.Icon(star, "Filled", ShellIcon.Star, 120f, Centre);
            filled[i]!.Color = Color.FromHex("#F2B632");
            stars[i] = star;
        }
        // Places a button in a share of the pop-up's width given by `left` and `right` as
        // fractions, then insets it by 30 on both sides. In a 900 wide content, 0 to 0.5 gives 450
        // - 60 = 390, and two neighbours stand 60 apart. The vertical anchors and offsets from
        // Strip are kept.
        Button Action(string name, string key, float left, float right, Color color)
        {
            var rect = ShellKit.Strip(content, name, 50f, 130f, top: false);
            rect.AnchorMin = new Vector2(left, rect.AnchorMin.Y);
            rect.AnchorMax = new Vector2(right, rect.AnchorMax.Y);
            rect.OffsetMin = new Vector2(30f, rect.OffsetMin.Y);
            rect.OffsetMax = new Vector2(-30f, rect.OffsetMax.Y);
            return kit.TextButton(rect, LocalizationManager.Instance.GetLocalizedString(key), color, null).Button;
        }
        p.closeButton = Action("LaterButton", LocalizationKeys.Later, 0f, 0.5f, Color.Gray);
        p.submitButton = Action("SubmitButton", LocalizationKeys.Submit, 0.5f, 1f, PlayColor);
        p.starsButton = stars;
        p.starsImage = filled;
        p.starsRow = listener;
        p.uiGraphics = [title];
        p.SceneObject.SetActive(false);
        return p;
    }

    private static UnlockPopUp UnlockTemplate(ShellKit kit, RectTransform menus)
    {
        var p = ShellKit.PopUp<UnlockPopUp>(menus, UnlockPopUp.TAG, UnlockPopUp.preferredSizeLvl);
        var content = p.innerLayout!;
        var message = ShellKit.Label(Inset(ShellKit.Strip(content, "Message", 110f, 160f), 50f), "", 52, bold: true);
        // Covers -190 to 350 around the centre, while the amount below covers -290 to -200, so 10
        // remains between them; resize or move them together.
        var picture = ShellKit.Place(content, "Picture", Centre, new Vector2(540f, 540f), new Vector2(0f, 80f)).SceneObject.AddComponent<RawImage>(r => r.RaycastTarget = false);
        var earned = ShellKit.Label(ShellKit.Place(content, "Earned", Centre, new Vector2(600f, 90f), new Vector2(0f, -245f)), "", 56, bold: true);
        // Index 0 is the coin payment and index 2 the video. Index 1 stays null in both arrays, so
        // loops over them need a null check.
        var buttons = new Button?[3];
        var texts = new Text?[3];
        var payRect = ButtonStrip(content, "PayButton", 220f, 140f);
        // Sits on the button's root, so one alpha value acts on plate, label and coin together.
        var group = payRect.SceneObject.AddComponent<CanvasGroup>();
        var (pay, payLabel, plate) = kit.TextButton(payRect, "", PlayColor, null);
        var coin = kit.Icon(payRect, "Coin", ShellIcon.Coin, 80f, new Vector2(0f, 0.5f), new Vector2(70f, 0f));
        coin.Color = Color.FromHex("#F2B632");
        buttons[0] = pay;
        texts[0] = payLabel;
        var videoRect = ButtonStrip(content, "VideoButton", 50f, 140f);
        var (video, videoLabel, _) = kit.TextButton(videoRect, "", Color.FromHex("#E0663A"), null);
        buttons[2] = video;
        texts[2] = videoLabel;
        var closeRect = ShellKit.Place(content, "CloseButton", new Vector2(1f, 1f), new Vector2(110f, 110f), new Vector2(-60f, -60f));
        var (close, closeIcon) = kit.IconButton(closeRect, ShellIcon.Close, 64f, null);
        p.messageText = message;
        p.uiGraphics = [message, earned, closeIcon];
        p.puzzleImage = picture;
        p.earnedText = earned;
        p.earnedCoinsIcon = coin;
        p.buttons = buttons;
        p.buttonTexts = texts;
        p.coinsButtonPlate = plate;
        p.coinsButtonCanvasGroup = group;
        p.closeButton = close;
        p.SceneObject.SetActive(false);
        return p;
    }

    /// <summary>A strip at the bottom of <paramref name="parent"/> for a button, inset from both sides.</summary>
    private static RectTransform ButtonStrip(RectTransform parent, string name, float from, float height)
    {
        var rect = ShellKit.Strip(parent, name, from, height, top: false);
        // Only the horizontal offsets are replaced; the vertical ones hold the position and height
        // that Strip worked out. On the 1040 wide suggestions plate the button becomes 1040 - 2 ×
        // 120 = 800 wide.
        rect.OffsetMin = new Vector2(ButtonInset, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-ButtonInset, rect.OffsetMax.Y);
        return rect;
    }

    private const float ButtonInset = 120f;

    /// <summary><paramref name="rect"/> inset by <paramref name="side"/> from its left and right edges.</summary>
    private static RectTransform Inset(RectTransform rect, float side)
    {
        // Changes the given rect and returns the same one, so the call can be nested in a label's
        // construction. The side offsets are overwritten, not added to: insetting twice by 50
        // still leaves 50.
        rect.OffsetMin = new Vector2(side, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(-side, rect.OffsetMax.Y);
        return rect;
    }
}
