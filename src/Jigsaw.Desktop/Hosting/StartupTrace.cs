using System.Diagnostics;

namespace Jigsaw.Desktop;

/// <summary>
/// With PIECEWISE_STARTUP_TRACE=1, writes to standard error how long after the process began
/// each start-up step ended, when the first frame of the main screen was presented, and when
/// the frames ended and the game had shut down.
/// </summary>
internal sealed class StartupTrace
{
    public const string Variable = "PIECEWISE_STARTUP_TRACE";

    private readonly TextWriter? output;
    private readonly DateTime processStart;

    public StartupTrace(Func<string, string?> environment, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (environment(Variable) != "1")
            return;
        output = error;
        processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    }

    /// <summary>Marks <paramref name="step"/> when the returned object is disposed.</summary>
    public IDisposable WhenDisposed(string step) => new MarkOnDispose(this, step);

    private sealed class MarkOnDispose(StartupTrace trace, string step) : IDisposable
    {
        public void Dispose() => trace.Mark(step);
    }

    public void Mark(string step)
    {
        if (output is null)
            return;
        output.WriteLine($"[startup] {(DateTime.UtcNow - processStart).TotalMilliseconds,7:0} ms {step}");
    }
}
