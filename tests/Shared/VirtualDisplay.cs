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
        // -displayfd lets Xvfb pick a free display itself and print its number: two test
        // processes starting at once can never end up sharing (and killing) one server.
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1920x1200x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi);
        if (p is null)
            return "Xvfb could not be started";
        p.BeginErrorReadLine();
        var line = p.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out var n))
        {
            Terminate(p);
            return "Xvfb started but never said which display it took";
        }
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline && !p.HasExited && !Accepts($"/tmp/.X11-unix/X{n}"))
            Thread.Sleep(50);
        if (p.HasExited || !Accepts($"/tmp/.X11-unix/X{n}"))
        {
            Terminate(p);
            return "Xvfb started but its display never answered";
        }
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        // Native code (X11, GLFW) reads the C environment, which .NET's own copy does not reach.
        Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
        _ = SetEnv("DISPLAY", $":{n}", 1);
        return null;
    }

    private static bool Accepts(string socketPath)
    {
        if (!File.Exists(socketPath))
            return false;
        try
        {
            using var s = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
            s.Connect(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (System.Net.Sockets.SocketException)
        {
            return false;
        }
    }

    private static void Stop()
    {
        if (xvfb is { HasExited: false } p)
            Terminate(p);
    }

    // SIGTERM lets Xvfb remove its socket and lock files; a killed one leaves them behind.
    private static void Terminate(Process p)
    {
        try
        {
            if (SysKill(p.Id, 15) != 0 || !p.WaitForExit(2000))
                p.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv", SetLastError = true, CharSet = System.Runtime.InteropServices.CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int SetEnv([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string name, [System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SysKill(int pid, int signal);

    internal static string? FindOnPath(string name)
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
