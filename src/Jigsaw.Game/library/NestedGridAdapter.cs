using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The library list's settings: the pager row's and the grid row's templates.</summary>
public sealed class DailyGridParams : ListParams
{
    public float ItemSize { set => DefaultItemSize = value; }
}

/// <summary>One library row: the daily pager (row 0) or up to N puzzles side by side.</summary>
public sealed class GridRowItemModel
{
    /// <summary>
    /// Null for the pager row; a cell row holds between one and N entries, in column order.
    /// </summary>
    public LevelStoreModel[]? storeModels;
}

/// <summary>A library row's views; a holder only shows rows of its own kind.</summary>
public abstract class BaseDailyGridViewsHolder : ViewsHolder
{
    /// <summary>
    /// IsRecyclable asks this before reusing a holder. The two kinds split the indices at 0, so a
    /// pager holder is not reused for cells or the reverse.
    /// </summary>
    public abstract bool CanPresentModelType(int itemIndex);
}

/// <summary>The row of the daily pager.</summary>
public sealed class PagerDailyGridHolder : BaseDailyGridViewsHolder
{
    public DailyPager pager = null!;

    public override bool CanPresentModelType(int itemIndex) => itemIndex <= 0;

    protected override void CollectViews() =>
        pager = (Root.SceneObject.Find("Views") ?? Root.SceneObject).GetComponent<DailyPager>()
            ?? throw new InvalidOperationException("The pager row needs a DailyPager on its views.");
}

/// <summary>A row of puzzle cells.</summary>
public sealed class CellDailyGridHolder : BaseDailyGridViewsHolder
{
    /// <summary>
    /// The cells now in the row; the position in the list is the column.
    /// </summary>
    public readonly List<PuzzleListElement> puzzleListElements = [];
    public RectTransform row = null!;

    public override bool CanPresentModelType(int itemIndex) => itemIndex > 0;

    protected override void CollectViews() => row = Root.SceneObject.Find("Views")?.Transform ?? Root;

    /// <summary>Takes <paramref name="noCols"/> cells from the pool and lines them up from <paramref name="leftMargin"/>.</summary>
    public void AddCols(Stack<PuzzleListElement> pool, Func<RectTransform, PuzzleListElement> create, int noCols, float spacing, int leftMargin, Vector2 size)
    {
        for (var j = 0; j < noCols; j++)
        {
            var cell = pool.Count > 0 ? pool.Pop() : create(row);
            // The cell sits one level below its template's root, and the root is what gets placed,
            // hidden and moved between rows.
            var root = cell.Transform.Parent!;
            // A pooled cell is still attached to the row that last used it.
            if (root.Parent != row)
                root.SetParent(row);
            root.AnchorMin = root.AnchorMax = root.Pivot = new Vector2(0f, 1f);
            root.SizeDelta = size;
            // Offsets run from the row's top-left corner. With a margin of 40, cells 390 wide and
            // a spacing of 40, the columns start at 40 and 470.
            root.AnchoredPosition = new Vector2(leftMargin + j * (size.X + spacing), 0f);
            root.LocalScale = Vector3.One;
            root.SceneObject.SetActive(true);
            puzzleListElements.Add(cell);
        }
    }

    /// <summary>Stops the cells' animations, frees their pictures and returns them to the pool.</summary>
    public void ClearRow(Stack<PuzzleListElement> pool)
    {
        foreach (var cell in puzzleListElements)
        {
            cell.Recycle();
            // A destroyed cell must not go back to the pool, where a later row would pop it.
            if (Component.IsAlive(cell))
            {
                cell.Transform.Parent!.SceneObject.SetActive(false);
                pool.Push(cell);
            }
        }
        puzzleListElements.Clear();
    }
}

/// <summary>
/// The library list: row 0 is the daily pager, every further row holds up to N catalogue
/// puzzles, N chosen from the width. Rows are read from the cursor only when first shown, and
/// cells come from a pool and give their pictures back when their row leaves the view.
/// </summary>
public sealed class NestedGridAdapter : RecyclingListAdapter<DailyGridParams, BaseDailyGridViewsHolder>
{
    public const float PREFERRED_CELL = 450f;

