namespace Jigsaw.Game;

/// <summary>
/// The user-messaging (consent) service: whether rewarded videos may be requested, and the
/// form that asks the player. Every callback comes back on the main thread, later.
/// </summary>
public interface IConsentSdk
{
    /// <summary>Whether the player's answer allows rewarded videos to be requested.</summary>
    bool CanRequestAds { get; }

    /// <summary>Refreshes the consent information; the callback gets null or the error.</summary>
    void RequestConsentInfoUpdate(Action<string?> onUpdated);

    /// <summary>
    /// Loads the consent form. It is only needed while the player has not answered, unless the
    /// player asks for it again (<paramref name="userRequested"/>); otherwise the callback gets
    /// an error instead of a form.
    /// </summary>
    void LoadConsentForm(bool userRequested, Action<IConsentForm?, string?> onLoaded);
}

/// <summary>A loaded consent form, shown as often as asked.</summary>
public interface IConsentForm
{
    /// <summary>Shows the form; the callback runs when the player has answered (null) or when showing failed (the error).</summary>
    void Show(Action<string?> onDismissed);
}
