using Jigsaw.Engine;
using Jigsaw.PictureServer;

namespace Jigsaw.Desktop;

/// <summary>The picture and time server the game runs for itself on loopback when no external one is set.</summary>
internal static class BuiltInPictureServer
{
    /// <summary>The folder of the data directory where the server keeps its painted pictures.</summary>
    public const string CacheFolder = "picture-server";

    /// <summary>
    /// Starts the server on a free loopback port when the image or the time server URL is
    /// empty, and points the empty ones at it. Null when both are set.
    /// </summary>
    public static IDisposable? StartIfNeeded(BuildSettings settings, AppPaths paths)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(paths);
        if (settings.ImageServerUrl.Length > 0 && settings.TimeServerUrl.Length > 0)
            return null;
        var server = PictureServerHost.StartAsync(new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = paths.Data(CacheFolder),
            // The game saves and exits on those signals itself.
            StopsOnProcessSignals = false,
        }).GetAwaiter().GetResult();
        var url = server.BaseAddress.ToString();
        if (settings.ImageServerUrl.Length == 0)
            settings.ImageServerUrl = url;
        if (settings.TimeServerUrl.Length == 0)
            settings.TimeServerUrl = url;
        return server;
    }
}
