/*
 * Runs AdManager and AdsStartup over RewardBreakSdk, from consent and initialisation through
 * loading and showing to the reward. The order matters: the consent answer and UserMessagingComp
 * come first, then AdManager.Setup and Init, then a load, and only a loaded break can be shown.
 * Ready takes a test through all of that, while Ads stops after Setup for tests that watch the
 * earlier steps. CountingSdk wraps the real service to count calls, and ZeroRewardSdk replaces it
 * for a reward of nothing. Frames are stepped by hand, so results are read after Step, Advance or
 * StepUntil.
 */
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Plugins.Tests.Services;

public sealed class RewardBreakTests
{
    /// <summary>
    /// Empty on purpose: loading and showing take a component as their caller, and the tests need
    /// no behaviour from it.
    /// </summary>
    private sealed class Caller : Component;

    /// <summary>Consent given, the service initialised and a break loaded, as after the shell's start.</summary>
    /// <remarks>The scene is made by the test itself: the game's instances set up here must stay visible to the test.</remarks>
    private static async Task<(AdManager Ads, RewardBreakSdk Sdk, Caller Caller)> Ready(ServiceScene scene)
    {
        // The break's pictures are fetched from this server, and without it the load fails.
        await scene.StartPictureServerAsync();
        // Saved before Setup, so that Init finds a yes and no form has to be clicked.
        scene.ConsentFile.Save(true);
        var sdk = scene.RewardBreaks();
        UserMessagingComp.Setup(scene.Consent);
        var ads = AdManager.Setup(sdk, "unit");
        var caller = new SceneObject(scene.World, "Hint").AddComponent<Caller>();
        // The load starts from Init's callback, when consent and initialisation are settled;
        // StepUntil then runs frames until the break has arrived.
        ads.Init(() => ads.LoadAds(caller));
        scene.StepUntil(() => ads.HasVideo(caller));
        return (ads, sdk, caller);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public async Task OnlyABreakWatchedToTheEndEarnsTheReward(bool watchToTheEnd, bool earned)
    {
        using var scene = new ServiceScene();
        var (ads, sdk, caller) = await Ready(scene);
        var closed = new List<bool>();

        // True says that the break was opened. Whether the reward was earned comes later, through
        // the callback.
        Assert.True(ads.CheckShowVideo(caller, closed.Add));
        var view = sdk.OpenBreak!;
        scene.Host.Advance(2f);
        Assert.InRange(view.CurrentSlide, 1, 2);
        // 2 seconds plus 3.2 make 5.2, enough to reach the end of the break; the other branch
        // closes it after 2 seconds.
        if (watchToTheEnd)
            scene.Host.Advance(3.2f);
        else
            scene.Click(view.CloseButton!);
        scene.Host.Step(2);

        // One call in either case, so a caller waiting for the break to close is also released
        // when nothing was earned.
        Assert.Equal([earned], closed);
        Assert.True(view.IsDestroyed);
        Assert.Equal(watchToTheEnd, view.Finished);
        var events = scene.Events();
        // Compares the first four, since later events, such as the next load, may already have
        // been written.
        Assert.Equal(["reward_loaded", "reward_show", "ad_revenue", "ad_revenue2"], events.Take(4));
        // The next break is on its way as soon as this one closed.
        scene.StepUntil(() => scene.Events().Count(e => e == "reward_loaded") == 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task TheStartAsksForConsentAndOnlyAnAllowedAnswerLoadsABreak(bool allow)
    {
        using var scene = new ServiceScene();
        await scene.StartPictureServerAsync();
        UserMessagingComp.Setup(scene.Consent);
        var ads = AdManager.Setup(scene.RewardBreaks(), "unit");
        var caller = new SceneObject(scene.World, "Shell").AddComponent<Caller>();
        var answers = new List<bool>();

        // No answer is on file, so this opens the form, and the answer waits for the click.
        AdsStartup.Run(caller, answers.Add);
        scene.Host.Step(3);
        var form = scene.Consent.OpenForm!;
        scene.Click(allow ? form.AllowButton! : form.DenyButton!);
        Assert.Equal([allow], answers);
        if (allow)
        {
            scene.StepUntil(() => ads.HasVideo(caller));
            return;
        }
        scene.Host.Step(5);
        Assert.False(ads.HasVideo(caller));
        // HasVideo normally starts a load when none is ready, so checking this after it shows that
        // a refusal blocks that way in too.
        Assert.False(ads.isVideoAdLoading);

        // The player changes their mind in the settings.
        AdsStartup.ReopenFromSettings(caller, answers.Add);
        scene.Host.Step(3);
        scene.Click(scene.Consent.OpenForm!.AllowButton!);
        // The list holds the first refusal and the later yes; each request for consent brought one
        // answer.
        Assert.Equal([false, true], answers);
        scene.StepUntil(() => ads.HasVideo(caller));
    }

    [Fact]
    public async Task AMinimisedWindowHoldsTheBreakWhereItIs()
    {
        using var scene = new ServiceScene();
        var (ads, sdk, caller) = await Ready(scene);
        var closed = new List<bool>();
        ads.CheckShowVideo(caller, closed.Add);
        var view = sdk.OpenBreak!;
        scene.Host.Advance(1f);
        scene.World.SetPaused(true);
        // Ten seconds would outlast the whole break, so Elapsed staying near 1 shows that paused
        // time does not count.
        scene.Host.Advance(10f);
        Assert.False(view.IsDestroyed);
        Assert.InRange(view.Elapsed, 0.9f, 1.1f);

        scene.World.SetPaused(false);
        // 1 second before the pause and 4.2 after it make 5.2, enough to finish and earn the
        // reward.
        scene.Host.Advance(4.2f);
        Assert.Equal([true], closed);
    }

    /// <summary>The service with the given consent answer on file.</summary>
    private static AdManager Ads(ServiceScene scene, IRewardedVideoSdk sdk, bool consent = true, bool enabled = true)
    {
        scene.ConsentFile.Save(consent);
        UserMessagingComp.Setup(scene.Consent);
        return AdManager.Setup(sdk, "unit", enabled);
    }

    [Fact]
    public void InitCalledTwiceBeforeItEndsInitialisesOnceAndCallsBothInOrder()
    {
        using var scene = new ServiceScene();
        var sdk = new CountingSdk(scene.RewardBreaks());
        var ads = Ads(scene, sdk);
        var calls = new List<string>();
        ads.Init(() => calls.Add("shell"));
        ads.Init(() => calls.Add("settings"));
        // Neither callback may run before initialisation has ended.
        Assert.Empty(calls);
        scene.Host.Step(2);
        // No frame is stepped after this call, so its callback must run at once now that the
        // service is ready.
        ads.Init(() => calls.Add("later"));

        Assert.Equal(["shell", "settings", "later"], calls);
        Assert.Equal(1, sdk.Initialisations);
    }

    [Fact]
    public void HasVideoWithNoneLoadedStartsExactlyOneLoadAndALoadThatFailsIsLogged()
    {
        using var scene = new ServiceScene();
        // No picture server: the break's pictures cannot be fetched.
        var sdk = new CountingSdk(scene.RewardBreaks());
        var ads = Ads(scene, sdk);
        var caller = new SceneObject(scene.World, "Hint").AddComponent<Caller>();
        ads.Init(() => { });
        scene.Host.Step(2);

        // The first question starts a load and the second finds it running, which keeps the count
        // at 1.
        Assert.False(ads.HasVideo(caller));
        Assert.False(ads.HasVideo(caller));
        Assert.Equal(1, sdk.Loads);
        Assert.True(ads.isVideoAdLoading);
        scene.StepUntil(() => !ads.isVideoAdLoading);

        Assert.Equal(["reward_load_fail"], scene.Events());
        // The callback throws if it is called, so this also checks that a show that never opened
        // reports no closing.
        Assert.False(ads.CheckShowVideo(caller, _ => throw new InvalidOperationException("no video was shown")));
        Assert.False(ads.HasVideo(caller));
        // The failure cleared the loading flag, so a new attempt is allowed. CheckShowVideo and
        // HasVideo together add one load, from 1 to 2.
        Assert.Equal(2, sdk.Loads);
    }

    /// <summary>
    /// Each row takes away one of the two conditions and keeps the other, so either one alone must
    /// stop the request.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NoVideoIsRequestedWhenSwitchedOffOrWithoutConsent(bool enabled, bool consent)
    {
        using var scene = new ServiceScene();
        var sdk = new CountingSdk(scene.RewardBreaks());
        var ads = Ads(scene, sdk, consent, enabled);
        var caller = new SceneObject(scene.World, "Hint").AddComponent<Caller>();
        ads.Init(() => ads.LoadAds(caller));
        scene.Host.Step(3);

        Assert.False(ads.HasVideo(caller));
        Assert.False(ads.CheckShowVideo(caller, _ => { }));
        // LoadAds, HasVideo and CheckShowVideo have each had a chance to start a load by now.
        Assert.Equal(0, sdk.Loads);
        Assert.False(ads.isVideoAdLoading);
    }

    [Fact]
    public void ARewardOfNothingIsNoReward()
    {
        using var scene = new ServiceScene();
        var ads = Ads(scene, new ZeroRewardSdk());
        var caller = new SceneObject(scene.World, "Hint").AddComponent<Caller>();
        ads.Init(() => ads.LoadAds(caller));
        var closed = new List<bool>();

        // No frame is needed before this: consent is on file, and ZeroRewardSdk completes its
        // initialisation and load inside the calls.
        Assert.True(ads.CheckShowVideo(caller, closed.Add));
        scene.Host.Step(2);

        // The reward callback did run, but with amount 0, which must be reported like a break that
        // earned nothing.
        Assert.Equal([false], closed);
    }

    /// <summary>The real reward breaks, counting what is asked of them.</summary>
    private sealed class CountingSdk(RewardBreakSdk inner) : IRewardedVideoSdk
    {
        public int Initialisations { get; private set; }

        public int Loads { get; private set; }

        public void Initialize(Action onComplete)
        {
            // Counted before the call is passed on, so an attempt counts whether or not it
            // succeeds.
            Initialisations++;
            inner.Initialize(onComplete);
        }

        public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
        {
            Loads++;
            inner.LoadRewardedAd(adUnitId, onLoaded);
        }

        public void SetUserConsent(bool consent) => inner.SetUserConsent(consent);
    }

    /// <summary>A service whose one video grants a reward of amount 0 and closes at once: no real service sends that on the desktop.</summary>
    private sealed class ZeroRewardSdk : IRewardedVideoSdk, IRewardedAd
    {
        private bool shown;

        public event Action? OnAdFullScreenContentClosed;

        public event Action<AdValue>? OnAdPaid;

        public string? MediationAdapterClassName => null;

        public void Initialize(Action onComplete) => onComplete();

        /// <summary>
        /// Hands out itself as the video until it has been shown, then null with the reason "none",
        /// so a load after the close ends without a second video.
        /// </summary>
        public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded) => onLoaded(shown ? null : this, shown ? "none" : null);

        public void SetUserConsent(bool consent) { }

        public bool CanShowAd() => !shown;

        public void Show(Action<AdReward?> onUserEarnedReward)
        {
            // Set before the events, because a handler may ask for the next load while Show is
            // still running and must not get this video again.
            shown = true;
            OnAdPaid?.Invoke(new AdValue(0, "USD", AdValuePrecision.Precise));
            // Comes before the closing event, so the amount is already known when the close is
            // handled.
            onUserEarnedReward(new AdReward("reward", 0));
            OnAdFullScreenContentClosed?.Invoke();
        }

        public void Destroy() { }
    }
}
