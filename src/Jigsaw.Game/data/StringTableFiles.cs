using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// String tables read from a folder of JSON files named by language ("en.json", "pt-BR.json"),
/// the folder "Assets/Strings" next to the executable by default. A file that cannot be read
/// or parsed counts as missing and is reported in the log.
/// </summary>
public sealed class StringTableFiles : IStringTableSource
{
    private const string Extension = ".json";

    private string[]? languages;

    /// <summary>Tables in <paramref name="directory"/>.</summary>
    public StringTableFiles(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = directory;
    }

    /// <summary>Where the tables shipped with the game lie.</summary>
    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "Assets", "Strings");

    /// <summary>The folder the tables are read from.</summary>
    public string Directory { get; }

    /// <inheritdoc />
    public IReadOnlyCollection<string> Languages => languages ??= FindLanguages();

    /// <inheritdoc />
    public StringTable? Load(string language)
    {
        ArgumentNullException.ThrowIfNull(language);
        // Only well-formed codes become file names, so a code cannot name a path.
        if (!LanguageCodes.IsWellFormed(language))
            return null;
        var path = Path.Combine(Directory, language + Extension);
        if (!File.Exists(path))
            return null;
        try
        {
            return StringTable.Parse(language, File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"The string table {path} cannot be read: {e.Message}");
            return null;
        }
    }

    private string[] FindLanguages()
    {
        if (!System.IO.Directory.Exists(Directory))
        {
            Log.Warning($"There are no string tables in {Directory}.");
            return [];
        }
        var found = new List<string>();
        foreach (var path in System.IO.Directory.EnumerateFiles(Directory, "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            if (LanguageCodes.IsWellFormed(name))
                found.Add(name);
        }
        found.Sort(StringComparer.Ordinal);
        return [.. found];
    }
}
