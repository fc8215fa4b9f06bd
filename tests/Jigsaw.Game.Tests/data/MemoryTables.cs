using System.Text;

namespace Jigsaw.Game.Tests.data;

/// <summary>String tables held in memory as JSON; a language mapped to null has a table that cannot be read.</summary>
internal sealed class MemoryTables(Dictionary<string, string?> json) : IStringTableSource
{
    public IReadOnlyCollection<string> Languages => json.Keys;

    public StringTable? Load(string language) =>
        json.TryGetValue(language, out var text) && text is not null ? StringTable.Parse(language, Encoding.UTF8.GetBytes(text)) : null;

    /// <summary>English and German with a key German lacks, plus a French table that cannot be read.</summary>
    public static MemoryTables Sample() => new(new()
    {
        ["en"] = """{ "hello": "Hello", "only_en": "English only", "count": { "one": "{0} piece", "other": "{0} pieces" } }""",
        ["de"] = """{ "hello": "Hallo", "count": { "one": "{0} Teil", "other": "{0} Teile" } }""",
        ["fr"] = null,
        ["pt-BR"] = """{ "hello": "Olá" }""",
    });

    public static LocalizationManager Manager(string? requested, string? system = null) =>
        new(Sample(), requested, () => system);
}
