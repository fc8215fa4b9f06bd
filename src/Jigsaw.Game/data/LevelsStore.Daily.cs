using System.Globalization;

namespace Jigsaw.Game;

/// <summary>
/// The daily calendar: which catalogue puzzle belongs to which day follows from the server's
/// origin, the player's calendar start S, now, and the last day the server has published (M).
/// </summary>
public sealed partial class LevelsStore
{
    private const long SecondsPerDay = 86400;

    /// <summary>The calendar start S.</summary>
    public DateTime DailyStartDate => DateUtils.ReadDailyStartDate(prefs, clock.Now);

    /// <summary>The server limit M.</summary>
    public DateTime ServerMaxTime => DateUtils.ReadServerMaxTime(prefs, clock.Now);

    /// <summary>
    /// The daily index interval (first, last) for the days from <paramref name="start"/> to
    /// <paramref name="end"/>, both cut at the server limit; indexes past the catalogue start
    /// the cycle again. (0, 0) when nothing fits.
    /// </summary>
    public (int first, int last) GetDailyIndexes(DateTime start, DateTime end)
    {
        var origin = DateTime.TryParseExact(DailyServerDate, DateUtils.DATE_SERVER_FORMAT, CultureInfo.InvariantCulture,
            DateTimeStyles.None, out var d0) ? d0 : DateTime.MinValue;
        var b = DateUtils.TimeSeconds(origin);
        var max = DateUtils.TimeSeconds(ServerMaxTime);
        var s = Math.Min(DateUtils.TimeSeconds(start), max);
        var e = Math.Min(DateUtils.TimeSeconds(end), max);
        long first, last;
        if (s < b || e < b)
        {
            first = 1;
            last = (e - s) / SecondsPerDay + 1;
        }
        else
        {
            first = (s - b) / SecondsPerDay + 1;
            last = (e - b) / SecondsPerDay + 1;
        }
        var diff = last - first;
        var i0 = DailyServerStartIndex;
        var n = NoDailyLevels;
        if (first >= i0 + n)
        {
            first = first % (i0 + n) + i0;
            last = first + diff;
        }
        if (diff > n - i0)
            last = first + n - i0;
        return last - first < -1 ? (0, 0) : ((int)first, (int)last);
    }

    /// <summary>The index interval from the calendar start to now.</summary>
    public (int first, int last) GetDailyInterval() => GetDailyIndexes(DailyStartDate, clock.Now);

    /// <summary>The puzzle number of a daily index: indexes past the catalogue wrap round.</summary>
    public int ClampDay(int levelIndex)
    {
        var cycle = DailyServerStartIndex + NoDailyLevels;
        return levelIndex < cycle ? levelIndex : DailyServerStartIndex + levelIndex % cycle;
    }

    /// <summary>One new daily entry per index of the interval for the days given, oldest first.</summary>
    public List<LevelStoreModel> GetNextDaily(DateTime start, DateTime end)
    {
        var (first, last) = GetDailyIndexes(start, end);
        var list = new List<LevelStoreModel>(Math.Max(0, last - first + 1));
        for (var i = first; i <= last; i++)
            list.Add(NewDaily(-1, ClampDay(i)));
        return list;
    }

    /// <summary>The daily puzzles from the calendar start to today.</summary>
    public List<LevelStoreModel> GetDaily() => NoDailyLevels <= 0 ? [] : GetNextDaily(DailyStartDate, clock.Now);

    /// <summary>The daily puzzles from <paramref name="regDate"/> to <paramref name="currentDeviceTime"/>.</summary>
    public List<LevelStoreModel> GetDaily(DateTime regDate, DateTime currentDeviceTime) =>
        NoDailyLevels <= 0 ? [] : GetNextDaily(regDate, currentDeviceTime);

    /// <summary>The entry at <paramref name="index"/> (from 0) of an interval; null outside it.</summary>
    public LevelStoreModel? GetDailyDay(int index, (int first, int last) interval) =>
        index < 0 || index > interval.last - interval.first ? null : NewDaily(-1, ClampDay(interval.first + index));

    /// <summary>The day of the newest daily puzzle: the catalogue's last day or today, whichever comes first.</summary>
    public DateTime LastLevelTime
    {
        get
        {
            var lastDay = DailyStartDate.AddDays(NoDailyLevels - 1);
            var now = clock.Now;
            return lastDay < now ? lastDay : now;
        }
    }

    /// <summary>The daily puzzles of the <paramref name="month"/>-th calendar month (0 = the month of S).</summary>
    public List<LevelStoreModel> GetDaily(int month)
    {
        if (NoDailyLevels <= 0)
            return [];
        var s = DailyStartDate;
        var t = LastLevelTime;
        var m = s.AddMonths(month);
        var end = month == DateUtils.MonthDifference(t, s) ? t : DateUtils.MonthEnd(m);
        var start = month == 0 ? s : DateUtils.MonthStart(m);
        return GetNextDaily(start, end);
    }

    /// <summary>
    /// One group entry per calendar month, oldest first, until the catalogue's daily puzzles
    /// run out: cover = the month's newest puzzle, size = (days in the month, 1), placed = its
    /// completed puzzles.
    /// </summary>
    public List<LevelStoreModel> GetMonths()
    {
        var s = DailyStartDate;
        var t = LastLevelTime;
        var count = DateUtils.MonthDifference(t, s);
        var n = NoDailyLevels;
        var list = new List<LevelStoreModel>(count + 1);
        var sum = 0;
        for (var m = 0; m <= count; m++)
        {
            var month = s.AddMonths(m);
            var end = m == count ? t : DateUtils.MonthEnd(month);
            var start = m == 0 ? s : DateUtils.MonthStart(month);
            var days = DateTime.DaysInMonth(month.Year, month.Month);
            sum += days;
            if (sum > n)
                break;
            var cover = ClampDay(GetDailyIndexes(start, end).last);
            list.Add(new LevelStoreModel(0, DAILY_CHAPTER_ID, 0, cover, cover)
            {
                isCh = true,
                size = (days, 1),
                title = DateUtils.GetMonth(month),
                placed = db.QueryProgressForMonth(DAILY_CHAPTER_ID, 0, DateUtils.WholeDays(s, start) + 1, DateUtils.WholeDays(s, end) + 1),
            });
        }
        return list;
    }

    private static LevelStoreModel NewDaily(int dbid, int lvl) => new(dbid, DAILY_CHAPTER_ID, 0, lvl, lvl);
}
