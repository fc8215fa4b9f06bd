/*
 * Drives the desktop executable through automation scripts and judges it by its exit code, error
 * output and the files it leaves. The main test clicks a button in the demo scene, then checks the
 * move twice: in the JSON dump's canvas units and in the pixels of two screenshots. The other two
 * start the game with a faulty script and with an impossible data directory, and expect a distinct
 * exit code and a readable message. Each test needs a display and works in its own temporary
 * directory.
 */
using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>The real game in a real window: an automation script drives it as a person would.</summary>
public sealed class DemoWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-e2e").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// Has to come first in a test: it skips by throwing, so nothing is started without a display.
    /// </summary>
    private static void RequireDisplay() =>
        Skip.If(Jigsaw.Testing.VirtualDisplay.Unavailable is not null, $"No display: {Jigsaw.Testing.VirtualDisplay.Unavailable}.");

    [SkippableFact]
    public void ClickingTheDemoButtonMovesTheBallOnScreenAndInTheDump()
    {
        RequireDisplay();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var dump = Path.Combine(dir, "dump.json");
        var script = $"""
            # the Animate button's centre, in canvas units from the top-left
            frames 10
            screenshot {before}
            click 210 560
            wait 900
            screenshot {after}
            dump {dump}
            quit
            """;
        var result = DesktopProcess.Run(TimeSpan.FromSeconds(90), script,
            "--automation", "-", "--data-dir", Path.Combine(dir, "data"), "--window", "576x1024", "--demo");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var viewport = doc.RootElement.GetProperty("viewport");
        Assert.Equal(576, viewport.GetProperty("width").GetInt32());
        // The canvas is 1080 units across, so a 576 pixel window gives 0.533, compared here to
        // three decimals.
        Assert.Equal(576 / 1080.0, viewport.GetProperty("scale").GetDouble(), 3);
        var nodes = doc.RootElement.GetProperty("ui").EnumerateArray().SelectMany(Walk).ToList();
        // Single also fails the test when two nodes share the name or none has it.
        Assert.Equal("Clicks: 1", nodes.Single(n => Name(n) == "Status").GetProperty("text").GetString());
        var ball = nodes.Single(n => Name(n) == "Ball").GetProperty("rect");
        // This is the left edge, rounded to a whole unit, not the centre of the ball.
        Assert.Equal(960, ball.GetProperty("x").GetDouble(), 0);
        Assert.True(nodes.Single(n => Name(n) == "AnimateButton").GetProperty("interactable").GetBoolean());

        // The ball (the accent colour) left the track's start for its end, in real pixels.
        var accent = Color.FromHex("#E0734F").ToColor32();
        using var shotBefore = PngImage.Load(before);
        using var shotAfter = PngImage.Load(after);
        Assert.Equal((576, 1024), (shotAfter.Width, shotAfter.Height));
        // Turns canvas units into window pixels, cutting off fractions: the start (80, 690)
        // becomes (42, 368), and the end at x = 1000 becomes 533 on the same row.
        var start = (x: (int)(80 * 576 / 1080.0), y: (int)(690 * 576 / 1080.0));
        var end = (x: (int)(1000 * 576 / 1080.0), y: start.y);
        // Both ends are checked in both shots, so a ball drawn twice, or an accent-coloured track,
        // would fail as well.
        Assert.True(Near(shotBefore.Pixel(start.x, start.y), accent));
        Assert.False(Near(shotBefore.Pixel(end.x, end.y), accent));
        Assert.False(Near(shotAfter.Pixel(start.x, start.y), accent));
        Assert.True(Near(shotAfter.Pixel(end.x, end.y), accent));
    }

    [SkippableFact]
    public void ABadScriptLineStopsWithItsLineNumber()
    {
        RequireDisplay();
        var script = Path.Combine(dir, "bad.txt");
        // The misspelt command stands on the second line, which is the 2 expected after the file
        // name in the message.
        File.WriteAllText(script, "frames 2\nclik 10 10\n");
        var result = DesktopProcess.Run(TimeSpan.FromSeconds(60), null, "--automation", script, "--data-dir", Path.Combine(dir, "data"));
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("bad.txt:2: unknown command 'clik'", result.Error, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AnUnwritableDataDirectoryIsReportedClearly()
    {
        RequireDisplay();
        // An ordinary file stands where a parent directory is needed, so creating the data
        // directory fails whatever rights the user has.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        var result = DesktopProcess.Run(TimeSpan.FromSeconds(60), null, "--data-dir", Path.Combine(blocker, "data"), "--frames", "1");
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("cannot write its data directory", result.Error, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way; the player should get a message without one.
        Assert.DoesNotContain("   at ", result.Error, StringComparison.Ordinal);
    }

    private static string? Name(JsonElement n) => n.GetProperty("name").GetString();

    private static IEnumerable<JsonElement> Walk(JsonElement node) =>
        node.GetProperty("children").EnumerateArray().SelectMany(Walk).Prepend(node);

    /// <summary>
    /// Allows each colour channel to differ by up to 11, which absorbs small rendering differences;
    /// alpha is not compared.
    /// </summary>
    private static bool Near(Color32 a, Color32 b) =>
        Math.Abs(a.R - b.R) < 12 && Math.Abs(a.G - b.G) < 12 && Math.Abs(a.B - b.B) < 12;
}
