using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>The road of one puzzle in the whole app, headless: tap, preview, play, completion, coins, and back again.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class RoadTests
{
    // Where the rating request's "later" and the reward's claim buttons sit (576 x 1024 window: 1080 x 1920 canvas).
    private const string Later = "click 323.7 1205";

    private const string Claim = "click 540 1370";

    private const string FirstSuggestion = "click 206.7 1563.3";

    private const string Open = "open 2 0 3\nsettle\nwait 500\ndump -\n";

    [Fact]
    public void APuzzleIsPlayedFromItsPreviewToItsCoinsAndContinuedExactlyAfterARestart()
    {
        using var run = new RoadRun(consent: true);

        // The preview opens on 64 pieces; two steps down give 16.
        var preview = RoadOf(run.Run(Open)[^1]).GetProperty("preview");
        Assert.Equal(64, preview.GetProperty("pieces").GetInt32());
        Assert.Equal((7 * 8, 7 * 8), (preview.GetProperty("edgesHorizontal").GetInt32(), preview.GetProperty("edgesVertical").GetInt32()));
        var buttons = preview.GetProperty("buttons");
        var d = run.Run(Open + $"{Click(buttons, "smaller")}\nframes 2\n{Click(buttons, "smaller")}\nframes 2\ndump -\n{Click(buttons, "play")}\nwait 1500\ndump -\n");
        var chosen = RoadOf(d[^2]).GetProperty("preview");
        Assert.Equal(16, chosen.GetProperty("pieces").GetInt32());
        Assert.Equal((12, 12), (chosen.GetProperty("edgesHorizontal").GetInt32(), chosen.GetProperty("edgesVertical").GetInt32()));
        var game = RoadOf(d[^1]).GetProperty("gameMenu");
        Assert.Equal(chosen.GetProperty("seed").GetInt32(), game.GetProperty("seed").GetInt32());
        Assert.Equal("4x4", game.GetProperty("size").GetString());
        Assert.Equal((4L, 4L, 0L, 0L, 0L), run.Progress(2, 0, 3));
        // Back from the game goes to the library, not to the preview.
        Assert.DoesNotContain("PuzzlePreviewMenu", d[^1].RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()));

        // Half done, then the app closes: the save and the placed count are kept.
        var half = run.Run(Open + "dump -\n");
        var question = RoadOf(half[^1]).GetProperty("popUp");
        Assert.Equal("QuestionPopUp", question.GetProperty("tag").GetString());
        var cont = Click(question.GetProperty("buttons"), "Continue");
        var resumed = run.Run(Open + cont + "\nsettle\nwait 1000\ndump -\n");
        var board = RoadOf(resumed[^1]).GetProperty("gameMenu");
        Assert.True(board.GetProperty("continued").GetBoolean());
        Assert.Equal(game.GetProperty("seed").GetInt32(), board.GetProperty("seed").GetInt32());
        var placing = run.Run(Open + cont + "\nsettle\nwait 1000\n" + Solve(board.GetProperty("game"), 8) + "dump -\n");
        var placedBefore = RoadOf(placing[^1]).GetProperty("gameMenu").GetProperty("game").GetProperty("placed").GetInt32();
        Assert.True(placedBefore >= 8, $"{placedBefore} pieces placed");
        Assert.True(File.Exists(Path.Combine(run.Data, "saves", "2_3.dat")));

        var again = RoadOf(run.Run(Open + cont + "\nsettle\nwait 1000\ndump -\n")[^1]).GetProperty("gameMenu").GetProperty("game");
        Assert.Equal(placedBefore, again.GetProperty("placed").GetInt32());
        Assert.Equal(placedBefore, (int)run.Progress(2, 0, 3)!.Value.Placed);

        // The rest of the pieces finish it: the rating request first, put off, then the coin reward.
        var done = run.Run(Open + cont + "\nsettle\nwait 1000\n" + Solve(again) + "wait 2000\ndump -\n" + Later + "\nwait 2500\ndump -\n" + Claim + "\nwait 3000\ndump -\n" + FirstSuggestion + "\nsettle\nwait 500\ndump -\n");
        var over = RoadOf(done[^4]);
        Assert.True(over.GetProperty("gameMenu").GetProperty("gameOver").GetBoolean());
        Assert.Equal("RatePopUp", over.GetProperty("popUp").GetProperty("tag").GetString());
        Assert.True(run.Progress(2, 0, 3)!.Value.Completed > 0, run.Progress(2, 0, 3).ToString());
    
        var reward = RoadOf(done[^3]).GetProperty("popUp");
        Assert.Equal("EarnCoinsGameOverPopUp", reward.GetProperty("tag").GetString());
        Assert.Equal(16, reward.GetProperty("offered").GetInt32());
        var claimed = RoadOf(done[^2]);
        Assert.Equal(JsonValueKind.Null, claimed.GetProperty("popUp").ValueKind);
        Assert.Equal(1016, claimed.GetProperty("credits").GetInt32());
        Assert.Equal(1016, run.StoredCoins());
        var completion = claimed.GetProperty("gameMenu").GetProperty("completion");
        Assert.True(completion.GetProperty("top").GetBoolean());
        var first = completion.GetProperty("suggestions")[0];
        Assert.True(first.GetProperty("shown").GetBoolean());

        // The first suggestion opens its own preview; back from it returns to the library, the finished game left.
        var nextPreview = RoadOf(done[^1]).GetProperty("preview");
        Assert.Equal(first.GetProperty("level").GetInt32(), nextPreview.GetProperty("level").GetInt32());
        Assert.Equal(first.GetProperty("chapter").GetInt32(), nextPreview.GetProperty("chapter").GetInt32());
        Assert.Equal(JsonValueKind.Null, RoadOf(done[^1]).GetProperty("gameMenu").ValueKind);
        Assert.False(File.Exists(Path.Combine(run.Data, "saves", "2_3.dat")));
    }
}
