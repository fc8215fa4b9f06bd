using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class FocusNavigator
{
    /// <summary>The gap between the control and the ring, as a share of the ring's width.</summary>
    private const float GapShare = 0.5f;

    /// <summary>The width of each edge beside the ring, as a share of the ring's width.</summary>
    private const float EdgeShare = 0.3f;

    /// <summary>The ring's bounds in screen pixels while it shows around a reachable control; null otherwise.</summary>
    public Rect? RingBounds
    {
        get
        {
            if (!RingShown || Focused is not { } f || !f.IsActiveAndEnabled)
                return null;
            var r = f.Transform.WorldBounds();
            var reach = RingPixels(f) * (1f + GapShare + 2f * EdgeShare);
            return Rect.MinMax(r.XMin - reach, r.YMin - reach, r.XMax + reach, r.YMax + reach);
        }
    }

    /// <summary>Draws the ring over everything: the accent between two thin edges, just outside the focused control.</summary>
    internal void AppendRing(DrawList list)
    {
        if (!RingShown || Focused is not { } f || !f.IsActiveAndEnabled)
            return;
        var r = f.Transform.WorldBounds();
        var w = RingPixels(f);
        var gap = w * GapShare;
        var edge = MathF.Max(1f, w * EdgeShare);
        Frame(list, Grow(r, gap), edge, RingEdgeColor);
        Frame(list, Grow(r, gap + edge), w, RingColor);
        Frame(list, Grow(r, gap + edge + w), edge, RingEdgeColor);
    }

    private float RingPixels(Selectable s)
    {
        var canvas = s.SceneObject.GetComponentInParent<Canvas>();
        return MathF.Max(2f, MathF.Round(RingWidth * (canvas?.ScaleFactor ?? 1f)));
    }

    private static Rect Grow(Rect r, float by) => Rect.MinMax(r.XMin - by, r.YMin - by, r.XMax + by, r.YMax + by);

    /// <summary>A frame of width <paramref name="w"/> just outside <paramref name="inner"/>: four quads.</summary>
    private static void Frame(DrawList list, Rect inner, float w, Color color)
    {
        var o = Grow(inner, w);
        Quad(list, Rect.MinMax(o.XMin, inner.YMax, o.XMax, o.YMax), color);
        Quad(list, Rect.MinMax(o.XMin, o.YMin, o.XMax, inner.YMin), color);
        Quad(list, Rect.MinMax(o.XMin, inner.YMin, inner.XMin, inner.YMax), color);
        Quad(list, Rect.MinMax(inner.XMax, inner.YMin, o.XMax, inner.YMax), color);
    }

    private static void Quad(DrawList list, Rect r, Color color)
    {
        var first = list.Reserve(4, 6, null, null, null, out var v, out var idx);
        var c = color.ToColor32();
        v[0] = new DrawVertex { Position = new Vector2(r.XMin, r.YMin), Color = c };
        v[1] = new DrawVertex { Position = new Vector2(r.XMin, r.YMax), Color = c };
        v[2] = new DrawVertex { Position = new Vector2(r.XMax, r.YMax), Color = c };
        v[3] = new DrawVertex { Position = new Vector2(r.XMax, r.YMin), Color = c };
        idx[0] = first;
        idx[1] = first + 1;
        idx[2] = first + 2;
        idx[3] = first;
        idx[4] = first + 2;
        idx[5] = first + 3;
    }
}
