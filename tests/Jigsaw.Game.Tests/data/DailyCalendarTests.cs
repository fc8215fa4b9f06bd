/*
 * Checks how the daily calendar turns dates into puzzle indexes. Index 1 is 1 April 2021, each day
 * adds one, and after the last puzzle of the catalogue, 1096 unless the preferences say otherwise,
 * the count starts again. The interval runs from the stored start date to today or to the server's
 * limit, and the day and month lists are built from it. LoadLevels first repairs the stored dates
 * that the interval rests on.
 */
using System.Globalization;
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

public class DailyCalendarTests
{
    /// <summary>
    /// Returns the first and last index, both included. The dates are stored as day-month-year.
    /// </summary>
    private static (int, int) Interval(string start, DateTime now, string? serverMax = null) =>
        new CatalogueFixture(now, start, serverMax).Store.GetDailyInterval();

    [Fact]
    public void TheCalendarOriginIsIndexOne() =>
        Assert.Equal((1, 3), Interval("01-04-2021", CatalogueFixture.At(2021, 4, 3, 10)));

    /// <summary>
    /// 2071 - 1096 = 975 for 1 December, and today, 14 days later, is 989.
    /// </summary>
    [Fact]
    public void IndexesPastTheCatalogueStartTheCycleAgain()
    {
        // 2,070 days after the origin: index 2071, which is 975 in the second cycle.
        Assert.Equal((975, 989), Interval("01-12-2026", CatalogueFixture.At(2026, 12, 15, 8)));
    }

    /// <summary>
    /// Today would be 989, but the limit of 10 December lies nine days after the start: 975 + 9 =
    /// 984.
    /// </summary>
    [Fact]
    public void TheServerLimitEndsTheIntervalAtTheLastPublishedDay() =>
        Assert.Equal((975, 984), Interval("01-12-2026", CatalogueFixture.At(2026, 12, 15), serverMax: "10-12-2026"));

    /// <summary>
    /// Here the stored start itself is index 1, so 10 January becomes 10 instead of a negative
    /// index.
    /// </summary>
    [Fact]
    public void ADeviceDateBeforeTheOriginCountsDaysFromTheCalendarStart() =>
        Assert.Equal((1, 10), Interval("01-01-2021", CatalogueFixture.At(2021, 1, 10, 12)));

    [Fact]
    public void AnIntervalLongerThanTheCatalogueIsCutToOneCycle()
    {
        var f = new CatalogueFixture(CatalogueFixture.At(2021, 6, 1), "01-04-2021");
        // Shortens the catalogue to 30 puzzles, while 1 April to 1 June spans 62 days.
        f.Prefs.SetInt(LevelsStore.LastDayKey, 30);
        Assert.Equal((1, 30), f.Store.GetDailyInterval());
    }

    /// <summary>
    /// With no stored length a cycle has 1096 puzzles. Index 1096 is still the last of the first
    /// cycle, and 1100 gives 1100 - 1096 = 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1096, 1096)]
    [InlineData(1097, 1)]
    [InlineData(1100, 4)]
    [InlineData(2200, 7)]
    public void ClampDayWrapsIndexesPastTheCatalogue(int index, int puzzle) =>
        Assert.Equal(puzzle, new CatalogueFixture(CatalogueFixture.At(2026, 1, 1)).Store.ClampDay(index));

    [Fact]
    public void DailyEntriesRunFromTheCalendarStartToToday()
    {
        var store = new CatalogueFixture(CatalogueFixture.At(2026, 12, 15, 8), "01-12-2026").Store;
        var daily = store.GetDaily();
        Assert.Equal(15, daily.Count);
        // Daily entries are made from the calendar, not read from a row, and carry -1 as their
        // database id.
        Assert.All(daily, e => Assert.Equal((-1, 1, 0), (e.dbid, e.chId, e.collectionId)));
        Assert.Equal(Enumerable.Range(975, 15), daily.Select(e => e.lvlId));
        Assert.Equal(daily.Select(e => e.lvlId), daily.Select(e => e.orderId));

        var interval = store.GetDailyInterval();
        // The first argument counts days from the start of the interval: 0 is puzzle 975 and 14 is
        // 989. Positions before or after the interval give null.
        Assert.Equal(975, store.GetDailyDay(0, interval)!.lvlId);
        Assert.Equal(989, store.GetDailyDay(14, interval)!.lvlId);
        Assert.Null(store.GetDailyDay(15, interval));
        Assert.Null(store.GetDailyDay(-1, interval));
    }

