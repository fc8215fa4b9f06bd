namespace Jigsaw.Game;

/// <summary>The two screens that browse the catalogue by its chapters and collections.</summary>
public abstract class CatalogueMenu : DeletePuzzlesMenu
{
    protected CatalogueMenu(bool collectionsOnly) => Levels = new CatalogueLevels(collectionsOnly);

    public CatalogueLevels Levels { get; }

    public AudioManager? audioManager;

    /// <summary>The grid of the level in use.</summary>
    public PuzzlesGridAdapter? grid;

    /// <summary>
    /// Each level has its own source, and UpdateList replaces only the one being shown. The others
    /// keep their last contents, so check Levels.Showing before relying on one.
    /// </summary>
    private List<LevelStoreModel> chsList = [];
    private DBCursor? collectionsCursor;
    private DBCursor? lvlsCursor;

    /// <summary>New puzzles exist in the shown puzzles.</summary>
    public bool hasNew = true;

    /// <summary>The top bar's new-only toggle: while it is off only new puzzles are listed.</summary>
    public bool filterNew;

    /// <summary>The toggle's state, kept while the screen is hidden.</summary>
    public bool filterNewPrevValue;

    private UIController? shell;
    private Action? filterListener;

    /// <summary>Reload the lists when next shown.</summary>
    public bool ReloadDataDirty { get; set; }

    /// <summary>Raised after the shown list changed.</summary>
    public event Action? ListChanged;

    public override bool IsNavigationMenu => true;

    public abstract bool canShowFilter { get; }

    /// <summary>
    /// Subscribed once here; until a grid is attached BindGrid returns at once, and the next
    /// ListChanged fills the grid.
    /// </summary>
    protected override void Awake() => ListChanged += BindGrid;

    // One grid shows every level: each level keeps a scroll position of its own, as if it were a
    // grid of its own: a chapter's or collection's puzzles open at their start, and back finds
    // the chapters or collections where they were left.
    private (CatalogueLevel Showing, int Chapter)? boundLevel;
    private readonly Dictionary<(CatalogueLevel, int), double> levelScroll = [];

    /// <summary>Gives the grid the shown level's source, cell shape and selection.</summary>
    private void BindGrid()
    {
        if (grid is null)
            return;
        var level = (Levels.Showing, Levels.Chapter);
        var levelChanged = boundLevel is { } left && left != level;
        if (levelChanged)
            levelScroll[boundLevel!.Value] = grid.GetNormalizedPosition();
        // The grid is attached after the screen is created, so its taps are wired here.
        grid.onClickAction = (_, _, index) => OnItemClicked(index);
        grid.onLongClickAction = (_, _, index) => OnItemLongClicked(index);
        grid.EnsureStarted();
        // Collections are one wide cell a row; chapters and puzzles the usual squares.
        var collections = Levels.Showing == CatalogueLevel.Collections;
        grid.PreferredMinCols = collections ? 1 : 2;
        grid.PreferredAR = collections ? 0.465f : 1f;
        grid.isWide = collections;
        switch (Levels.Showing)
        {
            case CatalogueLevel.Chapters:
                grid.SetItems(chsList, false, false, -1);
                break;
            case CatalogueLevel.Collections:
                grid.SetItems(collectionsCursor, false, true, LevelsStore.COLLECTIONS_CHAPTER_ID);
                break;
            default:
                grid.SetItems(lvlsCursor, false, false, Levels.Chapter);
                break;
        }
        if (levelChanged)
        {
            grid.SetNormalizedPosition(level.Showing == CatalogueLevel.Puzzles ? 1.0 : levelScroll.GetValueOrDefault(level, 1.0));
        }
        boundLevel = level;
        grid.selectedItems.Clear();
        grid.selectedItems.UnionWith(Selection.Positions);
        grid.ToggleSelection(Selection.Active);
        grid.RefreshViews();
    }

    /// <summary>The own-photo chapter's list starts with the "create" tile.</summary>
    private bool HasCreateCell => Levels.ShowsOwnPhotos;

    /// <summary>
    /// Own photos count one cell more than the cursor has rows: 3 photos give 4 cells, and no
    /// photos still give the "create" tile.
    /// </summary>
    public int ItemCount => Levels.Showing switch
    {
        CatalogueLevel.Chapters => chsList.Count,
        CatalogueLevel.Collections => collectionsCursor?.Count ?? 0,
        _ => (lvlsCursor?.Count ?? 0) + (HasCreateCell ? 1 : 0),
    };

