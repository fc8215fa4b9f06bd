/*
 * Plays a small test game, breaks the progress database it left, and starts again over the same
 * data directory. The second start must resume the saved game, put the broken file aside unchanged
 * and build a sound database in its place. Run performs one complete session and returns its exit
 * code, output and log, while Damage alters the file between two sessions. The order matters:
 * connections must be closed before the file is damaged or read, so Run clears the SQLite pools
 * when the app has returned.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Desktop.Tests.Hosting;

/// <summary>A game left unfinished, then a start with its progress database broken in one way or another.</summary>
public sealed class DamagedDatabaseTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        // Idle pooled connections can hold the database open, so they are closed before its
        // directory is deleted.
        SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    private string Data => temp.File("data");

    private string DatabasePath => Path.Combine(Data, "progress.db");

    /// <summary>
    /// The name carries the category 0 and image number 900000 that the last query of the damage
    /// test looks up.
    /// </summary>
    private string SavePath => Path.Combine(Data, "saves", "0_900000.dat");

    /// <summary>
    /// Each string is also the key of the switch in Damage. A name without its own case there falls
    /// to the default branch, which drops the table.
    /// </summary>
    public static TheoryData<string> Damages() => ["0 bytes", "truncated", "garbage", "dropped table"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void TheGameStartsResumesTheSavedGameAndKeepsTheDamagedFileAside(string damage)
    {
        // The dump comes before the escape key, so it shows the game still in progress, and the
        // two frames after the key let the app act on it.
        var first = Run("frames 40\ndump -\nkey escape\nframes 2\n");
        Assert.True(first.Code == 0, first.Error);
        Assert.True(File.Exists(SavePath));
        var tray = TrayOrder(first.Out);
        Damage(damage);
        // Read after the damage, because the file put aside must equal the broken bytes, not the
        // sound ones.
        var damagedBytes = File.ReadAllBytes(DatabasePath);

        var second = Run("frames 20\ndump -\nkey escape\nframes 2\n");

        Assert.True(second.Code == 0, second.Error);
        Assert.Equal(tray, TrayOrder(second.Out));
        Assert.True(File.Exists(SavePath));
        // SQLite may keep -wal and -shm companions beside a database. They are left out, so
        // exactly one main file must have been put aside.
        var aside = Assert.Single(Directory.GetFiles(Data, "progress.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        var report = Assert.Single(second.Log, l => l.Level == Log.Level.Warning && l.Text.Contains("progress database", StringComparison.Ordinal));
        Assert.Contains(aside, report.Text, StringComparison.Ordinal);
        Assert.Contains("games in progress rebuilt from their saves: 1;", report.Text, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with this indented "at", so none may reach the log.
        Assert.DoesNotContain(second.Log, l => l.Text.Contains("   at ", StringComparison.Ordinal));

        using var c = Connect();
        Assert.Equal("ok", Scalar(c, "PRAGMA quick_check"));
        // The test game's row has category 0, so it is outside this count of the seeded rows.
        Assert.Equal(2360L, Scalar(c, "SELECT COUNT(*) FROM progress WHERE categ_number > 0"));
        // Both sessions use --grid 3, so the rebuilt row must say 3 x 3 = 9 pieces.
        Assert.Equal(9L, Scalar(c, "SELECT width * height FROM progress WHERE categ_number = 0 AND image_number = 900000"));
    }

    [Fact]
    public void ASoundDatabaseIsLeftAsItIs()
    {
        Assert.Equal(0, Run("frames 40\nkey escape\nframes 2\n").Code);
        var second = Run("frames 5\nkey escape\nframes 2\n");
        Assert.Equal(0, second.Code);
        Assert.Empty(Directory.GetFiles(Data, "progress.db.damaged-*"));
        // The comparison relies on the log levels being declared in order of severity.
        Assert.DoesNotContain(second.Log, l => l.Level >= Log.Level.Warning);
    }

    private void Damage(string how)
    {
        switch (how)
        {
            case "0 bytes":
                File.WriteAllBytes(DatabasePath, []);
                break;
            case "truncated":
                var bytes = File.ReadAllBytes(DatabasePath);
                // Keeps the first third, rounded down: 30000 bytes become 10000. The start of the
                // file survives, so it still looks like a database.
                File.WriteAllBytes(DatabasePath, bytes[..(bytes.Length / 3)]);
                break;
            case "garbage":
                File.WriteAllText(DatabasePath, new string('x', 5000));
                break;
            // The file stays a valid SQLite database with only its table gone, so a check of the
            // file format alone would not notice this damage.
            default:
                using (var c = Connect())
                using (var drop = c.CreateCommand())
                {
                    drop.CommandText = "DROP TABLE progress";
                    drop.ExecuteNonQuery();
                }
                break;
        }
    }

    private SqliteConnection Connect()
    {
        // Without pooling, disposing the connection closes the file, which lets the test read it
        // or the next session replace it.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>
    /// Sorts the tray pieces by their left edge, so the result is their order on screen and not
    /// their order in the dump. The dump must be the only thing on standard output, because the
    /// parser rejects any text after the JSON.
    /// </summary>
    private static int[] TrayOrder(string dump)
    {
        using var doc = JsonDocument.Parse(dump);
        return [.. doc.RootElement.GetProperty("game").GetProperty("pieces").EnumerateArray()
            .Where(p => p.GetProperty("inTray").GetBoolean())
            .OrderBy(p => p.GetProperty("rect").GetProperty("x").GetDouble())
            .Select(p => p.GetProperty("index").GetInt32())];
    }

    private (int Code, string Out, string Error, List<(Log.Level Level, string Text)> Log) Run(string script)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var lines = new List<(Log.Level, string)>();
        var app = new DesktopApp
        {
            CreateHost = _ => new HeadlessAppHost(1080, 2048),
            Scene = new PlayScene(new PlaceholderScene()),
            StartPictureServer = static (_, _) => null,
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(script),
        };
        int code;
        // The using covers only the assignment below it, so capturing stops when the app returns.
        // The lock keeps log calls from different threads from corrupting the list.
        using (Jigsaw.Engine.Log.Capture((level, text) => { lock (lines) lines.Add((level, text)); }))
            code = app.Run(["--play", "test", "--grid", "3", "--automation", "-", "--data-dir", Data, "--server", "http://127.0.0.1:9/"]);
        SqliteConnection.ClearAllPools();
        return (code, stdout.ToString(), stderr.ToString(), lines);
    }
}
