using System.Text.Json.Nodes;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>
/// With larger text on, every text of the settings pop-up, the preview and the completion screen
/// still fits its rectangle in every language the game ships: no line is cut and none runs out.
/// </summary>
[Collection(RealTimeCollection.NAME)]
public sealed class LargerTextTests
{
    private const string Settings = "click 1000 85";
    private const string Open = "open 2 0 3\nsettle\nwait 500\n";

    public static TheoryData<string> Languages => ["en", "de", "fr", "es", "it", "pt", "ru"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheSettingsThePreviewAndTheCompletionScreenFits(string language)
    {
        using var run = new RoadRun(consent: false);
        var path = Path.Combine(run.Data, "preferences.json");
        var prefs = JsonNode.Parse(File.ReadAllText(path))!;
        prefs["Ints"]!["largerText"] = 1;
        File.WriteAllText(path, prefs.ToJsonString());
        var lang = "--language";

        run.Run($"{Settings}\nwait 500\n", lang, language);
        AssertTextsFit(Menu<Jigsaw.Game.SettingsMenu>(run), "settings");

        var preview = RoadOf(run.Run(Open + "dump -\n", lang, language)[^1]).GetProperty("preview");
        AssertTextsFit(Menu<Jigsaw.Game.PuzzlePreviewMenu>(run), "preview");

        var buttons = preview.GetProperty("buttons");
        var small = $"{Click(buttons, "smaller")}\nframes 2\n{Click(buttons, "smaller")}\nframes 2\n";
        var board = RoadOf(run.Run(Open + small + Click(buttons, "play") + "\nwait 1500\ndump -\n", lang, language)[^1]).GetProperty("gameMenu");
        // The game was left with a save: the next tap on the puzzle asks whether to continue it.
        var question = RoadOf(run.Run(Open + "dump -\n", lang, language)[^1]).GetProperty("popUp").GetProperty("buttons");
        var cont = Click(question, Text(language, "button_continue"));
        var end = run.Run(Open + cont + "\nsettle\nwait 1000\n" + Solve(board.GetProperty("game")) + "wait 2000\ndump -\n", lang, language);
        var over = Menu<Jigsaw.Game.GameOverController>(run);
        Assert.True(RoadOf(end[^1]).GetProperty("gameMenu").GetProperty("gameOver").GetBoolean());
        Assert.True(over.statsText!.SceneObject.ActiveInHierarchy);
        Assert.Contains("16", over.statsText!.Value, StringComparison.Ordinal);
        AssertTextsFit(over, "completion");
    }

    private static string Text(string language, string key) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Strings", language + ".json")))![key]!.GetValue<string>();

    private static T Menu<T>(RoadRun run) where T : Component =>
        run.Host!.World.FindRoot(AppScene.MainCanvasName)!.GetComponentInChildren<T>(includeInactive: true)!;

    private static void AssertTextsFit(Component root, string where)
    {
        var shown = root.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).ToList();
        Assert.NotEmpty(shown);
        foreach (var t in shown)
        {
            t.EnsureMesh();
            var scale = t.Canvas?.ScaleFactor ?? 1f;
            var r = t.Transform.Rect;
            var drawn = t.Characters.Count(c => !char.IsWhiteSpace(t.Value[c.Index]));
            var wanted = t.Value.Count(c => !char.IsWhiteSpace(c));
            Assert.True(drawn == wanted, $"{where}: \"{t.Value}\" shows {drawn} of {wanted} characters in {r}");
            foreach (var c in t.Characters)
            {
                Assert.True(c.CursorPos.X >= r.XMin * scale - 1f && c.CursorPos.X + c.Advance <= r.XMax * scale + 1f,
                    $"{where}: \"{t.Value}\" runs out of its {r.Width}-unit width");
            }
            Assert.True(t.Lines.Count * t.Lines[0].Height <= r.Height * scale + 1f, $"{where}: \"{t.Value}\" is taller than its {r.Height}-unit box");
        }
    }
}
