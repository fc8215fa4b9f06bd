using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Photos;

/// <summary>
/// The app a player starts, headless, with a home folder of its own whose pictures folder the
/// photo picker starts in. Each run is a launch over the same data directory; it ends as
/// closing the window does.
/// </summary>
internal sealed class PhotoRun : IDisposable
{
    private readonly TempDirectory temp = new();

    public PhotoRun()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Pictures);
        File.WriteAllText(Path.Combine(Data, "consent.json"), "{\"allowed\": false}");
        // A first start seeds the catalogue in the background behind an overlay that takes every
        // tap, for as long as the machine is busy; a run that ends waits for the seeding, so the
        // runs of a test start on a ready database and their first clicks reach the screen.
        Run("frames 1\n");
    }

    public string Data => Path.Combine(temp.Path, "data");

    public string Home => Path.Combine(temp.Path, "home");

    /// <summary>The folder the picker starts in: the home's pictures folder, as the user-dirs file names it.</summary>
    public string Pictures => Path.Combine(Home, "Pictures");

    public void Dispose() => temp.Dispose();

    /// <summary>Runs <paramref name="script"/> and returns every dump it printed; <paramref name="afterEachFrame"/> sees the world at the end of every frame.</summary>
    public JsonDocument[] Run(string script, Action<Jigsaw.Engine.World>? afterEachFrame = null)
    {
        var config = Path.Combine(Home, ".config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Pictures\"\n");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = new DesktopApp
        {
            CreateHost = options =>
            {
                var host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048)
                {
                    MaxFrames = 100_000,
                    RealTimePerFrame = TimeSpan.FromMilliseconds(1),
                };
                if (afterEachFrame is not null)
                    host.World.FrameEnded += () => afterEachFrame(host.World);
                return host;
            },
            Scene = new AppScene(new PlaceholderScene()),
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = name => name == "HOME" ? Home : null,
            Out = stdout,
            Error = stderr,
            In = new StringReader("frames 3\n" + script),
        }.Run(["--automation", "-", "--data-dir", Data, "--window", "576x1024", "--no-splash"]);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.True(code == 0, stderr.ToString());
        var text = stdout.ToString();
        return text.Length == 0 ? [] : [.. text.Split("\n{", StringSplitOptions.RemoveEmptyEntries).Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s))];
    }

    public static JsonElement PhotosOf(JsonDocument d) => d.RootElement.GetProperty("photos");

    /// <summary>The own photos' rows: (id, level, width, height, placed).</summary>
    public List<(long Id, long Level, long W, long H, long Placed)> OwnRows()
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(Data, "progress.db")};Pooling=False");
        db.Open();
        using var q = db.CreateCommand();
        q.CommandText = "SELECT _id, image_number, width, height, placed FROM progress WHERE categ_number = 0 AND is_cover = 0 ORDER BY _id";
        using var row = q.ExecuteReader();
        var rows = new List<(long, long, long, long, long)>();
        while (row.Read())
            rows.Add((row.GetInt64(0), row.GetInt64(1), row.GetInt64(2), row.GetInt64(3), row.GetInt64(4)));
        return rows;
    }

    public string FullPicture(long n) => Path.Combine(Data, "images", $"img_0_{n}.jpg");

    public string Icon(long n) => Path.Combine(Data, "icons", $"icon_0_{n}.jpg");

    /// <summary>Every file of the data directory's picture folders and the picked copies.</summary>
    public string[] StoredPictures() =>
        [.. new[] { "images", "icons", "picked" }.Select(f => Path.Combine(Data, f)).Where(Directory.Exists)
            .SelectMany(Directory.GetFiles).Where(f => Path.GetFileName(f) is var name
            && (name.StartsWith("img_0_", StringComparison.Ordinal) || name.StartsWith("icon_0_", StringComparison.Ordinal) || name.StartsWith("picked-", StringComparison.Ordinal)))];
}
