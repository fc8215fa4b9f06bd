using System.Diagnostics;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>Runs the real executable (built next to the tests) and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Out, string Error);

    private static readonly Dictionary<string, string> NoEnvironment = [];

    public static Result Run(TimeSpan timeout, string? stdin, params string[] args) =>
        Run(timeout, stdin, NoEnvironment, args);

    /// <summary>Runs with <paramref name="environment"/> set over the test's own (DISPLAY included).</summary>
    public static Result Run(TimeSpan timeout, string? stdin, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        using var p = Start(stdin, environment, args);
        // Both streams are read while the game runs; if one were left unread, its pipe could fill
        // up and block the game until the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            // Killing the children too closes their ends of the pipes, so that reading the error
            // text below can finish.
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not finish within {timeout}: {error.Result}");
        }
        return new Result(p.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the game on the test display; <paramref name="stdin"/> is written and closed at once.</summary>
    public static Process Start(string? stdin, params string[] args) => Start(stdin, NoEnvironment, args);

    /// <summary>
    /// As <see cref="Start(string?, string[])"/>, with <paramref name="environment"/> set over the test's own;
    /// <paramref name="program"/> is a natively compiled game to run instead of the assembly built beside the tests.
    /// </summary>
    public static Process Start(string? stdin, IReadOnlyDictionary<string, string> environment, string[] args, string? program = null)
    {
        var psi = new ProcessStartInfo(program ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = stdin is not null,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (program is null)
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Jigsaw.Desktop.dll"));
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = Jigsaw.Testing.VirtualDisplay.Display;
        foreach (var (name, value) in environment)
            psi.Environment[name] = value;
        var p = Process.Start(psi) ?? throw new InvalidOperationException("The game did not start.");
        if (stdin is not null)
        {
            p.StandardInput.Write(stdin);
            p.StandardInput.Close();
        }
        return p;
    }
}
