using Jigsaw.Art;
using Jigsaw.Engine;
using System.Collections.Concurrent;

namespace Jigsaw.PictureServer;

/// <summary>
/// The painted pictures on disk. A picture is painted on its first request, written
/// atomically, and read from disk ever after; requests that arrive while it is being painted
/// wait for that one painting. Each painter version keeps its own folder under the cache
/// directory, so a new painter never serves an old one's pictures.
/// </summary>
public sealed class PictureCache
{
    private readonly ConcurrentDictionary<PictureRequest, Lazy<Task<string>>> painting = new();
    private readonly IPicturePainter painter;

    /// <param name="directory">The cache directory.</param>
    /// <param name="painter">Paints what is not on disk yet.</param>
    /// <param name="versioned">False keeps the layout right in <paramref name="directory"/>, as a static tree must be.</param>
    public PictureCache(string directory, IPicturePainter painter, bool versioned = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(painter);
        ArgumentException.ThrowIfNullOrEmpty(painter.Version);
        CacheDirectory = Path.GetFullPath(directory);
        Root = versioned ? Path.Combine(CacheDirectory, painter.Version) : CacheDirectory;
        this.painter = painter;
    }

    /// <summary>The cache directory: one folder per painter version.</summary>
    public string CacheDirectory { get; }

    /// <summary>The directory the layout's folders are kept in for this painter's version.</summary>
    public string Root { get; }

    /// <summary>Deletes the pictures of other painter versions; those still in use are left for later.</summary>
    public int RemoveOtherVersions() =>
        Root == CacheDirectory ? 0 : PaintedArt.RemoveOtherVersions(CacheDirectory, Path.GetFileName(Root));

    /// <summary>Where the picture's file is (or will be) kept.</summary>
    public string PathOf(PictureRequest request) =>
        Path.Combine(Root, request.RelativePath.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>The file of the picture, painting and storing it first when it is not on disk.</summary>
    public async Task<string> GetAsync(PictureRequest request)
    {
        var path = PathOf(request);
        if (File.Exists(path))
            return path;
        var job = painting.GetOrAdd(request, r => new Lazy<Task<string>>(() => Task.Run(() => PaintToDisk(r))));
        try
        {
            return await job.Value.ConfigureAwait(false);
        }
        finally
        {
            painting.TryRemove(new KeyValuePair<PictureRequest, Lazy<Task<string>>>(request, job));
        }
    }

    private string PaintToDisk(PictureRequest request)
    {
        var path = PathOf(request);
        if (File.Exists(path))
            return path;
        var bytes = painter.Paint(request);
        NativeHeap.Trim();
        AtomicFile.Write(path, bytes);
        return path;
    }
}
