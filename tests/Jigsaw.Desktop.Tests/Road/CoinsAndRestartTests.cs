using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>Coins earned on the road, starting a puzzle afresh and a failed download, headless in the whole app.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class CoinsAndRestartTests
{
    private const string Open = "open 2 0 3\nsettle\nwait 500\n";

    private static string Stack(JsonDocument d) => string.Join(",", d.RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()));

    // Real time a frame lasts where the script waits on a reward break being loaded or a download failing.
    private static readonly TimeSpan Paced = TimeSpan.FromMilliseconds(8);

    /// <summary>Starts the puzzle on 16 pieces and leaves it: the script that continues it, and the board it continues to.</summary>
    private static (JsonElement Board, string Continue) StartSixteen(RoadRun run)
    {
        var buttons = RoadOf(run.Run(Open + "dump -\n")[^1]).GetProperty("preview").GetProperty("buttons");
        run.Run(Open + $"{Click(buttons, "smaller")}\nframes 2\n{Click(buttons, "smaller")}\nframes 2\n{Click(buttons, "play")}\nwait 1500\n");
        var question = RoadOf(run.Run(Open + "dump -\n")[^1]).GetProperty("popUp");
        var cont = Open + Click(question.GetProperty("buttons"), "Continue") + "\nsettle\nwait 1000\n";
        return (RoadOf(run.Run(cont + "dump -\n")[^1]).GetProperty("gameMenu").GetProperty("game"), cont);
    }

    // Where the rating request's "later" and the reward's two claims sit (576 x 1024 window: 1080 x 1920 canvas).
    private const string Later = "click 323.7 1205";

    private static readonly Dictionary<string, string> Claims = new()
    {
        ["claim_3x"] = "click 540 1200",
        ["claim"] = "click 540 1370",
    };

    [Theory]
    // The plain claim gives a coin a piece; the triple claim gives three after a whole reward break.
    [InlineData("claim", 0, 1016)]
    [InlineData("claim_3x", 6500, 1048)]
    public void TheCompletionRewardPaysACoinAPieceOrThreeAfterAReward(string button, int breakMs, int coins)
    {
        using var run = new RoadRun(consent: true);
        var (board, cont) = StartSixteen(run);
        run.RealTimePerFrame = Paced;
        var d = run.Run(cont + Solve(board) + $"wait 2000\ndump -\n{Later}\nwait 2500\ndump -\n{Claims[button]}\nwait {breakMs + 3000}\ndump -\n");
        Assert.Equal("RatePopUp", RoadOf(d[^3]).GetProperty("popUp").GetProperty("tag").GetString());
        var offer = RoadOf(d[^2]).GetProperty("popUp");
        Assert.Equal(("EarnCoinsGameOverPopUp", 16), (offer.GetProperty("tag").GetString(), offer.GetProperty("offered").GetInt32()));
        // With a reward break ready both claims are offered, the plain one two seconds late.
        Assert.Equal(["claim_3x", "claim"], offer.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()));
        Assert.Equal(Claims[button], Click(offer.GetProperty("buttons"), button));

        var road = RoadOf(d[^1]);
        Assert.Equal(JsonValueKind.Null, road.GetProperty("popUp").ValueKind);
        Assert.Equal((coins, coins.ToString(System.Globalization.CultureInfo.InvariantCulture)), (road.GetProperty("credits").GetInt32(), road.GetProperty("counter").GetString()));
        Assert.Equal(coins, run.StoredCoins());
        Assert.True(road.GetProperty("gameMenu").GetProperty("completion").GetProperty("top").GetBoolean());
    }

    [Fact]
    public void AClickBesideTheCompletionRewardKeepsItOffered()
    {
        using var run = new RoadRun(consent: true);
        var (board, cont) = StartSixteen(run);
        run.RealTimePerFrame = Paced;
        // Beside the dialog, below it: back would give the reward up.
        var d = run.Run(cont + Solve(board) + $"wait 2000\n{Later}\nwait 2500\nclick 540 1800\nwait 1000\ndump -\n");
        Assert.Equal("EarnCoinsGameOverPopUp", RoadOf(d[^1]).GetProperty("popUp").GetProperty("tag").GetString());
        Assert.Equal(1000, RoadOf(d[^1]).GetProperty("credits").GetInt32());
    }

    [Fact]
    public void TheCoinCounterOffersAHundredCoinsThatFlyInButNotOverTheUnlockOffer()
    {
        using var run = new RoadRun(consent: true) { RealTimePerFrame = Paced };
        var start = RoadOf(run.Run("wait 2000\ndump -\n")[^1]);
        var counter = Click(start.GetProperty("topBar"), "coins");
        var d = run.Run($"wait 2000\n{counter}\nwait 600\ndump -\n");
        var offer = RoadOf(d[^1]).GetProperty("popUp");
        Assert.Equal(("EarnCoinsGameOverPopUpClick", 100), (offer.GetProperty("tag").GetString(), offer.GetProperty("offered").GetInt32()));
        var video = Click(offer.GetProperty("buttons"), "video");

        // The coins are stored as the break ends; the counter counts up while they fly, then the offer closes.
        d = run.Run($"wait 2000\n{counter}\nwait 600\n{video}\nwait 5300\nframes 20\ndump -\nwait 3000\ndump -\n");
        var flying = RoadOf(d[^2]);
        Assert.Equal(1100, flying.GetProperty("credits").GetInt32());
        Assert.True(flying.GetProperty("coinsInFlight").GetInt32() > 0, flying.ToString());
        Assert.True(int.Parse(flying.GetProperty("counter").GetString()!, System.Globalization.CultureInfo.InvariantCulture) < 1100, flying.ToString());
        var landed = RoadOf(d[^1]);
        Assert.Equal(JsonValueKind.Null, landed.GetProperty("popUp").ValueKind);
        Assert.Equal(("1100", 0), (landed.GetProperty("counter").GetString(), landed.GetProperty("coinsInFlight").GetInt32()));
        Assert.Equal(1100, run.StoredCoins());

        // Over the unlock offer the counter does not open its own.
        var locked = run.Run($"open 2 0 10\nsettle\nwait 500\n{counter}\nwait 600\ndump -\n")[^1];
        Assert.Equal("UnlockPopUp,PuzzlesLibraryMenu", Stack(locked));
    }

    [Theory]
    // The pause menu's replay, confirmed; and "start again" at the continue question, then play.
    [InlineData(true)]
    [InlineData(false)]
    public void StartingAfreshClearsThePlacedPieces(bool restart)
    {
        using var run = new RoadRun(consent: false);
        var (board, cont) = StartSixteen(run);
        var half = RoadOf(run.Run(cont + Solve(board, 6) + "dump -\n")[^1]);
        Assert.True(half.GetProperty("gameMenu").GetProperty("game").GetProperty("placed").GetInt32() >= 6);
        Assert.True(run.Progress(2, 0, 3)!.Value.Placed >= 6);

        string script;
        if (restart)
        {
            var replay = Click(RoadOf(run.Run(cont + "dump -\n")[^1]).GetProperty("topBar"), "restart");
            var question = RoadOf(run.Run(cont + replay + "\nwait 600\ndump -\n")[^1]).GetProperty("popUp");
            script = cont + replay + "\nwait 600\n" + Click(question.GetProperty("buttons"), "OK") + "\nwait 1500\n";
        }
        else
        {
            var question = RoadOf(run.Run(Open + "dump -\n")[^1]).GetProperty("popUp");
            var preview = RoadOf(run.Run(Open + Click(question.GetProperty("buttons"), "Start Again") + "\nwait 800\ndump -\n")[^1]).GetProperty("preview");
            Assert.Equal(16, preview.GetProperty("pieces").GetInt32());
            script = Open + Click(question.GetProperty("buttons"), "Start Again") + "\nwait 800\n" + Click(preview.GetProperty("buttons"), "play") + "\nwait 1500\n";
        }
        var fresh = RoadOf(run.Run(script + "dump -\n")[^1]).GetProperty("gameMenu");
        Assert.False(fresh.GetProperty("continued").GetBoolean());
        Assert.Equal(0, fresh.GetProperty("game").GetProperty("placed").GetInt32());
        Assert.True(fresh.GetProperty("game").GetProperty("picture").GetBoolean(), "the fresh pieces have no picture");
        Assert.Equal("4x4", fresh.GetProperty("size").GetString());
        Assert.Equal(0L, run.Progress(2, 0, 3)!.Value.Placed);
    }

    [Fact]
    public void AFailedDownloadAsksToRetryAndCancelLeavesThePlayerWhereTheyWere()
    {
        using var run = new RoadRun(consent: false) { RealTimePerFrame = Paced };
        // Nothing listens on the discard port: the fetched picture cannot be downloaded.
        const string server = "http://127.0.0.1:9";
        var asked = run.Run("open 2 0 105\nwait 3000\ndump -\n", "--server", server)[^1];
        var question = RoadOf(asked).GetProperty("popUp");
        Assert.True(question.ValueKind == JsonValueKind.Object, asked.RootElement.GetProperty("shell") + run.LastError);
        Assert.Equal("QuestionPopUp", question.GetProperty("tag").GetString());
        Assert.Contains("could not be downloaded", question.GetProperty("message").GetString(), StringComparison.Ordinal);
        Assert.Equal(["Cancel", "Retry"], question.GetProperty("buttons").EnumerateArray().Select(b => b.GetProperty("name").GetString()));
        Assert.False(RoadOf(asked).GetProperty("loading").GetBoolean());

        // Retry asks again and fails again; cancel closes the question over the library.
        var retried = run.Run($"open 2 0 105\nwait 3000\n{Click(question.GetProperty("buttons"), "Retry")}\nwait 3000\ndump -\n", "--server", server)[^1];
        Assert.Equal("QuestionPopUp,PuzzlesLibraryMenu", Stack(retried));
        var cancelled = run.Run($"open 2 0 105\nwait 3000\n{Click(question.GetProperty("buttons"), "Cancel")}\nwait 800\ndump -\n", "--server", server)[^1];
        Assert.Equal("PuzzlesLibraryMenu", Stack(cancelled));
        Assert.Equal(JsonValueKind.Null, RoadOf(cancelled).GetProperty("preview").ValueKind);
    }

    [Fact]
    public void AnUnreadablePictureFileAsksAgainAndLeavesLaterTapsWorking()
    {
        using var run = new RoadRun(consent: false);
        // The built-in picture of chapter 2's puzzle 3, painted by the first run, is damaged.
        var file = Assert.Single(Directory.GetFiles(run.Data, "img_2_3.jpg", SearchOption.AllDirectories));
        File.WriteAllText(file, "not a picture");
        var asked = run.Run("open 2 0 3\nsettle\nwait 500\ndump -\n")[^1];
        var question = RoadOf(asked).GetProperty("popUp");
        Assert.True(question.ValueKind == JsonValueKind.Object, asked.RootElement.GetProperty("shell").ToString());
        Assert.Equal("QuestionPopUp", question.GetProperty("tag").GetString());
        Assert.False(RoadOf(asked).GetProperty("loading").GetBoolean());

        // Cancelled, the next tap on another puzzle opens its preview.
        var next = run.Run($"open 2 0 3\nsettle\nwait 500\n{Click(question.GetProperty("buttons"), "Cancel")}\nwait 800\nopen 2 0 4\nsettle\nwait 800\ndump -\n")[^1];
        Assert.Equal("PuzzlePreviewMenu,PuzzlesLibraryMenu", Stack(next));
        Assert.Equal(4, RoadOf(next).GetProperty("preview").GetProperty("level").GetInt32());
    }
}
