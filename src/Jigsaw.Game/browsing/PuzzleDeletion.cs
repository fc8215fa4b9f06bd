namespace Jigsaw.Game;

/// <summary>
/// Deletes what the player ticked: a catalogue puzzle loses its progress and its saved game, an
/// own photo is removed with its pictures and save.
/// </summary>
public static class PuzzleDeletion
{
    /// <summary>
    /// Deletes the entries at <paramref name="positions"/> of <paramref name="cursor"/> and
    /// answers how many were deleted. All entries are read before the first deletion, so the
    /// rows a deletion removes cannot shift the positions still to come.
    /// </summary>
    public static int Delete(DBCursor cursor, IEnumerable<int> positions, LevelsStore store, DbHandler db, Action<int, int, int> deleteSave)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(db);
        ArgumentNullException.ThrowIfNull(deleteSave);
        var entries = new List<LevelStoreModel>();
        foreach (var p in positions.Distinct())
            if (p >= 0 && p < cursor.Count && cursor.MoveToPosition(p) && cursor.model is { } m)
                entries.Add(m);
        foreach (var m in entries)
        {
            if (m.chId == LevelsStore.IMPORTED_CHAPTER_ID)
            {
                store.CheckDeleteTexture(m);
                continue;
            }
            m.size = (0, 0);
            m.placed = 0;
            m.was_completed = 0;
            db.CheckUpdateDbSize(m);
            deleteSave(m.chId, m.collectionId, m.lvlId);
        }
        return entries.Count;
    }
}
