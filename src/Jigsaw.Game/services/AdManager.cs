using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Keeps one rewarded video loaded, shows it on request and tells the caller whether the
/// reward was earned. No video is requested before the service is initialised (which the
/// shell does after the consent answer) nor without consent, and none at all when rewarded
/// videos are switched off. Every load, show and paid event is reported to analytics.
/// </summary>
public sealed class AdManager : IRewardedAds
{
    private readonly IRewardedVideoSdk? sdk;
    private readonly string adUnitId;
    private readonly bool videosEnabled;
    private readonly Func<bool> hasConsent;

    /// <summary>Callers waiting for the service's initialisation.</summary>
    private readonly List<Action> initCompleteCallbacks = [];
    private bool isInitiated;
    private bool isLoading;

    /// <summary>The loaded rewarded video.</summary>
    private IRewardedAd? rewardBasedVideo;

    /// <summary>The last rewarded video granted its reward.</summary>
    private bool hasRewardForVideo;

    /// <summary>The last rewarded video has been closed.</summary>
    private bool isVideoClosed = true;

    internal AdManager(IRewardedVideoSdk? sdk, string adUnitId, bool videosEnabled, Func<bool> hasConsent)
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(hasConsent);
        this.sdk = sdk;
        this.adUnitId = adUnitId;
        this.videosEnabled = videosEnabled && sdk is not null;
        this.hasConsent = hasConsent;
    }

    /// <summary>The game's instance; one that never has a video until the app sets it up.</summary>
    public static AdManager Instance => GameContext.Current.GetOrAdd(static () => new AdManager(null, "", false, static () => false));

    /// <summary>
    /// Shows the videos of <paramref name="sdk"/> under <paramref name="adUnitId"/>; with
    /// <paramref name="videosEnabled"/> false there is never a video to show.
    /// </summary>
    public static AdManager Setup(IRewardedVideoSdk sdk, string adUnitId, bool videosEnabled = true)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        return GameContext.Current.Set(new AdManager(sdk, adUnitId, videosEnabled, static () => UserMessagingComp.Instance.HasConsent));
    }

    /// <summary>A rewarded video is being (re)loaded.</summary>
    public bool isVideoAdLoading { get; private set; }

    /// <summary>The last load succeeded.</summary>
    public bool isVideoLoadedSuccess { get; private set; }

    bool IRewardedAds.IsVideoAdLoading => isVideoAdLoading;

    /// <summary>Whether the service has finished initialising.</summary>
    public bool IsInitiated => isInitiated;

    /// <summary>Ensures the service is initialised, then calls <paramref name="initCompleteListener"/>; listeners queued meanwhile run in order.</summary>
    public void Init(Action initCompleteListener)
    {
        ArgumentNullException.ThrowIfNull(initCompleteListener);
        if (isInitiated)
        {
            initCompleteListener();
            return;
        }
        initCompleteCallbacks.Add(initCompleteListener);
        if (isLoading || sdk is null)
            return;
        isLoading = true;
        sdk.Initialize(() =>
        {
            isInitiated = true;
            isLoading = false;
            var waiting = initCompleteCallbacks.ToArray();
            initCompleteCallbacks.Clear();
            foreach (var listener in waiting)
                listener();
        });
    }

    /// <summary>Requests a rewarded video.</summary>
    public void LoadAds(object owner) => RequestRewardBasedVideo();

    /// <summary>Whether a rewarded video can be shown now; when none exists and none is loading, requests one.</summary>
    public bool HasVideo(object owner)
    {
        if (rewardBasedVideo is not null)
            return rewardBasedVideo.CanShowAd();
        if (!isVideoAdLoading)
            RequestRewardBasedVideo();
        return false;
    }

    /// <summary>Shows the loaded video; false when there is none or it cannot show (then a new one is requested).</summary>
    public bool ShowVideo(object owner)
    {
        if (rewardBasedVideo is null)
            return false;
        if (!rewardBasedVideo.CanShowAd())
        {
            if (!isVideoAdLoading)
            {
                AnalyticsManager.Instance.LogEvent("reward_show_fail");
                isVideoAdLoading = true;
                RequestRewardBasedVideo();
            }
            return false;
        }
        AnalyticsManager.Instance.LogEvent("reward_show");
        hasRewardForVideo = false;
        isVideoClosed = false;
        rewardBasedVideo.Show(reward => hasRewardForVideo = reward is not null && reward.Amount > 0);
        return true;
    }

    /// <summary>
    /// Shows a video and, once it is closed, requests the next one and calls
    /// <paramref name="onClose"/> with whether the reward was earned; false when no video could show.
    /// </summary>
    public bool CheckShowVideo(object owner, Action<bool> onClose)
    {
        ArgumentNullException.ThrowIfNull(onClose);
        if (owner is not Jigsaw.Engine.Component host)
            throw new ArgumentException("The videos' frame tasks need a component to run on.", nameof(owner));
        if (!ShowVideo(owner))
            return false;
        host.StartTask(WaitForClose(onClose));
        return true;
    }

    private IEnumerator WaitForClose(Action<bool> onClose)
    {
        while (!isVideoClosed)
            yield return null;
        RequestRewardBasedVideo();
        onClose(hasRewardForVideo);
    }

    private void RequestRewardBasedVideo()
    {
        if (!videosEnabled || !isInitiated || !hasConsent())
        {
            isVideoAdLoading = false;
            return;
        }
        rewardBasedVideo?.Destroy();
        rewardBasedVideo = null;
        isVideoAdLoading = true;
        sdk!.LoadRewardedAd(adUnitId, (ad, error) =>
        {
            if (ad is null || error is not null)
            {
                isVideoLoadedSuccess = false;
                AnalyticsManager.Instance.LogEvent("reward_load_fail");
                isVideoAdLoading = false;
                return;
            }
            isVideoLoadedSuccess = true;
            AnalyticsManager.Instance.LogEvent("reward_loaded");
            isVideoAdLoading = false;
            ad.OnAdPaid += value => AnalyticsManager.Instance.LogAdMonetizeEvent(value, adUnitId, ad.MediationAdapterClassName ?? "");
            ad.OnAdFullScreenContentClosed += () =>
            {
                isVideoClosed = true;
                isVideoAdLoading = true;
            };
            rewardBasedVideo = ad;
        });
    }
}
