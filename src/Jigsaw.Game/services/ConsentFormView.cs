using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The in-app consent form: a full-screen overlay that says what reward breaks are and that
/// nothing leaves the computer, with allow and don't-allow buttons. It stores the answer,
/// removes itself and reports the answer.
/// </summary>
public sealed class ConsentFormView : Component
{
    /// <summary>Above every menu and pop-up, under the toast.</summary>
    public const int SORTING_ORDER = 20000;

    /// <summary>Stores the answer; set before the view wakes.</summary>
    public IConsentStore? store;

    /// <summary>Called once with the answer (or the error when it could not be stored).</summary>
    public Action<bool, string?>? onAnswered;

    public Button? AllowButton { get; private set; }

    public Button? DenyButton { get; private set; }

    private bool answered;

    /// <summary>Builds the form on its own canvas in <paramref name="world"/>.</summary>
    public static ConsentFormView Show(World world, IConsentStore store, Action<bool, string?> onAnswered)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(store);
        return world.Build(() =>
        {
            var root = OverlayKit.Root(world, "ConsentForm", SORTING_ORDER, new Color(0.08f, 0.07f, 0.1f, 0.72f));
            return root.AddComponent<ConsentFormView>(v =>
            {
                v.store = store;
                v.onAnswered = onAnswered;
            });
        });
    }

    protected override void Awake()
    {
        var texts = LocalizationManager.Instance;
        var card = OverlayKit.Box(Transform, "Card", new Vector2(0.07f, 0.27f), new Vector2(0.93f, 0.73f));
        card.AddComponent<Image>().Color = OverlayKit.Card;
        var c = card.Transform;
        OverlayKit.Label(c, "Title", new Vector2(0.08f, 0.82f), new Vector2(0.92f, 0.95f),
            texts.GetLocalizedString(LocalizationKeys.ConsentTitle), 64, OverlayKit.Ink);
        OverlayKit.Label(c, "Text", new Vector2(0.08f, 0.26f), new Vector2(0.92f, 0.8f),
            texts.GetLocalizedString(LocalizationKeys.ConsentText), 42, OverlayKit.Ink, TextAnchor.UpperLeft);
        DenyButton = OverlayKit.TextButton(c, "Deny", new Vector2(0.06f, 0.06f), new Vector2(0.48f, 0.2f),
            texts.GetLocalizedString(LocalizationKeys.ConsentDecline), OverlayKit.Quiet, OverlayKit.Ink, () => Answer(false));
        AllowButton = OverlayKit.TextButton(c, "Allow", new Vector2(0.52f, 0.06f), new Vector2(0.94f, 0.2f),
            texts.GetLocalizedString(LocalizationKeys.ConsentAccept), OverlayKit.Accent, Color.White, () => Answer(true));
    }

    private void Answer(bool allowed)
    {
        if (answered)
            return;
        answered = true;
        string? error = null;
        try
        {
            store?.Save(allowed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The answer still holds for this run; the player is asked again next time.
            error = e.Message;
            Log.Warning($"The consent answer could not be stored: {e.Message}");
        }
        SceneObject.Destroy(SceneObject);
        onAnswered?.Invoke(allowed, error);
    }
}
