using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// One puzzle cell of every puzzle grid: the picture, its title, the day number of a daily
/// puzzle, the progress badge, the lock badge, the selection frame and tick of delete mode, and
/// a spinner while the picture is on its way. The cell remembers which entry it shows
/// (<see cref="chLvlVector"/>) so that a picture arriving late for another entry is refused.
/// </summary>
public sealed class PuzzleListElement : Component
{
    public const float fadeAnimTime = 0.2f;
    public const float shadowAnimDelay = 0.1f;

    /// <summary>Degrees a second the loading spinner turns.</summary>
    private const float SPINNER_SPEED = 360f;

    /// <summary>
    /// Recycle writes this value, after which CheckVc refuses a picture unless all three of its ids
    /// are -1.
    /// </summary>
    public static readonly (int ch, int coll, int lvl) NoEntry = (-1, -1, -1);

    /// <summary>The entry shown now; guards late picture callbacks.</summary>
    public (int ch, int coll, int lvl) chLvlVector = NoEntry;

    public SceneObject? lockContainer;
    public Image? missingImagePlaceHolder;
    public Image? selectedImageContainer;
    public Image? selectedImageMark;
    public RawImage? puzzleImage;
    public Text? numberText;
    public Text? bottomText;
    public Image? loadingSpinner;
    public SceneObject? progressContainer;
    public Text? progressUiText;
    public ButtonLongPress? buttonLongPress;
    public Button? actionButton;

    /// <summary>The catalogue and the progress database the cell reads; the installed ones when not set.</summary>
    public LevelsStore? levelsStore;
    public DbHandler? dbHandler;

    /// <summary>
    /// Worked out by UpdateViews and kept until the next binding; Recycle leaves these flags, Model
    /// and the actions as they are.
    /// </summary>
    public bool IsLocked { get; private set; }
    public bool WasCompleted { get; private set; }
    public bool IsCollection { get; private set; }

    /// <summary>The entry and date the cell was bound to last; none before the first binding.</summary>
    public LevelStoreModel? Model { get; private set; }
    public DateTime Date { get; private set; }
    public int ClickIndex { get; private set; } = -1;

    private bool spinning;
    /// <summary>
    /// Seconds since the fade began. A negative value means no fade is running, so 0 already counts
    /// as a running one.
    /// </summary>
    private float fadeElapsed = -1f;
    /// <summary>
    /// Replaced at every binding and read only when the tap or long press happens, so the listeners
    /// need not be attached again.
    /// </summary>
    private Action<LevelStoreModel, DateTime, int>? clickAction;
    private Action<LevelStoreModel, DateTime, int>? longPressAction;
    /// <summary>
    /// Besides holding the delegate, a non-null value records that the button is already
    /// subscribed.
    /// </summary>
    private Action? tapListener;
    private Action? longPressListener;

    /// <summary>A daily puzzle's picture is shown obscured while locked; so is a never completed picture of the hidden collection.</summary>
    public bool IsHidden =>
        (IsLocked && chLvlVector.ch == LevelsStore.DAILY_CHAPTER_ID)
        || (chLvlVector.coll == LevelsStore.HIDDEN_COLLECTION_ID && !WasCompleted && !IsCollection);

    /// <summary>Whether the loading spinner shows.</summary>
    public bool IsLoading => loadingSpinner is { } s && s.SceneObject.ActiveSelf;

    /// <summary>Whether a picture is set and drawn.</summary>
    public bool HasPicture => puzzleImage is { Texture: not null } p && p.SceneObject.ActiveSelf;

    public string? textNumber { set => SetText(numberText, value); }
    public string? subtitleText { set => SetText(bottomText, value); }
    public string? progressText
    {
        set
        {
            SetText(progressUiText, value, progressContainer);
            FitProgressBadge();
        }
    }

    private const float PROGRESS_BADGE_WIDTH = 130f;
    private const float PROGRESS_BADGE_PAD = 16f;

