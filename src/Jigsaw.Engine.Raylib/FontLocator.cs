using System.Collections.Concurrent;
using System.Diagnostics;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Finds the TrueType file of a font through fontconfig, with DejaVu's usual path as the
/// fallback. Each font is looked up once a process: asking fontconfig starts a program (some
/// 7 ms), which <see cref="FindAhead"/> does on a worker while the window opens.
/// </summary>
public static class FontLocator
{
    private const string DejaVuDirectory = "/usr/share/fonts/truetype/dejavu";

    private static readonly ConcurrentDictionary<Font, Lazy<string?>> Found = new();

    /// <summary>Starts looking up the files of <paramref name="fonts"/> on a worker.</summary>
    public static void FindAhead(params Font[] fonts)
    {
        ArgumentNullException.ThrowIfNull(fonts);
        foreach (var font in fonts)
            _ = Task.Run(() => Find(font));
    }

    /// <summary>The file to load for <paramref name="font"/>, or null when none is found.</summary>
    public static string? Find(Font font)
    {
        ArgumentNullException.ThrowIfNull(font);
        return Found.GetOrAdd(font, static f => new Lazy<string?>(() => Locate(f))).Value;
    }

    private static string? Locate(Font font)
    {
        var style = font.Style == FontStyle.Bold ? "Bold" : "Book";
        var path = Query($"{font.Family}:style={style}");
        if (path is not null && File.Exists(path))
            return path;
        var fallback = Path.Combine(DejaVuDirectory, font.Style == FontStyle.Bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");
        if (File.Exists(fallback))
            return fallback;
        fallback = Path.Combine(DejaVuDirectory, "DejaVuSans.ttf");
        return File.Exists(fallback) ? fallback : null;
    }

    private static string? Query(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null)
                return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // No fontconfig on this machine: the fixed path and the built-in font remain.
            return null;
        }
    }
}
