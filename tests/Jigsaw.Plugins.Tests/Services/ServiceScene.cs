using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.PictureServer;
using Jigsaw.Plugins.Tests.Downloads;

namespace Jigsaw.Plugins.Tests.Services;

/// <summary>
/// The app's consent and reward-break services as the desktop composes them, on a headless
/// 1080 × 2048 host (canvas scale 1) with a data directory of its own: the consent answer
/// file, the analytics log, and, when asked for, a picture server on loopback.
/// </summary>
internal sealed class ServiceScene : IDisposable
{
    private readonly HttpClient http = new();
    private PictureServerHost? server;

    public ServiceScene()
    {
        Directory.CreateDirectory(DataDirectory);
        Paths = new AppPaths(DataDirectory, DataDirectory);
        AnalyticsManager.Setup(JsonLinesAnalyticsLog.InDataDirectory(Paths));
        ConsentFile = ConsentFile.InDataDirectory(Paths);
    }

    public HeadlessHost Host { get; } = new(1080, 2048);

    public World World => Host.World;

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "jigsaw-services-" + Guid.NewGuid().ToString("N"));

    public AppPaths Paths { get; }

    public ConsentFile ConsentFile { get; }

    /// <summary>The consent service, made on first use so a test can write an earlier answer first.</summary>
    public InAppConsentSdk Consent => consent ??= new InAppConsentSdk(World, ConsentFile);

    private InAppConsentSdk? consent;

    /// <summary>Starts the picture server; without it every reward break fails to load.</summary>
    public async Task StartPictureServerAsync()
    {
        server = await PictureServerHost.StartAsync(new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = Path.Combine(DataDirectory, "server"),
        }, new TinyPainter());
    }

    /// <summary>The reward breaks, fetching from the server (or from a port nobody listens on).</summary>
    public RewardBreakSdk RewardBreaks(float seconds = 5f)
    {
        var url = server?.BaseAddress.ToString() ?? "http://127.0.0.1:9/";
        var fetcher = new DesktopPictureFetcher(http, url, World) { Timeout = TimeSpan.FromSeconds(5) };
        return new RewardBreakSdk(World, new RewardBreakClipSource(fetcher, Path.Combine(DataDirectory, "rewardbreak"))) { BreakSeconds = seconds };
    }

    /// <summary>Clicks the middle of <paramref name="target"/> through the input queue.</summary>
    public void Click(Component target)
    {
        Host.Click(target.Transform.WorldBounds().Center);
        Host.Step();
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; background work runs meanwhile.</summary>
    public void StepUntil(Func<bool> done)
    {
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!done())
        {
            if (DateTime.UtcNow > giveUp)
                throw new TimeoutException("The scene never reached the expected state.");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>The analytics events logged so far, by name.</summary>
    public List<string> Events()
    {
        var path = Paths.Data(JsonLinesAnalyticsLog.FILE_NAME);
        if (!File.Exists(path))
            return [];
        return [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)];
    }

    public void Dispose()
    {
        server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        http.Dispose();
        if (Directory.Exists(DataDirectory))
            Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>Small real JPEGs, so the tests do not wait for full-size painting.</summary>
    private sealed class TinyPainter : IPicturePainter
    {
        public string Version => "art-tiny";

        public byte[] PaintFull(int chapter, int collection, int level) => TestPictures.Encode(64, 64);

        public byte[] PaintIcon(int chapter, int collection, int level) => TestPictures.Encode(16, 16);

        public byte[] PaintPager(int chapter, int collection, int level) => TestPictures.Encode(32, 32);

        public byte[] PaintCollectionCover(int collection) => TestPictures.Encode(16, 16);
    }
}
