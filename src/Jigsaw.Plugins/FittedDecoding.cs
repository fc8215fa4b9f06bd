using System.Runtime.InteropServices;
using Jigsaw.Engine;
using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Plugins;

/// <summary>
/// Decodes a picture no larger than a puzzle needs. A big picture is never held at full size:
/// codecs that scale while decoding (JPEG, WebP) are asked for the smaller size; otherwise the
/// picture is read a row at a time (by Skia, or by libvips for PNG) and averaged down in
/// boxes. Only what neither can read by rows (GIF, interlaced PNG) is decoded whole first,
/// and only up to <see cref="MaxWholeDecodePixels"/>.
/// </summary>
internal static class FittedDecoding
{
    /// <summary>The most pixels decoded at full size before scaling, for pictures that give no other way.</summary>
    public const long MaxWholeDecodePixels = 24L * 1024 * 1024;

    /// <summary>Whether a picture of this size can be decoded by <see cref="Decode"/>.</summary>
    public static bool CanDecode(SKCodec codec, FileStream? stream, int fitSide)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (Math.Max(w, h) <= fitSide || (long)w * h <= MaxWholeDecodePixels || NativeSize(codec, fitSide) is not null)
            return true;
        using var rows = Rows(codec, stream);
        return rows is not null;
    }

    /// <summary>The picture at most <paramref name="fitSide"/> pixels on its long side; null when its data are damaged or cut short.</summary>
    /// <param name="codec">The picture's codec, reading from <paramref name="stream"/>.</param>
    /// <param name="stream">The picture's file; without one, a big PNG is decoded only when it is small enough to decode whole.</param>
    /// <param name="fitSide">The longest side the result may have.</param>
    /// <param name="drawnSide">The long side the picture is drawn at (0 when not known): a codec that scales decodes to the smallest size that covers it.</param>
    /// <param name="encoded">The picture's bytes, when they are in memory already (else they are read from <paramref name="stream"/> when needed).</param>
    public static DecodedPicture? Decode(SKCodec codec, FileStream? stream, int fitSide, int drawnSide = 0, SKData? encoded = null)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (drawnSide > 0 && CoveringSize(codec, Math.Min(drawnSide, fitSide)) is { } covering)
            return Whole(codec, covering.Width, covering.Height);
        if (Math.Max(w, h) <= fitSide)
            return OwnSize(codec, stream, encoded);
        if (NativeSize(codec, fitSide) is { } native)
            return Whole(codec, native.Width, native.Height);
        using (var rows = Rows(codec, stream))
        {
            if (rows is not null)
                return BoxShrink(rows, Factor(codec, fitSide));
        }
        return (long)w * h <= MaxWholeDecodePixels ? WholeThenScaled(codec, fitSide) : null;
    }

    private static PictureRows? Rows(SKCodec codec, FileStream? stream) =>
        PictureRows.FromSkia(codec)
        ?? (codec.EncodedFormat == SKEncodedImageFormat.Png && stream is not null ? PictureRows.FromVipsPng(stream, codec.Info.Size) : null);

    private static int Factor(SKCodec codec, int fitSide) =>
        (Math.Max(codec.Info.Width, codec.Info.Height) + fitSide - 1) / fitSide;

    /// <summary>The size the codec itself can decode to that fits, when it can scale at all.</summary>
    private static SKSizeI? NativeSize(SKCodec codec, int fitSide)
    {
        var native = codec.GetScaledDimensions(1f / Factor(codec, fitSide));
        return Math.Max(native.Width, native.Height) <= fitSide && native.Width > 0 && native.Height > 0 ? native : null;
    }

    /// <summary>
    /// The smallest size below the picture's own, in eighths, that the codec decodes to and that
    /// is still at least <paramref name="side"/> on its long side; none when no such size exists
    /// or the codec does not scale.
    /// </summary>
    private static SKSizeI? CoveringSize(SKCodec codec, int side)
    {
        var full = Math.Max(codec.Info.Width, codec.Info.Height);
        for (var eighths = 1; eighths < 8; eighths++)
        {
            var d = codec.GetScaledDimensions(eighths / 8f);
            var longSide = Math.Max(d.Width, d.Height);
            if (longSide >= full || d.Width <= 0 || d.Height <= 0)
                return null;
            if (longSide >= side)
                return d;
        }
        return null;
    }

    /// <summary>The picture at its own size: a big JPEG in bands on several cores, anything else (or a band that failed) whole.</summary>
    private static DecodedPicture? OwnSize(SKCodec codec, FileStream? stream, SKData? encoded)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (codec.EncodedFormat == SKEncodedImageFormat.Jpeg && (long)w * h >= BandedJpegDecoding.MinPixels)
        {
            using var read = encoded is null && stream is not null ? ReadAll(stream) : null;
            if ((encoded ?? read) is { } data && BandedJpegDecoding.TryDecode(codec, data) is { } banded)
                return banded;
        }
        return Whole(codec, w, h);
    }

    // Read through the handle at explicit offsets: the codec goes on reading the stream from where it is.
    private static SKData? ReadAll(FileStream stream)
    {
        var handle = stream.SafeFileHandle;
        var length = RandomAccess.GetLength(handle);
        if (length is <= 0 or > int.MaxValue)
            return null;
        var bytes = new byte[length];
        var done = 0;
        while (done < bytes.Length)
        {
            var n = RandomAccess.Read(handle, bytes.AsSpan(done), done);
            if (n == 0)
                return null;
            done += n;
        }
        return SKData.CreateCopy(bytes);
    }

    private static DecodedPicture? Whole(SKCodec codec, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = Buffer(info.BytesSize, out var rented);
        SKCodecResult result;
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            result = codec.GetPixels(info, pin.AddrOfPinnedObject());
        }
        finally
        {
            pin.Free();
        }
        // A truncated file decodes partly and says so; such a picture is refused.
        if (result == SKCodecResult.Success)
            return new DecodedPicture(width, height, pixels, rented);
        GiveBack(pixels, rented);
        return null;
    }

    /// <summary>
    /// Icons, decoded by the hundred while a list is flung, share arrays from the pool; a
    /// bigger picture gets its own, so the pool never holds a full picture's worth for nothing.
    /// </summary>
    private const int MaxRentedBytes = Texture2D.MaxPooledPixelBytes;

    private static byte[] Buffer(int bytes, out bool rented)
    {
        rented = bytes <= MaxRentedBytes;
        return rented ? Texture2D.PixelPool.Rent(bytes) : new byte[bytes];
    }

    private static void GiveBack(byte[] pixels, bool rented)
    {
        if (rented)
            Texture2D.PixelPool.Return(pixels);
    }

    /// <summary>A copy of the pixels, in an array from the pool when small enough.</summary>
    private static DecodedPicture Copied(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var pixels = Buffer(rgba.Length, out var rented);
        rgba.CopyTo(pixels);
        return new DecodedPicture(width, height, pixels, rented);
    }

    private static DecodedPicture? WholeThenScaled(SKCodec codec, int fitSide)
    {
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var full = new SKBitmap(info);
        if (codec.GetPixels(info, full.GetPixels()) != SKCodecResult.Success)
            return null;
        var scale = (float)fitSide / Math.Max(info.Width, info.Height);
        var target = new SKImageInfo(Math.Max(1, (int)(info.Width * scale)), Math.Max(1, (int)(info.Height * scale)),
            SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var small = new SKBitmap(target);
        if (!full.ScalePixels(small, new SKSamplingOptions(SKCubicResampler.Mitchell)))
            return null;
        return Copied(target.Width, target.Height, small.GetPixelSpan());
    }

    /// <summary>
    /// Averages each factor x factor box of rows into one pixel, in premultiplied colour so
    /// transparent pixels do not darken their neighbours; null when the rows run out.
    /// </summary>
    private static DecodedPicture? BoxShrink(PictureRows rows, int factor)
    {
        var (w, h) = (rows.Width, rows.Height);
        var (ow, oh) = ((w + factor - 1) / factor, (h + factor - 1) / factor);
        // Every output row is written below, so a pooled array's old contents never show.
        var output = Buffer(ow * oh * 4, out var rented);
        var sums = new uint[ow * 4];
        var row = new byte[w * 4];
        for (var i = 0; i < h; i++)
        {
            if (!rows.Read(row))
            {
                GiveBack(output, rented);
                return null;
            }
            if (!rows.Premultiplied)
                Premultiply(row);
            for (var x = 0; x < w; x++)
            {
                var s = x / factor * 4;
                sums[s] += row[x * 4];
                sums[s + 1] += row[x * 4 + 1];
                sums[s + 2] += row[x * 4 + 2];
                sums[s + 3] += row[x * 4 + 3];
            }
            var y = rows.BottomUp ? h - 1 - i : i;
            var boxEnds = rows.BottomUp ? y % factor == 0 : y % factor == factor - 1 || y == h - 1;
            if (!boxEnds)
                continue;
            var oy = y / factor;
            WriteRow(sums, output.AsSpan(oy * ow * 4, ow * 4), w, factor, Math.Min(factor, h - oy * factor));
            Array.Clear(sums);
        }
        return new DecodedPicture(ow, oh, output, rented);
    }

    private static void Premultiply(byte[] row)
    {
        for (var i = 0; i < row.Length; i += 4)
        {
            var a = (uint)row[i + 3];
            if (a == 255)
                continue;
            for (var c = 0; c < 3; c++)
                row[i + c] = (byte)((row[i + c] * a + 127) / 255);
        }
    }

    private static void WriteRow(uint[] sums, Span<byte> target, int sourceWidth, int factor, int boxRows)
    {
        for (var ox = 0; ox < target.Length / 4; ox++)
        {
            var count = (uint)(Math.Min(factor, sourceWidth - ox * factor) * boxRows);
            var i = ox * 4;
            var a = (sums[i + 3] + count / 2) / count;
            target[i + 3] = (byte)a;
            for (var c = 0; c < 3; c++)
            {
                var premul = (sums[i + c] + count / 2) / count;
                target[i + c] = a == 0 ? (byte)0 : (byte)Math.Min(255u, (premul * 255 + a / 2) / a);
            }
        }
    }
}
