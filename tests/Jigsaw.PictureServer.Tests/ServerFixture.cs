/*
 * Runs a picture server inside the test process and hands the test its client, painter and cache
 * folder. StartAsync waits for the host before it calls the private constructor, so a fixture in
 * hand has a started server behind it. Tests then send requests through Client or RawStatusAsync,
 * look at Painter and CachedFiles for the effects, and dispose the fixture to stop the server.
 */
using System.Net.Sockets;
using System.Text;

namespace Jigsaw.PictureServer.Tests;

/// <summary>A real server on a free loopback port with its cache in a fresh temporary directory.</summary>
internal sealed class ServerFixture : IAsyncDisposable
{
    /// <summary>
    /// True when StartAsync made up the cache path. A folder passed in by a test outlives the
    /// fixture, so a second server can be started over it.
    /// </summary>
    private readonly bool ownsCache;
    /// <summary>
    /// The folder given in the options, not the version folder below it, so that disposal removes
    /// the whole tree.
    /// </summary>
    private readonly string cacheParent;

    private ServerFixture(PictureServerHost host, RecordingPainter painter, string cache, bool ownsCache)
    {
        this.ownsCache = ownsCache;
        cacheParent = cache;
        Host = host;
        Painter = painter;
        CacheDirectory = host.Cache.Root;
        // The options ask for port 0, so the port to call is known only from the started host.
        Client = new HttpClient { BaseAddress = host.BaseAddress };
    }

    public PictureServerHost Host { get; }

    public RecordingPainter Painter { get; }

    /// <summary>The layout's root in the cache: the painter version's folder.</summary>
    public string CacheDirectory { get; }

    public HttpClient Client { get; }

    public static async Task<ServerFixture> StartAsync(string? cache = null, TimeProvider? clock = null, DateOnly? maxDate = null, int offsetDays = 0,
        string painterVersion = "art-test")
    {
        // Has to be read before the next line fills in a missing path.
        var owns = cache is null;
        cache ??= Path.Combine(Path.GetTempPath(), "jigsaw-server-" + Guid.NewGuid().ToString("N"));
        var painter = new RecordingPainter { Version = painterVersion };
        var options = new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = cache,
            Catalogue = new PictureCatalogue { DailyLevels = 30, LevelsPerCategory = 150, Collections = 8, LevelsPerCollection = 10 },
            Clock = clock ?? TimeProvider.System,
            MaxDate = maxDate,
            MaxDateOffsetDays = offsetDays,
        };
        return new ServerFixture(await PictureServerHost.StartAsync(options, painter), painter, cache, owns);
    }

    /// <summary>The files the cache holds, as layout paths.</summary>
    public string[] CachedFiles() =>
        Directory.Exists(CacheDirectory)
            ? Directory.GetFiles(CacheDirectory, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(CacheDirectory, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal).ToArray()
            : [];

    /// <summary>
    /// Sends the request target exactly as written, past any client-side clean-up of dot
    /// segments or escapes, and returns the status code.
    /// </summary>
    public async Task<int> RawStatusAsync(string target)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(Host.BaseAddress.Host, Host.BaseAddress.Port);
        var stream = tcp.GetStream();
        // Asks the server to close the connection after this one response; only its first line is
        // read.
        var request = Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\n\r\n");
        await stream.WriteAsync(request);
        using var reader = new StreamReader(stream, Encoding.ASCII);
        var statusLine = await reader.ReadLineAsync() ?? "";
        // "HTTP/1.1 404 Not Found" splits into parts of which the second is the code. A connection
        // closed without an answer has no second part, so the call throws and the test fails.
        return int.Parse(statusLine.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, so it can't write there meanwhile. The
        // folder may not exist if nothing was cached.
        Client.Dispose();
        await Host.DisposeAsync();
        if (ownsCache && Directory.Exists(cacheParent))
            Directory.Delete(cacheParent, recursive: true);
    }
}
