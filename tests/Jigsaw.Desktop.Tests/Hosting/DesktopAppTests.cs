/*
 * Drives the whole desktop app through its command line with a headless host in place of a window,
 * and judges each run by its exit code, its two output streams and what the host recorded. Run
 * builds the app around a temporary directory and in-memory streams, and its CreateHost callback
 * stores the host and the launch options in fields that the tests read afterwards. The exit codes
 * form a contract: 0 for success, 1 for a failure in settings, scene or screenshot, 2 for a bad
 * command line or script, 3 for a data directory that cannot be written. Tests of early refusals
 * also check that no host was ever created.
 */
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Hosting;

public sealed class DesktopAppTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    /// <summary>
    /// Stays null until the app asks for a host. xUnit makes a new instance for each test case, so
    /// a null here after Run means that the app stopped before opening a window.
    /// </summary>
    private HeadlessAppHost? host;
    private LaunchOptions? hostOptions;

    public void Dispose()
    {
        temp.Dispose();
        stdout.Dispose();
        stderr.Dispose();
    }

    /// <summary>
    /// Runs the app to its end and returns its exit code. Settings and assets come from the
    /// temporary directory and each environment lookup answers null, so the variables of the
    /// machine running the tests play no part.
    /// </summary>
    private int Run(IStartupScene scene, string stdin, params string[] args)
    {
        var app = new DesktopApp
        {
            CreateHost = options =>
            {
                hostOptions = options;
                // Without --window the host is 1080 x 2048. The assignment inside the return keeps
                // the host reachable after the app has disposed it.
                return host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048);
            },
            Scene = scene,
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(stdin),
        };
        return app.Run(args);
    }

    private int Run(params string[] args) => Run(new PlaceholderScene(), "", args);

    /// <summary>
    /// Only a path: no test creates it beforehand, so making the directory is left to the app.
    /// </summary>
    private string DataDir => Path.Combine(temp.Path, "data");

    [Fact]
    public void ScriptFromStandardInputClicksTheButtonAndExitsZero()
    {
        // Both are filled in when the app builds the scene, which happens inside Run, so they may
        // be read only after it has returned.
        InputRecorder? recorder = null;
        StartupContext? context = null;
        var scene = TestScenes.Scene(c =>
        {
            context = c;
            TestScenes.AddButton(c.World);
            recorder = InputRecorder.AddTo(c.World);
        });

        // The "-" after --automation makes the app read the script from In, and the "-" after dump
        // sends the dump to Out. That is why the button's name can be looked for in stdout below.
        var code = Run(scene, $"frames 1\nclick {TestScenes.ButtonCentre.X} {TestScenes.ButtonCentre.Y}\ndump -\n",
            "--automation", "-", "--data-dir", DataDir, "--window", "540x1024", "--language", "de", "--no-splash");

        Assert.Equal(0, code);
        Assert.Equal("", stderr.ToString());
        Assert.Equal((540, 1024), (hostOptions!.WindowWidth, hostOptions.WindowHeight));
        Assert.True(context!.Options.NoSplash);
        Assert.Equal("de", context.Settings.Language);
        Assert.Equal(Path.GetFullPath(DataDir), context.Paths.DataDirectory);
        // One click line must reach the world as exactly two events, the press before the release.
        Assert.Equal([InputKind.PointerDown, InputKind.PointerUp], recorder!.Events.Select(e => e.Event.Kind));
        Assert.Contains("\"name\": \"Play\"", stdout.ToString());
        Assert.True(host!.Disposed);
    }

    [Fact]
    public void ScreenshotAfterFramesShowsTheLastFrameAndExits()
    {
        var shot = temp.File("shot.png");
        Assert.Equal(0, Run("--screenshot", shot, "--frames", "5", "--data-dir", DataDir));
        // The host notes each screenshot with the frame count at which it was taken: one picture,
        // after the fifth frame and not before.
        Assert.Equal([(shot, 5)], host!.Screenshots);
        Assert.Equal(5, host.World.Time.FrameCount);
        Assert.True(host.World.QuitRequested);
    }

    /// <summary>
    /// Only the Russian case expects an extra block; English and German must ask for none. The
    /// blocks are read from the font source after a single frame, so they have to be set during
    /// start-up.
    /// </summary>
    [Theory]
    [InlineData("en", ScriptBlocks.None)]
    [InlineData("de", ScriptBlocks.None)]
    [InlineData("ru", ScriptBlocks.Cyrillic)]
    public void FontsCarryTheScriptsOfTheLanguagesTextsFromTheStart(string language, ScriptBlocks expected)
    {
        Assert.Equal(0, Run("--frames", "1", "--data-dir", DataDir, "--language", language));
        Assert.Equal(expected, ((HeadlessFontSource)host!.World.Graphics.Fonts).UsualBlocks);
    }

    [Fact]
    public void FramesAloneRunThatManyFrames()
    {
        Assert.Equal(0, Run("--frames", "4", "--data-dir", DataDir));
        Assert.Equal(4, host!.World.Time.FrameCount);
        Assert.Empty(host.Screenshots);
    }

    [Fact]
    public void FailedScreenshotExitsOneWithAMessage()
    {
        // The scene callback runs once the host exists, so it can switch on the failure there;
        // setting it before Run would meet a null host.
        var code = Run(TestScenes.Scene(_ => host!.ScreenshotsFail = true), "", "--screenshot", temp.File("s.png"), "--data-dir", DataDir);
        Assert.Equal(1, code);
        Assert.Equal($"--screenshot: screenshot could not be saved to '{temp.File("s.png")}'", stderr.ToString().Trim());
    }

    [Theory]
    [InlineData(new[] { "--window", "10x99999" }, "--window: ")]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--automation", "/no/such/script.txt" }, "--automation: cannot read '/no/such/script.txt'")]
    public void BadCommandLineExitsTwoWithoutOpeningAWindow(string[] args, string expected)
    {
        Assert.Equal(2, Run(args));
        Assert.Null(host);
        // A bad command line gives exactly two lines, the complaint and then the usage hint. The
        // hint is trimmed because splitting at '\n' leaves a '\r' where lines end in both.
        var lines = stderr.ToString().Trim().Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.StartsWith(expected, lines[0]);
        Assert.Equal(Jigsaw.Desktop.CommandLine.UsageHint, lines[1].Trim());
    }

    // Numbers out of range would stall the run or send pieces where nothing can reach them.
    [Theory]
    [InlineData("wait 10\n\nclik 5 5\n", "3: unknown command 'clik'")]
    [InlineData("frames 2\nwait 1e30\n", "2: wait: MS must be at most 3600000, got 1E+30")]
    [InlineData("frames 999999\n", "1: frames: N must be a whole number from 1 to 216000, got '999999'")]
    [InlineData("# far\ndrag 10 20 3e38 3e38 300\n", "2: drag: X2 must be from -10000 to 10000, got 3E+38")]
    [InlineData("drag 10 20 30 40 1e9\n", "1: drag: MS must be at most 3600000, got 1E+09")]
    [InlineData("move 5 -20000\n", "1: move: Y must be from -10000 to 10000, got -20000")]
    [InlineData("click 1e5 0\n", "1: click: X must be from -10000 to 10000, got 100000")]
    [InlineData("wheel 5 5 1e6\n", "1: wheel: DELTA must be from -100 to 100, got 1000000")]
    [InlineData("press 1 2\nrelease 1 99999999999\n", "2: release: Y must be from -10000 to 10000, got 1E+11")]
    public void BadScriptLineExitsTwoBeforeAnythingRuns(string text, string expected)
    {
        var script = temp.Write("automation.txt", text);
        Assert.Equal(2, Run("--automation", script, "--data-dir", DataDir));
        Assert.Null(host);
        Assert.Equal($"{script}:{expected}", stderr.ToString().Trim());
    }

    [Fact]
    public void AScriptWithoutEndIsRefusedBeforeAnythingRuns()
    {
        // This device delivers characters forever, so the read has to stop at MaxChars by itself;
        // reading to the end first would never return.
        Assert.Equal(2, Run("--automation", "/dev/zero", "--data-dir", DataDir));
        Assert.Null(host);
        Assert.Equal($"--automation: '/dev/zero' is longer than a script may be ({AutomationScript.MaxChars} characters)", stderr.ToString().Trim());
    }

    [Fact]
    public void UnwritableDataDirectoryExitsThree()
    {
        // An ordinary file stands where the parent directory should be, so the data directory
        // cannot be created even by a user whom permissions do not stop.
        var blocked = Path.Combine(temp.Write("file", ""), "data");
        Assert.Equal(3, Run("--data-dir", blocked, "--frames", "1"));
        Assert.Null(host);
        var message = stderr.ToString().Trim();
        Assert.StartsWith($"Piecewise cannot write its data directory {blocked}:", message);
        Assert.EndsWith("Choose another with --data-dir.", message);
    }

    [Fact]
    public void BrokenSettingsFileExitsOneWithAClearMessage()
    {
        // The same path that Run hands over as SettingsPath, written before the app starts.
        temp.Write("settings.json", "{ not json");
        Assert.Equal(1, Run("--data-dir", DataDir));
        Assert.Null(host);
        Assert.StartsWith($"Piecewise cannot read its settings file {temp.File("settings.json")}:", stderr.ToString());
    }

    [Fact]
    public void CrashIsOneLineOnStderrAndTheDetailsGoToTheCrashLog()
    {
        // Thrown while the scene is being built, when the host is already open. The app must
        // therefore still dispose it, as the last assertion checks.
        var scene = TestScenes.Scene(_ => throw new InvalidOperationException("the scene fell over"));

        Assert.Equal(1, Run(scene, "", "--data-dir", DataDir, "--frames", "1"));

        var log = Path.Combine(DataDir, CrashLog.FileName);
        Assert.Equal($"Piecewise stopped after an unexpected error: the scene fell over Details are in {Path.GetFullPath(log)}.", stderr.ToString().Trim());
        Assert.Contains("InvalidOperationException: the scene fell over", File.ReadAllText(log));
        // Looks for a stack trace line: the log holds where the exception came from, while stderr
        // gets only the message and the path of the log.
        Assert.Contains(" at ", File.ReadAllText(log));
        Assert.True(host!.Disposed);
    }

    [Fact]
    public void HelpPrintsUsageAndExitsZero()
    {
        // Help counts as a success, so its text goes to stdout and no window opens.
        Assert.Equal(0, Run("--help", "--data-dir", DataDir));
        Assert.Null(host);
        Assert.StartsWith("Usage: ", stdout.ToString());
    }
}
