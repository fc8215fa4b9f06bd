/*
 * Checks window placement across two runs of the real game that share one data directory. Start
 * launches a run and returns once its script has dumped a file; the first window is then resized
 * and moved with XInput, and the process is ended by signal so the second run can be measured.
 */
using Jigsaw.Testing;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>The window comes back where and as big as the player left it.</summary>
public sealed class WindowPlacementTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-placement").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void AResizedAndMovedWindowIsRestoredOnTheNextStart()
    {
        Skip.If(XInput.Unavailable is not null, XInput.Unavailable);
        var data = Path.Combine(dir, "data");
        using (var first = Start(data, "first"))
        {
            // The search puts the matching windows on xdotool's stack, and %@ applies each
            // following command to all of them.
            XInput.Run(["search", "--sync", "--all", "--onlyvisible", "--pid", $"{first.Id}", "--name", "Piecewise", "windowsize", "%@", "700", "900", "windowmove", "%@", "40", "30"], Patience);
            // The game notes the new size as the window system reports it.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            // The first run has to end by itself with code 0 before the second starts on the same
            // data.
            first.Signal(15);
            Assert.Equal(0, first.WaitForExit(Patience));
        }

        using var second = Start(data, "second");
        var geometry = XInput.Run(["search", "--sync", "--all", "--onlyvisible", "--pid", $"{second.Id}", "--name", "Piecewise", "getwindowgeometry", "--shell", "%@"], Patience);
        Assert.Contains("WIDTH=700\n", geometry, StringComparison.Ordinal);
        Assert.Contains("HEIGHT=900\n", geometry, StringComparison.Ordinal);
        Assert.Contains("X=40\n", geometry, StringComparison.Ordinal);
        Assert.Contains("Y=30\n", geometry, StringComparison.Ordinal);
        second.Signal(15);
        Assert.Equal(0, second.WaitForExit(Patience));
    }

    private RunningGame Start(string data, string name)
    {
        var ready = Path.Combine(dir, name + ".json");
        var script = Path.Combine(dir, name + ".txt");
        // The dump marks readiness after ten frames; the long wait then keeps the game running
        // until it is signalled.
        File.WriteAllText(script, $"frames 10\ndump {ready}\nwait 600000\n");
        var game = RunningGame.Start("--automation", script, "--data-dir", data, "--no-splash");
        game.WaitForFile(ready, Patience);
        return game;
    }
}
