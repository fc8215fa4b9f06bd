/*
 * Shows one unlock offer at a time and reports what the player does through a single callback.
 * Init stores the callback and the entry's ids and must run before Toggle shows the pop-up, since
 * showing starts the picture load from those ids. The picture comes either from the load callback
 * or from a later fetched-picture event; both go through Load, which checks the ids again before
 * UpdateTexture takes the texture over. Hiding ends the listening, sends the closing answer and
 * releases the picture.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The offer to unlock a locked puzzle (750 coins) or collection (3000) for good, or to earn
/// 100 coins with a reward break. Answers 0 (pay), 2 (reward break) and −1 (closed).
/// </summary>
public sealed class UnlockPopUp : ThemedPopUp
{
    public const string TAG = "UnlockPopUp";
    public const int UNLOCK_LVL_CREDITS = 750;
    public const int UNLOCK_COLLECTION_CREDITS = 3000;
    public const int VIDEO_CREDITS = 100;
    public static readonly Vector2 preferredSizeLvl = new(870f, 1300f);

    public Color buyColor = Color.FromHex("#3FA66B");
    public Color lockedColor = Color.FromHex("#9A96A3");
    public Text? messageText;
    public Text?[] buttonTexts = [];
    public Button?[] buttons = [];
    public Image? coinsButtonPlate;
    public CanvasGroup? coinsButtonCanvasGroup;
    public RawImage? puzzleImage;
    public Text? earnedText;
    public Image? earnedCoinsIcon;
    public Button? closeButton;
    public Action? closeAction;
    /// <summary>
    /// When set, decides in place of the ad manager whether the video button is shown.
    /// </summary>
    public Func<bool>? hasVideo;

    public int chId = -1;
    public int collectionId = -1;
    public int lvlId = -1;
    public bool isCh;
    public bool isCollection;
    public int Price => isCollection ? UNLOCK_COLLECTION_CREDITS : UNLOCK_LVL_CREDITS;

    /// <summary>
    /// Receives the answer, then the chapter, collection and puzzle ids. Null once the offer has
    /// been closed.
    /// </summary>
    private Action<int, int, int, int>? dissmissAction;
    /// <summary>
    /// The pop-up owns this texture and destroys it when another one or null replaces it.
    /// </summary>
    private Texture2D? shown;

    public override string getTag() => TAG;

    public override void SetScreen(bool portrait, Vector4 pad) => SetScreen(portrait, pad, preferredSizeLvl);

    protected override void Awake()
    {
        // The handlers read the callback and ids at the click, so this one subscription serves
        // every later Init, and a click after closing does nothing.
        if (buttons.Length > 0 && buttons[0] is { } pay)
            pay.OnClick += () => dissmissAction?.Invoke(0, chId, collectionId, lvlId);
        if (buttons.Length > 2 && buttons[2] is { } video)
            video.OnClick += () => dissmissAction?.Invoke(2, chId, collectionId, lvlId);
        // The close button sends no answer of its own; −1 follows when Toggle hides the pop-up.
        if (closeButton is not null)
            closeButton.OnClick += () => closeAction?.Invoke();
    }

    public void Init(string message, string[] texts, int chId, int collectionId, int lvlId, bool isCh, bool isCollection, bool isHidden,
        Action<int, int, int, int> dissmissAction)
    {
        ArgumentNullException.ThrowIfNull(texts);
        if (messageText is not null)
            messageText.Value = message;
        this.dissmissAction = dissmissAction;
        (this.chId, this.collectionId, this.lvlId, this.isCh, this.isCollection) = (chId, collectionId, lvlId, isCh, isCollection);
        // Stops at the shorter array, so spare buttons keep their text and spare texts are
        // ignored.
        for (var i = 0; i < buttonTexts.Length && i < texts.Length; i++)
            if (buttonTexts[i] is { } t)
                t.Value = texts[i];
        var affordable = DataManager.Credits > Price;
        if (coinsButtonPlate is not null)
            coinsButtonPlate.Color = affordable ? buyColor : lockedColor;
        if (coinsButtonCanvasGroup is not null)
            coinsButtonCanvasGroup.Alpha = affordable ? 1f : 0.6f;
        // Evaluated once per Init. Asking the ad manager can also start a load when it has no
        // video and none is loading.
        if (buttons.Length > 2 && buttons[2] is { } video)
            video.SceneObject.SetActive(hasVideo?.Invoke() ?? AdManager.Instance.HasVideo(this));
        if (earnedText is not null)
            earnedText.Value = "";
        SetScreen(true, pad);
    }

    public override void Toggle(bool show, bool toggleBg = true, bool deactivateBg = true, bool anim = true, Action<bool>? endAction = null)
    {
        if (show)
            UpdateTexture(null);
        else
        {
            Listen(false);
            // The field is cleared before the call, so hiding again, even from inside the
            // callback, cannot send a second −1. The zeros are fillers, not the entry's ids.
            var answer = dissmissAction;
            dissmissAction = null;
            answer?.Invoke(-1, 0, 0, 0);
        }
        base.Toggle(show, toggleBg, deactivateBg, anim, done =>
        {
            // Released in the completion callback rather than above, so the picture is still there
            // while the base class hides the pop-up.
            if (!show)
                UpdateTexture(null);
            endAction?.Invoke(done);
        });
        // Asked once the pop-up is active, so the picture's loading runs on it.
        if (show && chId > 0)
        {
            // An icon that is not on the device arrives later, as a fetched-picture event.
            Listen(true);
            // Listening has already begun, so a fetch started by this call cannot answer unheard.
            LevelsStore.Instance.CheckLoadTexture(0, 0, chId, collectionId, lvlId, isCh, isCollection, true, false, (_, ch, coll, lvl, path) => Load(ch, coll, lvl, path));
        }
    }

    /// <summary>
    /// Mirrors whether OnImageFetched is subscribed, so repeated calls to Listen neither add it
    /// twice nor remove it twice.
    /// </summary>
    private bool listening;

    private void Listen(bool on)
    {
        if (nativePluginEvents is not { } events || listening == on)
            return;
        if (on)
            events.previewImageRecieved += OnImageFetched;
        else
            events.previewImageRecieved -= OnImageFetched;
        listening = on;
    }

    /// <summary>
    /// Also covers being disabled without Toggle, which would otherwise leave the handler attached
    /// to the event source.
    /// </summary>
    protected override void OnDisable() => Listen(false);

    // Whatever its tag: the first answer while shown is taken, and kept only if it is this entry's.
    private void OnImageFetched(int payload, int index, int ch, int coll, int lvl, bool icon, bool error, bool isCollection, bool isPager, string path)
    {
        if (!IsShowing)
            return;
        Listen(false);
        if (!error)
            Load(ch, coll, lvl, path);
    }

    private void Load(int ch, int coll, int lvl, string path) =>
        StartTask(ZelvoUtils.LoadImageCoroutine(path, (texture, _) =>
        {
            if (texture is null)
                return;
            // Loading takes time, so the offer may have changed meanwhile: a texture loaded for
            // puzzle 5 is destroyed if puzzle 8 is now offered or the pop-up is hidden. Nothing
            // else would release it.
            if (!IsShowing || ch != chId || coll != collectionId || lvl != lvlId)
                ZelvoUtils.Destroy(texture);
            else
                UpdateTexture(texture);
        }));

    public void UpdateTexture(Texture2D? texture)
    {
        // Passing the texture already shown keeps it alive; passing null only releases the old
        // one.
        if (shown is not null && shown != texture)
            ZelvoUtils.Destroy(shown);
        shown = texture;
        if (puzzleImage is not null)
        {
            puzzleImage.Texture = texture;
            // Without a picture the frame stays empty rather than a white square.
            puzzleImage.Enabled = texture is not null;
        }
    }

    public void PlayAmountChangeAnimation(int newAmount)
    {
        if (earnedText is null)
            return;
        // An amount of 100 reads "+100" and stays until the next Init clears it, also when there
        // is no animUtils to pulse it.
        earnedText.Value = "+" + newAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The amount pulses once: up to 1.4 and back.
        if (animUtils is not null)
            StartTask(animUtils.AnimateGUIScaleCoroutine(earnedText.Transform, Vector2.One, new Vector2(1.4f, 1.4f), 0.2f,
                () => StartTask(animUtils.AnimateGUIScaleCoroutine(earnedText.Transform, new Vector2(1.4f, 1.4f), Vector2.One, 0.2f,
                    () => earnedText.Transform.LocalScale = Vector3.One))));
    }
}
