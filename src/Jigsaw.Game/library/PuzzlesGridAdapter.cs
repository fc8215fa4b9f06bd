/*
 * Draws the puzzle grid from one active source: daily months or days, a prepared list, or a
 * database cursor, checked in that order. SetItems and SetDaily record the source and its count.
 * Once Data exists, ResetStore sizes the cells and resets the item store, which asks ItemGetter
 * for an entry when one is needed. UpdateCellViewsHolder then binds the entry to a cell and asks
 * for its picture; LoadTexture puts it there, checking the cell's entry ids before and after the
 * load. A source set before Start is kept in the fields and applied when Start runs.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The puzzle grid's settings: a grid whose default item size can be set directly.</summary>
public sealed class PuzzlesGridParams : GridParams
{
    public float ItemSize { set => DefaultItemSize = value; }
}

/// <summary>A grid cell that carries a <see cref="PuzzleListElement"/> on its views.</summary>
public sealed class PuzzleItemViewsHolder : CellViewsHolder
{
    public PuzzleListElement puzzleListElement = null!;

    protected override void CollectViews()
    {
        base.CollectViews();
        // Throws while the cell's views are being collected, so a template without the element
        // fails here and not later as a null reference during binding.
        puzzleListElement = Views.SceneObject.GetComponent<PuzzleListElement>()
            ?? throw new InvalidOperationException("A puzzle grid cell needs a PuzzleListElement on its views.");
    }
}

/// <summary>
/// The one grid of puzzle cells the daily calendar, the categories and collections and the
/// my-puzzles screens show. It reads its entries from a database cursor, a prepared list, or
/// the daily calendar (months or days computed when first shown), loads every cell's picture
/// from the catalogue's locations, and carries the selection of delete mode.
/// </summary>
public sealed class PuzzlesGridAdapter : GridAdapter<PuzzlesGridParams, PuzzleItemViewsHolder>
{
    public bool isWide;
    public Vector2 preferredSizeWide = new(1024, 476);
    public Vector2 preferredSize = new(600, 600);
    /// <summary>
    /// The scroll position ClearList(true) saves and ResetStore puts back when asked to restore.
    /// </summary>
    public double prevScroll = 1;
    public Color missingColor = new(0.937f, 0.941f, 0.949f, 1f);
    public Color missinImageStdColor = new(0.5019608f, 0.5372549f, 0.5647059f, 1f);
    public Color collectionsColor = new(0.240566f, 0.4937108f, 1f, 1f);
    public bool showSelection;
    /// <summary>
    /// Asks for a refresh at the next OnEnable. The flag stays set while Data is still null.
    /// </summary>
    public bool IsDataDirty;
    public Action<LevelStoreModel, DateTime, int>? onClickAction;
    public Action<LevelStoreModel, DateTime, int>? onLongClickAction;
    public LazyItemStore<LevelStoreModel>? Data;
    public DateTime startDateTime;
    public Material? clipMaterial;
    public Material? pixelatedMaterial;
    public Sprite? noInetSprite;
    public Sprite? importImageSprite;
    public Sprite? collectionsImageSprite;
    public int PreferredMinCols = 2;
    public float PreferredAR = 1f;
    public bool isCollection;
    public int chapterId = -1;
    public DBCursor? itemsCursor;
    public List<LevelStoreModel>? levelStoreModels;
    /// <summary>
    /// Positions in the source, not item indexes: the create cell is not counted, so in the
    /// imported chapter item 3 is stored as 2. SourcePosition converts.
    /// </summary>
    public readonly HashSet<int> selectedItems = [];
    public DateTime startDate;
    public DateTime endDate;
    /// <summary>
    /// First and last daily index of the month on show, both inclusive. GetDay needs it to turn an
    /// item index into a day.
    /// </summary>
    public (int first, int last) dailyInterval;
    public int dailyMonth = -1;
    /// <summary>
    /// Zero or more means the daily calendar is the source, even when it has no items; -1 hands
    /// over to the list or the cursor.
    /// </summary>
    public int dailyCount = -1;

    /// <summary>The catalogue, database and event source the grid uses; the installed ones when not set.</summary>
    public LevelsStore? levelsStore;
    public DbHandler? dbHandler;
    public NativePluginEvents? nativePluginEvents;

    /// <summary>The shell's art for the default cell template and signs; none draws them plain.</summary>
    public ShellKit? kit;

    /// <summary>The template every cell is cloned from; set before the grid starts.</summary>
    public Template? cellTemplate;

    /// <summary>
    /// Not null exactly while this grid is subscribed to the preview event, which keeps OnEnable
    /// from subscribing twice and lets OnDisable remove the same delegate.
    /// </summary>
    private Action<int, int, int, int, int, bool, bool, bool, bool, string>? fetchedListener;

    public int selectedCount => selectedItems.Count;

    private LevelsStore Store => levelsStore ?? LevelsStore.Instance;

    /// <summary>
    /// One extra item at index 0 for the imported chapter, shifting every source row down by one.
    /// It follows chapterId, so chapterId has to be set before a count is computed.
    /// </summary>
    private int ExtraCreate => chapterId == LevelsStore.IMPORTED_CHAPTER_ID ? 1 : 0;

    protected override void Start()
    {
        if (IsInitialized)
            return;
        Parameters.Padding = new RectOffset(40, 40, 20, 20);
        // A template already in the parameters wins, then cellTemplate, then the built-in one.
        // This has to be settled before EnsureInitialized.
        Parameters.CellTemplate ??= cellTemplate ?? PuzzleListElement.CreateTemplate(kit);
        noInetSprite ??= PuzzleListElement.NoConnectionSprite(kit);
        EnsureInitialized();
        ScrollRect!.ScrollSensitivity = 0f;
        if (GetComponent<WheelGlide>() is null)
            SceneObject.AddComponent<WheelGlide>(w => w.rowLength = () => Parameters.DefaultItemSize + Parameters.Spacing);
        // Data doubles as the sign that the grid has started: the setters touch the item store
        // only when it is not null, and EnsureStarted tests it too.
        Data = new LazyItemStore<LevelStoreModel>(this, ItemGetter);
        SetItemSize();
        // Applies a source that was set before the grid started. Its restoreScroll wish was not
        // kept, so the scroll position is not restored here.
        ResetToSource(false);
    }

    /// <summary>Starts the grid now if it has not started, so items can be set at once.</summary>
    public void EnsureStarted()
    {
        if (Data is null)
            Start();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var events = nativePluginEvents ?? World.FindRoot(NativePluginEvents.ObjectName)?.GetComponent<NativePluginEvents>();
        if (events is not null && fetchedListener is null)
        {
            nativePluginEvents = events;
            fetchedListener = OnImageFetched;
            events.previewImageRecieved += fetchedListener;
        }
        if (IsDataDirty && Data is not null)
        {
            IsDataDirty = false;
            Refresh();
        }
    }

    protected override void OnDisable()
    {
        if (nativePluginEvents is not null && fetchedListener is not null)
            nativePluginEvents.previewImageRecieved -= fetchedListener;
        fetchedListener = null;
        base.OnDisable();
    }

    // ---------------------------------------------------------------- sources

    public void SetItems(DBCursor? itemsCursor, bool restoreScroll, bool isCollection, int chapterId)
    {
        // Clearing the list and setting dailyCount to -1 is what makes the cursor the active
        // source, because both are checked before it.
        this.itemsCursor = itemsCursor;
        levelStoreModels = null;
        dailyCount = -1;
        this.isCollection = isCollection;
        this.chapterId = chapterId;
        if (Data is not null)
            ResetStore((itemsCursor?.Count ?? 0) + ExtraCreate, restoreScroll);
    }

    public void SetItems(List<LevelStoreModel>? list, bool restoreScroll, bool isCollection, int chapterId)
    {
        levelStoreModels = list;
        itemsCursor = null;
        dailyCount = -1;
        this.isCollection = isCollection;
        this.chapterId = chapterId;
        if (Data is not null)
            ResetStore((list?.Count ?? 0) + ExtraCreate, restoreScroll);
    }

    /// <summary>The daily calendar: its months (<paramref name="month"/> &lt; 0) or the days of one month.</summary>
    public void SetDaily(DateTime startDate, DateTime endDate, int month, bool restoreScroll, bool isCollection, int chapterId, bool filterNew)
    {
        itemsCursor = null;
        levelStoreModels = null;
        this.startDate = startDate;
        this.endDate = endDate;
        dailyMonth = month;
        this.isCollection = isCollection;
        this.chapterId = chapterId;
        int count;
        if (month < 0)
        {
            // Both end months count, so a range inside a single month gives one item.
            count = DateUtils.MonthDifference(startDate, endDate) + 1;
        }
        else
        {
            // MonthBounds reads the startDate and endDate fields, so it must run while they still
            // hold the whole calendar range; the next two lines narrow them to the month.
            var (first, last) = MonthBounds(month);
            this.startDate = first;
            this.endDate = last;
            startDateTime = first;
            dailyInterval = Store.GetDailyIndexes(first, last);
            count = dailyInterval.last - dailyInterval.first + 1;
        }
        // An interval whose last index lies before its first would give a count below zero, which
        // would read as "not daily"; clamping keeps the calendar active with no items.
        dailyCount = Math.Max(0, count);
        if (Data is not null)
            ResetStore(dailyCount, restoreScroll);
    }

    // The first month starts on the start date, the last ends on the end date.
    private (DateTime first, DateTime last) MonthBounds(int m)
    {
        // Only the year and month of d are used, so AddMonths shortening the 31st to the 28th does
        // no harm. With a range from 15 January to 10 March, month 0 is 15 to 31 January, month 1
        // all of February and month 2 is 1 to 10 March.
        var d = startDate.AddMonths(m);
        var first = m == 0 ? startDate : new DateTime(d.Year, d.Month, 1, 0, 0, 0, startDate.Kind);
        var last = m == DateUtils.MonthDifference(startDate, endDate)
            ? endDate
            : new DateTime(d.Year, d.Month, DateTime.DaysInMonth(d.Year, d.Month), 0, 0, 0, startDate.Kind);
        return (first, last);
    }

    private void ResetToSource(bool restoreScroll)
    {
        // Checks the sources in the same order as ItemGetter; the two must agree, or the count
        // would belong to another source than the entries. With no source set, the store is left
        // as it is.
        if (dailyCount >= 0)
            ResetStore(dailyCount, restoreScroll);
        else if (levelStoreModels is not null)
            ResetStore(levelStoreModels.Count + ExtraCreate, restoreScroll);
        else if (itemsCursor is not null)
            ResetStore(itemsCursor.Count + ExtraCreate, restoreScroll);
    }

    private void ResetStore(int count, bool restoreScroll)
    {
        // The size is worked out anew on each reset because the viewport's width may have changed.
        // Scrolling comes last, since a normalized position refers to the content as it is after
        // the reset. Callers make sure Data is not null.
        SetItemSize();
        Data!.ResetItems(count);
        if (restoreScroll)
            SetNormalizedPosition(prevScroll);
    }

    public void ClearList(bool setScroll)
    {
        if (Data is null)
            return;
        // Has to be read before the reset, while the content it refers to is still there. The
        // source fields are kept, unlike in CheckClear.
        if (setScroll)
            prevScroll = GetNormalizedPosition();
        Data.ResetItems(0);
    }

    public void RefreshViews() => Refresh();

    public void RefreshViews(DBCursor? cursor)
    {
        itemsCursor = cursor;
        Refresh();
    }

    public void CheckClear()
    {
        // Forgets the source but leaves the item store alone. Until a new source is set,
        // ItemGetter has nothing to give and returns null.
        itemsCursor = null;
        levelStoreModels = null;
        isCollection = false;
        chapterId = -1;
        dailyCount = -1;
    }

    // ---------------------------------------------------------------- layout

    /// <summary>Chooses the cell size from the width: as many preferred-width cells as fit, a nearly fitting one more.</summary>
    public void SetItemSize()
    {
        var width = Viewport.Rect.Width;
        var (cellWidth, spacing) = ComputeCellWidth(width, isWide ? preferredSizeWide.X : preferredSize.X, PreferredMinCols, Parameters.CellSize.X);
        // The height never exceeds the width: a PreferredAR of 0.5 gives a cell half as high as
        // wide, 1 or more gives a square.
        var size = new Vector2(cellWidth, cellWidth * Math.Min(PreferredAR, 1f));
        Parameters.CellSize = size;
        Parameters.CellSpacing = spacing;
        Parameters.Spacing = spacing;
        Parameters.ItemSize = size.Y;
    }

    /// <summary>The cell width and spacing for a content <paramref name="width"/>; the previous width when the ratio is not a number.</summary>
    public static (float cellWidth, float spacing) ComputeCellWidth(float width, float preferred, int minCols, float previous)
    {
        // The 80 is the left and right padding of 40 each set in Start, so the two must change
        // together.
        var w = width - 80f;
        var a = w / preferred;
        // Cells are spaced only when more than one preferred width fits; below that they touch,
        // leaving narrow screens all their width.
        var b = a > 1f ? 40f : 0f;
        if (float.IsNaN(a))
            return (previous, b);
        // Too narrow for the minimum, so cells shrink below the preferred width. Width 1080,
        // preferred 600, two columns: w is 1000, the ratio 1.67, the gap 40, and each cell (1000 -
        // 40) / 2 = 480 wide.
        if (a < minCols)
            return ((w - b) / minCols, b);
        // n columns have n - 1 gaps. Width 1840 with preferred 600: w is 1760, the ratio 2.93, so
        // 3 columns of (1760 - 80) / 3 = 560.
        var n = ColumnsFor(a);
        return ((w - b * (n - 1)) / n, b);
    }

    /// <summary>How many columns a width of <paramref name="d"/> preferred cells takes: the next whole number once it is more than 0.8 of the way there.</summary>
    public static int ColumnsFor(float d)
    {
        // 2.5 stays at 2 columns and leaves them wider than preferred; 2.9 becomes 3, each
        // slightly narrower.
        var whole = MathF.Floor(d);
        return (int)(d - whole > 0.8f ? whole + 1 : whole);
    }

    // ---------------------------------------------------------------- entries

    private LevelStoreModel? ItemGetter(int i)
    {
        if (dailyCount >= 0)
            return dailyMonth < 0 ? GetMonth(i) : GetDay(i);
        if (levelStoreModels is not null)
        {
            // The create cell takes index 0, so list entry 0 is item 1. An index past the end
            // gives null, and binding then leaves the cell alone.
            if (ExtraCreate == 1)
                return i == 0 ? CreateCell() : i - 1 < levelStoreModels.Count ? levelStoreModels[i - 1] : null;
            return i < levelStoreModels.Count ? levelStoreModels[i] : null;
        }
        if (itemsCursor is null)
            return null;
        if (ExtraCreate == 1 && i == 0)
            return CreateCell();
        var row = i - ExtraCreate;
        if (!itemsCursor.MoveToPosition(row) || itemsCursor.model is not { } m)
            return null;
        if (isCollection)
        {
            m.isCollection = true;
            // Collection titles come from the localized strings by row number, replacing the title
            // in the row's model.
            m.title = LocalizationManager.Instance.GetLocalizedString(DbHandler.COLLECTION_TITLE_KEY + row);
        }
        return m;
    }

    /// <summary>
    /// The size of -1 marks this entry: IsCreateLike and ToggleSelection recognise it by that, and
    /// it also keeps the progress badge off.
    /// </summary>
    private static LevelStoreModel CreateCell() => new(0, LevelsStore.IMPORTED_CHAPTER_ID, 0, -1, 0) { size = (-1, -1) };

    public LevelStoreModel? GetDay(int i) => Store.GetDailyDay(i, dailyInterval);

    public LevelStoreModel GetMonth(int i)
    {
        var d = startDate.AddMonths(i);
        var (first, last) = MonthBounds(i);
        var interval = Store.GetDailyIndexes(first, last);
        // The month's last day, passed through ClampDay, stands for the whole month.
        var lvl = Store.ClampDay(interval.last);
        // Day numbers count from 1 at the calendar's start date. Starting on 15 January, month 0
        // covers days 1 to 17, and a 28-day February days 18 to 45.
        var fromDay = (int)(first.Date - startDate.Date).TotalDays + 1;
        var toDay = (int)(last.Date - startDate.Date).TotalDays + 1;
        return new LevelStoreModel(0, LevelsStore.DAILY_CHAPTER_ID, 0, lvl, lvl)
        {
            isCh = true,
            size = (DateTime.DaysInMonth(d.Year, d.Month), 1),
            title = DateUtils.GetMonth(d),
            placed = (dbHandler ?? DbHandler.Instance).QueryProgressForMonth(LevelsStore.DAILY_CHAPTER_ID, 0, fromDay, toDay),
        };
    }

    /// <summary>
    /// An imported chapter entry counts as a create cell only while nothing has been imported;
    /// afterwards it is an ordinary chapter. Such cells get no selection frame when bound.
    /// </summary>
    private bool IsCreateLike(LevelStoreModel m) =>
        m.chId == LevelsStore.IMPORTED_CHAPTER_ID && (m.isCh ? Store.NoImportedLevels <= 0 : m.size.x == -1);

    private int SourcePosition(int itemIndex) => itemIndex - ExtraCreate;

    // ---------------------------------------------------------------- binding

    protected override void UpdateCellViewsHolder(PuzzleItemViewsHolder cell)
    {
        var index = cell.ItemIndex;
        if (Data?.GetOrCreate(index) is not { } entry)
            return;
        var e = cell.puzzleListElement;
        e.levelsStore ??= levelsStore;
        e.dbHandler ??= dbHandler;
        var date = startDateTime.AddDays(index);
        var collections = entry.isCh && entry.chId == LevelsStore.COLLECTIONS_CHAPTER_ID;
        if (e.missingImagePlaceHolder is { } ph)
            ph.Color = collections ? Color.White : missinImageStdColor;
        var color = collections ? collectionsColor : missingColor;
        var createLike = IsCreateLike(entry);
        // Must come before the state and picture calls below: it sets the entry ids that
        // LoadTexture checks, and the lock and completion flags behind IsLocked and IsHidden. The
        // null texture frees the picture of the entry shown before.
        e.UpdateViews(null, color, entry, date, index, index, showSelection && !createLike, selectedItems.Contains(SourcePosition(index)), onLongClickAction, onClickAction);
        if (collections)
        {
            e.ToggleState(false, false, true, collectionsImageSprite, clipMaterial);
            e.UpdateTexture(null, collectionsColor, true);
            return;
        }
        if (createLike)
        {
            e.ToggleState(false, false, true, importImageSprite, clipMaterial);
            // Passing error with toggleState false skips the no-connection sign, so the import
            // sign set above stays while the empty background fades in.
            LoadTexture(e, false, entry.chId, entry.collectionId, entry.lvlId, null, true);
            return;
        }
        var onDisk = Store.HasTexture(entry.chId, entry.collectionId, entry.lvlId, entry.isCollection, true, false);
        Sprite? sprite = null;
        var show = false;
        if (e.IsLocked)
        {
            // Without a sprite ToggleState hides the placeholder even though show is true, so most
            // locked cells carry just the lock badge.
            show = true;
            sprite = entry.isCh && entry.chId == LevelsStore.IMPORTED_CHAPTER_ID ? importImageSprite : null;
        }
        else if (entry.isCh && entry.chId == LevelsStore.IMPORTED_CHAPTER_ID)
        {
            show = true;
            sprite = importImageSprite;
        }
        // The spinner runs only when the picture still has to be fetched.
        e.ToggleState(!onDisk, false, show, sprite, e.IsHidden ? pixelatedMaterial : clipMaterial);
        if (entry.chId != LevelsStore.IMPORTED_CHAPTER_ID)
        {
            // The callback may come after the cell was bound again, so it hands on the ids it was
            // given, and LoadTexture drops them if they no longer match. An empty path counts as
            // an error.
            Store.CheckLoadTexture(0, index, entry.chId, entry.collectionId, entry.lvlId, entry.isCh, entry.isCollection, true, false,
                (_, ch, coll, lvl, path) => LoadTexture(e, true, ch, coll, lvl, path, string.IsNullOrEmpty(path)));
        }
        else
        {
            // An own photo is never fetched: without its file the cell shows the missing sign instead of waiting.
            var found = Store.IsImageDownloaded(entry.chId, entry.collectionId, entry.lvlId, entry.isCollection, true, false, out var path);
            LoadTexture(e, true, entry.chId, entry.collectionId, entry.lvlId, found ? path : null, !found);
        }
    }

    /// <summary>Loads a picture into a cell, unless the cell shows another entry by the time it is asked or the picture arrives.</summary>
    public void LoadTexture(PuzzleListElement element, bool toggleState, int chId, int collId, int lvlId, string? imgUrl, bool error)
    {
        if (!element.CheckVc(chId, collId, lvlId))
            return;
        if (toggleState)
        {
            element.ToggleState(false, error, error || element.IsLocked, error ? noInetSprite : null,
                !error && element.IsHidden ? pixelatedMaterial : clipMaterial);
        }
        // Ends a fade still running from an earlier call, so the one started by UpdateTexture
        // begins from a settled state.
        element.CheckStopAnimations();
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (error || string.IsNullOrEmpty(imgUrl))
        {
            element.UpdateTexture(null, missingColor, true);
            return;
        }
        // BeginPictureLoad cancels the cell's previous load, leaving one at a time per cell. The
        // ids are checked again on arrival because the cell may have been rebound or destroyed
        // meanwhile; a picture nobody takes is destroyed here, as no cell will free it.
        StartTask(ZelvoUtils.LoadImageCoroutine(imgUrl, ZelvoUtils.DrawnSide(element.puzzleImage), (texture, _) =>
        {
            if (element.CheckVc(chId, collId, lvlId) && Component.IsAlive(element))
                element.UpdateTexture(texture, texture is null ? missingColor : Color.White, true);
            else
                ZelvoUtils.Destroy(texture);
        }, element.BeginPictureLoad()));
    }

    /// <summary>A fetched picture: loaded into the cell that asked for it if that cell still shows the entry.</summary>
    public void OnImageFetched(int payload, int i, int ch, int collId, int lvl, bool icon, bool error, bool isCollection, bool isPager, string uri)
    {
        if (Data is null || Data.Count == 0 || !icon)
            return;
        if (i >= 0 && i < ItemsCount)
        {
            // An entry scrolled out of view is skipped; binding asks for its picture again when it
            // returns.
            if (GetCellViewsHolderIfVisible(i) is { } cell && cell.puzzleListElement.CheckVc(ch, collId, lvl))
                LoadTexture(cell.puzzleListElement, true, ch, collId, lvl, uri, error);
            return;
        }
        // An index past the end is dropped, while a negative one names no item, so the visible
        // cells are searched by ids and the first match gets the picture.
        if (i >= 0)
            return;
        for (var k = 0; k < VisibleCellsCount; k++)
        {
            var e = GetCellViewsHolder(k).puzzleListElement;
            if (e.SceneObject.ActiveInHierarchy && e.CheckVc(ch, collId, lvl))
            {
                LoadTexture(e, true, ch, collId, lvl, uri, error);
                return;
            }
        }
    }

    // ---------------------------------------------------------------- delete mode

    public void ToggleSelection(bool show)
    {
        // Cells bound later read this field; the loop only brings the visible ones up to date.
        // Ticks are cleared but selectedItems is not, so ClearSelection is needed as well to
        // really empty the selection.
        showSelection = show;
        // Looks only at an entry already created, so switching modes does not build one.
        var firstIsCreate = Data?.GetIfCreated(0) is { size.x: -1 };
        for (var k = 0; k < VisibleCellsCount; k++)
        {
            var holder = GetCellViewsHolder(k);
            if (firstIsCreate && holder.ItemIndex == 0)
                continue;
            var e = holder.puzzleListElement;
            if (!e.SceneObject.ActiveInHierarchy)
                continue;
            e.selectedImageContainer?.SceneObject.SetActive(show);
            e.ToggleSelected(false);
        }
    }

    public void ToggleSelected(int index, bool show)
    {
        // Updates the set alone. The visible tick is switched by the cell's own tap handler or
        // drawn from the set at the next binding.
        var position = SourcePosition(index);
        if (show)
            selectedItems.Add(position);
        else
            selectedItems.Remove(position);
    }

    public void ClearSelection() => selectedItems.Clear();

    /// <summary>
    /// Recycling cancels the load, frees the picture and resets the entry ids, so a late result for
    /// the old entry fails CheckVc.
    /// </summary>
    protected override void OnBeforeRecycleOrDisableCellViewsHolder(PuzzleItemViewsHolder cell, int newCellIndex) =>
        cell.puzzleListElement.Recycle();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (nativePluginEvents is not null && fetchedListener is not null)
            nativePluginEvents.previewImageRecieved -= fetchedListener;
    }
}
