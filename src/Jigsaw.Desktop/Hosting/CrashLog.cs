using System.Globalization;

namespace Jigsaw.Desktop;

/// <summary>Keeps the details of fatal errors in the data directory, for bug reports.</summary>
internal static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Appends the exception to the crash log; returns the log's path, or null when it cannot be written.</summary>
    public static string? Write(string dataDirectory, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var path = Path.Combine(dataDirectory, FileName);
            var stamp = DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture);
            File.AppendAllText(path, $"--- {stamp}{Environment.NewLine}{exception}{Environment.NewLine}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
