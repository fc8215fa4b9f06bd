using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The my-puzzles tab in three tabs: every puzzle with saved progress, the ones still in
/// progress, and the own photos (after a "create" tile). Ticked puzzles lose their progress;
/// ticked own photos are deleted with their pictures.
/// </summary>
public sealed class PuzzlesMenu : DeletePuzzlesMenu
{
    public const string TAG = "PuzzlesMenu";

    /// <summary>The own-photos tab.</summary>
    public const int PHOTOS_TAB = 2;

    private DBCursor? puzzleItemsCursor;

    public PuzzlesMenu() => toolbarTitle = LocalizationManager.Instance.GetLocalizedString("my_puzzles");

    public AudioManager? audioManager;

    /// <summary>The tab bar, its three buttons and the line under the selected one.</summary>
    public RectTransform? filtersContainer;
    public Button?[] filtersButtons = [];
    public RectTransform? filterSelectionLine;

    /// <summary>The no-puzzles-yet illustration.</summary>
    public SceneObject? noLevelsContainer;

    /// <summary>The grid of the selected tab.</summary>
    public PuzzlesGridAdapter? grid;

    /// <summary>Texts recoloured by the theme.</summary>
    public Graphic[] uiGraphics = [];

    /// <summary>The selected tab: 0 all progressed, 1 in progress, 2 own photos.</summary>
    public int currentSelectedFilter { get; private set; }

    /// <summary>Reload when next shown.</summary>
    public bool ReloadDataDirty { get; set; }

    /// <summary>Raised after the shown list changed.</summary>
    public event Action? ListChanged;

    /// <summary>Raised when the no-puzzles-yet illustration should show (true) or go.</summary>
    public event Action<bool>? NoLevelsChanged;

    /// <summary>True while the no-puzzles-yet illustration shows.</summary>
    public bool ShowsNoLevels { get; private set; }

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;

    protected override void Awake() => ListChanged += BindGrid;

    /// <summary>Gives the grid the selected tab's rows (own photos after the create tile) and the selection.</summary>
    private void BindGrid()
    {
        if (grid is null)
            return;
        // The grid is attached after the screen is created, so its taps are wired here.
        grid.onClickAction = (_, _, index) => OnItemClicked(index);
        grid.onLongClickAction = (_, _, index) => OnItemLongClicked(index);
        grid.EnsureStarted();
        grid.SetItems(puzzleItemsCursor, false, false, HasCreateCell ? LevelsStore.IMPORTED_CHAPTER_ID : -1);
        grid.selectedItems.Clear();
        grid.selectedItems.UnionWith(Selection.Positions);
        grid.ToggleSelection(Selection.Active);
        grid.RefreshViews();
    }

    public override bool CanDeleteImported => currentSelectedFilter == PHOTOS_TAB;

    private bool HasCreateCell => currentSelectedFilter == PHOTOS_TAB;

    private int Rows => puzzleItemsCursor?.Count ?? 0;

    public int ItemCount => Rows + (HasCreateCell ? 1 : 0);

    /// <summary>The entry of cell <paramref name="index"/>; on the photos tab cell 0 is the "create" tile.</summary>
    public LevelStoreModel? GetItem(int index)
    {
        if (index < 0 || index >= ItemCount)
            return null;
        if (HasCreateCell && index == 0)
            return new LevelStoreModel(0, LevelsStore.IMPORTED_CHAPTER_ID, 0, -1, 0) { size = (-1, -1) };
        var row = index - (HasCreateCell ? 1 : 0);
        return puzzleItemsCursor is not null && puzzleItemsCursor.MoveToPosition(row) ? puzzleItemsCursor.model : null;
    }

    /// <summary>Reads the selected tab's rows again.</summary>
    public void UpdateList()
    {
        ReloadDataDirty = false;
        puzzleItemsCursor?.Close();
        var store = LevelsStore.Instance;
        puzzleItemsCursor = currentSelectedFilter == PHOTOS_TAB
            ? store.GetByChapter(LevelsStore.IMPORTED_CHAPTER_ID, 0, false, out _)
            : store.GetProgressed(currentSelectedFilter == 0);
        if (IsShowing)
            toggleDeleteButton?.Invoke(Rows > (currentSelectedFilter == PHOTOS_TAB ? 1 : 0));
        var none = currentSelectedFilter != PHOTOS_TAB && Rows == 0;
        if (none != ShowsNoLevels)
        {
            ShowsNoLevels = none;
            noLevelsContainer?.SetActive(none);
            NoLevelsChanged?.Invoke(none);
        }
        ListChanged?.Invoke();
    }

