using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The app's own requests: the time server's last published day, with at most one request
/// in flight, and the direct picture download. Results arrive through <see cref="events"/>.
/// </summary>
[SuppressMessage("Reliability", "CA1001", Justification = "The request's token source is disposed when the request ends or the component is disabled.")]
public sealed class WebRequests : Component
{
    /// <summary>Appended to the time server's base URL.</summary>
    public const string SERVER_TIME_QUERY = "?servermaxttime=1";

    private FrameTask? timeTask;
    private CancellationTokenSource? timeRequest;

    /// <summary>The instance registered when it was created.</summary>
    public static WebRequests? Instance => GameContext.Current.TryGet<WebRequests>(out var found) ? found : null;

    /// <summary>The receiver results are delivered through; the scene's "NativePluginEvents" when unset.</summary>
    public NativePluginEvents? events;

    /// <summary>Base URL of the time server.</summary>
    public string timeServerUrl = "";

    /// <summary>
    /// Seconds a server-time request may take. Without a limit a request that never ends
    /// would keep <see cref="hasSentServerTimeReq"/> set and block every later refresh.
    /// </summary>
    public float timeServerTimeout = 10f;

    /// <summary>The HTTP client of the time request.</summary>
    public IWebTextClient? web;

    /// <summary>The downloader behind <see cref="ReqImages"/>.</summary>
    public IPictureFetcher? fetcher;

    /// <summary>Where downloaded pictures are stored.</summary>
    public IPictureLocations? locations;

    /// <summary>A server-time request is in flight.</summary>
    public bool hasSentServerTimeReq { get; private set; }

    /// <summary>The URL of the server-time request.</summary>
    public string ServerTimeUrl => timeServerUrl + SERVER_TIME_QUERY;

    protected override void Awake() => World.Context.GetOrAdd(() => this);

    protected override void OnDisable()
    {
        // A request stopped with its object must not leave the flag set for good.
        if (timeTask is { IsRunning: true })
            timeTask.Stop();
        ReleaseTimeRequest();
    }

    protected override void OnDestroy()
    {
        World.Context.Remove(this);
    }

    /// <summary>Asks the time server for its last published day, unless a request is in flight.</summary>
    public void ReqMaxTime()
    {
        if (hasSentServerTimeReq)
            return;
        timeTask = StartTask(MaxTimeCoroutine());
    }

    /// <summary>Asks again only once the known last day has been reached.</summary>
    public void CheckReqMaxTime(DateTime now, DateTime serverMaxTime)
    {
        if (now >= serverMaxTime)
            ReqMaxTime();
    }

    private IEnumerator MaxTimeCoroutine()
    {
        hasSentServerTimeReq = true;
        if (web is null)
        {
            Finish(null, "no HTTP client is set");
            yield break;
        }
        timeRequest = new CancellationTokenSource(TimeSpan.FromSeconds(timeServerTimeout));
        var request = web.GetTextAsync(ServerTimeUrl, timeRequest.Token);
        var deadline = Time.UnscaledTime + timeServerTimeout;
        while (!request.IsCompleted && Time.UnscaledTime < deadline)
            yield return null;
        if (!request.IsCompleted)
            Finish(null, $"timed out after {timeServerTimeout} s");
        else if (!request.IsCompletedSuccessfully)
            Finish(null, request.Exception?.GetBaseException().Message ?? "cancelled");
        else if (request.GetAwaiter().GetResult() is { Error: null, Text: { } body })
            Finish(body, null);
        else
            Finish(null, request.GetAwaiter().GetResult().Error ?? "empty answer");
    }

    private void Finish(string? date, string? error)
    {
        if (error is not null)
            Log.Warning($"Server time request to {ServerTimeUrl} failed: {error}");
        Receiver()?.MaxTimRecieved(date);
        ReleaseTimeRequest();
    }

    private void ReleaseTimeRequest()
    {
        timeRequest?.Cancel();
        timeRequest?.Dispose();
        timeRequest = null;
        timeTask = null;
        hasSentServerTimeReq = false;
    }

    /// <summary>
    /// Downloads a picture and stores it where the catalogue looks for it; the answer is an
    /// "ImageReceived" message, as from the image-fetch plug-in.
    /// </summary>
    public void ReqImages(int payload, int i, int chId, int collectionId, int lvlId, bool isCollection, bool icon, bool isPager)
    {
        var destination = locations?.GetImagePath(chId, collectionId, lvlId, isCollection, icon, isPager);
        var request = new PictureFetchRequest(payload, i, chId, collectionId, lvlId, isCollection, icon, isPager, destination ?? "");
        if (fetcher is null || destination is null)
        {
            Log.Warning("Pictures cannot be downloaded: no fetcher or download directory is set.");
            Receiver()?.ImageReceived(PreviewImageData.For(request, failed: true).ToJson());
            return;
        }
        fetcher.FetchImage(request);
    }

    private NativePluginEvents? Receiver() =>
        events ??= World.FindRoot(NativePluginEvents.ObjectName)?.GetComponent<NativePluginEvents>();
}
