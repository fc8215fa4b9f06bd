using System.Diagnostics;

namespace Jigsaw.Game;

/// <summary>
/// Timing hooks around list reloads. There is no crash-reporting service behind them, so
/// they record nothing; the calls stay so that one can be plugged in at a single place.
/// </summary>
public static class CrashReporting
{
    /// <summary>Starts timing an operation; returns no stopwatch while nothing records.</summary>
    public static Stopwatch? StartOp(string key, string value) => null;

    /// <summary>Ends timing an operation started by <see cref="StartOp"/>; ignores a missing stopwatch.</summary>
    public static void StopOp(Stopwatch? stopWatch, string methodName) => stopWatch?.Stop();
}
