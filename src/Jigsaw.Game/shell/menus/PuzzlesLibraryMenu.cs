using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The library, the home tab: one scrolling list whose first row is the daily pager and whose
/// further rows show every catalogue puzzle that is not a daily one, N to a row. Lists are
/// reloaded only while the screen shows; a reload asked for while hidden waits for the next showing.
/// </summary>
public sealed class PuzzlesLibraryMenu : BaseMenu
{
    public const string TAG = "PuzzlesLibraryMenu";

    /// <summary>Set by the shell: a puzzle or daily page was tapped.</summary>
    public Action<LevelStoreModel, DateTime>? onCickAction;

    /// <summary>Set by the shell: true when the screen shows, false when the countdown to the next daily puzzle ran out.</summary>
    public Action<bool>? onDailyUpdated;

    public NestedGridAdapter? gridAdapter;
    public DBCursor? itemsCursor;
    public (int first, int last) dailyInterval;
    public bool filterNewPrevValue;
    public UIController? uiController;
    public ShellKit? kit;

    /// <summary>The catalogue the screen reads; the installed one when not set.</summary>
    public LevelsStore? levelsStore;
    public DbHandler? dbHandler;

    /// <summary>Whether the top bar's new-only filter applies here now.</summary>
    public bool canShowFilter => hasNew;

    public bool hasNew = true;

    /// <summary>The new-only filter's state: on lists every puzzle, off only the new ones (when there are any).</summary>
    public bool filterNewOn { get; private set; }

    /// <summary>The number of daily pages; the shell reads it to know when a new day is due.</summary>
    public int dailyCount { get; set; }

    public bool ReloadDataDirty { get; set; }

    /// <summary>Set when the daily pager must be read again the next time it shows.</summary>
    public bool ReloadDataDirtyPager { get; set; }

    private DateTime? nextDailyAt;
    private Action<int, int, int, int, int, bool, bool, bool, bool, string>? fetchedListener;
    private Action? filterListener;
    private long countdownSecond = -1;
    private long wokenForSecond = -1;

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;

    private LevelsStore? Store => levelsStore ?? (LevelsStore.IsInstalled ? LevelsStore.Instance : null);

    private bool ListActive => gridAdapter is not null && gridAdapter.SceneObject.ActiveInHierarchy;

    /// <summary>Reloads the list now when it shows, else when it next shows.</summary>
    public void CheckUpdate()
    {
        if (ListActive)
        {
            UpdateList();
            gridAdapter!.SetItems(itemsCursor, dailyInterval, true);
        }
        else
        {
            ReloadDataDirty = true;
        }
    }

    /// <summary>A new daily puzzle has become available: the pager reads its days again (now when it shows).</summary>
    public void CheckUpdateDaily()
    {
        if (ListActive && Store is { } store)
        {
            dailyInterval = store.GetDailyInterval();
            dailyCount = dailyInterval.last - dailyInterval.first + 1;
            gridAdapter!.SetPagerItems(dailyInterval);
        }
        else
        {
            ReloadDataDirtyPager = true;
        }
    }

    /// <summary>Reads the list again and binds the rows in view from it (after an unlock).</summary>
    public void RefreshViews()
    {
        UpdateList();
        gridAdapter?.RefreshViews(itemsCursor);
    }

    public override void SetScreen(bool portrait, Vector4 pad)
    {
        base.SetScreen(portrait, pad);
        CheckUpdate();
    }

    private void UpdateList()
    {
        var store = Store;
        if (gridAdapter?.Data is not null)
            gridAdapter.ClearList(false);
        ReloadDataDirty = false;
        if (store is null)
            return;
        dailyInterval = store.GetDailyInterval();
        dailyCount = dailyInterval.last - dailyInterval.first + 1;
        itemsCursor?.Close();
        itemsCursor = store.GetNoneDaily(!filterNewOn, out hasNew);
        if (IsShowing)
            uiController?.newOnlyButton?.SceneObject.SetActive(hasNew);
        var size = (innerLayout ?? Transform).Rect.Size;
        gridAdapter?.SetItemSize(dailyCount, size);
    }

