/*
 * Checks that translated texts fit by starting the app headless with larger text on, then
 * measuring the text components left in the finished run's host. The runs share one data directory
 * and build on each other: a game started and left gives the save the continue question needs, and
 * solving that game gives the badge checked later. Each run replaces the host, so a screen must be
 * measured after its own run and before the next. Button and cell positions come from one run's
 * dump and are tapped in a later run that reaches the same screen.
 */
using System.Text.Json.Nodes;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using static Jigsaw.Desktop.Tests.Road.RoadRun;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>
/// With larger text on, every text of the home screen, the settings pop-up, the preview, the
/// question and unlock pop-ups, the completion screen, a category and the player's puzzles still
/// fits its rectangle in every language the game ships: no line is cut and none runs out.
/// </summary>
[Collection(RealTimeCollection.NAME)]
public sealed class LargerTextTests
{
    private const string Settings = "click 1000 85";
    private const string Open = "open 2 0 3\nsettle\nwait 500\n";
    // Canvas units from the top-left of the 1080-wide canvas (576 x 1024 window: 1080 x 1920).
    private const string CategoriesTab = "click 540 1835\nwait 500\n";
    /// <summary>
    /// The tab taps lie 216 units apart, a fifth of the 1080-unit width.
    /// </summary>
    private const string CollectionsTab = "click 756 1835\nwait 500\n";
    private const string MyPuzzlesTab = "click 972 1835\nwait 500\n";

