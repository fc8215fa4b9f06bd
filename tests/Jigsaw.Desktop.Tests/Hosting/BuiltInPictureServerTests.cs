/*
 * Runs the desktop game for one frame on a headless host and checks which server addresses its
 * settings end up with. Both tests go through Run, whose scene callback captures the settings
 * while the app is running and, if the time address is on loopback, asks that server for the time
 * before the run ends. The captured values are judged once the app has returned.
 */
using System.Globalization;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Hosting;

public sealed class BuiltInPictureServerTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    private (int Code, BuildSettings? Settings, string? Answer) Run(params string[] args)
    {
        BuildSettings? settings = null;
        string? answer = null;
        var app = new DesktopApp
        {
            CreateHost = options => new HeadlessAppHost(1080, 2048),
            Scene = TestScenes.Scene(c =>
            {
                settings = c.Settings;
                if (c.Settings.TimeServerUrl.StartsWith("http://127.0.0.1:", StringComparison.Ordinal))
                {
                    using var http = new HttpClient();
                    // Blocks until the answer is there, since the callback is synchronous. An
                    // error status throws out of the callback.
                    answer = http.GetStringAsync(c.Settings.TimeServerUrl + "?servermaxttime=1").GetAwaiter().GetResult();
                }
            }),
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = TextWriter.Null,
            Error = TextWriter.Null,
        };
        var code = app.Run([.. args, "--data-dir", Path.Combine(temp.Path, "data"), "--frames", "1"]);
        return (code, settings, answer);
    }

    [Fact]
    public void WithoutAServerSettingTheGameServesItselfOnLoopback()
    {
        var (code, settings, answer) = Run();

        Assert.Equal(0, code);
        Assert.StartsWith("http://127.0.0.1:", settings!.ImageServerUrl, StringComparison.Ordinal);
        Assert.Equal(settings.ImageServerUrl, settings.TimeServerUrl);
        Assert.EndsWith("/", settings.ImageServerUrl, StringComparison.Ordinal);
        // A null answer, meaning no request was made, fails to parse as well. Day and month need
        // two digits each.
        Assert.True(DateTime.TryParseExact(answer, "dd-MM-yyyy", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), answer);
    }

    [Fact]
    public void AServerGivenOnTheCommandLineIsUsedInstead()
    {
        var (code, settings, answer) = Run("--server", "http://pictures.example/");

        Assert.Equal(0, code);
        Assert.Equal("http://pictures.example/", settings!.ImageServerUrl);
        Assert.Equal("http://pictures.example/", settings.TimeServerUrl);
        // The given address fails the loopback prefix test in Run, so no request is sent.
        Assert.Null(answer);
    }
}
