/*
 * Turns the argument list into a LaunchOptions object or a one-line error. Parse and Usage both
 * work from the Options table: Parse looks up an argument there, works out its value and calls the
 * entry's Apply, which validates and stores it, while Usage prints the same entries as help.
 * Parsing stops at the first problem. Rules that span several options wait in CheckCombination
 * until the whole list has been read, so the order of the arguments does not matter to them.
 */
using System.Globalization;
using System.Text;

namespace Jigsaw.Desktop;

/// <summary>The outcome of parsing: options, or a one-line message saying what is wrong.</summary>
internal readonly record struct CommandLineResult(LaunchOptions? Options, string? Error);

/// <summary>
/// Parses the executable's arguments. Options are "--name value" or "--name=value"; the last
/// of a repeated option wins. A new option is one entry in <see cref="Options"/> and a property
/// on <see cref="LaunchOptions"/>.
/// </summary>
internal static class CommandLine
{
    public const string ProgramName = "Jigsaw.Desktop";

    public const int MaxWindowSide = 8192;

    /// <summary>
    /// Only quoted in the help text here, like DefaultGrid: the parser leaves Frames and Grid null
    /// when they are not given, which lets CheckCombination tell a given value from none.
    /// </summary>
    public const int DefaultFrames = 60;

    public const int MinGrid = 2;

    /// <summary>The largest cut a preview shows.</summary>
    public const int MaxGrid = 50;

    /// <summary>The largest puzzle a game plays.</summary>
    public const int MaxPlayGrid = 30;

    public const int DefaultGrid = 4;

    private const int MaxFrames = 100_000_000;

