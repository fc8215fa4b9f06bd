using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

/// <summary>A clock that says what the test tells it.</summary>
internal sealed class FixedClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}
