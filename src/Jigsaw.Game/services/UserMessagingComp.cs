using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Asks the consent service whether rewarded videos may be requested, shows its form when it
/// must, and then releases every party waiting for the answer, exactly once per run.
/// </summary>
/// <remarks>
/// Every answer is a pair: hasConsent (videos may be requested) and fromPopUp (the answer
/// follows the form that was just shown). A failure anywhere never blocks the app: the
/// waiting parties are released with the service's current answer, false when it cannot tell.
/// </remarks>
public sealed class UserMessagingComp
{
    /// <summary>Parties waiting for the first answer, in the order they asked.</summary>
    private readonly List<Action<bool, bool>> initCompleteCallbacks = [];

    private readonly IConsentSdk? sdk;
    private readonly Action<bool>? passConsentToMediation;

    /// <summary>The waiting parties have been released (once per run).</summary>
    private bool isMobileAdsInitializeCalled;

    /// <summary>A consent-information update or a form load is running.</summary>
    private bool isLoading;

    /// <summary>A form was needed but not yet available.</summary>
    private bool canShowConsentPopUp;

    /// <summary>The loaded form, held for the rest of the run.</summary>
    private IConsentForm? consentForm;

    internal UserMessagingComp(IConsentSdk? sdk, Action<bool>? passConsentToMediation)
    {
        this.sdk = sdk;
        this.passConsentToMediation = passConsentToMediation;
    }

    /// <summary>The game's instance; one without a consent service (never consent) until the app sets it up.</summary>
    public static UserMessagingComp Instance => GameContext.Current.GetOrAdd(static () => new UserMessagingComp(null, null));

    /// <summary>
    /// Asks <paramref name="sdk"/> for the run's answer; <paramref name="passConsentToMediation"/>
    /// hears the player's consent when the waiting parties are released.
    /// </summary>
    public static UserMessagingComp Setup(IConsentSdk sdk, Action<bool>? passConsentToMediation = null)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        return GameContext.Current.Set(new UserMessagingComp(sdk, passConsentToMediation));
    }

    /// <summary>Whether the consent service says rewarded videos may be requested.</summary>
    public bool HasConsent
    {
        get
        {
            try
            {
                return sdk?.CanRequestAds == true;
            }
            catch (Exception)
            {
                return false;
            }
        }
    }

    /// <summary>Whether a consent form is held for showing.</summary>
    public bool HasForm => consentForm is not null;

    /// <summary>Whether a form was wanted before one was available.</summary>
    public bool CanShowConsentPopUp => canShowConsentPopUp;

    /// <summary>Obtains an answer: at once when one is known, else after the information update and, when needed, the form.</summary>
    public void checkAdsConsent(Action<bool, bool> onConsentInfo)
    {
        ArgumentNullException.ThrowIfNull(onConsentInfo);
        if (isMobileAdsInitializeCalled || HasConsent)
        {
            onConsentInfo(HasConsent, false);
            return;
        }
        try
        {
            initCompleteCallbacks.Add(onConsentInfo);
            if (sdk is null)
            {
                initializeMobileAdsSdk(false, false);
                return;
            }
            if (!isLoading && consentForm is null)
            {
                isLoading = true;
                sdk.RequestConsentInfoUpdate(OnConsentInfoUpdated);
            }
            if (HasConsent)
                initializeMobileAdsSdk(HasConsent, false);
        }
        catch (Exception)
        {
            isLoading = false;
            initializeMobileAdsSdk(false, false);
        }
    }

    /// <summary>Shows the held form, unless videos may already be requested and <paramref name="force"/> is false.</summary>
    public void showConsentPopUp(bool force, Action<bool, bool>? onConsentInfo)
    {
        if (HasConsent && !force)
            return;
        if (consentForm is null)
        {
            canShowConsentPopUp = true;
            return;
        }
        try
        {
            consentForm.Show(error =>
            {
                // A form that could not show has no answer to pass on.
                if (error is not null)
                    return;
                if (onConsentInfo is not null)
                    onConsentInfo(HasConsent, true);
                else
                    initializeMobileAdsSdk(HasConsent, true);
            });
        }
        catch (Exception)
        {
            // A form that cannot show leaves the answer as it was.
        }
    }

    /// <summary>
    /// The settings' way back to the form: loads it when none is held (the player asked, so the
    /// service gives one even after an answer), then shows it; <paramref name="onConsentInfo"/>
    /// gets (HasConsent, true) once the player has answered, or (HasConsent, false) when no
    /// form could be had.
    /// </summary>
    public void ReopenConsentForm(Action<bool, bool> onConsentInfo)
    {
        ArgumentNullException.ThrowIfNull(onConsentInfo);
        if (consentForm is not null || sdk is null)
        {
            if (consentForm is null)
                onConsentInfo(HasConsent, false);
            else
                showConsentPopUp(true, onConsentInfo);
            return;
        }
        try
        {
            sdk.LoadConsentForm(true, (form, error) =>
            {
                if (form is null || error is not null)
                {
                    onConsentInfo(HasConsent, false);
                    return;
                }
                consentForm = form;
                showConsentPopUp(true, onConsentInfo);
            });
        }
        catch (Exception)
        {
            onConsentInfo(HasConsent, false);
        }
    }

    /// <summary>Releases the waiting parties with (<paramref name="success"/>, <paramref name="fromPopUp"/>); only the first call acts.</summary>
    public void initializeMobileAdsSdk(bool success, bool fromPopUp)
    {
        if (isMobileAdsInitializeCalled)
            return;
        isMobileAdsInitializeCalled = true;
        try
        {
            passConsentToMediation?.Invoke(HasConsent);
        }
        catch (Exception)
        {
            // The adapter only refines which videos come; the answer still goes out.
        }
        var waiting = initCompleteCallbacks.ToArray();
        initCompleteCallbacks.Clear();
        foreach (var callback in waiting)
            callback(success, fromPopUp);
    }

    private void OnConsentInfoUpdated(string? error)
    {
        try
        {
            if (error is null && !HasConsent)
            {
                sdk!.LoadConsentForm(false, OnFormLoaded);
                return;
            }
        }
        catch (Exception)
        {
            // Released below with what the service says now.
        }
        initializeMobileAdsSdk(HasConsent, false);
        isLoading = false;
    }

    private void OnFormLoaded(IConsentForm? form, string? error)
    {
        isLoading = false;
        if (form is not null && error is null)
        {
            consentForm = form;
            if (!HasConsent)
            {
                canShowConsentPopUp = true;
                showConsentPopUp(false, null);
                return;
            }
        }
        initializeMobileAdsSdk(HasConsent, false);
    }
}
