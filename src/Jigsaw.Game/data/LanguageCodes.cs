namespace Jigsaw.Game;

/// <summary>
/// Language codes as people and systems write them ("de", "pt-BR", "de_AT.UTF-8", "zh-Hant-TW"):
/// normalising, the primary language, and the best table for a wish.
/// </summary>
public static class LanguageCodes
{
    /// <summary>
    /// The code in BCP 47 form: encoding and modifier dropped ("de_AT.UTF-8@euro" is "de-AT"),
    /// underscores as hyphens, the language in lower case. Null when nothing usable is left,
    /// or for the POSIX locales "C" and "POSIX", which name no language.
    /// </summary>
    public static string? Normalize(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return null;
        var s = code.Trim();
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0)
            s = s[..cut];
        s = s.Replace('_', '-');
        if (s.Length == 0 || s is "C" or "POSIX" || !IsWellFormed(s))
            return null;
        var dash = s.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? s.ToLowerInvariant() : s[..dash].ToLowerInvariant() + s[dash..];
    }

    /// <summary>The primary language of a code, lower case: "pt-BR" gives "pt".</summary>
    public static string Primary(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var normal = Normalize(code) ?? "";
        var dash = normal.IndexOf('-', StringComparison.Ordinal);
        return dash < 0 ? normal : normal[..dash];
    }

    /// <summary>
    /// The entry of <paramref name="available"/> that serves <paramref name="wish"/> best: the
    /// same code, else the code with its last parts dropped one by one ("zh-Hant-TW", "zh-Hant",
    /// "zh"), compared without regard to case. Null when none serves.
    /// </summary>
    public static string? BestMatch(string? wish, IReadOnlyCollection<string> available)
    {
        ArgumentNullException.ThrowIfNull(available);
        var candidate = Normalize(wish);
        while (candidate is not null)
        {
            foreach (var language in available)
                if (string.Equals(language, candidate, StringComparison.OrdinalIgnoreCase))
                    return language;
            var dash = candidate.LastIndexOf('-');
            candidate = dash > 0 ? candidate[..dash] : null;
        }
        return null;
    }

    /// <summary>Letters and digits in parts of at most eight, joined by single hyphens: safe in a file name.</summary>
    public static bool IsWellFormed(string code)
    {
        ArgumentNullException.ThrowIfNull(code);
        var part = 0;
        foreach (var c in code)
        {
            if (c == '-')
            {
                if (part == 0)
                    return false;
                part = 0;
            }
            else if (char.IsAsciiLetterOrDigit(c) && ++part <= 8)
            {
                continue;
            }
            else
            {
                return false;
            }
        }
        return part > 0;
    }
}
