/*
 * Shows the coins earned with a puzzle and reports which way the player takes them. The owner
 * calls Init, which stores the credits and the answer callback and picks the button to offer, then
 * Toggle(true). Clicks answer through the callback but leave it set, so a later Toggle(false)
 * still sends (−1, 0) before clearing it. Once the coins are booked, PlayAmountChangeAnimation
 * swaps the claim buttons for the close button.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The completion reward: one coin a piece, or three times as many for a reward break. It
/// answers (0, 3 × credits) for the break, (1, credits) for the plain claim and (−1, 0) when closed.
/// </summary>
public sealed class EarnCoinsGameOverPopUp : ThemedPopUp
{
    public const string TAG = "EarnCoinsGameOverPopUp";
    public const int CREDIT_PER_PIECE = 1;
    public static readonly Vector2 preferredSizeLvl = new(880f, 1080f);

    public Text? messageText;
    public Text? earnedText;
    public Image? earnedCoinsIcon;
    public Text?[] buttonTexts = [];
    public Button?[] buttons = [];
    public Button? closeButton;

    /// <summary>Whether a reward break is ready; the ads service answers.</summary>
    public Func<bool>? hasVideo;

    public int credits { get; private set; }
    private Action<int, int>? dissmissAction;
    private string[] texts = [];

    public override string getTag() => TAG;

    public override void SetScreen(bool portrait, Vector4 pad) => SetScreen(portrait, pad, preferredSizeLvl);

    /// <summary>
    /// The handlers read the callback and credits at click time, so a later Init needs no rewiring.
    /// The button arrays must be filled before this runs, and slots 0 and 1 are wired only when
    /// both exist.
    /// </summary>
    protected override void Awake()
    {
        if (buttons.Length > 1)
        {
            if (buttons[0] is { } triple)
                triple.OnClick += () => dissmissAction?.Invoke(0, 3 * credits);
            if (buttons[1] is { } claim)
                claim.OnClick += () => dissmissAction?.Invoke(1, credits);
        }
        // Closing goes through the owner, and the (−1, 0) answer comes from the Toggle(false) that
        // follows, not from this click.
        if (closeButton is not null)
            closeButton.OnClick += () => closeAction?.Invoke();
    }

    /// <summary>Closes the pop-up the way back does; set by the owner.</summary>
    public Action? closeAction;

    public void Init(string message, string[] texts, int credits, Action<int, int> dissmissAction)
    {
        if (messageText is not null)
            messageText.Value = message;
        this.texts = texts;
        this.credits = credits;
        this.dissmissAction = dissmissAction;
        // An unset hasVideo falls back to the ad manager. Exactly one of the two claim buttons
        // starts visible.
        var video = hasVideo?.Invoke() ?? AdManager.Instance.HasVideo(this);
        SetShown(0, video);
        SetShown(1, !video);
        closeButton?.SceneObject.SetActive(false);
        // The shorter array sets the limit, so surplus texts or labels are left alone.
        for (var i = 0; i < buttonTexts.Length && i < texts.Length; i++)
            if (buttonTexts[i] is { } t)
                t.Value = texts[i];
        if (earnedText is not null)
            earnedText.Value = credits.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Toggle(bool show, bool toggleBg = true, bool deactivateBg = true, bool anim = true, Action<bool>? endAction = null)
    {
        if (!show)
        {
            // Cleared before the call, so a handler that hides the pop-up again cannot get a
            // second answer.
            var answer = dissmissAction;
            dissmissAction = null;
            answer?.Invoke(-1, 0);
        }
        base.Toggle(show, toggleBg, deactivateBg, anim, endAction);
        // With a reward break ready the plain claim comes two seconds later.
        if (show && buttons.Length > 1 && buttons[1] is { } claim && !claim.SceneObject.ActiveSelf)
            StartTask(GUIAnimUtils.DelayCall(() =>
            {
                // A null callback means the pop-up was hidden during the two seconds, so the
                // button stays away.
                if (dissmissAction is not null)
                    claim.SceneObject.SetActive(true);
            }, 2f));
    }

    /// <summary>The coins were added: the buttons go, the close button comes, the amount pulses.</summary>
    public void PlayAmountChangeAnimation(int newAmount)
    {
        SetShown(0, false);
        SetShown(1, false);
        closeButton?.SceneObject.SetActive(true);
        if (earnedText is not null)
        {
            earnedText.Value = newAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Grows to 1.4 and back, 0.2 seconds each way. The tween handles only two axes, so the
            // last step restores the full scale, depth included.
            if (animUtils is not null)
                StartTask(animUtils.AnimateGUIScaleCoroutine(earnedText.Transform, Vector2.One, new Vector2(1.4f, 1.4f), 0.2f,
                    () => StartTask(animUtils.AnimateGUIScaleCoroutine(earnedText.Transform, new Vector2(1.4f, 1.4f), Vector2.One, 0.2f,
                        () => earnedText.Transform.LocalScale = Vector3.One))));
        }
    }

    public IReadOnlyList<string> VisibleButtons
    {
        get
        {
            var list = new List<string>();
            if (buttons.Length > 0 && buttons[0] is { SceneObject.ActiveSelf: true })
                list.Add("claim_3x");
            if (buttons.Length > 1 && buttons[1] is { SceneObject.ActiveSelf: true })
                list.Add("claim");
            if (closeButton is { SceneObject.ActiveSelf: true })
                list.Add("close");
            return list;
        }
    }

    /// <summary>
    /// A missing slot or null button is ignored, so callers need no checks.
    /// </summary>
    private void SetShown(int i, bool shown)
    {
        if (i < buttons.Length && buttons[i] is { } b)
            b.SceneObject.SetActive(shown);
    }
}
