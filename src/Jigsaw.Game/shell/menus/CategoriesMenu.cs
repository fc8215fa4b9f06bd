namespace Jigsaw.Game;

/// <summary>The screen of the categories tab; its lists are filled by the library screens.</summary>
public sealed class CategoriesMenu : BaseMenu
{
    public const string TAG = "CategoriesMenu";

    /// <summary>Whether the top bar's new-only filter applies here now; off until the lists offer new puzzles.</summary>
    public bool canShowFilter { get; set; }

    public override bool IsNavigationMenu => true;

    public override string getTag() => TAG;
}
