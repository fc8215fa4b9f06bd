using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A few letters of a rounded monoline alphabet, enough for the game's name, drawn from paths
/// so the splash needs no font and looks the same on every machine. Units: x-height 6, cap
/// height 10, baseline at y = 0, y down.
/// </summary>
internal static class UiLettering
{
    public const float Stroke = 1.55f;

    private const float Spacing = 1.9f;

    private static readonly Dictionary<char, (string Svg, float Left, float Width)> Glyphs = new()
    {
        ['P'] = ("M0 0V-10H3.4A2.9 2.9 0 0 1 3.4 -4.2H0", 0, 6.3f),
        ['i'] = ("M0 0V-6", 0, 0),
        ['e'] = ("M0 -3H6A3 3 0 1 0 5.12 -0.88", 0, 6),
        ['c'] = ("M5.12 -5.12A3 3 0 1 0 5.12 -0.88", 0, 5.12f),
        ['w'] = ("M0 -6L1.9 0L4 -4.6L6.1 0L8 -6", 0, 8),
        ['s'] = ("M4.4 -5.2C3.9 -5.9 3.1 -6.1 2.3 -6.1C1.2 -6.1 0.3 -5.5 0.3 -4.5C0.3 -2.4 4.6 -3.5 4.6 -1.5C4.6 -0.5 3.6 0.1 2.4 0.1C1.4 0.1 0.5 -0.3 0 -1", 0, 4.6f),
    };

    /// <summary>The word's strokes from x = 0, and where each i's dot belongs.</summary>
    public static (SKPath Strokes, List<SKPoint> Dots, float Width) Layout(string word)
    {
        var strokes = new SKPath();
        var dots = new List<SKPoint>();
        var x = 0f;
        foreach (var ch in word)
        {
            if (!Glyphs.TryGetValue(ch, out var glyph))
                throw new ArgumentException($"No letter '{ch}' in the splash alphabet.", nameof(word));
            using var path = UiPathKit.Svg(glyph.Svg);
            strokes.AddPath(path, x - glyph.Left, 0);
            if (ch == 'i')
                dots.Add(new SKPoint(x, -8.9f));
            x += glyph.Width + Spacing;
        }
        return (strokes, dots, x - Spacing);
    }
}
