/*
 * Feeds the game one fixed script over standard input, waits for the process to end, and only then
 * judges it by what it left on disk: four JSON dumps and the saved consent file. Nothing is
 * checked while the window is open, so the script's own waits must give each screen time to settle
 * before its dump.
 */
using System.Text.Json;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>The app a player starts, in a real window: main screen, settings, and quitting with Escape.</summary>
public sealed class AppWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-app").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [SkippableFact]
    public void TheMainScreenOpensSettingsAndQuitsWithEscape()
    {
        Skip.If(Jigsaw.Testing.VirtualDisplay.Unavailable is not null, $"No display: {Jigsaw.Testing.VirtualDisplay.Unavailable}.");
        var dumps = Enumerable.Range(0, 4).Select(i => Path.Combine(dir, $"d{i}.json")).ToArray();
        var script = $"""
            # a fresh data directory fills its catalogue first, behind the update overlay, which
            # takes every tap however long a busy machine needs for it; the first start asks for
            # consent to reward breaks: allow
            settle
            wait 600
            click 752 1286
            wait 600
            dump {dumps[0]}
            click 1000 85
            wait 600
            dump {dumps[1]}
            key Escape
            wait 600
            dump {dumps[2]}
            key Escape
            wait 600
            dump {dumps[3]}
            click 720 1170
            wait 2000
            """;
        // The data directory does not exist yet, which makes this a first start with the consent
        // question. A run over 90 seconds is killed and throws.
        var result = DesktopProcess.Run(TimeSpan.FromSeconds(90), script,
            "--automation", "-", "--data-dir", Path.Combine(dir, "data"), "--window", "576x1024", "--no-splash");
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        // A plain text match, so the space after the colon counts.
        Assert.Contains("\"allowed\": true", File.ReadAllText(Path.Combine(dir, "data", "consent.json")));

        string[] Stack(int i)
        {
            using var d = JsonDocument.Parse(File.ReadAllText(dumps[i]));
            return [.. d.RootElement.GetProperty("shell").GetProperty("stack").EnumerateArray().Select(e => e.GetString()!)];
        }
        using (var first = JsonDocument.Parse(File.ReadAllText(dumps[0])))
        {
            // Walk is lazy, so the set must be filled before the document is disposed.
            var names = first.RootElement.GetProperty("ui").EnumerateArray().SelectMany(Walk).Select(n => n.GetProperty("name").GetString()).ToHashSet();
            Assert.Superset(new HashSet<string?> { "Tab0", "Tab1", "Tab2", "Tab3", "Tab4" }, names);
        }
        Assert.Equal(["PuzzlesLibraryMenu"], Stack(0));
        // Topmost screen first: settings lie over the library until the first Escape; the second
        // raises a question.
        Assert.Equal(["SettingsMenu", "PuzzlesLibraryMenu"], Stack(1));
        Assert.Equal(["PuzzlesLibraryMenu"], Stack(2));
        Assert.Equal(["QuestionPopUp", "PuzzlesLibraryMenu"], Stack(3));
    }

    /// <summary>
    /// Yields a parent before its children; a leaf needs a "children" array too, or GetProperty
    /// throws.
    /// </summary>
    private static IEnumerable<JsonElement> Walk(JsonElement node)
    {
        yield return node;
        foreach (var child in node.GetProperty("children").EnumerateArray())
            foreach (var n in Walk(child))
                yield return n;
    }
}
