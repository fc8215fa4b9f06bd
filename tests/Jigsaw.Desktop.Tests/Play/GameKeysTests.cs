using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>The game played from the keyboard, headless through the input queue: the board's keys, the aids and a piece carried by keys.</summary>
public sealed class GameKeysTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    private string NewData(string name)
    {
        var data = temp.File(name);
        Directory.CreateDirectory(data);
        return data;
    }

    private static JsonElement Game(string dump)
    {
        using var doc = JsonDocument.Parse(dump);
        return doc.RootElement.GetProperty("game").Clone();
    }

    private static double Zoom(JsonElement game) => game.GetProperty("zoom").GetDouble();

    private static double SolvedX(JsonElement game) => game.GetProperty("pieces")[0].GetProperty("solved").GetProperty("x").GetDouble();

    private static double SolvedY(JsonElement game) => game.GetProperty("pieces")[0].GetProperty("solved").GetProperty("y").GetDouble();

    [Fact]
    public void PlusMinusZeroZoomAndFitTheBoardAndTheArrowsPanIt()
    {
        // A board bigger than the screen, without sections: the one that pans and zooms.
        var (dumps, _) = PlayRun.RunDumps(NewData("board"),
            "frames 60\ndump -\nkey plus\nframes 40\ndump -\nkey plus\nframes 40\ndump -\nkey minus\nframes 40\ndump -\n" +
            "key left\nframes 40\ndump -\nkey up\nframes 40\ndump -\nkey zero\nframes 40\ndump -\n", 16, "--no-sections");
        var games = dumps.Select(Game).ToArray();
        var (fit, once, twice, back, left, up, fitted) = (games[0], games[1], games[2], games[3], games[4], games[5], games[6]);
        Assert.True(Zoom(once) > Zoom(fit), $"{Zoom(fit)} -> {Zoom(once)}");
        // About the centre: the point that stays put between two pieces' places lies mid-screen.
        static double X(JsonElement game, int piece) => game.GetProperty("pieces")[piece].GetProperty("solved").GetProperty("x").GetDouble();
        var last = fit.GetProperty("pieces").GetArrayLength() - 1;
        var k = (X(once, last) - X(once, 0)) / (X(fit, last) - X(fit, 0));
        Assert.Equal(540, (X(once, 0) - k * X(fit, 0)) / (1 - k), 0);
        Assert.True(Zoom(twice) > Zoom(once), $"{Zoom(once)} -> {Zoom(twice)}");
        Assert.Equal(Zoom(once), Zoom(back), 3);
        // Left shows what lies to the left: the board moves right; up shows what lies above: it moves down.
        Assert.True(SolvedX(left) > SolvedX(back) + 10, $"{SolvedX(back)} -> {SolvedX(left)}");
        Assert.Equal(SolvedY(back), SolvedY(left), 1);
        Assert.True(SolvedY(up) > SolvedY(left) + 10, $"{SolvedY(left)} -> {SolvedY(up)}");
        Assert.Equal(Zoom(fit), Zoom(fitted), 3);
    }

    [Fact]
    public void HEAndGPressTheHintTheEdgeFilterAndTheGuideAndPageDownGlidesTheTray()
    {
        var data = NewData("aids");
        // One free hint use: the hint places two pieces without a video.
        File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"Ints\": {\"muzic_settings_onn\": 1}, \"Strings\": {}}");
        var (dumps, _) = PlayRun.RunDumps(data,
            "frames 60\ndump -\nkey e\nframes 30\ndump -\nkey e\nframes 30\nkey g\nframes 30\ndump -\nkey g\nframes 30\n" +
            "key pagedown\nframes 60\ndump -\nkey pageup\nframes 60\ndump -\nkey h\nframes 60\ndump -\n");
        var games = dumps.Select(Game).ToArray();
        Assert.False(games[0].GetProperty("edgesOnly").GetBoolean());
        Assert.True(games[1].GetProperty("edgesOnly").GetBoolean());
        Assert.False(games[2].GetProperty("edgesOnly").GetBoolean());
        Assert.True(games[2].GetProperty("guide").GetBoolean());
        Assert.False(games[3].GetProperty("guide").GetBoolean());
        Assert.True(games[3].GetProperty("trayScroll").GetDouble() > games[0].GetProperty("trayScroll").GetDouble());
        // Page Up glides back to the start (the glide eases out, so it is there to within a hair).
        Assert.InRange(games[4].GetProperty("trayScroll").GetDouble(), 0, 0.02);
        Assert.Equal(0, games[4].GetProperty("placed").GetInt32());
        Assert.Equal(2, games[5].GetProperty("placed").GetInt32());
    }

    [Fact]
    public void RTurnsThePieceUnderTheCursorAndSpaceAndTheArrowsCarryItToItsPlace()
    {
        var data = NewData("hand");
        var fresh = PlayRun.Run(data, "frames 40").Game;
        var piece = fresh.Pieces[fresh.TrayOrder[0]];
        var script = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"frames 20\nmove {piece.X:0.##} {piece.Y:0.##}\nframes 2\n"));
        var quarters = (int)Math.Round((360 - piece.Rotation) / 90) % 4;
        for (var i = 0; i < quarters; i++)
            script.AppendLine("key r\nframes 20");
        script.AppendLine("key space\nframes 14");
        // The hand lifts the piece straight up out of the tray; the piece rides above it as above a finger.
        var (fromX, fromY) = (piece.X, piece.Y - 400);
        Carry(script, piece.SolvedX - fromX, piece.SolvedY + PlayRun.LIFT - fromY);
        script.AppendLine("key space\nframes 40");
        var played = PlayRun.Run(data, script.ToString()).Game;
        var placed = played.Pieces[piece.Index];
        Assert.Equal(0, placed.Rotation, 1);
        Assert.True(placed.InPlace, $"{placed} for {piece}");
        Assert.Equal(1, played.Placed);
        Assert.Equal((1L, 0L), PlayRun.Progress(data));
    }

    /// <summary>Arrow presses that move the hand by (dx, dy) canvas units: whole steps, then small Shift steps.</summary>
    private static void Carry(StringBuilder script, double dx, double dy)
    {
        const double step = 40, small = 10;
        void Press(double d, string less, string more)
        {
            var whole = (int)(Math.Abs(d) / step);
            var rest = (int)Math.Round((Math.Abs(d) - whole * step) / small);
            var key = d < 0 ? less : more;
            for (var i = 0; i < whole; i++)
                script.AppendLine(CultureInfo.InvariantCulture, $"key {key}\nframes 1");
            for (var i = 0; i < rest; i++)
                script.AppendLine(CultureInfo.InvariantCulture, $"key shift+{key}\nframes 1");
        }
        Press(dx, "left", "right");
        Press(dy, "up", "down");
    }
}
