using Jigsaw.Engine;
using Jigsaw.Engine.Raylib;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The executable from arguments to exit code: options, automation script, settings, data
/// directory, then the host runs the startup scene. The host and the streams are given, so a
/// whole launch can run headless in tests.
/// </summary>
internal sealed class DesktopApp
{
    public const string AppName = "Piecewise";

    /// <summary>Opens the host for the parsed options (the real window in the executable).</summary>
    public required Func<LaunchOptions, IAppHost> CreateHost { get; init; }

    public required IStartupScene Scene { get; init; }

    /// <summary>
    /// Starts the built-in picture and time server when a server URL is left empty, and fills
    /// the empty URLs with its address; what it returns is disposed when the game ends.
    /// </summary>
    public Func<BuildSettings, AppPaths, IDisposable?> StartPictureServer { get; init; } = BuiltInPictureServer.StartIfNeeded;

    public string SettingsPath { get; init; } = BuildSettingsLoader.DefaultPath;

    public string AssetsDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    public TextWriter Out { get; init; } = Console.Out;

    public TextWriter Error { get; init; } = Console.Error;

    public TextReader In { get; init; } = Console.In;

    /// <summary>The wall clock of the daily calendar; tests set one that crosses midnight when they need.</summary>
    public IClock Clock { get; init; } = SystemClock.Instance;

