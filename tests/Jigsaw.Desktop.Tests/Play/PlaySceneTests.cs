/*
 * Plays a small game in a headless host through scripted automation text and checks the JSON that
 * its dump command writes. Run builds a whole DesktopApp for each call, so nothing passes from one
 * run to the next in these objects, only through the data directory under temp. The test dumps a
 * new game, finds its save on disk, then runs again over the same directory and compares the tray
 * orders.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Play;

public sealed class PlaySceneTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        // Pooled SQLite connections keep their database files open after they are closed, so the
        // pools are emptied before the directory goes.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    private (int Code, string Out, string Error) Run(string script, params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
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
        // No picture server is needed: the game picture comes from the command line.
        var code = app.Run([.. args, "--automation", "-", "--data-dir", temp.File("data"), "--server", "http://127.0.0.1:9/"]);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// The clone outlives the document, which is disposed on return; the bare element would throw
    /// when read afterwards.
    /// </summary>
    private static JsonElement Game(string dump)
    {
        using var doc = JsonDocument.Parse(dump);
        return doc.RootElement.GetProperty("game").Clone();
    }

    /// <summary>
    /// The order comes from where the pieces are drawn, left to right, and not from their order in
    /// the dump.
    /// </summary>
    private static int[] TrayOrder(JsonElement game) =>
        [.. game.GetProperty("pieces").EnumerateArray().Where(p => p.GetProperty("inTray").GetBoolean())
            .OrderBy(p => p.GetProperty("rect").GetProperty("x").GetDouble()).Select(p => p.GetProperty("index").GetInt32())];

    [Fact]
    public void PlayDumpsTheGameKeepsItOnCloseAndResumesItWithTheSameTray()
    {
        var first = Run("frames 40\ndump -\n", "--play", "test", "--grid", "3");
        Assert.True(first.Code == 0, first.Error);

        var game = Game(first.Out);
        Assert.Equal((3, 3, true, 1d), (game.GetProperty("cols").GetInt32(), game.GetProperty("rows").GetInt32(),
            game.GetProperty("decomposed").GetBoolean(), game.GetProperty("zoom").GetDouble()));
        // In a 3 × 3 grid index 4 is the middle piece, and finding it at position 4 shows that the
        // dump lists pieces by index.
        var piece = game.GetProperty("pieces")[4];
        Assert.Equal(4, piece.GetProperty("index").GetInt32());
        Assert.True(piece.GetProperty("rect").GetProperty("w").GetDouble() > 0);
        Assert.Equal(JsonValueKind.Null, piece.GetProperty("group").ValueKind);
        Assert.False(piece.GetProperty("inPlace").GetBoolean());
        var save = Path.Combine(temp.File("data"), "saves", "0_900000.dat");
        Assert.True(File.Exists(save));

        // The dump comes before the escape key, so it shows the game as resumed; the save must
        // still be there after leaving that way.
        var second = Run("frames 20\ndump -\nkey escape\nframes 2\n", "--play", "test", "--grid", "3");
        Assert.True(second.Code == 0, second.Error);
        Assert.Equal(TrayOrder(game), TrayOrder(Game(second.Out)));
        Assert.True(File.Exists(save));
    }
}
