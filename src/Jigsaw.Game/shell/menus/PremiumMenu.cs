namespace Jigsaw.Game;

/// <summary>
/// The collections tab: the collections; an open collection shows its puzzles, a locked one
/// goes to the unlock offer. Back returns to the collections.
/// </summary>
public sealed class PremiumMenu : CatalogueMenu
{
    public const string TAG = "PremiumMenu";

    public PremiumMenu()
        : base(collectionsOnly: true) => toolbarTitle = "";

    public override string getTag() => TAG;

    public override bool CanDeleteImported => false;

    public override bool canShowFilter => Levels.Showing == CatalogueLevel.Puzzles && hasNew;
}
