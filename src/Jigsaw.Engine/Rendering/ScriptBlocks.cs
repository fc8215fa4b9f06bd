namespace Jigsaw.Engine;

/// <summary>
/// The script blocks an atlas carries besides its base (Basic Latin, Latin-1, punctuation,
/// arrows and the common symbols): a session in one language draws only the blocks it reads,
/// so its atlases are a third of the size.
/// </summary>
[Flags]
public enum ScriptBlocks
{
    None = 0,

    /// <summary>U+0100 to U+017F: Czech, Polish, Turkish, Latvian...</summary>
    LatinExtendedA = 1,

    /// <summary>U+0370 to U+03FF.</summary>
    Greek = 2,

    /// <summary>U+0400 to U+04FF.</summary>
    Cyrillic = 4,

    All = LatinExtendedA | Greek | Cyrillic,
}
