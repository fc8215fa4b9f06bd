namespace Jigsaw.Engine;

/// <summary>
/// Where the application keeps things: a writable data directory (saves, preferences,
/// database, downloads, logs) and a read-only folder of packaged assets.
/// </summary>
public sealed class AppPaths
{
    public AppPaths(string dataDirectory, string assetsDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentException.ThrowIfNullOrEmpty(assetsDirectory);
        DataDirectory = Path.GetFullPath(dataDirectory);
        AssetsDirectory = Path.GetFullPath(assetsDirectory);
    }

    /// <summary>The persistent, writable data directory.</summary>
    public string DataDirectory { get; }

    /// <summary>Packaged assets next to the executable; never written to.</summary>
    public string AssetsDirectory { get; }

    /// <summary>The platform's default data directory for an application: $XDG_DATA_HOME/app or ~/.local/share/app.</summary>
    public static string DefaultDataDirectory(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, appName);
    }

    /// <summary>
    /// Creates the data directory if needed and proves it can be written. Returns null when
    /// it can, or a message saying why not.
    /// </summary>
    public string? CheckDataDirectoryWritable()
    {
        try
        {
            Directory.CreateDirectory(DataDirectory);
            var probe = Path.Combine(DataDirectory, $".write-test-{Environment.ProcessId}");
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"The data directory \"{DataDirectory}\" cannot be written: {e.Message}";
        }
    }

    /// <summary>A path inside the data directory; rejects names that would leave it.</summary>
    public string Data(string relative) => Inside(DataDirectory, relative);

    /// <summary>A path inside the assets directory; rejects names that would leave it.</summary>
    public string Asset(string relative) => Inside(AssetsDirectory, relative);

    private static string Inside(string root, string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        var full = Path.GetFullPath(Path.Combine(root, relative));
        var prefix = root.EndsWith(Path.DirectorySeparatorChar) ? root : root + Path.DirectorySeparatorChar;
        if (full != root && !full.StartsWith(prefix, StringComparison.Ordinal))
            throw new ArgumentException($"\"{relative}\" leaves {root}.", nameof(relative));
        return full;
    }
}
