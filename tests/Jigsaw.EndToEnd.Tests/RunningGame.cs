using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// The real executable started and left running, for what a player does to a game from
/// outside: signals, a second start. Started with the default handling of the signals it is
/// sent, as from a terminal, even when the test runner itself ignores some of them.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();

    private RunningGame(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(output, e.Data);
        process.ErrorDataReceived += (_, e) => Append(error, e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public static RunningGame Start(params string[] args) => StartOn(Jigsaw.Testing.VirtualDisplay.Display, args);

    /// <summary>Starts the game on the X display <paramref name="display"/> (":N").</summary>
    public static RunningGame StartOn(string display, params string[] args)
    {
        var psi = new ProcessStartInfo("env")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "--default-signal=INT,TERM,HUP", "dotnet", Path.Combine(AppContext.BaseDirectory, "Jigsaw.Desktop.dll") }.Concat(args))
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        return new RunningGame(Process.Start(psi) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>The game's process id (env replaces itself with the game).</summary>
    public int Id => process.Id;

    public string Error
    {
        get
        {
            lock (error)
                return error.ToString();
        }
    }

    /// <summary>Waits until the game wrote <paramref name="path"/> (its automation script says when it is ready).</summary>
    public void WaitForFile(string path, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!File.Exists(path))
        {
            if (process.HasExited)
                throw new InvalidOperationException($"The game ended (exit {process.ExitCode}) before writing {path}: {Error}");
            if (clock.Elapsed > timeout)
                throw new TimeoutException($"The game did not write {path} within {timeout}: {Error}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Sends a signal by its number (1 SIGHUP, 2 SIGINT, 9 SIGKILL, 15 SIGTERM).</summary>
    public void Signal(int signal)
    {
        if (Kill(process.Id, signal) != 0)
            throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: errno {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>The exit code, once the game ended within <paramref name="timeout"/>.</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            throw new TimeoutException($"The game did not end within {timeout}: {Error}");
        process.WaitForExit(); // the last lines of output
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    private static void Append(StringBuilder to, string? line)
    {
        if (line is null)
            return;
        lock (to)
            to.AppendLine(line);
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);
}
