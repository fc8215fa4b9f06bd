using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Plugins;

/// <summary>
/// The photo picker's picture work with SkiaSharp. A photo is trusted in nothing: its size and
/// header are checked before any pixel is decoded, it is decoded once, straight to the size
/// the copy needs, and turned upright as its EXIF orientation says.
/// </summary>
public sealed class SkiaPhotoFiles : IPhotoFiles, IDisposable
{
    // The last copy stays decoded, so that its export does not decode it again.
    private readonly Lock held = new();
    private (string Path, SKBitmap Pixels)? decodedCopy;
    private string? exporting;
    private bool releaseAfterExport;

    private const string NotAPicture = PhotoTexts.NotAPicture;
    private const string Damaged = PhotoTexts.Damaged;
    private const string TooBig = PhotoTexts.TooBig;
    private const string Unreadable = PhotoTexts.Unreadable;

    /// <summary>The long side of a stored own photo: that of the catalogue's pictures.</summary>
    public const int FullSide = Jigsaw.Art.PicturePainter.FullSize;

    public const int IconSide = Jigsaw.Art.PicturePainter.IconSize;

    private const int JpegQuality = 92;

    // A folder of big photos asks for a screenful of thumbnails at once. Decoding them all
    // together took every core from the drawing (a software renderer draws on all of them) and
    // the picker's first frames ran late; two at a time still fill a screen in under half a second.
    private readonly FewWorkersQueue thumbnails = new(ThumbnailWorkers);

    /// <summary>How many thumbnails are made at once.</summary>
    public const int ThumbnailWorkers = 2;

    public Task<DecodedPicture?> LoadThumbnailAsync(string path, int side, CancellationToken cancellationToken) =>
        thumbnails.Run(() =>
        {
            var problem = Open(path, out var stream, out var codec);
            using (stream)
            using (codec)
                return problem is null && codec is not null ? Thumbnail(codec, stream!, side) : null;
        }, cancellationToken);

    public Task<PhotoCopy> MakeCopyAsync(string path, string copyPath) =>
        Task.Run(() =>
        {
            var problem = Open(path, out var stream, out var codec);
            using (stream)
            using (codec)
            {
                if (problem is not null || codec is null)
                    return PhotoCopy.Problem(problem ?? NotAPicture);
                if (!FittedDecoding.CanDecode(codec, stream, PhotoCopy.MaxSide))
                    return PhotoCopy.Problem(TooBig);
                var upright = Decode(codec, stream!, PhotoCopy.MaxSide) is { } picture ? ToBitmap(picture) : null;
                if (upright is null)
                    return PhotoCopy.Problem(Damaged);
                try
                {
                    AtomicFileWriter.Write(copyPath, Encode(upright));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    upright.Dispose();
                    return PhotoCopy.Problem(Unreadable);
                }
                Hold(copyPath, upright);
                return new PhotoCopy(upright.Width, upright.Height, null);
            }
        }, CancellationToken.None);

