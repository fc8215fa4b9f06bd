using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Reports named events to the analytics log. Every call swallows every failure: analytics
/// must never reach the player. Until the app sets it up, events go nowhere.
/// </summary>
public sealed class AnalyticsManager
{
    /// <summary>Seconds after the first start at which the third-day event is due.</summary>
    public const int sendEventTime = 259200;

    private const string FIRST_OPEN_TIME_KEY = "first_open_time";

    private readonly IAnalyticsLog? log;
    private readonly TimeProvider clock;
    private readonly Func<DataManager> data;

    internal AnalyticsManager(IAnalyticsLog? log, TimeProvider clock, Func<DataManager> data)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(data);
        this.log = log;
        this.clock = clock;
        this.data = data;
    }

    /// <summary>The game's instance; one that logs nowhere when the app has not set it up.</summary>
    public static AnalyticsManager Instance => GameContext.Current.GetOrAdd(static () => new AnalyticsManager(null, TimeProvider.System, static () => DataManager.Instance));

    /// <summary>Sends the events of the run to <paramref name="log"/>, with the wall clock of <paramref name="clock"/>.</summary>
    public static AnalyticsManager Setup(IAnalyticsLog log, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        return GameContext.Current.Set(new AnalyticsManager(log, clock ?? TimeProvider.System, static () => DataManager.Instance));
    }

    /// <summary>The start of the main screen: first-start bookkeeping, then the "open" event.</summary>
    public static void Init() => Instance.Start();

    /// <summary>
    /// Records the first start, or logs "app_open_d3" once when a start comes more than three
    /// days after it; then logs "open" whatever happened before.
    /// </summary>
    internal void Start()
    {
        try
        {
            var store = data();
            var now = clock.GetUtcNow().ToUnixTimeSeconds();
            var first = store.ReadInt(FIRST_OPEN_TIME_KEY, 0);
            if (first == 0)
            {
                // The store keeps 32-bit values, as the game always has: good until 2038.
                store.WriteInt(FIRST_OPEN_TIME_KEY, (int)now);
            }
            else if (first != -1 && now - first > sendEventTime)
            {
                LogEvent("app_open_d3");
                store.WriteInt(FIRST_OPEN_TIME_KEY, -1);
            }
        }
        catch (Exception)
        {
            // Bookkeeping that fails only costs the third-day event.
        }
        LogEvent("open");
    }

    /// <summary>An event without parameters.</summary>
    public void LogEvent(string name) => Send(name, []);

    /// <summary>An event with text parameters, in the order given.</summary>
    public void LogEvent(string name, (string Name, string Value)[] parameters)
    {
        try
        {
            var list = new AnalyticsParameter[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
                list[i] = AnalyticsParameter.FromText(parameters[i].Name, parameters[i].Value);
            Send(name, list);
        }
        catch (Exception)
        {
            // Analytics never fails the caller.
        }
    }

    /// <summary>A puzzle event: columns, rotation, section and theme.</summary>
    public void LogGameEvent(string name, Vector2 size, bool rotate, int section) => LogGame(name, size, rotate, section, null);

    /// <summary>A puzzle event with the seconds from start to completion.</summary>
    public void LogGameEvent(string name, Vector2 size, bool rotate, int section, int time) => LogGame(name, size, rotate, section, time);

    /// <summary>A rewarded video's revenue, logged as "ad_revenue" and again as "ad_revenue2".</summary>
    public void LogAdMonetizeEvent(AdValue e, string adunitid, string network)
    {
        try
        {
            AnalyticsParameter[] parameters =
            [
                AnalyticsParameter.FromNumber("value", e.Micros / 1_000_000.0),
                AnalyticsParameter.FromInteger("valuemicros", e.Micros),
                AnalyticsParameter.FromText("currency", e.CurrencyCode),
                AnalyticsParameter.FromText("precision", e.Precision.ToString()),
                AnalyticsParameter.FromText("adunitid", adunitid),
                AnalyticsParameter.FromText("network", network),
            ];
            Send("ad_revenue", parameters);
            Send("ad_revenue2", parameters);
        }
        catch (Exception)
        {
            // Analytics never fails the caller.
        }
    }

    private void LogGame(string name, Vector2 size, bool rotate, int section, int? time)
    {
        try
        {
            var parameters = new List<(string, string)>(5)
            {
                ("size", ((int)size.X).ToString(CultureInfo.InvariantCulture)),
                ("rotate", rotate ? "True" : "False"),
                ("section", section.ToString(CultureInfo.InvariantCulture)),
                ("theme", data().ThemeNumber.ToString(CultureInfo.InvariantCulture)),
            };
            if (time is { } seconds)
                parameters.Add(("time", seconds.ToString(CultureInfo.InvariantCulture)));
            LogEvent(name, [.. parameters]);
        }
        catch (Exception)
        {
            // Analytics never fails the caller.
        }
    }

    private void Send(string name, AnalyticsParameter[] parameters)
    {
        try
        {
            log?.LogEvent(name, parameters);
        }
        catch (Exception)
        {
            // Analytics never fails the caller.
        }
    }
}
