/*
 * Exercises PreferenceStore against real files, and the path rules of AppPaths. xUnit creates a
 * new instance of the class for each test, so each one works in its own temporary directory, which
 * Dispose deletes. Persistence is checked by opening a second store on the same path, since the
 * first could answer from memory.
 */
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("prefs").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void ValuesSurviveASaveAndReload()
    {
        var path = Path.Combine(dir, "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("credits", 1000);
        store.SetString("lang", "de");
        // A key holds one value of one type: the string set next replaces this number, so after
        // the reload GetInt falls back to 0.
        store.SetInt("lang2", 1);
        store.SetString("lang2", "replaced");
        Assert.True(store.Save());

        var again = new PreferenceStore(path);
        Assert.Equal(1000, again.GetInt("credits"));
        Assert.Equal("de", again.GetString("lang"));
        Assert.Equal("replaced", again.GetString("lang2"));
        Assert.Equal(0, again.GetInt("lang2"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // A successful save must leave no temporary sibling behind.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void UnsavedChangesAreNotWritten()
    {
        var path = Path.Combine(dir, "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("a", 1);
        Assert.False(new PreferenceStore(path).HasKey("a"));
    }

    /// <summary>
    /// The rows cover broken syntax, an empty file, valid JSON that holds no object, and an object
    /// whose value has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Ints\": {\"a\": \"text\"}}")]
    public void CorruptFileIsKeptAsideAndDefaultsAreUsed(string content)
    {
        var path = Path.Combine(dir, "prefs.json");
        File.WriteAllText(path, content);
        var warnings = new List<string>();
        using (Log.Capture((level, m) => { if (level == Log.Level.Warning) warnings.Add(m); }))
        {
            var store = new PreferenceStore(path);
            Assert.Equal(5, store.GetInt("a", 5));
            Assert.Single(warnings);
            // The bad file is moved, not copied: its old path is free again, so the later Save can
            // write a fresh file there.
            Assert.False(File.Exists(path));
            Assert.Single(Directory.GetFiles(dir, "prefs.json.corrupt-*"));
            store.SetInt("a", 2);
            Assert.True(store.Save());
            Assert.Equal(2, new PreferenceStore(path).GetInt("a"));
        }
    }

    [Fact]
    public void SaveIntoAnUnwritablePlaceFailsCleanly()
    {
        // A plain file stands where the store needs a directory, so the save fails whatever rights
        // the user running the test has.
        var blocker = Path.Combine(dir, "file");
        File.WriteAllText(blocker, "x");
        var store = new PreferenceStore(Path.Combine(blocker, "prefs.json"));
        store.SetInt("a", 1);
        using (Log.Capture((_, _) => { }))
        {
            Assert.False(store.Save());
            Assert.NotNull(store.LastError);
            // A failed save keeps the values in memory, so the caller can go on and try again.
            Assert.Equal(1, store.GetInt("a"));
        }
    }

    [Fact]
    public void AppPathsRejectEscapesAndReportUnwritableDirectories()
    {
        var paths = new AppPaths(Path.Combine(dir, "data"), Path.Combine(dir, "assets"));
        Assert.Equal(Path.Combine(dir, "data", "saves", "1.dat"), paths.Data("saves/1.dat"));
        Assert.Throws<ArgumentException>(() => paths.Data("../outside"));
        // Path.Combine drops the base when its second part is rooted, so a rooted path has to be
        // refused rather than joined.
        Assert.Throws<ArgumentException>(() => paths.Asset("/etc/passwd"));
        // Null means the directory is writable; otherwise the result is a message.
        Assert.Null(paths.CheckDataDirectoryWritable());

        File.WriteAllText(Path.Combine(dir, "plain"), "x");
        var blocked = new AppPaths(Path.Combine(dir, "plain", "data"), dir);
        Assert.Contains("cannot be written", blocked.CheckDataDirectoryWritable(), StringComparison.Ordinal);
    }
}
