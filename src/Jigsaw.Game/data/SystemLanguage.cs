using System.Globalization;

namespace Jigsaw.Game;

/// <summary>The language the desktop is set to, standing in for the phone's system language.</summary>
public static class SystemLanguage
{
    // In the order the C library consults them for messages; LANGUAGE may list several.
    private static readonly string[] Variables = ["LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The language of this process: its UI culture, else the locale variables.</summary>
    public static string? Detect() => Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable);

    /// <summary>
    /// The code of <paramref name="uiCulture"/>, unless it is the invariant culture (as under
    /// LANG=C.UTF-8): then the first locale variable that names a language. Null when none does.
    /// </summary>
    public static string? Detect(CultureInfo uiCulture, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(uiCulture);
        ArgumentNullException.ThrowIfNull(environment);
        if (LanguageCodes.Normalize(uiCulture.Name) is { } fromCulture)
            return fromCulture;
        foreach (var variable in Variables)
        {
            var value = environment(variable);
            if (string.IsNullOrEmpty(value))
                continue;
            foreach (var part in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (LanguageCodes.Normalize(part) is { } code)
                    return code;
        }
        return null;
    }
}
