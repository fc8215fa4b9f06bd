using NetVips;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Encodes painted pictures as JPEG: baseline, 4:2:0, no metadata. libvips does the work
/// (libjpeg-turbo with SIMD, about a fifth of Skia's time for a full picture); where libvips
/// cannot load, Skia's own encoder stands in, so painting never fails for want of it.
/// </summary>
internal static class JpegEncoder
{
    /// <summary>Whether libvips is doing the encoding on this machine.</summary>
    public static bool UsesVips => VipsLibrary.Available;

    /// <summary>The JPEG bytes of an opaque picture at <paramref name="quality"/> (1 to 100).</summary>
    public static byte[] Encode(SKImage image, int quality)
    {
        ArgumentNullException.ThrowIfNull(image);
        ArgumentOutOfRangeException.ThrowIfLessThan(quality, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(quality, 100);
        using var pixels = image.PeekPixels();
        return UsesVips && pixels is { ColorType: SKColorType.Rgba8888 }
            ? EncodeWithVips(pixels, quality)
            : EncodeWithSkia(image, quality);
    }

    internal static byte[] EncodeWithSkia(SKImage image, int quality)
    {
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return data.ToArray();
    }

    internal static byte[] EncodeWithVips(SKPixmap pixels, int quality)
    {
        // The painted pixels are opaque, so premultiplied values are the colours themselves and
        // the alpha band can simply be dropped. The image wraps the pixels without a copy.
        var size = (ulong)pixels.RowBytes * (ulong)pixels.Height;
        using var rgba = Image.NewFromMemory(pixels.GetPixels(), size, pixels.Width, pixels.Height, 4, Enums.BandFormat.Uchar);
        using var rgb = rgba.ExtractBand(0, 3);
        // Optimised Huffman tables would save about 2 % of the bytes for three times the time.
        return rgb.JpegsaveBuffer(q: quality, subsampleMode: Enums.ForeignSubsample.On, keep: Enums.ForeignKeep.None);
    }
}
