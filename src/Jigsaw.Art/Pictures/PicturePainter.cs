using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Paints catalogue pictures from their identity (chapter, collection, level) alone: the same
/// identity always gives the same picture, at every size. Safe to call from several threads.
/// </summary>
public static class PicturePainter
{
    /// <summary>Side of a full picture in pixels.</summary>
    public const int FullSize = 2048;

    /// <summary>Side of an icon in pixels.</summary>
    public const int IconSize = 512;

    /// <summary>Width of a daily pager picture in pixels.</summary>
    public const int PagerWidth = 1024;

    /// <summary>Height of a daily pager picture in pixels.</summary>
    public const int PagerHeight = 576;

    /// <summary>Side of a collection cover in pixels.</summary>
    public const int CoverSize = 512;

    /// <summary>JPEG quality of every painted picture.</summary>
    public const int JpegQuality = 90;

    /// <summary>The full 2048 x 2048 picture as JPEG bytes.</summary>
    public static byte[] PaintFull(int chapter, int collection, int level) =>
        Encode(Render(chapter, collection, level, FullSize, FullSize));

    /// <summary>The 512 x 512 icon of the same scene as JPEG bytes.</summary>
    public static byte[] PaintIcon(int chapter, int collection, int level) =>
        Encode(Render(chapter, collection, level, IconSize, IconSize));

    /// <summary>The wide 1024 x 576 daily pager picture of the same scene (its middle band) as JPEG bytes.</summary>
    public static byte[] PaintPager(int chapter, int collection, int level) =>
        Encode(Render(chapter, collection, level, PagerWidth, PagerHeight));

    /// <summary>The 512 x 512 cover of collection <paramref name="collection"/> (1 to 8) as JPEG bytes.</summary>
    public static byte[] PaintCollectionCover(int collection) => Encode(RenderCover(collection, CoverSize));

    /// <summary>
    /// Paints one picture at any size: the square scene scaled to cover the output and centred,
    /// so a wide output shows the scene's middle band.
    /// </summary>
    internal static SKImage Render(int chapter, int collection, int level, int width, int height)
    {
        Validate(chapter, collection, level);
        var style = PictureStyles.ForPicture(chapter, collection, level);
        var seed = chapter == PictureStyles.CollectionsChapter
            ? PaintRandom.Hash(chapter, collection, level)
            : PaintRandom.Hash(chapter, 0, level);
        return RenderStyle(style, seed, width, height);
    }

    /// <summary>Paints a collection's cover: a scene of its own style, framed.</summary>
    internal static SKImage RenderCover(int collection, int size)
    {
        var style = PictureStyles.ForCollection(collection);
        return RenderStyle(style, PaintRandom.Hash(PictureStyles.CollectionsChapter, collection, 0, 0xC0), size, size, framed: true);
    }

    /// <summary>Paints <paramref name="style"/> from <paramref name="seed"/> at the given size.</summary>
    /// <param name="bands">How many bands to paint in parallel; by default as many as suit the size.</param>
    internal static SKImage RenderStyle(PictureStyle style, ulong seed, int width, int height, bool framed = false, int? bands = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        var pixels = bitmap.GetPixels();
        var rowBytes = bitmap.RowBytes;
        // Big pictures are painted as horizontal bands on several threads: every band replays the
        // same painter from the same seed, so the result does not depend on the number of threads.
        var count = bands ?? (height >= BandMinHeight ? Bands : 1);
        Parallel.For(0, count, band =>
        {
            var top = band * height / count;
            var bottom = (band + 1) * height / count;
            using var surface = SKSurface.Create(info.WithSize(width, bottom - top), pixels + top * rowBytes, rowBytes)
                ?? throw new InvalidOperationException("Could not create a drawing surface.");
            var canvas = surface.Canvas;
            canvas.Translate(0, -top);
            PaintBoard(canvas, style, seed, width, height, framed);
            canvas.Flush();
        });
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap);
    }

    private const int Bands = 4;
    private const int BandMinHeight = 1024;

    private static void PaintBoard(SKCanvas canvas, PictureStyle style, ulong seed, int width, int height, bool framed)
    {
        var scale = Math.Max(width, height) / Draw.Size;
        canvas.Translate((width - Draw.Size * scale) / 2f, (height - Draw.Size * scale) / 2f);
        canvas.Scale(scale);
        canvas.Clear(SKColors.Black);
        canvas.Save();
        canvas.ClipRect(Draw.Board);
        style.Painter.Paint(canvas, new PaintRandom(seed));
        canvas.Restore();
        if (framed)
            Frame(canvas);
    }

    private static void Frame(SKCanvas canvas)
    {
        Draw.Vignette(canvas, 0.45f);
        using var outer = Draw.Stroke(SKColors.White.WithAlpha(200), 14f);
        canvas.DrawRoundRect(new SKRect(30, 30, 970, 970), 40, 40, outer);
        using var inner = Draw.Stroke(new SKColor(255, 214, 120, 220), 5f);
        canvas.DrawRoundRect(new SKRect(48, 48, 952, 952), 30, 30, inner);
    }

    private static byte[] Encode(SKImage image)
    {
        using (image)
            return JpegEncoder.Encode(image, JpegQuality);
    }

    private static void Validate(int chapter, int collection, int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(chapter, PictureStyles.DailyChapter);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(chapter, PictureStyles.CollectionsChapter);
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        if (chapter == PictureStyles.CollectionsChapter)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(collection, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(collection, PictureStyles.CollectionCount);
        }
    }
}