    public int Run(IReadOnlyList<string> args)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.Options is not { } options)
        {
            Error.WriteLine(parsed.Error);
            Error.WriteLine(CommandLine.UsageHint);
            return ExitCodes.Usage;
        }
        if (options.ShowHelp)
        {
            Out.Write(CommandLine.Usage());
            return ExitCodes.Success;
        }
        if (!TryLoadScript(options, out var script, out var scriptError))
        {
            Error.WriteLine(scriptError);
            return ExitCodes.Usage;
        }
        if (InputFiles.Problem(options) is { } inputProblem)
        {
            Error.WriteLine(inputProblem);
            return ExitCodes.Usage;
        }
        if (!BuildSettingsLoader.TryLoad(SettingsPath, Environment, options, out var settings, out var settingsError))
        {
            Error.WriteLine(settingsError);
            return ExitCodes.Fatal;
        }
        var dataDirectory = options.DataDirectory ?? AppPaths.DefaultDataDirectory(AppName);
        AppPaths paths;
        try
        {
            paths = new AppPaths(dataDirectory, AssetsDirectory);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Error.WriteLine($"{AppName} cannot write its data directory {dataDirectory}: {e.Message.TrimEnd('.')}. Choose another with --data-dir.");
            return ExitCodes.DataDirectory;
        }
        if (DataDirectoryCheck.Check(paths) is { } problem)
        {
            Error.WriteLine(problem);
            return ExitCodes.DataDirectory;
        }
        using var instance = AcquireLock(paths, out var lockExit);
        if (instance is null)
            return lockExit;
        try
        {
            return RunGame(options, settings, paths, script);
        }
        catch (WindowUnavailableException e)
        {
            Error.WriteLine($"{AppName}: {e.Message}");
            return ExitCodes.NoWindow;
        }
        catch (BadInputException e)
        {
            Error.WriteLine(e.Message);
            return ExitCodes.Usage;
        }
        catch (Exception e)
        {
            // Last resort: the user gets one clear line, the details go to the crash log.
            var log = CrashLog.Write(paths.DataDirectory, e);
            Error.WriteLine($"{AppName} stopped after an unexpected error: {e.Message}"
                + (log is null ? " (the crash log could not be written)" : $" Details are in {log}."));
            return ExitCodes.Fatal;
        }
    }

    private int RunGame(LaunchOptions options, BuildSettings settings, AppPaths paths, AutomationScript? script)
    {
        // One game, one set of single instances: the world made below keeps this context and
        // enters it around every frame; nothing of it outlives this launch.
        using var game = new GameContext().Enter();
        // Before the scene is built: its texts are looked up as its objects start. The tables
        // are part of the build, next to the executable, wherever the assets are taken from.
        var trace = new StartupTrace(Environment, Error);
        trace.Mark("main");
        // First, while no other thread of ours runs: it changes the C library's environment.
        Jigsaw.Engine.Raylib.ComposeCache.Use(paths.Data("compose-cache"));
        _ = Jigsaw.Art.ArtWarmUp.Start();
        Jigsaw.Engine.Raylib.FontLocator.FindAhead(Font.Default, Font.DefaultBold);
        Jigsaw.Engine.Raylib.RaylibHost.PrepareAhead();
        Jigsaw.Engine.NativeHeap.ReturnBigBlocks();
        // Declared first, so it is disposed last: after the services, the server and the window.
        using var shutDown = trace.WhenDisposed("shut down");
        LocalizationManager.Instance.Configure(new StringTableFiles(StringTableFiles.DefaultDirectory), settings.Language);
        trace.Mark("texts");
        // The string tables (8 ms) and the culture's calendar and casing data, which the first
        // month name reads (13 ms), are loaded on a worker while the window opens.
        var texts = LocalizationManager.Instance;
        _ = Task.Run(() =>
        {
            var culture = texts.Culture;
            return culture.TextInfo.ToUpper(culture.DateTimeFormat.AbbreviatedMonthNames[0] + culture.DateTimeFormat.MonthNames[0]);
        });
        // The server starts and the first pictures are painted while the window opens; the
        // services need the server's address, not the window.
        var serverStart = Task.Run(() => StartPictureServer(settings, paths));
        _ = Task.Run(Jigsaw.Plugins.SqliteProgressDatabase.Warm);
        Scene.Prepare(options);
        var preferences = GameServices.OpenPreferences(paths);
        options.StoredWindow = WindowPreferences.Read(preferences);
        IAppHost host;
        try
        {
            host = CreateHost(options);
        }
        catch
        {
            // No window, no game: stop the server once it is up; the window's error is the one to report.
            serverStart.ContinueWith(static t =>
            {
                if (t.IsCompletedSuccessfully)
                    t.Result?.Dispose();
            }, System.Threading.Tasks.TaskScheduler.Default).Wait();
            throw;
        }
        trace.Mark("window");
        using var disposeHost = host;
        // Atlases carry the scripts of the language's texts from the start; any other script a
        // text shows (a name, a typed path) is added to its atlas when it shows.
        host.World.Graphics.Fonts.AddUsualBlocks(TextScripts.Of(LocalizationManager.Instance.AllTexts()));
        // Ctrl+C, kill and logout close the game as its window's close button does.
        using var signals = ShutdownSignals.Register(host.RequestClose);
        using var server = serverStart.GetAwaiter().GetResult();
        trace.Mark("picture server");
        var world = host.World;
        using var services = GameServices.Start(world, paths, settings, Clock, preferences);
        trace.Mark("services");
        var dump = new UiDump(world);
        dump.AddContributor(new ServicesDump(services));
        dump.AddContributor(new KeysDump());
        var frameTimes = new FrameTimesDump();
        dump.AddContributor(frameTimes);
        dump.AddContributor(new MemoryDump());
        Scene.Build(new StartupContext(world, options, settings, paths, dump) { SetClipboardText = host.SetClipboardText, Environment = Environment });
        trace.Mark("scene");
        LibraryIconTrace.StartIfAsked(world, Environment, Error);
        var frames = 0;
        var whyFrames = Environment("PIECEWISE_FRAME_TRACE") == "1" ? new FrameReasonTrace(world, Error) : null;
        bool Traced(Func<bool> tick)
        {
            whyFrames?.Frame();
            // Called before each frame: the one before it has been presented.
            if (frames++ == 1)
                trace.Mark("first frame presented, scene " + world.Scenes.ActiveScene?.Name);
            if (frames > 1)
                frameTimes.Record(world.Time.UnscaledDeltaTime);
            return tick();
        }
        if (script is null)
        {
            host.Run(() => Traced(static () => true));
            trace.Mark("frames ended");
            KeepWindowPlacement(options, host, preferences);
            return ExitCodes.Success;
        }
        var runner = new AutomationRunner(script, world, host, dump, Out);
        host.Run(() => Traced(runner.Tick));
        trace.Mark("frames ended");
        KeepWindowPlacement(options, host, preferences);
        if (runner.Failure is { } failure)
            Error.WriteLine(failure);
        return runner.ExitCode;
    }

    /// <summary>Stores where the window was for the next run, unless --window chose its size for this run only.</summary>
    private static void KeepWindowPlacement(LaunchOptions options, IAppHost host, PreferenceStore preferences)
    {
        if (options.WindowWidth is not null || host.Placement is not { } placement)
            return;
        if (!WindowPreferences.Write(preferences, placement))
            Log.Warning($"Could not keep the window's placement: {preferences.LastError ?? "not a usable size"}.");
    }

    /// <summary>The data directory's lock, or null with the exit code when the game should not run.</summary>
    private DataDirectoryLock? AcquireLock(AppPaths paths, out int exitCode)
    {
        exitCode = ExitCodes.Success;
        try
        {
            if (DataDirectoryLock.TryAcquire(paths.DataDirectory) is { } held)
                return held;
            Error.WriteLine($"{AppName} is already running with the data directory {paths.DataDirectory}.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error.WriteLine($"{AppName} cannot lock its data directory {paths.DataDirectory}: {e.Message.TrimEnd('.')}. Choose another with --data-dir.");
            exitCode = ExitCodes.DataDirectory;
            return null;
        }
    }

    /// <summary>The script to run: the --automation file, or the one --screenshot and --frames imply.</summary>
    private bool TryLoadScript(LaunchOptions options, out AutomationScript? script, out string? error)
    {
        script = null;
        error = null;
        if (options.AutomationPath is { } path)
        {
            var fromStdin = path == "-";
            string? text;
            try
            {
                using var file = fromStdin ? null : new StreamReader(path);
                text = AutomationScript.ReadBounded(file ?? In);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"--automation: cannot read '{path}': {e.Message}{System.Environment.NewLine}{CommandLine.UsageHint}";
                return false;
            }
            if (text is null)
            {
                error = $"--automation: '{path}' is longer than a script may be ({AutomationScript.MaxChars} characters)";
                return false;
            }
            var ok = AutomationScript.TryParse(fromStdin ? "stdin" : path, text, out var parsed, out error);
            script = parsed;
            return ok;
        }
        if (options.ScreenshotPath is null && options.Frames is null)
            return true;
        var frames = options.Frames ?? CommandLine.DefaultFrames;
        var commands = new List<AutomationCommand>();
        // A screenshot shows the frame drawn after it is asked for, so ask one frame early:
        // the picture is of frame N and N frames run in all.
        var shot = options.ScreenshotPath;
        var before = shot is null ? frames : frames - 1;
        if (before > 0)
            commands.Add(new(AutomationCommandKind.Frames, 0, Value: before));
        if (shot is not null)
            commands.Add(new(AutomationCommandKind.Screenshot, 0, Argument: shot));
        script = AutomationScript.FromCommands(options.ScreenshotPath is null ? "--frames" : "--screenshot", commands);
        return true;
    }
}
