/*
 * Checks how LocalizationManager picks a language, finds texts and formats numbers. Most tests get
 * their manager from MemoryTables, which serves small JSON tables from memory; the others build
 * one over their own tables. A lookup goes to the chosen language first, then to English, and
 * finally returns the key itself. The tables are loaded on first use, possibly on another thread,
 * and Configure replaces them.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.data;

public class LocalizationManagerTests
{
    /// <summary>
    /// A region is dropped when only the plain language has a table, so "de-AT" gives "de", but
    /// "pt-PT" does not borrow "pt-BR". An empty wish counts as none. "fr" is listed but its table
    /// cannot be read; that leads to English, not to the system's "de".
    /// </summary>
    [Theory]
    [InlineData("de", "pt-BR", "de")]
    [InlineData("DE", null, "de")]
    [InlineData("de-AT", null, "de")]
    [InlineData("de_CH.UTF-8", null, "de")]
    [InlineData(null, "de-DE", "de")]
    [InlineData("", "de", "de")]
    [InlineData("ja", "de", "de")]
    [InlineData("ja", "ja", "en")]
    [InlineData(null, null, "en")]
    [InlineData("pt-BR", null, "pt-BR")]
    [InlineData("pt-PT", null, "en")]
    [InlineData("fr", "de", "en")]
    public void TheLanguageIsTheWishedOneElseTheSystemsElseEnglish(string? requested, string? system, string expected)
    {
        var manager = MemoryTables.Manager(requested, system);
        Assert.Equal(expected, manager.Language);
        // The greeting shows that the table in use matches the reported language; Language alone
        // could be right while the texts came from elsewhere.
        Assert.Equal(expected == "en" ? "Hello" : expected == "de" ? "Hallo" : "Olá", manager.GetLocalizedString("hello"));
    }

    /// <summary>Tables that take a while to read, counting the reads.</summary>
    private sealed class SlowTables(IStringTableSource inner) : IStringTableSource
    {
        /// <summary>
        /// A field rather than a property, because Interlocked.Increment needs a reference to it;
        /// worker and test thread may both count.
        /// </summary>
        public int Reads;

        public IReadOnlyCollection<string> Languages => inner.Languages;

        public StringTable? Load(string language)
        {
            Interlocked.Increment(ref Reads);
            // Keeps the worker's load running well past the 10 ms the test waits, so the first
            // lookup normally arrives in the middle of it.
            Thread.Sleep(50);
            return inner.Load(language);
        }
    }

    [Fact]
    public async Task TablesLoadedByAWorkerAreWaitedForByTheFirstTextAndReadOnce()
    {
        // The game loads them on a worker while its window opens; the first text may come sooner.
        var tables = new SlowTables(MemoryTables.Sample());
        var manager = new LocalizationManager(tables, "de", () => null);
        // Reading Culture is enough to start the load. Should the worker start late, the lookup
        // below loads instead, and the expected results stay the same.
        var worker = Task.Run(() => manager.Culture.Name);
        Thread.Sleep(10);
        Assert.Equal("Hallo", manager.GetLocalizedString("hello"));
        Assert.Equal("de", await worker);
        Assert.Equal(2, tables.Reads); // German and its English fallback, once each
    }

    [Fact]
    public void AKeyTheLanguageLacksShowsEnglishAndOneNoTableHasShowsItselfEachReportedOnce()
    {
        var manager = MemoryTables.Manager("de");
        var lines = new List<string>();
        using (Log.Capture((_, message) => lines.Add(message)))
        {
            for (var i = 0; i < 3; i++)
            {
                Assert.Equal("English only", manager.GetLocalizedString("only_en"));
                Assert.Equal("nowhere", manager.GetLocalizedString("nowhere"));
                // The overload with a number shares the record of reported keys: nine lookups in
                // all leave only two messages, in the order the keys were first missed.
                Assert.Equal("nowhere", manager.GetLocalizedString("nowhere", 4));
            }
        }
        Assert.Equal(2, lines.Count);
        Assert.Contains("only_en", lines[0], StringComparison.Ordinal);
        Assert.Contains("nowhere", lines[1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Both the plural form and the digit grouping follow the language: English uses "other" for 0
    /// and writes 1,000, German writes 2.500. "de-AT" reads the German table.
    /// </summary>
    [Theory]
    [InlineData("en", 1, "1 piece")]
    [InlineData("en", 0, "0 pieces")]
    [InlineData("en", 1000, "1,000 pieces")]
    [InlineData("de", 1, "1 Teil")]
    [InlineData("de", 2500, "2.500 Teile")]
    [InlineData("de-AT", 7, "7 Teile")]
    public void TheNumberChoosesThePluralFormAndIsWrittenAsTheLanguageWritesIt(string language, int n, string expected) =>
        Assert.Equal(expected, MemoryTables.Manager(language).GetLocalizedString("count", n));

    [Fact]
    public void ATextWithoutPlaceholderIgnoresTheNumberAndAPluralTextWithoutOneShowsItsOtherForm()
    {
        var manager = MemoryTables.Manager("en");
        Assert.Equal("Hello", manager.GetLocalizedString("hello", 3));
        // Without a number there is nothing to fill in, so the placeholder stays visible in the
        // result.
        Assert.Equal("{0} pieces", manager.GetLocalizedString("count"));
    }

    [Fact]
    public void AnEnglishFallbackTextTakesEnglishPluralRulesInsideAnotherLanguage()
    {
        // Russian would call 2 "few"; the English text only knows one and other.
        var tables = new MemoryTables(new()
        {
            ["en"] = """{ "count": { "one": "{0} piece", "other": "{0} pieces" } }""",
            ["ru"] = """{ }""",
        });
        // The Russian table is readable but empty, so the language stays Russian while the text
        // comes from English. Only the number 2 tells the two rule sets apart; 1 is "one" in both.
        var manager = new LocalizationManager(tables, "ru", () => null);
        Assert.Equal("2 pieces", manager.GetLocalizedString("count", 2));
        Assert.Equal("1 piece", manager.GetLocalizedString("count", 1));
    }

    [Fact]
    public void ConfiguringAgainTakesEffectForTextsLookedUpAfterwards()
    {
        var manager = MemoryTables.Manager("de");
        // This lookup makes sure the German tables are loaded, so the test shows that Configure
        // replaces loaded tables and not merely pending settings.
        Assert.Equal("Hallo", manager.GetLocalizedString("hello"));
        manager.Configure(MemoryTables.Sample(), "en");
        Assert.Equal("Hello", manager.GetLocalizedString("hello"));
        Assert.False(manager.UsesLongWords);
    }

    [Fact]
    public void WithoutAnyTableEveryKeyShowsItself()
    {
        var manager = new LocalizationManager(new MemoryTables([]), "de", () => "fr");
        // The capture swallows the report about the missing key. The language is still "en"
        // afterwards, although not even an English table exists.
        using (Log.Capture((_, _) => { }))
            Assert.Equal("play", manager.GetLocalizedString("play"));
        Assert.Equal("en", manager.Language);
    }

    /// <summary>
    /// Only the language part decides, as "es-MX" and "pt-BR" show. The method is static and needs
    /// no tables, so languages without one can be asked about too.
    /// </summary>
    [Theory]
    [InlineData("fr", true)]
    [InlineData("vi", true)]
    [InlineData("es-MX", true)]
    [InlineData("pt-BR", true)]
    [InlineData("it", true)]
    [InlineData("de", true)]
    [InlineData("th", true)]
    [InlineData("tr", true)]
    [InlineData("ru", true)]
    [InlineData("uk", true)]
    [InlineData("el", true)]
    [InlineData("en", false)]
    [InlineData("nl", false)]
    [InlineData("ja", false)]
    public void LongWordLanguagesAreTheListedOnesWhateverTheirRegion(string language, bool expected) =>
        Assert.Equal(expected, LocalizationManager.IsLongWordLanguage(language));
}
