/*
 * Each operation here fetches the prepared command for its SQL text from a cache shared with the
 * rest of the class, binds its values and runs it on the main connection. Because a command and
 * its parameters live on between calls, a method has to bind every parameter of its statement
 * anew, or the last call's value is used again. Reads hand back a cursor or a single number.
 * Writes go through Writing, which turns SQLite's errors into one exception type, and those made
 * of two statements also share a transaction.
 */
using Jigsaw.Game;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Plugins;

public sealed partial class SqliteProgressDatabase
{
    /// <inheritdoc/>
    public int InsertProgress(int chId, int collectionId, int lvlId, int orderId, int locked, int wasCompleted, int placed, int w, int h)
    {
        var c = Command(ProgressSql.Insert);
        Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        Bind(c, "$lvl", lvlId);
        Bind(c, "$order", orderId);
        Bind(c, "$locked", locked);
        Bind(c, "$completed", wasCompleted);
        Bind(c, "$placed", placed);
        Bind(c, "$w", w);
        Bind(c, "$h", h);
        // The statement ends in RETURNING _id, so the scalar is the row's id both for a new row
        // and for one taken over on conflict.
        return Writing(() => ScalarInt(c));
    }

    /// <inheritdoc/>
    /// <remarks>
    /// The row goes in under a level id no row has (below every other), then takes its own id
    /// as level id; ids are never given twice, so no other own photo can hold that number.
    /// </remarks>
    public int InsertOwnPhoto() => Writing(() =>
    {
        // An exception before Commit disposes the transaction and rolls it back, so no photo is
        // left behind under its temporary level id.
        using var transaction = connection.BeginTransaction();
        // With own photos numbered 5 and 9 the temporary level is min(5, 0) - 1 = -1; with none it
        // is also -1.
        var insert = Command(ProgressSql.InsertOwnPhoto);
        insert.Transaction = transaction;
        int id;
        try
        {
            id = ScalarInt(insert);
        }
        finally
        {
            // The command stays in the cache after this transaction ends. Left attached, it would
            // be refused the next time it runs.
            insert.Transaction = null;
        }
        var number = Command(ProgressSql.NumberOwnPhoto);
        // Microsoft.Data.Sqlite refuses a command without the transaction while its connection has
        // one open.
        number.Transaction = transaction;
        try
        {
            Bind(number, "$id", id);
            number.ExecuteNonQuery();
        }
        finally
        {
            number.Transaction = null;
        }
        transaction.Commit();
        return id;
    });

    /// <inheritdoc/>
    public void CheckUpdateDbSize(int dbid, int w, int h, int placed, int wasCompleted)
    {
        var c = Command(ProgressSql.UpdateSize);
        Bind(c, "$id", dbid);
        Bind(c, "$w", w);
        Bind(c, "$h", h);
        Bind(c, "$placed", placed);
        Bind(c, "$completed", wasCompleted);
        // An id that matches no row changes nothing and raises no error; the row count is dropped.
        Writing(c.ExecuteNonQuery);
    }

    /// <inheritdoc/>
    public void CheckUpdateDbPlaced(int dbid, int placed)
    {
        var c = Command(ProgressSql.UpdatePlaced);
        Bind(c, "$id", dbid);
        Bind(c, "$placed", placed);
        Writing(c.ExecuteNonQuery);
    }

    /// <inheritdoc/>
    public void CheckUpdateDbCompleted(int dbid, int placed, int wasCompleted)
    {
        var c = Command(ProgressSql.UpdateCompleted);
        Bind(c, "$id", dbid);
        Bind(c, "$placed", placed);
        Bind(c, "$completed", wasCompleted);
        Writing(c.ExecuteNonQuery);
    }

    /// <inheritdoc/>
    public void DeleteProgress(int dbid)
    {
        var c = Command(ProgressSql.Delete);
        Bind(c, "$id", dbid);
        Writing(c.ExecuteNonQuery);
    }

    /// <inheritdoc/>
    public IProgressCursor? QueryProgress(int chId, int collectionId, int lvlId)
    {
        var c = Command(ProgressSql.Progress);
        Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        Bind(c, "$lvl", lvlId);
        return ProgressRows.Read(c);
    }

    /// <inheritdoc/>
    public int QueryProgressForCh(int chId, int collectionId, int completedLevel)
    {
        var c = Command(ProgressSql.CountForChapter);
        Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        // Only zero or not zero matters: 0 counts all the puzzles, while 1 and 2 both count those
        // completed at least once.
        Bind(c, "$level", completedLevel);
        return ScalarInt(c);
    }

    /// <inheritdoc/>
    public int QueryProgressForMonth(int chId, int collectionId, int startDay, int endDay)
    {
        var c = Command(ProgressSql.CountForMonth);
        Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        // Both ends are included, so days 32 to 59 cover 28 order numbers; a start after the end
        // counts 0.
        Bind(c, "$start", startDay);
        Bind(c, "$end", endDay);
        return ScalarInt(c);
    }

