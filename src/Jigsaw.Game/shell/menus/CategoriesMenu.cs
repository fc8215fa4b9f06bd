namespace Jigsaw.Game;

/// <summary>
/// The categories tab: the chapters; a chapter opens its puzzles, the collections chapter its
/// collections and a collection its puzzles. The own-photo chapter starts with a "create" tile
/// and its photos can be ticked and deleted. Back steps up one level.
/// </summary>
public sealed class CategoriesMenu : CatalogueMenu
{
    public const string TAG = "CategoriesMenu";

    public CategoriesMenu()
        : base(collectionsOnly: false)
    {
    }

    public override string getTag() => TAG;

    public override bool CanDeleteImported => true;

    /// <summary>The new-only filter applies to a chapter's or collection's puzzles that still hold new ones, never to own photos.</summary>
    public override bool canShowFilter => Levels.Showing == CatalogueLevel.Puzzles && Levels.Chapter != LevelsStore.IMPORTED_CHAPTER_ID && hasNew;
}