    private void EnsureList()
    {
        if (gridAdapter is not null)
            return;
        uiController ??= SceneObject.GetComponentInParent<UIController>();
        var parent = innerLayout ?? Transform;
        var listRect = ShellKit.Fill(parent, "LibraryList");
        // A clear plate under the rows, so that a press or a wheel in the gaps between cells
        // still moves the list instead of falling through to the screen behind.
        listRect.SceneObject.AddComponent<Image>(i => i.Color = Color.Clear);
        gridAdapter = listRect.SceneObject.AddComponent<NestedGridAdapter>(a =>
        {
            a.kit = kit;
            a.levelsStore = levelsStore;
            a.dbHandler = dbHandler;
            a.onClickAction = (model, date, _) =>
            {
                uiController?.audioManager?.PlayButtonClick();
                onCickAction?.Invoke(model, date);
            };
        });
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EnsureList();
        filterNewOn = filterNewPrevValue;
        onDailyUpdated?.Invoke(true);
        if (ReloadDataDirty || itemsCursor is null)
        {
            ReloadDataDirty = false;
            ReloadDataDirtyPager = false;
            UpdateList();
        }
        else if (ReloadDataDirtyPager && Store is { } store)
        {
            ReloadDataDirtyPager = false;
            dailyInterval = store.GetDailyInterval();
            dailyCount = dailyInterval.last - dailyInterval.first + 1;
            gridAdapter!.SetPagerItems(dailyInterval);
        }
        AnalyticsManager.Instance.LogEvent("show_library");
        gridAdapter!.EnsureStarted();
        gridAdapter.SetItems(itemsCursor, dailyInterval, true);
        nativePluginEvents ??= World.FindRoot(NativePluginEvents.ObjectName)?.GetComponent<NativePluginEvents>();
        if (nativePluginEvents is not null && fetchedListener is null)
        {
            fetchedListener = gridAdapter.OnImageFetched;
            nativePluginEvents.previewImageRecieved += fetchedListener;
        }
        StartCountdown();
        if (uiController?.newOnlyButton is { } filter && filterListener is null)
        {
            filterListener = () =>
            {
                filterNewOn = !filterNewOn;
                CheckUpdate();
            };
            filter.OnClick += filterListener;
        }
    }

    protected override void OnDisable()
    {
        filterNewPrevValue = filterNewOn;
        if (nativePluginEvents is not null && fetchedListener is not null)
            nativePluginEvents.previewImageRecieved -= fetchedListener;
        fetchedListener = null;
        if (uiController?.newOnlyButton is { } filter && filterListener is not null)
            filter.OnClick -= filterListener;
        filterListener = null;
        gridAdapter?.ClearList(true);
        nextDailyAt = null;
        base.OnDisable();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            nextDailyAt = null;
        else if (SceneObject.ActiveInHierarchy)
            StartCountdown();
    }

    private void StartCountdown() => nextDailyAt = DateUtils.Clock.Now + DateUtils.TimeToNextPuzzle;

    protected override void Update()
    {
        base.Update();
        if (nextDailyAt is not { } due)
            return;
        var now = DateUtils.Clock.Now;
        var second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second != countdownSecond)
        {
            countdownSecond = second;
            gridAdapter?.UpdateTimeToNextText();
        }
        // The countdown reads whole seconds: a still screen wakes only when the clock turns one,
        // and only while the countdown is in view.
        if (wokenForSecond != second && (gridAdapter?.ShowsTimeToNext ?? false))
        {
            wokenForSecond = second;
            World.Frames.WakeAfter((float)(TimeSpan.TicksPerSecond - now.Ticks % TimeSpan.TicksPerSecond) / TimeSpan.TicksPerSecond);
        }
        if (now < due)
            return;
        // The day turned: a new daily puzzle is due; the shell decides what to reload.
        StartCountdown();
        onDailyUpdated?.Invoke(false);
    }

    protected override void OnDestroy()
    {
        itemsCursor?.Close();
        itemsCursor = null;
        base.OnDestroy();
    }

    /// <summary>What the screen shows, for the dump: the cells in view with their state.</summary>
    public IEnumerable<PuzzleListElement> VisibleCells() => gridAdapter?.VisibleCells() ?? [];
}
