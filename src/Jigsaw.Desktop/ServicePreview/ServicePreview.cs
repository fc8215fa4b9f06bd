/*
 * Runs the one service named by kind when the component starts, and reports each stage through
 * Say. The reward break is a chain of callbacks: consent, then initialising the ads, then loading,
 * then a coroutine that shows the result. An unknown kind matches no case and leaves the status as
 * it was.
 */
using System.Collections;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>Runs the service of a --service-preview and writes what happened in the status line.</summary>
internal sealed class ServicePreview : Component, IPointerClickHandler
{
    public string kind = "";

    public Text? status;

    private UIParticleSystemMultipleSprites? confetti;

    protected override void Start()
    {
        switch (kind)
        {
            case "consent":
                Say("Consent form");
                UserMessagingComp.Instance.ReopenConsentForm((consent, fromPopUp) => Say($"Answered: consent {consent}, from the form {fromPopUp}"));
                break;
            case "reward-break":
                Say("Waiting for consent");
                UserMessagingComp.Instance.checkAdsConsent((consent, _) =>
                {
                    if (!consent)
                    {
                        Say("No consent: no reward breaks");
                        return;
                    }
                    // Loading waits for the initialisation callback, which is itself reached only
                    // after consent was given.
                    AdManager.Instance.Init(() =>
                    {
                        AdManager.Instance.LoadAds(this);
                        StartTask(ShowWhenLoaded());
                    });
                });
                break;
            case "confetti":
                Say("Click to throw confetti");
                confetti = UIParticleEffects.Confetti(Transform);
                break;
        }
    }

    /// <summary>
    /// Checks once a frame, so the window keeps drawing while the video loads.
    /// </summary>
    private IEnumerator ShowWhenLoaded()
    {
        Say("Loading a reward break");
        var ads = AdManager.Instance;
        while (ads.isVideoAdLoading)
            yield return null;
        // CheckShowVideo is tried only when a video is there; a false from either call ends in the
        // same message.
        if (!ads.HasVideo(this) || !ads.CheckShowVideo(this, earned => Say(earned ? "Reward earned" : "Closed early: no reward")))
            Say("No reward break could be loaded");
    }

    public void OnPointerClick(PointerEventData e)
    {
        // Only the confetti case sets this field, so clicks do nothing in the other previews;
        // simulating 0 seconds with a restart rewinds the burst to its beginning.
        if (confetti?.System is { } system)
            system.Simulate(0f, restart: true);
    }

    private void Say(string message)
    {
        if (status is not null)
            status.Value = message;
    }
}
