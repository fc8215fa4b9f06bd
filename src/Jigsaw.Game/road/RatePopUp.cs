/*
 * Decides from four stored integers whether to ask for a rating, and records the answer in them.
 * CheckShowRatePopUp keeps the caller's callback and opens the pop-up through showAction. Pointer
 * positions from the star row go through SelectAt to OnButtonClicked, which holds the selection.
 * Submitting, cancelling or being closed from outside each update the stored values through
 * OnPopUpRate and then report two flags to the callback. Each of these paths empties closeAction
 * before it hides anything, so one request is answered and counted once.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The request to rate the game after a completion: at most three times, a day apart after
/// each putting-off, never again after a rating. Five stars open the store page; fewer stay
/// in the app with a thank-you.
/// </summary>
public sealed class RatePopUp : ThemedPopUp
{
    public const string TAG = "RatePopUp";
    public static readonly Vector2 PreferredSize = new(865f, 720f);
    public const string HAS_RATED_KEY = "has_rated";
    public const string POSTPONED_KEY = "has_postponed_rated";
    public const string LAST_SHOWN_KEY = "last_rate_show_time";
    public const string START_SHOWN_KEY = "shown_rate_start_opens";

    public RectTransform?[] starsButton = [];
    public RateStarListener? starsRow;
    public Image?[] starsImage = [];
    public Button? submitButton;
    public Button? closeButton;
    public Button? mailButton;
    /// <summary>
    /// Zero-based: −1 means no star is selected, 4 means five stars.
    /// </summary>
    public int currentStarIndex = -1;

    /// <summary>Opens the store page and the feedback mail; set by the owner.</summary>
    public Action? showMarket;
    public Action? mailAction;
    public Action<string>? toast;
    public Action? showAction;
    public Action? hideAction;

    private Action<bool, bool>? closeAction;

    public static bool HasRated
    {
        get => DataManager.Instance.ReadInt(HAS_RATED_KEY, 0) > 0;
        set => DataManager.Instance.WriteInt(HAS_RATED_KEY, value ? 1 : 0);
    }

    public static int PostPonedRateCount
    {
        get => DataManager.Instance.ReadInt(POSTPONED_KEY, 0);
        set => DataManager.Instance.WriteInt(POSTPONED_KEY, value);
    }

    /// <summary>
    /// Written when the request is put off, not when it appears; in seconds, 0 if that has not
    /// happened yet.
    /// </summary>
    public static int LastRateShownTime
    {
        get => DataManager.Instance.ReadInt(LAST_SHOWN_KEY, 0);
        set => DataManager.Instance.WriteInt(LAST_SHOWN_KEY, value);
    }

    /// <summary>
    /// Stays 0 until the first check made with start set, then 1.
    /// </summary>
    public static int NoStartShown
    {
        get => DataManager.Instance.ReadInt(START_SHOWN_KEY, 0);
        set => DataManager.Instance.WriteInt(START_SHOWN_KEY, value);
    }

    public static int CurrentTime => DateUtils.CurrentTimeSecs;

    public override string getTag() => TAG;

    public override void SetScreen(bool portrait, Vector4 pad) => SetScreen(portrait, pad, PreferredSize);

    protected override void Awake()
    {
        if (starsRow is not null)
            starsRow.pointerAction = SelectAt;
        OnButtonClicked(-1);
        if (submitButton is not null)
            submitButton.OnClick += SubmitRating;
        if (closeButton is not null)
            closeButton.OnClick += CancelRating;
        if (mailButton is not null)
            mailButton.OnClick += ShowSendMail;
    }

    /// <summary>Whether the request may show now; when it may, it shows.</summary>
    public bool CheckShowRatePopUp(bool start, bool hasConsent, Action<bool, bool> endAction)
    {
        closeAction = endAction;
        var postponed = PostPonedRateCount;
        // A count of 0 skips the time test; 1 or 2 needs more than 86400 seconds since the last
        // putting-off, so one at 1,000,000 allows the next from 1,086,401. A count of 3 ends the
        // requests.
        var eligible = (!start || NoStartShown > 0) && hasConsent && !HasRated
            && (postponed == 0 || (postponed <= 2 && CurrentTime > LastRateShownTime + 86400));
        if (eligible)
        {
            OnButtonClicked(-1);
            showAction?.Invoke();
        }
        // Set only after eligibility was worked out, so the first start check is refused and later
        // ones can pass.
        if (start && NoStartShown <= 0)
            NoStartShown = 1;
        return eligible;
    }

    public void OnButtonClicked(int index)
    {
        currentStarIndex = index;
        // Fills every star up to the index: 2 lights the first three, −1 none.
        for (var i = 0; i < starsImage.Length; i++)
            if (starsImage[i] is { } image)
                image.Enabled = i <= index;
    }

    /// <summary>Selects the last star whose left edge lies left of the pointer (−1 left of the first).</summary>
    public void SelectAt(Vector2 screen)
    {
        var selected = -1;
        // Needs starsButton ordered left to right, as the last match wins: with left edges at 100,
        // 200 and 300, a pointer at 250 gives index 1. Height is ignored.
        for (var i = 0; i < starsButton.Length; i++)
            if (starsButton[i] is { } b && b.GetWorldCorners()[0].X < screen.X)
                selected = i;
        OnButtonClicked(selected);
    }

    public void SubmitRating()
    {
        var five = currentStarIndex >= 4;
        var action = closeAction;
        // Cleared before hideAction, because a Toggle(false) that still found it would count this
        // rating as a putting-off.
        closeAction = null;
        OnPopUpRate(currentStarIndex + 1, true);
        hideAction?.Invoke();
        if (five)
        {
            showMarket?.Invoke();
            action?.Invoke(true, true);
        }
        else
        {
            toast?.Invoke(LocalizationManager.Instance.GetLocalizedString("feedback_response"));
            action?.Invoke(false, false);
        }
    }

    public void CancelRating()
    {
        var action = closeAction;
        closeAction = null;
        hideAction?.Invoke();
        OnPopUpRate(0, false);
        action?.Invoke(false, true);
    }

    /// <summary>
    /// Leaves closeAction and the stored values alone, so writing a mail does not count as an
    /// answer.
    /// </summary>
    public void ShowSendMail() => mailAction?.Invoke();

    public static void OnPopUpRate(int noStars, bool submit)
    {
        if (submit)
        {
            HasRated = true;
            // HasRated alone now blocks further requests.
            PostPonedRateCount = 0;
            return;
        }
        LastRateShownTime = CurrentTime;
        PostPonedRateCount += 1;
    }

    /// <summary>Closed by back: counts as putting it off.</summary>
    public override void Toggle(bool show, bool toggleBg = true, bool deactivateBg = true, bool anim = true, Action<bool>? endAction = null)
    {
        // After a submit or cancel closeAction is null, so the hide goes straight to the base call
        // below.
        if (!show && closeAction is { } action)
        {
            closeAction = null;
            OnPopUpRate(0, false);
            base.Toggle(show, toggleBg, deactivateBg, anim, endAction);
            // Runs after the base call, so whatever the callback opens comes after this pop-up was
            // told to close.
            action(false, true);
            return;
        }
        base.Toggle(show, toggleBg, deactivateBg, anim, endAction);
    }
}