    /// <inheritdoc/>
    /// <remarks>0 when the chapter has no puzzle.</remarks>
    public int QuerySingleLevel(int chId, bool last)
    {
        // The order number picks the row, but the level number is what comes back. Collections are
        // not told apart here.
        var c = Command(last ? ProgressSql.LastLevel : ProgressSql.FirstLevel);
        Bind(c, "$ch", chId);
        return ScalarInt(c);
    }

    /// <inheritdoc/>
    public IProgressCursor? QueryRandSuggestions() => ProgressRows.Read(Command(ProgressSql.RandomSuggestion));

    /// <inheritdoc/>
    public IProgressCursor? QuerySuggestions(int chId, int collectionId, int count)
    {
        var c = Command(ProgressSql.Suggestions);
        Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        // SQLite reads a negative LIMIT as no limit, so a negative count is raised to 0 and yields
        // no rows.
        Bind(c, "$count", Math.Max(0, count));
        return ProgressRows.Read(c);
    }

    /// <inheritdoc/>
    public IProgressCursor? QuerySuggestionsExclude(string excludeIds, int count, bool premium)
    {
        var c = Command(premium ? ProgressSql.PremiumSuggestionsExclude : ProgressSql.SuggestionsExclude);
        // The ids travel as one JSON text that json_each unpacks, so a single cached statement
        // serves a list of any length.
        Bind(c, "$exclude", ExclusionList.ToJsonArray(excludeIds));
        Bind(c, "$count", Math.Max(0, count));
        return ProgressRows.Read(c);
    }

    /// <inheritdoc/>
    public IProgressCursor? QueryPlayedList(int chId, int collectionId, int chCount)
    {
        var c = Command(ProgressSql.PlayedList);
        Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        Bind(c, "$count", chCount);
        var rows = ProgressRows.Read(c);
        if (rows.Count > 0)
            return rows;
        // An empty cursor never reaches the caller, so it is released here. A chCount below 1
        // always ends this way.
        rows.Dispose();
        return null;
    }

    /// <inheritdoc/>
    public IProgressCursor? QueryProgressList(bool all)
    {
        var c = Command(ProgressSql.ProgressList);
        Bind(c, "$all", all ? 1 : 0);
        return ProgressRows.Read(c);
    }

    /// <inheritdoc/>
    public IProgressCursor? QueryLevelsList(int chId, int collectionId, bool newOnly)
    {
        // A negative chapter selects the all-chapters statement, which has no $ch to bind but
        // still filters by collection.
        var c = Command(chId < 0 ? ProgressSql.LevelsListAllChapters : ProgressSql.LevelsList);
        if (chId >= 0)
            Bind(c, "$ch", chId);
        Bind(c, "$coll", collectionId);
        Bind(c, "$newOnly", newOnly ? 1 : 0);
        return ProgressRows.Read(c);
    }

    /// <inheritdoc/>
    public IProgressCursor? QueryCollectionsList(int chId)
    {
        var c = Command(ProgressSql.CollectionsList);
        Bind(c, "$ch", chId);
        return ProgressRows.Read(c);
    }

    /// <inheritdoc/>
    /// <remarks>For a collection, which puzzles open is read from the cover row, not from <paramref name="collectionId"/>.</remarks>
    public void UnlockLevel(bool isCollection, int dbid, int collectionId, int locked) => Writing(() =>
    {
        using var transaction = connection.BeginTransaction();
        // If dbid is not a cover row, the subquery finds nothing and no puzzle changes; the row
        // itself is still updated below.
        if (isCollection)
            Run(ProgressSql.UnlockCollectionPuzzles, transaction, dbid, locked);
        Run(ProgressSql.Unlock, transaction, dbid, locked);
        transaction.Commit();
        return 0;
    });

    /// <summary>
    /// Runs a write; SQLite's refusal (a read-only or full disk, a locked or broken file)
    /// comes out as an <see cref="IOException"/>, the failure the game knows how to wait out.
    /// </summary>
    private static T Writing<T>(Func<T> write)
    {
        try
        {
            // Only SqliteException is translated; anything else thrown inside, such as the
            // disposed check in Command, passes through unchanged.
            return write();
        }
        catch (SqliteException e)
        {
            throw new IOException($"The progress database refused a write: {e.Message}", e);
        }
    }

    /// <summary>
    /// Expects a statement whose parameters are $id and $locked, and a transaction open on the main
    /// connection; committing is left to the caller.
    /// </summary>
    private void Run(string sql, SqliteTransaction transaction, int dbid, int locked)
    {
        var c = Command(sql);
        c.Transaction = transaction;
        try
        {
            Bind(c, "$id", dbid);
            Bind(c, "$locked", locked);
            c.ExecuteNonQuery();
        }
        finally
        {
            c.Transaction = null;
        }
    }

    /// <summary>
    /// SQLite integers arrive as long. No row gives null, which becomes 0, so callers cannot tell a
    /// missing row from a stored 0.
    /// </summary>
    private static int ScalarInt(SqliteCommand command) => command.ExecuteScalar() is long v ? (int)v : 0;
}
