using System.Diagnostics;
using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Starts the desktop's opener (xdg-open, open on macOS, explorer on Windows) with the address as
/// its one argument: no shell, so nothing in the address is ever interpreted as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public bool Open(string url)
    {
        ArgumentException.ThrowIfNullOrEmpty(url);
        if (!url.StartsWith("https://", StringComparison.Ordinal) && !url.StartsWith("mailto:", StringComparison.Ordinal))
            return false;
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        using var process = Process.Start(start);
        return process is not null;
    }
}
