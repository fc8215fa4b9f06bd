/*
 * Checks month names against the real string tables in the default directory and the platform's
 * culture data. Input is a month name as text, in English or in the manager's own language, and
 * the output is the standalone form with a capital first letter. Changes to the shipped languages
 * therefore reach these tests.
 */
namespace Jigsaw.Game.Tests.data;

public class MonthNameTests
{
    private static LocalizationManager Manager(string language) =>
        new(new StringTableFiles(StringTableFiles.DefaultDirectory), language, () => null);

    /// <summary>
    /// Russian must give the nominative Январь, not the genitive used inside dates. de-AT keeps its
    /// regional Jänner, and a dot after a short name depends on the language: Янв. but Dic.
    /// </summary>
    [Theory]
    [InlineData("en", "Feb", "MMM", "Feb")]
    [InlineData("en", "February", "MMMM", "February")]
    [InlineData("ru", "Jan", "MMMM", "Январь")]
    [InlineData("ru", "January", "MMMM", "Январь")]
    [InlineData("ru", "May", "MMM", "Май")]
    [InlineData("ru", "Jan", "MMM", "Янв.")]
    [InlineData("de", "Mar", "MMMM", "März")]
    [InlineData("de-AT", "Jan", "MMMM", "Jänner")]
    [InlineData("fr", "Aug", "MMMM", "Août")]
    [InlineData("es", "dec", "MMMM", "Diciembre")]
    [InlineData("es", "Dec", "MMM", "Dic")]
    public void TheAppsMonthTextBecomesTheStandaloneNameOfTheLanguage(string language, string date, string pattern, string expected) =>
        Assert.Equal(expected, Manager(language).GetLocalizedMonth(date, pattern));

    [Fact]
    public void AMonthAlreadyInTheLanguageIsRecognisedToo()
    {
        var ru = Manager("ru");
        // The genitive is accepted as input too, but the result is still the standalone short
        // form.
        Assert.Equal("Янв.", ru.GetLocalizedMonth("января", "MMM"));
        Assert.Equal("Сентябрь", ru.GetLocalizedMonth("сентябрь", "MMMM"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Smarch")]
    [InlineData("13")]
    public void ATextThatNamesNoMonthComesBackUnchanged(string date) =>
        Assert.Equal(date, Manager("de").GetLocalizedMonth(date, "MMM"));

    [Fact]
    public void EveryMonthHasANameInEveryLanguage()
    {
        foreach (var language in new StringTableFiles(StringTableFiles.DefaultDirectory).Languages)
        {
            var manager = Manager(language);
            var names = new HashSet<string>();
            for (var m = 1; m <= 12; m++)
            {
                var name = manager.GetMonthName(m, abbreviated: false);
                // Letters without case are not upper case, so a table for a language in a script
                // without capitals would fail here.
                Assert.True(char.IsUpper(name[0]), $"{language} {m}: {name}");
                names.Add(name);
            }
            // The set drops repeated names, so twelve entries prove that all months differ.
            Assert.Equal(12, names.Count);
        }
    }
}
