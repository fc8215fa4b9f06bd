using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Shell;

/// <summary>The app a player starts, headless, driven by automation scripts: the main screen, its menus and the back key.</summary>
public sealed class AppSceneTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    private HeadlessAppHost? host;

    public void Dispose()
    {
        temp.Dispose();
        stdout.Dispose();
        stderr.Dispose();
    }

    private int Run(string script, params string[] extra) => new DesktopApp
    {
        CreateHost = options => host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048),
        Scene = new AppScene(new PlaceholderScene()),
        SettingsPath = temp.File("settings.json"),
        AssetsDirectory = temp.Path,
        Environment = _ => null,
        Out = stdout,
        Error = stderr,
        In = new StringReader(script),
    }.Run(["--automation", "-", "--data-dir", Path.Combine(temp.Path, "data"), "--window", "576x1024", "--server", "http://127.0.0.1:9/", .. extra]);

    private JsonDocument[] Dumps() => [.. stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
        .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s))];

    private static JsonElement Shell(JsonDocument d) => d.RootElement.GetProperty("shell");

    private static string[] Stack(JsonDocument d) => [.. Shell(d).GetProperty("stack").EnumerateArray().Select(e => e.GetString()!)];

    [Fact]
    public void TheSplashGivesWayToTheMainScreen()
    {
        Assert.True(Run("wait 3000\ndump -\nwait 5000\ndump -\n") == 0, stderr.ToString());
        var dumps = Dumps();
        Assert.Equal(JsonValueKind.Null, Shell(dumps[0]).ValueKind);
        Assert.Equal(["PuzzlesLibraryMenu"], Stack(dumps[1]));
        Assert.DoesNotContain(host!.World.Roots, r => r.Name == "Splash");
    }

    /// <summary>
    /// A first start fills the catalogue (the app waits for it when it ends), so the next start has
    /// no update overlay; the consent question is answered beforehand so that its form stays away.
    /// </summary>
    private void SeedDataDirectory()
    {
        Directory.CreateDirectory(Path.Combine(temp.Path, "data"));
        File.WriteAllText(Path.Combine(temp.Path, "data", "consent.json"), "{\"allowed\": false}");
        Assert.Equal(0, Run("frames 1\n", "--no-splash"));
        stdout.GetStringBuilder().Clear();
    }

    // Canvas units from the top-left of the 1080-wide canvas (576 x 1024 window: 1080 x 1920).
    private const string LibraryTab = "click 108 1835";
    private const string DailyTab = "click 324 1835";
    private const string CategoriesTab = "click 540 1835";
    private const string Settings = "click 1000 85";
    private const string Back = "key Escape\nwait 500";
    private const string BesideTheDialog = "click 30 1000";
    private const string OnTheDialogTitle = "click 540 300";

    [Theory]
    // A tab tapped twice keeps one stack entry.
    [InlineData(new[] { DailyTab, "wait 500", DailyTab, "wait 500" }, new[] { "PuzzlesDailyMenu", "PuzzlesLibraryMenu" }, null)]
    // Back walks the order in which tabs were last visited.
    [InlineData(new[] { DailyTab, "wait 500", CategoriesTab, "wait 500", DailyTab, "wait 500", Back }, new[] { "CategoriesMenu", "PuzzlesLibraryMenu" }, null)]
    [InlineData(new[] { DailyTab, "wait 500", LibraryTab, "wait 500", Back }, new[] { "PuzzlesDailyMenu" }, null)]
    // The pop-up's dimming layer covers the tabs and the top bar: a tap there does what back does, not what they do.
    [InlineData(new[] { Settings, "wait 500", DailyTab, "wait 500" }, new[] { "PuzzlesLibraryMenu" }, null)]
    [InlineData(new[] { Settings, "wait 500", Settings, "wait 500" }, new[] { "PuzzlesLibraryMenu" }, null)]
    [InlineData(new[] { Back, "wait 500", CategoriesTab, "wait 500" }, new[] { "PuzzlesLibraryMenu" }, null)]
    [InlineData(new[] { Settings, "wait 500", BesideTheDialog, "wait 500" }, new[] { "PuzzlesLibraryMenu" }, null)]
    // A tap on the dialog itself, off its buttons, leaves it open; one on the dimming while it fades out goes nowhere.
    [InlineData(new[] { Settings, "wait 500", OnTheDialogTitle, "wait 500" }, new[] { "SettingsMenu", "PuzzlesLibraryMenu" }, "SettingsMenu")]
    [InlineData(new[] { DailyTab, "wait 500", Settings, "wait 500", BesideTheDialog, "frames 2", BesideTheDialog, "wait 500" }, new[] { "PuzzlesDailyMenu", "PuzzlesLibraryMenu" }, null)]
    // Back with one entry asks whether to quit; back again closes the question without an answer.
    [InlineData(new[] { Back }, new[] { "QuestionPopUp", "PuzzlesLibraryMenu" }, "QuestionPopUp")]
    [InlineData(new[] { Back, Back }, new[] { "PuzzlesLibraryMenu" }, null)]
    // Back while the menu coming back is still marked as leaving does nothing: no quit question.
    [InlineData(new[] { DailyTab, "wait 500", "key Escape", "frames 2", DailyTab, "frames 2", Back }, new[] { "PuzzlesDailyMenu", "PuzzlesLibraryMenu" }, null)]
    public void TheMenuStackFollowsTabsPopUpsAndBack(string[] steps, string[] stackTopFirst, string? popUp)
    {
        SeedDataDirectory();
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\ndump -\n", "--no-splash") == 0, stderr.ToString());
        var d = Dumps()[^1];
        Assert.Equal(stackTopFirst, Stack(d));
        var shown = Shell(d).GetProperty("popUp");
        Assert.Equal(popUp, shown.ValueKind == JsonValueKind.Null ? null : shown.GetString());
    }

    /// <summary>
    /// The consent form covers the menus until it is answered: back reaches neither the menus nor
    /// the quit question under it, before or after the answer.
    /// </summary>
    [Fact]
    public void BackWhileTheConsentFormShowsWaitsForTheAnswer()
    {
        SeedDataDirectory();
        File.Delete(Path.Combine(temp.Path, "data", "consent.json"));
        // "Don't allow" is the left button of the form's bottom row.
        Assert.True(Run("wait 1000\ndump -\nkey Escape\nwait 500\ndump -\nclick 326 1287\nwait 500\ndump -\n", "--no-splash") == 0, stderr.ToString());
        var dumps = Dumps();
        static bool FormShowing(JsonDocument d) =>
            d.RootElement.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean();
        Assert.Equal([true, true, false], dumps.Select(FormShowing));
        Assert.All(dumps, d =>
        {
            Assert.Equal(["PuzzlesLibraryMenu"], Stack(d));
            Assert.Equal(JsonValueKind.Null, Shell(d).GetProperty("popUp").ValueKind);
        });
    }

    [Fact]
    public void YesToTheQuitQuestionEndsTheApp()
    {
        SeedDataDirectory();
        // The question's buttons: [no, yes] across the dialog's bottom row.
        Assert.True(Run("frames 3\nkey Escape\nwait 500\nclick 720 1170\nwait 500\nframes 200\n", "--no-splash") == 0, stderr.ToString());
        Assert.True(host!.World.QuitRequested);
    }

    [Theory]
    // Rows of the settings dialog (centre y in canvas units) and what they store.
    [InlineData(432, "toggle_sound", "SOUND", "0")]
    [InlineData(544, "toggle_music", "MUSIC", "1")]
    [InlineData(656, "toggle_vibration", "VIBRATION", "0")]
    [InlineData(768, "toggle_section", "prefferredSectionPlay", "0")]
    [InlineData(880, "toggle_notification", "prefferredHasNotif", "0")]
    [InlineData(992, "toggle_reduce_motion", "reduceMotion", "1")]
    [InlineData(1104, "toggle_larger_text", "largerText", "1")]
    [InlineData(1216, "toggle_easier_snapping", "easierSnapping", "1")]
    [InlineData(1328, "toggle_placed_counter", "showPlacedCounter", "1")]
    public void ASettingsSwitchIsStoredAndLogged(int rowY, string analyticsEvent, string key, string stored)
    {
        SeedDataDirectory();
        Assert.True(Run($"frames 3\n{Settings}\nwait 500\nclick 540 {rowY}\nframes 2\n", "--no-splash") == 0, stderr.ToString());

        var data = Path.Combine(temp.Path, "data");
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"));
        var logged = Assert.Single(events, e => e.Contains($"\"{analyticsEvent}\"", StringComparison.Ordinal));
        Assert.Contains(stored == "1" ? "True" : "False", logged, StringComparison.Ordinal);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json")));
        Assert.Contains($"\"{key}\"", prefs.RootElement.GetRawText(), StringComparison.Ordinal);
        Assert.Contains(stored, FindValue(prefs.RootElement, key), StringComparison.Ordinal);
    }

    /// <summary>
    /// With reduced motion a pop-up and a tab are in place in the frames right after the tap,
    /// where their fades and slides take a third of a second and more.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void WithReducedMotionMenusArriveWithoutWaiting(bool reduced, bool shownAtOnce)
    {
        SeedDataDirectory();
        var path = Path.Combine(temp.Path, "data", "preferences.json");
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        prefs["Ints"]!["reduceMotion"] = reduced ? 1 : 0;
        File.WriteAllText(path, prefs.ToJsonString());
        Assert.True(Run($"frames 3\n{Settings}\nframes 3\n", "--no-splash") == 0, stderr.ToString());
        var canvas = host!.World.FindRoot(AppScene.MainCanvasName)!;
        Assert.Equal(shownAtOnce, canvas.GetComponentInChildren<Jigsaw.Game.SettingsMenu>()!.IsShown);

        Assert.True(Run($"frames 3\n{DailyTab}\nframes 3\n", "--no-splash") == 0, stderr.ToString());
        canvas = host!.World.FindRoot(AppScene.MainCanvasName)!;
        Assert.Equal(shownAtOnce, canvas.GetComponentInChildren<Jigsaw.Game.PuzzlesDailyMenu>()!.IsShown);
    }

    [Fact]
    public void TheSettingsShowTheNormalFormFromTheTopBar()
    {
        SeedDataDirectory();
        Assert.True(Run($"frames 3\n{Settings}\nwait 500\n", "--no-splash") == 0, stderr.ToString());
        var settings = host!.World.FindRoot(AppScene.MainCanvasName)!.GetComponentInChildren<Jigsaw.Game.SettingsMenu>()!;
        Assert.False(settings.IsPause);
        Assert.True(settings.shareButton!.SceneObject.ActiveSelf);
        Assert.True(settings.notifToggle!.SceneObject.ActiveSelf);
        Assert.False(settings.replayButton!.SceneObject.ActiveSelf);
        Assert.False(settings.exitButton!.SceneObject.ActiveSelf);
        Assert.Equal("Settings", settings.titleText!.Value);
    }

    /// <summary>
    /// The backgrounds are painted after the first frame; once they arrive the stored picture
    /// theme shows on the main screen's backdrop, and a colour theme shows no picture.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    public void TheStoredThemeShowsOnTheMainScreen(int theme)
    {
        SeedDataDirectory();
        var path = Path.Combine(temp.Path, "data", "preferences.json");
        var prefs = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(path))!;
        prefs["Ints"]!["currenttheme"] = theme;
        File.WriteAllText(path, prefs.ToJsonString());
        Assert.True(Run("frames 3\nwait 3000\n", "--no-splash") == 0, stderr.ToString());
        var backdrop = host!.World.FindRoot(AppScene.MainCanvasName)!.Find("Backdrop")!.GetComponent<RawImage>()!;
        Assert.Equal(theme < 2 ? null : "theme-" + Jigsaw.Art.UiThemeTiles.Name(theme - 2), backdrop.Texture?.Name);
    }

    private static string FindValue(JsonElement e, string key)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == key)
                    return p.Value.GetRawText();
                var inner = FindValue(p.Value, key);
                if (inner.Length > 0)
                    return inner;
            }
        return "";
    }
}
