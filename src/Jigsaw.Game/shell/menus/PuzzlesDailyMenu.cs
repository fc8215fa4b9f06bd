namespace Jigsaw.Game;

/// <summary>
/// The daily puzzles tab: the months from the calendar start to the newest daily puzzle, and
/// once a month is tapped, its days. Back returns from the days to the months; the state is
/// kept while the tab is away.
/// </summary>
public sealed class PuzzlesDailyMenu : BaseMenu
{
    public const string TAG = "PuzzlesDailyMenu";

    /// <summary>−1 while the months show, else the shown month (0 = the month of the calendar start).</summary>
    public int SelectedMonth { get; private set; } = -1;

    public bool ShowsDays => SelectedMonth >= 0;

    /// <summary>Set by the shell: opens a day's puzzle with its date.</summary>
    public Action<LevelStoreModel, DateTime>? onCickAction;

    /// <summary>Set by the shell: told (true) whenever the screen becomes visible.</summary>
    public Action<bool>? onDailyUpdated;

    public AudioManager? audioManager;

    /// <summary>The grid of the months or of the shown month's days.</summary>
    public PuzzlesGridAdapter? grid;

    /// <summary>The calendar the grids show; read again on every reload.</summary>
    public DailyCalendar? Calendar { get; private set; }

    /// <summary>Set when the calendar must be read again the next time it shows.</summary>
    public bool ReloadDataDirty { get; set; }

    /// <summary>Raised after the shown list changed (reload, month opened, back to the months).</summary>
    public event Action? ListChanged;

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;

    protected override void Awake() => ListChanged += BindGrid;

    /// <summary>Gives the grid the calendar's months, or the days of the shown month.</summary>
    private void BindGrid()
    {
        if (grid is null || Calendar is null)
            return;
        // The grid is attached after the screen is created, so its taps are wired here.
        grid.onClickAction = (_, _, index) => OnItemClicked(index);
        grid.EnsureStarted();
        grid.SetDaily(Calendar.Start, Calendar.End, SelectedMonth, false, false, LevelsStore.DAILY_CHAPTER_ID, false);
    }

    /// <summary>How many cells the shown grid holds: months, or the days of the shown month.</summary>
    public int ItemCount => Calendar is null ? 0 : ShowsDays ? Calendar.DayCount(SelectedMonth) : Calendar.MonthCount;

    /// <summary>The entry of cell <paramref name="index"/> of the shown grid.</summary>
    public LevelStoreModel? GetItem(int index) =>
        Calendar is null ? null : ShowsDays ? Calendar.GetDay(SelectedMonth, index) : Calendar.GetMonth(index);

    /// <summary>The date of day cell <paramref name="index"/>; the month's first day in the months grid.</summary>
    public DateTime ItemDate(int index) =>
        Calendar is null ? default : ShowsDays ? Calendar.DayDate(SelectedMonth, index) : Calendar.MonthBounds(index).first;

    /// <summary>A new daily puzzle became available: read the calendar again now if it shows, else when it next shows.</summary>
    public void CheckUpdateList()
    {
        if (SceneObject.ActiveInHierarchy)
            Reload();
        else
            ReloadDataDirty = true;
    }

    public override void SetScreen(bool portrait, System.Numerics.Vector4 pad)
    {
        base.SetScreen(portrait, pad);
        if (SceneObject.ActiveInHierarchy)
            Reload();
    }

    /// <summary>Reads the calendar again; a month that no longer exists returns to the months.</summary>
    public void Reload()
    {
        ReloadDataDirty = false;
        Calendar = DailyCalendar.Of(LevelsStore.Instance, DbHandler.Instance);
        if (SelectedMonth >= Calendar.MonthCount)
            ShowMonths();
        ListChanged?.Invoke();
    }

    /// <summary>A cell was tapped: a month opens its days, a day goes to the shell.</summary>
    public void OnItemClicked(int index)
    {
        audioManager?.PlayButtonClick();
        if (GetItem(index) is not { } entry)
            return;
        if (ShowsDays || !entry.isCh)
        {
            onCickAction?.Invoke(entry, ItemDate(index));
            return;
        }
        SelectedMonth = index;
        toolbarTitle = DateUtils.GetMonthLong(Calendar!.Start.AddMonths(index));
        setToolbarTitle?.Invoke(this, null, false);
        toggleBackAction?.Invoke(true);
        ListChanged?.Invoke();
    }

    public override bool CheckHandleBack()
    {
        if (!ShowsDays)
            return false;
        toggleBackAction?.Invoke(false);
        ShowMonths();
        Reload();
        return true;
    }

    public override bool CanHandleBack() => ShowsDays;

    public override void Toggle(bool show, bool anim = true, Action<bool>? endAction = null)
    {
        base.Toggle(show, anim, endAction);
        if (!show)
            return;
        onDailyUpdated?.Invoke(true);
        AnalyticsManager.Instance.LogEvent("show_daily");
        // Always read again: a day may have passed while the tab was away.
        Reload();
    }

    private void ShowMonths()
    {
        SelectedMonth = -1;
        toolbarTitle = null;
        setToolbarTitle?.Invoke(this, null, false);
    }
}
