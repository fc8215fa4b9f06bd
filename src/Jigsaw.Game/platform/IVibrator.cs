namespace Jigsaw.Game;

/// <summary>The device's vibrator. Callers rely on nothing it does; it must never throw.</summary>
public interface IVibrator
{
    void Vibrate(long milliseconds);
}
