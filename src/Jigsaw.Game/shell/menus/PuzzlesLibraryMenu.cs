namespace Jigsaw.Game;

/// <summary>The screen of the library, the home tab; its lists are filled by the library screens.</summary>
public sealed class PuzzlesLibraryMenu : BaseMenu
{
    public const string TAG = "PuzzlesLibraryMenu";

    /// <summary>Whether the top bar's new-only filter applies here now; off until the lists offer new puzzles.</summary>
    public bool canShowFilter { get; set; }

    /// <summary>The number of daily pages the library shows; the shell reads it to know when a new day is due.</summary>
    public int dailyCount { get; set; }

    /// <summary>Set when the daily pager must be read again the next time it shows.</summary>
    public bool ReloadDataDirtyPager { get; set; }

    /// <summary>A new daily puzzle has become available: the pager reads its days again when it next shows.</summary>
    public void CheckUpdateDaily() => ReloadDataDirtyPager = true;

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;
}