    public Color missingColor = new(0.937f, 0.941f, 0.949f, 1f);
    /// <summary>
    /// Scroll position saved by ClearList and restored by SetItems on request.
    /// </summary>
    public double prevScroll = 1;
    /// <summary>
    /// Page the pager opens at when its row is bound; -1 means none has been chosen yet.
    /// </summary>
    public int PagerLastIndex = -1;
    public Action<LevelStoreModel, DateTime, int>? onClickAction;
    public Vector2 cellSize;
    public Vector2 prefferedCellSize = new(PREFERRED_CELL, PREFERRED_CELL);
    public Vector2 pagerSize;
    public int noColsPerRow = 2;
    public float hPad = 40f;
    public float cellSpacing = 40f;
    public LazyItemStore<GridRowItemModel>? Data;
    public int leftMargin;
    /// <summary>
    /// Source of the puzzles, read by position; null counts as empty.
    /// </summary>
    public DBCursor? itemsCursor;
    public (int first, int last) dailyInterval;
    public Material? clipMaterial;
    public Material? pixelatedMaterial;
    public Sprite? noInetSprite;
    public ShellKit? kit;
    public LevelsStore? levelsStore;
    public DbHandler? dbHandler;
    /// <summary>
    /// Passed to the pager, which centres its pages in this width.
    /// </summary>
    private float screenWidth;
    /// <summary>
    /// Hidden cells that can be reused by whichever row is bound next.
    /// </summary>
    private readonly Stack<PuzzleListElement> pool = new();
    private Template? cellTemplate;
    private Template? pageTemplate;

    private LevelsStore Store => levelsStore ?? LevelsStore.Instance;

    public int CursorCount => itemsCursor?.Count ?? 0;

    protected override void Start()
    {
        if (Data is not null)
            return;
        noInetSprite ??= PuzzleListElement.NoConnectionSprite(kit);
        Parameters.Padding = new RectOffset(0, 0, 20, 20);
        Parameters.Spacing = cellSpacing;
        EnsureInitialized();
        ScrollRect!.ScrollSensitivity = 0f;
        if (GetComponent<WheelGlide>() is null)
            SceneObject.AddComponent<WheelGlide>(w => w.rowLength = () => Parameters.DefaultItemSize + Parameters.Spacing);
        Data = new LazyItemStore<GridRowItemModel>(this, rowGetter);
        Data.ResetItems(CursorCount + 1);
    }

    public void EnsureStarted()
    {
        if (Data is null)
            Start();
    }

    /// <summary>Chooses N and the cell and page sizes for a screen of <paramref name="screenSize"/>.</summary>
    public void SetItemSize(int pagerCount, Vector2 screenSize)
    {
        var (n, side) = ComputeColumns(screenSize.X, Parameters.Padding.Horizontal, cellSpacing, cellSize.X);
        noColsPerRow = n;
        cellSize = new Vector2(side, side);
        // N cells have N - 1 gaps between them. Two cells of 390 with a gap of 40 take 820, and on
        // a 900-unit screen the margin is 450 - 410 = 40.
        var rowWidth = side * n + cellSpacing * (n - 1);
        leftMargin = (int)(screenSize.X / 2f - rowWidth / 2f);
        screenWidth = screenSize.X;
        if (pagerCount <= 0)
            pagerSize = new Vector2(0.4f * screenSize.Y, 1f);
        else
        {
            // The page is square, as wide as the cell row but at most 0.8 of the screen height,
            // and not smaller than a cell. A row of 820 on a screen 1600 high gives 820, since
            // 1280 is larger.
            var page = Math.Max(side, Math.Min(rowWidth, 0.8f * screenSize.Y));
            pagerSize = new Vector2(page, page);
        }
        hPad = 40f;
        Parameters.ItemSize = Math.Max(1f, side);
    }

    /// <summary>Columns and cell side for a screen <paramref name="width"/>: 450-unit cells, a nearly fitting one more, at least two.</summary>
    public static (int columns, float side) ComputeColumns(float width, float padding, float spacing, float previous)
    {
        var w = width - 80f - padding;
        var d = w / PREFERRED_CELL;
        // A width that is not a number yields no usable size, so the previous cell side is kept.
        if (float.IsNaN(d))
            return (2, previous);
        // Two columns are the minimum, so cells shrink below 450 instead: a width of 900 without
        // padding leaves 820, and (820 - 40) / 2 = 390 a side.
        if (d < 2f)
            return (2, (w - spacing) / 2f);
        var n = PuzzlesGridAdapter.ColumnsFor(d);
        // The cells share what the gaps leave: three columns over 1440 units with a spacing of 40
        // are (1440 - 80) / 3 = 453.3 wide.
        return (n, (w - spacing * (n - 1)) / n);
    }

