/*
 * Builds the dialogs and the themes menu as hidden object trees that can be shown later without
 * being laid out again. Each method that returns a menu arranges rectangles under the container it
 * is given, hands the finished parts to the component's fields, switches the object off and
 * returns the component, which the caller stores on the controller. Graphics are gathered into the
 * component's own arrays or, for the themes menu's title, appended to the theme handler's shared
 * list. Theme tiles work differently: they are described by a template that the menu's object pool
 * uses as its prefab.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class MainScreen
{
    /// <summary>
    /// The message and the labels start empty and the plates grey, so one layout serves different
    /// questions with the same number of buttons. The three arrays run in parallel, with index 0
    /// for the leftmost button.
    /// </summary>
    private static QuestionPopUp QuestionTemplate(ShellKit kit, RectTransform menus, string name, int buttonCount)
    {
        var q = ShellKit.PopUp<QuestionPopUp>(menus, name, QuestionPopUp.PREFERRED_SIZE);
        var content = q.innerLayout!;
        var messageRect = ShellKit.Fill(content, "Message");
        // The bottom margin of 220 clears the button row, which starts 60 up and is 130 high: it
        // ends at 190 and leaves a gap of 30.
        messageRect.OffsetMin = new Vector2(60f, 220f);
        messageRect.OffsetMax = new Vector2(-60f, -60f);
        var message = ShellKit.Label(messageRect, "", 52);
        var buttons = new Button?[buttonCount];
        var texts = new Text?[buttonCount];
        var plates = new Graphic?[buttonCount];
        var row = ShellKit.Strip(content, "Buttons", 60f, 130f, top: false);
        // Only the sides move; the vertical offsets set by the strip are put back unchanged.
        row.OffsetMin = new Vector2(50f, row.OffsetMin.Y);
        row.OffsetMax = new Vector2(-50f, row.OffsetMax.Y);
        for (var i = 0; i < buttonCount; i++)
        {
            var slot = new SceneObject("Button" + i, row).Transform;
            // Each slot takes an equal share of the row: with three buttons, slot 1 spans 1/3 to
            // 2/3. Without the cast this would be integer division and give 0 for every left edge.
            // The insets of 12 leave 24 between neighbours.
            slot.AnchorMin = new Vector2(i / (float)buttonCount, 0f);
            slot.AnchorMax = new Vector2((i + 1) / (float)buttonCount, 1f);
            slot.OffsetMin = new Vector2(12f, 0f);
            slot.OffsetMax = new Vector2(-12f, 0f);
            var (button, label, plate) = kit.TextButton(slot, "", Color.Gray, null);
            // One line: a label broken over two lines reads as two buttons. It keeps clear of the plate's rounded ends.
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.Transform.OffsetMin = new Vector2(20f, 0f);
            label.Transform.OffsetMax = new Vector2(-20f, 0f);
            label.BestFit = true;
            label.BestFitMinSize = 26;
            label.BestFitMaxSize = 48;
            buttons[i] = button;
            texts[i] = label;
            plates[i] = plate;
        }
        q.messageText = message;
        q.buttons = buttons;
        q.buttonTexts = texts;
        q.buttonPlates = plates;
        // Only the message is listed; the labels and plates sit in their own arrays, so code that
        // recolours this list leaves them alone.
        q.uiGraphics = [message];
        q.SceneObject.SetActive(false);
        return q;
    }

    private static SettingsMenu SettingsTemplate(ShellKit kit, RectTransform menus)
    {
        var s = ShellKit.PopUp<SettingsMenu>(menus, "SettingsMenu", SettingsMenu.PREFERRED_SIZE);
        var content = s.innerLayout!;
        var title = ShellKit.LocalizedLabel(ShellKit.Strip(content, "Title", 40f, 120f), "settings", 64, bold: true);
        var graphics = new List<Graphic> { title };
        var accents = new List<Graphic>();
        // Row reads and advances this variable, so the order of the Row calls is the order on
        // screen, each one ROW_STEP further down. Moving a call moves its row.
        var y = SettingsMenu.FIRST_ROW_TOP;
        var rowSizes = new TextSizeGroup();
        ToggleButton Row(string name, string key)
        {
            var row = ShellKit.Strip(content, name, y, SettingsMenu.ROW_HEIGHT);
            y += SettingsMenu.ROW_STEP;
            var (toggle, label) = kit.SwitchRow(row, LocalizationManager.Instance.GetLocalizedString(key));
            // A long label in a long language, or larger text, shrinks to the row instead of being
            // cut, and the other rows with it so the list reads evenly.
            label.BestFit = true;
            // The size the label was created with becomes the upper limit, so fitting can only
            // shrink the text, and not below 26.
            label.BestFitMaxSize = label.FontSize;
            label.BestFitMinSize = 26;
            rowSizes.Add(label);
            graphics.Add(label);
            // The on image is collected as an accent, while the off overlay gets a fixed grey and
            // joins neither list, so recolouring through the lists does not reach it.
            if (toggle.toggleImage is { } on)
                accents.Add(on);
            if (toggle.toggleOverlay is { } off)
                off.Color = new Color(0.62f, 0.62f, 0.66f);
            return toggle;
        }
        s.soundToggle = Row("Sound", "sound");
        s.musicToggle = Row("Music", "music");
        s.vibrationToggle = Row("Vibration", "vibration");
        s.sectionPlayToggle = Row("SectionPlay", "section_play");
        s.notifToggle = Row("Notifications", "notifications");
        s.reduceMotionToggle = Row("ReduceMotion", LocalizationKeys.ReduceMotion);
        s.largerTextToggle = Row("LargerText", LocalizationKeys.LargerText);
        s.easierSnappingToggle = Row("EasierSnapping", LocalizationKeys.EasierSnapping);
        s.placedCounterToggle = Row("PlacedCounter", LocalizationKeys.PlacedCounter);
        // Unlike Row, this measures from the bottom edge and keeps no running position, so each
        // caller must pick a height that fits with the other buttons.
        Button Action(string name, string key, float from)
        {
            var rect = ShellKit.Strip(content, name, from, 130f, top: false);
            rect.OffsetMin = new Vector2(160f, rect.OffsetMin.Y);
            rect.OffsetMax = new Vector2(-160f, rect.OffsetMax.Y);
            var (button, _, plate) = kit.TextButton(rect, LocalizationManager.Instance.GetLocalizedString(key), Color.Gray, null);
            accents.Add(plate);
            return button;
        }
        s.shareButton = Action("ShareButton", "share", 80f);
        s.replayButton = Action("ReplayButton", "replay", 230f);
        // Exit takes the same place as Share, so the two cover each other if both are active.
        // Replay starts at 230, which is 20 above their top edge at 80 + 130 = 210.
        s.exitButton = Action("ExitButton", "exit", 80f);
        s.titleText = title;
        // The arrays copy the lists as they stand now, so a row or action created after this point
        // would be missing from them.
        s.uiGraphics = [.. graphics];
        s.accentGraphics = [.. accents];
        s.SceneObject.SetActive(false);
        return s;
    }

    private static ThemesMenu ThemesTemplate(ShellKit kit, RectTransform menus, ThemesHandler themes)
    {
        var root = ShellKit.Fill(menus, "ThemesMenu");
        var group = root.SceneObject.AddComponent<CanvasGroup>();
        var bg = ShellKit.Fill(root, "Background").SceneObject.AddComponent<RawImage>();
        var content = ShellKit.Fill(root, "Content");
        var title = ShellKit.LocalizedLabel(ShellKit.Strip(content, "Title", 200f, 120f), "themes", 64, bold: true);
        var gridRect = ShellKit.Fill(content, "Tiles");
        // The bottom margin of 420 clears the apply button, which ends at 200 + 130 = 330; the top
        // one of 360 clears the title, which ends at 320.
        gridRect.OffsetMin = new Vector2(60f, 420f);
        gridRect.OffsetMax = new Vector2(-60f, -360f);
        var grid = gridRect.SceneObject.AddComponent<GridLayoutGroup>(g =>
        {
            // Three cells of 300 and two gaps of 30 make 960, exactly what the side margins of 60
            // leave on a canvas 1080 wide.
            g.CellSize = new Vector2(300f, 300f);
            g.Spacing = new Vector2(30f, 30f);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
            g.ChildAlignment = TextAnchor.UpperCenter;
        });
        _ = grid;
        var pooler = root.SceneObject.AddComponent<ObjectPooler>(p => p.Prefab = ThemeTile(kit));
        var apply = ShellKit.Strip(content, "ApplyButton", 200f, 130f, top: false);
        apply.OffsetMin = new Vector2(240f, apply.OffsetMin.Y);
        apply.OffsetMax = new Vector2(-240f, apply.OffsetMax.Y);
        // Declared before the button because the click handler captures the variable and reads it
        // at the time of the click, when the assignment below has been made.
        ThemesMenu? menu = null;
        var (_, _, plate) = kit.TextButton(apply, LocalizationManager.Instance.GetLocalizedString("apply"), themes.highlightLightTextColor, () => menu?.SetTheme());
        menu = root.SceneObject.AddComponent<ThemesMenu>(m =>
        {
            m.elementsContainer = root;
            m.bgImage = bg;
            m.innerLayout = content;
            m.canvasGroup = group;
            m.gridLayout = gridRect;
            m.elementsPooler = pooler;
            m.colorThemes = themes.bgColors;
            m.themeBgs = themes.themeBgTextures;
            m.audioManagerComp = kit.Audio;
        });
        _ = plate;
        root.SceneObject.SetActive(false);
        // A new array keeps the entries already registered; assigning the title alone would drop
        // them.
        themes.uiGraphics = [.. themes.uiGraphics, title];
        return menu;
    }

    /// <summary>
    /// The children are created from back to front: marker, picture, plate, shadow, number.
    /// Changing the order changes what covers what.
    /// </summary>
    private static Template ThemeTile(ShellKit kit) => new("ThemeTile", (world, parent) =>
    {
        var o = parent is null ? new SceneObject(world, "ThemeTile") : new SceneObject("ThemeTile", parent);
        o.Transform.SizeDelta = new Vector2(300f, 300f);
        var marker = ShellKit.Fill(o.Transform, "Selected");
        // The marker reaches 10 beyond each side and the picture covers its middle, so only a rim
        // shows, as a frame.
        marker.OffsetMin = new Vector2(-10f, -10f);
        marker.OffsetMax = new Vector2(10f, 10f);
        var markerImage = marker.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        markerImage.Sprite = kit.Art.Panel;
        markerImage.Type = ImageType.Sliced;
        markerImage.Color = new Color(0.88f, 0.4f, 0.23f);
        var picture = ShellKit.Fill(o.Transform, "Picture").SceneObject.AddComponent<RawImage>();
        // White numbers vanish on the light swatches; a dark plate keeps them readable on every theme.
        var plate = ShellKit.Place(o.Transform, "NumberPlate", new Vector2(0f, 0f), new Vector2(86f, 78f), new Vector2(6f, 8f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        plate.Sprite = kit.Art.Panel;
        plate.Type = ImageType.Sliced;
        plate.Color = new Color(0f, 0f, 0f, 0.55f);
        // Placed 3 to the right of the number and 3 below it.
        var shadowRect = ShellKit.Place(o.Transform, "NumberShadow", new Vector2(0f, 0f), new Vector2(86f, 78f), new Vector2(9f, 5f));
        var shadow = ShellKit.Label(shadowRect, "", 48, bold: true);
        shadow.Color = new Color(0f, 0f, 0f, 0.6f);
        var numberRect = ShellKit.Place(o.Transform, "Number", new Vector2(0f, 0f), new Vector2(86f, 78f), new Vector2(6f, 8f));
        var number = ShellKit.Label(numberRect, "", 48, bold: true);
        number.Color = Color.White;
        var button = kit.Button(o.Transform, null, rounded: false);
        o.AddComponent<ThemeMenuElement>(e =>
        {
            e.puzzleImage = picture;
            e.numberText = number;
            e.numberTextShadow = shadow;
            e.actionButton = button;
            e.selectedImage = marker.SceneObject;
        });
        // Switched off separately from the tile, so activating a tile does not by itself mark it
        // as selected.
        marker.SceneObject.SetActive(false);
        o.SetActive(false);
        return o;
    });
}
