using BenchmarkDotNet.Attributes;
using Jigsaw.Desktop;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Bench;

/// <summary>
/// One headless frame of the app's library screen (2,160 puzzles, the catalogue the game seeds in
/// its SQLite database, icons painted or fetched from the built-in picture server) while the list
/// scrolls 40 units a frame from top to bottom and back. The whole app runs on its own thread,
/// as in the executable, one frame per invocation. Targets: median at most 1 ms, and no
/// allocation growth: the managed heap after the run (printed at the end) no bigger than after
/// the first sweep.
/// </summary>
/// <remarks>
/// Run: <c>dotnet run -c Release --project bench/Jigsaw.Bench -- --filter '*LibraryScroll*'</c>.
/// Figures (short job, 15 cores, quiet machine): median 14.4 us, mean 14.6 us; 11.15 KB allocated
/// per frame, all threads counted; managed heap 29.0 MB after the first sweep, 25.8 MB at the end.
/// Before downloads were kept to a few at a time and a request still on its way was not sent
/// again, the frames (31 us) outran the picture server: thousands of downloads of the icons of
/// rows scrolled past stood open at once, and the heap grew from 54.6 to 517.5 MB (132.3 MB with
/// icons' pixels pooled in a bounded pool rather than the shared one). Earlier: median 203.5 us,
/// 163.85 KB a frame (icons decoded at 1 MB each), heap 182.3 MB after the first sweep, 182.1 at the end.
/// </remarks>
[MemoryDiagnoser]
[MedianColumn]
public class LibraryScrollFrameBench
{
    /// <summary>Content units the list moves a frame: 2,400 a second at 60 frames, slow enough for every row to ask for its icons.</summary>
    public const float Step = 40f;

    private SteppedAppHost host = null!;
    private Thread app = null!;
    private string dataDir = null!;
    private NestedGridAdapter list = null!;
    private readonly StringWriter errors = new();
    private float direction = -1f;
    private double step;
    private long heapAfterWarmUp;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Directory.CreateTempSubdirectory("library-bench-").FullName;
        File.WriteAllText(Path.Combine(dataDir, "consent.json"), "{\"allowed\": false}");
        using var created = new ManualResetEventSlim();
        var desktop = new DesktopApp
        {
            // Made inside the launch: the world takes the game's context from the thread it is made on.
            CreateHost = _ =>
            {
                host = new SteppedAppHost(1080, 2048);
                created.Set();
                return host;
            },
            Scene = new AppScene(new DemoScene()),
            Environment = _ => null,
            Out = TextWriter.Null,
            Error = errors,
        };
        app = new Thread(() =>
        {
            var rc = desktop.Run(["--data-dir", dataDir, "--no-splash"]);
            if (rc != 0)
                Console.WriteLine($"// the game ended with {rc}: {errors}");
        }) { IsBackground = true, Name = "Game" };
        app.Start();
        if (!created.Wait(TimeSpan.FromMinutes(1)))
            throw new InvalidOperationException($"The game did not start: {errors}");
        host.Frames(60);
        host.OnGameThread(() =>
        {
            var canvas = host.World.FindRoot(AppScene.MainCanvasName) ?? throw new InvalidOperationException("No main canvas.");
            list = canvas.GetComponent<UIController>()?.puzzlesLibraryMenu?.gridAdapter ?? throw new InvalidOperationException("No library list.");
            list.SetNormalizedPosition(0);
            var end = list.Content.AnchoredPosition.Y;
            list.SetNormalizedPosition(1);
            step = Step / MathF.Abs(end - list.Content.AnchoredPosition.Y);
        });
        // One sweep down and back before measuring: every row has been built and every icon painted.
        for (var i = 0; i < 200_000 && !(direction > 0 && AtTop()); i++)
            Frame();
        GC.Collect();
        heapAfterWarmUp = GC.GetTotalMemory(true);
    }

    private bool AtTop() => list.GetNormalizedPosition() >= 1.0;

    [Benchmark]
    public void Frame()
    {
        host.Frame(() =>
        {
            var p = Math.Clamp(list.GetNormalizedPosition() + direction * step, 0.0, 1.0);
            list.SetNormalizedPosition(p);
            if ((direction < 0 && p <= 0.0) || (direction > 0 && p >= 1.0))
                direction = -direction;
        });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GC.Collect();
        var heap = GC.GetTotalMemory(true);
        Console.WriteLine($"// managed heap {heapAfterWarmUp / 1048576.0:0.0} MB after the first sweep, {heap / 1048576.0:0.0} MB at the end");
        host.RequestClose();
        try
        {
            host.Frame();
        }
        catch (InvalidOperationException)
        {
            // The frame that saw the close request ended the loop.
        }
        app.Join(TimeSpan.FromSeconds(10));
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
