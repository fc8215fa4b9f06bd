namespace Jigsaw.Game;

/// <summary>The catalogue's record of one chapter: its puzzle count and the localization key of its name.</summary>
public sealed class ChapterData(int noLevels, string name_key)
{
    /// <summary>Number of puzzles in the chapter.</summary>
    public int noLevels = noLevels;

    /// <summary>Localization key of the chapter's name.</summary>
    public readonly string name_key = name_key;
}