    /// <summary>The entry of cell <paramref name="index"/> of the shown grid.</summary>
    public LevelStoreModel? GetItem(int index)
    {
        if (index < 0 || index >= ItemCount)
            return null;
        switch (Levels.Showing)
        {
            case CatalogueLevel.Chapters:
                return chsList[index];
            case CatalogueLevel.Collections:
                return collectionsCursor is null ? null : CatalogueLevels.ReadCollection(collectionsCursor, index);
        }
        // Cell 0 of the own photos has no database row, so an entry with level id -1 and size (-1,
        // -1) is made up for it.
        if (HasCreateCell && index == 0)
            return new LevelStoreModel(0, LevelsStore.IMPORTED_CHAPTER_ID, 0, -1, 0) { size = (-1, -1) };
        // The "create" tile shifts the photos by one: cell 1 is row 0. Reading an entry also moves
        // the shared cursor to that row.
        var row = index - (HasCreateCell ? 1 : 0);
        return lvlsCursor is not null && lvlsCursor.MoveToPosition(row) ? lvlsCursor.model : null;
    }

    /// <summary>Reads the shown level's source again.</summary>
    public void UpdateList()
    {
        ReloadDataDirty = false;
        var store = LevelsStore.Instance;
        switch (Levels.Showing)
        {
            case CatalogueLevel.Chapters:
                chsList = CatalogueLevels.Chapters(store);
                break;
            case CatalogueLevel.Collections:
                collectionsCursor?.Close();
                collectionsCursor = CatalogueLevels.Collections(store);
                break;
            default:
                lvlsCursor?.Close();
                lvlsCursor = Levels.Puzzles(store, !filterNew && !Levels.ShowsOwnPhotos, out hasNew);
                if (Levels.ShowsOwnPhotos)
                    toggleDeleteButton?.Invoke(lvlsCursor.Count > 0);
                break;
        }
        // The top bar's toggle shows where it filters: over puzzles that still hold new ones.
        if (IsShowing)
            shell?.newOnlyButton?.SceneObject.SetActive(canShowFilter);
        ListChanged?.Invoke();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        filterNew = filterNewPrevValue;
        shell ??= SceneObject.GetComponentInParent<UIController>();
        if (shell?.newOnlyButton is { } toggle && filterListener is null)
        {
            filterListener = () => OnFilterChanged(!filterNew);
            toggle.OnClick += filterListener;
        }
    }

    protected override void OnDisable()
    {
        filterNewPrevValue = filterNew;
        if (shell?.newOnlyButton is { } toggle && filterListener is not null)
            toggle.OnClick -= filterListener;
        filterListener = null;
        base.OnDisable();
    }

    /// <summary>After database updates and deletions: read again now when shown, and again when next shown.</summary>
    public void CheckUpdate()
    {
        if (SceneObject.ActiveInHierarchy)
            UpdateList();
        // Set after UpdateList, which clears the flag; the other way round the request to reload
        // would be lost.
        ReloadDataDirty = true;
    }

    /// <summary>After an unlock: the shown cells change their locks.</summary>
    public void RefreshViews() => UpdateList();

    /// <summary>The new-only toggle changed.</summary>
    public void OnFilterChanged(bool value)
    {
        filterNew = value;
        UpdateList();
    }

    /// <summary>A cell was tapped.</summary>
    public void OnItemClicked(int index)
    {
        audioManager?.PlayButtonClick();
        if (GetItem(index) is not { } entry)
            return;
        var store = LevelsStore.Instance;
        // In delete mode a tap ticks or unticks a puzzle and never opens it. The "create" tile
        // cannot be ticked, and tapping it does nothing.
        if (Selection.Active && Levels.Showing == CatalogueLevel.Puzzles)
        {
            if (!CatalogueLevels.IsCreateLike(entry, store))
            {
                // Stores the cursor row, so tapping cell 3 of the own photos ticks row 2.
                Selection.Toggle(index - (HasCreateCell ? 1 : 0));
                ShowSelectionTitle();
            }
            return;
        }
        var title = CatalogueLevels.TitleOf(entry);
        // Tap answers what to do and has already moved the level when it says ShowCollections or
        // ShowPuzzles, so only the title, back button and list are left to update.
        switch (Levels.Tap(entry, store))
        {
            case CatalogueTap.Create:
                onCreateRequest?.Invoke();
                return;
            case CatalogueTap.Open:
                onCickAction?.Invoke(entry, default);
                return;
            case CatalogueTap.ShowCollections:
            case CatalogueTap.ShowPuzzles:
                SetTitle(title);
                toggleBackAction?.Invoke(true);
                UpdateList();
                return;
        }
    }

    /// <summary>A long press on an own photo starts the shell's delete flow.</summary>
    public void OnItemLongClicked(int index)
    {
        // Only a real photo in the own-photo list of a menu that allows deletion starts the flow.
        // The pressed photo is not ticked here.
        if (!CanDeleteImported || !Levels.ShowsOwnPhotos || GetItem(index) is not { } entry || CatalogueLevels.IsCreateLike(entry, LevelsStore.Instance))
            return;
        audioManager?.PlayButtonClick();
        startDeleteFlow?.Invoke();
    }

