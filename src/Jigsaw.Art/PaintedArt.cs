namespace Jigsaw.Art;

/// <summary>
/// Which painter made a cached picture. Painted pictures are kept on disk in a folder named
/// after this build of the artwork, so a changed painter paints afresh instead of serving
/// yesterday's art, and the folders of earlier builds can be cleared away.
/// </summary>
public static class PaintedArt
{
    private const string Prefix = "art-";

    /// <summary>
    /// The folder name of this build's paintings. Builds are deterministic, so the assembly's
    /// module id changes exactly when the painting code or what it links against does.
    /// </summary>
    public static string Version { get; } =
        Prefix + typeof(PaintedArt).Module.ModuleVersionId.ToString("N")[..12];

    /// <summary>The folder under <paramref name="parent"/> where this build's paintings go.</summary>
    public static string FolderIn(string parent) => Path.Combine(parent, Version);

    /// <summary>
    /// Deletes the paintings of other builds under <paramref name="parent"/>: only sibling
    /// folders named like a version are touched. Folders that cannot be deleted (in use, no
    /// right) are left for next time. Returns how many folders went.
    /// </summary>
    public static int RemoveOtherVersions(string parent, string current)
    {
        ArgumentException.ThrowIfNullOrEmpty(parent);
        ArgumentException.ThrowIfNullOrEmpty(current);
        if (!Directory.Exists(parent))
            return 0;
        var removed = 0;
        foreach (var folder in Directory.EnumerateDirectories(parent, Prefix + "*"))
        {
            if (string.Equals(Path.GetFileName(folder), current, StringComparison.Ordinal))
                continue;
            try
            {
                Directory.Delete(folder, recursive: true);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Another process may still be serving from it; it goes on a later start.
            }
        }
        return removed;
    }
}
