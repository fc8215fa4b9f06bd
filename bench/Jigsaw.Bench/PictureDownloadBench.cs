using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;
using Jigsaw.PictureServer;

namespace Jigsaw.Bench;

/// <summary>
/// A full 2048 x 2048 picture already painted into the server's cache: serving it over
/// loopback (target at most 5 ms), the game's fetch of it — download, decode check, atomic
/// write (at most 60 ms) — decoding the stored file and turning it into a texture's pixels, both
/// off the main thread. What the main thread pays, the GPU upload included, is measured in a real
/// window by bench/picture-arrival.sh.
/// </summary>
[MemoryDiagnoser]
public class PictureDownloadBench
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "jigsaw-bench-" + Guid.NewGuid().ToString("N"));
    private PictureServerHost server = null!;
    private HttpClient http = null!;
    private DesktopPictureFetcher fetcher = null!;
    private SkiaPictureLoader loader = null!;
    private PictureFetchRequest request = null!;
    private DecodedPicture decoded = null!;

    [GlobalSetup]
    public void Setup()
    {
        server = PictureServerHost.StartAsync(new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = Path.Combine(root, "server"),
        }).GetAwaiter().GetResult();
        http = new HttpClient();
        fetcher = new DesktopPictureFetcher(http, server.BaseAddress.ToString(), new World(new HeadlessGraphicsDevice()));
        loader = new SkiaPictureLoader(http);
        request = new PictureFetchRequest(101, 0, 7, 0, 120, false, false, false, Path.Combine(root, "images", "img_7_120.jpg"));
        if (fetcher.DownloadAsync(request, CancellationToken.None).GetAwaiter().GetResult().error != 0)
            throw new InvalidOperationException("The picture could not be fetched.");
        decoded = loader.LoadAsync(request.DestinationPath, CancellationToken.None).GetAwaiter().GetResult()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        server.Dispose();
        Directory.Delete(root, recursive: true);
    }

    [Benchmark]
    public async Task<int> ServeCachedFullPicture() => (await http.GetByteArrayAsync(fetcher.UrlOf(request))).Length;

    [Benchmark]
    public async Task<int> FetchDecodeAndWriteFullPicture() => (await fetcher.DownloadAsync(request, CancellationToken.None)).error;

    /// <summary>The decoded pixels become a texture's rows, on the thread that decoded them.</summary>
    [Benchmark]
    public int TextureFromDecodedPixels()
    {
        var texture = Texture2D.FromTopDownRgba(decoded.Width, decoded.Height, decoded.TopDownRgba);
        return texture.Width;
    }

    [Benchmark]
    public async Task<int> LoadStoredFullPicture() => (await loader.LoadAsync(request.DestinationPath, CancellationToken.None))!.Width;
}
