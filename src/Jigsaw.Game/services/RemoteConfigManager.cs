using System.Globalization;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The app's tunable switches. There is no remote service: the values are fixed when the
/// app is built, and a switch that is not listed reads as the caller's default.
/// </summary>
public sealed class RemoteConfigManager
{
    private readonly IReadOnlyDictionary<string, string> values;

    internal RemoteConfigManager(IReadOnlyDictionary<string, string> values) => this.values = values;

    /// <summary>The game's instance, created on first use.</summary>
    public static RemoteConfigManager Instance =>
        GameContext.Current.GetOrAdd(static () => new RemoteConfigManager(new Dictionary<string, string>(StringComparer.Ordinal)));

    /// <summary>Every fixed switch by name.</summary>
    public IReadOnlyDictionary<string, string> Values => values;

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public long GetLong(string key, long defaultValue) =>
        values.TryGetValue(key, out var v) && long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : defaultValue;

    public string GetString(string key, string defaultValue) => values.TryGetValue(key, out var v) ? v : defaultValue;
}
