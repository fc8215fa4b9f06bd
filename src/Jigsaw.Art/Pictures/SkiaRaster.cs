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

    /// <summary>A white texture whose opacity is <paramref name="coverage"/> (rows top first).</summary>
    public static Texture2D WhiteFromCoverage(int width, int height, ReadOnlySpan<byte> coverage, string name)
    {
        var texture = new Texture2D(width, height) { Name = name };
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            var row = coverage.Slice((height - 1 - y) * width, width);
            var o = y * width * 4;
            for (var x = 0; x < width; x++, o += 4)
            {
                pixels[o] = 255;
                pixels[o + 1] = 255;
                pixels[o + 2] = 255;
                pixels[o + 3] = row[x];
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>A paint that fills antialiased shapes in opaque white.</summary>
    public static SKPaint Fill() => new() { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
}
