using System.Numerics;

namespace Jigsaw.Engine.Tests.Layout;

/// <summary>A headless canvas to build layouts on, and measurements taken from plain geometry.</summary>
internal sealed class LayoutScene
{
    public HeadlessHost Host { get; } = new();

    public RectTransform Canvas { get; }

    public LayoutScene() => Canvas = Host.CreateCanvas();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>An object of the given size in the middle of <paramref name="parent"/>.</summary>
    public static RectTransform Box(RectTransform parent, string name, float width, float height)
    {
        var t = new SceneObject(name, parent).Transform;
        t.SizeDelta = new Vector2(width, height);
        return t;
    }

    public T Group<T>(float width, float height) where T : Component, new() =>
        Box(Canvas, typeof(T).Name, width, height).SceneObject.AddComponent<T>();

    /// <summary>A child with a layout element setting min, preferred and flexible along one axis.</summary>
    public static RectTransform Element(RectTransform parent, Axis axis, float min, float preferred, float flexible)
    {
        var t = Box(parent, "Element", 60, 60);
        var e = t.SceneObject.AddComponent<LayoutElement>();
        if (axis == Axis.Horizontal)
        {
            e.MinWidth = min;
            e.PreferredWidth = preferred;
            e.FlexibleWidth = flexible;
        }
        else
        {
            e.MinHeight = min;
            e.PreferredHeight = preferred;
            e.FlexibleHeight = flexible;
        }
        return t;
    }

    public static Text Label(RectTransform parent, string value, int fontSize = 40)
    {
        var text = Box(parent, value, 200, 50).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>
    /// The child's rectangle in its parent, as distances from the parent's left and top edges
    /// plus width and height (scale 1, no rotation).
    /// </summary>
    public static (float Left, float Top, float Width, float Height) Slot(RectTransform child)
    {
        var parent = child.Parent!.Rect;
        var p = child.LocalPosition;
        var r = child.Rect;
        return (p.X + r.XMin - parent.XMin, parent.YMax - (p.Y + r.YMax), r.Width, r.Height);
    }

    /// <summary>The slot's start and length along an axis (from the top for the vertical one).</summary>
    public static (float Start, float Length) Along(RectTransform child, Axis axis)
    {
        var s = Slot(child);
        return axis == Axis.Horizontal ? (s.Left, s.Width) : (s.Top, s.Height);
    }
}
