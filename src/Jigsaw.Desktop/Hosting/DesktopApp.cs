using Jigsaw.Engine;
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
        try
        {
            return RunGame(options, settings, paths, script);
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
        // Before the scene is built: its texts are looked up as its objects start. The tables
        // are part of the build, next to the executable, wherever the assets are taken from.
        LocalizationManager.Instance.Configure(new StringTableFiles(StringTableFiles.DefaultDirectory), settings.Language);
        using var server = StartPictureServer(settings, paths);
        using var host = CreateHost(options);
        var world = host.World;
        using var services = GameServices.Start(world, paths, settings);
        var dump = new UiDump(world);
        dump.AddContributor(new ServicesDump(services));
        Scene.Build(new StartupContext(world, options, settings, paths, dump) { SetClipboardText = host.SetClipboardText });
        if (script is null)
        {
            host.Run(static () => true);
            return ExitCodes.Success;
        }
        var runner = new AutomationRunner(script, world, host, dump, Out);
        host.Run(runner.Tick);
        if (runner.Failure is { } failure)
            Error.WriteLine(failure);
        return runner.ExitCode;
    }

    /// <summary>The script to run: the --automation file, or the one --screenshot and --frames imply.</summary>
    private bool TryLoadScript(LaunchOptions options, out AutomationScript? script, out string? error)
    {
        script = null;
        error = null;
        if (options.AutomationPath is { } path)
        {
            var fromStdin = path == "-";
            string text;
            try
            {
                text = fromStdin ? In.ReadToEnd() : File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error = $"--automation: cannot read '{path}': {e.Message}{System.Environment.NewLine}{CommandLine.UsageHint}";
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
