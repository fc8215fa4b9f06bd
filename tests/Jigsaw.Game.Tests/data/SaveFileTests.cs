/*
 * Runs DataManager's save, load and delete calls against real files in a temporary directory. A
 * puzzle is addressed by chapter, collection and level, which ZelvoUtils turns into a file name
 * under the "saves" folder. Loading reports two things: the returned flag says whether a file was
 * found, and the out value is null when its content could not be read. The last part covers a
 * write that breaks off: the old file must survive, and the new record must be written by a later
 * retry.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.Data;

public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own directory. Field
    /// initialisers run before the constructor body, so the directory exists when the manager is
    /// created.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-saves-").FullName;
    private readonly DataManager data;

    public SaveFileTests() => data = SaveFixtures.NewManager(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string SavePath(string name) => Path.Combine(root, "saves", name);

    [Theory]
    [InlineData(3, 0, 41, "3_41.dat")]
    [InlineData(20, 2, 41, "20_2_41.dat")]
    [InlineData(7, 0, 12, "7_12.dat")]
    [InlineData(20, 3, 5, "20_3_5.dat")]
    [InlineData(0, 0, 1001, "0_1001.dat")]
    public void Files_are_named_from_the_puzzle_ids(int chapter, int collection, int level, string name)
    {
        // A collection of 0 is left out of the name: (3, 0, 41) gives 3_41.dat, while (20, 2, 41)
        // gives 20_2_41.dat.
        Assert.Equal(SavePath(name), ZelvoUtils.GetSaveFileName(data.Paths, chapter, collection, level));
    }

    [Theory]
    [InlineData("small")]
    [InlineData("empty")]
    [InlineData("full")]
    public void A_saved_state_loads_back_unchanged(string state)
    {
        var saved = state switch
        {
            "small" => SaveFixtures.Small(),
            "empty" => SaveFixtures.Empty(),
            _ => SaveFixtures.Full(),
        };
        // Creating the manager must not create the folder; the first save has to do it.
        Assert.False(Directory.Exists(Path.Combine(root, "saves")));

        data.SaveCurrentLevel(saved);

        Assert.True(data.HasSavedLevel(saved.chapterId, saved.collectionId, saved.levelId));
        Assert.True(data.LoadCurrentLevel(saved.chapterId, saved.collectionId, saved.levelId, out var loaded));
        SaveAssert.Same(saved, loaded);
        // Comparing the complete listing also proves that no temporary file is left beside the
        // save.
        Assert.Equal([ZelvoUtils.SaveFileName(saved.chapterId, saved.collectionId, saved.levelId)],
            Directory.GetFiles(Path.Combine(root, "saves")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_later_save_replaces_the_earlier_one()
    {
        data.SaveCurrentLevel(SaveFixtures.Full());
        // The full state is chapter 3, collection 0, level 5, so the small one takes those ids to
        // land on the same file. Writing the shorter record second would expose leftover bytes of
        // the longer one.
        var small = SaveFixtures.Small();
        small.chapterId = 3;
        small.collectionId = 0;
        small.levelId = 5;

        data.SaveCurrentLevel(small);

        data.LoadCurrentLevel(3, 0, 5, out var loaded);
        SaveAssert.Same(small, loaded);
    }

    [Fact]
    public void Without_a_file_nothing_loads_and_deleting_is_a_no_op()
    {
        Assert.False(data.HasSavedLevel(3, 0, 41));
        Assert.False(data.LoadCurrentLevel(3, 0, 41, out var loaded));
        Assert.Null(loaded);
        data.DeleteLevelData(3, 0, 41);
        // Asking, loading and deleting must not create the folder as a side effect.
        Assert.False(Directory.Exists(Path.Combine(root, "saves")));
    }

    [Fact]
    public void Deleting_removes_only_that_puzzles_file()
    {
        var small = SaveFixtures.Small();
        var empty = SaveFixtures.Empty();
        data.SaveCurrentLevel(small);
        data.SaveCurrentLevel(empty);

        // The small state is 20_2_41.dat and the empty one 7_12.dat, so the second must still be
        // there afterwards.
        data.DeleteLevelData(small.chapterId, small.collectionId, small.levelId);

        Assert.False(data.HasSavedLevel(small.chapterId, small.collectionId, small.levelId));
        Assert.True(data.HasSavedLevel(empty.chapterId, empty.collectionId, empty.levelId));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(700)]
    public void A_torn_or_garbage_file_loads_as_found_but_empty_and_stays(int truncateTo)
    {
        data.SaveCurrentLevel(SaveFixtures.Small());
        var path = SavePath("20_2_41.dat");
        var bytes = File.ReadAllBytes(path);
        // The value 1 is a marker for the garbage text, not a length. The others cut the file, to
        // nothing or to its first 700 bytes, so the small save must stay at least that long.
        File.WriteAllBytes(path, truncateTo == 1 ? "garbage!"u8.ToArray() : bytes[..truncateTo]);

        // True with a null record means "a file exists but cannot be read"; callers have to check
        // both. The file is left in place.
        Assert.True(data.LoadCurrentLevel(20, 2, 41, out var loaded));
        Assert.Null(loaded);
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void A_write_that_fails_halfway_keeps_the_previous_save_and_the_new_record_for_a_retry()
    {
        var before = SaveFixtures.Small();
        data.SaveCurrentLevel(before);
        var later = SaveFixtures.Small();
        later.time = 999;
        // The extra tray pieces make the new record long enough for the 600-byte limit to fall in
        // the middle of the write.
        for (var i = 0; i < 200; i++)
            later.AddListPiece(100 + i, 1, 1, true, default, 0, false);
        var open = data.OpenTempFile;
        // The wrapped stream is a real file, so the broken write leaves something on disk that the
        // listing below must no longer show.
        data.OpenTempFile = path => new FailingStream(File.Create(path), failAfter: 600);

        data.SaveCurrentLevel(later);

        Assert.True(data.Storage.IsFailing);
        Assert.True(data.LoadCurrentLevel(20, 2, 41, out var loaded));
        SaveAssert.Same(before, loaded);
        Assert.Equal(["20_2_41.dat"], Directory.GetFiles(Path.Combine(root, "saves")).Select(Path.GetFileName));

        // The normal opener has to be back before the retry comes due. The test does not save
        // again, so the later state can only come from the record kept after the failure.
        data.OpenTempFile = open;
        data.UpdateStorage(StorageHealth.FIRST_RETRY_SECONDS);
        data.FlushWrites();

        Assert.False(data.Storage.IsFailing);
        Assert.True(data.LoadCurrentLevel(20, 2, 41, out loaded));
        SaveAssert.Same(later, loaded);
    }

    [Fact]
    public void The_static_path_functions_follow_the_data_directory()
    {
        Assert.Equal(Path.Combine(root, "saves"), ZelvoUtils.GetSaveFileDir(data.Paths));
        ZelvoUtils.CheckSaveFileDir(data.Paths);
        Assert.True(Directory.Exists(Path.Combine(root, "saves")));
    }
}