    [Fact]
    public void MonthsAreGroupEntriesWithTheirNewestPuzzleAndDayRange()
    {
        var f = new CatalogueFixture(CatalogueFixture.At(2021, 6, 15, 9), "01-04-2021");
        var months = f.Store.GetMonths();

        // Each month carries the index of its newest puzzle: April ends at 30, May at 30 + 31 =
        // 61, and June has reached 61 + 15 = 76.
        Assert.Equal([30, 61, 76], months.Select(m => m.lvlId));
        // The first number is the full length of the month, so June has 30 although only 15 of its
        // days have come.
        Assert.Equal([(30, 1), (31, 1), (30, 1)], months.Select(m => m.size));
        Assert.All(months, m => Assert.True(m.isCh && m.chId == 1 && m.dbid == 0));
        Assert.Equal(new DateTime(2021, 5, 1).ToString("MMM", CultureInfo.CurrentCulture), months[1].title);
        // The database is asked once per month, with chapter, collection and the first and last
        // index, so the ranges must join without gap or overlap.
        Assert.Equal([(1, 0, 1, 30), (1, 0, 31, 61), (1, 0, 62, 76)], f.Database.MonthCalls);

        // The argument is the month's position counted from the start month: 1 is May, and 2 is
        // June up to today.
        Assert.Equal(Enumerable.Range(31, 31), f.Store.GetDaily(1).Select(e => e.lvlId));
        Assert.Equal(Enumerable.Range(62, 15), f.Store.GetDaily(2).Select(e => e.lvlId));
    }

    [Fact]
    public void MonthsStopWhereTheCataloguesDailyPuzzlesRunOut()
    {
        var f = new CatalogueFixture(CatalogueFixture.At(2021, 6, 15), "01-04-2021");
        // Forty puzzles cover the 30 days of April and end on 10 May. Only April is listed,
        // although today is in June.
        f.Prefs.SetInt(LevelsStore.LastDayKey, 40);
        Assert.Single(f.Store.GetMonths());
        Assert.Equal(new DateTime(2021, 5, 10), f.Store.LastLevelTime);
    }

    /// <summary>
    /// In each case the start becomes the first day of the current month. The server limit is
    /// replaced too, even though 2030 is a valid date, so it can't reach past tomorrow.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("01-07-2021")] // after now: the device clock went back
    public void LoadingResetsAMissingOrFutureStartToThisMonthAndTheServerLimitToTomorrow(string? stored)
    {
        var f = new CatalogueFixture(CatalogueFixture.At(2021, 6, 15, 9), stored, serverMax: "01-01-2030");
        f.Store.LoadLevels();
        Assert.Equal("01-06-2021", f.Prefs.GetString(DateUtils.DailyStartDateKey));
        Assert.Equal("16-06-2021", f.Prefs.GetString(DateUtils.ServerMaxTimeKey));
    }

    [Fact]
    public void LoadingKeepsAPastStartAndCountsTheChapters()
    {
        // The start lies in the past, so neither date may be changed; resetting it would drop
        // April and May from the calendar.
        var f = new CatalogueFixture(CatalogueFixture.At(2021, 6, 15, 9), "01-04-2021", serverMax: "20-06-2021");
        // The counts are keyed by chapter and collection; this one must turn up as the size of
        // chapter 5.
        f.Database.PuzzleCounts[(5, 0)] = 120;
        f.Store.LoadLevels();
        Assert.Equal("01-04-2021", f.Prefs.GetString(DateUtils.DailyStartDateKey));
        Assert.Equal("20-06-2021", f.Prefs.GetString(DateUtils.ServerMaxTimeKey));
        Assert.Equal(1096, f.Store.NoDailyLevels);
        Assert.Equal(120, f.Store.chaptersList[5].noLevels);
        // The first two chapters have names of their own; the others take theirs from their index
        // in the list.
        Assert.Equal(["imp_puzzles", "daily", "chapter_2"], f.Store.chaptersList.Take(3).Select(c => c.name_key));
        Assert.Equal("chapter_20", f.Store.chaptersList[20].name_key);
    }

    [Fact]
    public void ADailyPuzzleIsLockedUntilItsDay()
    {
        var store = new CatalogueFixture(CatalogueFixture.At(2021, 6, 15, 9)).Store;
        // The clock stands at 9:00 on 15 June: the puzzle of that day is open from midnight, and
        // the one of the next day is still locked.
        Assert.False(store.IsDailyLevelLocked(1, 3, CatalogueFixture.At(2021, 6, 15)));
        Assert.True(store.IsDailyLevelLocked(1, 3, CatalogueFixture.At(2021, 6, 16)));
    }
}
