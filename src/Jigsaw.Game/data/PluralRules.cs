namespace Jigsaw.Game;

/// <summary>
/// Which plural form a whole number takes in a language, after the Unicode plural rules for
/// integers. Languages without a rule here use <see cref="PluralCategory.Other"/> for every number.
/// </summary>
public static class PluralRules
{
    /// <summary>The form <paramref name="n"/> takes in <paramref name="language"/> (a code such as "ru" or "pt-BR").</summary>
    public static PluralCategory Select(string language, int n)
    {
        ArgumentNullException.ThrowIfNull(language);
        // Long instead of int so that int.MinValue has a magnitude.
        var i = Math.Abs((long)n);
        switch (LanguageCodes.Primary(language))
        {
            case "en" or "de" or "es" or "it" or "nl" or "sv" or "el" or "tr":
                return i == 1 ? PluralCategory.One : PluralCategory.Other;
            case "fr" or "pt":
                // French and Brazilian Portuguese count 0 with 1.
                return i <= 1 ? PluralCategory.One : PluralCategory.Other;
            case "ru" or "uk":
                var last = i % 10;
                var lastTwo = i % 100;
                if (last == 1 && lastTwo != 11)
                    return PluralCategory.One;
                if (last is >= 2 and <= 4 && lastTwo is < 12 or > 14)
                    return PluralCategory.Few;
                return PluralCategory.Many;
            default:
                return PluralCategory.Other;
        }
    }
}
