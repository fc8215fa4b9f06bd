using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Plugins;

/// <summary>Decodes picture files with SkiaSharp, refusing anything that is not a whole, reasonably sized picture.</summary>
public static class PictureDecoding
{
    /// <summary>The largest side accepted; a catalogue picture is 2048.</summary>
    public const int DefaultMaxSide = 8192;

    /// <summary>
    /// The decoded picture, or null when the bytes are not a picture, are cut short, or
    /// are larger than <paramref name="maxSide"/> on a side. The size is checked from the
    /// header before any pixels are decoded.
    /// </summary>
    public static DecodedPicture? Decode(ReadOnlySpan<byte> bytes, int maxSide = DefaultMaxSide) =>
        Decode(bytes, maxSide, out _);

    /// <summary>As <see cref="Decode(ReadOnlySpan{byte}, int)"/>, also telling whether the file is a JPEG.</summary>
    public static DecodedPicture? Decode(ReadOnlySpan<byte> bytes, int maxSide, out bool isJpeg)
    {
        isJpeg = false;
        if (bytes.IsEmpty)
            return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > maxSide || size.Height > maxSide)
            return null;
        isJpeg = codec.EncodedFormat == SKEncodedImageFormat.Jpeg;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // A truncated file decodes partly and says so; such a picture is refused.
        if (codec.GetPixels(info, out var pixels) != SKCodecResult.Success)
            return null;
        return new DecodedPicture(size.Width, size.Height, pixels);
    }

    /// <summary>
    /// The picture in <paramref name="bytes"/> at most <paramref name="fitSide"/> pixels on its
    /// long side (or smaller, yet at least <paramref name="drawnSide"/> when that is given),
    /// decoded scaled as <see cref="PictureFiles"/> does; null when the bytes are
    /// not a whole picture, or one too big to decode.
    /// </summary>
    public static DecodedPicture? DecodeFitted(ReadOnlySpan<byte> bytes, int fitSide = PictureFiles.FitSide, int drawnSide = 0)
    {
        if (bytes.IsEmpty)
            return null;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
            return null;
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > PictureFiles.MaxSourceSide || size.Height > PictureFiles.MaxSourceSide)
            return null;
        return FittedDecoding.Decode(codec, null, fitSide, drawnSide, data);
    }

    /// <summary>
    /// Whether the bytes are a whole picture of an accepted size. A JPEG is checked by decoding
    /// it at an eighth of its size, which reads every byte of its data at a fraction of the
    /// cost of a full decode; other formats are decoded fully (they are re-encoded anyway).
    /// </summary>
    public static bool IsWholeJpeg(ReadOnlySpan<byte> bytes, int maxSide)
    {
        if (bytes.IsEmpty)
            return false;
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Jpeg)
            return false;
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > maxSide || size.Height > maxSide)
            return false;
        var scaled = codec.GetScaledDimensions(0.125f);
        var info = new SKImageInfo(scaled.Width, scaled.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return codec.GetPixels(info, out _) == SKCodecResult.Success;
    }

    /// <summary>The picture encoded as a JPEG file.</summary>
    public static byte[] EncodeJpeg(DecodedPicture picture, int quality = 92)
    {
        ArgumentNullException.ThrowIfNull(picture);
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(info, picture.TopDownRgba);
        using var encoded = image.Encode(SKEncodedImageFormat.Jpeg, quality);
        return encoded.ToArray();
    }
}
