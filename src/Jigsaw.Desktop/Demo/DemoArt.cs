/*
 * Computes the demonstration's look in code: two white sprites that hold their shape in alpha
 * alone, so an Image's colour can tint them, and a colour worked out from an item's index.
 */
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>Small procedural sprites for the toolkit demonstration: a rounded panel and a disc.</summary>
internal static class DemoArt
{
    /// <summary>A white rounded rectangle, sliced so corners keep their radius at any size.</summary>
    public static Sprite RoundedPanel(int radius = 24)
    {
        // Two pixels remain between the sliced borders for stretching: radius 24 gives a side of
        // 50 with 24 on each edge.
        var size = radius * 2 + 2;
        var tex = new Texture2D(size, size) { Name = "RoundedPanel" };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Max(0, MathF.Abs(x + 0.5f - size / 2f) - 1f);
                var dy = MathF.Max(0, MathF.Abs(y + 0.5f - size / 2f) - 1f);
                // Distance from the two flat middle pixels. With radius 24 it is 23.5 halfway
                // along an edge, so alpha is 1, and about 33.2 in the corner pixel, so alpha is 0.
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = MathUtil.Clamp01(radius - d + 0.5f);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return new Sprite(tex, new Rect(0, 0, size, size), new System.Numerics.Vector4(radius, radius, radius, radius)) { Name = "RoundedPanel" };
    }

    /// <summary>A white antialiased disc.</summary>
    public static Sprite Disc(int diameter = 128)
    {
        var tex = new Texture2D(diameter, diameter) { Name = "Disc" };
        var r = diameter / 2f;
        for (var y = 0; y < diameter; y++)
            for (var x = 0; x < diameter; x++)
            {
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // The soft band lies inside the radius: at diameter 128 a distance of 63.5 gives
                // half alpha.
                var a = MathUtil.Clamp01(r - d);
                tex.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        tex.Apply();
        return Sprite.FromTexture(tex);
    }

    /// <summary>A pleasant colour for item <paramref name="i"/>: hues walk the golden angle.</summary>
    public static Color Swatch(int i, float saturation = 0.55f, float value = 0.92f)
    {
        // The fraction picks the hue, scaled to six sectors: i = 1 gives about 3.71, hence sector
        // 3 and, at the defaults, a blue near (0.41, 0.56, 0.92).
        var h = i * 0.618034f % 1f * 6f;
        var c = value * saturation;
        var x = c * (1 - MathF.Abs(h % 2 - 1));
        var m = value - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m);
    }
}
