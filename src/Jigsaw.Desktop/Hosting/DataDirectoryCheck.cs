using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>Makes sure the data directory can be written before anything wants to save.</summary>
internal static class DataDirectoryCheck
{
    /// <summary>Null when the directory is writable, else the message for the user.</summary>
    public static string? Check(AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        if (paths.CheckDataDirectoryWritable() is not { } problem)
            return null;
        // The engine's message starts by naming the directory; ours names it already.
        var prefix = $"The data directory \"{paths.DataDirectory}\" cannot be written: ";
        var reason = (problem.StartsWith(prefix, StringComparison.Ordinal) ? problem[prefix.Length..] : problem).TrimEnd('.', ' ');
        return $"Piecewise cannot write its data directory {paths.DataDirectory}: {reason}. Choose another with --data-dir.";
    }
}
