using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The desktop's consent service: the answer lives in a store of the data directory and the
/// form is <see cref="ConsentFormView"/>. Like the phone's service, it answers on a later frame.
/// </summary>
/// <remarks>
/// The form is needed only until the player has answered, either way, so a player who said
/// no is not asked at every start; the settings can still ask for it again.
/// </remarks>
public sealed class InAppConsentSdk : IConsentSdk
{
    private readonly World world;
    private readonly IConsentStore store;
    private bool? answer;
    private bool known;

    public InAppConsentSdk(World world, IConsentStore store)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        this.world = world;
        this.store = store;
    }

    /// <summary>The form on screen, if any.</summary>
    public ConsentFormView? OpenForm { get; private set; }

    public bool CanRequestAds => Answer == true;

    private bool? Answer
    {
        get
        {
            if (!known)
            {
                answer = store.Load();
                known = true;
            }
            return answer;
        }
    }

    public void RequestConsentInfoUpdate(Action<string?> onUpdated)
    {
        ArgumentNullException.ThrowIfNull(onUpdated);
        world.MainThread.Post(() =>
        {
            known = false;
            _ = Answer;
            onUpdated(null);
        });
    }

    public void LoadConsentForm(bool userRequested, Action<IConsentForm?, string?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        world.MainThread.Post(() =>
        {
            if (Answer is not null && !userRequested)
                onLoaded(null, "The player has already answered; no form is needed.");
            else
                onLoaded(new Form(this), null);
        });
    }

    private sealed class Form(InAppConsentSdk sdk) : IConsentForm
    {
        public void Show(Action<string?> onDismissed)
        {
            ArgumentNullException.ThrowIfNull(onDismissed);
            if (sdk.OpenForm is { IsDestroyed: false })
            {
                onDismissed("The consent form is already showing.");
                return;
            }
            sdk.OpenForm = ConsentFormView.Show(sdk.world, sdk.store, (allowed, _) =>
            {
                sdk.answer = allowed;
                sdk.known = true;
                sdk.OpenForm = null;
                onDismissed(null);
            });
        }
    }
}