    /// <summary>A tab button was tapped; the current tab is ignored.</summary>
    public void OnTabClicked(int index)
    {
        if (index == currentSelectedFilter || index < 0 || index > PHOTOS_TAB)
            return;
        audioManager?.PlayButtonClick();
        if (Selection.Active)
            EndDeleteMode();
        currentSelectedFilter = index;
        PlaceSelectionLine();
        UpdateList();
    }

    /// <summary>The underline spans the selected tab's button, at the bar's bottom.</summary>
    private void PlaceSelectionLine()
    {
        if (filterSelectionLine is null || filtersContainer is null || filtersButtons.Length == 0)
            return;
        var width = filtersContainer.Rect.Width / filtersButtons.Length;
        filterSelectionLine.SizeDelta = new Vector2(width * 0.6f, filterSelectionLine.SizeDelta.Y);
        filterSelectionLine.AnchoredPosition = new Vector2(width * (currentSelectedFilter + 0.2f), 0f);
    }

    /// <summary>Tab texts and the underline follow the theme's text colour.</summary>
    public override void UpdateTheme()
    {
        base.UpdateTheme();
        themesHandler?.SetTextsColors(null, uiGraphics, null);
    }

    public override void SetScreen(bool portrait, Vector4 pad)
    {
        base.SetScreen(portrait, pad);
        PlaceSelectionLine();
    }

    /// <summary>After database updates and deletions: read again now when shown, else when next shown.</summary>
    public void CheckUpdate()
    {
        if (SceneObject.ActiveInHierarchy)
            UpdateList();
        else
            ReloadDataDirty = true;
    }

    public void OnItemClicked(int index)
    {
        audioManager?.PlayButtonClick();
        if (GetItem(index) is not { } entry)
            return;
        var createLike = CatalogueLevels.IsCreateLike(entry, LevelsStore.Instance);
        if (Selection.Active)
        {
            if (!createLike)
            {
                Selection.Toggle(index - (HasCreateCell ? 1 : 0));
                ShowSelectionTitle();
            }
            return;
        }
        if (createLike)
            onCreateRequest?.Invoke();
        else
            onCickAction?.Invoke(entry, default);
    }

    /// <summary>A long press on a puzzle starts the shell's delete flow.</summary>
    public void OnItemLongClicked(int index)
    {
        if (GetItem(index) is { } entry && !CatalogueLevels.IsCreateLike(entry, LevelsStore.Instance))
            startDeleteFlow?.Invoke();
    }

    public override bool StartDeletePuzzle()
    {
        if (Selection.Active)
            return true;
        filtersContainer?.SceneObject.SetActive(false);
        Selection.Active = true;
        ShowSelectionTitle();
        ListChanged?.Invoke();
        return false;
    }

    public override void CancelDeletePuzzle()
    {
        filtersContainer?.SceneObject.SetActive(true);
        Selection.Clear();
        Selection.Active = false;
        showTopBarTitle?.Invoke(toolbarTitle ?? "");
        ListChanged?.Invoke();
    }

    public override void DeleteProgress()
    {
        if (puzzleItemsCursor is null)
            return;
        PuzzleDeletion.Delete(puzzleItemsCursor, Selection.Positions, LevelsStore.Instance, DbHandler.Instance, deleteSave);
        Selection.Clear();
        UpdateList();
        ShowSelectionTitle();
        if (Rows <= (currentSelectedFilter == PHOTOS_TAB ? 1 : 0))
            EndDeleteMode();
    }

    public override bool CheckHandleBack()
    {
        if (!Selection.Active)
            return false;
        EndDeleteMode();
        return true;
    }

    public override bool CanHandleBack() => Selection.Active;

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        if (!show && Selection.Active)
            EndDeleteMode();
        if (!show)
            toggleDeleteButton?.Invoke(false);
        base.Toggle(show, anim, endAction);
        if (!show)
            return;
        AnalyticsManager.Instance.LogEvent("show_my_puzzles");
        // Always read again: a puzzle may have been played or deleted elsewhere meanwhile.
        UpdateList();
    }

    protected override void OnDestroy()
    {
        puzzleItemsCursor?.Close();
        base.OnDestroy();
    }
}
