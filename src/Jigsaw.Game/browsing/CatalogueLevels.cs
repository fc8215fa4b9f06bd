namespace Jigsaw.Game;

/// <summary>Which of the catalogue screens' grids is shown.</summary>
public enum CatalogueLevel
{
    /// <summary>The chapters.</summary>
    Chapters,

    /// <summary>The collections of the collections chapter.</summary>
    Collections,

    /// <summary>The puzzles of a chapter or a collection.</summary>
    Puzzles,
}

/// <summary>What a tap on a catalogue cell asks the screen to do.</summary>
public enum CatalogueTap
{
    /// <summary>Hand the entry to the shell: the preview, or the unlock offer of a locked one.</summary>
    Open,

    /// <summary>Pick a photo to make a new puzzle of.</summary>
    Create,

    /// <summary>The collections chapter was opened: show its collections.</summary>
    ShowCollections,

    /// <summary>A chapter or an unlocked collection was opened: show its puzzles.</summary>
    ShowPuzzles,
}

/// <summary>What a back press did to the catalogue screens' levels.</summary>
public enum CatalogueBack
{
    /// <summary>Nothing to leave here: the shell handles the back press.</summary>
    NotHandled,

    /// <summary>From a collection's puzzles to the collections.</summary>
    ToCollections,

    /// <summary>From a chapter's content to the chapters.</summary>
    ToChapters,
}

/// <summary>
/// The levels of the categories screen (chapters, then a chapter's puzzles, or the collections
/// and then a collection's puzzles) and of the collections screen (collections, then a
/// collection's puzzles), with the rules for taps, back presses, titles and sources.
/// </summary>
public sealed class CatalogueLevels
{
    /// <param name="collectionsOnly">The collections screen: its top level is the collections of the collections chapter.</param>
    public CatalogueLevels(bool collectionsOnly)
    {
        CollectionsOnly = collectionsOnly;
        Showing = collectionsOnly ? CatalogueLevel.Collections : CatalogueLevel.Chapters;
        Chapter = collectionsOnly ? LevelsStore.COLLECTIONS_CHAPTER_ID : -1;
    }

    public bool CollectionsOnly { get; }

    public CatalogueLevel Showing { get; private set; }

    /// <summary>The chapter whose content is shown; −1 while the chapters are shown.</summary>
    public int Chapter { get; private set; }

    /// <summary>The collection whose puzzles are shown; −1 for none.</summary>
    public int Collection { get; private set; } = -1;

    /// <summary>True below the top level, where back steps up.</summary>
    public bool CanGoBack => CollectionsOnly ? Collection >= 0 : Chapter >= 0;

    /// <summary>The own-photo chapter's puzzles are shown (with the create cell and deletion).</summary>
    public bool ShowsOwnPhotos => Showing == CatalogueLevel.Puzzles && Chapter == LevelsStore.IMPORTED_CHAPTER_ID;

    /// <summary>
    /// An entry that stands for making a new own-photo puzzle: the own-photo chapter while it has
    /// no photos, or the leading cell of its puzzles.
    /// </summary>
    public static bool IsCreateLike(LevelStoreModel m, LevelsStore store)
    {
        ArgumentNullException.ThrowIfNull(m);
        ArgumentNullException.ThrowIfNull(store);
        if (m.chId != LevelsStore.IMPORTED_CHAPTER_ID)
            return false;
        return m.isCh ? store.NoImportedLevels <= 0 : m.size.x == -1;
    }

    /// <summary>Decides what a tap on <paramref name="m"/> does and moves to the level it opens.</summary>
    public CatalogueTap Tap(LevelStoreModel m, LevelsStore store)
    {
        ArgumentNullException.ThrowIfNull(m);
        if (IsCreateLike(m, store))
            return CatalogueTap.Create;
        if (!m.isCh && !m.isCollection)
            return CatalogueTap.Open;
        if (m.isCollection)
        {
            // A collection still to be bought goes to the shell's unlock offer.
            if (m.locked > 1)
                return CatalogueTap.Open;
            Chapter = m.chId;
            Collection = m.collectionId;
            Showing = CatalogueLevel.Puzzles;
            return CatalogueTap.ShowPuzzles;
        }
        Chapter = m.chId;
        if (m.chId == LevelsStore.COLLECTIONS_CHAPTER_ID)
        {
            Showing = CatalogueLevel.Collections;
            return CatalogueTap.ShowCollections;
        }
        Collection = -1;
        Showing = CatalogueLevel.Puzzles;
        return CatalogueTap.ShowPuzzles;
    }

    /// <summary>Steps up one level, when there is one.</summary>
    public CatalogueBack Back()
    {
        if (!CanGoBack)
            return CatalogueBack.NotHandled;
        if (Collection >= 0 && Chapter == LevelsStore.COLLECTIONS_CHAPTER_ID)
        {
            Collection = -1;
            Showing = CatalogueLevel.Collections;
            return CatalogueBack.ToCollections;
        }
        Chapter = -1;
        Collection = -1;
        Showing = CatalogueLevel.Chapters;
        return CatalogueBack.ToChapters;
    }

    /// <summary>The title of the level a tap on <paramref name="m"/> opens.</summary>
    public static string TitleOf(LevelStoreModel m)
    {
        ArgumentNullException.ThrowIfNull(m);
        return m.isCollection && m.collectionId >= 1
            ? LocalizationManager.Instance.GetLocalizedString(DbHandler.COLLECTION_TITLE_KEY + (m.collectionId - 1))
            : m.title;
    }

    /// <summary>The title of the collections level.</summary>
    public string CollectionsTitle => CollectionsOnly
        ? ""
        : LocalizationManager.Instance.GetLocalizedString("chapter_" + LevelsStore.COLLECTIONS_CHAPTER_ID);

    /// <summary>
    /// The chapters without the daily one, then the collections chapter, through which the
    /// categories screen reaches the collections.
    /// </summary>
    public static List<LevelStoreModel> Chapters(LevelsStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var list = store.GetChapterLevels(0);
        using var collections = store.GetCollectionsByChapter(LevelsStore.COLLECTIONS_CHAPTER_ID);
        list.Add(new LevelStoreModel(0, LevelsStore.COLLECTIONS_CHAPTER_ID, 0, 0, 0)
        {
            isCh = true,
            size = (collections.Count, 1),
            title = LocalizationManager.Instance.GetLocalizedString("chapter_" + LevelsStore.COLLECTIONS_CHAPTER_ID),
        });
        return list;
    }

    /// <summary>The collections of the collections chapter.</summary>
    public static DBCursor Collections(LevelsStore store) => store.GetCollectionsByChapter(LevelsStore.COLLECTIONS_CHAPTER_ID);

    /// <summary>The shown puzzles; with <paramref name="newOnly"/> the unplayed ones while there are any.</summary>
    public DBCursor Puzzles(LevelsStore store, bool newOnly, out bool hasNew) =>
        store.GetByChapter(Chapter, Chapter == LevelsStore.COLLECTIONS_CHAPTER_ID ? Collection : 0, newOnly, out hasNew);

    /// <summary>Collection row <paramref name="position"/>, marked as a collection and titled by its position.</summary>
    public static LevelStoreModel? ReadCollection(DBCursor cursor, int position)
    {
        ArgumentNullException.ThrowIfNull(cursor);
        if (position < 0 || position >= cursor.Count || !cursor.MoveToPosition(position) || cursor.model is not { } m)
            return null;
        m.isCollection = true;
        m.title = LocalizationManager.Instance.GetLocalizedString(DbHandler.COLLECTION_TITLE_KEY + position);
        return m;
    }
}
