/*
 * Drives a rotating 4 × 4 game through two headless runs and checks the tutorial that the first
 * crooked drop brings up. The first run only tells where the leftmost tray piece lies and how it
 * is turned. The second resumes from the same data directory, so those coordinates still hold, and
 * drags that piece onto the board. Find then searches the dumped UI tree for the hand and the
 * bubble.
 */
using System.Globalization;
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>The rotation tutorial as the first crooked drop shows it: its own artwork, wholly on screen.</summary>
public sealed class RotationTutorialTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    // Where the crooked piece is dropped: at the left edge, at the right edge, in the middle.
    [Theory]
    [InlineData(40, 900)]
    [InlineData(1040, 700)]
    [InlineData(540, 1000)]
    public void TheFirstCrookedDropShowsTheHandAndABubbleThatFitsOnScreen(int x, int y)
    {
        var data = temp.File("data");
        using var first = JsonDocument.Parse(Run("frames 60\ndump -\nquit\n", data));
        // The pieces are sorted by their drawn x, so this is the leftmost one in the tray; the
        // centre of its rectangle is where the pointer clicks and presses.
        var tray = first.RootElement.GetProperty("game").GetProperty("pieces").EnumerateArray()
            .Where(p => p.GetProperty("inTray").GetBoolean()).OrderBy(p => p.GetProperty("rect").GetProperty("x").GetDouble()).First();
        var cell = tray.GetProperty("rect");
        var (cx, cy) = (cell.GetProperty("x").GetDouble() + cell.GetProperty("w").GetDouble() / 2, cell.GetProperty("y").GetDouble() + cell.GetProperty("h").GetDouble() / 2);

        // An upright piece is turned in the tray first (a click on it), so that the drop is crooked.
        var script = tray.GetProperty("rotation").GetDouble() == 0 ? Line("click", cx, cy) + "wait 300\n" : "";
        // The pointer first rises 60 units in two steps, then goes by the halfway point to the
        // target, so the drag arrives as several moves and not as one jump. The frames after the
        // release let the tutorial appear before the dump.
        script += Line("press", cx, cy) + Line("move", cx, cy - 30) + Line("move", cx, cy - 60)
            + Line("move", (cx + x) / 2, (cy + y) / 2) + Line("move", x, y) + Line("release", x, y) + "frames 10\ndump -\nquit\n";
        using var second = JsonDocument.Parse(Run("frames 30\n" + script, data));

        var ui = second.RootElement.GetProperty("ui");
        var hand = Find(ui, "Hand") ?? throw new InvalidOperationException("No tutorial hand shows.");
        var bubble = Find(ui, "Bubble") ?? throw new InvalidOperationException("No tutorial bubble shows.");
        Assert.Equal("tutorial-hand", hand.GetProperty("texture").GetString());
        Assert.Equal("tutorial-bubble", bubble.GetProperty("texture").GetString());
        var r = bubble.GetProperty("rect");
        double left = r.GetProperty("x").GetDouble(), top = r.GetProperty("y").GetDouble();
        // 1080 is the width given to the headless host in Run, so the bubble's left, right and top
        // edges are held to the screen.
        Assert.True(left >= 0 && left + r.GetProperty("w").GetDouble() <= 1080 && top >= 0, $"the bubble at {r}");
    }

    /// <summary>
    /// Searches depth first: a node is tested before its children, so the outermost match wins, and
    /// among siblings the first branch with a match. The array case serves the "children" lists,
    /// and a node without children ends its branch with null.
    /// </summary>
    private static JsonElement? Find(JsonElement node, string name)
    {
        if (node.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
                if (Find(item, name) is { } found)
                    return found;
            return null;
        }
        if (node.TryGetProperty("name", out var n) && n.GetString() == name)
            return node;
        return node.TryGetProperty("children", out var children) ? Find(children, name) : null;
    }

    /// <summary>
    /// The invariant culture keeps the decimal point whatever the machine's settings, as a decimal
    /// comma would change the script's text. At most one decimal is written: 12.34 becomes 12.3 and
    /// 40 stays 40.
    /// </summary>
    private static string Line(string verb, double x, double y) => string.Create(CultureInfo.InvariantCulture, $"{verb} {x:0.#} {y:0.#}\n");

    /// <summary>
    /// Fails at once with the error output if the exit code is not zero. The returned text is
    /// parsed whole as one JSON document, so a script should dump just once.
    /// </summary>
    private string Run(string script, string data)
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
        var code = app.Run(["--play", "test", "--grid", "4", "--rotate", "--automation", "-", "--data-dir", data, "--server", "http://127.0.0.1:9/"]);
        Assert.True(code == 0, stderr.ToString());
        return stdout.ToString();
    }
}
