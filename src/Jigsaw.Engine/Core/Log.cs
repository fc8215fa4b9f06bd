namespace Jigsaw.Engine;

/// <summary>Diagnostics for developers; the game's own event log is a separate service.</summary>
public static class Log
{
    public enum Level { Debug, Info, Warning, Error }

    private static readonly AsyncLocal<Action<Level, string>?> Captured = new();

    /// <summary>Where lines go; stderr unless a host redirects it.</summary>
    public static Action<Level, string> Sink { get; set; } = (level, message) => Console.Error.WriteLine($"[{level}] {message}");

    public static Level MinimumLevel { get; set; } = Level.Info;

    /// <summary>
    /// Sends this flow's lines (this thread and the tasks it starts) to <paramref name="sink"/>
    /// instead of <see cref="Sink"/> until the returned scope is disposed; tests capture with it.
    /// </summary>
    public static IDisposable Capture(Action<Level, string> sink)
    {
        var previous = Captured.Value;
        Captured.Value = sink;
        return new Scope(() => Captured.Value = previous);
    }

    public static void Debug(string message) => Write(Level.Debug, message);
    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    private static void Write(Level level, string message)
    {
        if (Captured.Value is { } capture)
            capture(level, message);
        else if (level >= MinimumLevel)
            Sink(level, message);
    }

    private sealed class Scope(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }
}