    // The badge grows from its right edge to hold "100%" at larger text, never below its designed width.
    private void FitProgressBadge()
    {
        if (progressUiText is null || progressContainer is null || !progressContainer.ActiveSelf)
            return;
        var rect = progressContainer.Transform;
        var width = MathF.Max(PROGRESS_BADGE_WIDTH, MathF.Ceiling(progressUiText.PreferredWidth) + 2f * PROGRESS_BADGE_PAD);
        rect.SizeDelta = rect.SizeDelta with { X = width };
    }

    /// <summary>
    /// Resolved at each use, so a catalogue assigned after the cell was built still takes effect.
    /// </summary>
    private LevelsStore Store => levelsStore ?? LevelsStore.Instance;
    private DbHandler Db => dbHandler ?? DbHandler.Instance;

    private readonly PictureLoadTicket pictureLoad = new();

    /// <summary>The token of a picture load for the entry shown now; binding the view again, recycling or destroying it cancels it.</summary>
    public CancellationToken BeginPictureLoad() => pictureLoad.Begin();

    /// <summary>Binds the cell to <paramref name="storeModel"/>.</summary>
    public void UpdateViews(Texture? texture, Color color, LevelStoreModel storeModel, DateTime dateTime, int displayIndex, int clickIndex,
        bool showSelection, bool IsSelected, Action<LevelStoreModel, DateTime, int>? longPressAction, Action<LevelStoreModel, DateTime, int>? clickAction)
    {
        ArgumentNullException.ThrowIfNull(storeModel);
        pictureLoad.Cancel();
        Model = storeModel;
        Date = dateTime;
        ClickIndex = clickIndex;
        chLvlVector = (storeModel.chId, storeModel.collectionId, storeModel.lvlId);
        var daily = storeModel.chId == LevelsStore.DAILY_CHAPTER_ID;
        if (storeModel.isCh)
            IsLocked = false;
        else if (daily)
            IsLocked = Store.IsDailyLevelLocked(storeModel.chId, storeModel.lvlId, dateTime);
        else
            IsLocked = storeModel.isCollection ? storeModel.locked == 2 : storeModel.locked > 0;
        WasCompleted = storeModel.was_completed > 0;
        IsCollection = storeModel.isCollection;
        selectedImageContainer?.SceneObject.SetActive(showSelection);
        ToggleSelected(IsSelected);
        ResetAlpha(true);
        UpdateTexture(texture, color, false);
        textNumber = daily && !storeModel.isCh && storeModel.lvlId >= 0 ? DateUtils.GetDay(dateTime) : null;
        subtitleText = storeModel.title;

        if (!storeModel.isCh && (storeModel.dbid <= 0 || (daily && !storeModel.hasProgress)))
        {
            storeModel.hasProgress = true;
            Db.QueryProgress(storeModel);
        }
        var (w, h) = storeModel.size;
        var badge = w > 0 && h > 0 && storeModel.locked == 0
            && (!storeModel.isCh || storeModel.chId is LevelsStore.IMPORTED_CHAPTER_ID or LevelsStore.DAILY_CHAPTER_ID);
        progressText = badge ? $"{(int)(storeModel.placed * 100L / ((long)w * h))}%" : null;

        this.longPressAction = longPressAction;
        this.clickAction = clickAction;
        BindListeners();
    }

    // Listeners are created once; the actions they call change with every binding.
    private void BindListeners()
    {
        // UpdateViews runs again for every entry the cell shows; without the null check each run
        // would add a subscription and one tap would fire several times.
        if (actionButton is not null && tapListener is null)
        {
            tapListener = OnTap;
            actionButton.OnClick += tapListener;
        }
        if (buttonLongPress is not null && longPressListener is null)
        {
            longPressListener = () =>
            {
                if (longPressAction is { } a && Model is { } m)
                    a(m, Date, ClickIndex);
            };
            buttonLongPress.onLongPress += longPressListener;
        }
    }

    private void OnTap()
    {
        // Without an action the tap is ignored altogether, and the tick does not change either.
        if (clickAction is not { } a || Model is not { } m)
            return;
        // The tick flips before the action runs, so the action can read the new state from
        // IsSelected.
        if (selectedImageContainer is { } frame && frame.SceneObject.ActiveSelf)
            ToggleSelected(!(selectedImageMark?.SceneObject.ActiveSelf ?? false));
        a(m, Date, ClickIndex);
    }

