using System.Collections;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>Runs the service of a --service-preview and writes what happened in the status line.</summary>
internal sealed class ServicePreview : Component, IPointerClickHandler
{
    public string kind = "";

    public Text? status;

    public RawImage? backdrop;

    public ThemesHandler? themes;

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
                AdsStartup.Run(this, consent =>
                {
                    if (consent)
                        StartTask(ShowWhenLoaded());
                    else
                        Say("No consent: no reward breaks");
                });
                break;
            case "themes":
                ShowTheme();
                break;
            case "confetti":
                Say("Click to throw confetti");
                confetti = UIParticleEffects.Confetti(Transform);
                break;
        }
    }

    private IEnumerator ShowWhenLoaded()
    {
        Say("Loading a reward break");
        var ads = AdManager.Instance;
        while (!ads.IsInitiated || ads.isVideoAdLoading)
            yield return null;
        if (!ads.HasVideo(this) || !ads.CheckShowVideo(this, earned => Say(earned ? "Reward earned" : "Closed early: no reward")))
            Say("No reward break could be loaded");
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (confetti?.Particles is { } system)
            system.Simulate(0f, restart: true);
        if (themes is not null)
        {
            DataManager.CurrentTheme = (DataManager.CurrentTheme + 1) % (themes.colorThemes.Count + themes.themeBgTextures.Length);
            ShowTheme();
        }
    }

    private void ShowTheme()
    {
        if (themes is null)
            return;
        themes.SetUiTheme();
        themes.SetMenuBg(backdrop);
        Say($"Theme {DataManager.CurrentTheme}{(themes.IsDark ? ", dark" : "")}: click for the next");
    }

    private void Say(string message)
    {
        if (status is not null)
            status.Value = message;
    }
}