    /// <summary>
    /// Replaces both sources and rebuilds the list. Before Start only the fields are set, and Start
    /// then counts the rows from them.
    /// </summary>
    public void SetItems(DBCursor? itemsCursor, (int first, int last) dailyInterval, bool restoreScroll)
    {
        this.itemsCursor = itemsCursor;
        this.dailyInterval = dailyInterval;
        // Picks the last day on the first call only, so a page the user moved to survives later
        // calls.
        if (PagerLastIndex == -1)
            PagerLastIndex = Math.Max(0, dailyInterval.last - dailyInterval.first);
        if (Data is null)
            return;
        Data.ResetItems(CursorCount + 1);
        // Must follow the reset, since the position is relative to the rebuilt content.
        if (restoreScroll)
            SetNormalizedPosition(prevScroll);
    }

    /// <summary>
    /// Replaces the day interval and selects its last day, unlike SetItems, which keeps the chosen
    /// page. A pager row out of view picks both up when it is next bound.
    /// </summary>
    public void SetPagerItems((int first, int last) dailyInterval)
    {
        this.dailyInterval = dailyInterval;
        if (Data is null)
            return;
        PagerLastIndex = Math.Max(0, dailyInterval.last - dailyInterval.first);
        if (GetItemViewsHolderIfVisible(0) is PagerDailyGridHolder p)
            BindPager(p);
    }

    public void ClearList(bool setScroll)
    {
        // The position is read before the reset, while the rows it refers to are still there.
        if (setScroll && IsInitialized)
            prevScroll = GetNormalizedPosition();
        Data?.ResetItems(0);
    }

    public void RefreshViews() => Refresh();

    public void RefreshViews(DBCursor? cursor)
    {
        itemsCursor = cursor;
        if (Data is not null)
            Data.ResetItems(CursorCount + 1);
    }

    public void UpdateTimeToNextText()
    {
        if (GetItemViewsHolderIfVisible(0) is PagerDailyGridHolder p)
            p.pager.UpdateTimeToNextText();
    }

    /// <summary>Whether the countdown to the next daily puzzle is in view.</summary>
    public bool ShowsTimeToNext => GetItemViewsHolderIfVisible(0) is PagerDailyGridHolder p && p.pager.ShowsTimeToNext;

    /// <summary>The pager of the pager row when it is in view.</summary>
    public DailyPager? VisiblePager => GetItemViewsHolderIfVisible(0) is PagerDailyGridHolder p ? p.pager : null;

    // ---------------------------------------------------------------- rows

    private GridRowItemModel? rowGetter(int r)
    {
        if (r == 0)
            return new GridRowItemModel();
        var count = CursorCount;
        var n = Math.Max(1, noColsPerRow);
        // Row 1 starts at entry 0. With seven entries and N = 3, row 3 starts at 6 and gets one
        // entry; row 4 would start at 9 and returns null.
        var first = n * (r - 1);
        var length = Math.Min(n, count - first);
        if (length <= 0 || itemsCursor is null)
            return null;
        var models = new LevelStoreModel[length];
        for (var j = 0; j < length; j++)
            models[j] = itemsCursor[first + j] ?? new LevelStoreModel(0, -1, -1, -1, 0);
        return new GridRowItemModel { storeModels = models };
    }

    /// <summary>Rows in the list: the pager row and ceil(count / N) rows of cells.</summary>
    public int RowCountFor(int count) => 1 + (count + noColsPerRow - 1) / Math.Max(1, noColsPerRow);

    public override void ResetItems(int count) =>
        // The store counts the cursor's entries; the list shows them N to a row.
        base.ResetItems(count == 0 ? 0 : RowCountFor(count - 1));

    /// <summary>Binds every row in view again.</summary>
    public override void Refresh() => base.ResetItems(base.ItemsCount);

    /// <summary>
    /// Row heights differ by kind; the floor of 1 keeps them positive.
    /// </summary>
    protected override float GetItemSize(int itemIndex) => itemIndex == 0 ? Math.Max(1f, pagerSize.Y) : Math.Max(1f, cellSize.Y);

    protected override bool IsRecyclable(BaseDailyGridViewsHolder holder, int indexOfItemThatWillBecomeVisible) =>
        holder.CanPresentModelType(indexOfItemThatWillBecomeVisible);

    protected override BaseDailyGridViewsHolder CreateViewsHolder(int itemIndex)
    {
        if (itemIndex <= 0)
        {
            var h = new PagerDailyGridHolder();
            h.Init(PagerRowTemplate(), Content, itemIndex);
            return h;
        }
        var c = new CellDailyGridHolder();
        // A cell row starts as an empty frame; AddCols fills it when the row is bound.
        c.Init(new Template("GridRow", (_, parent) =>
        {
            var root = new SceneObject("GridRow", parent!);
            ShellKit.Fill(root.Transform, "Views");
            return root;
        }), Content, itemIndex);
        return c;
    }