    public Task<bool> ExportAsync(string copyPath, int x, int y, int width, int height, string fullPath, string iconPath) =>
        Task.Run(() =>
        {
            try
            {
                var taken = Take(copyPath);
                using var decoded = taken is null ? SKBitmap.Decode(copyPath) : null;
                var copy = taken ?? decoded;
                if (copy is null)
                    return false;
                try
                {
                    return Export(copy, x, y, width, height, fullPath, iconPath);
                }
                finally
                {
                    if (taken is not null)
                        GiveBack(copyPath, taken);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }, CancellationToken.None);

    private static bool Export(SKBitmap copy, int x, int y, int width, int height, string fullPath, string iconPath)
    {
        var crop = SKRectI.Intersect(SKRectI.Create(x, y, Math.Max(1, width), Math.Max(1, height)), SKRectI.Create(copy.Width, copy.Height));
        if (crop.IsEmpty)
            return false;
        using var part = new SKBitmap();
        if (!copy.ExtractSubset(part, crop))
            return false;
        // A linear shrink is enough for the at most twofold step to the full picture; the icon, four times smaller, is filtered better.
        using var full = Fit(part, FullSide, new SKSamplingOptions(SKFilterMode.Linear));
        using var icon = Fit(full, IconSide, new SKSamplingOptions(SKCubicResampler.Mitchell));
        try
        {
            // The icon is encoded and written beside the full picture, not after it.
            var iconWrite = Task.Run(() => AtomicFileWriter.Write(iconPath, Encode(icon)));
            AtomicFileWriter.Write(fullPath, Encode(full));
            iconWrite.GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DeleteQuietly(fullPath);
            DeleteQuietly(iconPath);
            Jigsaw.Engine.Log.Warning($"The own photo could not be stored: {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets the decoded pixels of the copy at <paramref name="copyPath"/>.</summary>
    public void Release(string copyPath)
    {
        lock (held)
        {
            if (decodedCopy is { } c && c.Path == copyPath)
            {
                c.Pixels.Dispose();
                decodedCopy = null;
            }
            else if (exporting == copyPath)
                releaseAfterExport = true;
        }
    }

    public void Dispose()
    {
        lock (held)
        {
            decodedCopy?.Pixels.Dispose();
            decodedCopy = null;
        }
    }

    private void Hold(string copyPath, SKBitmap pixels)
    {
        lock (held)
        {
            decodedCopy?.Pixels.Dispose();
            decodedCopy = (copyPath, pixels);
        }
    }

    // The export owns the held pixels while it runs, so a release meanwhile cannot free them under it.
    private SKBitmap? Take(string copyPath)
    {
        lock (held)
        {
            if (decodedCopy is not { } c || c.Path != copyPath)
                return null;
            decodedCopy = null;
            exporting = copyPath;
            return c.Pixels;
        }
    }

    private void GiveBack(string copyPath, SKBitmap pixels)
    {
        lock (held)
        {
            exporting = null;
            if (releaseAfterExport || decodedCopy is not null)
                pixels.Dispose();
            else
                decodedCopy = (copyPath, pixels);
            releaseAfterExport = false;
        }
    }

    /// <summary>Null when the file may be decoded, with its open stream and codec; else the key of why not.</summary>
    private static string? Open(string path, out FileStream? stream, out SKCodec? codec)
    {
        stream = null;
        codec = null;
        FileInfo file;
        try
        {
            file = new FileInfo(path);
            if (file.LinkTarget is not null && file.ResolveLinkTarget(returnFinalTarget: true) is FileInfo target)
                file = target;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or IOException or UnauthorizedAccessException)
        {
            return Unreadable;
        }
        if (Directory.Exists(file.FullName))
            return NotAPicture;
        if (!file.Exists)
            return Unreadable;
        // Pipes, devices and sockets report no length; they are never opened.
        if (file.Length == 0)
            return NotAPicture;
        if (file.Length > PhotoCopy.MaxBytes)
            return TooBig;
        try
        {
            stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unreadable;
        }
        var head = new byte[16];
        var read = stream.Read(head, 0, head.Length);
        stream.Position = 0;
        codec = SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));
        if (codec is null)
            return LooksLikePicture(head.AsSpan(0, read)) ? Damaged : NotAPicture;
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (w <= 0 || h <= 0)
            return Damaged;
        if ((long)w * h > PhotoCopy.MaxPixels)
            return TooBig;
        return null;
    }

    /// <summary>Whether the bytes begin as a picture format the game reads does, so that a failed header means damage.</summary>
    private static bool LooksLikePicture(ReadOnlySpan<byte> head) =>
        head.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8])
        || head.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G'])
        || head.StartsWith("GIF8"u8)
        || head.StartsWith("BM"u8)
        || (head.Length >= 12 && head.StartsWith("RIFF"u8) && head[8..12].SequenceEqual("WEBP"u8));

    /// <summary>
    /// A small picture fast: a JPEG is decoded at the smallest scale its codec offers that is
    /// still at least <paramref name="side"/>, then shrunk; others as <see cref="Decode"/>.
    /// </summary>
    private static DecodedPicture? Thumbnail(SKCodec codec, FileStream stream, int side)
    {
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        var native = codec.GetScaledDimensions((float)side / Math.Max(w, h));
        if (Math.Max(native.Width, native.Height) < side || native.Width >= w)
            return Decode(codec, stream, side);
        var origin = codec.EncodedOrigin;
        var info = new SKImageInfo(native.Width, native.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var small = new SKBitmap(info);
        if (codec.GetPixels(info, small.GetPixels()) != SKCodecResult.Success)
            return null;
        using var fitted = Fit(small, side);
        return Orient(new DecodedPicture(fitted.Width, fitted.Height, fitted.GetPixelSpan().ToArray()), origin);
    }

    /// <summary>The picture fitted to <paramref name="side"/> and turned upright; null when its data are damaged.</summary>
    private static DecodedPicture? Decode(SKCodec codec, FileStream stream, int side)
    {
        var origin = codec.EncodedOrigin;
        var picture = FittedDecoding.Decode(codec, stream, side);
        return picture is null ? null : Orient(picture, origin);
    }

    /// <summary>The picture as its EXIF orientation says it is seen.</summary>
    internal static DecodedPicture Orient(DecodedPicture picture, SKEncodedOrigin origin)
    {
        if (origin is SKEncodedOrigin.TopLeft or 0)
            return picture;
        var (w, h) = (picture.Width, picture.Height);
        var swap = origin >= SKEncodedOrigin.LeftTop;
        var (ow, oh) = swap ? (h, w) : (w, h);
        // Each maps a stored pixel to where it is seen: x' = sx·x + kx·y + tx, y' = ky·x + sy·y + ty.
        var m = origin switch
        {
            SKEncodedOrigin.TopRight => new SKMatrix(-1, 0, w, 0, 1, 0, 0, 0, 1),
            SKEncodedOrigin.BottomRight => new SKMatrix(-1, 0, w, 0, -1, h, 0, 0, 1),
            SKEncodedOrigin.BottomLeft => new SKMatrix(1, 0, 0, 0, -1, h, 0, 0, 1),
            SKEncodedOrigin.LeftTop => new SKMatrix(0, 1, 0, 1, 0, 0, 0, 0, 1),
            SKEncodedOrigin.RightTop => new SKMatrix(0, -1, h, 1, 0, 0, 0, 0, 1),
            SKEncodedOrigin.RightBottom => new SKMatrix(0, -1, h, -1, 0, w, 0, 0, 1),
            _ => new SKMatrix(0, 1, 0, -1, 0, w, 0, 0, 1),
        };
        using var source = ToBitmap(picture);
        var info = new SKImageInfo(ow, oh, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var turned = new SKBitmap(info);
        using (var canvas = new SKCanvas(turned))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.SetMatrix(m);
            canvas.DrawBitmap(source, 0, 0);
        }
        return new DecodedPicture(ow, oh, turned.GetPixelSpan().ToArray());
    }

    private static SKBitmap ToBitmap(DecodedPicture picture)
    {
        var info = new SKImageInfo(picture.Width, picture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        picture.TopDownRgba.AsSpan(0, Math.Min(picture.TopDownRgba.Length, bitmap.ByteCount)).CopyTo(bitmap.GetPixelSpan());
        return bitmap;
    }

    /// <summary>A copy at most <paramref name="side"/> pixels on its long side.</summary>
    private static SKBitmap Fit(SKBitmap source, int side) => Fit(source, side, new SKSamplingOptions(SKCubicResampler.Mitchell));

    private static SKBitmap Fit(SKBitmap source, int side, SKSamplingOptions sampling)
    {
        var scale = Math.Min(1f, (float)side / Math.Max(source.Width, source.Height));
        var info = new SKImageInfo(Math.Max(1, (int)MathF.Round(source.Width * scale)), Math.Max(1, (int)MathF.Round(source.Height * scale)),
            SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var result = new SKBitmap(info);
        source.ScalePixels(result, sampling);
        return result;
    }

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, JpegQuality);
        return data.ToArray();
    }

    private static void DeleteQuietly(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Jigsaw.Engine.Log.Warning($"'{path}' could not be removed: {e.Message}");
        }
    }
}
