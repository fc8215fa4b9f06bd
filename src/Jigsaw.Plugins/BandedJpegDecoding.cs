using System.Runtime.InteropServices;
using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Plugins;

/// <summary>
/// Decodes a big sequential JPEG at its own size in horizontal bands on several cores: each band
/// has its own decoder, which skips the rows above the band (entropy decoding only, a fraction
/// of the work) and then decodes the band's rows into their place. The pixels are the ones a
/// whole decode gives; a tapped puzzle's 2048 x 2048 picture arrives in half the time, which is
/// a frame sooner on the road to its preview.
/// </summary>
internal static class BandedJpegDecoding
{
    /// <summary>Pictures with fewer pixels decode whole: their decode is short already.</summary>
    public const long MinPixels = 1024L * 1024;

    private const int MaxBands = 4;
    private const int MinBandRows = 256;

    /// <summary>
    /// The picture in <paramref name="encoded"/> at its own size, or null when it is not a big
    /// sequential JPEG or a band could not be decoded; the caller then decodes it whole, which
    /// also decides about a damaged file.
    /// </summary>
    public static DecodedPicture? TryDecode(SKCodec codec, SKData encoded)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var bands = Math.Min(Math.Min(MaxBands, Environment.ProcessorCount), h / MinBandRows);
        if (codec.EncodedFormat != SKEncodedImageFormat.Jpeg || (long)w * h < MinPixels || bands < 2 || !IsSequential(encoded.AsSpan()))
            return null;
        var pixels = new byte[(long)w * h * 4];
        var failed = 0;
        Parallel.For(0, bands, new ParallelOptions { MaxDegreeOfParallelism = bands }, b =>
        {
            if (!DecodeBand(encoded, w, h, h * b / bands, h * (b + 1) / bands, pixels))
                Interlocked.Exchange(ref failed, 1);
        });
        return failed == 0 ? new DecodedPicture(w, h, pixels) : null;
    }

    private static bool DecodeBand(SKData encoded, int width, int height, int top, int bottom, byte[] pixels)
    {
        using var codec = SKCodec.Create(encoded);
        if (codec is null || codec.Info.Width != width || codec.Info.Height != height)
            return false;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        if (codec.StartScanlineDecode(info) != SKCodecResult.Success || (top > 0 && !codec.SkipScanlines(top)))
            return false;
        var rowBytes = width * 4;
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var start = handle.AddrOfPinnedObject() + (nint)((long)top * rowBytes);
            // A file cut short or damaged inside the band gives fewer rows.
            return codec.GetScanlines(start, bottom - top, rowBytes) == bottom - top;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>
    /// Whether the JPEG's frame is baseline or extended sequential. A progressive file holds
    /// every row's data in every scan, so a band could not skip the rows above it.
    /// </summary>
    internal static bool IsSequential(ReadOnlySpan<byte> jpeg)
    {
        if (jpeg.Length < 4 || jpeg[0] != 0xFF || jpeg[1] != 0xD8)
            return false;
        var i = 2;
        while (i + 3 < jpeg.Length)
        {
            if (jpeg[i] != 0xFF)
                return false;
            var marker = jpeg[i + 1];
            if (marker == 0xFF)
            {
                // Fill bytes may stand before a marker.
                i++;
                continue;
            }
            if (marker is 0xC0 or 0xC1)
                return true;
            // Any other frame kind (progressive, lossless, arithmetic), or scan data before a frame.
            if (marker is >= 0xC2 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC || marker == 0xDA)
                return false;
            if (marker is 0x01 or (>= 0xD0 and <= 0xD8))
            {
                i += 2;
                continue;
            }
            i += 2 + (jpeg[i + 2] << 8 | jpeg[i + 3]);
        }
        return false;
    }
}
