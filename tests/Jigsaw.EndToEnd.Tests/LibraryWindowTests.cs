using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Testing;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// Browsing the library as a new player does, with real X mouse and key events in the real
/// window and the built-in picture server: every click is aimed at a rectangle the game's dump
/// reports, and every step is checked in the dumps the game keeps writing while it runs.
/// </summary>
[Collection(RealPointerCollection.Name)]
public sealed class LibraryWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    /// <summary>How long cells must stand still to count as settled: a slide-in (0.4 s) moves them every frame.</summary>
    private static readonly TimeSpan StillFor = TimeSpan.FromMilliseconds(300);

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-library").FullName;
    private readonly string state;
    private Process? game;
    private string window = "";
    private float scale = 1f;

    public LibraryWindowTests() => state = Path.Combine(dir, "state.json");

    public void Dispose()
    {
        if (game is { HasExited: false })
            game.Kill(entireProcessTree: true);
        game?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void ANewPlayerScrollsTheLibraryPagesTheCalendarOpensAPuzzleOfACategoryAndBacksOut()
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        // A player whose calendar began two months ago; everything else is a first start.
        var start = new DateTime(DateTime.Now.Year, DateTime.Now.Month, 1).AddMonths(-2);
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            $"{{\"Ints\": {{}}, \"Strings\": {{\"sound_settings_off\": \"{start.ToString("dd-MM-yyyy", CultureInfo.InvariantCulture)}\"}}}}");
        StartGame(data);

        // The consent form comes first; the player declines.
        var form = WaitForDump(d => d.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean(), "the consent form");
        Click(Centre(Node(form, "ConsentForm/Card/Deny")));
        var library = WaitForDump(d => !d.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean()
            && d.GetProperty("library") is { ValueKind: JsonValueKind.Object } l && Cells(l).Length > 0, "the library").GetProperty("library");
        Assert.Equal(1.0, library.GetProperty("scroll").GetDouble());
        var lastAtTop = Cells(library).Max(Index);

        // The wheel over a cell glides the list down and it comes to rest further on.
        Send([.. MoveTo(Centre(Cells(library)[0].GetProperty("rect"))), .. Wheel(5, 5)]);
        var watch = Stopwatch.StartNew();
        (TimeSpan since, double scroll)? seen = null;
        var scrolled = WaitForDump(d =>
        {
            var at = d.GetProperty("library").GetProperty("scroll").GetDouble();
            if (seen?.scroll != at)
            {
                seen = (watch.Elapsed, at);
                return false;
            }
            return at < 1.0 && watch.Elapsed - seen.Value.since >= StillFor;
        }, "the library glides down and stops").GetProperty("library");
        Assert.True(Cells(scrolled).Max(Index) > lastAtTop, scrolled.GetProperty("cells").ToString());

        // The daily tab shows the calendar's three months; the one before this month opens its days.
        var months = OpenTab(1, "PuzzlesDailyMenu");
        Assert.Equal((-1, 3), (months.GetProperty("month").GetInt32(), months.GetProperty("count").GetInt32()));
        Click(Centre(CellOf(months, 1).GetProperty("rect")));
        var days = WaitForBrowsing(b => b.GetProperty("screen").GetString() == "PuzzlesDailyMenu" && b.GetProperty("month").GetInt32() == 1
            && b.GetProperty("cells").GetArrayLength() > 0, "the days of last month");
        Assert.Equal(DateTime.DaysInMonth(start.AddMonths(1).Year, start.AddMonths(1).Month), days.GetProperty("count").GetInt32());
        Assert.True(days.GetProperty("backButton").GetBoolean());
        Send(["key", "--window", window, "Escape"]);
        WaitForBrowsing(b => b.GetProperty("screen").GetString() == "PuzzlesDailyMenu" && b.GetProperty("month").GetInt32() == -1, "back on the months");

        // The categories tab; a chapter opens its puzzles, and a puzzle its preview.
        var chapters = OpenTab(2, "CategoriesMenu");
        Assert.Equal("Chapters", chapters.GetProperty("level").GetString());
        var chapter = chapters.GetProperty("cells").EnumerateArray().First(c => c.GetProperty("ch").GetInt32() == 2);
        Click(Centre(chapter.GetProperty("rect")));
        var puzzles = WaitForBrowsing(b => b.GetProperty("level").GetString() == "Puzzles" && b.GetProperty("chapter").GetInt32() == 2
            && b.GetProperty("cells").GetArrayLength() > 0, "the chapter's puzzles");
        var puzzle = CellOf(puzzles, 0);
        Click(Centre(puzzle.GetProperty("rect")));
        var preview = WaitForDump(d => d.GetProperty("road").GetProperty("preview").ValueKind == JsonValueKind.Object, "the puzzle's preview");
        Assert.Equal("PuzzlePreviewMenu", preview.GetProperty("shell").GetProperty("current").GetString());

        // Escape backs out step by step: to the puzzles, to the chapters.
        Send(["key", "--window", window, "Escape"]);
        WaitForBrowsing(b => b.GetProperty("screen").GetString() == "CategoriesMenu" && b.GetProperty("level").GetString() == "Puzzles", "back on the puzzles");
        Send(["key", "--window", window, "Escape"]);
        var back = WaitForBrowsing(b => b.GetProperty("screen").GetString() == "CategoriesMenu" && b.GetProperty("level").GetString() == "Chapters", "back on the chapters");
        Assert.False(back.GetProperty("backButton").GetBoolean());
    }

    private JsonElement OpenTab(int tab, string screen)
    {
        var dump = ReadDump() ?? throw new InvalidOperationException("no dump");
        Click(Centre(Node(dump, $"MainCanvas/Tabs/Tab{tab}")));
        return WaitForBrowsing(b => b.GetProperty("screen").GetString() == screen && b.GetProperty("cells").GetArrayLength() > 0, $"the {screen} tab");
    }

    private void StartGame(string data)
    {
        var script = new StringBuilder("frames 10\n");
        for (var i = 0; i < 1500; i++)
            script.Append(CultureInfo.InvariantCulture, $"wait 100\ndump {state}\n");
        script.Append("quit\n");
        game = DesktopProcess.Start(script.ToString(), "--automation", "-", "--data-dir", data, "--window", "576x1024", "--no-splash");
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        window = XInput.Run(["search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)], Patience).Split('\n')[0].Trim();
        var dump = WaitForDump(_ => true, "the first dump");
        scale = (float)(dump.GetProperty("viewport").GetProperty("width").GetDouble() / 1080.0);
    }

    /// <summary>The object at <paramref name="path"/> (names from a root down) of the dump's scene tree.</summary>
    private static JsonElement Node(JsonElement dump, string path)
    {
        var names = path.Split('/');
        var node = dump.GetProperty("ui").EnumerateArray().First(n => n.GetProperty("name").GetString() == names[0]);
        foreach (var name in names[1..])
            node = node.GetProperty("children").EnumerateArray().First(n => n.GetProperty("name").GetString() == name);
        return node.GetProperty("rect");
    }

    private static JsonElement[] Cells(JsonElement screen) => [.. screen.GetProperty("cells").EnumerateArray()];

    private static int Index(JsonElement cell) => cell.GetProperty("index").GetInt32();

    private static JsonElement CellOf(JsonElement screen, int index) => Cells(screen).First(c => Index(c) == index);

    private static (double x, double y) Centre(JsonElement rect) =>
        (rect.GetProperty("x").GetDouble() + rect.GetProperty("w").GetDouble() / 2, rect.GetProperty("y").GetDouble() + rect.GetProperty("h").GetDouble() / 2);

    private void Click((double x, double y) at) => Send([.. MoveTo(at), "sleep", "0.1", "click", "1"]);

    /// <summary>Window pixels of a canvas point (canvas units from the top-left, 1080 across).</summary>
    private string[] MoveTo((double x, double y) at) => ["mousemove", "--window", window, Pixel(at.x), Pixel(at.y)];

    private string Pixel(double canvas) => ((int)Math.Round(canvas * scale)).ToString(CultureInfo.InvariantCulture);

    private static string[] Wheel(int button, int notches) =>
        [.. Enumerable.Range(0, notches).SelectMany(_ => new[] { "click", button.ToString(CultureInfo.InvariantCulture), "sleep", "0.05" })];

    private static void Send(IEnumerable<string> commands) => XInput.Run(commands, Patience);

    /// <summary>
    /// The browsing screen once it shows <paramref name="condition"/> and its cells stand still
    /// (the same rectangles for <see cref="StillFor"/>), so that a click lands where it is aimed.
    /// </summary>
    private JsonElement WaitForBrowsing(Func<JsonElement, bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        (TimeSpan at, string rects)? seen = null;
        return WaitForDump(d =>
        {
            if (d.GetProperty("browsing") is not { ValueKind: JsonValueKind.Object } b || !condition(b))
                return false;
            var rects = string.Join(";", Cells(b).Select(c => c.GetProperty("rect").ToString()));
            if (seen?.rects != rects)
            {
                seen = (watch.Elapsed, rects);
                return false;
            }
            return watch.Elapsed - seen.Value.at >= StillFor;
        }, what).GetProperty("browsing");
    }

    /// <summary>Polls the dump the game keeps rewriting until it shows <paramref name="condition"/>.</summary>
    private JsonElement WaitForDump(Func<JsonElement, bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            if (game!.HasExited)
                throw new InvalidOperationException($"The game exited ({game.ExitCode}) waiting for {what}.");
            if (ReadDump() is { } dump && condition(dump))
                return dump;
            Thread.Sleep(50);
        }
        var last = ReadDump() is { } d ? $"{d.GetProperty("shell").GetProperty("current")} {(d.GetProperty("browsing") is { ValueKind: JsonValueKind.Object } b ? b.GetProperty("cells") : d.GetProperty("browsing"))}" : "none";
        throw new TimeoutException($"Waited {Patience} for {what}; last dump: {last[..Math.Min(last.Length, 1500)]}");
    }

    private JsonElement? ReadDump()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Not written yet, or caught halfway through a rewrite.
            return null;
        }
    }
}
