/*
 * Writes events through JsonLinesAnalyticsLog into a temporary folder and parses the file back to
 * check names, parameters and times. Time comes from SteppedClock, which moves when a test sets
 * Now, so the expected stamps are exact. The last test goes through AnalyticsManager to show that
 * a failing log does not disturb its callers. xUnit creates the class anew for each test, so each
 * has its own folder, removed in Dispose.
 */
using System.Text.Json;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Plugins.Tests;

public sealed class JsonLinesAnalyticsLogTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-analytics-").FullName;
    /// <summary>
    /// 09:30:15 at two hours ahead of UTC is 07:30:15 UTC, so a log that wrote local time would
    /// fail the time checks.
    /// </summary>
    private readonly SteppedClock clock = new(new DateTimeOffset(2026, 12, 1, 9, 30, 15, TimeSpan.FromHours(2)));

    public void Dispose() => Directory.Delete(root, recursive: true);

    private JsonLinesAnalyticsLog NewLog() => JsonLinesAnalyticsLog.InDataDirectory(new AppPaths(Path.Combine(root, "data"), root), clock);

    /// <summary>
    /// Splits at real line breaks, so a break inside a value that was not escaped would cut the
    /// object in two and fail to parse.
    /// </summary>
    private static JsonElement[] Lines(JsonLinesAnalyticsLog log) =>
        [.. File.ReadAllLines(log.FilePath).Select(l => JsonDocument.Parse(l).RootElement)];

    [Fact]
    public void Each_event_is_one_line_of_json_with_name_parameters_and_time()
    {
        var log = NewLog();

        log.LogEvent("open", []);
        clock.Now += TimeSpan.FromSeconds(90);
        log.LogEvent("start", [AnalyticsParameter.FromText("size", "10"), AnalyticsParameter.FromText("rotate", "True \"quoted\"\n")]);

        Assert.Equal(Path.Combine(root, "data", "analytics.jsonl"), log.FilePath);
        var lines = Lines(log);
        Assert.Equal(2, lines.Length);
        Assert.Equal("open", lines[0].GetProperty("event").GetString());
        Assert.Empty(lines[0].GetProperty("params").EnumerateObject());
        Assert.Equal(new DateTime(2026, 12, 1, 7, 30, 15, DateTimeKind.Utc), lines[0].GetProperty("time").GetDateTime());
        // The first stamp plus the 90 seconds added to the clock: 07:30:15 becomes 07:31:45.
        Assert.Equal(new DateTime(2026, 12, 1, 7, 31, 45, DateTimeKind.Utc), lines[1].GetProperty("time").GetDateTime());
        Assert.Equal(["size", "rotate"], lines[1].GetProperty("params").EnumerateObject().Select(p => p.Name));
        Assert.Equal("True \"quoted\"\n", lines[1].GetProperty("params").GetProperty("rotate").GetString());
    }

    [Fact]
    public void Numbers_stay_numbers()
    {
        var log = NewLog();
        log.LogEvent("ad_revenue", [AnalyticsParameter.FromNumber("value", 0.0125), AnalyticsParameter.FromInteger("valuemicros", 12500)]);

        var p = Lines(log)[0].GetProperty("params");
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
        Assert.Equal(12500, p.GetProperty("valuemicros").GetInt64());
    }

    [Fact]
    public void A_new_log_over_an_old_file_appends()
    {
        // Separate log objects share one path, so two lines show that the second kept what the
        // first wrote. The third object just supplies the path for reading.
        NewLog().LogEvent("open", []);
        NewLog().LogEvent("open", []);
        Assert.Equal(2, Lines(NewLog()).Length);
    }

    [Fact]
    public void The_manager_swallows_a_log_that_cannot_be_written()
    {
        var path = Path.Combine(root, "blocked");
        // A folder sits where the file should be, so opening it for writing is refused.
        Directory.CreateDirectory(path);
        var log = new JsonLinesAnalyticsLog(path, clock);
        // Shows first that the log itself throws; the manager's calls below then pass only if it
        // catches that.
        Assert.ThrowsAny<UnauthorizedAccessException>(() => log.LogEvent("open", []));

        var manager = AnalyticsManager.Setup(log, clock);
        AnalyticsManager.Init();
        manager.LogEvent("hint");
        manager.LogEvent("toggle_sound", [("value", "True")]);
    }

    private sealed class SteppedClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
