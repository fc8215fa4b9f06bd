using System.Globalization;
using Jigsaw.Game;
using SkiaSharp;

namespace Jigsaw.Plugins;

/// <summary>
/// Reads picture files someone chose, trusting nothing about them: the path must be a regular
/// file of a sensible size with a picture's header, and the picture must have a shape a puzzle
/// can be cut from. Everything is checked from the file's size and header before any pixels
/// are decoded; a big picture is decoded straight to the size a puzzle needs.
/// </summary>
public static class PictureFiles
{
    /// <summary>The largest file read; far above any photo's size.</summary>
    public const long MaxBytes = 256L * 1024 * 1024;

    /// <summary>The largest side a picture file may have; bigger ones take too long to decode.</summary>
    public const int MaxSourceSide = 16384;

    /// <summary>
    /// The long side a picture is decoded to at most: the size of the game's own pictures,
    /// which every board and zoom is made for. A bigger one would cost memory and upload
    /// time for detail no board shows.
    /// </summary>
    public const int FitSide = Jigsaw.Art.PicturePainter.FullSize;

    /// <summary>How many times longer than wide (or wide than long) a picture may be; the board is square.</summary>
    public const int MaxAspect = 3;

    /// <summary>Null when the file can be used for a puzzle, else one sentence saying what is wrong with it. Decodes nothing.</summary>
    public static string? Check(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var problem = Open(path, MaxAspect, out var stream, out var codec);
        codec?.Dispose();
        stream?.Dispose();
        return problem;
    }

    /// <summary>The picture at most <see cref="FitSide"/> pixels on its long side, or null with <paramref name="problem"/> saying why not.</summary>
    /// <param name="path">The file.</param>
    /// <param name="problem">Why the file cannot be used.</param>
    /// <param name="maxAspect">How many times its short side the long side may be; pictures that are not cut into puzzles may be any shape.</param>
    /// <param name="drawnSide">The long side the picture is drawn at, when known (0 when not): a JPEG is then decoded at the smallest of its scales that still covers it.</param>
    public static DecodedPicture? Read(string path, out string? problem, int maxAspect = MaxAspect, int drawnSide = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        problem = Open(path, maxAspect, out var stream, out var codec);
        using (stream)
        using (codec)
        {
            if (problem is not null || codec is null)
                return null;
            var picture = FittedDecoding.Decode(codec, stream!, FitSide, drawnSide);
            if (picture is null)
                problem = $"'{path}' is damaged or cut short: its picture cannot be decoded";
            return picture;
        }
    }

    private static string? Open(string path, int maxAspect, out FileStream? stream, out SKCodec? codec)
    {
        stream = null;
        codec = null;
        if (Directory.Exists(path))
            return $"'{path}' is a folder, not a picture file";
        FileInfo file;
        try
        {
            file = new FileInfo(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or UnauthorizedAccessException)
        {
            return $"'{path}' is not a usable file name: {e.Message}";
        }
        // A link tells its own length, not its target's: judge the file it leads to.
        if (file.LinkTarget is not null)
        {
            FileSystemInfo? target;
            try
            {
                target = file.ResolveLinkTarget(returnFinalTarget: true);
            }
            catch (IOException e)
            {
                return $"cannot read '{path}': {e.Message}";
            }
            if (target is DirectoryInfo { Exists: true })
                return $"'{path}' is a folder, not a picture file";
            if (target is not FileInfo resolved)
                return $"'{path}' does not exist";
            file = resolved;
        }
        if (!file.Exists)
            return $"'{path}' does not exist";
        // Pipes, devices and sockets report no length: refusing them before opening keeps a
        // pipe from blocking the start and a device from being read without end.
        if (file.Length == 0)
            return $"'{path}' is empty or not a regular file (a pipe or a device)";
        if (file.Length > MaxBytes)
            return $"'{path}' is {Megabytes(file.Length)} MB; a picture file may have at most {Megabytes(MaxBytes)} MB";
        try
        {
            stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot read '{path}': {e.Message}";
        }
        // The codec reads only the header here; it owns the Skia stream, not the file stream.
        codec = SKCodec.Create(new SKManagedStream(stream, disposeManagedStream: false));
        if (codec is null)
            return $"'{path}' is not a picture (PNG, JPEG, WebP, GIF or BMP)";
        var (w, h) = (codec.Info.Width, codec.Info.Height);
        if (w <= 0 || h <= 0)
            return $"'{path}' is a picture without pixels";
        if (w > MaxSourceSide || h > MaxSourceSide)
            return $"'{path}' is {w} x {h} pixels; a picture may have at most {MaxSourceSide} pixels a side";
        if (Math.Max(w, h) > maxAspect * (long)Math.Min(w, h))
            return $"'{path}' is {w} x {h} pixels, too long and thin for a puzzle: its long side may be at most {maxAspect} times its short side";
        if (!FittedDecoding.CanDecode(codec, stream, FitSide))
            return $"'{path}' is {w} x {h} pixels in a format that cannot be decoded scaled (interlaced PNG, GIF); save it smaller or as a plain PNG or JPEG";
        return null;
    }

    private static string Megabytes(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.#", CultureInfo.InvariantCulture);
}