    /// <summary>Sets spinner, placeholder, lock badge and the picture's material.</summary>
    public void ToggleState(bool loading, bool hasError, bool showNoImage, Sprite? middleSprite, Material? bgMaterial)
    {
        // An inactive cell keeps its old spinner, placeholder, badge and material.
        if (!SceneObject.ActiveInHierarchy)
            return;
        loadingSpinner?.SceneObject.SetActive(loading);
        spinning = loading;
        // The spinner and the placeholder share the picture's centre, so loading hides the
        // placeholder. Afterwards it shows only if there is a sprite to draw.
        if (loading)
            SetNoImgPlaceHolder(false, null);
        else
            SetNoImgPlaceHolder(showNoImage && middleSprite is not null, middleSprite);
        // Relies on IsLocked from the last UpdateViews. On an error the badge gives way to the
        // placeholder at the same spot.
        lockContainer?.SetActive(IsLocked && !hasError);
        UpdateTextureMaterial(bgMaterial);
    }

    /// <summary>Sets the picture (or none) and its tint, transparent until the fade-in runs.</summary>
    public void UpdateTexture(Texture? texture, Color color, bool animated)
    {
        if (puzzleImage is null)
            return;
        if (texture is not null)
            puzzleImage.UvRect = new Rect(0, 0, 1, 1);
        // A picture replaced by another one is freed here: nothing else holds it any more.
        if (puzzleImage.Texture is { } old && !ReferenceEquals(old, texture))
            ZelvoUtils.Destroy(old);
        puzzleImage.Texture = texture;
        puzzleImage.Color = color with { A = 0f };
        if (animated && SceneObject.ActiveInHierarchy)
            StartFade();
    }

    /// <summary>True while the cell still shows exactly that entry.</summary>
    public bool CheckVc(int chId, int collId, int lvlId) => chLvlVector == (chId, collId, lvlId);

    public void ToggleSelected(bool IsSelected) => selectedImageMark?.SceneObject.SetActive(IsSelected);

    public bool IsSelected => selectedImageMark is { } m && m.SceneObject.ActiveSelf;

    public void SetNoImgPlaceHolder(bool show, Sprite? texture)
    {
        if (missingImagePlaceHolder is null)
            return;
        // Hiding keeps the old sprite, which does not matter because showing always assigns a new
        // one.
        missingImagePlaceHolder.SceneObject.SetActive(show);
        if (show)
            missingImagePlaceHolder.Sprite = texture;
    }

    /// <summary>Whether the placeholder icon shows (the no-connection or add-a-photo sign).</summary>
    public bool ShowsPlaceholder => missingImagePlaceHolder is { } p && p.SceneObject.ActiveSelf;

    public void UpdateTextureMaterial(Material? newMaterial)
    {
        if (puzzleImage is not null)
            puzzleImage.Material = newMaterial;
    }

    /// <summary>Makes picture, title, placeholder and progress transparent (true) or opaque.</summary>
    public void ResetAlpha(bool reset) => SetAlpha(reset ? 0f : 1f);

    /// <summary>
    /// Changes only the alpha, so the tints chosen by the grid survive a fade. The day number, lock
    /// badge and spinner are not touched.
    /// </summary>
    private void SetAlpha(float a)
    {
        if (puzzleImage is not null) puzzleImage.Color = puzzleImage.Color with { A = a };
        if (bottomText is not null) bottomText.Color = bottomText.Color with { A = a };
        if (missingImagePlaceHolder is not null) missingImagePlaceHolder.Color = missingImagePlaceHolder.Color with { A = a };
        if (progressUiText is not null) progressUiText.Color = progressUiText.Color with { A = a };
    }

