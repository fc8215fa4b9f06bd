namespace Jigsaw.Game;

/// <summary>
/// The daily puzzles laid out by calendar month, from the month of the calendar start to the
/// month of the newest daily puzzle. The first month begins at the calendar start and the last
/// ends on the newest day; every month between them is whole. Entries are made on demand.
/// </summary>
public sealed class DailyCalendar
{
    private readonly LevelsStore store;
    private readonly DbHandler db;

    public DailyCalendar(LevelsStore store, DbHandler db, DateTime start, DateTime end)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(db);
        this.store = store;
        this.db = db;
        Start = start.Date;
        End = end.Date;
    }

    /// <summary>
    /// The calendar of the store's own bounds: its daily start to its newest daily puzzle, and
    /// never past the last day the server has published (a later month would only repeat it).
    /// </summary>
    public static DailyCalendar Of(LevelsStore store, DbHandler db)
    {
        ArgumentNullException.ThrowIfNull(store);
        var end = store.LastLevelTime;
        var max = store.ServerMaxTime;
        return new(store, db, store.DailyStartDate, max < end ? max : end);
    }

    public DateTime Start { get; }

    public DateTime End { get; }

    /// <summary>Months from the start's to the end's, both counted.</summary>
    public int MonthCount => End < Start ? 0 : DateUtils.MonthDifference(End, Start) + 1;

    /// <summary>The first and last day of month <paramref name="month"/> (0 = the start's month), cut to the calendar.</summary>
    public (DateTime first, DateTime last) MonthBounds(int month)
    {
        var d = Start.AddMonths(month);
        var first = month == 0 ? Start : DateUtils.MonthStart(d);
        var last = month == MonthCount - 1 ? End : DateUtils.MonthEnd(d);
        return (first, last);
    }

    /// <summary>The daily indexes of the month's days; null when none of them is published.</summary>
    public (int first, int last)? DayInterval(int month)
    {
        if (month < 0 || month >= MonthCount)
            return null;
        var (first, last) = MonthBounds(month);
        var interval = store.GetDailyIndexes(first, last);
        // Indexes start at 1: (0, 0) is the store's way of saying that nothing fits.
        return interval == (0, 0) || interval.last < interval.first ? null : interval;
    }

    /// <summary>How many days month <paramref name="month"/> shows.</summary>
    public int DayCount(int month) => DayInterval(month) is { } i ? i.last - i.first + 1 : 0;

    /// <summary>The date of day <paramref name="day"/> (from 0) of month <paramref name="month"/>.</summary>
    public DateTime DayDate(int month, int day) => MonthBounds(month).first.AddDays(day);

    /// <summary>The puzzle of day <paramref name="day"/> of month <paramref name="month"/>; null outside the month.</summary>
    public LevelStoreModel? GetDay(int month, int day) =>
        DayInterval(month) is { } interval ? store.GetDailyDay(day, interval) : null;

    /// <summary>
    /// The entry of month <paramref name="month"/>: a daily chapter entry whose picture is the
    /// month's newest puzzle, sized (days in the month, 1), titled with the short month name, with
    /// the month's completed days as its progress.
    /// </summary>
    public LevelStoreModel? GetMonth(int month)
    {
        if (DayInterval(month) is not { } interval)
            return null;
        var d = Start.AddMonths(month);
        var (first, last) = MonthBounds(month);
        var cover = store.ClampDay(interval.last);
        return new LevelStoreModel(0, LevelsStore.DAILY_CHAPTER_ID, 0, cover, cover)
        {
            isCh = true,
            size = (DateTime.DaysInMonth(d.Year, d.Month), 1),
            title = DateUtils.GetMonth(d),
            placed = db.QueryProgressForMonth(LevelsStore.DAILY_CHAPTER_ID, 0,
                DateUtils.WholeDays(Start, first) + 1, DateUtils.WholeDays(Start, last) + 1),
        };
    }

    /// <summary>The percentage a month cell shows: completed days of all the month's days, truncated.</summary>
    public static int MonthPercent(LevelStoreModel month)
    {
        ArgumentNullException.ThrowIfNull(month);
        return month.size.x <= 0 ? 0 : month.placed * 100 / month.size.x;
    }
}
