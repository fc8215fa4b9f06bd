using System.Collections.Concurrent;

namespace Jigsaw.PictureServer;

/// <summary>
/// The painted pictures on disk. A picture is painted on its first request, written
/// atomically, and read from disk ever after; requests that arrive while it is being painted
/// wait for that one painting.
/// </summary>
public sealed class PictureCache
{
    private readonly ConcurrentDictionary<PictureRequest, Lazy<Task<string>>> painting = new();
    private readonly IPicturePainter painter;

    public PictureCache(string root, IPicturePainter painter)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        ArgumentNullException.ThrowIfNull(painter);
        Root = Path.GetFullPath(root);
        this.painter = painter;
    }

    /// <summary>The directory the layout's folders are kept in.</summary>
    public string Root { get; }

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
        AtomicFile.Write(path, bytes);
        return path;
    }
}
