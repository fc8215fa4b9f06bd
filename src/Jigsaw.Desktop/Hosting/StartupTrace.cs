using System.Diagnostics;

namespace Jigsaw.Desktop;

/// <summary>
/// With PIECEWISE_STARTUP_TRACE=1, writes to standard error how long after the process began
/// each start-up step ended, and when the first frame of the main screen was presented.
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

    public void Mark(string step)
    {
        if (output is null)
            return;
        output.WriteLine($"[startup] {(DateTime.UtcNow - processStart).TotalMilliseconds,7:0} ms {step}");
    }
}
