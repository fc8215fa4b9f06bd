namespace Jigsaw.Game;

/// <summary>The screen of the collections tab; its lists are filled by the library screens.</summary>
public sealed class PremiumMenu : BaseMenu
{
    public const string TAG = "PremiumMenu";

    /// <summary>Whether the top bar's new-only filter applies here now; off until the lists offer new puzzles.</summary>
    public bool canShowFilter { get; set; }

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;
}