    /// <summary>
    /// Each code is a test case with its own data directory, and needs a matching strings file for
    /// the lookup of the continue button.
    /// </summary>
    public static TheoryData<string> Languages => ["en", "de", "fr", "es", "it", "pt", "ru"];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfTheSettingsThePreviewAndTheCompletionScreenFits(string language)
    {
        using var run = new RoadRun(consent: false);
        var path = Path.Combine(run.Data, "preferences.json");
        // The constructor's warm-up run has already left this file, so the setting can be edited
        // in place before the next start.
        var prefs = JsonNode.Parse(File.ReadAllText(path))!;
        prefs["Ints"]!["largerText"] = 1;
        File.WriteAllText(path, prefs.ToJsonString());
        var lang = "--language";

        run.Run("wait 500\n", lang, language);
        var home = Menu<Jigsaw.Game.UIController>(run);
        AssertTextsFit(home, "home");
        AssertTabLabelsApart(home);

        run.Run($"{Settings}\nwait 500\n", lang, language);
        var settings = Menu<Jigsaw.Game.SettingsMenu>(run);
        AssertTextsFit(settings, "settings");
        // The rows shrink together, so one long label does not stand out smaller than the rest.
        var rows = settings.SceneObject.GetComponentsInChildren<Text>().Where(t => t.SceneObject.ActiveInHierarchy && t.SizeGroup is not null).ToList();
        // The count keeps the equal-size check from passing on an empty or nearly empty list.
        Assert.True(rows.Count > 5 && rows.All(t => t.UsedFontSize == rows[0].UsedFontSize), string.Join(", ", rows.Select(t => $"{t.Value}: {t.UsedFontSize}")));

        // The tap lands on the third collection, still locked in this new data directory, so its
        // unlock offer opens.
        run.Run(CollectionsTab + "click 540 1432\nwait 800\n", lang, language);
        AssertTextsFit(Menu<Jigsaw.Game.UnlockPopUp>(run), "unlock");

        var preview = RoadOf(run.Run(Open + "dump -\n", lang, language)[^1]).GetProperty("preview");
        AssertTextsFit(Menu<Jigsaw.Game.PuzzlePreviewMenu>(run), "preview");

        var buttons = preview.GetProperty("buttons");
        // Two steps down take the preview from 64 pieces to 16, which keeps the solving short and
        // gives the number expected in the completion stats.
        var small = $"{Click(buttons, "smaller")}\nframes 2\n{Click(buttons, "smaller")}\nframes 2\n";
        // The tray and solved positions in this dump are replayed later on the continued game;
        // that works because no piece is placed here and a continued game keeps its seed.
        var board = RoadOf(run.Run(Open + small + Click(buttons, "play") + "\nwait 1500\ndump -\n", lang, language)[^1]).GetProperty("gameMenu");
        // The game was left with a save: the next tap on the puzzle asks whether to continue it.
        var question = RoadOf(run.Run(Open + "dump -\n", lang, language)[^1]).GetProperty("popUp").GetProperty("buttons");
        AssertTextsFit(Menu<Jigsaw.Game.QuestionPopUp>(run), "question");
        // The question's buttons are dumped under their translated labels, unlike "smaller" and
        // "play", so the name has to come from the language's strings.
        var cont = Click(question, Text(language, "button_continue"));
        var end = run.Run(Open + cont + "\nsettle\nwait 1000\n" + Solve(board.GetProperty("game")) + "wait 2000\ndump -\n", lang, language);
        var over = Menu<Jigsaw.Game.GameOverController>(run);
        Assert.True(RoadOf(end[^1]).GetProperty("gameMenu").GetProperty("gameOver").GetBoolean());
        Assert.True(over.statsText!.SceneObject.ActiveInHierarchy);
        Assert.Contains("16", over.statsText!.Value, StringComparison.Ordinal);
        AssertTextsFit(over, "completion");

        // The finished puzzle's badge says 100%.
        run.Run(MyPuzzlesTab, lang, language);
        var badges = Menu<Jigsaw.Game.UIController>(run).SceneObject.GetComponentsInChildren<Jigsaw.Game.PuzzleListElement>()
            .Select(e => e.progressUiText).Where(t => t is not null && t.SceneObject.ActiveInHierarchy).ToList();
        // Makes sure the full badge is really on screen before the fit check, which would also
        // pass without it.
        Assert.Contains(badges, t => t!.Value == "100%");
        AssertTextsFit(Menu<Jigsaw.Game.UIController>(run), "my puzzles");

        // The category with the longest name in view.
        var categories = run.Run(CategoriesTab + "dump -\n", lang, language)[^1].RootElement.GetProperty("browsing");
        var titles = categories.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("index").GetInt32(), e => e.GetProperty("title").GetString() ?? "");
        // Length is counted in characters, not drawn width, and only among the cells in view.
        var longest = categories.GetProperty("cells").EnumerateArray().MaxBy(c => titles[c.GetProperty("index").GetInt32()].Length).GetProperty("rect");
        // The tap goes to the cell's centre: x 100 and w 300 give 250. The invariant culture keeps
        // a decimal point in the script.
        var tap = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"click {longest.GetProperty("x").GetDouble() + longest.GetProperty("w").GetDouble() / 2} {longest.GetProperty("y").GetDouble() + longest.GetProperty("h").GetDouble() / 2}\n");
        run.Run(CategoriesTab + tap + "wait 800\n", lang, language);
        var title = Menu<Jigsaw.Game.UIController>(run).toolboxTitleText!;
        Assert.True(title.SceneObject.ActiveInHierarchy && title.Value.Length > 0, "a category's title shows");
        // The fit check alone would accept a title wrapped onto two lines in a tall enough box.
        Assert.Single(title.Lines);
        AssertTextsFit(Menu<Jigsaw.Game.UIController>(run), "category");
    }

    /// <summary>Neighbouring labels of the bottom bar have boxes apart, so their letters never touch whatever the font.</summary>
    private static void AssertTabLabelsApart(Jigsaw.Game.UIController c)
    {
        var labels = c.navigationButtons.Select(n => n!._sourceImages.OfType<Text>().Single()).ToList();
        var scale = labels[0].Canvas!.ScaleFactor;
        for (var i = 1; i < labels.Count; i++)
        {
            var (left, right) = (labels[i - 1], labels[i]);
            // Left edge of the right label minus right edge of the left one, in scaled units;
            // overlapping boxes give a negative gap.
            var gap = right.Transform.GetWorldCorners()[0].X - left.Transform.GetWorldCorners()[2].X;
            Assert.True(gap >= 8f * scale, $"\"{left.Value}\" and \"{right.Value}\" have boxes {gap / scale} units apart");
        }
    }

    private static string Text(string language, string key) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Strings", language + ".json")))![key]!.GetValue<string>();

    /// <summary>
    /// Inactive components are found too, so a result does not prove the screen is open; the fit
    /// check fails if it shows no text.
    /// </summary>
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
            // Whitespace is left out of both counts, so only visible characters must match: "New
            // game" wants 7, and a cut to "New g" draws 4 and fails.
            var drawn = t.Characters.Count(c => !char.IsWhiteSpace(t.Value[c.Index]));
            var wanted = t.Value.Count(c => !char.IsWhiteSpace(c));
            Assert.True(drawn == wanted, $"{where}: \"{t.Value}\" shows {drawn} of {wanted} characters in {r}");
            foreach (var c in t.Characters)
            {
                // Character positions are already scaled while the rectangle is in canvas units.
                // With edges at -100 and 100 and a scale of 0.5, characters must stay within -51
                // and 51, one unit of rounding included.
                Assert.True(c.CursorPos.X >= r.XMin * scale - 1f && c.CursorPos.X + c.Advance <= r.XMax * scale + 1f,
                    $"{where}: \"{t.Value}\" runs out of its {r.Width}-unit width");
            }
            // The first line's height stands for each line: two lines of 30 need 60, so a 110-unit
            // box at scale 0.5 allows 56 and fails.
            Assert.True(t.Lines.Count * t.Lines[0].Height <= r.Height * scale + 1f, $"{where}: \"{t.Value}\" is taller than its {r.Height}-unit box");
        }
    }
}
