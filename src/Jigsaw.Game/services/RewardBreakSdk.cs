/*
 * Turns each load request into one single-use ad backed by a list of textures. LoadRewardedAd
 * fetches decoded pictures on a worker task, then posts to the main thread, where the textures are
 * made and wrapped in a RewardBreakAd, or the failure is reported. The ad's Show hands its texture
 * list to RewardBreakView and keeps OpenBreak set until that view closes. The ad owns the
 * textures, so they live until Destroy has been called and no break is showing them.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The desktop's rewarded videos: each "video" is a reward break, a slideshow of catalogue
/// pictures fetched from the picture server when it loads. A load fails when the pictures
/// cannot be fetched. Answers come back on the main thread, on a later frame.
/// </summary>
public sealed class RewardBreakSdk : IRewardedVideoSdk
{
    private readonly World world;
    private readonly IRewardClipSource clips;
    private int nextSeed;

    public RewardBreakSdk(World world, IRewardClipSource clips, int firstSeed = 0)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(clips);
        this.world = world;
        this.clips = clips;
        nextSeed = firstSeed;
    }

    /// <summary>Seconds of one break.</summary>
    public float BreakSeconds { get; init; } = 5f;

    /// <summary>The consent last handed to the adapter.</summary>
    public bool UserConsent { get; private set; }

    /// <summary>The break on screen, if any.</summary>
    public RewardBreakView? OpenBreak { get; internal set; }

    public void Initialize(Action onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        world.MainThread.Post(onComplete);
    }

    public void SetUserConsent(bool consent) => UserConsent = consent;

    public void LoadRewardedAd(string adUnitId, Action<IRewardedAd?, string?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        // Taken before the task starts, so overlapping loads get different seeds; from a firstSeed
        // of 0, three calls use 0, 1 and 2, and a failed load still uses one up.
        var seed = nextSeed++;
        _ = Task.Run(async () =>
        {
            IReadOnlyList<DecodedPicture>? pictures;
            try
            {
                pictures = await clips.LoadClipAsync(seed, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception e)
            {
                Log.Warning($"The reward break's pictures could not be loaded: {e.Message}");
                // Null joins the empty list in the check below, so a failed fetch still reaches
                // onLoaded instead of being lost in the unobserved task.
                pictures = null;
            }
            world.MainThread.Post(() =>
            {
                if (pictures is not { Count: > 0 })
                {
                    onLoaded(null, "The reward break's pictures could not be fetched.");
                    return;
                }
                var textures = new List<Texture>(pictures.Count);
                foreach (var p in pictures)
                {
                    var slide = Texture2D.FromTopDownRgba(p.Width, p.Height, p.TopDownRgba);
                    slide.Apply(makeNoLongerReadable: true);
                    textures.Add(slide);
                }
                onLoaded(new RewardBreakAd(this, textures), null);
            });
        });
    }

    internal World World => world;

    private sealed class RewardBreakAd(RewardBreakSdk sdk, List<Texture> slides) : IRewardedAd
    {
        /// <summary>
        /// Stays true after the first Show, so an ad plays once even if it was closed early.
        /// </summary>
        private bool shown;
        private bool destroyed;
        private bool showing;

        public event Action? OnAdFullScreenContentClosed;

        public event Action<AdValue>? OnAdPaid;

        public string? MediationAdapterClassName => nameof(RewardBreakSdk);

        public bool CanShowAd() => !shown && !destroyed && slides.Count > 0;

        public void Show(Action<AdReward?> onUserEarnedReward)
        {
            ArgumentNullException.ThrowIfNull(onUserEarnedReward);
            if (!CanShowAd())
                return;
            // Both flags are set before any callback runs: a handler that calls Show again gets
            // nothing, and one that calls Destroy leaves the textures for the view.
            shown = true;
            showing = true;
            // Nobody pays for a break the game makes itself.
            OnAdPaid?.Invoke(new AdValue(0, "USD", AdValuePrecision.Precise));
            sdk.OpenBreak = RewardBreakView.Show(sdk.World, slides,
                () => onUserEarnedReward(new AdReward("reward", 1)),
                () =>
                {
                    // Cleared before the closed event, so a handler that calls Destroy there
                    // releases at once; the Release below then finds an empty list.
                    showing = false;
                    sdk.OpenBreak = null;
                    OnAdFullScreenContentClosed?.Invoke();
                    if (destroyed)
                        Release();
                },
                sdk.BreakSeconds);
        }

        public void Destroy()
        {
            if (destroyed)
                return;
            destroyed = true;
            // While the break is on screen the view still draws these textures, so the release
            // waits for its close callback.
            if (!showing)
                Release();
        }

        private void Release()
        {
            foreach (var t in slides)
                t.Destroy();
            // Emptying the list makes a second Release harmless.
            slides.Clear();
        }
    }
}
