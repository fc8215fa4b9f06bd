using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Numbers drawn as seven-segment digits from our own strokes, so generated pictures look the
/// same on every machine whatever fonts it has.
/// </summary>
internal static class SevenSegmentDigits
{
    // Segments a to g of each digit, as bits 0 to 6.
    private static readonly int[] Masks = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    // Each segment as a line in a box one unit wide and two high, y down.
    private static readonly (float X0, float Y0, float X1, float Y1)[] Segments =
    [
        (0, 0, 1, 0), (1, 0, 1, 1), (1, 1, 1, 2), (0, 2, 1, 2), (0, 1, 0, 2), (0, 0, 0, 1), (0, 1, 1, 1),
    ];

    /// <summary>The strokes of <paramref name="number"/> centred on (cx, cy), digits <paramref name="height"/> tall.</summary>
    public static SKPath Path(int number, float cx, float cy, float height)
    {
        var text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var unit = height / 2f;
        var advance = unit * 1.6f;
        var left = cx - (advance * text.Length - unit * 0.6f) / 2f;
        var top = cy - height / 2f;
        var path = new SKPath();
        foreach (var ch in text)
        {
            var bits = ch == '-' ? 0x40 : Masks[ch - '0'];
            for (var s = 0; s < Segments.Length; s++)
            {
                if ((bits & (1 << s)) == 0)
                    continue;
                var (x0, y0, x1, y1) = Segments[s];
                path.MoveTo(left + x0 * unit, top + y0 * unit);
                path.LineTo(left + x1 * unit, top + y1 * unit);
            }
            left += advance;
        }
        return path;
    }
}
