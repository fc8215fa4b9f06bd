using System.Diagnostics;
using Jigsaw.Testing;

namespace Jigsaw.EndToEnd.Tests;

/// <summary>
/// On a display that says it has 192 dpi the window opens twice as big, so it looks as big as
/// at 96 dpi, and draws with every pixel it has. Runs on an X server of its own: the setting
/// is the server's, and would reach every other test's windows.
/// </summary>
public sealed class HighDpiWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-dpi").FullName;
    private Process? xvfb;

    public void Dispose()
    {
        if (xvfb is { HasExited: false })
        {
            xvfb.Kill();
            xvfb.WaitForExit();
        }
        xvfb?.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [SkippableFact]
    public void AWindowOnA192DpiDisplayOpensTwiceAsBigAndItsScreenshotIsTheWholeWindow()
    {
        var xrdb = VirtualDisplay.FindOnPath("xrdb");
        var server = VirtualDisplay.FindOnPath("Xvfb");
        Skip.If(!OperatingSystem.IsLinux() || xrdb is null || server is null, "needs Xvfb and xrdb (Debian: xvfb x11-xserver-utils)");
        var display = StartServer(server!);
        Run(xrdb!, display, ["-nocpp", "-merge", Write("dpi.txt", "Xft.dpi: 192\n")]);

        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "consent.json"), "{\"allowed\": false}");
        var shot = Path.Combine(dir, "shot.png");
        using var game = RunningGame.StartOn(display, "--data-dir", data, "--no-splash", "--screenshot", shot, "--frames", "30");
        Assert.Equal(0, game.WaitForExit(Patience));

        // 576 x 1024 doubled, kept to nine tenths of the 2200-pixel-high display.
        using var png = PngImage.Load(shot);
        Assert.InRange(png.Height, 1900, 1990);
        Assert.InRange(png.Width, png.Height * 576 / 1024 - 2, png.Height * 576 / 1024 + 2);
        // The whole frame is the game's: its top bar's light background at the top right,
        // where a capture scaled twice over would read past the framebuffer.
        var corner = png.Pixel(png.Width - 4, 4);
        Assert.True(corner.R > 200 && corner.G > 200 && corner.B > 200, $"top-right pixel {corner}");
    }

    private string StartServer(string exe)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -noreset keeps the resource setting when its client (xrdb) disconnects.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "2560x2200x24", "-nolisten", "tcp", "-noreset" })
            psi.ArgumentList.Add(a);
        xvfb = Process.Start(psi) ?? throw new InvalidOperationException("Xvfb did not start.");
        xvfb.BeginErrorReadLine();
        var line = xvfb.StandardOutput.ReadLineAsync();
        Assert.True(line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out _), "Xvfb never said which display it took");
        return ":" + line.Result!.Trim();
    }

    private static void Run(string exe, string display, string[] args)
    {
        var psi = new ProcessStartInfo(exe) { UseShellExecute = false };
        foreach (var a in args)
            psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"{exe} did not start.");
        Assert.True(p.WaitForExit(20_000), $"{exe} did not finish");
        Assert.Equal(0, p.ExitCode);
    }

    private string Write(string name, string text)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }
}
