namespace Jigsaw.Desktop;

/// <summary>
/// Settings of the build. Defaults come from settings.json next to the executable, then these
/// environment variables override them, then the command line:
/// <list type="bullet">
/// <item>PIECEWISE_SERVER_URL — image and time server together (like --server)</item>
/// <item>PIECEWISE_IMAGE_SERVER_URL, PIECEWISE_TIME_SERVER_URL — one server each, winning over PIECEWISE_SERVER_URL</item>
/// <item>PIECEWISE_STORE_HOST, PIECEWISE_FEEDBACK_ADDRESS, PIECEWISE_AD_UNIT_ID</item>
/// <item>PIECEWISE_LANGUAGE (like --language)</item>
/// <item>PIECEWISE_REWARDED_VIDEOS — "on" or "off"</item>
/// </list>
/// Empty variables are ignored.
/// </summary>
internal sealed class BuildSettings
{
    public const string ServerUrlVariable = "PIECEWISE_SERVER_URL";
    public const string ImageServerUrlVariable = "PIECEWISE_IMAGE_SERVER_URL";
    public const string TimeServerUrlVariable = "PIECEWISE_TIME_SERVER_URL";
    public const string StoreHostVariable = "PIECEWISE_STORE_HOST";
    public const string FeedbackAddressVariable = "PIECEWISE_FEEDBACK_ADDRESS";
    public const string AdUnitIdVariable = "PIECEWISE_AD_UNIT_ID";
    public const string LanguageVariable = "PIECEWISE_LANGUAGE";
    public const string RewardedVideosVariable = "PIECEWISE_REWARDED_VIDEOS";

    /// <summary>Base URL of the picture folders, ending in "/"; empty starts the built-in server.</summary>
    public string ImageServerUrl { get; set; } = "";

    /// <summary>Base URL the server-time query is appended to; empty uses the built-in server.</summary>
    public string TimeServerUrl { get; set; } = "";

    /// <summary>Host of the store page the rating prompt opens.</summary>
    public string StoreHost { get; set; } = "store.piecewise.example";

    /// <summary>Address the feedback mail goes to.</summary>
    public string FeedbackAddress { get; set; } = "feedback@piecewise.example";

    /// <summary>Unit id of the rewarded video.</summary>
    public string AdUnitId { get; set; } = "piecewise-rewarded-desktop";

    /// <summary>Language code of the texts; empty follows the system language.</summary>
    public string Language { get; set; } = "";

    /// <summary>"on" offers reward breaks (with the player's consent); "off" never has a video to show.</summary>
    public string RewardedVideos { get; set; } = "on";

    /// <summary>Whether <see cref="RewardedVideos"/> is on.</summary>
    public bool RewardedVideosOn => !string.Equals(RewardedVideos, "off", StringComparison.OrdinalIgnoreCase);
}
