/*
 * Walks through the picture catalogue by taps and back steps over a seeded store. Each test takes
 * entries from Chapters, Collections or Puzzles, passes them to Tap, and checks the returned
 * action and the position in Showing, Chapter and Collection. CatalogueLevels remembers that
 * position between calls, so the order of taps and backs within a test matters.
 */
using Jigsaw.Game;
using Jigsaw.Plugins.Tests.Database;

namespace Jigsaw.Plugins.Tests.Browsing;

public sealed class CatalogueLevelsTests
{
    /// <summary>
    /// Finds a collection by its number. Cursor positions start at 0, so collection 3 is read at
    /// position 2. The cursor is closed on return, and the tests go on using the model without it.
    /// </summary>
    private static LevelStoreModel Collection(LevelsStore store, int collection)
    {
        using var cursor = CatalogueLevels.Collections(store);
        return CatalogueLevels.ReadCollection(cursor, collection - 1)!;
    }

    [Fact]
    public void BackFromACollectionsPuzzlesLandsOnTheCollectionsThenTheChaptersThenLeavesIt()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 1));
        var levels = new CatalogueLevels(collectionsOnly: false);
        var chapters = CatalogueLevels.Chapters(f.Store);
        Assert.DoesNotContain(chapters, c => c.chId == LevelsStore.DAILY_CHAPTER_ID);

        Assert.Equal(CatalogueTap.ShowCollections, levels.Tap(chapters.Single(c => c.chId == 20), f.Store));
        Assert.Equal(CatalogueTap.ShowPuzzles, levels.Tap(Collection(f.Store, 1), f.Store));
        Assert.Equal((CatalogueLevel.Puzzles, 20, 1), (levels.Showing, levels.Chapter, levels.Collection));
        // Tap only moves the position; the rows come from this separate query, which must follow
        // it.
        using (var puzzles = levels.Puzzles(f.Store, false, out _))
            Assert.All(TestDatabase.ReadAll(puzzles), p => Assert.Equal((20, 1), (p.chId, p.collectionId)));

        // The elements are evaluated from left to right, so these are three successive steps back.
        // The last finds nothing above the chapters and leaves the position there, with -1 for no
        // chapter and no collection.
        Assert.Equal(
            [CatalogueBack.ToCollections, CatalogueBack.ToChapters, CatalogueBack.NotHandled],
            [levels.Back(), levels.Back(), levels.Back()]);
        Assert.Equal((CatalogueLevel.Chapters, -1, -1), (levels.Showing, levels.Chapter, levels.Collection));
    }

    [Fact]
    public void ALockedCollectionGoesToTheUnlockOfferAndAnOpenOneShowsItsPuzzles()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 1));
        var levels = new CatalogueLevels(collectionsOnly: true);
        // With collectionsOnly the collections are the top level, so there is nothing to go back
        // to yet.
        Assert.Equal(CatalogueBack.NotHandled, levels.Back());

        var locked = Collection(f.Store, 3);
        // For a locked collection Tap answers Open and stays on the collections, leaving the next
        // step to the caller.
        Assert.Equal((2, CatalogueTap.Open), (locked.locked, levels.Tap(locked, f.Store)));
        Assert.Equal(CatalogueLevel.Collections, levels.Showing);

        var open = Collection(f.Store, 1);
        Assert.Equal(CatalogueTap.ShowPuzzles, levels.Tap(open, f.Store));
        Assert.Equal(CatalogueBack.ToCollections, levels.Back());
        Assert.Equal(CatalogueBack.NotHandled, levels.Back());
    }

    [Fact]
    public void TheHiddenCollectionsPicturesStayObscuredUntilEachIsFinishedOnce()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 1));
        var levels = new CatalogueLevels(collectionsOnly: true);
        var hidden = Collection(f.Store, LevelsStore.HIDDEN_COLLECTION_ID);
        // The collection's own entry is not obscured, only the pictures in it.
        Assert.False(hidden.isHidden);
        Assert.Equal(CatalogueTap.ShowPuzzles, levels.Tap(hidden, f.Store));

        // The 2 must be the hidden collection's number, or puzzle 5 would not show up as revealed
        // below. It is finished before the query so that the rows reflect it.
        f.T.Complete(20, 2, 5);
        using var cursor = levels.Puzzles(f.Store, false, out _);
        var puzzles = TestDatabase.ReadAll(cursor);
        Assert.Equal(24, puzzles.Count);
        Assert.Equal([5], puzzles.Where(p => !p.isHidden).Select(p => p.lvlId));
        // An obscured puzzle can be opened like a revealed one.
        Assert.All(puzzles, p => Assert.Equal(CatalogueTap.Open, levels.Tap(p, f.Store)));
    }

    [Fact]
    public void TheOwnPhotoChapterIsACreateTileUntilItHoldsAPhoto()
    {
        using var f = new BrowsingFixture(new DateTime(2021, 6, 1));
        var levels = new CatalogueLevels(collectionsOnly: false);
        // Reads the chapters anew on each call, because an entry fetched before AddPhoto would not
        // show the new photo.
        LevelStoreModel Photos() => CatalogueLevels.Chapters(f.Store).Single(c => c.chId == 0);
        var createCell = new LevelStoreModel(0, 0, 0, -1, 0) { size = (-1, -1) };

        Assert.Equal(CatalogueTap.Create, levels.Tap(Photos(), f.Store));
        f.AddPhoto(12);
        Assert.Equal(CatalogueTap.ShowPuzzles, levels.Tap(Photos(), f.Store));
        Assert.True(levels.ShowsOwnPhotos);
        Assert.Equal(CatalogueTap.Create, levels.Tap(createCell, f.Store));
        using var cursor = levels.Puzzles(f.Store, false, out _);
        Assert.Equal([12], TestDatabase.ReadAll(cursor).Select(p => p.lvlId));
    }
}
