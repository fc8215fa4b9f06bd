using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Road;

/// <summary>
/// Runs the app a player starts, headless, over one data directory with the built-in picture
/// server, feeding it a script; every run ends as closing the window does.
/// </summary>
internal sealed class RoadRun : IDisposable
{
    private readonly TempDirectory temp = new();

    public string Data => Path.Combine(temp.Path, "data");

    public RoadRun(bool consent)
    {
        // The directory has to exist first, because WriteAllText does not create missing folders.
        Directory.CreateDirectory(Data);
        // Answering consent before the first start keeps the consent form from covering the menus
        // and taking the scripted clicks.
        File.WriteAllText(Path.Combine(Data, "consent.json"), consent ? "{\"allowed\": true}" : "{\"allowed\": false}");
        // Paints the built-in pictures into the cache once; the runs after it read them warm.
        Run("open 2 0 3\nsettle\n");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>Real time each frame of the next runs lasts at least, for waits on real work such as a reward break's loading.</summary>
    public TimeSpan RealTimePerFrame { get; set; }

    /// <summary>The standard error of the last run.</summary>
    public string LastError { get; private set; } = "";

    /// <summary>The host of the last run.</summary>
    public HeadlessAppHost? Host { get; private set; }

    /// <summary>Runs <paramref name="script"/> (with more command-line <paramref name="options"/>) and returns every dump it printed.</summary>
    public JsonDocument[] Run(string script, params string[] options)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = new DesktopApp
        {
            CreateHost = options => Host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048) { MaxFrames = 1_000_000, RealTimePerFrame = RealTimePerFrame },
            Scene = new AppScene(new PlaceholderScene()),
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader("frames 3\n" + script),
        }.Run(["--automation", "-", "--data-dir", Data, "--window", "576x1024", "--no-splash", .. options]);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        LastError = stderr.ToString();
        Assert.True(code == 0, stderr.ToString());
        var text = stdout.ToString();
        return text.Length == 0 ? [] : [.. text.Split("\n{", StringSplitOptions.RemoveEmptyEntries).Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s))];
    }

    public static JsonElement RoadOf(JsonDocument d) => d.RootElement.GetProperty("road");

    /// <summary>The centre of the named button in a list of dumped buttons.</summary>
    public static string Click(JsonElement buttons, string name)
    {
        // The first button with the name wins. Numbers are written with the invariant culture, so
        // the script gets "323.7" whatever the machine's locale.
        foreach (var b in buttons.EnumerateArray())
            if (b.GetProperty("name").GetString() == name)
                return string.Create(CultureInfo.InvariantCulture, $"click {b.GetProperty("x").GetDouble()} {b.GetProperty("y").GetDouble()}");
        throw new InvalidOperationException($"No button '{name}' in {buttons}");
    }

    /// <summary>Script lines that drop every tray piece, first cell first, on its solved place.</summary>
    public static string Solve(JsonElement game, int count = int.MaxValue)
    {
        // Pieces already on the board are skipped and the rest sorted by centre x, so the list
        // follows the tray from left to right. An empty tray throws at pieces[0].
        var pieces = game.GetProperty("pieces").EnumerateArray()
            .Where(p => p.GetProperty("inTray").GetBoolean())
            .Select(p =>
            {
                var r = p.GetProperty("rect");
                return (X: r.GetProperty("x").GetDouble() + r.GetProperty("w").GetDouble() / 2, Y: r.GetProperty("y").GetDouble() + r.GetProperty("h").GetDouble() / 2,
                    SX: p.GetProperty("solved").GetProperty("x").GetDouble(), SY: p.GetProperty("solved").GetProperty("y").GetDouble());
            })
            .OrderBy(p => p.X).ToList();
        var first = pieces[0];
        var script = new StringBuilder();
        // Each press lands on the first piece's spot, although the target changes, so this relies
        // on the tray closing up after every drop; the 40 frames after the release give it time.
        // The drag goes 400 units up out of the tray before it crosses to the target. The release
        // must use the same 80 unit offset as the last move.
        foreach (var p in pieces.Take(count))
        {
            script.AppendLine(CultureInfo.InvariantCulture, $"press {first.X:0.##} {first.Y:0.##}\nframes 2");
            Moves(script, first.X, first.Y, first.X, first.Y - 400);
            Moves(script, first.X, first.Y - 400, p.SX, p.SY + 80);
            script.AppendLine(CultureInfo.InvariantCulture, $"release {p.SX:0.##} {p.SY + 80:0.##}\nframes 40");
        }
        return script.ToString();
    }

    private static void Moves(StringBuilder script, double x1, double y1, double x2, double y2)
    {
        // Eight even steps, one frame each, ending exactly on the target: from x 100 to 180 the
        // moves are 110, 120 and so on up to 180.
        for (var i = 1; i <= 8; i++)
            script.AppendLine(CultureInfo.InvariantCulture, $"move {x1 + (x2 - x1) * i / 8:0.##} {y1 + (y2 - y1) * i / 8:0.##}\nframes 1");
    }

    /// <summary>The stored coin balance.</summary>
    public int StoredCoins()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(Data, "preferences.json")));
        return int.Parse(Find(prefs.RootElement, "settings_muzic_offc"), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Depth-first search through nested objects; arrays are not entered. An empty result means not
    /// found, on which the int.Parse in StoredCoins throws.
    /// </summary>
    private static string Find(JsonElement e, string key)
    {
        if (e.ValueKind == JsonValueKind.Object)
            foreach (var p in e.EnumerateObject())
            {
                if (p.Name == key)
                    return p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
                var inner = Find(p.Value, key);
                if (inner.Length > 0)
                    return inner;
            }
        return "";
    }

    /// <summary>The progress row of a puzzle: (width, height, placed, completed, locked), or null without one.</summary>
    public (long W, long H, long Placed, long Completed, long Locked)? Progress(int chapter, int collection, int level)
    {
        // Without pooling, disposing the connection closes the file, so it is not held open when
        // the next run starts.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Data, "progress.db")};Pooling=False");
        db.Open();
        using var q = db.CreateCommand();
        q.CommandText = "SELECT width, height, placed, was_completed, locked FROM progress WHERE categ_number = $c AND collection_number = $k AND image_number = $l AND is_cover = 0";
        q.Parameters.AddWithValue("$c", chapter);
        q.Parameters.AddWithValue("$k", collection);
        q.Parameters.AddWithValue("$l", level);
        using var row = q.ExecuteReader();
        if (!row.Read())
            return null;
        return (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4));
    }
}
