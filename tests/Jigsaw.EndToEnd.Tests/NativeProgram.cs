using System.Diagnostics;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// The game as a player runs it: the natively compiled program that the Release build puts in
/// place of the launcher. Built once per test run from this checkout; tests that need it skip
/// where no C toolchain can link it (the build then falls back to precompiled assemblies).
/// </summary>
internal static class NativeProgram
{
    private static readonly Lazy<(string? Path, string? Unavailable)> Built = new(Build);

    /// <summary>The program's path, or null when <see cref="Unavailable"/> says why not.</summary>
    public static string? Path => Built.Value.Path;

    /// <summary>Why no native program can be had here; null when one was built.</summary>
    public static string? Unavailable => Built.Value.Unavailable;

    private static (string?, string?) Build()
    {
        var root = RepositoryRoot();
        if (root is null)
            return (null, "the tests do not run from a checkout of the game");
        var project = System.IO.Path.Combine(root, "src", "Jigsaw.Desktop");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", project, "-c", "Release", "-nologo", "-v", "q" })
            psi.ArgumentList.Add(a);
        using var build = Process.Start(psi) ?? throw new InvalidOperationException("dotnet did not start.");
        var output = build.StandardOutput.ReadToEndAsync();
        var error = build.StandardError.ReadToEndAsync();
        if (!build.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            build.Kill(entireProcessTree: true);
            throw new TimeoutException("The Release build did not finish within 10 minutes.");
        }
        if (build.ExitCode != 0)
            throw new InvalidOperationException($"The Release build failed: {output.Result}{error.Result}");
        var native = System.IO.Path.Combine(project, "obj", "native", "Jigsaw.Desktop");
        if (File.Exists(native))
            return (System.IO.Path.Combine(project, "bin", "Release", "net10.0", "Jigsaw.Desktop"), null);
        var log = System.IO.Path.Combine(project, "obj", "native.log");
        var why = File.Exists(log) ? File.ReadAllText(log) : output.Result;
        // Without a toolchain the fallback is what the build promises; with one, a failure is a fault.
        if (!OnPath("clang"))
            return (null, "clang is not installed, so the game cannot be compiled natively");
        throw new InvalidOperationException($"The native compile failed although clang is installed: {why}");
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Jigsaw.slnx")))
                return dir.FullName;
        }
        return null;
    }

    private static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(System.IO.Path.Combine(dir, tool)));
}
