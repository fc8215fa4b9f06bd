/*
 * Checks date helpers by feeding fixed moments and strings, so no result depends on the machine's
 * clock. The methods are independent of one another except the last, which builds one preference
 * store and reads it twice: first with its keys missing, then with unreadable text under them.
 * Literal dates are parsed with the invariant culture, which keeps the machine's regional settings
 * out of the expected values.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

public class DateUtilsTests
{
    /// <summary>
    /// From 18:56:40 there are 5:03:20 left, and the added minute gives 05:04:20. At midnight the
    /// full 24 hours plus that minute must read 24:01:00, so hours may not wrap at 24.
    /// </summary>
    [Theory]
    [InlineData("2026-12-15T18:56:40", "05:04:20")] // 5 h 3 min 20 s to midnight
    [InlineData("2026-12-15T00:00:30", "24:00:30")] // 23 h 59 min 30 s
    [InlineData("2026-12-15T00:00:59", "24:00:01")]
    [InlineData("2026-12-15T23:59:50", "00:01:10")]
    [InlineData("2026-12-15T00:00:00", "24:01:00")] // a whole day left never reads as 00:01
    public void CountdownAddsAMinuteAndShowsAFullDayAsTwentyFourHours(string now, string shown) =>
        Assert.Equal(shown, DateUtils.FormatTimeToNext(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>
    /// The last-but-one case has the right shape but names a day February lacks, so it must end in
    /// the fallback as well.
    /// </summary>
    [Theory]
    [InlineData("15-12-2026", true)]
    [InlineData(" 15-12-2026 ", false)]
    [InlineData("15-12-26", false)]
    [InlineData("2026-12-15", false)]
    [InlineData("31-02-2026", false)]
    [InlineData("", false)]
    public void ServerDatesParseExactlyWithoutWhiteSpace(string text, bool parses)
    {
        var fallback = new DateTime(2000, 1, 1);
        Assert.Equal(parses ? new DateTime(2026, 12, 15) : fallback, DateUtils.ParseServerDate(text, fallback));
    }

    [Theory]
    [InlineData(" 15-12-2026 ", true)]
    [InlineData("\t15-12-2026\n", true)]
    [InlineData("15-12-2026", true)]
    [InlineData("15 -12-2026", false)]
    [InlineData("15- 12-2026", false)]
    [InlineData("15-12 -2026", false)]
    [InlineData("1 5-12-2026", false)]
    [InlineData("15/12/2026", false)]
    [InlineData(null, false)]
    public void ToDateAllowsWhiteSpaceAroundTheDateButNotInsideIt(string? text, bool parses)
    {
        Assert.Equal(parses, DateUtils.ToDate(text, out var date));
        if (parses)
            Assert.Equal(new DateTime(2026, 12, 15), date);
    }

    /// <summary>
    /// December 2026 against April 2021 is 5 × 12 + 8 = 68. Days play no part: 1 December to 31
    /// January is 61 days but still one month.
    /// </summary>
    [Theory]
    [InlineData("2026-12-15", "2021-04-01", 68)]
    [InlineData("2021-04-01", "2026-12-15", 68)]
    [InlineData("2026-01-31", "2025-12-01", 1)]
    public void MonthDifferenceCountsCalendarMonthsEitherWay(string l, string r, int months) =>
        Assert.Equal(months, DateUtils.MonthDifference(DateTime.Parse(l, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(r, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void SecondsCountFromTheEpochAsPlainLocalValuesAndTruncate()
    {
        Assert.Equal(86400L, DateUtils.TimeSeconds(new DateTime(1970, 1, 2)));
        Assert.Equal(1L, DateUtils.TimeSeconds(new DateTime(1970, 1, 1, 0, 0, 1, 999)));
        // This moment lies 1.5 seconds before the epoch; truncation goes toward zero and gives -1,
        // where rounding down would give -2.
        Assert.Equal(-1L, DateUtils.TimeSeconds(new DateTime(1969, 12, 31, 23, 59, 58, 500)));
        Assert.Equal("05", DateUtils.GetDay(new DateTime(2026, 12, 5)));
    }

    [Fact]
    public void StoredDatesFallBackWhenMissingOrUnreadable()
    {
        var prefs = new Jigsaw.Engine.PreferenceStore();
        var now = new DateTime(2026, 12, 15, 8, 0, 0);
        Assert.Equal(new DateTime(2026, 12, 1), DateUtils.ReadDailyStartDate(prefs, now));
        Assert.Equal("16-12-2026", DateUtils.ReadServerMaxTimeString(prefs, now));
        // A missing value yields midnight of the next day, whereas the unreadable one below yields
        // exactly one day after now, with 08:00 kept.
        Assert.Equal(new DateTime(2026, 12, 16), DateUtils.ReadServerMaxTime(prefs, now));

        prefs.SetString(DateUtils.DailyStartDateKey, "garbage");
        prefs.SetString(DateUtils.ServerMaxTimeKey, "garbage");
        Assert.Equal(new DateTime(2026, 12, 1), DateUtils.ReadDailyStartDate(prefs, now));
        Assert.Equal(now.AddDays(1), DateUtils.ReadServerMaxTime(prefs, now));
    }
}
