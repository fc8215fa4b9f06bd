using System.Globalization;
using System.Text.Json;
using Jigsaw.Testing;
using static Jigsaw.EndToEnd.Tests.WindowPlayer;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// The road of a puzzle as a new player takes it in the real window, with nothing but clicks,
/// drags and keys at places read from the dump: consent, a category puzzle, 16 pieces, the
/// finished picture, the coins, a suggestion left half done, the quit question, and the next
/// start continuing it exactly.
/// </summary>
[Collection(RealPointerCollection.Name)]
public sealed class RoadWindowTests : IDisposable
{
    private const int StartCoins = 1000;

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-road").FullName;

    private string Data => Path.Combine(dir, "data");

    private string State => Path.Combine(dir, "state.json");

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }

    // Both builds: the assemblies the tests run elsewhere, and the natively compiled program a
    // player starts, whose trimming could drop what only this road reaches.
    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void APuzzleIsPlayedToItsCoinsAndASuggestionLeftHalfDoneIsContinuedExactlyAfterQuitting(bool native)
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        Skip.If(native && NativeProgram.Unavailable is not null, NativeProgram.Unavailable);
        var program = native ? NativeProgram.Path : null;
        (int Chapter, int Collection, int Level) first, next;
        Dictionary<int, (string Where, double X, double Y)> halfDone;
        using (var player = WindowPlayer.Start(Data, State, program))
        {
            var library = player.ClickUntil(d => Nodes(d).Where(n => n.GetProperty("name").GetString() == "Allow").Select(Centre).Cast<(double, double)?>().FirstOrDefault(),
                d => !d.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean() && Current(d) == "PuzzlesLibraryMenu",
                "the library after the consent");
            player.ClickUntil(d => Tab(d, "Categories"), d => Level(d) == "Chapters", "the chapters");

            // A chapter, then its first open puzzle.
            ClickCell(player, e => e.GetProperty("group").GetBoolean() && e.GetProperty("ch").GetInt32() >= 2, d => Level(d) == "Puzzles", "the puzzles of a chapter");
            ClickCell(player, e => !e.GetProperty("group").GetBoolean() && e.GetProperty("locked").GetInt32() == 0,
                d => Road(d).GetProperty("preview").ValueKind == JsonValueKind.Object, "the preview");

            var preview = ChooseSixteen(player);
            first = Identity(preview);
            Assert.Equal(0, preview.GetProperty("sizes").EnumerateArray().ToList().FindIndex(s => s.GetString() == "16"));
            PlayAll(player, Play(player, preview), int.MaxValue);

            // The rating request (the player allowed reward breaks) is put off; the reward follows.
            var over = player.WaitFor(d => PopUp(d) is "RatePopUp" or "EarnCoinsGameOverPopUp", "a pop-up over the finished picture");
            Assert.True(Road(over).GetProperty("gameMenu").GetProperty("gameOver").GetBoolean());
            if (PopUp(over) == "RatePopUp")
            {
                over = player.ClickUntil(d => PopUpButton(d, "later"),
                    d => PopUp(d) == "EarnCoinsGameOverPopUp", "the coin reward after the rating was put off");
            }
            Assert.Equal(16, Road(over).GetProperty("popUp").GetProperty("offered").GetInt32());
            // With a reward break ready the plain claim comes a little later.
            // The reward break is ready (the player allowed it): the plain claim joins the triple one
            // two seconds later, below it and not over it.
            var both = player.WaitFor(d => PopUpButton(d, "claim") is not null, "the plain claim");
            var (triple, plain) = (PopUpButton(both, "claim_3x"), PopUpButton(both, "claim"));
            Assert.True(triple is { } t && plain is { } c && Math.Abs(t.Y - c.Y) >= 140, Road(both).GetProperty("popUp").ToString());
            var claimed = player.ClickUntil(d => PopUp(d) == "EarnCoinsGameOverPopUp" ? PopUpButton(d, "claim") : null, d => PopUp(d) is null && Road(d).GetProperty("credits").GetInt32() == StartCoins + 16
                && Road(d).GetProperty("gameMenu").GetProperty("completion").GetProperty("suggestions")[0].GetProperty("shown").GetBoolean(),
                "the coins taken and the suggestions shown");
            Assert.Equal((StartCoins + 16).ToString(CultureInfo.InvariantCulture), claimed.GetProperty("shell").GetProperty("coins").GetProperty("text").GetString());

            // The first suggestion: its preview, 16 pieces again, half of them placed.
            var suggestion = Road(claimed).GetProperty("gameMenu").GetProperty("completion").GetProperty("suggestions")[0];
            next = Identity(suggestion);
            player.ClickUntil(_ => (suggestion.GetProperty("x").GetDouble(), suggestion.GetProperty("y").GetDouble()),
                d => Road(d).GetProperty("preview") is { ValueKind: JsonValueKind.Object } p && Identity(p) == next, "the suggestion's preview");
            var half = PlayAll(player, Play(player, ChooseSixteen(player)), 8);
            Assert.Equal(8, half.GetProperty("placed").GetInt32());
            halfDone = Layout(half);

            // Back and back again until the quit question, then yes.
            var quit = BackUntil(player, d => PopUp(d) == "QuestionPopUp" && Stack(d).SequenceEqual(["QuestionPopUp", "PuzzlesLibraryMenu"]));
            var yes = player.Steady(d => PopUpButton(d, "Yes"), "the yes button");
            for (var i = 0; i < 5; i++)
            {
                player.Click(yes);
                if (player.HasExited(TimeSpan.FromSeconds(2)))
                    break;
            }
            Assert.True(player.WaitForExit() == 0, player.Error);
        }

        // What the quit left on disk: the coins, both progress rows, only the unfinished save.
        Assert.Equal(StartCoins + 16, StoredCoins());
        var done = Progress(first)!.Value;
        Assert.Equal((4L, 4L, 0L), (done.W, done.H, done.Locked));
        Assert.True(done.Completed > 0, $"the finished puzzle's row: {done}");
        Assert.Equal((4L, 4L, 8L, 0L), (Progress(next)!.Value.W, Progress(next)!.Value.H, Progress(next)!.Value.Placed, Progress(next)!.Value.Completed));
        var saves = Directory.GetFiles(Path.Combine(Data, "saves"), "*.dat").Select(f => Path.GetFileName(f)!).ToArray();
        Assert.Equal([$"{next.Chapter}_{next.Level}.dat"], saves);

        // The next start: no consent form, the half-done puzzle under My Puzzles, continued as it was.
        File.Delete(State);
        using (var player = WindowPlayer.Start(Data, State, program))
        {
            var library = player.WaitFor(d => Current(d) == "PuzzlesLibraryMenu", "the library");
            Assert.False(library.GetProperty("services").GetProperty("consent").GetProperty("formShowing").GetBoolean());
            Assert.Equal(StartCoins + 16, Road(library).GetProperty("credits").GetInt32());
            player.ClickUntil(d => Tab(d, "My Puzzles"), d => Current(d) == "PuzzlesMenu", "my puzzles");
            var question = ClickCell(player, e => (e.GetProperty("ch").GetInt32(), e.GetProperty("coll").GetInt32(), e.GetProperty("lvl").GetInt32()) == next,
                d => PopUp(d) == "QuestionPopUp", "continue or start anew");
            var resumed = player.ClickUntil(d => PopUpButton(d, "Continue"), d => Road(d).GetProperty("gameMenu") is { ValueKind: JsonValueKind.Object } g
                && g.GetProperty("continued").GetBoolean() && g.GetProperty("game").GetProperty("decomposed").GetBoolean(), "the continued game");
            var game = Road(resumed).GetProperty("gameMenu");
            Assert.Equal(next, Identity(game));
            Assert.Equal(8, game.GetProperty("game").GetProperty("placed").GetInt32());
            AssertSameLayout(halfDone, Layout(game.GetProperty("game")));
        }
    }

    /// <summary>Steps the preview's piece count down to 16 with its neighbour buttons; returns the preview.</summary>
    private static JsonElement ChooseSixteen(WindowPlayer player)
    {
        for (var i = 0; i < 20; i++)
        {
            var d = player.WaitFor(d => Road(d).GetProperty("preview").ValueKind == JsonValueKind.Object, "the preview");
            var preview = Road(d).GetProperty("preview");
            if (preview.GetProperty("pieces").GetInt32() == 16)
                return preview;
            var count = preview.GetProperty("pieces").GetInt32();
            player.ClickUntil(d => PreviewButton(d, count > 16 ? "smaller" : "larger"),
                d => Road(d).GetProperty("preview").GetProperty("pieces").GetInt32() != count, "another piece count");
        }
        throw new InvalidOperationException("The preview never offered 16 pieces.");
    }

    /// <summary>Presses play and waits for the pieces in the tray; returns the board.</summary>
    private static JsonElement Play(WindowPlayer player, JsonElement preview)
    {
        var d = player.ClickUntil(d => PreviewButton(d, "play"), d => Road(d).GetProperty("gameMenu") is { ValueKind: JsonValueKind.Object } g
            && g.GetProperty("shown").GetBoolean() && g.GetProperty("game").GetProperty("decomposed").GetBoolean() && Current(d) == "GameMenu",
            "the pieces in the tray");
        var game = Road(d).GetProperty("gameMenu");
        Assert.Equal("4x4", game.GetProperty("size").GetString());
        Assert.False(game.GetProperty("continued").GetBoolean());
        return game.GetProperty("game");
    }

    /// <summary>
    /// Drags pieces to their places until <paramref name="count"/> are placed: a tray piece in
    /// view is pulled up out of the tray first (a sideways pull scrolls the tray), and lies a
    /// little above the pointer while held; a piece left loose on the board is taken as it lies.
    /// </summary>
    private static JsonElement PlayAll(WindowPlayer player, JsonElement game, int count)
    {
        for (var attempt = 0; attempt < 64; attempt++)
        {
            var pieces = game.GetProperty("pieces").EnumerateArray().ToList();
            var placed = game.GetProperty("placed").GetInt32();
            if (game.GetProperty("complete").GetBoolean() || placed >= count)
                return game;
            var loose = pieces.Where(p => !p.GetProperty("inTray").GetBoolean() && !p.GetProperty("inPlace").GetBoolean()).ToList();
            var piece = loose.Count > 0 ? loose[0]
                : pieces.Where(p => p.GetProperty("inTray").GetBoolean() && Centre(p).X is > 60 and < 1020).MinBy(p => Centre(p).X);
            Assert.True(piece.ValueKind == JsonValueKind.Object, "no piece in view to take");
            var index = piece.GetProperty("index").GetInt32();
            // The tray slides its pieces together after one leaves it; take the piece where it comes to rest.
            var from = player.Steady(d => Centre(Road(d).GetProperty("gameMenu").GetProperty("game").GetProperty("pieces").EnumerateArray()
                .First(p => p.GetProperty("index").GetInt32() == index)), $"piece {index}");
            var solved = piece.GetProperty("solved");
            var inTray = piece.GetProperty("inTray").GetBoolean();
            var to = (solved.GetProperty("x").GetDouble(), solved.GetProperty("y").GetDouble() + (inTray ? 80 : 0));
            if (inTray)
                player.Drag(from, (from.X, from.Y - 400), to);
            else
                player.Drag(from, to);
            // A pull the tray took for a scroll leaves the piece where it was; the next round tries again.
            var dropped = player.TryWaitFor(d => Road(d).GetProperty("gameMenu").GetProperty("game") is var g
                && g.GetProperty("held").GetInt32() == -1
                && !g.GetProperty("pieces").EnumerateArray().First(p => p.GetProperty("index").GetInt32() == index).GetProperty("inTray").GetBoolean(),
                TimeSpan.FromSeconds(3)) ?? player.WaitFor(_ => true, "the board");
            game = Road(dropped).GetProperty("gameMenu").GetProperty("game");
        }
        throw new InvalidOperationException($"Pieces would not go to their places: {game}");
    }

    /// <summary>Presses Escape, each time after the screen changed, until <paramref name="reached"/>.</summary>
    private static JsonElement BackUntil(WindowPlayer player, Func<JsonElement, bool> reached)
    {
        static string Where(JsonElement d) => string.Join(",", Stack(d)) + " " + Level(d);
        var d = player.WaitFor(_ => true, "the screen");
        for (var i = 0; i < 12 && !reached(d); i++)
        {
            var before = Where(d);
            player.Key("Escape");
            // A key that comes while a screen is still sliding is not taken; it is pressed again.
            d = player.TryWaitFor(x => Where(x) != before, TimeSpan.FromSeconds(2)) ?? d;
        }
        Assert.True(reached(d), $"Escape never led there: {d.GetProperty("shell")}");
        return d;
    }

    /// <summary>Each piece by its index: where it lies (tray, placed or loose) and its centre on the board.</summary>
    private static Dictionary<int, (string Where, double X, double Y)> Layout(JsonElement game) =>
        game.GetProperty("pieces").EnumerateArray().ToDictionary(p => p.GetProperty("index").GetInt32(), p =>
            p.GetProperty("inTray").GetBoolean() ? ("tray", 0.0, 0.0)
            : (p.GetProperty("inPlace").GetBoolean() ? "placed" : "loose", Centre(p).X, Centre(p).Y));

    /// <summary>
    /// The same pieces in the tray, the same placed, and the loose ones where they lay. A placed
    /// piece's place is its own; the last one may still have been settling into it when read.
    /// </summary>
    private static void AssertSameLayout(Dictionary<int, (string Where, double X, double Y)> expected, Dictionary<int, (string Where, double X, double Y)> actual)
    {
        Assert.Equal(expected.Keys.Order(), actual.Keys.Order());
        foreach (var (index, e) in expected)
        {
            var a = actual[index];
            Assert.True(e.Where == a.Where && (e.Where != "loose" || (Math.Abs(e.X - a.X) < 0.5 && Math.Abs(e.Y - a.Y) < 0.5)), $"piece {index}: {e} before, {a} after");
        }
    }

    private static JsonElement Road(JsonElement d) => d.GetProperty("road");

    private static string? Current(JsonElement d) => d.GetProperty("shell").GetProperty("current").GetString();

    private static string[] Stack(JsonElement d) => [.. d.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()!)];

    private static string? PopUp(JsonElement d) =>
        Road(d).GetProperty("popUp") is { ValueKind: JsonValueKind.Object } p ? p.GetProperty("tag").GetString() : null;

    private static (int, int, int) Identity(JsonElement e) =>
        (e.GetProperty("chapter").GetInt32(), e.GetProperty("collection").GetInt32(), e.GetProperty("level").GetInt32());

    private static (double X, double Y)? PopUpButton(JsonElement d, string name) =>
        Road(d).GetProperty("popUp") is { ValueKind: JsonValueKind.Object } p ? Button(p.GetProperty("buttons"), name) : null;

    private static (double X, double Y)? PreviewButton(JsonElement d, string name) =>
        Road(d).GetProperty("preview") is { ValueKind: JsonValueKind.Object } p ? Button(p.GetProperty("buttons"), name) : null;

    /// <summary>The centre of the bottom tab with that label.</summary>
    private static (double X, double Y)? Tab(JsonElement d, string label) =>
        Nodes(d).Where(n => n.GetProperty("name").GetString()!.StartsWith("Tab", StringComparison.Ordinal)
            && n.GetProperty("children").EnumerateArray().Any(c => c.TryGetProperty("text", out var t) && t.GetString() == label)).Select(Centre).Cast<(double, double)?>().FirstOrDefault();

    /// <summary>Clicks the first cell whose entry matches until <paramref name="then"/>.</summary>
    private static JsonElement ClickCell(WindowPlayer player, Func<JsonElement, bool> entry, Func<JsonElement, bool> then, string what) =>
        player.ClickUntil(d => d.GetProperty("browsing") is { ValueKind: JsonValueKind.Object } b ? Cell(b, entry) : null, then, what);

    private static string? Level(JsonElement d) =>
        d.GetProperty("browsing") is { ValueKind: JsonValueKind.Object } b && b.TryGetProperty("level", out var l) && b.GetProperty("cells").GetArrayLength() > 0 ? l.GetString() : null;

    /// <summary>The centre of the first cell wholly above the tabs whose entry matches, if any.</summary>
    private static (double X, double Y)? Cell(JsonElement browsing, Func<JsonElement, bool> entry)
    {
        var entries = browsing.GetProperty("entries").EnumerateArray().ToDictionary(e => e.GetProperty("index").GetInt32());
        foreach (var c in browsing.GetProperty("cells").EnumerateArray())
        {
            var r = c.GetProperty("rect");
            if (r.GetProperty("y").GetDouble() + r.GetProperty("h").GetDouble() < 1750 && entries.TryGetValue(c.GetProperty("index").GetInt32(), out var e) && entry(e))
                return Centre(c);
        }
        return null;
    }

    private int StoredCoins()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")));
        return prefs.RootElement.GetProperty("Ints").GetProperty("settings_muzic_offc").GetInt32();
    }

    /// <summary>The progress row of a puzzle: (width, height, placed, completed, locked), or null without one.</summary>
    private (long W, long H, long Placed, long Completed, long Locked)? Progress((int Chapter, int Collection, int Level) puzzle)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Data, "progress.db")};Pooling=False;Mode=ReadOnly");
        db.Open();
        using var q = db.CreateCommand();
        q.CommandText = "SELECT width, height, placed, was_completed, locked FROM progress WHERE categ_number = $c AND collection_number = $k AND image_number = $l AND is_cover = 0";
        q.Parameters.AddWithValue("$c", puzzle.Chapter);
        q.Parameters.AddWithValue("$k", puzzle.Collection);
        q.Parameters.AddWithValue("$l", puzzle.Level);
        using var row = q.ExecuteReader();
        if (!row.Read())
            return null;
        return (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4));
    }
}
