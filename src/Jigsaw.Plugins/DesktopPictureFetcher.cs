using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// The desktop's image-fetch plug-in: downloads a picture from the image server on a
/// background thread, checks that it decodes to a whole picture of a sane size, writes the
/// file atomically, and then posts "ImageReceived" to the main thread — with "error" 1 when
/// any step failed, in which case nothing is written.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The download gate's wait handle is never asked for: a semaphore without it holds nothing to free.")]
public sealed class DesktopPictureFetcher : IPictureFetcher
{
    private readonly HttpClient http;
    private readonly Uri imageServer;
    private readonly World world;

    /// <param name="http">Shared client; the fetcher sets its own time-out per request.</param>
    /// <param name="imageServerUrl">Base URL of the picture folders, ending in "/".</param>
    /// <param name="world">Whose main thread receives the answers.</param>
    public DesktopPictureFetcher(HttpClient http, string imageServerUrl, World world)
    {
        ArgumentNullException.ThrowIfNull(http);
        ArgumentNullException.ThrowIfNull(world);
        if (!Uri.TryCreate(imageServerUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            throw new ArgumentException($"'{imageServerUrl}' is not an http URL.", nameof(imageServerUrl));
        this.http = http;
        imageServer = imageServerUrl.EndsWith('/') ? uri : new Uri(imageServerUrl + "/");
        this.world = world;
    }

    /// <summary>How long one download may take, headers and body together.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The largest file accepted; a full catalogue picture is a few megabytes at most.</summary>
    public long MaxBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>The largest side accepted, in pixels.</summary>
    public int MaxSide { get; init; } = PictureDecoding.DefaultMaxSide;

    /// <summary>The URL a picture is downloaded from.</summary>
    public Uri UrlOf(PictureFetchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        return new Uri(imageServer, ImageServerLayout.GetPath(request.ChId, request.CollectionId, request.LvlId, request.IsCollection, request.Icon, request.IsPager));
    }

    /// <summary>Downloads at once; more wait their turn, so a list flung past hundreds of missing icons opens a few connections, not hundreds.</summary>
    public const int MaxConcurrentDownloads = 6;

    private readonly SemaphoreSlim downloads = new(MaxConcurrentDownloads);

    // Requests on their way. The answer is an event every listener hears, so a request equal to
    // one still on its way (a list scrolled back over the same cells) waits for that one's answer.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<PictureFetchRequest, byte> inFlight = new();

    public void FetchImage(PictureFetchRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!inFlight.TryAdd(request, 0))
            return;
        _ = Task.Run(async () =>
        {
            PreviewImageData answer;
            await downloads.WaitAsync().ConfigureAwait(false);
            try
            {
                answer = await DownloadAsync(request, CancellationToken.None).ConfigureAwait(false);
            }
            finally
            {
                downloads.Release();
                inFlight.TryRemove(request, out _);
            }
            var json = answer.ToJson();
            world.MainThread.Post(() => NativePluginEvents.Send(world, nameof(NativePluginEvents.ImageReceived), json));
        });
    }

    /// <summary>Downloads, checks and stores the picture; the answer to send. Runs on the calling thread until the first wait.</summary>
    public async Task<PreviewImageData> DownloadAsync(PictureFetchRequest request, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(request);
        var url = UrlOf(request);
        try
        {
            if (!Path.IsPathFullyQualified(request.DestinationPath))
                return Failed(request, url, "no download location was given");
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
            limit.CancelAfter(Timeout);
            var (body, error) = await BoundedDownload.GetAsync(http, url, MaxBytes, limit.Token).ConfigureAwait(false);
            if (body is null)
                return Failed(request, url, error!);
            byte[] file;
            if (PictureDecoding.IsWholeJpeg(body, MaxSide))
            {
                file = body;
            }
            else
            {
                var picture = PictureDecoding.Decode(body, MaxSide, out var isJpeg);
                if (picture is null || isJpeg)
                    return Failed(request, url, "the answer is not a whole picture of an accepted size");
                file = PictureDecoding.EncodeJpeg(picture);
            }
            AtomicFileWriter.Write(request.DestinationPath, file);
            return PreviewImageData.For(request, failed: false);
        }
        catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException or UnauthorizedAccessException)
        {
            return Failed(request, url, e is OperationCanceledException ? $"timed out after {Timeout.TotalSeconds} s" : e.Message);
        }
    }

    private static PreviewImageData Failed(PictureFetchRequest request, Uri url, string why)
    {
        Log.Warning($"Picture download {url} failed: {why}");
        return PreviewImageData.For(request, failed: true);
    }
}
