namespace Jigsaw.Game;

/// <summary>
/// One catalogue entry with its progress, identified by (<see cref="chId"/>,
/// <see cref="collectionId"/>, <see cref="lvlId"/>). An entry is shared: the list that made
/// it, the shell, the preview and the game hold the same object and see each other's changes.
/// </summary>
public sealed class LevelStoreModel
{
    /// <summary>Builds an entry with no progress: size (0, 0), nothing placed, open, no title.</summary>
    public LevelStoreModel(int dbid, int chId, int collectionId, int lvlId, int orderId)
    {
        this.dbid = dbid;
        this.chId = chId;
        this.collectionId = collectionId;
        this.lvlId = lvlId;
        this.orderId = orderId;
    }

    /// <summary>Row id in the progress database; 0 or -1 while the entry has no row.</summary>
    public int dbid;

    /// <summary>0 never completed, 2 completed, 1 completed once and restarted since.</summary>
    public int was_completed;

    /// <summary>The entry stands for a group (a chapter or a month of daily puzzles).</summary>
    public bool isCh;

    /// <summary>The entry stands for a collection (its cover).</summary>
    public bool isCollection;

    /// <summary>Pieces placed so far; for a group entry, its completed puzzles.</summary>
    public int placed;

    /// <summary>
    /// The chosen cut (x columns, y rows), (0, 0) when never started; for a group entry
    /// (puzzles in the group, 1); (-1, -1) for the create-from-photo tile.
    /// </summary>
    public (int x, int y) size;

    /// <summary>Display title of a group entry; empty for puzzles.</summary>
    public string title = "";

    /// <summary>Chapter: 0 own photos, 1 daily, 2 to 19 categories, 20 collections.</summary>
    public int chId;

    /// <summary>Collection within chapter 20, from 1; 0 elsewhere.</summary>
    public int collectionId;

    /// <summary>Puzzle number within its chapter or collection.</summary>
    public int lvlId;

    /// <summary>Position in its list; for daily puzzles the day number from the calendar start, from 1.</summary>
    public int orderId;

    /// <summary>A puzzle is locked when above 0; a collection only when 2.</summary>
    public int locked;

    /// <summary>Set by list views once they refreshed the entry from the database.</summary>
    public bool hasProgress;

    /// <summary>
    /// A puzzle of the hidden collection that was never completed: its picture is shown
    /// obscured. The collection's own cover is never hidden.
    /// </summary>
    public bool isHidden =>
        chId == LevelsStore.COLLECTIONS_CHAPTER_ID && collectionId == LevelsStore.HIDDEN_COLLECTION_ID
        && was_completed <= 0 && !isCollection;
}