    private Template PagerRowTemplate() => new("PagerRow", (_, parent) =>
    {
        var root = new SceneObject("PagerRow", parent!);
        var views = ShellKit.Fill(root.Transform, "Views");
        views.SceneObject.AddComponent<DailyPager>(p =>
        {
            p.pageTemplate = pageTemplate ??= DailyPageListElement.CreateTemplate(kit);
            p.levelsStore = levelsStore;
            p.dbHandler = dbHandler;
            p.clipMaterial = clipMaterial;
            p.pixelatedMaterial = pixelatedMaterial;
            p.noInetSprite = noInetSprite ?? PuzzleListElement.NoConnectionSprite(kit);
        });
        views.SceneObject.AddComponent<PagerSnapper>();
        return root;
    });

    private PuzzleListElement CreateCell(RectTransform row)
    {
        var root = (cellTemplate ??= PuzzleListElement.CreateTemplate(kit)).Instantiate(row);
        // The cell component is on the first child of the template's root, which is why AddCols
        // and ClearRow go through the cell's parent.
        var cell = root.Transform.GetChild(0).SceneObject.GetComponent<PuzzleListElement>()!;
        cell.levelsStore = levelsStore;
        cell.dbHandler = dbHandler;
        return cell;
    }

    protected override void UpdateViewsHolder(BaseDailyGridViewsHolder holder)
    {
        var index = holder.ItemIndex;
        var model = RowModel(index);
        if (model is null)
            return;
        if (holder is PagerDailyGridHolder p)
        {
            BindPager(p);
            return;
        }
        var row = (CellDailyGridHolder)holder;
        var models = model.storeModels!;
        // The menu hands over its rows while it is being shown, before this list counts as
        // active: such rows get their pictures once the list is enabled.
        if (!SceneObject.ActiveInHierarchy)
            boundWhileInactive = true;
        row.ClearRow(pool);
        row.AddCols(pool, CreateCell, models.Length, cellSpacing, leftMargin, cellSize);
        if (!SceneObject.ActiveInHierarchy)
        {
            // Bound while the screen is still being switched on: the cells can neither show
            // their state nor load pictures yet, so the rows are bound again on the first frame.
            rebindWhenActive = true;
            return;
        }
        for (var j = 0; j < models.Length; j++)
        {
            var entry = models[j];
            var cell = row.puzzleListElements[j];
            var clickIndex = j + noColsPerRow * (index - 1);
            cell.UpdateViews(null, missingColor, entry, default, clickIndex + 1, clickIndex, false, false, null, onClickAction);
            var onDisk = Store.HasTexture(entry.chId, entry.collectionId, entry.lvlId, false, true, false);
            cell.ToggleState(!onDisk, false, cell.IsLocked, null, cell.IsHidden ? pixelatedMaterial : clipMaterial);
            if (MathF.Abs(Velocity) > LOAD_BELOW_SPEED)
                pendingLoads.Add(cell);
            else
            {
                // A cell still waiting from an earlier binding asks once, not again when the list slows.
                pendingLoads.Remove(cell);
                RequestPicture(cell, entry, clickIndex);
            }
        }
    }

