using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The short vibrations of piece moves: 5 ms for a plain drop, 15 ms for a piece put into its place.</summary>
public sealed class VibrationManager
{
    /// <summary>The device's vibrator, obtained once per run.</summary>
    private readonly IVibrator vibrator;

    private VibrationManager(IVibrator vibrator) => this.vibrator = vibrator;

    /// <summary>The game's instance; one without a vibrator until the app sets it up.</summary>
    public static VibrationManager Instance => GameContext.Current.GetOrAdd(static () => new VibrationManager(NoVibrator.Instance));

    /// <summary>Sends the vibrations of the run to <paramref name="vibrator"/>.</summary>
    public static VibrationManager Setup(IVibrator vibrator)
    {
        ArgumentNullException.ThrowIfNull(vibrator);
        return GameContext.Current.Set(new VibrationManager(vibrator));
    }

    /// <param name="error">True for the short buzz of a plain drop, false for the longer one of a correct placement.</param>
    public void Vibrate(bool error)
    {
        try
        {
            vibrator.Vibrate(error ? 5 : 15);
        }
        catch (Exception)
        {
            // A vibration that fails costs nothing but the buzz.
        }
    }

    private sealed class NoVibrator : IVibrator
    {
        public static readonly NoVibrator Instance = new();

        public void Vibrate(long milliseconds) { }
    }
}
