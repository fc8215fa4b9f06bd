/*
 * Each test gives StoreLinks a Recorder as its opener, together with a store host and a mail
 * address. ShowMarket is judged by the address that reaches the recorder, or by the warning logged
 * when the recorder throws, and MailAddress by the string it returns.
 */
namespace Jigsaw.Game.Tests.road;

/// <summary>The addresses the rating pop-up hands to the system's opener, and an opener that fails.</summary>
public sealed class StoreLinksTests
{
    // The system opener would start a browser or a mail program; this one only records.
    private sealed class Recorder(Exception? failure = null) : IUrlOpener
    {
        public List<string> Opened { get; } = [];

        public bool Open(string url)
        {
            // A set failure is thrown before anything is recorded.
            if (failure is not null)
                throw failure;
            Opened.Add(url);
            return true;
        }
    }

    [Theory]
    [InlineData("store.example", "https://store.example/store/apps/details?id=com.piecewise.jigsaw")]
    [InlineData("play.test", "https://play.test/store/apps/details?id=com.piecewise.jigsaw")]
    public void TheStorePageIsTheStoresAppDetailsWithThePackageId(string host, string expected)
    {
        var opener = new Recorder();
        new StoreLinks(opener, host, "a@b.c").ShowMarket();
        Assert.Equal([expected], opener.Opened);
    }

    [Fact]
    public void TheMailCarriesItsSubjectAndBodyEncoded()
    {
        var links = new StoreLinks(new Recorder(), "s", "feedback@example.org");
        // The & and = inside the texts become %26 and %3D, otherwise they would read as separators
        // of the query. A space becomes %20 and the line break %0A.
        Assert.Equal("mailto:feedback@example.org?subject=Hi%20%26%20thanks&body=line%201%0Aline%3D2", links.MailAddress("Hi & thanks", "line 1\nline=2"));
    }

    [Fact]
    public void AFailingOpenerIsLoggedAndIgnored()
    {
        var links = new StoreLinks(new Recorder(new System.ComponentModel.Win32Exception(2, "no such program")), "s", "a@b.c");
        var warnings = new List<string>();
        // The capture lasts only for this block, so the call has to be inside it. An exception
        // escaping ShowMarket would fail the test here.
        using (Jigsaw.Engine.Log.Capture((level, message) => { if (level >= Jigsaw.Engine.Log.Level.Warning) warnings.Add(message); }))
            links.ShowMarket();
        Assert.Single(warnings, w => w.Contains("no such program", StringComparison.Ordinal));
    }
}
