namespace Jigsaw.Art;

/// <summary>
/// One picture style of the catalogue: the id the painter dispatches on and the name players
/// see in English. Other languages translate the name in the game's string tables.
/// </summary>
/// <param name="Id">Lower-case words joined by hyphens, e.g. "mountain-lakes"; stable across releases.</param>
/// <param name="EnglishName">The category or collection title in English.</param>
/// <param name="NameKey">The string-table key of the title ("chapter_2", "premium_0"...).</param>
public sealed record CatalogueStyle(string Id, string EnglishName, string NameKey);
