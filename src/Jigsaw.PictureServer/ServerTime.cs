using System.Globalization;

namespace Jigsaw.PictureServer;

/// <summary>
/// The time server's answer: the last day with a published daily puzzle, as "dd-MM-yyyy".
/// Either a fixed date or today shifted by a number of days.
/// </summary>
public sealed class ServerTime(TimeProvider clock)
{
    /// <summary>The format of the answer.</summary>
    public const string DateFormat = "dd-MM-yyyy";

    /// <summary>A fixed last day; null follows the clock.</summary>
    public DateOnly? FixedDate { get; init; }

    /// <summary>Days added to today when there is no fixed date.</summary>
    public int OffsetDays { get; init; }

    /// <summary>The answer body.</summary>
    public string Answer()
    {
        var day = FixedDate ?? DateOnly.FromDateTime(clock.GetLocalNow().DateTime).AddDays(OffsetDays);
        return day.ToString(DateFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>Reads a date given as "dd-MM-yyyy".</summary>
    public static bool TryParseDate(string text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
}
