using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The few pieces the full-screen overlays (consent form, reward break) are built from: a
/// root on a canvas of its own above the menus, anchored boxes, labels and text buttons.
/// </summary>
internal static class OverlayKit
{
    public static readonly Color Ink = Color.FromHex("#2E2B36");
    public static readonly Color Card = Color.FromHex("#FBF8F3");
    public static readonly Color Accent = Color.FromHex("#E0663A");
    public static readonly Color Quiet = Color.FromHex("#E4DED5");

    /// <summary>A root object on its own canvas at <paramref name="sortingOrder"/>, with a full-screen backdrop that takes every press.</summary>
    public static SceneObject Root(World world, string name, int sortingOrder, Color backdrop)
    {
        var root = new SceneObject(world, name);
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        var shade = new SceneObject("Backdrop", root.Transform);
        shade.Transform.StretchToParent();
        shade.AddComponent<Image>().Color = backdrop;
        return root;
    }

    /// <summary>A child spanning the anchors <paramref name="min"/>..<paramref name="max"/> of its parent, inset by <paramref name="inset"/> units.</summary>
    public static SceneObject Box(RectTransform parent, string name, Vector2 min, Vector2 max, float inset = 0f)
    {
        var o = new SceneObject(name, parent);
        var r = o.Transform;
        r.AnchorMin = min;
        r.AnchorMax = max;
        r.OffsetMin = new Vector2(inset, inset);
        r.OffsetMax = new Vector2(-inset, -inset);
        return o;
    }

    public static Text Label(RectTransform parent, string name, Vector2 min, Vector2 max, string value, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = Box(parent, name, min, max).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A filled box with a centred label that calls <paramref name="onClick"/> when clicked.</summary>
    public static Button TextButton(RectTransform parent, string name, Vector2 min, Vector2 max, string label, Color fill, Color ink, Action onClick)
    {
        var o = Box(parent, name, min, max);
        var image = o.AddComponent<Image>();
        image.Color = fill;
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick += onClick;
        Label(o.Transform, "Label", Vector2.Zero, Vector2.One, label, 46, ink);
        return button;
    }

    /// <summary>A white ring (or disc when <paramref name="thickness"/> is half the size) with smooth edges, for tinting.</summary>
    public static Texture2D Ring(int size, float thickness)
    {
        var texture = new Texture2D(size, size) { Name = "ring" };
        var centre = (size - 1) / 2f;
        var outer = size / 2f - 1f;
        var inner = outer - thickness;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
                var a = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                texture.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255f + 0.5f)));
            }
        }
        texture.Apply();
        return texture;
    }
}
