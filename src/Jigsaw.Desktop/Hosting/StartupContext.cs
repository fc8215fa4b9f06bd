using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>Everything the startup scene may need from the executable.</summary>
internal sealed class StartupContext(World world, LaunchOptions options, BuildSettings settings, AppPaths paths, UiDump dump)
{
    public World World { get; } = world;

    public LaunchOptions Options { get; } = options;

    public BuildSettings Settings { get; } = settings;

    public AppPaths Paths { get; } = paths;

    /// <summary>The dump automation scripts write; scenes register their contributors here.</summary>
    public UiDump Dump { get; } = dump;

    /// <summary>Puts text on the system clipboard; nothing until the host gives its own.</summary>
    public Action<string> SetClipboardText { get; init; } = static _ => { };

    /// <summary>The process's environment variables, as the executable was given them.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;
}
