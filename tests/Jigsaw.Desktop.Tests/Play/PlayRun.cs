using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>One piece as the dump shows it: canvas centre, solved centre, tray and place flags, group and turn.</summary>
internal sealed record DumpedPiece(int Index, double X, double Y, double SolvedX, double SolvedY, bool InTray, bool InPlace, int? Group, double Rotation);

/// <summary>The game part of a dump.</summary>
internal sealed record DumpedGame(bool Decomposed, bool Complete, int Placed, int SectionX, int SectionY, DumpedPiece[] Pieces)
{
    /// <summary>The tray's pieces from left to right.</summary>
    public int[] TrayOrder => [.. Pieces.Where(p => p.InTray).OrderBy(p => p.X).Select(p => p.Index)];

    public static DumpedGame Parse(string dump)
    {
        using var doc = JsonDocument.Parse(dump);
        var game = doc.RootElement.GetProperty("game");
        var pieces = game.GetProperty("pieces").EnumerateArray().Select(p =>
        {
            var r = p.GetProperty("rect");
            var s = p.GetProperty("solved");
            var group = p.GetProperty("group");
            return new DumpedPiece(p.GetProperty("index").GetInt32(),
                r.GetProperty("x").GetDouble() + r.GetProperty("w").GetDouble() / 2, r.GetProperty("y").GetDouble() + r.GetProperty("h").GetDouble() / 2,
                s.GetProperty("x").GetDouble(), s.GetProperty("y").GetDouble(),
                p.GetProperty("inTray").GetBoolean(), p.GetProperty("inPlace").GetBoolean(),
                group.ValueKind == JsonValueKind.Null ? null : group.GetInt32(), p.GetProperty("rotation").GetDouble());
        }).ToArray();
        return new DumpedGame(game.GetProperty("decomposed").GetBoolean(), game.GetProperty("complete").GetBoolean(),
            game.GetProperty("placed").GetInt32(), game.GetProperty("sectionX").GetInt32(), game.GetProperty("sectionY").GetInt32(), pieces);
    }
}

/// <summary>
/// Runs the whole desktop game on a headless host with "--play test" over a data directory,
/// feeds it an automation script through the input queue and reads the dump it prints; the
/// script's end quits the game as closing the window does.
/// </summary>
internal static class PlayRun
{
    public const int GRID = 6;
    public const string SAVE_NAME = "0_900000.dat";

    /// <summary>Where a finger lifts a tray piece: its first cell, which the next piece fills once one leaves.</summary>
    public const double TRAY_X = 80, TRAY_Y = 1808;

    /// <summary>How far above the finger a piece taken from the tray is held.</summary>
    public const double LIFT = 80;

    public static string SavePath(string data) => Path.Combine(data, "saves", SAVE_NAME);

    /// <summary>Runs the script (a dump is added at its end) and returns the game then and the warnings logged.</summary>
    public static (DumpedGame Game, List<string> Warnings) Run(string data, string script, int grid = GRID)
    {
        var (dumps, warnings) = RunDumps(data, script + "\nframes 2\ndump -\n", grid);
        return (DumpedGame.Parse(dumps[^1]), warnings);
    }

    /// <summary>Runs the script (with more command-line <paramref name="options"/>) and returns every dump it printed and the warnings logged.</summary>
    public static (string[] Dumps, List<string> Warnings) RunDumps(string data, string script, int grid = GRID, params string[] options)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var app = new DesktopApp
        {
            CreateHost = _ => new HeadlessAppHost(1080, 2048),
            Scene = new PlayScene(new PlaceholderScene()),
            StartPictureServer = static (_, _) => null,
            SettingsPath = data + "-settings.json",
            AssetsDirectory = data,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(script),
        };
        var warnings = new List<string>();
        int code;
        using (Log.Capture((level, message) => { if (level >= Log.Level.Warning) warnings.Add(message); }))
            code = app.Run(["--play", "test", "--grid", grid.ToString(CultureInfo.InvariantCulture), "--rotate",
                "--automation", "-", "--data-dir", data, "--server", "http://127.0.0.1:9/", .. options]);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.True(code == 0, stderr.ToString());
        var text = stdout.ToString();
        return (text.Length == 0 ? [] : [.. text.Split("\n{", StringSplitOptions.RemoveEmptyEntries).Select((d, i) => i == 0 ? d : "{" + d)], warnings);
    }

    /// <summary>Script lines that turn the first tray piece upright with taps, from its turn now.</summary>
    public static void TurnUpright(StringBuilder script, double rotation) => Turn(script, (int)Math.Round((360 - rotation) / 90) % 4);

    public static void Turn(StringBuilder script, int quarters)
    {
        for (var i = 0; i < quarters; i++)
            script.AppendLine(CultureInfo.InvariantCulture, $"click {TRAY_X} {TRAY_Y}\nframes 20");
    }

    /// <summary>
    /// Script lines that take the first tray piece and drop it with its centre at (x, y): the
    /// finger first goes straight up out of the tray (a sideways start scrolls the tray), then
    /// to the target.
    /// </summary>
    public static void DropFirstTrayPiece(StringBuilder script, double x, double y) =>
        script.AppendLine(CultureInfo.InvariantCulture,
            $"press {TRAY_X} {TRAY_Y}\nframes 2\n{Moves(TRAY_X, TRAY_Y, TRAY_X, TRAY_Y - 400)}{Moves(TRAY_X, TRAY_Y - 400, x, y + LIFT)}release {x:0.##} {y + LIFT:0.##}\nframes 40");

    private static string Moves(double x1, double y1, double x2, double y2)
    {
        var lines = new StringBuilder();
        for (var i = 1; i <= 8; i++)
            lines.AppendLine(CultureInfo.InvariantCulture, $"move {x1 + (x2 - x1) * i / 8:0.##} {y1 + (y2 - y1) * i / 8:0.##}\nframes 1");
        return lines.ToString();
    }

    /// <summary>The progress row of the --play test picture: pieces placed and whether it was completed.</summary>
    public static (long Placed, long Completed) Progress(string data)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(data, "progress.db")};Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT placed, was_completed FROM progress WHERE categ_number = 0 AND image_number = 900000";
        using var row = query.ExecuteReader();
        Assert.True(row.Read());
        return (row.GetInt64(0), row.GetInt64(1));
    }

    /// <summary>Copies a data directory (save, database, preferences) to a new one.</summary>
    public static void Copy(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }
}
