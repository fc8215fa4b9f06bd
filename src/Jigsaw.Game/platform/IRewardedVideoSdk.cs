namespace Jigsaw.Game;

/// <summary>
/// The rewarded-video service: initialised once, then loads one video at a time. Every
/// callback and event comes back on the main thread.
/// </summary>
public interface IRewardedVideoSdk
{
    void Initialize(Action onComplete);

    /// <summary>Loads a video with a default request; the callback gets the video, or null and the error.</summary>
    void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded);

    /// <summary>Hands the player's consent to the service's mediation adapter.</summary>
    void SetUserConsent(bool consent);
}

/// <summary>The reward a watched video grants.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>One loaded rewarded video.</summary>
public interface IRewardedAd
{
    /// <summary>Whether it can be shown now (a video shows once).</summary>
    bool CanShowAd();

    /// <summary>Shows it; <paramref name="onUserEarnedReward"/> runs if the player earns the reward.</summary>
    void Show(Action<AdReward?> onUserEarnedReward);

    /// <summary>The player closed the video, watched or not.</summary>
    event Action? OnAdFullScreenContentClosed;

    /// <summary>The video earned revenue.</summary>
    event Action<AdValue>? OnAdPaid;

    /// <summary>Class name of the mediation adapter that served it; null when none is known.</summary>
    string? MediationAdapterClassName { get; }

    /// <summary>Releases what the video holds; it cannot show afterwards.</summary>
    void Destroy();
}
