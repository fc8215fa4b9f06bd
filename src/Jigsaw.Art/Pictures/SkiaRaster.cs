using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Draws with Skia into memory and hands the result over as engine textures.</summary>
internal static class SkiaRaster
{
    /// <summary>Coverage of whatever <paramref name="draw"/> paints, one byte per pixel, rows top first.</summary>
    public static byte[] RenderCoverage(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
        }
        var rowBytes = bitmap.RowBytes;
        var src = bitmap.GetPixelSpan();
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
            src.Slice(y * rowBytes, width).CopyTo(coverage.AsSpan(y * width, width));
        return coverage;
    }

    /// <summary>A white mask whose opacity is <paramref name="coverage"/> (rows top first): one byte a pixel.</summary>
    public static Texture2D WhiteFromCoverage(int width, int height, ReadOnlySpan<byte> coverage, string name)
    {
        var texture = Texture2D.AlphaFromTopDown(width, height, coverage);
        texture.Name = name;
        return texture;
    }

    /// <summary>A paint that fills antialiased shapes in opaque white.</summary>
    public static SKPaint Fill() => new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
}
