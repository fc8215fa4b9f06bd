namespace Jigsaw.Game;

/// <summary>What the completion screen suggests next.</summary>
public sealed partial class LevelsStore
{
    /// <summary>
    /// Up to <paramref name="count"/> puzzles to play next, each with its date (the empty date
    /// for puzzles outside the daily chapter). After a daily puzzle, about half are the nearest
    /// open unplayed days after it, then before it; the rest come from the database.
    /// <paramref name="lvlId"/> is not used.
    /// </summary>
    public List<(LevelStoreModel model, DateTime date)> GetSuggestions(int chId, int collectionId, int lvlId, int count,
        DateTime dateTime, bool premium)
    {
        var result = new List<(LevelStoreModel, DateTime)>();
        if (chId == DAILY_CHAPTER_ID)
            count -= AddDailySuggestions(collectionId, count, dateTime, result);
        foreach (var m in db.QuerySuggestions(chId, collectionId, count, premium))
            result.Add((m, default));
        return result;
    }

    /// <summary>One random puzzle, or null.</summary>
    public LevelStoreModel? GetRandomSuggestion() => db.QueryRandSuggestions();

    private int AddDailySuggestions(int collectionId, int count, DateTime dateTime, List<(LevelStoreModel, DateTime)> into)
    {
        var s = DailyStartDate;
        var now = clock.Now;
        var (first, last) = GetDailyIndexes(s, now);
        var d = DateUtils.WholeDays(s, dateTime);
        var shiftedStart = s.AddDays(-first);
        db.QueryPlayedList(DAILY_CHAPTER_ID, 0, last - first + 1, out var played);
        var wanted = Math.Max(count / 2, 1);
        var added = 0;
        for (var i = d + first + 1; i <= last && added < wanted; i++)
            added += TryAddDaily(i, collectionId, shiftedStart, now, played, into);
        for (var i = d + first - 1; i >= first && added < wanted; i--)
            added += TryAddDaily(i, collectionId, shiftedStart, now, played, into);
        return added;
    }

    private int TryAddDaily(int index, int collectionId, DateTime shiftedStart, DateTime now,
        HashSet<(int ch, int lvl, int coll)> played, List<(LevelStoreModel, DateTime)> into)
    {
        var date = shiftedStart.AddDays(index);
        // Rows hold puzzle numbers, so an index past the catalogue is looked up by the number it wraps to.
        var lvl = ClampDay(index);
        if (date > now || played.Contains((DAILY_CHAPTER_ID, lvl, collectionId)))
            return 0;
        var m = new LevelStoreModel(0, DAILY_CHAPTER_ID, 0, lvl, lvl);
        db.QueryProgress(m);
        into.Add((m, date));
        return 1;
    }
}
