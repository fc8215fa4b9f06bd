using System.Text.Json;

namespace Jigsaw.Game;

/// <summary>
/// The texts of one language. The file form is one JSON object: each key maps to its text, or
/// to an object of plural forms ("one", "few", "many", "other"...; "other" is required).
/// </summary>
public sealed class StringTable
{
    private readonly Dictionary<string, StringEntry> entries;

    /// <summary>A table of the given entries.</summary>
    public StringTable(string language, IReadOnlyDictionary<string, StringEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(entries);
        Language = language;
        this.entries = new Dictionary<string, StringEntry>(entries, StringComparer.Ordinal);
    }

    /// <summary>The language code of the table, e.g. "de".</summary>
    public string Language { get; }

    /// <summary>Every key the table has.</summary>
    public IReadOnlyCollection<string> Keys => entries.Keys;

    /// <summary>The entry of <paramref name="key"/>, if the table has one.</summary>
    public bool TryGet(string key, out StringEntry entry) => entries.TryGetValue(key, out entry!);

    /// <summary>
    /// Reads a table from its JSON form. Throws <see cref="JsonException"/> when the JSON is
    /// malformed or does not have the shape described on the class.
    /// </summary>
    public static StringTable Parse(string language, ReadOnlyMemory<byte> json)
    {
        ArgumentNullException.ThrowIfNull(language);
        var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        using var document = JsonDocument.Parse(json, options);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("A string table is a JSON object of keys and texts.");
        var entries = new Dictionary<string, StringEntry>(StringComparer.Ordinal);
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (!entries.TryAdd(property.Name, ReadEntry(property)))
                throw new JsonException($"The key \"{property.Name}\" appears twice.");
        }
        return new StringTable(language, entries);
    }

    private static StringEntry ReadEntry(JsonProperty property)
    {
        var value = property.Value;
        if (value.ValueKind == JsonValueKind.String)
            return new StringEntry(value.GetString()!);
        if (value.ValueKind != JsonValueKind.Object)
            throw new JsonException($"The key \"{property.Name}\" needs a text or an object of plural forms.");
        var forms = new Dictionary<PluralCategory, string>();
        foreach (var form in value.EnumerateObject())
        {
            if (!Enum.TryParse<PluralCategory>(form.Name, ignoreCase: true, out var category)
                || !string.Equals(form.Name, category.ToString(), StringComparison.OrdinalIgnoreCase)
                || form.Value.ValueKind != JsonValueKind.String)
            {
                throw new JsonException($"The key \"{property.Name}\" has a bad plural form \"{form.Name}\".");
            }
            forms[category] = form.Value.GetString()!;
        }
        if (!forms.ContainsKey(PluralCategory.Other))
            throw new JsonException($"The key \"{property.Name}\" lacks its \"other\" form.");
        return new StringEntry(forms);
    }
}
