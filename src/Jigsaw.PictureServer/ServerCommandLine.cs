/*
 * Turns the argument list into settings that the program's runner reads, or into a one-line
 * message saying why it cannot. Parse checks the command word, takes the target that commands
 * other than serve need, then hands the rest to Apply in name and value pairs. Apply stores each
 * value on the instance, with Number checking most integers and With rebuilding the catalogue
 * settings. The first problem ends parsing and the half-filled instance is dropped, so a caller
 * gets either a complete result or a message.
 */
using System.Globalization;

namespace Jigsaw.PictureServer;

/// <summary>The server's commands: serve, render and contact-sheet, with their options.</summary>
internal sealed class ServerCommandLine
{
    public const string Usage = """
        Usage:
          Jigsaw.PictureServer serve [--urls URL] [--cache DIR] [--max-date dd-MM-yyyy | --max-date-offset DAYS] [catalogue options]
          Jigsaw.PictureServer render DIR [catalogue options]
          Jigsaw.PictureServer contact-sheet OUT.png
          Jigsaw.PictureServer icon OUT.png [--size PIXELS]
        Catalogue options: --daily N, --levels N (per category), --collections N, --collection-levels N.
        serve binds to 127.0.0.1:5080 unless --urls says otherwise.
        """;

    public string Command { get; private set; } = "";

    /// <summary>The directory of render or the file of contact-sheet.</summary>
    public string? Target { get; private set; }

    public string Urls { get; private set; } = PictureServerOptions.DefaultUrl;

    public string CacheDirectory { get; private set; } = PictureServerOptions.DefaultCacheDirectory();

    public DateOnly? MaxDate { get; private set; }

    public int MaxDateOffset { get; private set; }

    public PictureCatalogue Catalogue { get; private set; } = new();

    /// <summary>The side of the icon command's square picture.</summary>
    public int IconSize { get; private set; } = 256;

    /// <summary>Whether <paramref name="name"/> is one of the commands.</summary>
    public static bool IsCommand(string name) => name is "serve" or "render" or "contact-sheet" or "icon";

    /// <summary>The parsed command line, or null with a message saying what is wrong.</summary>
    public static ServerCommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        if (args.Count == 0 || !IsCommand(args[0]))
        {
            error = args.Count == 0 ? "A command is needed." : $"Unknown command '{args[0]}'.";
            return null;
        }
        var result = new ServerCommandLine { Command = args[0] };
        var i = 1;
        // serve is the one command without a target. The others must have it directly after the
        // command, so an option standing there counts as a missing target.
        if (result.Command != "serve")
        {
            if (args.Count < 2 || args[1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{result.Command} needs a {(result.Command == "render" ? "directory" : "file")}.";
                return null;
            }
            result.Target = args[1];
            i = 2;
        }
        // Every option takes exactly one value, hence the step of two: "render out --daily 5"
        // starts at index 2 and ends at 4. A name left without a partner is refused before Apply
        // sees it.
        for (; i < args.Count; i += 2)
        {
            if (i + 1 >= args.Count)
            {
                error = $"{args[i]} needs a value.";
                return null;
            }
            error = result.Apply(args[i], args[i + 1]);
            if (error is not null)
                return null;
        }
        return result;
    }

    /// <summary>
    /// Returns null once the value is stored, else the message for Parse to pass on. The guards on
    /// the command send an option of another command to the default case, so "serve --size 64"
    /// reports --size as unknown for serve.
    /// </summary>
    private string? Apply(string name, string value)
    {
        switch (name)
        {
            case "--size" when Command == "icon":
                // NumberStyles.None admits digits only, so a sign or surrounding spaces fail as
                // well as a size out of range.
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var side) || side is < 16 or > 1024)
                    return "--size takes a number of pixels from 16 to 1024.";
                IconSize = side;
                return null;
            case "--urls" when Command == "serve":
                Urls = value;
                // Urls is already set when the check fails, which does no harm because Parse then
                // discards the instance.
                return PictureServerOptions.CheckUrls(value) is { } problem ? $"--urls: {problem}." : null;
            case "--cache" when Command == "serve":
                CacheDirectory = value;
                return null;
            case "--max-date" when Command == "serve":
                if (!ServerTime.TryParseDate(value, out var date))
                    return $"--max-date: expected dd-MM-yyyy, got '{value}'.";
                MaxDate = date;
                return null;
            case "--max-date-offset" when Command == "serve":
                return Number(name, value, -36500, 36500, n => MaxDateOffset = n);
            case "--daily":
                return Number(name, value, 0, 100_000, n => Catalogue = With(dailyLevels: n));
            case "--levels":
                return Number(name, value, 0, 100_000, n => Catalogue = With(levels: n));
            case "--collections":
                return Number(name, value, 0, 10_000, n => Catalogue = With(collections: n));
            case "--collection-levels":
                return Number(name, value, 0, 100_000, n => Catalogue = With(collectionLevels: n));
            default:
                return $"Unknown option '{name}' for {Command}.";
        }
    }

    /// <summary>
    /// Copies the current catalogue with the given counts replaced; null keeps the present value,
    /// while 0 replaces it. Thus "--daily 5 --levels 10" ends with both, in either order, and a
    /// repeated option's last value wins.
    /// </summary>
    private PictureCatalogue With(int? dailyLevels = null, int? levels = null, int? collections = null, int? collectionLevels = null) => new()
    {
        DailyLevels = dailyLevels ?? Catalogue.DailyLevels,
        LevelsPerCategory = levels ?? Catalogue.LevelsPerCategory,
        Collections = collections ?? Catalogue.Collections,
        LevelsPerCollection = collectionLevels ?? Catalogue.LevelsPerCollection,
    };

    /// <summary>
    /// Calls the setter only after the value has parsed and lies within min and max, both
    /// inclusive. A leading sign is allowed, which negative day offsets need; spaces and thousands
    /// separators are not.
    /// </summary>
    private static string? Number(string name, string value, int min, int max, Action<int> set)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            return $"{name}: expected a whole number from {min} to {max}, got '{value}'.";
        set(n);
        return null;
    }
}
