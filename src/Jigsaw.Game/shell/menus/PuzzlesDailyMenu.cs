namespace Jigsaw.Game;

/// <summary>The screen of the daily puzzles tab; its lists are filled by the library screens.</summary>
public sealed class PuzzlesDailyMenu : BaseMenu
{
    public const string TAG = "PuzzlesDailyMenu";

    /// <summary>Set when the calendar must be read again the next time it shows.</summary>
    public bool ReloadDataDirty { get; set; }

    /// <summary>A new daily puzzle has become available: the calendar reads its days again when it next shows.</summary>
    public void CheckUpdateList() => ReloadDataDirty = true;

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;
}
