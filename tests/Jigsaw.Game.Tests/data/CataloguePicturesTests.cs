/*
 * Checks how the store names puzzle pictures, where it looks for them and when it asks for a
 * download. A picture is either built in, and read from the packaged assets, or kept in the image
 * or icon folder. CheckLoadTexture joins these rules: it hands a path to the callback if the
 * picture is at hand and otherwise records a fetch. The downloads are files in a temporary folder.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.data;

public sealed class CataloguePicturesTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each test has its own folder and
    /// Dispose removes only that one.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("pictures-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private CatalogueFixture Fixture() =>
        new(CatalogueFixture.At(2026, 1, 1), images: Path.Combine(root, "images"), icons: Path.Combine(root, "icons"));

    /// <summary>
    /// The arguments are chapter, collection, level, cover, icon and pager. Collection 0 is left
    /// out of the name, as in img_5_7, while 3 is written, as in img_20_3_7. Outside collections
    /// pager wins over icon, and a cover is named after its collection alone.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 7, false, false, false, "img_5_7.jpg")]
    [InlineData(5, 0, 7, false, true, false, "icon_5_7.jpg")]
    [InlineData(5, 0, 7, false, false, true, "img_pager_5_7.jpg")]
    [InlineData(5, 0, 7, false, true, true, "img_pager_5_7.jpg")]
    [InlineData(20, 3, 7, false, true, false, "icon_20_3_7.jpg")]
    [InlineData(20, 3, 7, false, false, true, "img_20_3_7.jpg")] // pager has no effect in collections
    [InlineData(20, 3, 0, true, true, false, "premium_3.jpg")]
    [InlineData(0, 0, 12, false, false, false, "img_0_12.jpg")]
    public void PictureNamesCarryTheirIds(int ch, int coll, int lvl, bool isCollection, bool icon, bool pager, string name) =>
        Assert.Equal(name, LevelsStore.GetImageName(ch, coll, lvl, isCollection, icon, pager));

    /// <summary>
    /// Level 100 of chapter 5 is built in and 101 is not. Chapters 0 and 1 have no built-in
    /// pictures, and in chapter 20 only the covers of collections 1 and 2 are.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 100, false, true)]
    [InlineData(5, 0, 101, false, false)]
    [InlineData(19, 0, 1, false, true)]
    [InlineData(20, 1, 0, true, true)]
    [InlineData(20, 2, 0, true, true)]
    [InlineData(20, 3, 0, true, false)]
    [InlineData(20, 1, 5, false, false)] // collection puzzles are always fetched
    [InlineData(1, 0, 5, false, false)]
    [InlineData(0, 0, 5, false, false)]
    public void BuiltInPicturesAreCategoryPuzzlesUpToAHundredAndTheFirstTwoCovers(int ch, int coll, int lvl, bool isCollection, bool local) =>
        Assert.Equal(local, LevelsStore.IsLocalLevel(ch, coll, lvl, isCollection));

    [Fact]
    public void BuiltInPicturesLieInTheLibraryOfThePackagedAssets()
    {
        var lib = Path.Combine(ZelvoUtils.PackagedAssetsDirectory, "Library");
        // GetPuzzlePath takes level, collection, chapter, the reverse of GetImageName's order.
        // Swapped numbers would still compile and give a wrong path.
        Assert.Equal(Path.Combine(lib, "imgs", "img_5_100.jpg"), ZelvoUtils.GetPuzzlePath(100, 0, 5, false, false));
        Assert.Equal(Path.Combine(lib, "icons", "icon_5_100.jpg"), ZelvoUtils.GetPuzzlePath(100, 0, 5, false, true));
        Assert.Equal(Path.Combine(lib, "collection_ic", "premium_2.jpg"), ZelvoUtils.GetPuzzlePath(0, 2, 20, true, true));
    }

    [Fact]
    public void DownloadedPicturesLieInTheirBaseDirectoryAndPagerPicturesWithTheFullOnes()
    {
        var store = Fixture().Store;
        // The store joins folder and name with "/", so the expected text is built that way too;
        // Path.Combine would give another separator on Windows.
        Assert.Equal(Path.Combine(root, "images") + "/img_5_101.jpg", store.GetImagePath(5, 0, 101, false, false, false));
        Assert.Equal(Path.Combine(root, "icons") + "/icon_5_101.jpg", store.GetImagePathUri(5, 0, 101, false, true, false));
        // Both icon and pager are set, and pager decides the folder as well as the name.
        Assert.Equal(Path.Combine(root, "images") + "/img_pager_7_120.jpg", store.GetImagePath(7, 0, 120, false, true, true));
        Assert.Equal(Path.Combine(root, "images") + "/premium_3.jpg", store.GetImagePath(20, 3, 0, true, false, false));
    }

    [Fact]
    public void CheckLoadTextureHandsOverBuiltInAndDownloadedPicturesAndFetchesTheRest()
    {
        var f = Fixture();
        var loaded = new List<(int index, int ch, int coll, int lvl, string path)>();
        void Load(int i, int ch, int coll, int lvl, string path) => loaded.Add((i, ch, coll, lvl, path));

        // Level 100 is built in, so the callback gets the packaged icon path during the call and
        // no fetch is recorded.
        f.Store.CheckLoadTexture(101, 3, 5, 0, 100, false, false, true, false, Load);
        Assert.Equal((3, 5, 0, 100, ZelvoUtils.GetPuzzlePath(100, 0, 5, false, true)), loaded.Single());
        Assert.False(f.Store.HasTexture(5, 0, 101, false, true, false));

        // Level 101 has no file yet: the callback isn't called, and one fetch with the same ids
        // and flags is recorded.
        f.Store.CheckLoadTexture(102, 4, 5, 0, 101, false, false, true, false, Load);
        Assert.Single(loaded);
        Assert.Equal((102, 4, 5, 0, 101, false, true, false), f.Requests.Fetches.Single());

        var icon = f.Store.GetImagePath(5, 0, 101, false, true, false);
        Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
        // A single byte is enough, because only the file's presence is checked here, not its
        // content.
        File.WriteAllBytes(icon, [1]);
        Assert.True(f.Store.HasTexture(5, 0, 101, false, true, false));
        // The same call as before now finds the file, so it reaches the callback and the number of
        // fetches stays at one.
        f.Store.CheckLoadTexture(102, 4, 5, 0, 101, false, false, true, false, Load);
        Assert.Equal((4, 5, 0, 101, f.Store.GetImagePathUri(5, 0, 101, false, true, false)), loaded[1]);
        Assert.Single(f.Requests.Fetches);
    }
}
