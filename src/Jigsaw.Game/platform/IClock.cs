namespace Jigsaw.Game;

/// <summary>
/// The wall clock the calendar reads: the device's plain local date and time, no time zone.
/// Tests give a fixed one.
/// </summary>
public interface IClock
{
    DateTime Now { get; }
}