    /// <summary>Opens the puzzles of an unlocked collection, as the shell does after an unlock.</summary>
    public void ShowCollection(LevelStoreModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Tap gets a new entry marked as a collection of the collections chapter, whatever chapter
        // the given model names. Only its ids and title are carried over.
        var unlocked = new LevelStoreModel(model.dbid, LevelsStore.COLLECTIONS_CHAPTER_ID, model.collectionId, model.lvlId, model.orderId)
        {
            isCollection = true,
            title = model.title,
        };
        if (Levels.Tap(unlocked, LevelsStore.Instance) != CatalogueTap.ShowPuzzles)
            return;
        SetTitle(CatalogueLevels.TitleOf(unlocked));
        toggleBackAction?.Invoke(true);
        UpdateList();
    }

    /// <summary>
    /// Answers true when the step was used up here. Delete mode ends first and the level stays;
    /// only the next back step goes up a level.
    /// </summary>
    public override bool CheckHandleBack()
    {
        if (Selection.Active)
        {
            EndDeleteMode();
            return true;
        }
        switch (Levels.Back())
        {
            case CatalogueBack.ToCollections:
                SetTitle(Levels.CollectionsTitle);
                // Chapters lie above the collections in CategoriesMenu, so its back button stays;
                // in PremiumMenu the collections are the top level and the button goes.
                toggleBackAction?.Invoke(!Levels.CollectionsOnly);
                break;
            case CatalogueBack.ToChapters:
                SetTitle(null);
                toggleBackAction?.Invoke(false);
                break;
            default:
                return false;
        }
        // Hidden before the list is read, because UpdateList sets this button only for own photos
        // and would leave it showing on other levels.
        toggleDeleteButton?.Invoke(false);
        UpdateList();
        return true;
    }

    /// <summary>
    /// Must cover the same cases as CheckHandleBack, since the top bar shows its back button by
    /// this answer.
    /// </summary>
    public override bool CanHandleBack() => Levels.CanGoBack || Selection.Active;

    public override bool StartDeletePuzzle()
    {
        if (Selection.Active)
            return true;
        toggleBackAction?.Invoke(false);
        Selection.Active = true;
        ShowSelectionTitle();
        // Binds the grid again to show the selection state; the puzzles themselves are not read
        // again.
        ListChanged?.Invoke();
        return false;
    }

    /// <summary>
    /// Does not call endDeleteFlow, so the shell can call it from its own cancel step; when the
    /// screen itself ends the mode it uses EndDeleteMode, which does both.
    /// </summary>
    public override void CancelDeletePuzzle()
    {
        Selection.Clear();
        Selection.Active = false;
        toggleBackAction?.Invoke(Levels.CanGoBack);
        // Puts this screen's own title back over the count title.
        setToolbarTitle?.Invoke(this, null, false);
        ListChanged?.Invoke();
    }

    public override void DeleteProgress()
    {
        if (lvlsCursor is null)
            return;
        // The ticked positions are rows of the cursor as it was last read, so deletion comes
        // before UpdateList. The ticks are cleared next because rows move up: after row 1 is
        // deleted, the old row 2 is row 1.
        PuzzleDeletion.Delete(lvlsCursor, Selection.Positions, LevelsStore.Instance, DbHandler.Instance, deleteSave);
        Selection.Clear();
        UpdateList();
        ShowSelectionTitle();
        // With two or more puzzles left delete mode stays on with nothing ticked; with one or none
        // it ends.
        if ((lvlsCursor?.Count ?? 0) <= 1)
            EndDeleteMode();
    }

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        // Delete mode does not outlive the screen, but the level does: Levels is not reset, so the
        // tab comes back where it was left.
        if (!show && Levels.ShowsOwnPhotos && Selection.Active)
            EndDeleteMode();
        if (!show)
            toggleDeleteButton?.Invoke(false);
        base.Toggle(show, anim, endAction);
        if (!show)
            return;
        AnalyticsManager.Instance.LogEvent("show_collections");
        UpdateList();
        // The level is checked as well as the count, because lvlsCursor may still hold the puzzles
        // of a level shown earlier.
        toggleDeleteButton?.Invoke(Levels.ShowsOwnPhotos && (lvlsCursor?.Count ?? 0) > 0);
    }

    protected override void OnDestroy()
    {
        collectionsCursor?.Close();
        lvlsCursor?.Close();
        base.OnDestroy();
    }

    /// <summary>
    /// Makes the title this screen's own and passes false to leave the back button alone; callers
    /// set that through toggleBackAction.
    /// </summary>
    private void SetTitle(string? title)
    {
        toolbarTitle = title;
        setToolbarTitle?.Invoke(this, null, false);
    }
}
