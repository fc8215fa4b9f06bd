using System.Diagnostics;

namespace Jigsaw.Testing;

/// <summary>
/// Real mouse and key events on the virtual display, sent with xdotool through the XTest
/// extension: they reach a window exactly as a player's hardware events do.
/// </summary>
internal static class XInput
{
    private static readonly Lazy<string?> Tool = new(() => VirtualDisplay.FindOnPath("xdotool"));

    /// <summary>Null when events can be sent; otherwise why not.</summary>
    public static string? Unavailable =>
        VirtualDisplay.Unavailable is { } noDisplay ? $"no display: {noDisplay}"
        : Tool.Value is null ? "xdotool is not installed (Debian: apt-get install xdotool)"
        : null;

    /// <summary>Starts xdotool with one command chain; the caller runs frames while it plays.</summary>
    public static Process Start(IEnumerable<string> arguments)
    {
        var psi = new ProcessStartInfo(Tool.Value ?? throw new InvalidOperationException(Unavailable))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = VirtualDisplay.Display;
        return Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start.");
    }

    /// <summary>Runs xdotool to the end and returns what it printed; throws when it fails.</summary>
    /// <remarks>
    /// A search walks every window on the display; when another test's window closes during the
    /// walk, xdotool stops with BadWindow. Such a run is tried again: a search, and the sizes and
    /// moves it chains, come out the same when repeated.
    /// </remarks>
    public static string Run(IEnumerable<string> arguments, TimeSpan timeout)
    {
        var args = arguments.ToList();
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return RunOnce(args, timeout);
            }
            catch (InvalidOperationException e) when (attempt < 4 && args.Count > 0 && args[0] == "search" && e.Message.Contains("BadWindow", StringComparison.Ordinal))
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string RunOnce(IEnumerable<string> arguments, TimeSpan timeout)
    {
        using var p = Start(arguments);
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            throw new TimeoutException($"xdotool did not finish within {timeout}.");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"xdotool failed ({p.ExitCode}): {error.Result}");
        return output.Result;
    }
}
