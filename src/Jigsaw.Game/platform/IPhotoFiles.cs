namespace Jigsaw.Game;

/// <summary>
/// The picture work of the photo picker, done off the main thread: thumbnails, the upright
/// temporary copy of a chosen photo and the crop into a puzzle's pictures. Every method
/// returns a result instead of throwing.
/// </summary>
public interface IPhotoFiles
{
    /// <summary>The picture in <paramref name="path"/> upright and at most <paramref name="side"/> pixels on its long side; null when it is none.</summary>
    Task<DecodedPicture?> LoadThumbnailAsync(string path, int side, CancellationToken cancellationToken);

    /// <summary>
    /// Checks <paramref name="path"/> from its size and header, decodes it once upright and
    /// scaled to fit <see cref="PhotoCopy.MaxSide"/>, and writes the copy to <paramref name="copyPath"/>.
    /// </summary>
    Task<PhotoCopy> MakeCopyAsync(string path, string copyPath);

    /// <summary>
    /// Crops the copy to the rectangle (copy pixels from its top-left) and writes the full
    /// picture and the icon, each atomically; false when the copy could not be read or a file
    /// not written, in which case neither file is left.
    /// </summary>
    Task<bool> ExportAsync(string copyPath, int x, int y, int width, int height, string fullPath, string iconPath);

    /// <summary>Frees what is kept of the copy at <paramref name="copyPath"/> (its decoded pixels); the file is the caller's.</summary>
    void Release(string copyPath);
}

/// <summary>The temporary copy of a chosen photo: its size, or the text key of why there is none.</summary>
public sealed record PhotoCopy(int Width, int Height, string? ProblemKey)
{
    /// <summary>The long side the copy is scaled down to at most.</summary>
    public const int MaxSide = 4096;

    /// <summary>The most pixels a photo may have, read from its header.</summary>
    public const long MaxPixels = 100_000_000;

    /// <summary>The largest photo file read.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    public bool Ok => ProblemKey is null;

    public static PhotoCopy Problem(string key) => new(0, 0, key);
}
