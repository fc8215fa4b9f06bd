using Jigsaw.ArrivalBench;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Engine.Raylib;
using Jigsaw.Game;
using Jigsaw.PictureServer;
using Jigsaw.Plugins;

// Main-thread frame times in a real window while full pictures arrive.
//   --pictures N   how many pictures arrive, one after another (default 5)
//   --chapter C    the catalogue chapter they come from, levels 1 to N (default 7)
//   --trilinear    sample them with mipmaps instead of the game's bilinear filter
//   --settle F     frames between one picture's hand-over and the next request (default 30, at least 10)
//   --cold         no icon first and no storage made ready: the first full picture meets code and
//                  GL storage never used before
// As in the game, where a puzzle's icon is on screen before its picture is asked for, an icon
// arrives through the same path first, unless --cold.
var count = 5;
var warmIcon = true;
var chapter = 7;
var settle = 30;
var filter = FilterMode.Bilinear;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--pictures" when i + 1 < args.Length:
            count = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--chapter" when i + 1 < args.Length:
            chapter = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            break;
        case "--settle" when i + 1 < args.Length:
            settle = Math.Max(ArrivalReport.AfterFrames, int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture));
            break;
        case "--cold":
            warmIcon = false;
            break;
        case "--trilinear":
            filter = FilterMode.Trilinear;
            break;
        default:
            Console.Error.WriteLine($"Unknown argument '{args[i]}'.");
            return 2;
    }
}

var root = Path.Combine(Path.GetTempPath(), "jigsaw-arrival-" + Guid.NewGuid().ToString("N"));
try
{
    using var http = new HttpClient();
    // No awaits: the window's GL context belongs to this thread, and continuations may resume elsewhere.
    using var server = PictureServerHost.StartAsync(new PictureServerOptions
    {
        Urls = "http://127.0.0.1:0",
        CacheDirectory = Path.Combine(root, "server"),
    }).GetAwaiter().GetResult();
    var downloads = new DownloadFolder(Path.Combine(root, "images"));
    var requests = new List<PictureFetchRequest>();
    if (warmIcon)
        requests.Add(new PictureFetchRequest(0, 0, chapter, 0, 1, false, true, false,
            downloads.GetImagePath(chapter, 0, 1, false, true, false)));
    for (var level = 1; level <= count; level++)
        requests.Add(new PictureFetchRequest(0, level, chapter, 0, level, false, false, false,
            downloads.GetImagePath(chapter, 0, level, false, false, false)));

    using var host = new RaylibHost(new RaylibHostOptions
    {
        TargetFps = 0,
        Title = "Picture arrival",
        // As the game does, unless the first picture is to meet everything cold.
        ReservedPictureSide = warmIcon ? PicturePainter.FullSize : 0,
    });
    var fetcher = new DesktopPictureFetcher(http, server.BaseAddress.ToString(), host.World);
    // Painting is the server's work, not the game's: every picture is in its cache before frames are timed.
    Console.Write($"Painting {requests.Count} pictures of chapter {chapter}...");
    foreach (var r in requests)
        _ = http.GetByteArrayAsync(fetcher.UrlOf(r)).GetAwaiter().GetResult();
    Console.WriteLine(" done.");

    var run = new ArrivalRun(host, fetcher, new SkiaPictureLoader(http), requests, filter, settle);
    run.Run(downloads);
    ArrivalReport.Print(run, filter, warmIcon);
    return run.Failures == 0 ? 0 : 1;
}
finally
{
    if (Directory.Exists(root))
        Directory.Delete(root, recursive: true);
}