    private bool boundWhileInactive;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!boundWhileInactive || Data is null)
            return;
        boundWhileInactive = false;
        Refresh();
    }

    /// <summary>Content speed (units a second) above which rows passing by ask for no pictures.</summary>
    public const float LOAD_BELOW_SPEED = 6000f;

    // Cells bound during a fast fling: they ask for their pictures once the list slows down,
    // so the rows where it stops are not queued behind every row it passed.
    private readonly HashSet<PuzzleListElement> pendingLoads = [];
    private readonly List<PuzzleListElement> loadingNow = [];

    private void RequestPicture(PuzzleListElement cell, LevelStoreModel entry, int clickIndex) =>
        Store.CheckLoadTexture(0, clickIndex, entry.chId, entry.collectionId, entry.lvlId, entry.isCh, entry.isCollection, true, false,
            (_, ch, coll, lvl, path) => LoadTexture(cell, ch, coll, lvl, path, string.IsNullOrEmpty(path)));

    private bool rebindWhenActive;

    protected override void Update()
    {
        base.Update();
        if (rebindWhenActive)
        {
            rebindWhenActive = false;
            Refresh();
        }
        if (pendingLoads.Count == 0 || MathF.Abs(Velocity) > LOAD_BELOW_SPEED)
            return;
        loadingNow.AddRange(pendingLoads);
        pendingLoads.Clear();
        foreach (var cell in loadingNow)
        {
            // A cell recycled meanwhile shows nothing, or another entry that asks for itself.
            if (cell.Model is { } m && cell.CheckVc(m.chId, m.collectionId, m.lvlId) && cell.SceneObject.ActiveInHierarchy)
                RequestPicture(cell, m, cell.ClickIndex);
        }
        loadingNow.Clear();
    }

    // The store holds one slot per cursor entry plus the pager; a row's model is kept in the slot of its row index.
    private GridRowItemModel? RowModel(int rowIndex) => Data?.GetOrCreate(rowIndex) ?? (rowIndex < ItemsCount ? rowGetter(rowIndex) : null);

    private void BindPager(PagerDailyGridHolder p)
    {
        var pager = p.pager;
        // Set before EnsureStarted, because the pager's Start computes its side padding from it.
        // The pager must be started before SetItems for the items to be applied at once.
        pager.screenWidth = screenWidth;
        pager.EnsureStarted();
        pager.SetItems(dailyInterval, PagerLastIndex, pagerSize, hPad, static (_, _) => { }, onClickAction);
    }

    public void LoadTexture(PuzzleListElement cell, int chId, int collId, int lvlId, string? imgUrl, bool error)
    {
        if (!cell.CheckVc(chId, collId, lvlId))
            return;
        cell.ToggleState(false, error, error, error ? noInetSprite : null, !error && cell.IsHidden ? pixelatedMaterial : clipMaterial);
        cell.CheckStopAnimations();
        if (!SceneObject.ActiveInHierarchy)
            return;
        if (error || string.IsNullOrEmpty(imgUrl))
        {
            cell.UpdateTexture(null, missingColor, true);
            return;
        }
        StartTask(ZelvoUtils.LoadImageCoroutine(imgUrl, ZelvoUtils.DrawnSide(cell.puzzleImage), (texture, _) =>
        {
            if (IsAlive(cell) && cell.CheckVc(chId, collId, lvlId))
                cell.UpdateTexture(texture, texture is null ? missingColor : Color.White, true);
            else
                ZelvoUtils.Destroy(texture);
        }, cell.BeginPictureLoad()));
    }

    /// <summary>
    /// Routes a fetched picture. Icons outside the daily chapter go to the cells, by index or, when
    /// it is negative, by searching the visible rows; other pictures go to the pager if flagged for
    /// it and in view.
    /// </summary>
    public void OnImageFetched(int payload, int i, int ch, int collId, int lvl, bool icon, bool error, bool isCollection, bool isPager, string uri)
    {
        if (Data is not { Count: > 0 })
            return;
        if (ch != LevelsStore.DAILY_CHAPTER_ID && icon)
        {
            if (i >= 0)
            {
                // Inverse of the click index: with N = 3, index 4 is row 4 / 3 + 1 = 2, column 4 %
                // 3 = 1.
                var r = i / noColsPerRow + 1;
                var j = i % noColsPerRow;
                if (GetItemViewsHolderIfVisible(r) is CellDailyGridHolder row && j < row.puzzleListElements.Count
                    && row.puzzleListElements[j].CheckVc(ch, collId, lvl))
                    LoadTexture(row.puzzleListElements[j], ch, collId, lvl, uri, error);
                return;
            }
            foreach (var cell in VisibleCells())
            {
                if (cell.SceneObject.ActiveInHierarchy && cell.CheckVc(ch, collId, lvl))
                {
                    LoadTexture(cell, ch, collId, lvl, uri, error);
                    return;
                }
            }
            return;
        }
        if (!icon && isPager)
            VisiblePager?.OnImageFetched(payload, i, ch, collId, lvl, icon, error, uri);
    }

    /// <summary>The cells of the rows in view, top to bottom.</summary>
    public IEnumerable<PuzzleListElement> VisibleCells()
    {
        // Yields straight from the rows' live lists, so a row must not be cleared or filled while
        // a caller is still enumerating it.
        for (var k = 0; k < VisibleItemsCount; k++)
            if (GetItemViewsHolder(k) is CellDailyGridHolder row)
                foreach (var c in row.puzzleListElements)
                    yield return c;
    }

    protected override void OnBeforeRecycleOrDisableViewsHolder(BaseDailyGridViewsHolder holder, int newItemIndex)
    {
        switch (holder)
        {
            case CellDailyGridHolder row:
                row.ClearRow(pool);
                break;
            case PagerDailyGridHolder { pager: { } pager }:
                // Saves the centred page before the items are cleared, and only if there are some,
                // so an already empty pager doesn't overwrite the saved index. BindPager passes it
                // back as the selection.
                if (pager.Data is { Count: > 0 })
                    PagerLastIndex = pager.CurrentSelectedItem;
                pager.StopMovement();
                pager.ClearItemsAndUpdate();
                break;
        }
    }
}
