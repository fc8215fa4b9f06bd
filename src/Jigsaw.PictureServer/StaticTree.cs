namespace Jigsaw.PictureServer;

/// <summary>Writes every picture of the catalogue in the server's layout, for any static web server or CDN.</summary>
public static class StaticTree
{
    /// <summary>Paints what is not in <paramref name="directory"/> yet; returns the number of pictures in the tree.</summary>
    public static async Task<int> RenderAsync(string directory, PictureCatalogue catalogue, IPicturePainter painter,
        IProgress<int>? progress = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        var cache = new PictureCache(directory, painter, versioned: false);
        var done = 0;
        await Parallel.ForEachAsync(catalogue.All(), cancellationToken, async (request, _) =>
        {
            await cache.GetAsync(request).ConfigureAwait(false);
            var count = Interlocked.Increment(ref done);
            progress?.Report(count);
        }).ConfigureAwait(false);
        return done;
    }
}
