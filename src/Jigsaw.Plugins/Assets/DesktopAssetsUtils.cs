using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Downloaded pictures live in "images" and "icons" under the data directory, the same
/// folders the direct downloader writes. A location here is a plain path, so the location
/// string and the directory are one and the same.
/// </summary>
public sealed class DesktopAssetsUtils : IAssetsUtils
{
    public const string ImagesFolder = "images";
    public const string IconsFolder = "icons";

    private readonly string images;
    private readonly string icons;
    private readonly Func<bool> darkMode;

    /// <param name="paths">The application's directories.</param>
    /// <param name="darkMode">Whether the desktop is in dark mode (a setting, or the desktop's colour scheme).</param>
    public DesktopAssetsUtils(AppPaths paths, Func<bool> darkMode)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(darkMode);
        images = paths.Data(ImagesFolder);
        icons = paths.Data(IconsFolder);
        this.darkMode = darkMode;
    }

    public string GetBaseUri(bool icon) => GetBaseDir(icon);

    public string GetBaseDir(bool icon) => icon ? icons : images;

    public bool DarkMode => darkMode();
}
