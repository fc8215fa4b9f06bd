using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The few parts every shell screen is built from — rectangles, labels, icons, icon buttons,
/// text buttons, switch rows and the frames of full screens and dialogs — so that a screen's
/// template reads as what it shows. Lengths are canvas units.
/// </summary>
public sealed class ShellKit(ShellArt art, ThemesHandler? themesHandler, AudioManager? audio)
{
    public ShellArt Art { get; } = art;

    public ThemesHandler? Themes { get; } = themesHandler;

    public AudioManager? Audio { get; } = audio;

    /// <summary>A new child rectangle stretched over its parent.</summary>
    public static RectTransform Fill(RectTransform parent, string name)
    {
        var t = new SceneObject(name, parent).Transform;
        t.StretchToParent();
        return t;
    }

    /// <summary>A new child rectangle anchored at <paramref name="anchor"/> of its parent, with its pivot there.</summary>
    public static RectTransform Place(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var t = new SceneObject(name, parent).Transform;
        t.AnchorMin = t.AnchorMax = anchor;
        t.Pivot = anchor;
        t.SizeDelta = size;
        t.AnchoredPosition = position;
        return t;
    }

    /// <summary>A full-width strip at the top (or bottom) of its parent, <paramref name="height"/> tall, <paramref name="from"/> units in.</summary>
    public static RectTransform Strip(RectTransform parent, string name, float from, float height, bool top = true)
    {
        var t = new SceneObject(name, parent).Transform;
        var y = top ? 1f : 0f;
        t.AnchorMin = new Vector2(0f, y);
        t.AnchorMax = new Vector2(1f, y);
        t.Pivot = new Vector2(0.5f, y);
        t.SizeDelta = new Vector2(0f, height);
        t.AnchoredPosition = new Vector2(0f, top ? -from : from);
        return t;
    }

    /// <summary>A text that takes no clicks.</summary>
    public static Text Label(RectTransform rect, string value, int size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rect.SceneObject.AddComponent<Text>(t => t.RaycastTarget = false);
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        if (bold)
            text.Font = Font.DefaultBold;
        return text;
    }

    /// <summary>A localized text.</summary>
    public static Text LocalizedLabel(RectTransform rect, string key, int size, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false) =>
        Label(rect, LocalizationManager.Instance.GetLocalizedString(key), size, alignment, bold);

    /// <summary>An icon image of the build's art; it takes no clicks.</summary>
    public Image Icon(RectTransform parent, string name, ShellIcon icon, float size, Vector2 anchor, Vector2 position = default)
    {
        var rect = Place(parent, name, anchor, new Vector2(size, size), position);
        var image = rect.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        if (Art.Icon(icon, (int)MathF.Ceiling(size)) is { } texture)
            image.Sprite = Sprite.FromTexture(texture);
        else
            image.Enabled = false;
        return image;
    }

    /// <summary>A button over <paramref name="rect"/> that keeps its images' theme colours and shows a hover plate.</summary>
    public MultiImageButton Button(RectTransform rect, Action? onClick, bool rounded = true)
    {
        var plateRect = Fill(rect, "Hover");
        var plate = plateRect.SceneObject.AddComponent<Image>();
        if (rounded)
        {
            plate.Sprite = Art.Panel;
            plate.Type = ImageType.Sliced;
        }
        plate.Color = Color.Clear;
        plateRect.SetAsFirstSibling();
        var button = rect.SceneObject.AddComponent<MultiImageButton>(b => b.TargetGraphic = plate);
        rect.SceneObject.AddComponent<HoverPlate>(h =>
        {
            h.plate = plate;
            h.themesHandler = Themes;
        });
        if (onClick is not null)
            button.OnClick += onClick;
        return button;
    }

    /// <summary>A square icon button: the icon centred on a hover plate.</summary>
    public (MultiImageButton Button, Image Icon) IconButton(RectTransform rect, ShellIcon icon, float iconSize, Action? onClick)
    {
        var button = Button(rect, onClick);
        var image = Icon(rect, "Icon", icon, iconSize, new Vector2(0.5f, 0.5f));
        button._sourceImages = [image];
        return (button, image);
    }

