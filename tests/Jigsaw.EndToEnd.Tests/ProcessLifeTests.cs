namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// The game as a desktop process: stopped from outside it keeps the puzzle as closing the window
/// does, it never plays twice on one data directory, and a window it cannot open is one line.
/// </summary>
public sealed class ProcessLifeTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-process").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static void RequireDisplay() =>
        Skip.If(Jigsaw.Testing.VirtualDisplay.Unavailable is not null, $"No display: {Jigsaw.Testing.VirtualDisplay.Unavailable}.");

    public static TheoryData<string, int, bool> Stops => new()
    {
        { "SIGTERM", 15, true },
        { "SIGINT", 2, true },
        { "SIGHUP", 1, true },
        // Another server than the built-in one: nothing in the process but the game takes the signal.
        { "SIGTERM", 15, false },
        { "SIGINT", 2, false },
    };

    [SkippableTheory]
    [MemberData(nameof(Stops))]
    public void ASignalSavesThePuzzleInPlayAndExitsZero(string name, int signal, bool builtInServer)
    {
        RequireDisplay();
        var data = Path.Combine(dir, "data");
        var ready = Path.Combine(dir, "ready.json");
        var args = new List<string> { "--automation", Script(ready), "--data-dir", data, "--play", "test", "--grid", "4" };
        if (!builtInServer)
            args.AddRange(["--server", "http://127.0.0.1:9/"]);
        using var game = RunningGame.Start([.. args]);
        game.WaitForFile(ready, Patience);
        var save = Path.Combine(data, "saves", "0_900000.dat");
        // Another test's window on the same display can take the focus, and the pause that
        // follows saves too: only the signal's own save may be counted.
        if (File.Exists(save))
            File.Delete(save);

        game.Signal(signal);

        var exit = game.WaitForExit(Patience);
        Assert.True(exit == 0, $"{name}: exit {exit}: {game.Error}");
        Assert.True(File.Exists(save), $"{name} keeps the puzzle");
    }

    [SkippableFact]
    public void ASecondGameOnTheSameDataDirectorySaysSoAndExitsZeroUntilTheFirstEnds()
    {
        RequireDisplay();
        var data = Path.Combine(dir, "data");
        var ready = Path.Combine(dir, "ready.json");
        using (var first = RunningGame.Start("--automation", Script(ready), "--data-dir", data, "--play", "test", "--grid", "4"))
        {
            first.WaitForFile(ready, Patience);

            var second = DesktopProcess.Run(Patience, null, "--data-dir", data, "--frames", "3");
            Assert.Equal(0, second.ExitCode);
            var line = Assert.Single(second.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line, StringComparison.Ordinal);
            Assert.Contains(data, line, StringComparison.Ordinal);

            var elsewhere = DesktopProcess.Run(Patience, null, "--data-dir", Path.Combine(dir, "other"), "--frames", "3");
            Assert.True(elsewhere.ExitCode == 0, $"another data directory: exit {elsewhere.ExitCode}: {elsewhere.Error}");
            Assert.DoesNotContain("already running", elsewhere.Error, StringComparison.Ordinal);

            // However the first one ends, the directory is free again.
            first.Signal(9);
            first.WaitForExit(Patience);
        }
        var after = DesktopProcess.Run(Patience, null, "--data-dir", data, "--frames", "3");
        Assert.True(after.ExitCode == 0, $"after the first game was killed: exit {after.ExitCode}: {after.Error}");
        Assert.DoesNotContain("already running", after.Error, StringComparison.Ordinal);
    }

    public static TheoryData<string, string, string, string> NoWindow => new()
    {
        { "no such display", "DISPLAY", ":9999", ":9999" },
        // Mesa, as under Xvfb, then offers no context of the version the game asks for.
        { "no OpenGL 3.3", "MESA_GL_VERSION_OVERRIDE", "2.1", "OpenGL 3.3" },
    };

    [SkippableTheory]
    [MemberData(nameof(NoWindow))]
    public void AWindowThatCannotOpenIsOneLineAndExitCodeTwo(string why, string variable, string value, string told)
    {
        if (variable != "DISPLAY")
            RequireDisplay();
        var result = DesktopProcess.Run(Patience, null, new Dictionary<string, string> { [variable] = value },
            "--data-dir", Path.Combine(dir, "data"), "--frames", "3");
        Assert.True(result.ExitCode == 2, $"{why}: exit {result.ExitCode}: {result.Error}");
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(told, line, StringComparison.Ordinal);
    }

    /// <summary>Plays until told otherwise, after writing <paramref name="ready"/> once the puzzle is on screen.</summary>
    private string Script(string ready)
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, $"frames 60\ndump {ready}\nwait 600000\n");
        return path;
    }
}
