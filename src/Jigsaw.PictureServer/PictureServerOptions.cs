namespace Jigsaw.PictureServer;

/// <summary>How one picture and time server runs.</summary>
public sealed class PictureServerOptions
{
    /// <summary>The address the serve command binds when none is given: loopback only.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    /// <summary>Addresses to listen on, separated by ';'. Port 0 picks a free port.</summary>
    public string Urls { get; init; } = DefaultUrl;

    /// <summary>Where painted pictures are kept.</summary>
    public required string CacheDirectory { get; init; }

    /// <summary>Which pictures exist.</summary>
    public PictureCatalogue Catalogue { get; init; } = new();

    /// <summary>A fixed answer of the time server; null answers today plus <see cref="MaxDateOffsetDays"/>.</summary>
    public DateOnly? MaxDate { get; init; }

    /// <summary>Days after today that the time server reports as published.</summary>
    public int MaxDateOffsetDays { get; init; }

    /// <summary>
    /// Whether Ctrl+C and SIGTERM stop the server, as they should when it runs alone. A server
    /// inside another program leaves the signals to that program.
    /// </summary>
    public bool StopsOnProcessSignals { get; init; } = true;

    /// <summary>The wall clock of the time server.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Null when every address of <paramref name="urls"/> can be listened on as given, else
    /// what is wrong. An address must be http:// with "localhost" or an IP address and no
    /// path: any other host name would make the server listen on every interface.
    /// </summary>
    public static string? CheckUrls(string urls)
    {
        ArgumentNullException.ThrowIfNull(urls);
        var list = urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (list.Length == 0)
            return "expected one or more addresses such as http://127.0.0.1:5080, separated by ';'";
        foreach (var url in list)
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp || uri.Authority.Length == 0)
                return $"'{url}' is not an address such as http://127.0.0.1:5080";
            if (uri.HostNameType is not (UriHostNameType.IPv4 or UriHostNameType.IPv6) && uri.Host != "localhost")
                return $"'{url}' names the host '{uri.Host}'; give 'localhost' or an IP address (0.0.0.0 for every interface)";
            if (uri.AbsolutePath != "/" || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
                return $"'{url}' has more than a host and a port";
        }
        return null;
    }

    /// <summary>The default cache: $XDG_CACHE_HOME/Piecewise/pictures, else ~/.cache/Piecewise/pictures.</summary>
    public static string DefaultCacheDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "Piecewise", "pictures");
    }
}
