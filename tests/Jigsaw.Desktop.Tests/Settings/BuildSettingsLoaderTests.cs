/*
 * Checks how build settings are put together from the command line, environment variables, a JSON
 * file and built-in defaults, and which message a bad value gives. Load and LoadError wrap the
 * same TryLoad call, one insisting on success and the other on failure. Environment variables come
 * from a dictionary rather than the real process, so the tests neither depend on the machine nor
 * disturb each other.
 */
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Settings;

public sealed class BuildSettingsLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own directory and a
    /// settings.json written by one is not seen by another.
    /// </summary>
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    private static BuildSettings Load(string path, Dictionary<string, string> env, params string[] args)
    {
        // The arguments must be valid ones, since Options is taken as non-null here. A failed load
        // reports the loader's own error as the assertion message.
        var options = Jigsaw.Desktop.CommandLine.Parse(args).Options!;
        Assert.True(BuildSettingsLoader.TryLoad(path, v => env.GetValueOrDefault(v), options, out var s, out var error), error);
        return s;
    }

    private static string? LoadError(string path, Dictionary<string, string> env)
    {
        // Default launch options leave the file and the environment as the only sources of the
        // error.
        Assert.False(BuildSettingsLoader.TryLoad(path, v => env.GetValueOrDefault(v), new LaunchOptions(), out _, out var error));
        return error;
    }

    [Fact]
    public void CommandLineBeatsEnvironmentWhichBeatsTheFile()
    {
        var file = temp.Write("settings.json", """
            {
              "imageServerUrl": "http://file.example/img/",
              "timeServerUrl": "http://file.example/time",
              "storeHost": "file.store",
              "feedbackAddress": "file@example.com",
              "adUnitId": "file-unit",
              "language": "fr"
            }
            """);
        // Only some settings are given here, so the ones left out show that each setting falls
        // back on its own rather than a whole source replacing another.
        var env = new Dictionary<string, string>
        {
            [BuildSettings.ServerUrlVariable] = "http://env.example",
            [BuildSettings.AdUnitIdVariable] = "env-unit",
            [BuildSettings.LanguageVariable] = "de",
        };

        var fromFile = Load(file, []);
        Assert.Equal(("http://file.example/img/", "http://file.example/time", "file.store", "file@example.com", "file-unit", "fr"),
            (fromFile.ImageServerUrl, fromFile.TimeServerUrl, fromFile.StoreHost, fromFile.FeedbackAddress, fromFile.AdUnitId, fromFile.Language));

        var fromEnv = Load(file, env);
        Assert.Equal(("http://env.example/", "http://env.example", "file.store", "env-unit", "de"),
            (fromEnv.ImageServerUrl, fromEnv.TimeServerUrl, fromEnv.StoreHost, fromEnv.AdUnitId, fromEnv.Language));

        // The ad unit is not on the command line, so "env-unit" must survive from the environment
        // while the server and language change.
        var fromCli = Load(file, env, "--server", "http://127.0.0.1:9000", "--language", "it");
        Assert.Equal(("http://127.0.0.1:9000/", "http://127.0.0.1:9000", "env-unit", "it"),
            (fromCli.ImageServerUrl, fromCli.TimeServerUrl, fromCli.AdUnitId, fromCli.Language));
    }

    [Fact]
    public void ServerSpecificVariablesWinOverTheCommonOneAndEmptyOnesAreIgnored()
    {
        // The settings file does not exist, which is not an error: loading goes on with the other
        // sources. The time server has its own variable, which beats the common one; the image
        // server has none and takes the common address.
        var s = Load(temp.File("missing.json"), new()
        {
            [BuildSettings.ServerUrlVariable] = "http://both.example/",
            [BuildSettings.TimeServerUrlVariable] = "https://time.example/now",
            [BuildSettings.LanguageVariable] = "",
        });
        Assert.Equal("http://both.example/", s.ImageServerUrl);
        Assert.Equal("https://time.example/now", s.TimeServerUrl);
        Assert.Equal("", s.Language);
    }

    [Fact]
    public void ShippedFileLoadsAndMatchesTheBuiltInDefaults()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, BuildSettingsLoader.FileName);
        // A missing file also loads without error, so without this check the comparison with the
        // defaults could pass with nothing shipped.
        Assert.True(File.Exists(shipped));
        var s = Load(shipped, []);
        var d = new BuildSettings();
        Assert.Equal((d.ImageServerUrl, d.TimeServerUrl, d.StoreHost, d.FeedbackAddress, d.AdUnitId, d.Language, d.RewardedVideos),
            (s.ImageServerUrl, s.TimeServerUrl, s.StoreHost, s.FeedbackAddress, s.AdUnitId, s.Language, s.RewardedVideos));
    }

    /// <summary>
    /// The first four cases fail as a whole file: cut-off JSON, a misspelt key, a null value and an
    /// array at the top. The others parse, but one value is unusable, so the message must name that
    /// setting.
    /// </summary>
    [Theory]
    [InlineData("{ \"storeHost\": ", "cannot read its settings file")]
    [InlineData("{ \"storeHots\": \"x\" }", "cannot read its settings file")]
    [InlineData("{ \"storeHost\": null }", "cannot read its settings file")]
    [InlineData("[1, 2]", "cannot read its settings file")]
    [InlineData("{ \"imageServerUrl\": \"file:///etc\" }", "cannot use the setting imageServerUrl from the settings file")]
    [InlineData("{ \"adUnitId\": \" \" }", "cannot use the setting adUnitId from the settings file")]
    [InlineData("{ \"language\": \"english!\" }", "cannot use the setting language from the settings file")]
    [InlineData("{ \"rewardedVideos\": \"maybe\" }", "cannot use the setting rewardedVideos from the settings file")]
    public void BrokenFileGivesAMessageNamingTheFile(string json, string expected)
    {
        var file = temp.Write("settings.json", json);
        var error = LoadError(file, []);
        Assert.StartsWith("Piecewise " + expected, error);
        Assert.Contains(file, error);
        // "   at " is how a .NET stack trace line begins; the player should get a plain message
        // without one.
        Assert.DoesNotContain("   at ", error);
    }

    /// <summary>
    /// With neither source set the videos are on. "OFF" shows that case does not matter, and the
    /// last two rows that the environment beats the file in both directions.
    /// </summary>
    [Theory]
    // file, environment, offered
    [InlineData(null, null, true)]
    [InlineData("off", null, false)]
    [InlineData("OFF", null, false)]
    [InlineData("off", "on", true)]
    [InlineData("on", "off", false)]
    public void RewardedVideosCanBeSwitchedOffInTheFileOrTheEnvironment(string? file, string? env, bool offered)
    {
        // A null file case points at a path that was never written, and a null environment case
        // passes no variable at all, which differs from passing an empty one.
        var path = file is null ? temp.File("missing.json") : temp.Write("settings.json", $"{{ \"rewardedVideos\": \"{file}\" }}");
        var variables = env is null ? new Dictionary<string, string>() : new() { [BuildSettings.RewardedVideosVariable] = env };
        Assert.Equal(offered, Load(path, variables).RewardedVideosOn);
    }

    [Fact]
    public void BadEnvironmentValueNamesTheVariable()
    {
        // The address has a host and port but no http scheme, so it is refused. With no file
        // involved, the message has to name the variable and quote its value to show where the
        // mistake is.
        var error = LoadError(temp.File("missing.json"), new() { [BuildSettings.ImageServerUrlVariable] = "localhost:5000" });
        Assert.Contains($"the environment variable {BuildSettings.ImageServerUrlVariable}", error);
        Assert.Contains("'localhost:5000'", error);
    }
}
