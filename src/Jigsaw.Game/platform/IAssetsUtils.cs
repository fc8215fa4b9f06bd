namespace Jigsaw.Game;

/// <summary>
/// Where downloaded pictures live, and whether the desktop is in dark mode. Both forms of a
/// base location name the same files: the directory for existence tests and deletion, the
/// location string for the picture loader (a plain path when it has no "://").
/// </summary>
public interface IAssetsUtils
{
    /// <summary>Location string of the full pictures, or of the icons when <paramref name="icon"/>.</summary>
    string GetBaseUri(bool icon);

    /// <summary>Directory of the full pictures, or of the icons when <paramref name="icon"/>.</summary>
    string GetBaseDir(bool icon);

    /// <summary>Whether the desktop uses a dark colour scheme.</summary>
    bool DarkMode { get; }
}
