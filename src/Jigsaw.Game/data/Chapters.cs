namespace Jigsaw.Game;

/// <summary>
/// How the catalogue is numbered, for the game, its progress database, the painter and the
/// picture server alike: chapter 0 holds the player's own photos, 1 the daily puzzles, 2 to 19
/// the categories and 20 the collections. A chapter or collection number is stored in saves,
/// database rows and picture addresses, so these never change.
/// </summary>
public static class Chapters
{
    /// <summary>The player's own photos.</summary>
    public const int Imported = 0;

    /// <summary>The daily puzzles.</summary>
    public const int Daily = 1;

    /// <summary>The first category chapter.</summary>
    public const int FirstCategory = 2;

    /// <summary>The last category chapter.</summary>
    public const int LastCategory = 19;

    /// <summary>The chapter that holds the collections.</summary>
    public const int Collections = 20;

    /// <summary>Chapters are numbered from 0 to one less than this.</summary>
    public const int Count = Collections + 1;

    /// <summary>Collections are numbered from 1 to this.</summary>
    public const int CollectionCount = 8;

    /// <summary>The collection whose pictures stay obscured until completed once.</summary>
    public const int HiddenCollection = 2;

    /// <summary>Daily puzzles in one cycle of the calendar, until the server names its last day.</summary>
    public const int DailyCount = 1096;
}
