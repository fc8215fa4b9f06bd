using System.Diagnostics;

namespace Jigsaw.Testing;

/// <summary>
/// Gives window tests a display: the session's own when DISPLAY is set, otherwise a private
/// Xvfb started once per test process (and stopped when it exits). When neither is possible,
/// <see cref="Unavailable"/> says why, and the tests skip themselves with that reason.
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> State = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static Process? xvfb;

    /// <summary>Null when a display is ready; otherwise the reason there is none.</summary>
    public static string? Unavailable => State.Value;

    /// <summary>The DISPLAY value to hand to child processes (after <see cref="Unavailable"/> is null).</summary>
    public static string Display => Environment.GetEnvironmentVariable("DISPLAY") ?? "";

    private static string? Start()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        if (!OperatingSystem.IsLinux())
            return "no display is set and virtual displays are only started on Linux";
        var exe = FindOnPath("Xvfb");
        if (exe is null)
            return "no display is set and Xvfb is not installed (Debian: apt-get install xvfb)";
        for (var n = 90 + Environment.ProcessId % 50; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1200x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p is null)
                continue;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < deadline && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"))
                Thread.Sleep(50);
            if (p.HasExited)
                continue;
            if (!File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                p.Kill();
                return "Xvfb started but its display never appeared";
            }
            xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            return null;
        }
        return "Xvfb could not start on any free display number";
    }

    private static void Stop()
    {
        try
        {
            if (xvfb is { HasExited: false })
                xvfb.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}
