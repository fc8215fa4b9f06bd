using System.Globalization;
using System.Text;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The game's side of the progress database: turns catalogue entries into database calls and
/// cursors back into entries. One instance for the run (<see cref="Instance"/>), used from the
/// main thread only.
/// </summary>
public sealed class DbHandler
{
    /// <summary>Prefix of the localization keys of collection titles.</summary>
    public const string COLLECTION_TITLE_KEY = "premium_";

    private readonly IProgressDatabase database;
    private readonly StorageHealth health;

    /// <summary>
    /// A handler over <paramref name="database"/>. A write the database refuses never stops
    /// the game: the entry keeps its new values, and <paramref name="health"/> (the data
    /// manager's, so the player hears of it once) writes them again later.
    /// </summary>
    public DbHandler(IProgressDatabase database, StorageHealth? health = null)
    {
        ArgumentNullException.ThrowIfNull(database);
        this.database = database;
        this.health = health ?? new StorageHealth();
    }

    /// <summary>The run's handler; the executable installs it at start-up with <see cref="Install"/>.</summary>
    public static DbHandler Instance =>
        GameContext.Current.TryGet<DbHandler>(out var found) ? found
            : throw new InvalidOperationException("No progress database has been installed yet.");

    /// <summary>Whether a progress database has been installed.</summary>
    public static bool IsInstalled => GameContext.Current.TryGet<DbHandler>(out _);

    /// <summary>Makes <paramref name="handler"/> the run's handler.</summary>
    public static void Install(DbHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        GameContext.Current.Set(handler);
    }

    public bool IsUpdatingDb() => database.IsUpdatingDb;

    /// <summary>Adds a row for a puzzle that has none yet and returns its id.</summary>
    /// <remarks>When the database refuses the row, 0 comes back and the row is added by a later retry or write of the entry.</remarks>
    public int InsertProgress(int chId, int collectionId, int lvlId, int orderId, int locked, int w, int h)
    {
        var key = RowKey(chId, collectionId, lvlId);
        int Insert() => database.InsertProgress(chId, collectionId, lvlId, orderId, locked, 0, 0, w, h);
        var id = 0;
        Write(key, () => id = Insert(), () => Insert());
        return id;
    }

    /// <summary>
    /// Adds the row of a new own photo and returns its number, both its row id and its level id;
    /// 0 when the database refuses it. Not retried: a photo without its row is not stored at all.
    /// </summary>
    public int InsertOwnPhoto()
    {
        try
        {
            return database.InsertOwnPhoto();
        }
        catch (IOException e)
        {
            Log.Warning($"The new own photo's row could not be added: {e.Message}");
            return 0;
        }
    }

