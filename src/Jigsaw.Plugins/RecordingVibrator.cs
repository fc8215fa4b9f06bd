using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// The desktop's vibrator: a computer cannot buzz, so it only remembers the requests, for the
/// automation dump and bug reports.
/// </summary>
public sealed class RecordingVibrator : IVibrator
{
    /// <summary>Milliseconds of the last request; 0 before the first.</summary>
    public long LastMilliseconds { get; private set; }

    /// <summary>Requests so far.</summary>
    public int Count { get; private set; }

    public void Vibrate(long milliseconds)
    {
        LastMilliseconds = milliseconds;
        Count++;
    }
}