    /// <summary>Every option, in the order the usage text lists them.</summary>
    public static IReadOnlyList<CommandLineOption> Options { get; } =
    [
        new("--data-dir", "DIR", "Keep saves, preferences and downloads in DIR.", static (o, v) =>
        {
            // Storing before judging is enough, because Parse drops the whole options object once
            // Apply reports a problem. An empty value can come from '--data-dir=' or from a quoted
            // empty argument.
            o.DataDirectory = v;
            return v.Length == 0 ? "expected a directory" : null;
        }),
        new("--no-splash", null, "Skip the splash screen.", static (o, _) =>
        {
            o.NoSplash = true;
            return null;
        }),
        new("--demo", null, "Show the toolkit demonstration instead of the game.", static (o, _) =>
        {
            o.Demo = true;
            return null;
        }),
        new("--window", "WxH", $"Open a window of W by H pixels, e.g. 576x1024 (each at most {MaxWindowSide}).", static (o, v) =>
        {
            if (!TryParseSize(v, out var w, out var h))
                return $"expected WIDTHxHEIGHT such as 576x1024, each from 1 to {MaxWindowSide}, got '{v}'";
            o.WindowWidth = w;
            o.WindowHeight = h;
            return null;
        }),
        new("--language", "CODE", "Show the texts in this language, e.g. en or pt-BR.", static (o, v) =>
        {
            o.Language = v;
            return SettingRules.IsLanguageCode(v) ? null : $"expected a language code such as en or pt-BR, got '{v}'";
        }),
        new("--server", "URL", "Use the picture and time server at URL instead of the built-in one.", static (o, v) =>
        {
            o.ServerUrl = v;
            return SettingRules.IsHttpUrl(v) ? null : $"expected an absolute http or https URL, got '{v}'";
        }),
        new("--screenshot", "FILE", "Save a PNG screenshot to FILE after --frames frames, then exit.", static (o, v) =>
        {
            o.ScreenshotPath = v;
            return v.Length == 0 ? "expected a file name" : null;
        }),
        new("--frames", "N", $"Frames to run before the screenshot or exit (default {DefaultFrames}).", static (o, v) =>
        {
            // Digits only: NumberStyles.None refuses signs and blanks, and a number beyond int
            // fails the parse, so it gets the same message.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > MaxFrames)
                return $"expected a whole number of frames from 1 to {MaxFrames}, got '{v}'";
            o.Frames = n;
            return null;
        }),
        new("--automation", "FILE", "Run the automation script in FILE ('-' reads standard input).", static (o, v) =>
        {
            o.AutomationPath = v;
            return v.Length == 0 ? "expected a file name or '-'" : null;
        }),
        new("--cut-preview", "FILE|test", "Show the picture in FILE (or a generated test picture) cut into pieces.", static (o, v) =>
        {
            o.CutPreview = v;
            return v.Length == 0 ? "expected a picture file or 'test'" : null;
        }),
        new("--grid", "N", $"Cut the preview or the game into N x N pieces ({MinGrid} to {MaxGrid}, a game at most {MaxPlayGrid}; default {DefaultGrid}).", static (o, v) =>
        {
            // Checks against the preview's larger limit, because --play may come later in the
            // list; CheckCombination applies the smaller game limit. 40 passes here and is refused
            // there when --play is given.
            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < MinGrid || n > MaxGrid)
                return $"expected a whole number from {MinGrid} to {MaxGrid}, got '{v}'";
            o.Grid = n;
            return null;
        }),
        new("--seed", "S", "Shapes seed of the preview cut, a 32-bit integer (default 0).", static (o, v) =>
        {
            // A leading sign is allowed here, unlike for the counts. Zero is a real seed, so only
            // null means that none was given.
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                return $"expected a whole number from {int.MinValue} to {int.MaxValue}, got '{v}'";
            o.Seed = seed;
            return null;
        }),
        new("--spread", null, "Lay the preview's pieces apart so each outline shows.", static (o, _) =>
        {
            o.Spread = true;
            return null;
        }),
        new("--play", "FILE|test", "Open a bare game screen for the picture in FILE, or for a generated test picture.", static (o, v) =>
        {
            o.PlayPicture = v;
            return v.Length == 0 ? "expected a picture file or 'test'" : null;
        }),
        new("--rotate", null, "With --play: scatter the pieces turned; tap or right-click a piece to turn it.", static (o, _) =>
        {
            o.PlayRotate = true;
            return null;
        }),
        new("--no-sections", null, "With --play: play a big puzzle as one board instead of in sections.", static (o, _) =>
        {
            o.PlayNoSections = true;
            return null;
        }),
        new("--service-preview", "NAME", "Show one of the app's services alone: consent, reward-break or confetti.", static (o, v) =>
        {
            o.ServicePreview = v;
            return ServicePreviewScene.Names.Contains(v) ? null : $"expected one of {string.Join(", ", ServicePreviewScene.Names)}, got '{v}'";
        }),
        new("--help", null, "Show this help and exit.", static (o, _) =>
        {
            o.ShowHelp = true;
            return null;
        }, "-h"),
    ];

    /// <summary>The line printed after an error.</summary>
    public static string UsageHint => $"Run '{ProgramName} --help' to see the options.";

    /// <summary>
    /// Returns either options or an error, never both. Later values overwrite earlier ones, but the
    /// earlier ones are checked too, so a bad first value fails even if a good one follows.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new LaunchOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Only the first '=' splits, so a value may contain more of them: '--data-dir=a=b'
            // gives the value 'a=b'. Short names are not split, which leaves '-h=1' an unknown
            // option.
            var eq = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            var name = eq > 0 ? arg[..eq] : arg;
            var option = Find(name);
            if (option is null)
            {
                // A lone '-' can only be a value, so where an option is expected it is reported as
                // an unexpected argument, like a plain word.
                return Fail(arg.StartsWith('-') && arg.Length > 1
                    ? $"unknown option '{name}'"
                    : $"unexpected argument '{arg}' (options start with --)");
            }
            string value;
            if (!option.TakesValue)
            {
                if (eq > 0)
                    return Fail($"{option.Name}: takes no value");
                value = "";
            }
            else if (eq > 0)
            {
                // This form takes the text as it is, so it is the way to pass a value that starts
                // with '--'.
                value = arg[(eq + 1)..];
            }
            else if (i + 1 < args.Count && !IsOptionName(args[i + 1]))
            {
                value = args[++i];
            }
            else
            {
                // Reached at the end of the list or when an option follows: '--frames --demo'
                // reports a missing N instead of taking '--demo' as the count.
                return Fail($"{option.Name}: missing {option.ValueName}");
            }
            if (option.Apply(options, value) is { } problem)
                return Fail($"{option.Name}: {problem}");
        }
        // Done after the loop because an option may be made valid by one that comes later, as in
        // '--grid 5 --play test'.
        return CheckCombination(options) is { } conflict ? Fail(conflict) : new CommandLineResult(options, null);
    }

    /// <summary>The help text: one line per option.</summary>
    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.Append("Usage: ").Append(ProgramName).AppendLine(" [options]").AppendLine().AppendLine("Options:");
        // The widest signature has to be known first, so that the second pass can line up the help
        // texts two blanks after it.
        var width = 0;
        foreach (var o in Options)
            width = Math.Max(width, Signature(o).Length);
        foreach (var o in Options)
            sb.Append("  ").Append(Signature(o).PadRight(width + 2)).AppendLine(o.Help);
        return sb.ToString();
    }

    /// <summary>
    /// The left column of the help, e.g. '-h, --help' or '--grid N'.
    /// </summary>
    private static string Signature(CommandLineOption o)
    {
        var names = o.ShortName is null ? o.Name : $"{o.ShortName}, {o.Name}";
        return o.ValueName is null ? names : $"{names} {o.ValueName}";
    }

    /// <summary>
    /// Matches long or short names exactly, case included; null means unknown. The first match
    /// wins, so a name repeated in the table would hide the later entry.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name || o.ShortName == name)
                return o;
        return null;
    }

    // Values may start with '-' ("-" is standard input, "-3" a bad count worth naming).
    private static bool IsOptionName(string arg) => arg.StartsWith("--", StringComparison.Ordinal) || Find(arg) is not null;

    /// <summary>
    /// Returns the first conflict found, or null. It relies on nullable options staying null when
    /// not given, so '--seed 0' without a preview is still reported.
    /// </summary>
    private static string? CheckCombination(LaunchOptions o)
    {
        if (o.CutPreview is null && o.PlayPicture is null && o.Grid is not null)
            return "--grid: only goes with --cut-preview or --play";
        if (o.PlayPicture is not null && o.Grid > MaxPlayGrid)
            return $"--grid: a game has at most {MaxPlayGrid} x {MaxPlayGrid} pieces";
        if (o.CutPreview is not null && o.PlayPicture is not null)
            return "--play: cannot be combined with --cut-preview";
        if (o.CutPreview is null)
        {
            if (o.Seed is not null)
                return "--seed: only applies to --cut-preview";
            if (o.Spread)
                return "--spread: only applies to --cut-preview";
        }
        if (o.PlayPicture is null)
        {
            if (o.PlayRotate)
                return "--rotate: only goes with --play";
            if (o.PlayNoSections)
                return "--no-sections: only goes with --play";
        }
        // The remaining conflicts exist only alongside a script.
        if (o.AutomationPath is null)
            return null;
        if (o.ScreenshotPath is not null)
            return "--screenshot: cannot be combined with --automation (use a 'screenshot FILE' line in the script)";
        if (o.Frames is not null)
            return "--frames: cannot be combined with --automation (use a 'frames N' line in the script)";
        return null;
    }

    /// <summary>
    /// Both sides are plain digits from 1 to MaxWindowSide, split at the first 'x' or 'X'.
    /// '576x1024' splits at index 3; '1x2x3' fails because '2x3' is not a number. On false the
    /// outputs may hold a partial result and must be ignored.
    /// </summary>
    private static bool TryParseSize(string value, out int width, out int height)
    {
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        // Position 0 would mean an empty width and -1 no separator, so both are refused before
        // slicing.
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= MaxWindowSide
            && height is >= 1 and <= MaxWindowSide;
    }

    private static CommandLineResult Fail(string message) => new(null, message);
}
