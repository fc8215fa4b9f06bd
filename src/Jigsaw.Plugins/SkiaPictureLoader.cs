using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Loads pictures for the game from file paths, file:// URLs and http(s) URLs, reading and
/// decoding on a background thread. Files are checked and decoded as <see cref="PictureFiles"/>
/// does, so a pipe or a device never blocks or fills a loader thread.
/// </summary>
public sealed class SkiaPictureLoader(HttpClient http) : IPictureLoader
{
    /// <summary>The largest download read.</summary>
    public long MaxBytes { get; init; } = 64 * 1024 * 1024;

    /// <summary>How long a network load may take.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    public Task<DecodedPicture?> LoadAsync(string location, CancellationToken cancellationToken) =>
        LoadAsync(location, 0, cancellationToken);

    public Task<DecodedPicture?> LoadAsync(string location, int drawnSide, CancellationToken cancellationToken) =>
        Task.Run(async () =>
        {
            // A load given up while it waited for a thread (its cell scrolled away) reads nothing.
            if (cancellationToken.IsCancellationRequested)
                return null;
            try
            {
                if (FilePath(location) is { } path)
                    return PictureFiles.Read(path, out _, maxAspect: int.MaxValue, drawnSide: drawnSide);
                var bytes = await DownloadAsync(location, cancellationToken).ConfigureAwait(false);
                return bytes is null ? null : PictureDecoding.DecodeFitted(bytes, drawnSide: drawnSide);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException
                or ArgumentException or NotSupportedException)
            {
                return null;
            }
        }, CancellationToken.None);

    private static string? FilePath(string location)
    {
        if (!location.Contains("://", StringComparison.Ordinal))
            return location;
        return Uri.TryCreate(location, UriKind.Absolute, out var uri) && uri.IsFile ? uri.LocalPath : null;
    }

    private async Task<byte[]?> DownloadAsync(string location, CancellationToken cancellationToken)
    {
        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return null;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(Timeout);
        return (await BoundedDownload.GetAsync(http, uri, MaxBytes, limit.Token).ConfigureAwait(false)).Body;
    }
}
