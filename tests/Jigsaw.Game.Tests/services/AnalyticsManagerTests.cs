/*
 * Exercises AnalyticsManager with a log that records or throws, a clock moved by hand and
 * preferences held by the test. Successive app starts are played by calling Start on new managers
 * over the same data, which carries the time of the first start from one to the next. The
 * remaining tests call the logging methods directly and compare event names, parameter order and
 * value kinds.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.Services;

public class AnalyticsManagerTests
{
    private static readonly DateTimeOffset FirstStart = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private readonly RecordingLog log = new();
    private readonly StoppedClock clock = new() { Now = FirstStart };
    private readonly DataManager data = new(new PreferenceStore(), new AppPaths("/nonexistent", "/nonexistent"));

    /// <summary>
    /// A new manager brings no memory of its own, so whatever a later start knows comes from data.
    /// The preferences go in as a delegate, which lets a test make the lookup itself throw.
    /// </summary>
    private AnalyticsManager NewManager() => new(log, clock, () => data);

    [Fact]
    public void The_first_start_is_remembered_and_logs_only_open()
    {
        NewManager().Start();

        Assert.Equal(["open"], log.Names);
        // The time is stored as whole Unix seconds; the default of 0 would show that the key was
        // never written.
        Assert.Equal((int)FirstStart.ToUnixTimeSeconds(), data.ReadInt("first_open_time", 0));
    }

    /// <summary>
    /// Three days are 259,200 seconds, and exactly that is still too early. In the first case the
    /// event therefore stays due and is logged by the start ten days on; in the second it has been
    /// logged already and must not come again.
    /// </summary>
    [Theory]
    [InlineData(259200, new[] { "open" }, new[] { "app_open_d3", "open" })]
    [InlineData(259201, new[] { "app_open_d3", "open" }, new[] { "open" })]
    public void A_start_more_than_three_days_later_logs_the_third_day_once(int secondsLater, string[] expected, string[] tenDaysOn)
    {
        NewManager().Start();
        // Drops the first start's "open", so the next comparison sees only the second start.
        log.Events.Clear();

        clock.Now = FirstStart.AddSeconds(secondsLater);
        NewManager().Start();
        Assert.Equal(expected, log.Names);

        log.Events.Clear();
        clock.Now = clock.Now.AddDays(10);
        NewManager().Start();
        Assert.Equal(tenDaysOn, log.Names);
    }

    [Fact]
    public void Open_is_logged_even_when_the_preferences_fail()
    {
        // The delegate throws when the manager asks for its data, and "open" must be logged all
        // the same.
        new AnalyticsManager(log, clock, () => throw new InvalidOperationException("no store")).Start();
        Assert.Equal(["open"], log.Names);
    }

    [Fact]
    public void Game_events_carry_columns_rotation_section_theme_and_time()
    {
        data.WriteInt("currenttheme", 5);
        var manager = NewManager();

        // Only X of the size is logged, so 10 by 14 gives "10". The theme is taken from the stored
        // "currenttheme", and "time" appears only when a value is passed, as in the second call.
        manager.LogGameEvent("start", new Vector2(10, 14), true, 0);
        manager.LogGameEvent("Puzzle", new Vector2(30, 30), false, 4, 1234);

        Assert.Equal([("size", "10"), ("rotate", "True"), ("section", "0"), ("theme", "5")], log.Events[0].Parameters);
        Assert.Equal([("size", "30"), ("rotate", "False"), ("section", "4"), ("theme", "5"), ("time", "1234")], log.Events[1].Parameters);
    }

    [Fact]
    public void A_paid_event_is_logged_twice_with_value_in_units_and_micros()
    {
        // The amount is in micros: 12,500 / 1,000,000 = 0.0125 units. The first parameter carries
        // the units as a number, the second the micros as an integer.
        NewManager().LogAdMonetizeEvent(new AdValue(12_500, "EUR", AdValuePrecision.Precise), "unit-7", "network-a");

        Assert.Equal(["ad_revenue", "ad_revenue2"], log.Names);
        var p = log.Raw[0];
        Assert.Equal(0.0125, p[0].Number);
        Assert.Equal(AnalyticsValueKind.Number, p[0].Kind);
        Assert.Equal(12_500, p[1].Integer);
        Assert.Equal(AnalyticsValueKind.Integer, p[1].Kind);
        // The slice skips the two amounts, which were checked by kind above, and compares the rest
        // as text.
        Assert.Equal([("currency", "EUR"), ("precision", "Precise"), ("adunitid", "unit-7"), ("network", "network-a")],
            log.Events[0].Parameters[2..]);
        Assert.Equal(log.Events[0].Parameters, log.Events[1].Parameters);
    }

    [Fact]
    public void A_failing_log_never_reaches_the_caller()
    {
        // There is nothing to assert: the test passes when no call lets an exception out.
        var manager = new AnalyticsManager(new ThrowingLog(), clock, () => data);
        manager.Start();
        manager.LogEvent("hint");
        manager.LogEvent("set_theme", [("theme", "2")]);
        manager.LogGameEvent("start", new Vector2(4, 4), false, 0);
        manager.LogAdMonetizeEvent(new AdValue(1, "USD", AdValuePrecision.Unknown), "u", "n");
        // A null parameter list must be absorbed too, not only a failing log.
        manager.LogEvent("bad", null!);
    }

    private sealed class RecordingLog : IAnalyticsLog
    {
        public List<(string Name, (string, string)[] Parameters)> Events { get; } = [];

        public List<AnalyticsParameter[]> Raw { get; } = [];

        public string[] Names => [.. Events.Select(e => e.Name)];

        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
        {
            // Copies the list, so a later change by the caller cannot alter what was recorded. Raw
            // keeps the typed values, Events their text.
            Raw.Add([.. parameters]);
            Events.Add((name, [.. parameters.Select(p => (p.Name, p.ToString()))]));
        }
    }

    private sealed class ThrowingLog : IAnalyticsLog
    {
        public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => throw new IOException("disk full");
    }

    private sealed class StoppedClock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }
}
