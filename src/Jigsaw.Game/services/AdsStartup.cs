using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// How the shell starts the rewarded videos: the consent answer first, then the video service's
/// initialisation and the first load. The same path runs again after the player has reopened
/// the consent form from the settings.
/// </summary>
public static class AdsStartup
{
    /// <summary>
    /// Asks for consent (showing the form at the first start); with the answer, initialises the
    /// video service and requests the first video on <paramref name="owner"/>, then reports
    /// whether videos may be requested.
    /// </summary>
    public static void Run(Component owner, Action<bool>? onConsent = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        UserMessagingComp.Instance.checkAdsConsent((hasConsent, _) => LoadAfter(owner, hasConsent, onConsent));
    }

    /// <summary>The settings' consent entry: shows the form again, then loads a video if the new answer allows it.</summary>
    public static void ReopenFromSettings(Component owner, Action<bool>? onConsent = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        UserMessagingComp.Instance.ReopenConsentForm((hasConsent, _) => LoadAfter(owner, hasConsent, onConsent));
    }

    private static void LoadAfter(Component owner, bool hasConsent, Action<bool>? onConsent)
    {
        // Without consent the ad manager requests nothing; it is still initialised, so a later
        // answer from the settings only has to load.
        AdManager.Instance.Init(() => AdManager.Instance.LoadAds(owner));
        onConsent?.Invoke(hasConsent);
    }
}
