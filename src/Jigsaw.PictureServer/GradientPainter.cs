/*
 * Draws each picture in one private method, Paint; the public methods only choose the side in
 * pixels and the label. Paint hashes the three ids into two hues, fills a square with the gradient
 * between them, writes the label over it and encodes a JPEG. The size is not hashed, so a puzzle
 * keeps its colours as full picture, icon and pager page.
 */
using System.Globalization;
using SkiaSharp;

namespace Jigsaw.PictureServer;

/// <summary>
/// A plain stand-in painter: a diagonal gradient whose colours come from the identity, with
/// the identity written across it. Enough to tell pictures apart while the real artwork is
/// elsewhere.
/// </summary>
public sealed class GradientPainter : IPicturePainter
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>
    /// Loaded on first use, then shared by the painting threads; a missing or unreadable font file
    /// falls back to the default typeface.
    /// </summary>
    private static readonly Lazy<SKTypeface> Typeface = new(static () =>
        (File.Exists(FontPath) ? SKTypeface.FromFile(FontPath) : null) ?? SKTypeface.Default);

    /// <summary>JPEG quality of the pictures, 1 to 100.</summary>
    public int Quality { get; init; } = 90;

    public byte[] PaintFull(int chapter, int collection, int level) =>
        Paint(2048, chapter, collection, level, Label(chapter, collection, level));

    public byte[] PaintIcon(int chapter, int collection, int level) =>
        Paint(512, chapter, collection, level, Label(chapter, collection, level));

    public byte[] PaintPager(int chapter, int collection, int level) =>
        Paint(1024, chapter, collection, level, Label(chapter, collection, level));

    public byte[] PaintCollectionCover(int collection) =>
        Paint(512, PictureCatalogue.CollectionsChapter, collection, 0, string.Create(CultureInfo.InvariantCulture, $"collection {collection}"));

    /// <summary>
    /// Collection 0 is left out: (3, 0, 7) gives "3 / 7", while (3, 2, 7) gives "3 / 2 / 7".
    /// </summary>
    private static string Label(int chapter, int collection, int level) =>
        collection == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{chapter} / {level}")
            : string.Create(CultureInfo.InvariantCulture, $"{chapter} / {collection} / {level}");

    private byte[] Paint(int size, int chapter, int collection, int level, string label)
    {
        // HashCode is randomised per process; the pictures must not be, so mix the ids ourselves.
        var hash = Mix((uint)chapter * 73856093u ^ (uint)collection * 19349663u ^ (uint)level * 83492791u);
        var from = SKColor.FromHsv(hash % 360, 70, 90);
        // The quotient drives this hue, so it can differ where the first is equal: hash 1000 gives
        // hues 280 and 122.
        var to = SKColor.FromHsv((hash / 360 + 120) % 360, 80, 55);
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(size, size), [from, to], SKShaderTileMode.Clamp))
        using (var fill = new SKPaint { Shader = shader })
            canvas.DrawRect(0, 0, size, size, fill);
        // The y passed to DrawText is the baseline, so the label sits slightly above the middle.
        using (var font = new SKFont(Typeface.Value, size / 10f))
        using (var ink = new SKPaint { Color = SKColors.White, IsAntialias = true })
            canvas.DrawText(label, size / 2f, size / 2f, SKTextAlign.Center, font, ink);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, Quality);
        return data.ToArray();
    }

    /// <summary>
    /// Xor-shifts and odd multipliers are reversible on 32 bits, so two different inputs never
    /// share an output; 0 stays 0.
    /// </summary>
    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7feb352dU;
        x ^= x >> 15;
        x *= 0x846ca68bU;
        x ^= x >> 16;
        return x;
    }
}
