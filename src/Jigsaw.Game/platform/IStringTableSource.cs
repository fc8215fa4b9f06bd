namespace Jigsaw.Game;

/// <summary>
/// The texts the app ships, one table per language: what the Android side's string resources
/// are on a phone. <see cref="LocalizationManager"/> reads them through this.
/// </summary>
public interface IStringTableSource
{
    /// <summary>The language codes that have a table, e.g. "en", "de", "pt-BR".</summary>
    IReadOnlyCollection<string> Languages { get; }

    /// <summary>The table of <paramref name="language"/>, or null when it has none or it cannot be read.</summary>
    StringTable? Load(string language);
}
