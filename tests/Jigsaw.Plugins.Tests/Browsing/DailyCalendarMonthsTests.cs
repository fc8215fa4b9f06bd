using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Browsing;

public sealed class DailyCalendarMonthsTests
{
    // The calendar starts at the daily origin (1 April 2021, puzzle 1), so a day's puzzle is its day number.
    [Theory]
    [InlineData(7, DayOfWeek.Monday, 30)] // November 2021
    [InlineData(2, DayOfWeek.Tuesday, 30)] // June
    [InlineData(5, DayOfWeek.Wednesday, 30)] // September
    [InlineData(0, DayOfWeek.Thursday, 30)] // April
    [InlineData(6, DayOfWeek.Friday, 31)] // October
    [InlineData(1, DayOfWeek.Saturday, 31)] // May
    [InlineData(4, DayOfWeek.Sunday, 31)] // August
    public void AWholeMonthHoldsEveryOneOfItsDaysWhateverWeekdayItStartsOn(int month, DayOfWeek firstWeekday, int days)
    {
        using var f = new BrowsingFixture(new DateTime(2022, 1, 10, 12, 0, 0));
        var calendar = DailyCalendar.Of(f.Store, f.T.Db);
        Assert.Equal(10, calendar.MonthCount);

        var first = calendar.DayDate(month, 0);
        Assert.Equal((1, firstWeekday), (first.Day, first.DayOfWeek));
        Assert.Equal(days, calendar.DayCount(month));
        var origin = new DateTime(2021, 4, 1);
        for (var i = 0; i < days; i++)
        {
            var date = calendar.DayDate(month, i);
            Assert.Equal(first.Month, date.Month);
            Assert.Equal((date - origin).Days + 1, calendar.GetDay(month, i)!.lvlId);
        }
        Assert.Null(calendar.GetDay(month, days));
        var cover = calendar.GetMonth(month)!;
        Assert.Equal(((first.AddDays(days - 1) - origin).Days + 1, (days, 1), true, 1), (cover.lvlId, cover.size, cover.isCh, cover.chId));
    }

    [Fact]
    public void TheFirstMonthBeginsAtTheStartAndTheLastEndsOnTheNewestDay()
    {
        // Start 1 March, newest daily puzzle 10 May: March, April and May, May with days 1 to 10.
        using var f = new BrowsingFixture(new DateTime(2022, 5, 10, 12, 0, 0), start: "01-03-2022");
        var calendar = DailyCalendar.Of(f.Store, f.T.Db);
        Assert.Equal(3, calendar.MonthCount);
        Assert.Equal([31, 30, 10], Enumerable.Range(0, 3).Select(calendar.DayCount));
        Assert.Equal(new DateTime(2022, 3, 1), calendar.DayDate(0, 0));
        Assert.Equal(new DateTime(2022, 5, 10), calendar.DayDate(2, 9));
        // The cover of the running month is its newest day, its size still the whole month.
        var may = calendar.GetMonth(2)!;
        Assert.Equal((calendar.GetDay(2, 9)!.lvlId, (31, 1)), (may.lvlId, may.size));
        Assert.Null(calendar.GetMonth(3));
        Assert.Equal(0, calendar.DayCount(-1));
    }

    [Fact]
    public void AMonthStartingMidMonthCoversOnlyItsDaysInTheCalendar()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 5, 2, 12, 0, 0));
        var calendar = new DailyCalendar(f.Store, f.T.Db, new DateTime(2021, 4, 15), new DateTime(2021, 5, 2));
        Assert.Equal(2, calendar.MonthCount);
        Assert.Equal((new DateTime(2021, 4, 15), new DateTime(2021, 4, 30)), calendar.MonthBounds(0));
        Assert.Equal([16, 2], Enumerable.Range(0, 2).Select(calendar.DayCount));
        Assert.Equal(15, calendar.GetDay(0, 0)!.lvlId);
    }

    [Fact]
    public void AMonthsBadgeCountsItsFinishedDaysOfAllItsDays()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 10, 12, 0, 0));
        // Three days of May (days 31 to 61) and one of June.
        foreach (var day in new[] { 31, 40, 61, 62 })
            f.CompleteDaily(day);
        var calendar = DailyCalendar.Of(f.Store, f.T.Db);
        var months = Enumerable.Range(0, calendar.MonthCount).Select(m => calendar.GetMonth(m)!).ToList();
        Assert.Equal([0, 3, 1], months.Select(m => m.placed));
        // 3 of 31 is 9.67 %, shown truncated; June's one day of 30 days.
        Assert.Equal([0, 9, 3], months.Select(DailyCalendar.MonthPercent));
    }

    [Fact]
    public void NoMonthRunsPastTheLastDayTheServerPublished()
    {
        // Today is 10 June but the server has published up to 20 May only: June would repeat 20 May.
        using var f = new BrowsingFixture(new DateTime(2021, 6, 10, 12, 0, 0), serverMax: "20-05-2021");
        var calendar = DailyCalendar.Of(f.Store, f.T.Db);
        Assert.Equal(2, calendar.MonthCount);
        Assert.Equal(20, calendar.DayCount(1));
        Assert.Equal(50, calendar.GetMonth(1)!.lvlId);
    }
}
