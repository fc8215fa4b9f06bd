using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Shell;

/// <summary>The app a player starts, headless, driven by automation scripts: the main screen, its menus and the back key.</summary>
[Collection(WholeAppCollection.NAME)]
public sealed class AppSceneTests : IDisposable
{
    private readonly TempDirectory temp = new();
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    private HeadlessAppHost? host;

    public void Dispose()
    {
        temp.Dispose();
        stdout.Dispose();
        stderr.Dispose();
    }

    private int Run(string script, params string[] extra) => new DesktopApp
    {
        CreateHost = options => host = new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048),
        Scene = new AppScene(new PlaceholderScene()),
        SettingsPath = temp.File("settings.json"),
        AssetsDirectory = temp.Path,
        Environment = _ => null,
        Out = stdout,
        Error = stderr,
        In = new StringReader(script),
    }.Run(["--automation", "-", "--data-dir", Path.Combine(temp.Path, "data"), "--window", "576x1024", "--server", "http://127.0.0.1:9/", .. extra]);

    private JsonDocument[] Dumps() => [.. stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
        .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s))];

    private static JsonElement Shell(JsonDocument d) => d.RootElement.GetProperty("shell");

    private static string[] Stack(JsonDocument d) => [.. Shell(d).GetProperty("stack").EnumerateArray().Select(e => e.GetString()!)];

    [Fact]
    public void TheSplashGivesWayToTheMainScreen()
    {
        Assert.True(Run("wait 3000\ndump -\nwait 5000\ndump -\n") == 0, stderr.ToString());
        var dumps = Dumps();
        Assert.Equal(JsonValueKind.Null, Shell(dumps[0]).ValueKind);
        Assert.Equal(["PuzzlesLibraryMenu"], Stack(dumps[1]));
        Assert.DoesNotContain(host!.World.Roots, r => r.Name == "Splash");
    }
}
