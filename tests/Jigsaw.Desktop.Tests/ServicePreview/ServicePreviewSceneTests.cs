/*
 * Runs the service preview scene headless, with no picture server, and checks the consent form and
 * the refusal of an unknown preview name. Run feeds a script to a new app and returns its exit
 * code and error text; the script writes its dumps to files in the temporary directory, which
 * Services reads back afterwards.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.ServicePreview;

public sealed class ServicePreviewSceneTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        // Pooled SQLite connections can still hold files in the data directory, so they are
        // released before it is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    private (int Code, string Error) Run(string script, params string[] args)
    {
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();
        var app = new DesktopApp
        {
            CreateHost = _ => new HeadlessAppHost(1080, 2048),
            Scene = new ServicePreviewScene(new PlaceholderScene()),
            StartPictureServer = static (_, _) => null,
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = stdout,
            Error = stderr,
            In = new StringReader(script),
        };
        // The caller's arguments come first, followed by the fixed ones that read the script from
        // In and keep data in the temporary directory.
        var code = app.Run([.. args, "--automation", "-", "--data-dir", temp.File("data"), "--server", "http://127.0.0.1:9/"]);
        return (code, stderr.ToString());
    }

    private JsonElement Services(string dump)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(temp.File(dump)));
        // Clone detaches the element from the document, which is disposed on return; without it
        // the caller's reads would throw.
        return doc.RootElement.GetProperty("services").Clone();
    }

    [Theory]
    // The consent card's buttons, in canvas units from the top-left.
    [InlineData(754, 1373, true)]
    [InlineData(326, 1373, false)]
    public void TheConsentFormAnswersByItsButtonsAndStoresTheAnswer(int x, int y, bool allowed)
    {
        // One run dumps twice, before and after the click, so both states come from the same form.
        var (code, error) = Run($"frames 5\ndump {temp.File("before.json")}\nclick {x} {y}\nframes 3\ndump {temp.File("after.json")}\n",
            "--service-preview", "consent");
        Assert.True(code == 0, error);

        var before = Services("before.json").GetProperty("consent");
        Assert.True(before.GetProperty("formShowing").GetBoolean());
        Assert.False(before.GetProperty("hasConsent").GetBoolean());
        var after = Services("after.json");
        Assert.False(after.GetProperty("consent").GetProperty("formShowing").GetBoolean());
        Assert.Equal(allowed, after.GetProperty("consent").GetProperty("hasConsent").GetBoolean());
        Assert.Equal(0, after.GetProperty("vibration").GetProperty("count").GetInt32());
        // The answer is also read from disk, since the dump shows only what the running app holds.
        using var stored = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.File("data"), "consent.json")));
        Assert.Equal(allowed, stored.RootElement.GetProperty("allowed").GetBoolean());
    }

    [Fact]
    public void AnUnknownPreviewIsAUsageError()
    {
        var (code, error) = Run("", "--service-preview", "fireworks");
        Assert.Equal(ExitCodes.Usage, code);
        // The error must list the valid names, so that a mistyped one can be corrected from the
        // message alone.
        Assert.Contains("consent, reward-break, confetti", error);
    }
}