    /// <summary>A text button on a rounded plate of <paramref name="fill"/>.</summary>
    public (MultiImageButton Button, Text Label, Image Plate) TextButton(RectTransform rect, string text, Color fill, Action? onClick)
    {
        var plate = rect.SceneObject.AddComponent<Image>();
        plate.Sprite = Art.Panel;
        plate.Type = ImageType.Sliced;
        plate.Color = fill;
        var button = Button(rect, onClick);
        var label = Label(Fill(rect, "Label"), text, 48, TextAnchor.MiddleCenter, bold: true);
        label.Color = Color.White;
        button._sourceImages = [plate];
        return (button, label, plate);
    }

    /// <summary>
    /// The frame of a full screen under <paramref name="parent"/>: the menu's own rectangle (which
    /// slides), a themed background and the content area inset by the pads.
    /// </summary>
    public static T Screen<T>(RectTransform parent, string name) where T : BaseMenu, new()
    {
        var root = Fill(parent, name);
        var bg = Fill(root, "Background").SceneObject.AddComponent<RawImage>();
        var inner = Fill(root, "Content");
        return root.SceneObject.AddComponent<T>(m =>
        {
            m.elementsContainer = root;
            m.bgImage = bg;
            m.innerLayout = inner;
        });
    }

    /// <summary>
    /// The frame of a dialog under <paramref name="parent"/>: a dimming layer over the whole screen
    /// and the dialog panel (themed background, content area) in the middle.
    /// </summary>
    public static T PopUp<T>(RectTransform parent, string name, Vector2 size) where T : PopUpMenu, new()
    {
        var root = Fill(parent, name);
        var dimRect = Fill(root, "Dim");
        var dim = dimRect.SceneObject.AddComponent<Image>();
        dim.Color = new Color(0f, 0f, 0f, PopUpMenu.DIM_ALPHA);
        dimRect.SceneObject.AddComponent<DimmingLayer>();
        var panel = Place(root, "Dialog", new Vector2(0.5f, 0.5f), size);
        var frame = Fill(panel, "Frame");
        frame.OffsetMin = new Vector2(-3f, -3f);
        frame.OffsetMax = new Vector2(3f, 3f);
        var frameImage = frame.SceneObject.AddComponent<Image>();
        frameImage.Color = new Color(0f, 0f, 0f, 0.25f);
        var bg = Fill(panel, "Background").SceneObject.AddComponent<RawImage>();
        var inner = Fill(panel, "Content");
        return root.SceneObject.AddComponent<T>(m =>
        {
            m.elementsContainer = panel;
            m.bgImage = bg;
            m.innerLayout = inner;
            m.darkBgImage = dim;
        });
    }

    /// <summary>A row with a label on the left and a switch on the right that flips on a click anywhere on the row.</summary>
    public (ToggleButton Toggle, Text Label) SwitchRow(RectTransform row, string text)
    {
        var label = Label(Fill(row, "Label"), text, 46, TextAnchor.MiddleLeft);
        label.Transform.OffsetMin = new Vector2(40f, 0f);
        label.Transform.OffsetMax = new Vector2(-200f, 0f);
        var button = Button(row, null);
        var track = Place(row, "Switch", new Vector2(1f, 0.5f), new Vector2(130f, 70f), new Vector2(-40f, 0f));
        var on = track.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        on.Sprite = Art.Panel;
        on.Type = ImageType.Sliced;
        var knobOn = Place(track, "KnobOn", new Vector2(1f, 0.5f), new Vector2(56f, 56f), new Vector2(-7f, 0f));
        var knobOnImage = knobOn.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        knobOnImage.Sprite = Art.Disc;
        var offRect = Fill(track, "Off");
        var off = offRect.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        off.Sprite = Art.Panel;
        off.Type = ImageType.Sliced;
        var knobOff = Place(offRect, "Knob", new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(7f, 0f));
        var knobOffImage = knobOff.SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        knobOffImage.Sprite = Art.Disc;
        var toggle = row.SceneObject.AddComponent<ToggleButton>(t =>
        {
            t.actionButton = button;
            t.toggleImage = on;
            t.toggleOverlay = off;
            t.text = label;
            t.audioManagerComp = Audio;
        });
        return (toggle, label);
    }
}
