using System.Globalization;

namespace Jigsaw.Game;

public sealed partial class LocalizationManager
{
    /// <summary>
    /// The month that <paramref name="date"/> names, in the chosen language: abbreviated for
    /// the pattern "MMM", in full for "MMMM". <paramref name="date"/> is the month as the app
    /// formatted it with that pattern, in the invariant culture ("Jan", "January") or in the
    /// chosen one. Names are the standalone forms, with a capital first letter because they
    /// stand as headings (Russian "Январь", not the "января" of a date). A text that names no
    /// month is returned unchanged.
    /// </summary>
    public string GetLocalizedMonth(string date, string pattern)
    {
        ArgumentNullException.ThrowIfNull(date);
        ArgumentNullException.ThrowIfNull(pattern);
        var month = ParseMonth(date.Trim());
        return month == 0 ? date : GetMonthName(month, abbreviated: pattern.Trim() != "MMMM");
    }

    /// <summary>The standalone name of <paramref name="month"/> (1 to 12) in the chosen language, capitalised.</summary>
    public string GetMonthName(int month, bool abbreviated)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(month, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(month, 12);
        var format = Culture.DateTimeFormat;
        var name = (abbreviated ? format.AbbreviatedMonthNames : format.MonthNames)[month - 1];
        return name.Length == 0 ? name : Culture.TextInfo.ToUpper(name[0]) + name[1..];
    }

    /// <summary>1 to 12 for a month name or abbreviation of the invariant or the chosen culture; 0 for anything else.</summary>
    private int ParseMonth(string text)
    {
        if (text.Length == 0)
            return 0;
        var invariant = CultureInfo.InvariantCulture.DateTimeFormat;
        var chosen = Culture.DateTimeFormat;
        var compare = Culture.CompareInfo;
        for (var m = 0; m < 12; m++)
        {
            if (Matches(text, invariant.MonthNames[m], compare) || Matches(text, invariant.AbbreviatedMonthNames[m], compare)
                || Matches(text, chosen.MonthNames[m], compare) || Matches(text, chosen.AbbreviatedMonthNames[m], compare)
                || Matches(text, chosen.MonthGenitiveNames[m], compare) || Matches(text, chosen.AbbreviatedMonthGenitiveNames[m], compare))
            {
                return m + 1;
            }
        }
        return 0;
    }

    private static bool Matches(string text, string name, CompareInfo compare) =>
        name.Length > 0 && compare.Compare(text, name, CompareOptions.IgnoreCase) == 0;
}
