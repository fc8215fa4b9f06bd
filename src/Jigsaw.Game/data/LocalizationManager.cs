using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Every text the player reads, looked up by key in the string tables of the chosen language.
/// The language is the one asked for (the --language option or the settings), else the
/// system's, else English; a region falls back to its language ("de-AT" reads the German
/// table). A key the language lacks shows the English text, and a key English lacks shows
/// itself; each such key is reported once in the log. One instance, used on the main thread.
/// </summary>
public sealed partial class LocalizationManager
{
    /// <summary>The language every other falls back to; its table holds every key.</summary>
    public const string DEFAULT_LANGUAGE = "en";

    /// <summary>The key of the app's title.</summary>
    public const string APP_NAME_KEY = "app_name_title";

    private readonly HashSet<string> reportedKeys = new(StringComparer.Ordinal);
    private IStringTableSource source;
    private string? requestedLanguage;
    private Func<string?> systemLanguage;
    private StringTable? table;
    private StringTable? fallback;
    private bool loaded;
    private string language = DEFAULT_LANGUAGE;
    private CultureInfo culture = CultureInfo.GetCultureInfo(DEFAULT_LANGUAGE);

    /// <summary>A manager over <paramref name="source"/>; tables are read on first use.</summary>
    internal LocalizationManager(IStringTableSource source, string? requestedLanguage, Func<string?> systemLanguage)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(systemLanguage);
        this.source = source;
        this.requestedLanguage = requestedLanguage;
        this.systemLanguage = systemLanguage;
    }

    /// <summary>The game's manager: the tables shipped with the game in the system language until <see cref="Configure"/> says otherwise.</summary>
    public static LocalizationManager Instance =>
        GameContext.Current.GetOrAdd(static () => new LocalizationManager(new StringTableFiles(StringTableFiles.DefaultDirectory), null, SystemLanguage.Detect));

    /// <summary>The language whose table the texts come from, e.g. "de".</summary>
    public string Language
    {
        get
        {
            EnsureLoaded();
            return language;
        }
    }

    /// <summary>
    /// The culture numbers and month names are written in: the wished region where it speaks
    /// the table's language (Austrian German says "Jänner"), else the table's language.
    /// </summary>
    public CultureInfo Culture
    {
        get
        {
            EnsureLoaded();
            return culture;
        }
    }

    /// <summary>Whether the language's words run long, so that adjusted texts are drawn smaller.</summary>
    public bool UsesLongWords => IsLongWordLanguage(Language);

    /// <summary>
    /// Where the texts come from and which language is wished for (null or empty follows the
    /// system). Texts built afterwards use the new choice; texts already shown keep theirs.
    /// </summary>
    public void Configure(IStringTableSource tables, string? wishedLanguage)
    {
        ArgumentNullException.ThrowIfNull(tables);
        lock (loadGate)
        {
            source = tables;
            requestedLanguage = wishedLanguage;
            loaded = false;
            reportedKeys.Clear();
        }
    }

    /// <summary>The languages whose words run long: French, Vietnamese, Spanish, Portuguese, Italian, German, Thai, Turkish, Russian, Ukrainian and Greek.</summary>
    public static bool IsLongWordLanguage(string language) =>
        LanguageCodes.Primary(language) is "fr" or "vi" or "es" or "pt" or "it" or "de" or "th" or "tr" or "ru" or "uk" or "el";

    /// <summary>
    /// Every text the chosen language's table holds, each plural form, and its month names: what
    /// the screens will show, e.g. to know the scripts their fonts need.
    /// </summary>
    public IEnumerable<string> AllTexts()
    {
        EnsureLoaded();
        if (table is not null)
        {
            foreach (var key in table.Keys)
            {
                table.TryGet(key, out var entry);
                foreach (var form in entry.Forms)
                    yield return entry.For(form);
            }
        }
        foreach (var name in culture.DateTimeFormat.MonthNames)
            yield return name;
        foreach (var name in culture.DateTimeFormat.AbbreviatedMonthNames)
            yield return name;
    }

    /// <summary>The text of <paramref name="key"/> in the chosen language.</summary>
    public string GetLocalizedString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Find(key, out var entry, out _) ? entry.Text : key;
    }

    /// <summary>
    /// The text of <paramref name="key"/> in the plural form <paramref name="r"/> takes, with
    /// <paramref name="r"/> written into its "{0}" in the language's digits and grouping.
    /// </summary>
    public string GetLocalizedString(string key, int r)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Find(key, out var entry, out var from))
            return key;
        var text = entry.For(PluralRules.Select(from.Language, r));
        return text.Replace(StringEntry.NumberPlaceholder, r.ToString("N0", culture), StringComparison.Ordinal);
    }

    /// <summary>The app's title, under <paramref name="key"/> ("app_name_title").</summary>
    public string GetLocalizedAppTitle(string key) => GetLocalizedString(key);

    private bool Find(string key, out StringEntry entry, out StringTable from)
    {
        EnsureLoaded();
        if (table is not null && table.TryGet(key, out entry))
        {
            from = table;
            return true;
        }
        if (fallback is not null && fallback.TryGet(key, out entry))
        {
            from = fallback;
            Report(key, $"The text \"{key}\" is missing in {language}; English stands in.");
            return true;
        }
        from = null!;
        entry = null!;
        Report(key, $"The text \"{key}\" is missing in every table; the key stands in.");
        return false;
    }

    private void Report(string key, string message)
    {
        if (reportedKeys.Add(key))
            Log.Warning(message);
    }

    // The tables may be loaded by a worker at start-up (see the desktop's start) while the main
    // thread asks for its first text: one loads, the other waits. A call from inside the loading
    // (a warning's text) finds it under way and goes on without the tables, as before.
    private readonly object loadGate = new();
    private bool loading;

    private void EnsureLoaded()
    {
        if (Volatile.Read(ref loaded))
            return;
        lock (loadGate)
        {
            if (loaded || loading)
                return;
            loading = true;
            try
            {
                Load();
            }
            finally
            {
                loading = false;
                Volatile.Write(ref loaded, true);
            }
        }
    }

    private void Load()
    {
        var available = source.Languages;
        var wish = string.IsNullOrWhiteSpace(requestedLanguage) ? null : requestedLanguage;
        var chosen = LanguageCodes.BestMatch(wish, available);
        if (wish is not null && chosen is null)
            Log.Warning($"There are no texts in \"{wish}\"; the system language or English is used.");
        var system = chosen is null ? systemLanguage() : null;
        chosen ??= LanguageCodes.BestMatch(system, available) ?? DEFAULT_LANGUAGE;
        fallback = source.Load(DEFAULT_LANGUAGE);
        table = chosen == DEFAULT_LANGUAGE ? fallback : source.Load(chosen) ?? fallback;
        language = table?.Language ?? DEFAULT_LANGUAGE;
        culture = ChooseCulture(LanguageCodes.BestMatch(wish, [language]) is not null ? wish : system, language);
    }

    private static CultureInfo ChooseCulture(string? wish, string tableLanguage)
    {
        if (LanguageCodes.Normalize(wish) is { } code && LanguageCodes.Primary(code) == LanguageCodes.Primary(tableLanguage))
        {
            try
            {
                return CultureInfo.GetCultureInfo(code);
            }
            catch (CultureNotFoundException)
            {
                // An unknown region of a known language: the language alone serves.
            }
        }
        try
        {
            return CultureInfo.GetCultureInfo(tableLanguage);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.GetCultureInfo(DEFAULT_LANGUAGE);
        }
    }
}
