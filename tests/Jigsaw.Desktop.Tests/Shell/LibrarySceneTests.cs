using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.Shell;

/// <summary>
/// The library tab of the app a player starts, headless, over the catalogue the game seeds in
/// its SQLite database, with the built-in picture server on loopback (or an unreachable one),
/// driven by automation scripts and checked through the dump.
/// </summary>
[Collection(RealTimeCollection.NAME)]
public sealed class LibrarySceneTests : IDisposable
{
    private const string Unreachable = "http://127.0.0.1:9/";
    private readonly TempDirectory temp = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    private HeadlessAppHost? host;
    private TimeSpan realTimePerFrame;
    private IClock clock = SystemClock.Instance;

    /// <summary>A wall clock that runs with the game's frames from a set moment.</summary>
    private sealed class FrameClock(DateTime start, Func<HeadlessAppHost?> host) : IClock
    {
        public DateTime Now => start + TimeSpan.FromSeconds(host()?.World.Time.UnscaledTime ?? 0f);
    }

    public void Dispose()
    {
        DateUtils.Clock = SystemClock.Instance;
        temp.Dispose();
        stdout.Dispose();
        stderr.Dispose();
    }

    private void Run(string script, string? server = Unreachable)
    {
        string[] serverArgs = server is null ? [] : ["--server", server];
        var rc = new DesktopApp
        {
            CreateHost = options => host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048) { RealTimePerFrame = realTimePerFrame },
            Scene = new AppScene(new PlaceholderScene()),
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(script),
            Clock = clock,
        }.Run(["--automation", "-", "--data-dir", Path.Combine(temp.Path, "data"), "--window", "576x1024", "--no-splash", .. serverArgs]);
        Assert.True(rc == 0, stderr.ToString());
    }

    private JsonElement[] Libraries() => [.. stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
        .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s).RootElement.GetProperty("library"))];

    private static JsonElement[] Cells(JsonElement library) => [.. library.GetProperty("cells").EnumerateArray()];

    private static (int ch, int coll, int lvl) Id(JsonElement cell) =>
        (cell.GetProperty("ch").GetInt32(), cell.GetProperty("coll").GetInt32(), cell.GetProperty("lvl").GetInt32());

    /// <summary>A first start fills the catalogue; consent is answered beforehand so its form stays away.</summary>
    private void Seed()
    {
        Directory.CreateDirectory(Path.Combine(temp.Path, "data"));
        File.WriteAllText(Path.Combine(temp.Path, "data", "consent.json"), "{\"allowed\": false}");
        Run("frames 1\n");
        stdout.GetStringBuilder().Clear();
    }

    private PuzzlesLibraryMenu Menu => host!.World.FindRoot(AppScene.MainCanvasName)!.GetComponent<UIController>()!.puzzlesLibraryMenu!;

    [Fact]
    public void RowsHoldTwoCellsAndTheWheelGlidesWithinTheListsBounds()
    {
        Seed();
        Run("frames 30\ndump -\nwheel 300 1500 -5\nframes 120\ndump -\nwheel 300 1500 40\nframes 240\ndump -\n");
        var (top, down, back) = (Libraries()[0], Libraries()[1], Libraries()[2]);

        Assert.Equal(2, top.GetProperty("columns").GetInt32());
        var rects = Cells(top).Select(c => c.GetProperty("rect")).ToArray();
        Assert.True(rects.Length >= 2);
        // Two 480-unit cells centred in the 1080-unit canvas, 40 units apart.
        Assert.Equal([40.0, 560.0], rects.Take(2).Select(r => r.GetProperty("x").GetDouble()));
        Assert.All(rects, r => Assert.Equal(480.0, r.GetProperty("w").GetDouble()));

        Assert.True(down.GetProperty("scroll").GetDouble() < 1.0);
        Assert.Contains(Cells(down), c => c.GetProperty("index").GetInt32() > Cells(top).Max(t => t.GetProperty("index").GetInt32()));
        // A wheel far past the start stops at the start.
        Assert.Equal(1.0, back.GetProperty("scroll").GetDouble());
        Assert.Equal(Cells(top).Select(Id), Cells(back).Select(Id));
    }

    [Theory]
    // x = 540 is the gap between the two cells of a row, where no cell takes the pointer.
    [InlineData("wheel 540 1500 -5")]
    [InlineData("drag 540 1700 540 1100 300")]
    public void TheWheelAndADragInTheGapBetweenCellsMoveTheList(string gesture)
    {
        Seed();
        Run($"frames 30\n{gesture}\nframes 120\ndump -\n");
        Assert.True(Libraries()[0].GetProperty("scroll").GetDouble() < 0.999, Libraries()[0].ToString());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AfterAFlingToTheEndEachCellShowsItsOwnFetchedIconOrTheNoConnectionSign(bool serverUp)
    {
        Seed();
        // Pictures are built in up to the hundredth level of each chapter; at the end of the list
        // they come from the server. The fling recycles rows while their requests are out; the
        // frames after it leave real time for the downloads.
        var fling = string.Concat(Enumerable.Repeat("wheel 300 1500 -60\nframes 1\n", 45));
        realTimePerFrame = TimeSpan.FromMilliseconds(10);
        Run("frames 20\n" + fling + "frames 2000\ndump -\n", server: serverUp ? null : Unreachable);
        var cells = Cells(Libraries()[^1]);
        Assert.NotEmpty(cells);
        Assert.All(cells, c =>
        {
            var (ch, coll, lvl) = Id(c);
            Assert.True(c.GetProperty("index").GetInt32() > 2000, c.ToString());
            Assert.False(LevelsStore.IsLocalLevel(ch, coll, lvl, false));
            Assert.False(c.GetProperty("loading").GetBoolean(), $"still loading: {c}");
            Assert.Equal(serverUp, c.GetProperty("icon").GetBoolean());
            Assert.Equal(!serverUp, c.GetProperty("noConnection").GetBoolean());
            // A picture that arrived for a row since recycled is never shown in its new place.
            Assert.Equal(serverUp ? LevelsStore.GetImageName(ch, coll, lvl, false, true, false) : "", c.GetProperty("iconName").GetString());
        });
    }

    private static int PicturesInView(JsonElement library) =>
        Cells(library).Count(c => c.GetProperty("icon").GetBoolean()) + library.GetProperty("pager").GetProperty("pictures").GetInt32();

    [Fact]
    public void AfterFlingsDownAndBackOnlyThePicturesInViewAreHeld()
    {
        Seed();
        // Fast glides bind rows that wait for the list to slow down before asking for their
        // pictures, slow stretches bind rows that ask at once, cells move from one kind of row
        // to the other, and the pager's pages are bound again when its row comes back.
        realTimePerFrame = TimeSpan.FromMilliseconds(2);
        Run("frames 200\n" + string.Concat(Enumerable.Repeat("wheel 300 1500 -8\nframes 6\n", 30))
            + string.Concat(Enumerable.Repeat("wheel 300 1500 100\nframes 60\n", 3)) + "frames 300\ndump -\n", server: null);
        var library = Libraries()[^1];
        Assert.Equal(1.0, library.GetProperty("scroll").GetDouble());
        Assert.True(PicturesInView(library) > 0, library.ToString());
        // Every picture loaded and not freed is one on the screen: none was dropped without freeing it.
        Assert.Equal(PicturesInView(library), library.GetProperty("picturesHeld").GetInt32());
    }

    [Fact]
    public void TheLibraryShownAgainShowsItsPicturesAndHoldsNoMore()
    {
        Seed();
        realTimePerFrame = TimeSpan.FromMilliseconds(2);
        // Away to the daily tab and back, three times.
        Run("frames 200\n" + string.Concat(Enumerable.Repeat("click 324 1835\nframes 30\nclick 108 1835\nframes 300\ndump -\n", 3)), server: null);
        var shows = Libraries();
        Assert.All(shows, l =>
        {
            Assert.All(Cells(l), c => Assert.True(c.GetProperty("icon").GetBoolean(), c.ToString()));
            Assert.True(l.GetProperty("pager").GetProperty("pictures").GetInt32() > 0);
        });
        // Once both screens have been shown, going back and forth holds no more pictures.
        Assert.Equal(shows[1].GetProperty("picturesHeld").GetInt32(), shows[2].GetProperty("picturesHeld").GetInt32());
    }

    [Fact]
    public void PageKeysGlideAScreenLessARowAndHomeAndEndReachTheListsEnds()
    {
        Seed();
        // Last, back on the library asks whether to quit: under that question End does nothing.
        Run("frames 30\ndump -\nkey PageDown\nwait 2000\ndump -\nkey End\nwait 2000\ndump -\nkey PageUp\nwait 2000\ndump -\nkey Home\nwait 2000\ndump -\n"
            + "key Escape\nwait 600\nkey End\nwait 2000\ndump -\n");
        var (top, paged, end, pagedBack, home) = (Libraries()[0], Libraries()[1], Libraries()[2], Libraries()[3], Libraries()[4]);
        Assert.NotEqual(JsonValueKind.Null, Dumps()[5].GetProperty("shell").GetProperty("popUp").ValueKind);
        Assert.Equal(1.0, Libraries()[5].GetProperty("scroll").GetDouble());
        var list = Menu.gridAdapter!;
        var page = list.Viewport.Rect.Height - (list.cellSize.Y + list.cellSpacing);
        double Y(JsonElement library, int index) => Cells(library).First(c => c.GetProperty("index").GetInt32() == index).GetProperty("rect").GetProperty("y").GetDouble();

        // The last whole row in view moves up by a screen less a row and becomes the first one.
        Assert.Equal(Y(top, 0) - page, Y(paged, 0), 1.0);
        Assert.Equal(0.0, end.GetProperty("scroll").GetDouble());
        var last = end.GetProperty("entries").GetInt32() - 1;
        Assert.Contains(Cells(end), c => c.GetProperty("index").GetInt32() == last);
        var shared = Cells(end)[^1].GetProperty("index").GetInt32() - 2;
        Assert.Equal(Y(end, shared) + page, Y(pagedBack, shared), 1.0);
        Assert.Equal(1.0, home.GetProperty("scroll").GetDouble());
        Assert.Equal(Cells(top).Select(Id), Cells(home).Select(Id));
    }

    /// <summary>Every dump of the last run.</summary>
    private JsonElement[] Dumps() => [.. stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
        .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s).RootElement)];

    [Theory]
    [InlineData("library", 108, false)]
    [InlineData("browsing", 540, false)]
    [InlineData("browsing", 324, true)]
    public void ShownAgainAScreensCellsShowTheirPictures(string screen, int tabX, bool serverUp)
    {
        Seed();
        realTimePerFrame = TimeSpan.FromMilliseconds(10);
        // The library, the categories or the daily calendar, left for another tab and shown again.
        var tab = $"click {tabX} 1835";
        var other = tabX == 108 ? "click 540 1835" : "click 108 1835";
        Run($"frames 10\n{tab}\nwait 800\n{other}\nwait 800\n{tab}\nframes 300\ndump -\n", server: serverUp ? null : Unreachable);
        // Own photos have no picture: their chapter shows the add-a-photo sign instead.
        var cells = Dumps()[^1].GetProperty(screen).GetProperty("cells").EnumerateArray().Where(c => c.GetProperty("ch").GetInt32() != 0).ToArray();
        Assert.NotEmpty(cells);
        Assert.All(cells, c => Assert.True(c.GetProperty("icon").GetBoolean(), c.ToString()));
    }

    private static bool Contains(JsonElement cell, double x, double y)
    {
        var r = cell.GetProperty("rect");
        return r.GetProperty("x").GetDouble() <= x && r.GetProperty("y").GetDouble() <= y
            && r.GetProperty("x").GetDouble() + r.GetProperty("w").GetDouble() >= x && r.GetProperty("y").GetDouble() + r.GetProperty("h").GetDouble() >= y;
    }

    [Fact]
    public void TheCellUnderThePointerAloneShowsItsHoverState()
    {
        Seed();
        Run("frames 30\nmove 300 1500\nframes 2\ndump -\nmove 800 1500\nframes 2\ndump -\n");
        foreach (var (library, x) in Libraries().Zip([300.0, 800.0]))
            Assert.All(Cells(library), c => Assert.Equal(Contains(c, x, 1500), c.GetProperty("hover").GetBoolean()));
        Assert.All(Libraries(), l => Assert.Single(Cells(l), c => c.GetProperty("hover").GetBoolean()));
    }

    [Fact]
    public async Task PicturesTheServerCouldNotGiveArriveWhenTheLibraryIsShownAgainAfterItCameBack()
    {
        Seed();
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var down = temp.File("down.json");
        // The server comes up once the cells at the end of the list have given up on it.
        using var started = new ManualResetEventSlim();
        Jigsaw.PictureServer.PictureServerHost? server = null;
        var starting = Task.Run(async () =>
        {
            while (!File.Exists(down))
                await Task.Delay(20);
            server = await Jigsaw.PictureServer.PictureServerHost.StartAsync(new Jigsaw.PictureServer.PictureServerOptions
            {
                Urls = $"http://127.0.0.1:{port}",
                CacheDirectory = temp.File("server-cache"),
                StopsOnProcessSignals = false,
            });
            started.Set();
        });
        realTimePerFrame = TimeSpan.FromMilliseconds(10);
        try
        {
            Run($"frames 20\nkey End\nframes 300\ndump -\ndump {down}\nframes 400\nclick 540 1835\nwait 800\nclick 108 1835\nframes 1000\ndump -\n", $"http://127.0.0.1:{port}/");
        }
        finally
        {
            await starting.WaitAsync(TimeSpan.FromSeconds(30));
            if (server is not null)
                await server.DisposeAsync();
        }
        Assert.True(started.IsSet);
        var (before, after) = (Cells(Libraries()[0]), Cells(Libraries()[^1]));
        Assert.NotEmpty(before);
        Assert.All(before, c => Assert.Equal((false, true, false), (c.GetProperty("icon").GetBoolean(), c.GetProperty("noConnection").GetBoolean(), c.GetProperty("loading").GetBoolean())));
        // Shown again at the same place, the same cells ask again and get their pictures.
        Assert.Equal(before.Select(Id), after.Select(Id));
        Assert.All(after, c => Assert.Equal((true, false), (c.GetProperty("icon").GetBoolean(), c.GetProperty("noConnection").GetBoolean())));
    }

    [Fact]
    public void TappingACellAsksTheShellForThatPuzzle()
    {
        Seed();
        Run("frames 30\ndump -\nclick 300 1500\nframes 5\n");
        var tapped = Cells(Libraries()[0]).First(c => Contains(c, 300, 1500));
        // The shell takes the tap as a preview request and fetches that puzzle's picture.
        var tap = host!.World.FindRoot(AppScene.MainCanvasName)!.GetComponent<UIController>()!.pendingLevelStoreModel;
        Assert.NotNull(tap);
        Assert.Equal(Id(tapped), (tap.chId, tap.collectionId, tap.lvlId));
    }

    [Fact]
    public void ThePagerOpensOnTodayAndTheArrowKeysTurnItsPagesWithinItsEndsUnlessAQuestionIsOpen()
    {
        Seed();
        // Last, under the quit question the arrows leave the pager alone.
        Run("frames 30\ndump -\nkey Left\nwait 600\ndump -\nkey Right\nwait 600\nkey Right\nwait 600\ndump -\nkey Escape\nwait 600\nkey Left\nwait 600\ndump -\n");
        var pagers = Libraries().Select(l => l.GetProperty("pager")).ToArray();
        var pages = pagers[0].GetProperty("pages").GetInt32();
        Assert.True(pages > 1);
        Assert.Equal([pages - 1, pages - 2, pages - 1, pages - 1], pagers.Select(p => p.GetProperty("current").GetInt32()));
    }

    /// <summary>
    /// Swiped and let go between two pages, the pager glides the nearer one to the centre while
    /// the game draws only the frames it asks for, as it does in a window with nothing else moving.
    /// </summary>
    [Theory]
    [InlineData("drag 300 700 760 700 300")]
    [InlineData("drag 700 700 420 700 900")]
    [InlineData("drag 300 700 900 700 120")]
    public void APageLetGoBetweenTwoPagesGlidesToTheCentreWithNoInputToWakeIt(string swipe)
    {
        Seed();
        Run("frames 30\n" + swipe + "\nidle 3000\ndump -\n");
        var pager = Libraries()[0].GetProperty("pager");
        var centred = pager.GetProperty("visible").EnumerateArray().Single(p => p.GetProperty("index").GetInt32() == pager.GetProperty("current").GetInt32());
        var rect = centred.GetProperty("rect");
        Assert.Equal(540.0, rect.GetProperty("x").GetDouble() + rect.GetProperty("w").GetDouble() / 2, 1.0);
    }

    [Fact]
    public void AtMidnightThePagerGainsTheNewDayAndTheCalendarItsMonth()
    {
        clock = new FrameClock(new DateTime(2026, 12, 31, 23, 59, 50), () => host);
        Seed();
        Run("frames 30\ndump -\nwait 15000\ndump -\nclick 324 1835\nwait 600\ndump -\n");
        var dumps = stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
            .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s).RootElement).ToArray();
        var (before, after) = (dumps[0].GetProperty("library").GetProperty("pager"), dumps[1].GetProperty("library").GetProperty("pager"));
        // The calendar started on the first of December: 31 days, then the first of January.
        Assert.Equal((31, 30), (before.GetProperty("pages").GetInt32(), before.GetProperty("current").GetInt32()));
        Assert.Equal((32, 31), (after.GetProperty("pages").GetInt32(), after.GetProperty("current").GetInt32()));
        // The centred page is today's, open to play, before and after.
        JsonElement Centred(JsonElement pager) => pager.GetProperty("visible").EnumerateArray().First(p => p.GetProperty("index").GetInt32() == pager.GetProperty("current").GetInt32());
        Assert.Equal([("2026-12-31", false, "Play"), ("2027-01-01", false, "Play")], new[] { before, after }.Select(p => Centred(p)).Select(p =>
            (p.GetProperty("date").GetString(), p.GetProperty("locked").GetBoolean(), p.GetProperty("play").GetString())));
        var months = dumps[2].GetProperty("browsing");
        Assert.Equal(2, months.GetProperty("count").GetInt32());
    }

    [Fact]
    public void AReloadAskedWhileHiddenWaitsForTheNextShowing()
    {
        Seed();
        Run("frames 10\nclick 324 1835\nwait 600\nframes 1\n");
        var menu = Menu;
        menu.CheckUpdate();
        menu.CheckUpdateDaily();
        Assert.True(menu.ReloadDataDirty);
        Assert.True(menu.ReloadDataDirtyPager);
        // The player taps the library tab: showing it again honours and clears both.
        host!.Headless.Click(new System.Numerics.Vector2(108 * 576 / 1080f, 1024 - 1835 * 576 / 1080f));
        host.Headless.Step(40);
        Assert.True(menu.SceneObject.ActiveInHierarchy);
        Assert.False(menu.ReloadDataDirty);
        Assert.False(menu.ReloadDataDirtyPager);
    }
}
