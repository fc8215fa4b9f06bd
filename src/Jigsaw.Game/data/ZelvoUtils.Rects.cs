using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public static partial class ZelvoUtils
{
    /// <summary>
    /// The element's world extent, centred on its world position: the span of all four corners,
    /// so that an element turned part way (a piece mid-turn) keeps its full width and height.
    /// </summary>
    public static Rect WorldRect(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        float minX = corners[0].X, maxX = minX, minY = corners[0].Y, maxY = minY;
        for (var i = 1; i < 4; i++)
        {
            minX = MathF.Min(minX, corners[i].X);
            maxX = MathF.Max(maxX, corners[i].X);
            minY = MathF.Min(minY, corners[i].Y);
            maxY = MathF.Max(maxY, corners[i].Y);
        }
        var size = new Vector2(maxX - minX, maxY - minY);
        var p = rect.Position;
        return Rect.FromCenter(new Vector2(p.X, p.Y), size);
    }

    /// <summary>
    /// Whether <paramref name="a"/>'s position is over <paramref name="b"/>, with hysteresis: true
    /// well inside b's band (by <paramref name="inside"/>), false well outside its rectangle (by
    /// <paramref name="outside"/>), and <paramref name="currentValue"/> in between, so the answer
    /// does not flicker at the edge. b's rectangle starts at its position and extends its scaled
    /// width centred horizontally and its scaled height upwards.
    /// </summary>
    public static bool OverlapsRect(RectTransform a, RectTransform b, bool currentValue, float inside, float outside)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var p = a.Position;
        var bp = b.Position;
        var scale = b.LossyScale.X;
        var w = b.Rect.Width * scale;
        var h = b.Rect.Height * scale;
        var r = new Rect(bp.X - w / 2f, bp.Y, w, h);
        if (p.Y >= r.YMin + inside && p.Y <= r.YMax - inside)
            return true;
        if (p.X < r.XMin - outside || p.X > r.XMax + outside || p.Y < r.YMin - outside || p.Y > r.YMax + outside)
            return false;
        return currentValue;
    }

    /// <summary>Sets pivot, anchors (min = x, y; max = z, w) and offsets, in that order.</summary>
    public static void SetAnchOffset(RectTransform rect, Vector2 pivot, Vector4 anchor, Vector2 offsetMin, Vector2 offsetMax)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.Pivot = pivot;
        SetAnchOffset(rect, anchor, offsetMin, offsetMax);
    }

    /// <summary>Sets anchors (min = x, y; max = z, w) and offsets, in that order.</summary>
    public static void SetAnchOffset(RectTransform rect, Vector4 anchor, Vector2 offsetMin, Vector2 offsetMax)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(anchor.X, anchor.Y);
        rect.AnchorMax = new Vector2(anchor.Z, anchor.W);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
    }

    /// <summary>Sets anchors (min = x, y; max = z, w), pivot and anchored position, in that order.</summary>
    public static void SetAnchPos(RectTransform rect, Vector4 anchor, Vector2 pivot, Vector2 anchoredPosition)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = new Vector2(anchor.X, anchor.Y);
        rect.AnchorMax = new Vector2(anchor.Z, anchor.W);
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchoredPosition;
    }
}
