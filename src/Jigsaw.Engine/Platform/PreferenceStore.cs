using System.Text.Json;

namespace Jigsaw.Engine;

/// <summary>
/// Integer and string preferences kept in one JSON file. Changes stay in memory until
/// <see cref="Save"/>, which writes a temporary file and moves it over the old one, so a
/// crash mid-write never leaves a torn file. A file that cannot be read is moved aside and
/// the defaults are used, with a warning.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    private readonly string? path;

    /// <summary>A store that lives in memory only.</summary>
    public PreferenceStore() { }

    /// <summary>A store backed by <paramref name="filePath"/>, loaded now.</summary>
    public PreferenceStore(string filePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        path = filePath;
        Load();
    }

    public string? FilePath => path;

    /// <summary>The last save's failure, or null after a good save.</summary>
    public string? LastError { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        ints[key] = value;
    }

    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        strings[key] = value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        ints.Remove(key);
        strings.Remove(key);
    }

    public void DeleteAll()
    {
        ints.Clear();
        strings.Clear();
    }

    /// <summary>
    /// Writes the store to its file. Returns false when the file cannot be written, with the
    /// reason in <see cref="LastError"/>; only the first of a run of failures is logged, so a
    /// caller that retries does not fill the log.
    /// </summary>
    public bool Save()
    {
        if (path is null)
            return true;
        var tmp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var doc = new StoredPreferences { Ints = new(ints), Strings = new(strings) };
            File.WriteAllBytes(tmp, JsonSerializer.SerializeToUtf8Bytes(doc, PreferencesJsonContext.Default.StoredPreferences));
            File.Move(tmp, path, overwrite: true);
            LastError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var first = LastError is null;
            LastError = $"Preferences could not be saved to {path}: {e.Message}";
            if (first)
                Log.Warning(LastError);
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }

    private void Load()
    {
        if (path is null || !File.Exists(path))
            return;
        try
        {
            var doc = JsonSerializer.Deserialize(File.ReadAllBytes(path), PreferencesJsonContext.Default.StoredPreferences)
                ?? throw new JsonException("The file holds no preferences.");
            foreach (var (k, v) in doc.Ints ?? [])
                ints[k] = v;
            foreach (var (k, v) in doc.Strings ?? [])
                if (v is not null)
                    strings[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ints.Clear();
            strings.Clear();
            var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmss}";
            try
            {
                File.Move(path, aside, overwrite: true);
                Log.Warning($"Preferences in {path} could not be read ({e.Message}); kept as {aside}, using defaults.");
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Preferences in {path} could not be read ({e.Message}) nor moved aside; using defaults.");
            }
        }
    }
}

internal sealed class StoredPreferences
{
    public Dictionary<string, int>? Ints { get; set; }

    public Dictionary<string, string>? Strings { get; set; }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(StoredPreferences))]
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class PreferencesJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
