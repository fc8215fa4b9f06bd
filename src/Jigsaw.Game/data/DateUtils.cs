using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Dates of the daily calendar. Dates are plain local date-times, stored and exchanged as
/// "dd-MM-yyyy"; the seconds of a date count from 1970-01-01 00:00, both taken as plain local
/// values. The members without a date argument read <see cref="Clock"/> and <see cref="Preferences"/>.
/// </summary>
public static class DateUtils
{
    /// <summary>The one date format of stored dates and of the server's reply.</summary>
    public const string DATE_SERVER_FORMAT = "dd-MM-yyyy";

    // The names are historical and say nothing about the content; the store holds them as they are.
    internal const string DailyStartDateKey = DataManager.DAILY_START_DATE_KEY;
    internal const string ServerMaxTimeKey = "server_max_time";

    private static readonly DateTime Epoch = new(1970, 1, 1);

    private static Settings Current => GameContext.Current.GetOrAdd(static () => new Settings());

    /// <summary>The game's wall clock; the system clock unless a test sets another.</summary>
    public static IClock Clock
    {
        get => Current.Clock;
        set => Current.Clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The store of the calendar start and the server limit; in memory until the executable sets its own.</summary>
    public static PreferenceStore Preferences
    {
        get => Current.Preferences;
        set => Current.Preferences = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Month names for a date and a pattern ("MMM" or "MMMM"); the localization sets the
    /// player's language. The current culture's names until then.
    /// </summary>
    public static Func<DateTime, string, string> MonthName
    {
        get => Current.MonthName;
        set => Current.MonthName = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static DateTime CurrentTime => Clock.Now;

    public static DateTime CurrentDay => Clock.Now;

    /// <summary>Seconds of now; for measuring play time.</summary>
    public static int CurrentTimeSecs => (int)TimeSeconds(Clock.Now);

    /// <summary>Whole seconds from 1970-01-01 00:00 to <paramref name="date"/>, truncated toward zero.</summary>
    public static long TimeSeconds(DateTime date) => (date.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    /// <summary>Whole days from <paramref name="from"/> to <paramref name="to"/>, truncated toward zero.</summary>
    public static int WholeDays(DateTime from, DateTime to) => (int)((to.Ticks - from.Ticks) / TimeSpan.TicksPerDay);

    public static DateTime CurrentDayMonthStart => MonthStart(Clock.Now);

    public static string CurrentDateMonthStartString => Format(CurrentDayMonthStart);

    /// <summary>The calendar start S: the stored start date, or the first day of the current month.</summary>
    public static DateTime DailyStartDate => ReadDailyStartDate(Preferences, Clock.Now);

    /// <summary>The server limit M: the last published day, or now + 1 day when the stored text does not parse.</summary>
    public static DateTime ServerMaxTime => ReadServerMaxTime(Preferences, Clock.Now);

    /// <summary>The stored server limit (tomorrow when none is stored); the setter saves at once.</summary>
    public static string ServerMaxTimeString
    {
        get => ReadServerMaxTimeString(Preferences, Clock.Now);
        set => WriteServerMaxTimeString(Preferences, value);
    }

    /// <summary>Exact "dd-MM-yyyy", no white space; now when the text does not parse.</summary>
    public static DateTime ParseServerDate(string text) => ParseServerDate(text, Clock.Now);

    /// <summary>As <see cref="ParseServerDate(string)"/> with the fallback given.</summary>
    public static DateTime ParseServerDate(string? text, DateTime fallback) =>
        DateTime.TryParseExact(text, DATE_SERVER_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? d : fallback;

    /// <summary>Exact "dd-MM-yyyy", white space before and after the text allowed but none inside it.</summary>
    public static bool ToDate(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, DATE_SERVER_FORMAT, CultureInfo.InvariantCulture,
            DateTimeStyles.AllowLeadingWhite | DateTimeStyles.AllowTrailingWhite, out date);

    /// <summary>The date as "dd-MM-yyyy".</summary>
    public static string Format(DateTime date) => date.ToString(DATE_SERVER_FORMAT, CultureInfo.InvariantCulture);

    /// <summary>The number of calendar months between the two dates, never negative.</summary>
    public static int MonthDifference(DateTime l, DateTime r) => Math.Abs((l.Year - r.Year) * 12 + l.Month - r.Month);

    /// <summary>The localized abbreviated month name.</summary>
    public static string GetMonth(DateTime date) => MonthName(date, "MMM");

    /// <summary>The localized full month name.</summary>
    public static string GetMonthLong(DateTime date) => MonthName(date, "MMMM");

    /// <summary>The day of the month, two digits.</summary>
    public static string GetDay(DateTime date) => date.ToString("dd", CultureInfo.InvariantCulture).ToUpperInvariant();

    /// <summary>Time left until the next local midnight.</summary>
    public static TimeSpan TimeToNextPuzzle => TimeToNextPuzzleFrom(Clock.Now);

    /// <summary>The countdown to the next daily puzzle as "hh:mm:ss".</summary>
    public static string TimeToNextFormatted => FormatTimeToNext(Clock.Now);

    public static TimeSpan TimeToNextPuzzleFrom(DateTime now) => now.Date.AddDays(1) - now;

    /// <summary>
    /// The countdown at <paramref name="now"/>: the time to midnight plus a minute, so the
    /// minutes never read one short. The hours are whole hours in all, so a day left reads
    /// 24:00 and the seconds, never 00:00 (at the stroke of midnight 24:01:00, not 00:01:00).
    /// </summary>
    public static string FormatTimeToNext(DateTime now)
    {
        var span = TimeToNextPuzzleFrom(now) + TimeSpan.FromMinutes(1);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", (int)span.TotalHours, span.Minutes, span.Seconds);
    }

    /// <summary>The first day of the date's month, 00:00.</summary>
    public static DateTime MonthStart(DateTime date) => new(date.Year, date.Month, 1);

    /// <summary>The last day of the date's month, 00:00.</summary>
    public static DateTime MonthEnd(DateTime date) => new(date.Year, date.Month, DateTime.DaysInMonth(date.Year, date.Month));

    internal static string? ReadDailyStartDateString(PreferenceStore prefs) =>
        prefs.HasKey(DailyStartDateKey) ? prefs.GetString(DailyStartDateKey) : null;

    internal static void WriteDailyStartDateString(PreferenceStore prefs, string value)
    {
        prefs.SetString(DailyStartDateKey, value);
        prefs.Save();
    }

    internal static DateTime ReadDailyStartDate(PreferenceStore prefs, DateTime now) =>
        ToDateExact(ReadDailyStartDateString(prefs), out var d) ? d : MonthStart(now);

    internal static string ReadServerMaxTimeString(PreferenceStore prefs, DateTime now) =>
        prefs.GetString(ServerMaxTimeKey, Format(now.AddDays(1)));

    internal static void WriteServerMaxTimeString(PreferenceStore prefs, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        prefs.SetString(ServerMaxTimeKey, value);
        prefs.Save();
    }

    internal static DateTime ReadServerMaxTime(PreferenceStore prefs, DateTime now) =>
        ToDateExact(ReadServerMaxTimeString(prefs, now), out var d) ? d : now.AddDays(1);

    private static bool ToDateExact(string? text, out DateTime date) =>
        DateTime.TryParseExact(text, DATE_SERVER_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>What one game's dates are read with.</summary>
    private sealed class Settings
    {
        public IClock Clock = SystemClock.Instance;
        public PreferenceStore Preferences = new();
        public Func<DateTime, string, string> MonthName = static (date, pattern) => date.ToString(pattern, CultureInfo.CurrentCulture);
    }
}
