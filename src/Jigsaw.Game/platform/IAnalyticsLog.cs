namespace Jigsaw.Game;

/// <summary>
/// Where analytics events go. Implementations may throw; the game's analytics manager
/// swallows every failure so that reporting never breaks play.
/// </summary>
public interface IAnalyticsLog
{
    /// <summary>Records one event with its parameters, in the order given (none for an empty list).</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);
}
