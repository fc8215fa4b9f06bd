namespace Jigsaw.Game;

/// <summary>The device's local date and time.</summary>
public sealed class SystemClock : IClock
{
    public static SystemClock Instance { get; } = new();

    public DateTime Now => DateTime.Now;
}