    /// <summary>Writes the entry's cut, placed count and completion; adds its row when it has none.</summary>
    public void CheckUpdateDbSize(LevelStoreModel m)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (m.dbid > 0)
            WriteRow(m, () => database.CheckUpdateDbSize(m.dbid, m.size.x, m.size.y, m.placed, m.was_completed));
        else
            Write(RowKey(m.chId, m.collectionId, m.lvlId),
                () => m.dbid = database.InsertProgress(m.chId, m.collectionId, m.lvlId, m.orderId, 0, 0, 0, m.size.x, m.size.y),
                () => SyncRow(m));
    }

    public void CheckUpdateDbPlaced(LevelStoreModel m, int placed)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.placed = placed;
        WriteRow(m, () => database.CheckUpdateDbPlaced(m.dbid, placed));
    }

    public void CheckUpdateDbCompleted(LevelStoreModel m, int placed, int was_completed)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.placed = placed;
        m.was_completed = was_completed;
        WriteRow(m, () => database.CheckUpdateDbCompleted(m.dbid, placed, was_completed));
    }

    /// <summary>
    /// Starts the puzzle over with <paramref name="add"/> pieces placed. A completed puzzle
    /// becomes "completed once" (1), so it keeps counting as completed for the hidden collection.
    /// </summary>
    public void CheckReSetDbPlaced(LevelStoreModel m, int add)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.placed = add;
        if (m.was_completed == 2)
        {
            m.was_completed = 1;
            WriteRow(m, () => database.CheckUpdateDbCompleted(m.dbid, add, 1));
        }
        else
        {
            WriteRow(m, () => database.CheckUpdateDbPlaced(m.dbid, add));
        }
    }

    /// <summary>Removes the entry's row (own photos only).</summary>
    public void DeleteProgress(LevelStoreModel m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var dbid = m.dbid;
        var key = RowKey(m.chId, m.collectionId, m.lvlId);
        Write(key, () => database.DeleteProgress(dbid), () => database.DeleteProgress(dbid));
    }

    /// <summary>Refreshes the entry from its row; an entry without a row is left as it was.</summary>
    public void QueryProgress(LevelStoreModel m)
    {
        ArgumentNullException.ThrowIfNull(m);
        using var cursor = database.QueryProgress(m.chId, m.collectionId, m.lvlId);
        if (cursor is null || !cursor.MoveToFirst())
            return;
        var row = DBCursor.Map(cursor);
        m.dbid = row.dbid;
        m.size = row.size;
        m.was_completed = row.was_completed;
        m.placed = row.placed;
        m.orderId = row.orderId;
        m.locked = row.locked;
    }

    public int QueryProgressForCh(int chId, int collectionId, int completedLevel) =>
        database.QueryProgressForCh(chId, collectionId, completedLevel);

    public int QueryProgressForMonth(int chId, int collectionId, int startDay, int endDay) =>
        database.QueryProgressForMonth(chId, collectionId, startDay, endDay);

    public int QuerySingleLevel(int chId, bool last) => database.QuerySingleLevel(chId, last);

    /// <summary>One randomly chosen puzzle, or null.</summary>
    public LevelStoreModel? QueryRandSuggestions()
    {
        using var cursor = database.QueryRandSuggestions();
        return cursor is not null && cursor.MoveToFirst() ? DBCursor.Map(cursor) : null;
    }

    /// <summary>
    /// Up to <paramref name="count"/> puzzles to play next: about half from the same chapter
    /// and collection, one from the collections when <paramref name="premium"/>, the rest from
    /// anywhere, never the same puzzle twice.
    /// </summary>
    public List<LevelStoreModel> QuerySuggestions(int chId, int collectionId, int count, bool premium)
    {
        var result = new List<LevelStoreModel>();
        if (chId < 0 || count <= 0)
            return result;
        var exclude = new StringBuilder();
        ReadSuggestions(database.QuerySuggestions(chId, collectionId, count > 1 ? count / 2 : 1), result, exclude);
        if (premium)
            ReadSuggestions(database.QuerySuggestionsExclude(exclude.ToString(), 1, true), result, exclude);
        if (result.Count < count)
            ReadSuggestions(database.QuerySuggestionsExclude(exclude.ToString(), count - result.Count, false), result, exclude);
        return result;
    }

    /// <summary>Exclusion list of ids, joined by commas, exactly as the suggestions query builds it.</summary>
    private static void AppendId(StringBuilder exclude, int id)
    {
        if (exclude.Length > 0)
            exclude.Append(',');
        exclude.Append(id.ToString(CultureInfo.InvariantCulture));
    }

    private static void ReadSuggestions(IProgressCursor? cursor, List<LevelStoreModel> into, StringBuilder exclude)
    {
        if (cursor is null)
            return;
        using (cursor)
        {
            while (cursor.MoveToNext())
            {
                var m = DBCursor.Map(cursor);
                into.Add(m);
                AppendId(exclude, m.dbid);
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="set"/> with the (chapter, level, collection) of every played
    /// puzzle of the chapter and collection within the first <paramref name="chCount"/> days.
    /// </summary>
    public void QueryPlayedList(int chId, int collectionId, int chCount, out HashSet<(int ch, int lvl, int coll)> set)
    {
        set = [];
        using var cursor = database.QueryPlayedList(chId, collectionId, chCount);
        if (cursor is null)
            return;
        while (cursor.MoveToNext())
            set.Add((cursor.GetInt(1), cursor.GetInt(2), cursor.GetInt(3)));
    }

    /// <summary>The started puzzles for the my-puzzles screen; <paramref name="all"/> adds the completed ones.</summary>
    public DBCursor QueryProgressList(bool all) => new(database.QueryProgressList(all));

    public DBCursor QueryLevelsList(int chId, int collectionId, bool newOnly) =>
        new(database.QueryLevelsList(chId, collectionId, newOnly));

    public DBCursor QueryCollectionsList(int chId) => new(database.QueryCollectionsList(chId));

    /// <summary>Opens the entry for good; for a collection, the whole collection opens.</summary>
    public void UnlockLevel(LevelStoreModel m)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.locked = 0;
        var (isCollection, dbid, collectionId) = (m.isCollection, m.dbid, m.collectionId);
        void Unlock() => database.UnlockLevel(isCollection, dbid, collectionId, 0);
        Write("unlock:" + dbid.ToString(CultureInfo.InvariantCulture) + (isCollection ? "c" : ""), Unlock, Unlock);
    }

    private static string RowKey(int chId, int collectionId, int lvlId) =>
        string.Create(CultureInfo.InvariantCulture, $"row:{chId}/{collectionId}/{lvlId}");

    /// <summary>
    /// Writes the progress of <paramref name="m"/> with <paramref name="write"/>. An entry
    /// without a row gets one, so its progress is never dropped. When the write fails, the
    /// retry writes the whole entry as it is then (newest values win).
    /// </summary>
    private void WriteRow(LevelStoreModel m, Action write)
    {
        Write(RowKey(m.chId, m.collectionId, m.lvlId), m.dbid > 0 ? write : () => SyncRow(m), () => SyncRow(m));
    }

    /// <summary>Writes the entry's cut, placed count and completion to its row, adding the row when it has none.</summary>
    private void SyncRow(LevelStoreModel m)
    {
        if (m.dbid > 0)
            database.CheckUpdateDbSize(m.dbid, m.size.x, m.size.y, m.placed, m.was_completed);
        else
            m.dbid = database.InsertProgress(m.chId, m.collectionId, m.lvlId, m.orderId, m.locked, m.was_completed, m.placed, m.size.x, m.size.y);
    }

    /// <summary>
    /// Runs <paramref name="write"/>, or, while an earlier write of the same thing still waits
    /// for its retry, only replaces that retry, so a refusing disk is not asked on every move.
    /// </summary>
    private void Write(string key, Action write, Action retry)
    {
        if (health.IsPending(key))
        {
            health.Replace(key, () => Attempt(key, retry, retry));
            return;
        }
        Attempt(key, write, retry);
    }

    private void Attempt(string key, Action write, Action retry)
    {
        try
        {
            write();
            health.Succeeded(key);
        }
        catch (IOException e)
        {
            health.Failed(key, "writing the progress database", e, () => Attempt(key, retry, retry));
        }
    }
}
