namespace Jigsaw.Game;

public sealed partial class LevelsStore
{
    /// <summary>
    /// One group entry per chapter 0 to 19 (the daily chapter left out when
    /// <paramref name="skipDaily"/>), with its cover puzzle, puzzle count and completed count.
    /// </summary>
    public List<LevelStoreModel> GetChapterLevels(int collectionId, bool skipDaily = true)
    {
        var list = new List<LevelStoreModel>(COLLECTIONS_CHAPTER_ID);
        for (var ch = 0; ch < COLLECTIONS_CHAPTER_ID; ch++)
        {
            if (skipDaily && ch == DAILY_CHAPTER_ID)
                continue;
            var cover = db.QuerySingleLevel(ch, ch == IMPORTED_CHAPTER_ID);
            list.Add(new LevelStoreModel(0, ch, collectionId, cover, 0)
            {
                size = (chaptersList[ch].noLevels, 1),
                title = localize(chaptersList[ch].name_key),
                isCh = true,
                placed = db.QueryProgressForCh(ch, collectionId, 2),
            });
        }
        return list;
    }

    /// <summary>
    /// The puzzles of a chapter and collection in list order. With <paramref name="newOnly"/>
    /// only the unplayed ones, unless there are none: then all of them, and
    /// <paramref name="hasNew"/> is false.
    /// </summary>
    public DBCursor GetByChapter(int chId, int collectionId, bool newOnly, out bool hasNew)
    {
        var cursor = db.QueryLevelsList(chId, collectionId, newOnly);
        hasNew = true;
        if (newOnly && cursor.Count == 0)
        {
            cursor.Close();
            hasNew = false;
            return db.QueryLevelsList(chId, collectionId, false);
        }
        return cursor;
    }

    /// <summary>The puzzles of every chapter but the daily one, outside collections.</summary>
    public DBCursor GetNoneDaily(bool newOnly, out bool hasNew) => GetByChapter(-1, 0, newOnly, out hasNew);

    /// <summary>The collection entries of the chapter.</summary>
    public DBCursor GetCollectionsByChapter(int chId) => db.QueryCollectionsList(chId);

    /// <summary>The puzzles the player has started (the my-puzzles screen).</summary>
    public DBCursor GetProgressed(bool all) => db.QueryProgressList(all);

    /// <summary>Closes the cursor, if there is one.</summary>
    public static void Clear(DBCursor? cursor) => cursor?.Close();

    /// <summary>Daily puzzles are locked until their day has come.</summary>
    public bool IsDailyLevelLocked(int chId, int lvlId, DateTime dateTime) => dateTime > clock.Now;
}
