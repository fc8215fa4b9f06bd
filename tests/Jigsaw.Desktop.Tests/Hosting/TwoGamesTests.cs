/*
 * Launches two games in parallel tasks and checks that each logs its opening event in its own data
 * directory. A shared barrier in the host factory holds each game until both have got that far, so
 * the rest of their runs can overlap. State kept once per process instead of once per game could
 * leave one log without its event or give the other two.
 */
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop.Tests.Hosting;

/// <summary>Two games in one process, each with its own data directory: neither sees the other's single instances.</summary>
public sealed class TwoGamesTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public async Task TwoGamesRunningAtOnceEachWriteOnlyIntoTheirOwnDataDirectory()
    {
        // Both games wait here until the other one has begun too, so their start-ups overlap.
        using var together = new Barrier(2);
        string[] dirs = [temp.File("first"), temp.File("second")];
        // ToArray starts both tasks at once; a game launched alone would wait at the barrier for
        // its partner.
        var runs = dirs.Select(dir => Task.Run(() => Launch(dir, together))).ToArray();

        var results = await Task.WhenAll(runs);

        // WhenAll returns results in the order of the tasks, so each directory is paired with its
        // own run.
        foreach (var (dir, (code, errors)) in dirs.Zip(results))
        {
            Assert.True(code == 0, errors);
            var opens = File.ReadLines(Path.Combine(dir, JsonLinesAnalyticsLog.FILE_NAME)).Count(l => l.Contains("\"open\"", StringComparison.Ordinal));
            // Zero would mean that this game's event was lost or went elsewhere, and two that an
            // extra one landed here.
            Assert.True(opens == 1, $"{dir}: {opens} opening events");
        }
    }

    private (int Code, string Errors) Launch(string dataDirectory, Barrier together)
    {
        // The consent file is written before the app runs, so its directory must exist already.
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, "consent.json"), "{\"allowed\": false}");
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var code = new DesktopApp
        {
            CreateHost = _ =>
            {
                // The timeout turns a partner that fails early into a failed assertion instead of
                // an endless wait.
                Assert.True(together.SignalAndWait(TimeSpan.FromSeconds(30)), "the other game never started");
                return new HeadlessAppHost(1080, 2048);
            },
            Scene = new AppScene(new PlaceholderScene()),
            StartPictureServer = static (_, _) => null,
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader("frames 30\nquit\n"),
        }.Run(["--automation", "-", "--data-dir", dataDirectory, "--no-splash", "--server", "http://127.0.0.1:9/"]);
        return (code, stderr.ToString());
    }
}
