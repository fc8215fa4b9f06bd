/*
 * Plays one large puzzle with mouse events sent through XInput, while the game's automation script
 * does nothing but rewrite a state file over and over. StartGame must run first: it launches the
 * game, finds its window and works out the scale that turns canvas units into window pixels. After
 * that the test alternates between Send, which performs a batch of mouse commands, and WaitFor,
 * which polls the state file until the expected result shows. The window, scale and process are
 * kept in fields that the helpers share, and Dispose ends the game before deleting its directory.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Jigsaw.Testing;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>The pointer of the display is shared, so the tests that move it never run beside other windows.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealPointerCollection
{
    public const string Name = "Real pointer";
}

/// <summary>
/// A big puzzle played with real X mouse events (XTest) in the real window; what they did is
/// read back from the dumps the game writes while it runs.
/// </summary>
[Collection(RealPointerCollection.Name)]
public sealed class MouseWindowTests : IDisposable
{
    /// <summary>
    /// Limits each wait for a state and each batch of mouse commands separately, not the test as a
    /// whole.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-mouse").FullName;
    private readonly string state;
    private Process? game;
    private string window = "";
    /// <summary>
    /// Window pixels per canvas unit; it is only right once StartGame has read the first dump.
    /// </summary>
    private float scale = 1f;

    public MouseWindowTests() => state = Path.Combine(dir, "state.json");

    public void Dispose()
    {
        // A failed test can leave the game running, and it would go on writing into the directory
        // deleted below.
        if (game is { HasExited: false })
            game.Kill(entireProcessTree: true);
        game?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void QuickClicksDragsAndTheWheelWorkOnTheBoardAndTheTray()
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        StartGame();
        var first = WaitFor(g => g.GetProperty("decomposed").GetBoolean(), "the pieces are scattered");
        Assert.Equal(1.0, first.GetProperty("zoom").GetDouble());

        // Clicks released at once, well inside one frame, each turn the tray piece a quarter.
        var piece = first.GetProperty("pieces").EnumerateArray()
            .First(p => p.GetProperty("inTray").GetBoolean() && Rect(p).x is > 300 and < 700);
        // The index identifies the piece in later dumps, where its position and rotation have
        // changed.
        var index = piece.GetProperty("index").GetInt32();
        var (px, py) = Centre(piece);
        // Three quarter turns add 270 degrees, wrapped at a full circle: a piece at 180 should end
        // at 90.
        var turned = (piece.GetProperty("rotation").GetDouble() + 270) % 360;
        List<string> clicks = [.. MoveTo(px, py)];
        // No sleep separates press and release; the pause comes only after each click, to keep the
        // three apart.
        for (var i = 0; i < 3; i++)
            clicks.AddRange(["mousedown", "1", "mouseup", "1", "sleep", "0.15"]);
        Send(clicks);
        WaitFor(g => Math.Abs(Piece(g, index).GetProperty("rotation").GetDouble() - turned) < 0.5, "three quick clicks turn the piece three quarters");

        // A pull upwards takes it out of the tray onto the board.
        var drag = new List<string> { "mousedown", "1" };
        // Climbs from 20 to 900 units above the start in steps of 40, so the game sees a moving
        // pointer and not a single jump.
        for (var y = py - 20; y >= py - 900; y -= 40)
            drag.AddRange([.. MoveTo(px, y), "sleep", "0.02"]);
        // Rests at the top before letting go, so the release comes from a pointer at a standstill.
        drag.AddRange(["sleep", "0.2", "mouseup", "1"]);
        Send(drag);
        // Being out of the tray is not enough, as that may already hold during the drag; held must
        // also be back at -1.
        var dropped = WaitFor(g => !Piece(g, index).GetProperty("inTray").GetBoolean() && g.GetProperty("held").GetInt32() == -1, "the pulled piece lies on the board");

        // The wheel over that piece zooms the board.
        var (bx, by) = Centre(Piece(dropped, index));
        Send([.. MoveTo(bx, by), .. Wheel(4, 5)]);
        // Each notch multiplies the zoom by 1.1, so five take it from 1 to about 1.6105.
        WaitFor(g => Math.Abs(g.GetProperty("zoom").GetDouble() - Math.Pow(1.1, 5)) < 1e-3, "five notches over a piece zoom the board");

        // The wheel over the strip below the pieces glides the tray along and stops.
        var trayBottom = first.GetProperty("pieces").EnumerateArray().Where(p => p.GetProperty("inTray").GetBoolean()).Max(p => Rect(p).y + Rect(p).h);
        Send([.. MoveTo(540, trayBottom + 40), .. Wheel(5, 3)]);
        // Keeps the previous poll's value: the tray counts as settled when two polls agree.
        // Requiring more than 0 rules out the time before the glide has begun.
        double? last = null;
        var settled = WaitFor(g =>
        {
            var at = g.GetProperty("trayScroll").GetDouble();
            var still = last == at && at > 0;
            last = at;
            return still;
        }, "the tray glides and comes to rest");
        Assert.InRange(settled.GetProperty("trayScroll").GetDouble(), 0.001, 1.0);
    }

    private void StartGame()
    {
        var script = new StringBuilder("frames 10\n");
        // The 600 rounds keep the state fresh during the test, and the quit after them ends a game
        // that nobody stops.
        for (var i = 0; i < 600; i++)
            script.Append(CultureInfo.InvariantCulture, $"wait 100\ndump {state}\n");
        script.Append("quit\n");
        game = DesktopProcess.Start(script.ToString(), "--automation", "-", "--data-dir", Path.Combine(dir, "data"),
            "--window", "576x1024", "--play", "test", "--grid", "25", "--no-sections", "--rotate");
        // The output is thrown away, but it must still be read, or a full pipe would block the
        // game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // The search waits for a visible window of this process; if it lists several, the first is
        // used.
        window = XInput.Run(["search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(CultureInfo.InvariantCulture)], Patience).Split('\n')[0].Trim();
        var dump = WaitForDump(_ => true, "the first dump");
        // A 576 pixel wide viewport gives 0.533, so canvas x 540 lands on pixel 288.
        scale = (float)(dump.GetProperty("viewport").GetProperty("width").GetDouble() / 1080.0);
    }

    /// <summary>Window pixels of a canvas point (canvas units from the top-left, 1080 across).</summary>
    private string[] MoveTo(double x, double y) =>
        ["mousemove", "--window", window, Pixel(x), Pixel(y)];

    private string Pixel(double canvas) => ((int)Math.Round(canvas * scale)).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// X reports wheel movement as button clicks, 4 for up and 5 for down, so one notch is one
    /// click followed by a short pause.
    /// </summary>
    private static string[] Wheel(int button, int notches) =>
        [.. Enumerable.Range(0, notches).SelectMany(_ => new[] { "click", button.ToString(CultureInfo.InvariantCulture), "sleep", "0.05" })];

    private static void Send(IEnumerable<string> commands) => XInput.Run(commands, Patience);

    /// <summary>
    /// The type check comes first because a dump may hold no puzzle yet, and the condition would
    /// throw on reading its properties.
    /// </summary>
    private JsonElement WaitFor(Func<JsonElement, bool> condition, string what) =>
        WaitForDump(d => d.GetProperty("game").ValueKind == JsonValueKind.Object && condition(d.GetProperty("game")), what).GetProperty("game");

    /// <summary>Polls the dump the game keeps rewriting until it shows <paramref name="condition"/>.</summary>
    private JsonElement WaitForDump(Func<JsonElement, bool> condition, string what)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Patience)
        {
            // Fails at once with the exit code instead of polling a dead game until the time is
            // up.
            if (game!.HasExited)
                throw new InvalidOperationException($"The game exited ({game.ExitCode}) waiting for {what}.");
            if (ReadDump() is { } dump && condition(dump))
                return dump;
            Thread.Sleep(50);
        }
        // Only the first 300 characters are shown, since the state of a large puzzle would swamp
        // the message.
        var last = ReadDump()?.GetProperty("game").ToString() ?? "none";
        throw new TimeoutException($"Waited {Patience} for {what}; last dump: {last[..Math.Min(last.Length, 300)]}");
    }

    private JsonElement? ReadDump()
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(state));
            // The clone stays valid after the document is disposed at the end of this block.
            return doc.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            // Not written yet, or caught halfway through a rewrite.
            return null;
        }
    }

    private static JsonElement Piece(JsonElement game, int index) =>
        game.GetProperty("pieces").EnumerateArray().First(p => p.GetProperty("index").GetInt32() == index);

    private static (double x, double y, double w, double h) Rect(JsonElement piece)
    {
        var r = piece.GetProperty("rect");
        return (r.GetProperty("x").GetDouble(), r.GetProperty("y").GetDouble(), r.GetProperty("w").GetDouble(), r.GetProperty("h").GetDouble());
    }

    private static (double x, double y) Centre(JsonElement piece)
    {
        var (x, y, w, h) = Rect(piece);
        return (x + w / 2, y + h / 2);
    }
}
