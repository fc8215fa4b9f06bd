using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.PictureServer;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>What a tap on a puzzle opens, headless in the whole app with the built-in picture server.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class TapFlowTests
{
    private static string Stack(JsonDocument d) => string.Join(",", d.RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()));

    [Theory]
    // A daily puzzle of a future day opens nothing.
    [InlineData("open 1 0 1 2099-01-01\nsettle\nwait 500\n", "PuzzlesLibraryMenu", -1)]
    // A locked puzzle offers its unlock.
    [InlineData("open 2 0 10\nsettle\nwait 500\n", "UnlockPopUp,PuzzlesLibraryMenu", -1)]
    public void ATapOpensWhatThePuzzleAllows(string script, string stackTopFirst, int previewLevel)
    {
        using var run = new RoadRun(consent: false);
        var d = run.Run(script + "dump -\n")[^1];
        Assert.Equal(stackTopFirst, Stack(d));
        var preview = RoadOf(d).GetProperty("preview");
        Assert.Equal(previewLevel, preview.ValueKind == JsonValueKind.Null ? -1 : preview.GetProperty("level").GetInt32());
    }

    /// <summary>The real painter, slow over one puzzle's full picture, so that its fetch is surely still on its way when the next tap comes.</summary>
    private sealed class SlowOverOnePicture(int level) : IPicturePainter
    {
        private readonly CataloguePainter painter = new();

        public string Version => "slow-" + painter.Version;

        public byte[] PaintFull(int chapter, int collection, int level1)
        {
            if (level1 == level)
                Thread.Sleep(400);
            return painter.PaintFull(chapter, collection, level1);
        }

        public byte[] PaintIcon(int chapter, int collection, int level1) => painter.PaintIcon(chapter, collection, level1);

        public byte[] PaintPager(int chapter, int collection, int level1) => painter.PaintPager(chapter, collection, level1);

        public byte[] PaintCollectionCover(int collection) => painter.PaintCollectionCover(collection);
    }

    [Fact]
    public async Task ATapWhileAFetchedPictureIsOnItsWayIsDropped()
    {
        using var run = new RoadRun(consent: false);
        await using var server = await PictureServerHost.StartAsync(new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = Path.Combine(run.Data, "..", "server"),
            StopsOnProcessSignals = false,
        }, new SlowOverOnePicture(105));
        // The first tap's fetch holds the guard, so the second tap, a frame later, is dropped.
        var d = run.Run("open 2 0 105\nopen 2 0 3\nsettle\nwait 500\ndump -\n", "--server", server.BaseAddress.ToString())[^1];
        Assert.Equal("PuzzlePreviewMenu,PuzzlesLibraryMenu", Stack(d));
        Assert.Equal(105, RoadOf(d).GetProperty("preview").GetProperty("level").GetInt32());
    }

    [Fact]
    public void ALibraryCellTappedAgainAfterAGameKeepsItsSavedGame()
    {
        using var run = new RoadRun(consent: false);
        static JsonElement[] Cells(JsonDocument d, int chapter, int level) =>
            [.. d.RootElement.GetProperty("library").GetProperty("cells").EnumerateArray()
                .Where(c => c.GetProperty("ch").GetInt32() == chapter && c.GetProperty("lvl").GetInt32() == level)];
        var cell = Cells(run.Run("wait 500\ndump -\n")[^1], 2, 1).Single().GetProperty("rect");
        var tap = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"click {cell.GetProperty("x").GetDouble() + cell.GetProperty("w").GetDouble() / 2} {cell.GetProperty("y").GetDouble() + cell.GetProperty("h").GetDouble() / 2}\n");
        var save = Path.Combine(run.Data, "saves", "2_1.dat");

        // Play it from its cell, leave at once, and tap the same place again.
        var dumps = run.Run("wait 500\n" + tap + "settle\nwait 1000\nclick 540 1820\nwait 2500\nkey escape\nwait 1500\ndump -\n"
            + tap + "settle\nwait 1000\ndump -\n");

        // The list shows the started puzzle as started, if at all: not as the untouched one it read before the game.
        Assert.All(Cells(dumps[0], 2, 1), c => Assert.Equal("0%", c.GetProperty("progress").GetString()));
        Assert.True(File.Exists(save), "the saved game was deleted");
        var preview = RoadOf(dumps[1]).GetProperty("preview");
        if (preview.ValueKind != JsonValueKind.Null && preview.GetProperty("chapter").GetInt32() == 2 && preview.GetProperty("level").GetInt32() == 1)
            Assert.NotEqual(JsonValueKind.Null, dumps[1].RootElement.GetProperty("shell").GetProperty("popUp").ValueKind);
    }

    [Fact]
    public void TheSectionPlaySwitchChangesTheOpenPreviewsPieceCounts()
    {
        using var run = new RoadRun(consent: false);
        static string[] Sizes(JsonDocument d) =>
            [.. RoadOf(d).GetProperty("preview").GetProperty("sizes").EnumerateArray().Select(e => e.GetString()!)];
        // The settings from the top bar over the preview, then its section-play row.
        var dumps = run.Run("open 2 0 3\nsettle\nwait 500\ndump -\nclick 1000 85\nwait 500\nclick 540 768\nframes 2\ndump -\n");
        var before = Sizes(dumps[0]);
        var after = Sizes(dumps[^1]);
        Assert.Equal("PuzzlePreviewMenu", Stack(dumps[0]).Split(',')[0]);
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void CoinsUnlockAPuzzleForGoodAndTooFewCoinsUnlockNothing()
    {
        using var run = new RoadRun(consent: false) { RealTimePerFrame = TimeSpan.FromMilliseconds(8) };
        // Its picture is painted and fetched while the offer shows.
        var offer = RoadOf(run.Run("open 2 0 10\nsettle\nwait 2000\ndump -\n")[^1]).GetProperty("popUp");
        Assert.Equal(750, offer.GetProperty("price").GetInt32());
        Assert.True(offer.GetProperty("picture").GetBoolean(), "the offer shows no picture of the puzzle");
        var pay = Click(offer.GetProperty("buttons"), "pay");

        // 1000 coins: the puzzle unlocks, the coins are stored at once and its preview opens.
        var paid = run.Run($"open 2 0 10\nsettle\nwait 500\n{pay}\nsettle\nwait 800\ndump -\n")[^1];
        Assert.Equal("PuzzlePreviewMenu,PuzzlesLibraryMenu", Stack(paid));
        Assert.Equal(250, run.StoredCoins());
        Assert.Equal(0L, run.Progress(2, 0, 10)!.Value.Locked);

        // 250 coins are too few for the next one: nothing is spent, nothing unlocks, the offer stays.
        var refused = run.Run($"open 2 0 20\nsettle\nwait 500\n{pay}\nwait 800\ndump -\n")[^1];
        Assert.Equal("UnlockPopUp,PuzzlesLibraryMenu", Stack(refused));
        Assert.Equal(250, run.StoredCoins());
        Assert.Equal(1L, run.Progress(2, 0, 20)!.Value.Locked);
    }

    [Theory]
    // The coins button looks ready only with more coins than the price; exactly the price still pays.
    [InlineData(751, true, 1)]
    [InlineData(750, false, 0)]
    [InlineData(749, false, 749)]
    public void TheCoinsButtonLooksReadyAboveThePrice(int coins, bool looksReady, int left)
    {
        using var run = new RoadRun(consent: false);
        SetCoins(run, coins);
        var offer = RoadOf(run.Run("open 2 0 10\nsettle\nwait 800\ndump -\n")[^1]).GetProperty("popUp");
        Assert.Equal(looksReady, offer.GetProperty("payLooksAffordable").GetBoolean());
        run.Run($"open 2 0 10\nsettle\nwait 800\n{Click(offer.GetProperty("buttons"), "pay")}\nwait 800\n");
        Assert.Equal(left, run.StoredCoins());
    }

    private static void SetCoins(RoadRun run, int coins)
    {
        var prefs = Path.Combine(run.Data, "preferences.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!;
        node["Ints"]!["settings_muzic_offc"] = coins;
        File.WriteAllText(prefs, node.ToJsonString());
    }

    [Fact]
    public void CoinsUnlockACollectionWhichThenOpensOnTheCollectionsTab()
    {
        using var run = new RoadRun(consent: false);
        var prefs = Path.Combine(run.Data, "preferences.json");
        var node = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(prefs))!;
        node["Ints"]!["settings_muzic_offc"] = 3500;
        File.WriteAllText(prefs, node.ToJsonString());
        // The collections tab, then its third collection, which is locked.
        const string Locked = "click 756 1835\nwait 500\nclick 540 1432\nwait 800\n";
        var offer = RoadOf(run.Run(Locked + "dump -\n")[^1]).GetProperty("popUp");
        Assert.Equal(("UnlockPopUp", 3000), (offer.GetProperty("tag").GetString(), offer.GetProperty("price").GetInt32()));

        var paid = run.Run(Locked + Click(offer.GetProperty("buttons"), "pay") + "\nwait 800\ndump -\n")[^1];
        Assert.Equal("PremiumMenu,PuzzlesLibraryMenu", Stack(paid));
        var browsing = paid.RootElement.GetProperty("browsing");
        Assert.Equal(("Puzzles", 3), (browsing.GetProperty("level").GetString(), browsing.GetProperty("collection").GetInt32()));
        Assert.Equal(500, run.StoredCoins());

        // For good: the next start shows the collection open.
        var again = run.Run("click 756 1835\nwait 500\ndump -\n")[^1].RootElement.GetProperty("browsing");
        Assert.Equal(0, again.GetProperty("entries")[2].GetProperty("locked").GetInt32());
    }
}
