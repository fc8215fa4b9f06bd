using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Loads pictures for the game from file paths, file:// URLs and http(s) URLs, reading and
/// decoding on a background thread.
/// </summary>
public sealed class SkiaPictureLoader(HttpClient http) : IPictureLoader
{
    /// <summary>The largest file read.</summary>
    public long MaxBytes { get; init; } = 64 * 1024 * 1024;

    /// <summary>How long a network load may take.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    public Task<DecodedPicture?> LoadAsync(string location, CancellationToken cancellationToken) =>
        Task.Run(async () =>
        {
            try
            {
                var bytes = await ReadAsync(location, cancellationToken).ConfigureAwait(false);
                return bytes is null ? null : PictureDecoding.Decode(bytes);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException
                or ArgumentException or NotSupportedException)
            {
                return null;
            }
        }, CancellationToken.None);

    private async Task<byte[]?> ReadAsync(string location, CancellationToken cancellationToken)
    {
        if (!location.Contains("://", StringComparison.Ordinal))
            return await ReadFileAsync(location, cancellationToken).ConfigureAwait(false);
        if (!Uri.TryCreate(location, UriKind.Absolute, out var uri))
            return null;
        if (uri.IsFile)
            return await ReadFileAsync(uri.LocalPath, cancellationToken).ConfigureAwait(false);
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            return null;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        limit.CancelAfter(Timeout);
        return (await BoundedDownload.GetAsync(http, uri, MaxBytes, limit.Token).ConfigureAwait(false)).Body;
    }

    private async Task<byte[]?> ReadFileAsync(string path, CancellationToken cancellationToken)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length > MaxBytes)
            return null;
        return await File.ReadAllBytesAsync(file.FullName, cancellationToken).ConfigureAwait(false);
    }
}