    /// <summary>Fades picture, title, placeholder and progress in over <see cref="fadeAnimTime"/>.</summary>
    public void StartFade()
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        fadeElapsed = 0f;
        SetAlpha(0f);
    }

    /// <summary>Stops the spinner and a running fade; the fade ends fully visible.</summary>
    public void CheckStopAnimations()
    {
        spinning = false;
        // Only a running fade is completed; a cell that was bound but never faded stays
        // transparent.
        if (fadeElapsed >= 0f)
        {
            fadeElapsed = -1f;
            SetAlpha(1f);
        }
    }

    /// <summary>Detaches the picture and frees it.</summary>
    public void ClearImage()
    {
        if (puzzleImage is null)
            return;
        // The reference is taken first so that the image has let go of the texture before it is
        // destroyed.
        var texture = puzzleImage.Texture;
        puzzleImage.Texture = null;
        ZelvoUtils.Destroy(texture);
    }

    /// <summary>The cell no longer shows anything: animations stop, the picture is freed and late pictures are refused.</summary>
    public void Recycle()
    {
        pictureLoad.Cancel();
        CheckStopAnimations();
        ClearImage();
        chLvlVector = NoEntry;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (spinning && loadingSpinner is not null)
            loadingSpinner.Transform.LocalAngleZ -= SPINNER_SPEED * dt;
        if (fadeElapsed >= 0f)
        {
            // With fadeAnimTime at 0.2, a fade that is 0.05 seconds old gives an alpha of 0.25.
            fadeElapsed += dt;
            if (fadeElapsed >= fadeAnimTime)
            {
                // The last step sets exactly 1 instead of a computed ratio, and -1 stops further
                // steps.
                fadeElapsed = -1f;
                SetAlpha(1f);
            }
            else
            {
                SetAlpha(Math.Clamp(fadeElapsed / fadeAnimTime, 0f, 1f));
            }
        }
    }

    protected override void OnDisable()
    {
        spinning = false;
        // A fade cut short is completed at once, so the cell does not come back half transparent.
        if (fadeElapsed >= 0f)
        {
            fadeElapsed = -1f;
            SetAlpha(1f);
        }
    }

    protected override void OnDestroy()
    {
        pictureLoad.Cancel();
        ClearImage();
    }

    /// <summary>
    /// Null hides the container, or the label itself when none is given. An empty string still
    /// shows it, and hiding leaves the old text in place.
    /// </summary>
    private static void SetText(Text? text, string? value, SceneObject? container = null)
    {
        if (text is null)
            return;
        var show = value is not null;
        (container ?? text.SceneObject).SetActive(show);
        if (show)
            text.Value = value!;
    }

    // ---------------------------------------------------------------- template

    /// <summary>The sign over a picture that could not be fetched: a crossed-out cloud (a disc when the build has no icons).</summary>
    public static Sprite? NoConnectionSprite(ShellKit? kit)
    {
        if (kit is null)
            return null;
        return kit.Art.Icon(ShellIcon.NoConnection, 120) is { } t ? Sprite.FromTexture(t) : kit.Art.Disc;
    }

    /// <summary>
    /// The cell's template: a root holding a "Views" child that carries the cell, its picture
    /// filling the area above the title, the badges in the picture's corners.
    /// </summary>
    public static Template CreateTemplate(ShellKit? kit, string name = "PuzzleCell") => new(name, (world, parent) =>
    {
        // Without a parent the root is created directly in the world.
        var root = parent is null ? new SceneObject(world, name) : new SceneObject(name, parent);
        var views = ShellKit.Fill(root.Transform, "Views");
        BuildCell(kit, views);
        return root;
    });

    /// <summary>Builds the cell's children on <paramref name="views"/> and returns the cell.</summary>
    public static PuzzleListElement BuildCell(ShellKit? kit, RectTransform views)
    {
        var panel = kit?.Art.Panel;
        var bg = views.SceneObject.AddComponent<Image>(i => { i.Sprite = panel; i.Type = panel is null ? ImageType.Simple : ImageType.Sliced; });
        bg.Color = new Color(1f, 1f, 1f, 0.9f);
        var button = views.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.NormalColor = Color.White;
        button.HighlightedColor = new Color(0.86f, 0.9f, 1f, 1f);
        button.PressedColor = new Color(0.75f, 0.8f, 0.9f, 1f);
        var longPress = views.SceneObject.AddComponent<ButtonLongPress>();

        var pictureRect = ShellKit.Fill(views, "Picture");
        pictureRect.OffsetMin = new Vector2(12f, 70f);
        pictureRect.OffsetMax = new Vector2(-12f, -12f);
        var picture = pictureRect.SceneObject.AddComponent<RawImage>(i => i.RaycastTarget = false);

        var placeholder = ShellKit.Place(pictureRect, "Placeholder", new Vector2(0.5f, 0.5f), new Vector2(120f, 120f))
            .SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        placeholder.Color = new Color(128 / 255f, 137 / 255f, 144 / 255f, 1f);
        placeholder.SceneObject.SetActive(false);

        var spinner = ShellKit.Place(pictureRect, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(96f, 96f))
            .SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        if (kit?.Art.Icon(ShellIcon.Replay, 96) is { } spin)
            spinner.Sprite = Sprite.FromTexture(spin);
        spinner.Color = new Color(0.5f, 0.54f, 0.56f, 1f);
        spinner.SceneObject.SetActive(false);

        var title = ShellKit.Label(ShellKit.Strip(views, "Title", 6f, 58f, top: false), "", 34);
        title.Color = new Color(0.2f, 0.22f, 0.25f, 1f);
        title.BestFit = true;
        title.BestFitMinSize = 20;
        title.BestFitMaxSize = 34;

        var number = ShellKit.Label(ShellKit.Place(pictureRect, "Day", new Vector2(0f, 1f), new Vector2(110f, 80f), new Vector2(8f, -8f)), "", 56, bold: true);
        number.Color = Color.White;
        number.SceneObject.SetActive(false);

        var progress = ShellKit.Place(pictureRect, "Progress", new Vector2(1f, 1f), new Vector2(PROGRESS_BADGE_WIDTH, 60f), new Vector2(-10f, -10f));
        var progressBg = progress.SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.Sprite = panel; i.Type = panel is null ? ImageType.Simple : ImageType.Sliced; });
        progressBg.Color = new Color(0f, 0f, 0f, 0.55f);
        var progressText = ShellKit.Label(ShellKit.Fill(progress, "Text"), "", 34, bold: true);
        progressText.Color = Color.White;
        progress.SceneObject.SetActive(false);

        var lockRect = ShellKit.Place(pictureRect, "Lock", new Vector2(0.5f, 0.5f), new Vector2(140f, 140f));
        var lockDisc = lockRect.SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.Sprite = kit?.Art.Disc; });
        lockDisc.Color = new Color(0f, 0f, 0f, 0.5f);
        if (kit is not null)
            kit.Icon(lockRect, "Icon", ShellIcon.Coin, 80f, new Vector2(0.5f, 0.5f));
        lockRect.SceneObject.SetActive(false);

        var frame = ShellKit.Fill(views, "Selection").SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.Sprite = panel; i.Type = panel is null ? ImageType.Simple : ImageType.Sliced; });
        frame.Color = new Color(0.24f, 0.49f, 1f, 0.35f);
        frame.SceneObject.SetActive(false);
        var mark = (kit is null
                ? ShellKit.Place(frame.Transform, "Tick", new Vector2(1f, 1f), new Vector2(72f, 72f), new Vector2(-14f, -14f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false)
                : kit.Icon(frame.Transform, "Tick", ShellIcon.Check, 72f, new Vector2(1f, 1f), new Vector2(-14f, -14f)));
        mark.SceneObject.SetActive(false);

        return views.SceneObject.AddComponent<PuzzleListElement>(c =>
        {
            c.actionButton = button;
            c.buttonLongPress = longPress;
            c.puzzleImage = picture;
            c.missingImagePlaceHolder = placeholder;
            c.loadingSpinner = spinner;
            c.bottomText = title;
            c.numberText = number;
            c.progressContainer = progress.SceneObject;
            c.progressUiText = progressText;
            c.lockContainer = lockRect.SceneObject;
            c.selectedImageContainer = frame;
            c.selectedImageMark = mark;
        });
    }
}
