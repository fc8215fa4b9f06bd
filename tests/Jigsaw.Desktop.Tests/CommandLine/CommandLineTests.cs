/*
 * Tests command line parsing through two tables: argument lists with the options they set, and
 * argument lists with the start of their error message. Describe turns a parsed LaunchOptions into
 * one string, so a row fails both when an option is missing and when an unexpected one is set. A
 * parse gives either Options or Error, and each theory checks that the other one is null.
 */
namespace Jigsaw.Desktop.Tests.CommandLine;

public class CommandLineTests
{
    // What a parse set, in a fixed order, so each row states its whole expected outcome.
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string>();
        if (o.DataDirectory is not null) parts.Add($"data={o.DataDirectory}");
        if (o.NoSplash) parts.Add("no-splash");
        // Width and height come from one argument, so testing the width is enough; a missing
        // height would show up as "576x".
        if (o.WindowWidth is not null) parts.Add($"window={o.WindowWidth}x{o.WindowHeight}");
        if (o.Language is not null) parts.Add($"language={o.Language}");
        if (o.ServerUrl is not null) parts.Add($"server={o.ServerUrl}");
        if (o.ScreenshotPath is not null) parts.Add($"screenshot={o.ScreenshotPath}");
        if (o.Frames is not null) parts.Add($"frames={o.Frames}");
        if (o.AutomationPath is not null) parts.Add($"automation={o.AutomationPath}");
        if (o.CutPreview is not null) parts.Add($"cut-preview={o.CutPreview}");
        if (o.Grid is not null) parts.Add($"grid={o.Grid}");
        if (o.Seed is not null) parts.Add($"seed={o.Seed}");
        if (o.Spread) parts.Add("spread");
        if (o.PlayPicture is not null) parts.Add($"play={o.PlayPicture}");
        if (o.PlayRotate) parts.Add("rotate");
        if (o.PlayNoSections) parts.Add("no-sections");
        if (o.ShowHelp) parts.Add("help");
        return string.Join(' ', parts);
    }

    /// <summary>
    /// Values may follow a space or an equals sign, and the last of two equal options wins. A value
    /// may begin with a single dash, as in "--seed -7" or "--automation -". 2147483647 is the
    /// largest int and must still be accepted.
    /// </summary>
    public static TheoryData<string[], string> GoodArguments => new()
    {
        { [], "" },
        { ["--data-dir", "/tmp/p w"], "data=/tmp/p w" },
        { ["--data-dir=/tmp/x", "--no-splash"], "data=/tmp/x no-splash" },
        { ["--window", "576x1024"], "window=576x1024" },
        { ["--window", "8192X1"], "window=8192x1" },
        { ["--language", "pt-BR"], "language=pt-BR" },
        { ["--server", "http://127.0.0.1:5000/pictures"], "server=http://127.0.0.1:5000/pictures" },
        { ["--server=https://example.com"], "server=https://example.com" },
        { ["--screenshot", "out/a.png", "--frames", "3"], "screenshot=out/a.png frames=3" },
        { ["--frames", "10"], "frames=10" },
        { ["--automation", "-"], "automation=-" },
        { ["--automation", "script.txt", "--window", "400x800"], "window=400x800 automation=script.txt" },
        { ["-h"], "help" },
        { ["--language", "de", "--language", "fr"], "language=fr" },
        { ["--cut-preview", "test", "--grid", "25", "--seed", "-7", "--spread"], "cut-preview=test grid=25 seed=-7 spread" },
        { ["--cut-preview=test", "--seed", "2147483647", "--screenshot", "a.png"], "screenshot=a.png cut-preview=test seed=2147483647" },
        { ["--play", "test"], "play=test" },
        { ["--play", "pic.jpg", "--grid", "30", "--rotate", "--no-sections"], "grid=30 play=pic.jpg rotate no-sections" },
    };

    [Theory]
    [MemberData(nameof(GoodArguments))]
    public void GoodArgumentsSetTheirOptions(string[] args, string expected)
    {
        // The full name is needed because this test's own namespace ends in CommandLine, and the
        // short name would find that namespace first.
        var result = Jigsaw.Desktop.CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, Describe(result.Options!));
    }

    /// <summary>
    /// Some rows sit right at a limit: 8193 for the window, 51 for the grid and 2147483648, one
    /// more than an int holds. The grid has two upper limits, 50 for --cut-preview and 30 for
    /// --play. "--frames=5=6" is split at the first equals sign, leaving the value "5=6".
    /// "--data-dir --no-splash" shows that an option name is not swallowed as a value.
    /// </summary>
    public static TheoryData<string[], string> BadArguments => new()
    {
        { ["--fullscreen"], "unknown option '--fullscreen'" },
        { ["--play", "test", "--grid", "1"], "--grid: expected a whole number from 2 to 50" },
        { ["--play", "test", "--grid", "31"], "--grid: a game has at most 30 x 30 pieces" },
        { ["--play", "test", "--cut-preview", "test"], "--play: cannot be combined with --cut-preview" },
        { ["--grid", "5"], "--grid: only goes with --cut-preview or --play" },
        { ["--rotate"], "--rotate: only goes with --play" },
        { ["--no-sections"], "--no-sections: only goes with --play" },
        { ["--frames=5=6"], "--frames: expected a whole number" },
        { ["game.txt"], "unexpected argument 'game.txt'" },
        { ["--window", "0x100"], "--window: expected WIDTHxHEIGHT" },
        { ["--window", "8193x100"], "--window: expected WIDTHxHEIGHT" },
        { ["--window", "576*1024"], "--window: expected WIDTHxHEIGHT" },
        { ["--window", "-576x1024"], "--window: expected WIDTHxHEIGHT" },
        { ["--window"], "--window: missing WxH" },
        { ["--data-dir", "--no-splash"], "--data-dir: missing DIR" },
        { ["--server", "ftp://example.com"], "--server: expected an absolute http or https URL" },
        { ["--server", "pictures/"], "--server: expected an absolute http or https URL" },
        { ["--language", "e"], "--language: expected a language code" },
        { ["--frames", "0"], "--frames: expected a whole number" },
        { ["--frames", "-3"], "--frames: expected a whole number" },
        { ["--frames", "2.5"], "--frames: expected a whole number" },
        { ["--no-splash=yes"], "--no-splash: takes no value" },
        { ["--automation", "a.txt", "--screenshot", "b.png"], "--screenshot: cannot be combined with --automation" },
        { ["--automation", "a.txt", "--frames", "5"], "--frames: cannot be combined with --automation" },
        { ["--cut-preview", "test", "--grid", "1"], "--grid: expected a whole number from 2 to 50" },
        { ["--cut-preview", "test", "--grid", "51"], "--grid: expected a whole number from 2 to 50" },
        { ["--cut-preview", "test", "--seed", "2147483648"], "--seed: expected a whole number" },
        { ["--seed", "4"], "--seed: only applies to --cut-preview" },
        { ["--spread"], "--spread: only applies to --cut-preview" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void BadArgumentsGiveOneLineNamingTheOption(string[] args, string expectedStart)
    {
        var result = Jigsaw.Desktop.CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.StartsWith(expectedStart, result.Error);
        // The message must stay on one line, so no usage text may be appended to it.
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void UsageListsEveryOptionWithItsValue()
    {
        var usage = Jigsaw.Desktop.CommandLine.Usage();
        // Walks the parser's own option table, so a new option missing from the usage text fails
        // here. Switches have no ValueName and are looked up by name alone.
        foreach (var o in Jigsaw.Desktop.CommandLine.Options)
            Assert.Contains(o.ValueName is null ? o.Name : $"{o.Name} {o.ValueName}", usage);
    }
}
