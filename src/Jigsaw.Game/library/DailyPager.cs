/*
 * Binds daily puzzle entries to recycled carousel pages and brings in their pictures
 * asynchronously. The pager's Start and SetItems, in whichever order they come, turn an inclusive
 * day interval into a list of items; UpdateViewsHolder then fills a page from the store's entry
 * and asks the store for its picture. That request's callback and OnImageFetched both end in
 * LoadTexture, which decodes the image and hands it to the page. Because a page may show another
 * day by then, its (chapter, collection, level) key is compared before a result is used. Each page
 * owns the texture it shows and destroys it when it is replaced or recycled.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The pager's settings: the size of one page.</summary>
public sealed class DailyParams : ListParams
{
    public Vector2 pageSize = new(600, 600);

    public override void Initialize()
    {
        // Set ahead of the base call so the list initialises with the page width; the floor of 1
        // keeps a zero or negative width from becoming an item size.
        DefaultItemSize = Math.Max(1f, pageSize.X);
        base.Initialize();
    }
}

/// <summary>One daily page's views.</summary>
public sealed class DailyPageViewsHolder : ViewsHolder
{
    public DailyPageListElement listElement = null!;

    /// <summary>
    /// Looks for the page component on the "Views" child and falls back to the root itself, so a
    /// template without that child works as long as its root carries the component.
    /// </summary>
    protected override void CollectViews() =>
        listElement = (Root.SceneObject.Find("Views") ?? Root.SceneObject).GetComponent<DailyPageListElement>()
            ?? throw new InvalidOperationException("A daily page needs a DailyPageListElement on its views.");
}

/// <summary>
/// One page of the daily pager: the picture (obscured while the day is still to come), the day
/// number and month, and a "play" button that shows the time left to the next puzzle instead
/// while the page is locked.
/// </summary>
public sealed class DailyPageListElement : Component
{
    public const float fadeAnimTime = 0.2f;

    /// <summary>
    /// Key of the entry shown now. UpdateViews sets it and Recycle resets it to NoEntry, which is
    /// how a picture arriving late is told apart from one that still belongs here.
    /// </summary>
    public (int ch, int coll, int lvl) chLvlVector = PuzzleListElement.NoEntry;
    public RawImage? puzzleImage;
    public Image? loadingSpinner;
    public Image? missingImagePlaceHolder;
    /// <summary>
    /// Index 0 is the day number and index 1 the month; the two setters below skip a missing text
    /// or a null value.
    /// </summary>
    public Text[] dateTexts = [];
    public Text? playText;
    public Image? buttonImage;
    public Button? actionButton;
    /// <summary>
    /// Written by the pager after UpdateViews, which leaves it alone. It must be current before a
    /// picture load starts, since the load picks the material from it.
    /// </summary>
    public bool IsLocked;

    public LevelStoreModel? Model { get; private set; }
    public DateTime Date { get; private set; }
    public int Index { get; private set; } = -1;

    private Action<LevelStoreModel, DateTime, int>? clickAction;
    /// <summary>
    /// Non-null once the button has been hooked up, so binding the page again does not add a second
    /// handler.
    /// </summary>
    private Action? tapListener;
    /// <summary>
    /// Seconds since the fade-in began; a negative value means no fade is running.
    /// </summary>
    private float fadeElapsed = -1f;
    private bool spinning;

    public string? textNumber { set { if (dateTexts.Length > 0 && value is not null) dateTexts[0].Value = value; } }
    public string? monthName { set { if (dateTexts.Length > 1 && value is not null) dateTexts[1].Value = value; } }

    public bool HasPicture => puzzleImage is { Texture: not null };
    public bool IsLoading => loadingSpinner is { } s && s.SceneObject.ActiveSelf;
    public bool ShowsPlaceholder => missingImagePlaceHolder is { } p && p.SceneObject.ActiveSelf;

    public bool CheckVc(int ch, int coll, int lvl) => chLvlVector == (ch, coll, lvl);

    private readonly PictureLoadTicket pictureLoad = new();

    /// <summary>The token of a picture load for the entry shown now; binding the view again, recycling or destroying it cancels it.</summary>
    public CancellationToken BeginPictureLoad() => pictureLoad.Begin();

    /// <summary>
    /// Cancels the load of the previous entry first, then takes over the new key, so nothing in
    /// flight can be mistaken for the new day. The old picture is destroyed through UpdateTexture,
    /// leaving the flat grey until LoadTexture delivers another.
    /// </summary>
    public void UpdateViews(int index, LevelStoreModel entry, DateTime date, Action<LevelStoreModel, DateTime, int>? onClick)
    {
        pictureLoad.Cancel();
        Model = entry;
        Date = date;
        Index = index;
        chLvlVector = (entry.chId, entry.collectionId, entry.lvlId);
        UpdateTexture(null, false);
        textNumber = DateUtils.GetDay(date);
        monthName = DateUtils.GetMonth(date);
        clickAction = onClick;
        if (actionButton is not null && tapListener is null)
        {
            // Reads the action, model, date and index at the moment of the tap, not when it was
            // attached; one listener therefore serves every later binding of this page.
            tapListener = () =>
            {
                if (clickAction is { } a && Model is { } m)
                    a(m, Date, Index);
            };
            actionButton.OnClick += tapListener;
        }
    }

    /// <summary>
    /// Does nothing while the page is inactive in the hierarchy, material included. The pager makes
    /// up for this by noting such bindings and binding the pages again in OnEnable.
    /// </summary>
    public void ToggleState(bool loading, bool showNoImage, Sprite? middleSprite, Material? bgMaterial)
    {
        if (!SceneObject.ActiveInHierarchy)
            return;
        loadingSpinner?.SceneObject.SetActive(loading);
        spinning = loading;
        if (missingImagePlaceHolder is not null)
        {
            missingImagePlaceHolder.SceneObject.SetActive(showNoImage);
            if (showNoImage)
                missingImagePlaceHolder.Sprite = middleSprite;
        }
        if (puzzleImage is not null)
            puzzleImage.Material = bgMaterial;
    }

    /// <summary>
    /// Shows a picture, or flat grey for null. With animated the alpha starts at 0 and Update
    /// raises it to 1, provided the page is active; otherwise it is opaque at once. The page takes
    /// ownership of the texture passed in.
    /// </summary>
    public void UpdateTexture(Texture? texture, bool animated)
    {
        if (puzzleImage is null)
            return;
        if (texture is not null)
            puzzleImage.UvRect = new Rect(0, 0, 1, 1);
        // A picture replaced by another one (a page bound again) is freed here: nothing else holds it.
        if (puzzleImage.Texture is { } old && !ReferenceEquals(old, texture))
            ZelvoUtils.Destroy(old);
        puzzleImage.Texture = texture;
        puzzleImage.Color = (texture is null ? new Color(0.937f, 0.941f, 0.949f, 1f) : Color.White) with { A = animated ? 0f : 1f };
        fadeElapsed = animated && SceneObject.ActiveInHierarchy ? 0f : -1f;
    }

    /// <summary>
    /// Ends a running fade at full opacity instead of leaving the picture half transparent, and
    /// stops the spinner turning. It does not hide the spinner; ToggleState does that.
    /// </summary>
    public void CheckStopAnimations()
    {
        spinning = false;
        if (fadeElapsed >= 0f && puzzleImage is not null)
            puzzleImage.Color = puzzleImage.Color with { A = 1f };
        fadeElapsed = -1f;
    }

    /// <summary>
    /// Releases what the page holds before it is reused or destroyed: the pending load, the
    /// animations and the texture. The texture is detached from the image before it is destroyed,
    /// so the image is not left pointing at a dead one.
    /// </summary>
    public void Recycle()
    {
        pictureLoad.Cancel();
        CheckStopAnimations();
        if (puzzleImage is not null)
        {
            var t = puzzleImage.Texture;
            puzzleImage.Texture = null;
            ZelvoUtils.Destroy(t);
        }
        chLvlVector = PuzzleListElement.NoEntry;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        // One full clockwise turn a second, since positive angles run counter-clockwise.
        if (spinning && loadingSpinner is not null)
            loadingSpinner.Transform.LocalAngleZ -= 360f * dt;
        if (fadeElapsed >= 0f && puzzleImage is not null)
        {
            fadeElapsed += dt;
            // Alpha is the elapsed share of the fade: 0.05 s into 0.2 s gives 0.25. From 0.2 s on
            // it is exactly 1, which also ends the fade below.
            var a = fadeElapsed >= fadeAnimTime ? 1f : Math.Clamp(fadeElapsed / fadeAnimTime, 0f, 1f);
            puzzleImage.Color = puzzleImage.Color with { A = a };
            if (a >= 1f)
                fadeElapsed = -1f;
        }
    }

    protected override void OnDestroy() => Recycle();

    /// <summary>The page template: a root with a "Views" child carrying the page.</summary>
    public static Template CreateTemplate(ShellKit? kit) => new("DailyPage", (world, parent) =>
    {
        var root = parent is null ? new SceneObject(world, "DailyPage") : new SceneObject("DailyPage", parent);
        var views = ShellKit.Fill(root.Transform, "Views");
        views.OffsetMin = new Vector2(0f, 0f);
        var panel = kit?.Art.Panel;
        // The panel sprite is stretched as slices when the kit supplies one; without a kit the
        // same image stays a plain rectangle, so the template also works with a null kit.
        var bg = views.SceneObject.AddComponent<Image>(i => { i.Sprite = panel; i.Type = panel is null ? ImageType.Simple : ImageType.Sliced; });
        var button = views.SceneObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        button.HighlightedColor = new Color(0.86f, 0.9f, 1f, 1f);
        var pictureRect = ShellKit.Fill(views, "Picture");
        pictureRect.OffsetMin = new Vector2(14f, 14f);
        pictureRect.OffsetMax = new Vector2(-14f, -14f);
        var picture = pictureRect.SceneObject.AddComponent<RawImage>(i => i.RaycastTarget = false);
        var spinner = ShellKit.Place(pictureRect, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        if (kit?.Art.Icon(ShellIcon.Replay, 110) is { } spin)
            spinner.Sprite = Sprite.FromTexture(spin);
        spinner.Color = new Color(0.5f, 0.54f, 0.56f, 1f);
        spinner.SceneObject.SetActive(false);
        var placeholder = ShellKit.Place(pictureRect, "Placeholder", new Vector2(0.5f, 0.5f), new Vector2(140f, 140f)).SceneObject.AddComponent<Image>(i => i.RaycastTarget = false);
        placeholder.Color = new Color(0.5f, 0.54f, 0.56f, 1f);
        placeholder.SceneObject.SetActive(false);
        var date = ShellKit.Place(pictureRect, "Date", new Vector2(0f, 1f), new Vector2(200f, 170f), new Vector2(24f, -24f));
        date.SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.Sprite = panel; i.Type = panel is null ? ImageType.Simple : ImageType.Sliced; }).Color = new Color(0f, 0f, 0f, 0.5f);
        var day = ShellKit.Label(ShellKit.Strip(date, "Day", 6f, 100f), "", 84, bold: true);
        day.Color = Color.White;
        // The number fills its strip, so a font whose lines run taller shrinks it rather than losing it.
        day.BestFit = true;
        day.BestFitMinSize = 56;
        day.BestFitMaxSize = 84;
        var month = ShellKit.Label(ShellKit.Strip(date, "Month", 6f, 56f, top: false), "", 40);
        month.Color = Color.White;
        var playRect = ShellKit.Place(pictureRect, "Play", new Vector2(0.5f, 0f), new Vector2(360f, 100f), new Vector2(0f, 30f));
        var playBg = playRect.SceneObject.AddComponent<Image>(i => { i.RaycastTarget = false; i.Sprite = panel; i.Type = panel is null ? ImageType.Simple : ImageType.Sliced; });
        playBg.Color = new Color(0.24f, 0.49f, 1f, 0.95f);
        var play = ShellKit.Label(ShellKit.Fill(playRect, "Text"), "", 46, bold: true);
        play.Color = Color.White;
        // Wires the views just built into the page component. The page treats most of these
        // references as optional and skips the work of a missing one.
        views.SceneObject.AddComponent<DailyPageListElement>(p =>
        {
            p.puzzleImage = picture;
            p.loadingSpinner = spinner;
            p.missingImagePlaceHolder = placeholder;
            p.dateTexts = [day, month];
            p.playText = play;
            p.buttonImage = playBg;
            p.actionButton = button;
        });
        return root;
    });
}

/// <summary>
/// The horizontal carousel of daily puzzles in the library's first row: one page a day from the
/// first to the last daily puzzle, the chosen page centred, its neighbours peeking in. Pages of
/// days still to come are locked and count down to the next puzzle.
/// </summary>
public sealed class DailyPager : RecyclingListAdapter<DailyParams, DailyPageViewsHolder>
{
    public LazyItemStore<LevelStoreModel>? Data;
    public int CurrentSelectedItem;
    /// <summary>
    /// Selection requested through SetItems before the list exists; Start jumps to it once the
    /// items are there. −1 means none.
    /// </summary>
    public int TargetSelectedItem = -1;
    public Action<LevelStoreModel, int>? selectAction;
    public Material? clipMaterial;
    public Material? pixelatedMaterial;
    public Sprite? noInetSprite;
    /// <summary>
    /// First and last daily level, both inclusive; (0, 0) stands for no interval and gives an empty
    /// list.
    /// </summary>
    public (int first, int last) dailyInterval;
    public Action<LevelStoreModel, DateTime, int>? onCickAction;
    /// <summary>
    /// Date of item 0; the date of any other page is this plus its index in days.
    /// </summary>
    public DateTime regDate;
    public Template? pageTemplate;
    public LevelsStore? levelsStore;
    public DbHandler? dbHandler;
    /// <summary>
    /// Last centred index reported to selectAction, kept so that scrolling within one page does not
    /// report it again.
    /// </summary>
    private int prevCentered = -1;

    /// <summary>The width pages are centred in; the viewport's when not set.</summary>
    public float screenWidth;
    private float hPad = 40f;

    private LevelsStore Store => levelsStore ?? LevelsStore.Instance;

    public LevelStoreModel? CurrentSelectedModel => Data?.GetOrCreate(CurrentSelectedItem);

    /// <summary>
    /// Runs once: a non-null Data marks the list as started, so an early EnsureStarted and the
    /// regular call do not set it up twice. Orientation and buffer are set before EnsureInitialized
    /// so that the list is initialised with them.
    /// </summary>
    protected override void Start()
    {
        if (Data is not null)
            return;
        Parameters.Orientation = ListOrientation.Horizontal;
        Parameters.BufferItems = 1;
        EnsureInitialized();
        // The wheel must not scroll the list freely; WheelGlide turns it into whole-page steps
        // through SnapTo instead.
        ScrollRect!.ScrollSensitivity = 0f;
        var wheel = GetComponent<WheelGlide>() ?? AddComponent<WheelGlide>();
        wheel.pageAction = SnapTo;
        regDate = Store.DailyStartDate;
        Data = new LazyItemStore<LevelStoreModel>(this, PageGetter);
        SetLayout();
        if (dailyInterval != (0, 0))
        {
            // Both ends count, so an interval of 3 to 7 gives 5 pages.
            Data.ResetItems(dailyInterval.last - dailyInterval.first + 1);
            if (TargetSelectedItem >= 0 && TargetSelectedItem < Data.Count)
                JumpTo(TargetSelectedItem);
        }
    }

    public void EnsureStarted()
    {
        if (Data is null)
            Start();
    }

    /// <summary>
    /// Can be called before or after Start. Before, it just stores the settings and the wanted
    /// selection, and Start does the rest; after, it lays out, refills the list and jumps at once.
    /// The selection is clamped to the new item count, and a single-page interval needs no jump.
    /// </summary>
    public void SetItems((int first, int last) interval, int selectionIndex, Vector2 itemSize, float hPad,
        Action<LevelStoreModel, int>? selectAction, Action<LevelStoreModel, DateTime, int>? clickAction)
    {
        dailyInterval = interval;
        onCickAction = clickAction;
        Parameters.pageSize = itemSize;
        Parameters.DefaultItemSize = Math.Max(1f, itemSize.X);
        Parameters.Spacing = hPad;
        this.hPad = hPad;
        this.selectAction = selectAction;
        if (Data is null)
        {
            TargetSelectedItem = selectionIndex;
            return;
        }
        SetLayout();
        Data.ResetItems(interval == (0, 0) ? 0 : interval.last - interval.first + 1);
        CurrentSelectedItem = Math.Clamp(selectionIndex, 0, Math.Max(0, Data.Count - 1));
        if (interval.first < interval.last)
            JumpTo(CurrentSelectedItem);
    }

    /// <summary>
    /// Places the middle of the page at the middle of the viewport. The index is assigned after the
    /// scroll so that the requested page stands, whatever the scroll callback wrote meanwhile.
    /// </summary>
    private void JumpTo(int index)
    {
        ScrollTo(index, 0.5f, 0.5f);
        CurrentSelectedItem = index;
    }

    /// <summary>Side padding lets the first and last pages reach the centre.</summary>
    public void SetLayout()
    {
        var screen = screenWidth > 0f ? screenWidth : Viewport.Rect.Width;
        // Half of the space the page leaves free: a 1080 wide screen and a 600 wide page give 240
        // on each side.
        var side = (int)((screen - Parameters.pageSize.X) / 2f);
        Parameters.Padding = new RectOffset(side, side, 0, 0);
        Parameters.ItemTransversalSize = Parameters.pageSize.Y;
    }

    public void ClearItemsAndUpdate()
    {
        if (Data is { Count: > 0 })
            Data.ResetItems(0);
    }

    /// <summary>Glides to the page after (<paramref name="next"/>) or before the centred one.</summary>
    public void SnapTo(bool next) => RequestSmoothScrollTo(CurrentSelectedItem + (next ? 1 : -1), null);

    /// <summary>
    /// An index outside the list is ignored and onDone is not called, so SnapTo stops quietly at
    /// either end. The selection moves to the target at once, though OnScrollPositionChanged
    /// rewrites it with the nearest page as the glide runs.
    /// </summary>
    public void RequestSmoothScrollTo(int index, Action? onDone)
    {
        if (Data is null || index < 0 || index >= Data.Count)
            return;
        CurrentSelectedItem = index;
        SmoothScrollTo(index, 0.3f, 0.5f, 0.5f, null, onDone, overrideCurrentAnimation: true);
    }

    private LevelStoreModel? PageGetter(int i) => dailyInterval == (0, 0) ? null : Store.GetDailyDay(i, dailyInterval);

    protected override DailyPageViewsHolder CreateViewsHolder(int itemIndex)
    {
        var h = new DailyPageViewsHolder();
        // The first holder builds a plain template if none was assigned, and later holders reuse
        // it.
        h.Init(pageTemplate ??= DailyPageListElement.CreateTemplate(null), Content, itemIndex);
        return h;
    }

    private bool boundWhileInactive;

    // Pages bound while the library is being shown, before this pager counts as active, get
    // their pictures once it is enabled.
    protected override void OnEnable()
    {
        base.OnEnable();
        if (!boundWhileInactive || Data is null)
            return;
        // Cleared before the reset, because rebinding may set it again. Resetting to the same
        // count makes the list bind its pages anew, this time with ToggleState taking effect.
        boundWhileInactive = false;
        ResetItems(ItemsCount);
    }

    /// <summary>
    /// Fills a page in a fixed order: UpdateViews sets the key and clears the old picture, then the
    /// lock state is settled, and the picture is requested last, because LoadTexture relies on
    /// both.
    /// </summary>
    protected override void UpdateViewsHolder(DailyPageViewsHolder holder)
    {
        if (Data?.GetOrCreate(holder.ItemIndex) is not { } entry)
            return;
        if (!SceneObject.ActiveInHierarchy)
            boundWhileInactive = true;
        var page = holder.listElement;
        var date = regDate.AddDays(holder.ItemIndex);
        page.UpdateViews(holder.ItemIndex, entry, date, onCickAction);
        if (entry.dbid <= 0 || !entry.hasProgress)
        {
            // Marked before the query, so an entry with a positive dbid is not queried again on
            // its next binding; one whose dbid is still 0 or less is.
            entry.hasProgress = true;
            (dbHandler ?? DbHandler.Instance).QueryProgress(entry);
        }
        // Daily chapter entries are locked by their date, others by their own locked counter.
        page.IsLocked = entry.chId == LevelsStore.DAILY_CHAPTER_ID ? Store.IsDailyLevelLocked(entry.chId, entry.lvlId, date) : entry.locked > 0;
        if (page.playText is not null)
            page.playText.Value = page.IsLocked ? DateUtils.TimeToNextFormatted : LocalizationManager.Instance.GetLocalizedString("play");
        var onDisk = Store.HasTexture(entry.chId, entry.collectionId, entry.lvlId, false, false, true);
        // The spinner shows just when the picture is not on disk yet; a locked page gets the
        // pixelated material.
        page.ToggleState(!onDisk, false, null, page.IsLocked ? pixelatedMaterial : clipMaterial);
        Store.CheckLoadTexture(0, holder.ItemIndex, entry.chId, entry.collectionId, entry.lvlId, false, false, false, true,
            (_, ch, coll, lvl, path) => LoadTexture(page, ch, coll, lvl, path, false));
    }

    /// <summary>
    /// Expects the page to show the given entry and otherwise returns untouched. On an error or an
    /// empty path it fades in the grey, with the no-connection sprite for an error; a valid path
    /// starts a load sized to the drawn image.
    /// </summary>
    public void LoadTexture(DailyPageListElement page, int ch, int coll, int lvl, string? imgUrl, bool error)
    {
        if (!page.CheckVc(ch, coll, lvl))
            return;
        page.ToggleState(false, error, error ? noInetSprite : null, !error && page.IsLocked ? pixelatedMaterial : clipMaterial);
        page.CheckStopAnimations();
        if (error || string.IsNullOrEmpty(imgUrl))
        {
            page.UpdateTexture(null, true);
            return;
        }
        StartTask(ZelvoUtils.LoadImageCoroutine(imgUrl, ZelvoUtils.DrawnSide(page.puzzleImage), (texture, _) =>
        {
            // The key is checked a second time because the page may have been rebound or destroyed
            // while the image was loading. A texture nobody takes is destroyed here, since no page
            // owns it yet.
            if (IsAlive(page) && page.CheckVc(ch, coll, lvl))
                page.UpdateTexture(texture, true);
            else
                ZelvoUtils.Destroy(texture);
        }, page.BeginPictureLoad()));
    }

    /// <summary>
    /// With an index inside the list, the picture goes to that page if it is in view and still
    /// shows the entry. A negative index means the position is unknown: the visible pages are
    /// searched by key and the first active match takes it. An index past the end is dropped.
    /// </summary>
    public void OnImageFetched(int payload, int i, int ch, int coll, int lvl, bool icon, bool error, string uri)
    {
        if (Data is not { Count: > 0 })
            return;
        if (i >= 0 && i < Data.Count)
        {
            if (GetItemViewsHolderIfVisible(i) is { } h && h.listElement.CheckVc(ch, coll, lvl))
                LoadTexture(h.listElement, ch, coll, lvl, uri, error);
            return;
        }
        if (i >= 0)
            return;
        for (var k = 0; k < VisibleItemsCount; k++)
        {
            var p = GetItemViewsHolder(k).listElement;
            if (p.SceneObject.ActiveInHierarchy && p.CheckVc(ch, coll, lvl))
            {
                LoadTexture(p, ch, coll, lvl, uri, error);
                return;
            }
        }
    }

    /// <summary>How many pages in view show a picture.</summary>
    public int PagesWithPicture
    {
        get
        {
            var n = 0;
            // Here k counts positions among the visible pages, not item indices.
            for (var k = 0; k < VisibleItemsCount; k++)
                if (GetItemViewsHolder(k).listElement.HasPicture)
                    n++;
            return n;
        }
    }

    /// <summary>The last page, when in view and locked, shows the time left to the next puzzle.</summary>
    /// <summary>Whether the locked page of the next daily puzzle, with its countdown, is in view.</summary>
    public bool ShowsTimeToNext =>
        Data is { Count: > 0 } && GetItemViewsHolderIfVisible(Data.Count - 1) is { } h && h.listElement.IsLocked && h.listElement.playText is not null;

    /// <summary>
    /// Rewrites the countdown on the last page when it is in view and locked; meant to be called
    /// repeatedly, as the text does not advance by itself.
    /// </summary>
    public void UpdateTimeToNextText()
    {
        if (Data is not { Count: > 0 } || GetItemViewsHolderIfVisible(Data.Count - 1) is not { } h)
            return;
        if (h.listElement.IsLocked && h.listElement.playText is { } t)
            t.Value = DateUtils.TimeToNextFormatted;
    }

    protected override void OnScrollPositionChanged(double normalizedPosition)
    {
        base.OnScrollPositionChanged(normalizedPosition);
        if (Data is not { Count: > 0 })
            return;
        // Finds the page whose middle is nearest to the middle of the viewport; a negative result
        // means there is none and the selection stays as it was.
        var index = GetItemIndexClosestToViewportPoint(0.5f, 0.5f, out _);
        if (index < 0)
            return;
        CurrentSelectedItem = index;
        if (index != prevCentered)
        {
            prevCentered = index;
            if (Data.GetOrCreate(index) is { } m)
                selectAction?.Invoke(m, index);
        }
    }

    /// <summary>
    /// Frees the picture as soon as the page leaves the view, and resets its key so that late
    /// results no longer match.
    /// </summary>
    protected override void OnBeforeRecycleOrDisableViewsHolder(DailyPageViewsHolder holder, int newItemIndex) => holder.listElement.Recycle();
}
