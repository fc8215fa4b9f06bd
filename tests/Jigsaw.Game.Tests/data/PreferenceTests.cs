/*
 * Tests the stored settings through the static DataManager and AudioManager, backed by a real JSON
 * file in a temporary directory. The constructor points the static state at a new directory for
 * each test, and Dispose deletes that directory. Calling SetUp again inside a test drops the
 * values in memory and rereads the file, which separates what was saved from what was only
 * remembered.
 */
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.Data;

public sealed class PreferenceTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("jigsaw-prefs-").FullName;
    private readonly string file;

    /// <summary>
    /// The path must be set before SetUp, which opens the store on it.
    /// </summary>
    public PreferenceTests()
    {
        file = Path.Combine(root, "prefs.json");
        SetUp();
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>A fresh start of the app: the store is read from its file again.</summary>
    private void SetUp() => DataManager.Setup(new PreferenceStore(file), new AppPaths(root, root));

    /// <summary>
    /// Writes a raw number past the typed setters, so tests can store values that those would not
    /// produce.
    /// </summary>
    private static void Store(string key, int value) => DataManager.Instance.WriteInt(key, value);

    [Fact]
    public void A_store_that_cannot_be_written_keeps_the_values_and_writes_them_once_it_can()
    {
        // A directory at the file's path makes each save fail without touching permissions or disk
        // space.
        Directory.CreateDirectory(file);
        var lines = new List<(Log.Level Level, string Text)>();
        using (Log.Capture((level, text) => lines.Add((level, text))))
        {
            DataManager.Credits = 1200;
            DataManager.Credits = 1300;
            // The failed save must not lose the newer value, which is still served from memory.
            Assert.Equal(1300, DataManager.Credits);
            Assert.True(DataManager.Instance.Storage.IsFailing);

            Directory.Delete(file);
            // Passing the first retry delay as elapsed time triggers the retry without waiting.
            DataManager.Instance.UpdateStorage(StorageHealth.FIRST_RETRY_SECONDS);
        }

        Assert.False(DataManager.Instance.Storage.IsFailing);
        // Two saves failed, but only one warning may be logged.
        Assert.Single(lines, l => l.Level == Log.Level.Warning && l.Text.Contains("cannot be saved", StringComparison.Ordinal));
        SetUp();
        Assert.Equal(1300, DataManager.Credits);
    }

    [Fact]
    public void A_fresh_install_has_the_documented_defaults()
    {
        Assert.Equal(1000, DataManager.Credits);
        Assert.Equal(0, DataManager.NoHints);
        Assert.Null(DataManager.DailyStartDate);
        Assert.Equal(2, DataManager.PrefferedSize);
        Assert.True(DataManager.SectionPlay);
        Assert.True(DataManager.HasNotif);
        Assert.True(AudioManager.HasSound);
        Assert.False(AudioManager.HasMusic);
        Assert.True(AudioManager.HasVibraion);
        Assert.Equal(0, DataManager.CurrentTheme);
        // Reading defaults must not write them, so no file exists yet.
        Assert.False(File.Exists(file));
    }

    /// <summary>
    /// Dark mode gives theme 1 only while none is stored; once 4 is chosen, switching the device
    /// either way changes nothing.
    /// </summary>
    [Fact]
    public void The_theme_follows_dark_mode_until_one_is_chosen()
    {
        DataManager.DeviceDarkMode = true;
        Assert.Equal(1, DataManager.CurrentTheme);

        DataManager.CurrentTheme = 4;
        DataManager.DeviceDarkMode = false;
        Assert.Equal(4, DataManager.CurrentTheme);
        DataManager.DeviceDarkMode = true;
        Assert.Equal(4, DataManager.CurrentTheme);
    }

    /// <summary>
    /// Sound, music and vibration are on only for exactly 1, so 2 reads as off. The section and
    /// notification flags are on for anything but 0, so 2 and -1 read as on.
    /// </summary>
    [Theory]
    [InlineData("SOUND", 2, false)]
    [InlineData("SOUND", 1, true)]
    [InlineData("SOUND", 0, false)]
    [InlineData("MUSIC", 2, false)]
    [InlineData("VIBRATION", 2, false)]
    [InlineData("prefferredSectionPlay", 2, true)]
    [InlineData("prefferredSectionPlay", 0, false)]
    [InlineData("prefferredHasNotif", -1, true)]
    [InlineData("prefferredHasNotif", 0, false)]
    public void Stored_flags_read_by_their_own_test(string key, int stored, bool expected)
    {
        Store(key, stored);
        var actual = key switch
        {
            "SOUND" => AudioManager.HasSound,
            "MUSIC" => AudioManager.HasMusic,
            "VIBRATION" => AudioManager.HasVibraion,
            "prefferredSectionPlay" => DataManager.SectionPlay,
            _ => DataManager.HasNotif,
        };
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Values differ from their defaults wherever they are checked again, so a lost write would
    /// show. No flush or shutdown comes before the reload.
    /// </summary>
    [Fact]
    public void Every_write_is_on_disk_before_the_setter_returns()
    {
        DataManager.Credits = 1234;
        DataManager.NoHints = 0;
        DataManager.DailyStartDate = "01-06-2026";
        DataManager.PrefferedSize = 5;
        DataManager.SectionPlay = false;
        DataManager.HasNotif = false;
        DataManager.CurrentTheme = 3;
        AudioManager.HasSound = false;
        AudioManager.HasMusic = true;
        AudioManager.HasVibraion = false;

        SetUp();

        Assert.Equal(1234, DataManager.Credits);
        Assert.Equal("01-06-2026", DataManager.DailyStartDate);
        Assert.Equal(5, DataManager.PrefferedSize);
        Assert.False(DataManager.SectionPlay);
        Assert.False(DataManager.HasNotif);
        Assert.Equal(3, DataManager.CurrentTheme);
        Assert.False(AudioManager.HasSound);
        Assert.True(AudioManager.HasMusic);
        Assert.False(AudioManager.HasVibraion);
    }

    [Fact]
    public void The_coins_are_stored_under_their_historic_key()
    {
        DataManager.Credits = 42;
        // The literal key is part of the save format: under another name, existing balances would
        // not be found and would read as the default.
        Assert.Contains("\"settings_muzic_offc\": 42", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void The_static_save_paths_use_the_set_up_data_directory()
    {
        Assert.Equal(Path.Combine(root, "saves", "20_2_41.dat"), ZelvoUtils.GetSaveFileName(20, 2, 41));
        // Building a file name does not need the directory; this call creates it.
        ZelvoUtils.CheckSaveFileDir();
        Assert.True(Directory.Exists(ZelvoUtils.GetSaveFileDir()));
    }
}
