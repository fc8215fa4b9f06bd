/*
 * Plays a puzzle over two runs of the game that share one data directory. The first run only opens
 * the puzzle, dumps its layout and quits, which must leave a save file. From that dump the test
 * computes a drag for every piece, and the second run resumes the save and performs them all. The
 * final dump, the missing save file and the row in the progress database then show that the game
 * was completed and recorded.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>A whole 4 × 4 puzzle played with the mouse in the real window, across a resume.</summary>
public sealed class PlayWindowTests : IDisposable
{
    /// <summary>
    /// The number under which the test puzzle appears in the save's file name and in the progress
    /// table.
    /// </summary>
    private const int Level = 900_000;

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-play").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections can keep the database file open after dispose, which may get
        // in the way of deleting the directory.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void A4x4PuzzleIsPlayedToCompletionRecordedAndItsSaveDeletedOnLeaving()
    {
        Skip.If(Jigsaw.Testing.VirtualDisplay.Unavailable is not null, $"No display: {Jigsaw.Testing.VirtualDisplay.Unavailable}.");
        var data = Path.Combine(dir, "data");
        var save = Path.Combine(data, "saves", $"0_{Level}.dat");
        var first = Path.Combine(dir, "first.json");
        Run($"frames 60\ndump {first}\nquit\n", data);
        Assert.True(File.Exists(save), "closing the window keeps the game");

        // The tray keeps its order over the resume; the first cell is always the next piece's.
        using var dump = JsonDocument.Parse(File.ReadAllText(first));
        var game = dump.RootElement.GetProperty("game");
        // Sorted from left to right, so the loop below takes the pieces in the order in which they
        // reach the first cell.
        var tray = game.GetProperty("pieces").EnumerateArray().Where(p => p.GetProperty("inTray").GetBoolean())
            .OrderBy(p => p.GetProperty("rect").GetProperty("x").GetDouble()).ToList();
        Assert.Equal(16, tray.Count);
        var firstCell = Centre(tray[0].GetProperty("rect"));
        var script = new StringBuilder("frames 30\n");
        foreach (var piece in tray)
        {
            var solved = piece.GetProperty("solved");
            var (tx, ty) = (solved.GetProperty("x").GetDouble(), solved.GetProperty("y").GetDouble() + 80);
            script.Append(Line("press", firstCell.x, firstCell.y));
            // The piece is first pulled straight up by 60 units, and only then carried sideways,
            // so the gesture starts as a pull out of the tray.
            script.Append(Line("move", firstCell.x, firstCell.y - 30));
            script.Append(Line("move", firstCell.x, firstCell.y - 60));
            // Covers the rest in four equal steps: from x 100 to 500 it passes 200, 300 and 400.
            // The last step lands exactly on the release point, because the 60 units cancel out.
            for (var i = 1; i <= 4; i++)
                script.Append(Line("move", firstCell.x + (tx - firstCell.x) * i / 4, firstCell.y - 60 + (ty - firstCell.y + 60) * i / 4));
            script.Append(Line("release", tx, ty)).Append("wait 300\n");
        }
        var last = Path.Combine(dir, "last.json");
        // The dump must come before Escape, which leaves the puzzle whose state is wanted.
        script.Append($"wait 500\ndump {last}\nkey escape\nframes 2\n");
        Run(script.ToString(), data);

        using var end = JsonDocument.Parse(File.ReadAllText(last));
        var endGame = end.RootElement.GetProperty("game");
        Assert.True(endGame.GetProperty("complete").GetBoolean());
        Assert.All(endGame.GetProperty("pieces").EnumerateArray(), p => Assert.True(p.GetProperty("inPlace").GetBoolean()));
        Assert.False(File.Exists(save), "leaving a finished puzzle deletes its save");
        // Read-only mode makes a missing database an error instead of creating an empty one.
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "progress.db")};Mode=ReadOnly");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT placed, was_completed, width, height FROM progress WHERE categ_number = 0 AND image_number = $level";
        query.Parameters.AddWithValue("$level", Level);
        using var row = query.ExecuteReader();
        Assert.True(row.Read());
        Assert.Equal((16L, 2L, 4L, 4L), (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3)));
    }

    private static void Run(string script, string data)
    {
        // Both runs use the same puzzle, grid and data directory, which is what lets the second
        // resume the first.
        var result = DesktopProcess.Run(TimeSpan.FromSeconds(120), script,
            "--automation", "-", "--data-dir", data, "--window", "576x1024", "--play", "test", "--grid", "4");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
    }

    private static (double x, double y) Centre(JsonElement rect) =>
        (rect.GetProperty("x").GetDouble() + rect.GetProperty("w").GetDouble() / 2, rect.GetProperty("y").GetDouble() + rect.GetProperty("h").GetDouble() / 2);

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's language; 12.34 is
    /// written as 12.3 and 12 without decimals.
    /// </summary>
    private static string Line(string verb, double x, double y) =>
        string.Create(CultureInfo.InvariantCulture, $"{verb} {x:0.#} {y:0.#}\n");
}
