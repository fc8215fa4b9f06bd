/*
 * Offers a fixed number of coins for watching a video and shows the new balance afterwards. Init
 * must come before Toggle(true), because showing writes the labels from the stored credits.
 * PlayAmountChangeAnimation leaves the button disabled and stripped of its artwork, and the next
 * Toggle(true) undoes that, so one instance can be shown repeatedly. Toggle(false) answers (−1, 0)
 * and drops the callback, even after a click has already answered.
 */
using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The coin counter's offer: 100 coins for a reward break. Its one button answers (0, credits);
/// closing answers (−1, 0). Without a reward break ready it shows no button and can only be closed.
/// </summary>
public sealed class EarnCoinsGameOverPopUpClick : ThemedPopUp
{
    public const string TAG = "EarnCoinsGameOverPopUpClick";
    public static readonly Vector2 preferredSizeLvl = new(880f, 800f);

    public Text? messageText;
    public Text? earnedText;
    public Image? earnedCoinsIcon;
    public Text?[] buttonTexts = [];
    public Button?[] buttons = [];
    public Image? buttonEarnBgImage;
    public Image? watchVideoImage;
    public Button? closeButton;

    /// <summary>Closes the pop-up the way back does; set by the owner.</summary>
    public Action? closeAction;

    /// <summary>Whether a reward break is ready; the ads service answers.</summary>
    public Func<bool>? hasVideo;

    /// <summary>
    /// The label colour once the button background is gone, taken from the amount text so both
    /// match; black without one.
    /// </summary>
    private Color TextColor => earnedText?.Color ?? Color.Black;

    public int credits { get; private set; }
    private Action<int, int>? dissmissAction;

    public override string getTag() => TAG;

    public override void SetScreen(bool portrait, Vector4 pad) => SetScreen(portrait, pad, preferredSizeLvl);

    protected override void Awake()
    {
        // Reads callback and credits at click time, so each Init takes effect without new
        // handlers.
        if (buttons.Length > 0 && buttons[0] is { } video)
            video.OnClick += () => dissmissAction?.Invoke(0, credits);
        if (closeButton is not null)
            closeButton.OnClick += () => closeAction?.Invoke();
    }

    public void Init(string message, string[] texts, int credits, Action<int, int> dissmissAction)
    {
        if (messageText is not null)
            messageText.Value = message;
        this.credits = credits;
        this.dissmissAction = dissmissAction;
        // Availability is asked once here; Toggle does not ask again, so a video that becomes
        // ready later does not bring the button up.
        if (buttons.Length > 0 && buttons[0] is { } video)
            video.SceneObject.SetActive(hasVideo?.Invoke() ?? AdManager.Instance.HasVideo(this));
    }

    public override void Toggle(bool show, bool toggleBg = true, bool deactivateBg = true, bool anim = true, Action<bool>? endAction = null)
    {
        if (!show)
        {
            // Detached first, so hiding again from inside the handler finds nothing to answer.
            var answer = dissmissAction;
            dissmissAction = null;
            answer?.Invoke(-1, 0);
        }
        else
        {
            // Restores what PlayAmountChangeAnimation switched off. Whether the button is visible
            // remains as Init decided.
            if (buttons.Length > 0 && buttons[0] is { } video)
                video.Interactable = true;
            if (buttonEarnBgImage is not null)
                buttonEarnBgImage.Enabled = true;
            watchVideoImage?.SceneObject.SetActive(true);
            var amount = credits.ToString(CultureInfo.InvariantCulture);
            foreach (var t in buttonTexts)
                if (t is not null)
                {
                    // With 100 credits the button reads "+100" in white, while the amount text
                    // below gets a bare "100".
                    t.Value = "+" + amount;
                    t.Color = Color.White;
                }
            if (earnedText is not null)
                earnedText.Value = amount;
        }
        base.Toggle(show, toggleBg, deactivateBg, anim, endAction);
    }

    /// <summary>The coins were added: the button turns into a plain amount that no longer answers, and the amount pulses.</summary>
    public void PlayAmountChangeAnimation(int newAmount)
    {
        // Disabled rather than hidden, so the button object stays in place while its click stops
        // answering.
        if (buttons.Length > 0 && buttons[0] is { } video)
            video.Interactable = false;
        watchVideoImage?.SceneObject.SetActive(false);
        if (buttonEarnBgImage is not null)
            buttonEarnBgImage.Enabled = false;
        foreach (var t in buttonTexts)
            if (t is not null)
            {
                // The label keeps the coins just earned, while the amount text takes the new
                // figure: 100 credits and a newAmount of 350 give "100" and "350".
                t.Value = credits.ToString(CultureInfo.InvariantCulture);
                t.Color = TextColor;
            }
        if (earnedText is null)
            return;
        earnedText.Value = newAmount.ToString(CultureInfo.InvariantCulture);
        // The shrinking tween starts from the growing one's end callback, so the two never
        // overlap; the final callback sets the scale to exactly one on all axes.
        if (animUtils is not null)
            StartTask(animUtils.AnimateGUIScaleCoroutine(earnedText.Transform, Vector2.One, new Vector2(1.4f, 1.4f), 0.2f,
                () => StartTask(animUtils.AnimateGUIScaleCoroutine(earnedText.Transform, new Vector2(1.4f, 1.4f), Vector2.One, 0.2f,
                    () => earnedText.Transform.LocalScale = Vector3.One))));
    }

    /// <summary>
    /// A disabled button counts as absent, so after the coins are added only "close" remains.
    /// "close" is listed without looking at closeButton.
    /// </summary>
    public IReadOnlyList<string> VisibleButtons =>
        buttons.Length > 0 && buttons[0] is { SceneObject.ActiveSelf: true, Interactable: true } ? ["video", "close"] : ["close"];
}
