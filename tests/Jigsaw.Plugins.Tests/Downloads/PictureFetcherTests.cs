/*
 * Checks how DesktopPictureFetcher turns a request into a JPEG file on disk and an answer for the
 * game. Some tests run a real PictureServerHost on loopback with a tiny painter; others put a stub
 * handler under HttpClient to produce bodies or delays a real server would not give. Tests of
 * FetchImage step the scene until a PictureEvent shows up in scene.Pictures, while tests of
 * DownloadAsync await the answer and read its error number, 0 for success and 1 for failure. In
 * both, scene.Files() shows what was left on disk.
 */
using System.Net;
using Jigsaw.Game;
using Jigsaw.PictureServer;
using SkiaSharp;

namespace Jigsaw.Plugins.Tests.Downloads;

public sealed class PictureFetcherTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own server
    /// cache. Only the path is made here.
    /// </summary>
    private readonly string serverCache = Path.Combine(Path.GetTempPath(), "jigsaw-fetch-server-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cases that start no server never create the directory, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(serverCache))
            Directory.Delete(serverCache, recursive: true);
    }

    /// <summary>
    /// The pager flag wins over the icon flag: both pager rows give the same path. A collection
    /// cover uses only the collection id, so 20, 3, 0 becomes premium_3 and the chapter is dropped.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 120, false, true, false, "icons/icon_7_120.jpg")]
    [InlineData(7, 0, 120, false, true, true, "icons_pager/img_pager_7_120.jpg")]
    [InlineData(7, 0, 120, false, false, true, "icons_pager/img_pager_7_120.jpg")]
    [InlineData(7, 0, 120, false, false, false, "images/img_7_120.jpg")]
    [InlineData(20, 3, 5, false, true, false, "collections/icons/icon_20_3_5.jpg")]
    [InlineData(20, 3, 5, false, false, false, "collections/images/img_20_3_5.jpg")]
    [InlineData(20, 3, 0, true, true, false, "collections/collection_icons/premium_3.jpg")]
    public void EachPictureHasItsPlaceInTheImageServersLayout(int ch, int coll, int lvl, bool isCollection, bool icon, bool isPager, string path)
    {
        Assert.Equal(path, ImageServerLayout.GetPath(ch, coll, lvl, isCollection, icon, isPager));
        // Ties the two sides together: a change to the game's naming that the server's parser does
        // not follow fails here, not as a 404 in play.
        Assert.True(PictureLayout.TryParse(path, out _), "the server knows the name the game asks for");
    }

    [Theory]
    [InlineData(7, 0, 120, false, true, false)]
    [InlineData(7, 0, 120, false, false, true)]
    [InlineData(20, 3, 5, false, true, false)]
    [InlineData(20, 3, 0, true, true, false)]
    public async Task AFetchFromTheServerStoresThePictureAndPostsItsArrival(int ch, int coll, int lvl, bool isCollection, bool icon, bool isPager)
    {
        using var scene = new DownloadScene();
        await using var server = await StartServer(scene);
        using var http = new HttpClient();
        var fetcher = new DesktopPictureFetcher(http, server.BaseAddress.ToString(), scene.World);
        var destination = scene.GetImagePath(ch, coll, lvl, isCollection, icon, isPager);

        fetcher.FetchImage(new PictureFetchRequest(101, 2, ch, coll, lvl, isCollection, icon, isPager, destination));
        // FetchImage gives nothing to await; its result comes back as an event, so the scene has
        // to be stepped until one is there.
        scene.StepUntil(() => scene.Pictures.Count > 0);

        var e = Assert.Single(scene.Pictures);
        Assert.Equal(new PictureEvent(101, 2, ch, coll, lvl, icon, Error: false, isCollection, isPager, "file://" + destination), e);
        // The destination must be the only file, so a temporary file left behind by the download
        // would fail this.
        Assert.Equal([destination], scene.Files());
        Assert.NotNull(PictureDecoding.Decode(await File.ReadAllBytesAsync(destination)));
    }

    [Fact]
    public async Task ManyFetchesAtOnceWaitTheirTurnAndAllArrive()
    {
        using var scene = new DownloadScene();
        await using var server = await StartServer(scene);
        using var http = new HttpClient();
        var fetcher = new DesktopPictureFetcher(http, server.BaseAddress.ToString(), scene.World);
        // Four times the limit makes sure most requests have to queue. The levels run from 1 to
        // that count and must stay within the 150 the test catalogue holds, so a limit above 37
        // would turn the last ones into 404s.
        var requests = Enumerable.Range(1, 4 * DesktopPictureFetcher.MaxConcurrentDownloads)
            .Select(lvl => new PictureFetchRequest(101, lvl, 7, 0, lvl, false, true, false, scene.GetImagePath(7, 0, lvl, false, true, false)))
            .ToList();

        foreach (var r in requests)
            fetcher.FetchImage(r);
        scene.StepUntil(() => scene.Pictures.Count >= requests.Count);

        // Downloads may finish in any order, so both sides are sorted before comparing.
        Assert.Equal(requests.Select(r => r.LvlId).Order(), scene.Pictures.Select(p => p.Lvl).Order());
        Assert.All(scene.Pictures, p => Assert.False(p.Error));
        Assert.Equal(requests.Select(r => r.DestinationPath).Order(), scene.Files().Order());
    }

    [Fact]
    public async Task AFailedFetchIsReportedWithErrorOneAndWritesNothing()
    {
        using var scene = new DownloadScene();
        await using var server = await StartServer(scene);
        using var http = new HttpClient();
        var fetcher = new DesktopPictureFetcher(http, server.BaseAddress.ToString(), scene.World);

        // Chapter 7 has no puzzle 99999: the server answers 404.
        fetcher.FetchImage(new PictureFetchRequest(102, -1, 7, 0, 99999, false, false, false, scene.GetImagePath(7, 0, 99999, false, false, false)));
        scene.StepUntil(() => scene.Pictures.Count > 0);

        var e = Assert.Single(scene.Pictures);
        Assert.True(e.Error);
        // A failure still carries the request's payload, index and ids, including the index of -1,
        // so the caller can tell which picture did not come.
        Assert.Equal((102, -1, 7, 99999), (e.Payload, e.I, e.Ch, e.Lvl));
        Assert.Empty(scene.Files());
    }

    [Fact]
    public async Task AnUnreachableServerIsAFailedFetch()
    {
        using var scene = new DownloadScene();
        using var http = new HttpClient();
        // Port 9 (discard) on loopback refuses the connection.
        var fetcher = new DesktopPictureFetcher(http, "http://127.0.0.1:9/", scene.World);
        var request = new PictureFetchRequest(101, 0, 7, 0, 120, false, true, false, scene.GetImagePath(7, 0, 120, false, true, false));

        // The refused connection must come back as an answer with error 1; an exception escaping
        // DownloadAsync would fail the test.
        var answer = await fetcher.DownloadAsync(request, CancellationToken.None);

        Assert.Equal(1, answer.error);
        Assert.Empty(scene.Files());
    }

    /// <summary>
    /// Each row holds a factory, so the content is created when the stub answers and no case shares
    /// a disposable HttpContent. The limits are those set in the test below: 64 x 64 noise is about
    /// 16384 bytes against a cap of 4096, and 600 x 10 is only 6000 pixels but its width passes the
    /// side limit of 512. Without a Content-Length the cap can only be kept by counting bytes while
    /// reading.
    /// </summary>
    public static TheoryData<string, Func<HttpContent>> BadBodies => new()
    {
        { "not a picture", () => new ByteArrayContent("<html>captive portal</html>"u8.ToArray()) },
        { "a JPEG cut in half", () => new ByteArrayContent(Half(TestPictures.Encode(64, 64))) },
        { "an empty body", () => new ByteArrayContent([]) },
        { "over the cap by its length", () => new ByteArrayContent(TestPictures.Noise(64, 64)) },
        { "over the cap without a length", () => new UnsizedContent(TestPictures.Noise(64, 64)) },
        { "too many pixels", () => new ByteArrayContent(TestPictures.Encode(600, 10)) },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task ABadDownloadIsRejectedAndNothingIsWritten(string why, Func<HttpContent> body)
    {
        using var scene = new DownloadScene();
        using var http = new HttpClient(new StubHandler(body));
        // Lowered limits let small bodies made in memory cross them.
        var fetcher = new DesktopPictureFetcher(http, "http://pictures.test/", scene.World) { MaxBytes = 4096, MaxSide = 512 };
        var request = new PictureFetchRequest(101, 0, 7, 0, 120, false, false, false, scene.GetImagePath(7, 0, 120, false, false, false));

        var answer = await fetcher.DownloadAsync(request, CancellationToken.None);

        // Assert.True is used because it takes a message, which names the failing row.
        Assert.True(answer.error == 1, why);
        Assert.Empty(scene.Files());
    }

    [Fact]
    public async Task APictureInAnotherFormatIsStoredAsJpeg()
    {
        using var scene = new DownloadScene();
        using var http = new HttpClient(new StubHandler(() => new ByteArrayContent(TestPictures.Encode(32, 32, SKEncodedImageFormat.Png))));
        var fetcher = new DesktopPictureFetcher(http, "http://pictures.test/", scene.World);
        var destination = scene.GetImagePath(7, 0, 120, false, false, false);

        var answer = await fetcher.DownloadAsync(new PictureFetchRequest(101, 0, 7, 0, 120, false, false, false, destination), CancellationToken.None);

        Assert.Equal(0, answer.error);
        // The format is read from the stored bytes, since the .jpg name would look right even if
        // the PNG had been saved as it came.
        using var codec = SKCodec.Create(destination);
        Assert.Equal(SKEncodedImageFormat.Jpeg, codec.EncodedFormat);
    }

    [Fact]
    public async Task AServerThatNeverAnswersTimesOut()
    {
        using var scene = new DownloadScene();
        using var http = new HttpClient(new NeverAnswers());
        var fetcher = new DesktopPictureFetcher(http, "http://pictures.test/", scene.World) { Timeout = TimeSpan.FromMilliseconds(50) };

        // The caller's token can never cancel, so the fetcher's own 50 ms Timeout has to end the
        // wait.
        var answer = await fetcher.DownloadAsync(new PictureFetchRequest(101, 0, 7, 0, 120, false, false, false, scene.GetImagePath(7, 0, 120, false, false, false)), CancellationToken.None);

        Assert.Equal(1, answer.error);
    }

    private sealed class NeverAnswers : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Ends only by cancellation, which throws here, so the response below is never
            // returned. The token must be passed on or the timeout could not reach this wait.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            return new HttpResponseMessage(HttpStatusCode.OK);
        }
    }

    /// <summary>
    /// Keeps the start of the file, so the JPEG signature and header survive and the damage shows
    /// only when the pixels are decoded.
    /// </summary>
    private static byte[] Half(byte[] bytes) => bytes[..(bytes.Length / 2)];

    /// <summary>
    /// Port 0 lets the system pick a free port, so callers must take the address from the running
    /// host's BaseAddress. The catalogue decides which names exist: level 120 of chapter 7 and
    /// level 5 of collection 3 fit in it, level 99999 does not.
    /// </summary>
    private Task<PictureServerHost> StartServer(DownloadScene scene) =>
        PictureServerHost.StartAsync(new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = serverCache,
            Catalogue = new PictureCatalogue { LevelsPerCategory = 150, Collections = 4, LevelsPerCollection = 10 },
        }, new TinyPainter());

    /// <summary>Small real JPEGs, so the tests do not wait for full-size painting.</summary>
    private sealed class TinyPainter : IPicturePainter
    {
        public string Version => "art-tiny";

        /// <summary>
        /// The ids are ignored and every full picture is the same, so tests tell pictures apart by
        /// path and event, not by content.
        /// </summary>
        public byte[] PaintFull(int chapter, int collection, int level) => TestPictures.Encode(64, 64);

        public byte[] PaintIcon(int chapter, int collection, int level) => TestPictures.Encode(16, 16);

        public byte[] PaintPager(int chapter, int collection, int level) => TestPictures.Encode(32, 32);

        public byte[] PaintCollectionCover(int collection) => TestPictures.Encode(16, 16);
    }
}
