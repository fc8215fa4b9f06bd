/*
 * Layers three sources onto one BuildSettings object, a later source overriding an earlier one,
 * and stops at the first problem. TryLoad sets the order: ReadFile swaps the built-in defaults for
 * the parsed file, Check judges the result, then ApplyEnvironment and ApplyCommandLine overwrite
 * single settings in place. The reading and checking helpers return null for success or a finished
 * message for the user, so they chain with ?? and the first message wins.
 */
using System.Text.Json;

namespace Jigsaw.Desktop;

/// <summary>
/// Builds the <see cref="BuildSettings"/> of a run: the settings file, then the environment,
/// then the command line. Every value is checked where it enters, so a message can say where
/// a bad one came from.
/// </summary>
internal static class BuildSettingsLoader
{
    public const string FileName = "settings.json";

    /// <summary>The settings file shipped next to the executable.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Loads the settings. A missing file means the built-in defaults; an unreadable or
    /// invalid one, or a bad value anywhere, gives false and a message for the user.
    /// </summary>
    public static bool TryLoad(string path, Func<string, string?> environment, LaunchOptions options, out BuildSettings settings, out string? error)
    {
        ArgumentNullException.ThrowIfNull(environment);
        ArgumentNullException.ThrowIfNull(options);
        settings = new BuildSettings();
        // Check runs only when ReadFile returned null. That includes a missing file, so the
        // built-in defaults must pass the same checks, or loading fails with a message that names
        // the file.
        error = ReadFile(path, ref settings) ?? Check(settings, $"the settings file {path}");
        if (error is null)
            error = ApplyEnvironment(settings, environment);
        if (error is null)
            ApplyCommandLine(settings, options);
        settings.ImageServerUrl = SettingRules.WithTrailingSlash(settings.ImageServerUrl);
        return error is null;
    }

    private static string? ReadFile(string path, ref BuildSettings settings)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            // A file holding just the word null parses without an error but yields no object.
            // Throwing inside the try sends that case through the same catch as malformed JSON,
            // and settings keeps its defaults because the assignment never happens.
            settings = JsonSerializer.Deserialize(File.ReadAllBytes(path), BuildSettingsJsonContext.Default.BuildSettings)
                ?? throw new JsonException("The file holds null instead of an object.");
            return null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return $"Piecewise cannot read its settings file {path}: {e.Message}";
        }
    }

    /// <summary>
    /// Reports one problem per run, in the order listed. An empty URL or language passes here,
    /// while a blank store host, feedback address or ad unit id is refused.
    /// </summary>
    private static string? Check(BuildSettings s, string source) =>
        CheckUrl(s.ImageServerUrl, "imageServerUrl", source)
        ?? CheckUrl(s.TimeServerUrl, "timeServerUrl", source)
        ?? CheckPresent(s.StoreHost, "storeHost", source)
        ?? CheckPresent(s.FeedbackAddress, "feedbackAddress", source)
        ?? CheckPresent(s.AdUnitId, "adUnitId", source)
        ?? CheckSwitch(s.RewardedVideos, "rewardedVideos", source)
        ?? (s.Language.Length == 0 || SettingRules.IsLanguageCode(s.Language)
            ? null
            : Problem("language", source, $"expected a language code such as en or pt-BR, got '{s.Language}'"));

    private static string? ApplyEnvironment(BuildSettings s, Func<string, string?> environment)
    {
        string? problem = null;
        void Take(string variable, string setting, Action<string> set, Func<string, string, string, string?> check)
        {
            // An unset variable and an empty one are both skipped, so the environment can replace
            // a value but not clear it. Once problem is set, the remaining calls do nothing.
            if (problem is not null || environment(variable) is not { Length: > 0 } value)
                return;
            problem = check(value, setting, $"the environment variable {variable}");
            if (problem is null)
                set(value);
        }
        Take(BuildSettings.ServerUrlVariable, "server URL", v => s.ImageServerUrl = s.TimeServerUrl = v, CheckUrl);
        Take(BuildSettings.ImageServerUrlVariable, "imageServerUrl", v => s.ImageServerUrl = v, CheckUrl);
        Take(BuildSettings.TimeServerUrlVariable, "timeServerUrl", v => s.TimeServerUrl = v, CheckUrl);
        Take(BuildSettings.StoreHostVariable, "storeHost", v => s.StoreHost = v, CheckPresent);
        Take(BuildSettings.FeedbackAddressVariable, "feedbackAddress", v => s.FeedbackAddress = v, CheckPresent);
        Take(BuildSettings.AdUnitIdVariable, "adUnitId", v => s.AdUnitId = v, CheckPresent);
        Take(BuildSettings.LanguageVariable, "language", v => s.Language = v, CheckLanguage);
        Take(BuildSettings.RewardedVideosVariable, "rewardedVideos", v => s.RewardedVideos = v, CheckSwitch);
        return problem;
    }

    // The parser has already checked these values.
    private static void ApplyCommandLine(BuildSettings s, LaunchOptions options)
    {
        // Null means the option was not given, so the value from the earlier layers stands.
        if (options.ServerUrl is { } server)
            s.ImageServerUrl = s.TimeServerUrl = server;
        if (options.Language is { } language)
            s.Language = language;
    }

    private static string? CheckUrl(string value, string setting, string source) =>
        value.Length == 0 || SettingRules.IsHttpUrl(value)
            ? null
            : Problem(setting, source, $"expected an absolute http or https URL, got '{value}'");

    /// <summary>
    /// Trimming serves the test only; the value is stored with its surrounding spaces.
    /// </summary>
    private static string? CheckPresent(string value, string setting, string source) =>
        value.Trim().Length > 0 ? null : Problem(setting, source, "must not be empty");

    /// <summary>
    /// Case is ignored but not normalised: "ON" passes and is stored as "ON", so code reading the
    /// setting has to ignore case too.
    /// </summary>
    private static string? CheckSwitch(string value, string setting, string source) =>
        value.Equals("on", StringComparison.OrdinalIgnoreCase) || value.Equals("off", StringComparison.OrdinalIgnoreCase)
            ? null
            : Problem(setting, source, $"expected on or off, got '{value}'");

    private static string? CheckLanguage(string value, string setting, string source) =>
        SettingRules.IsLanguageCode(value)
            ? null
            : Problem(setting, source, $"expected a language code such as en or pt-BR, got '{value}'");

    private static string Problem(string setting, string source, string what) =>
        $"Piecewise cannot use the setting {setting} from {source}: {what}.";
}
