using System.Text.Json;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Shell;

/// <summary>The back key over a reward break in the whole app, headless: it closes the break, not the game under it.</summary>
public sealed class RewardBreakBackTests
{
    // The game's hint button, top right of the toolbar (576 x 1024 window: 1080 x 1920 canvas).
    private const string HintButton = "click 997 82";

    private static JsonElement RewardBreak(JsonDocument d) => d.RootElement.GetProperty("services").GetProperty("rewardBreak");

    [Fact]
    public void BackClosesTheBreakEarlyWithoutTheRewardAndKeepsTheGame()
    {
        using var run = new Road.RoadRun(consent: true);
        var preview = RoadOf(run.Run("open 2 0 3\nsettle\nwait 500\ndump -\n")[^1]).GetProperty("preview");
        var play = Click(preview.GetProperty("buttons"), "play");
        var d = run.Run($"open 2 0 3\nsettle\nwait 500\n{play}\nwait 1500\nsettle\ndump -\n{HintButton}\nwait 1000\ndump -\nkey Escape\nwait 500\ndump -\n");
        var (before, during, after) = (d[^3], d[^2], d[^1]);
        Assert.True(RewardBreak(during).GetProperty("showing").GetBoolean(), RewardBreak(during).ToString());
        Assert.False(RewardBreak(after).GetProperty("showing").GetBoolean());
        static string[] Stack(JsonDocument d) => [.. d.RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()!)];
        Assert.Equal(Stack(before), Stack(after));
        Assert.Equal(JsonValueKind.Null, after.RootElement.GetProperty("shell").GetProperty("popUp").ValueKind);
        // Closed early: no hints were given.
        Assert.Equal(0, RoadOf(after).GetProperty("gameMenu").GetProperty("game").GetProperty("placed").GetInt32());
    }
}
