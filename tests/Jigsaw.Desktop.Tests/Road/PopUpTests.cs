using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>Pop-ups over the game and over screens that open under them, headless in the whole app.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class PopUpTests
{
    private const string Open = "open 2 0 3\nsettle\nwait 500\n";

    // The game's top bar in canvas units (576 x 1024 window: 1080 x 1920): the pause menu in the
    // left slot, restart and themes in right slots 3 and 4; and a point beside every dialog.
    private const string Menu = "click 80 85";
    private const string Restart = "click 520 85";
    private const string Themes = "click 360 85";
    private const string Beside = "click 30 1000";

    private static string[] Stack(JsonDocument d) => [.. d.RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()!)];

    private static string? PopUp(JsonDocument d) => d.RootElement.GetProperty("shell").GetProperty("popUp").GetString();

    [Fact]
    public void InAGameTheTopBarIsOutOfReachUnderAPopUpAndATapBesideItClosesIt()
    {
        using var run = new RoadRun(consent: false);
        var play = Click(RoadOf(run.Run(Open + "dump -\n")[^1]).GetProperty("preview").GetProperty("buttons"), "play");
        var d = run.Run(Open + $"{play}\nwait 1500\ndump -\n{Restart}\nwait 600\ndump -\n{Themes}\nwait 600\ndump -\n{Menu}\nwait 600\ndump -\n{Beside}\nwait 600\ndump -\n");
        var topBar = RoadOf(d[0]).GetProperty("topBar");
        Assert.Equal([Restart, Themes, Menu], new[] { "restart", "themes", "menu" }.Select(b => Click(topBar, b)));
        Assert.Equal("QuestionPopUp", PopUp(d[1]));
        // The tap on the themes button lands on the question's dimming: the question closes unanswered, no themes.
        Assert.Equal((null, "GameMenu"), (PopUp(d[2]), Stack(d[2])[0]));
        Assert.DoesNotContain("ThemesMenu", Stack(d[2]));
        // The pause menu has no close button; a tap beside it closes it.
        Assert.Equal("SettingsMenu", PopUp(d[3]));
        Assert.Equal(Stack(d[2]), Stack(d[4]));
        Assert.Null(PopUp(d[4]));
    }

    [Fact]
    public void AScreenOpenedUnderAPopUpGoesUnderItAndBackClosesThePopUpFirst()
    {
        using var run = new RoadRun(consent: false);
        var d = run.Run($"click 1000 85\nwait 500\n{Open}dump -\nkey Escape\nwait 500\ndump -\n");
        Assert.Equal(["SettingsMenu", "PuzzlePreviewMenu", "PuzzlesLibraryMenu"], Stack(d[0]));
        Assert.Equal("SettingsMenu", PopUp(d[0]));
        Assert.Equal(["PuzzlePreviewMenu", "PuzzlesLibraryMenu"], Stack(d[1]));
    }
}
