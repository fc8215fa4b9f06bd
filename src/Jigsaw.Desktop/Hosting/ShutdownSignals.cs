using System.Runtime.InteropServices;

namespace Jigsaw.Desktop;

/// <summary>
/// Turns SIGTERM, SIGINT (Ctrl+C) and SIGHUP (the terminal went away) into a close of the
/// window, so the game saves as it does when the window is closed and exits 0. The handler
/// only asks: the frame loop ends on the main thread. A second signal while the game is still
/// closing is left to its default and ends the process at once, in case the save hangs.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private ShutdownSignals(Action close)
    {
        registrations =
        [
            .. new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }
                .Select(signal => PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.Increment(ref received) != 1)
                        return;
                    context.Cancel = true;
                    close();
                })),
        ];
    }

    /// <summary>Handles the signals until disposed, calling <paramref name="close"/> on the first one.</summary>
    public static ShutdownSignals Register(Action close)
    {
        ArgumentNullException.ThrowIfNull(close);
        return new ShutdownSignals(close);
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }
}
