namespace Jigsaw.Game;

/// <summary>
/// The progress database: catalogue rows and each puzzle's progress. Every call is made on
/// the main thread and returns before the game goes on; the only asynchronous signal is
/// <see cref="DbUpdate"/>. Cursors belong to the caller, who disposes them. A write the
/// storage refuses (read-only or full disk) throws an <see cref="IOException"/>.
/// </summary>
public interface IProgressDatabase
{
    /// <summary>The message <see cref="DbUpdate"/> carries when a catalogue update has finished.</summary>
    public const string DbUpdateMessage = "DbUpdate";

    /// <summary>True while the catalogue rows are still being created or updated.</summary>
    bool IsUpdatingDb { get; }

    /// <summary>Raised on the main thread, with <see cref="DbUpdateMessage"/>, when a catalogue update has finished.</summary>
    event Action<string>? DbUpdate;

    /// <summary>Adds the puzzle's row (or takes over the existing row of that puzzle) and returns its id.</summary>
    int InsertProgress(int chId, int collectionId, int lvlId, int orderId, int locked, int wasCompleted, int placed, int w, int h);

    /// <summary>Adds the row of a new own photo (chapter 0, collection 0) whose level id is its row id, and returns that id.</summary>
    int InsertOwnPhoto();

    void CheckUpdateDbSize(int dbid, int w, int h, int placed, int wasCompleted);

    void CheckUpdateDbPlaced(int dbid, int placed);

    void CheckUpdateDbCompleted(int dbid, int placed, int wasCompleted);

    void DeleteProgress(int dbid);

    /// <summary>The row of one puzzle, if it has one.</summary>
    IProgressCursor? QueryProgress(int chId, int collectionId, int lvlId);

    /// <summary>With 0: the puzzles of the chapter and collection; otherwise the completed ones.</summary>
    int QueryProgressForCh(int chId, int collectionId, int completedLevel);

    /// <summary>Completed puzzles whose order number lies from <paramref name="startDay"/> to <paramref name="endDay"/>.</summary>
    int QueryProgressForMonth(int chId, int collectionId, int startDay, int endDay);

    /// <summary>The level number of the chapter's first puzzle, or its last when <paramref name="last"/>.</summary>
    int QuerySingleLevel(int chId, bool last);

    IProgressCursor? QueryRandSuggestions();

    IProgressCursor? QuerySuggestions(int chId, int collectionId, int count);

    /// <summary>
    /// Up to <paramref name="count"/> puzzles whose ids are not in <paramref name="excludeIds"/>
    /// (decimal ids joined by commas); from the collections when <paramref name="premium"/>.
    /// </summary>
    IProgressCursor? QuerySuggestionsExclude(string excludeIds, int count, bool premium);

    /// <summary>
    /// Played puzzles of a chapter and collection within the first <paramref name="chCount"/>
    /// order numbers; columns 1, 2, 3 are chapter, level and collection. Null when none.
    /// </summary>
    IProgressCursor? QueryPlayedList(int chId, int collectionId, int chCount);

    IProgressCursor? QueryProgressList(bool all);

    /// <summary>The puzzles of a chapter (-1: every chapter but the daily one) and collection, in list order.</summary>
    IProgressCursor? QueryLevelsList(int chId, int collectionId, bool newOnly);

    /// <summary>The collection entries of the chapter, one row per collection.</summary>
    IProgressCursor? QueryCollectionsList(int chId);

    void UnlockLevel(bool isCollection, int dbid, int collectionId, int locked);
}
