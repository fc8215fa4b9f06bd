namespace Jigsaw.Engine;

/// <summary>Diagnostics for developers; the game's own event log is a separate service.</summary>
public static class Log
{
    public enum Level { Debug, Info, Warning, Error }

    /// <summary>Where lines go; stderr unless a host redirects it (tests capture it).</summary>
    public static Action<Level, string> Sink { get; set; } = (level, message) => Console.Error.WriteLine($"[{level}] {message}");

    public static Level MinimumLevel { get; set; } = Level.Info;

    public static void Debug(string message) => Write(Level.Debug, message);
    public static void Info(string message) => Write(Level.Info, message);
    public static void Warning(string message) => Write(Level.Warning, message);
    public static void Error(string message) => Write(Level.Error, message);

    private static void Write(Level level, string message)
    {
        if (level >= MinimumLevel)
            Sink(level, message);
    }
}
