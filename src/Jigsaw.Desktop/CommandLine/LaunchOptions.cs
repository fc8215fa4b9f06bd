namespace Jigsaw.Desktop;

/// <summary>What the command line asked for; unset values fall back to settings and defaults.</summary>
internal sealed class LaunchOptions
{
    /// <summary>Where saves, preferences and downloads live; null means the platform's default.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Skip the splash screen and go straight to the game.</summary>
    public bool NoSplash { get; set; }

    /// <summary>Show the toolkit demonstration instead of the game.</summary>
    public bool Demo { get; set; }

    public int? WindowWidth { get; set; }

    public int? WindowHeight { get; set; }

    /// <summary>
    /// Not from the command line: the window's placement of the last run, from the preferences,
    /// when no --window size was asked for.
    /// </summary>
    public Jigsaw.Engine.Raylib.WindowPlacement? StoredWindow { get; set; }

    /// <summary>Language code of the texts (e.g. "de"), overriding the settings.</summary>
    public string? Language { get; set; }

    /// <summary>Base URL of an external picture and time server instead of the built-in one.</summary>
    public string? ServerUrl { get; set; }

    /// <summary>Save a screenshot here after <see cref="Frames"/> frames, then exit.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Frames to run before exiting (and taking the screenshot, if one was asked for).</summary>
    public int? Frames { get; set; }

    /// <summary>An automation script to run; "-" reads it from standard input.</summary>
    public string? AutomationPath { get; set; }

    /// <summary>A picture file to show cut into pieces, or "test" for the generated test picture.</summary>
    public string? CutPreview { get; set; }

    /// <summary>A service to show alone (consent, reward-break, confetti), for looking at it.</summary>
    public string? ServicePreview { get; set; }

    /// <summary>Columns and rows of the preview cut or of the --play game.</summary>
    public int? Grid { get; set; }

    /// <summary>Shapes seed of the preview cut.</summary>
    public int? Seed { get; set; }

    /// <summary>Lay the preview's pieces apart instead of assembled.</summary>
    public bool Spread { get; set; }

    /// <summary>A picture file, or "test", to play on a bare game screen; null shows the normal screens.</summary>
    public string? PlayPicture { get; set; }

    /// <summary>A --play game scatters its pieces turned.</summary>
    public bool PlayRotate { get; set; }

    /// <summary>A big --play game is one scrollable board rather than sections.</summary>
    public bool PlayNoSections { get; set; }

    public bool ShowHelp { get; set; }
}
