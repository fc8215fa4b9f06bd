using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Harmonious seeded colour sets for the abstract styles.</summary>
internal static class Palette
{
    /// <summary>
    /// <paramref name="count"/> colours built on one random hue by a random harmony
    /// (analogous, complementary, triadic or split), with varied lightness.
    /// </summary>
    public static SKColor[] Pick(PaintRandom random, int count)
    {
        var hue = random.Range(0, 360);
        var offsets = random.Int(0, 4) switch
        {
            0 => new[] { 0f, 25f, 50f, -25f },
            1 => new[] { 0f, 180f, 20f, 200f },
            2 => new[] { 0f, 120f, 240f, 60f },
            _ => new[] { 0f, 150f, 210f, 30f },
        };
        var saturation = random.Range(0.45f, 0.9f);
        var colours = new SKColor[count];
        for (var i = 0; i < count; i++)
        {
            var h = hue + offsets[i % offsets.Length] + random.Around(0, 10);
            colours[i] = Draw.Hsv(h, saturation + random.Around(0, 0.1f), 0.35f + 0.6f * ((i * 0.618f + random.Float() * 0.3f) % 1f));
        }
        return colours;
    }

    /// <summary>Deep jewel tones, for glass and lanterns.</summary>
    public static SKColor[] Jewels(PaintRandom random, int count)
    {
        var colours = new SKColor[count];
        var start = random.Range(0, 360);
        for (var i = 0; i < count; i++)
            colours[i] = Draw.Hsv(start + i * random.Range(40, 80), random.Range(0.7f, 0.95f), random.Range(0.55f, 0.9f));
        return colours;
    }
}
