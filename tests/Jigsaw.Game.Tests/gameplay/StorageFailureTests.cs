/*
 * Plays small games while the progress database or the save file cannot be written, and checks the
 * play, the toast, the log and what is finally stored. Faults are injected by refusing database
 * writes, by putting a folder at the save path, or by swapping DataManager's OpenTempFile for one
 * that returns a failing stream. DropInPlace makes the moves that cause writes, and Run advances
 * game time while flushing writes after each frame, so retries fall due by the game's clock.
 * Healing a fault means undoing the same injection and then waiting out the longest retry pause,
 * or quitting.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;
using Jigsaw.Plugins;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>Games whose writes the disk refuses: the play goes on, the player hears of it once, and the writes catch up later.</summary>
public sealed class StorageFailureTests
{
    /// <summary>
    /// These strings select the cases in both switches of the test below; the last one is handled
    /// by default, so a new fault needs its own case in both.
    /// </summary>
    public static TheoryData<string> Faults() => ["read-only database", "save path is a folder", "full disk"];

    [Theory]
    [MemberData(nameof(Faults))]
    public void DropsCompleteTheNoticeComesOnceAndEverythingIsWrittenWhenTheDiskTakesWritesAgain(string fault)
    {
        SqliteProgressDatabase? database = null;
        using var f = new GameFixture(openDatabase: fault == "read-only database" ? dir => database = OpenDatabase(dir) : null);
        var lines = new List<(Log.Level Level, string Text)>();
        // The list is locked here and when read, because log lines may arrive from background
        // writes.
        using var capture = Log.Capture((level, text) => { lock (lines) lines.Add((level, text)); });
        // Creates the progress row before the game starts; the placed count is read back from the
        // database at the end.
        if (database is not null)
            f.Level.dbid = DbHandler.Instance.InsertProgress(GameFixture.CHAPTER, 0, GameFixture.LEVEL, GameFixture.LEVEL, 0, 3, 3);
        f.Start(3, 3);
        f.Level.placed = 0;
        // Kept so that the full-disk case can put the working opener back.
        var open = DataManager.Instance.OpenTempFile;
        switch (fault)
        {
            case "read-only database":
                database!.RefuseWrites(true);
                break;
            case "save path is a folder":
                Directory.CreateDirectory(GameFixture.SavePath);
                break;
            default:
                DataManager.Instance.OpenTempFile = path => new FailingStream(File.Create(path), failAfter: 100);
                break;
        }

        DropInPlace(f, 0);
        Assert.True(f.Pieces[0].inPlace);
        Assert.Equal(-1, f.Controller.currentPiece);
        Assert.Same(f.Controller.puzzleArea, f.Pieces[0].transform.Parent);
        Assert.True(f.Toast.IsShowing);
        Assert.Equal(LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.SaveFailed), f.Toast.Message);

        // The next drag is not lost, and a failure that goes on is not announced again.
        DropInPlace(f, 1);
        // Five seconds let the toast run out and also cover the retries due 1 s and 3 s after the
        // failure. A repeated failure must not bring it back.
        Run(f, 5f);
        Assert.False(f.Toast.IsShowing);
        DropInPlace(f, 2);
        Assert.True(f.Pieces[1].inPlace && f.Pieces[2].inPlace);
        Assert.Equal(3, f.Level.placed);
        Assert.False(f.Toast.IsShowing);
        Assert.True(DataManager.Instance.Storage.IsFailing);

        switch (fault)
        {
            case "read-only database":
                database!.RefuseWrites(false);
                break;
            case "save path is a folder":
                Directory.Delete(GameFixture.SavePath);
                break;
            default:
                DataManager.Instance.OpenTempFile = open;
                break;
        }
        // One second more than the longest pause, so the waiting retry comes due however far the
        // pauses have grown.
        Run(f, StorageHealth.LAST_RETRY_SECONDS + 1f);

        Assert.False(DataManager.Instance.Storage.IsFailing);
        Assert.False(f.Toast.IsShowing);
        lock (lines)
        {
            // A single warning and a single recovery line for the whole outage, however many
            // retries ran. The last check looks for the text that begins a .NET stack trace line.
            Assert.Single(lines, l => l.Level == Log.Level.Warning && l.Text.Contains("cannot be saved", StringComparison.Ordinal));
            Assert.Single(lines, l => l.Text.Contains("can be saved again", StringComparison.Ordinal));
            Assert.DoesNotContain(lines, l => l.Text.Contains("   at ", StringComparison.Ordinal));
        }
        var model = new LevelStoreModel(0, GameFixture.CHAPTER, 0, GameFixture.LEVEL, 0);
        DbHandler.Instance.QueryProgress(model);
        if (database is not null)
            Assert.Equal(3, model.placed);
        // The save file must hold the three drops made during the outage, not just the latest one.
        Assert.True(DataManager.Instance.LoadCurrentLevel(GameFixture.CHAPTER, 0, GameFixture.LEVEL, out var saved));
        var inPlace = saved!.groupsData.SelectMany(g => g.pieces).Where(p => p.inPlace).Select(p => p.id).Order();
        Assert.Equal([0, 1, 2], inPlace);
        database?.Dispose();
    }

    [Fact]
    public void AFailingSaveIsRetriedAfterOneSecondThenEverDoublingPausesUpToThirtySeconds()
    {
        using var f = new GameFixture();
        f.Start(3, 3);
        var attempts = 0;
        DataManager.Instance.OpenTempFile = path =>
        {
            // Counted atomically, since the opener may be called from a background write.
            Interlocked.Increment(ref attempts);
            return new FailingStream(File.Create(path), failAfter: 10);
        };

        DropInPlace(f, 0);
        // DropInPlace runs for only about 0.6 s after the drag, less than the first pause of 1 s,
        // so just the original attempt has happened.
        var first = attempts;
        // After the first failure: retries 1, 3, 7, 15, 31, 61 and 91 s later.
        Run(f, 100f);

        Assert.Equal(1, first);
        // One attempt plus seven retries. The pauses are 1, 2, 4, 8, 16, 30 and 30 s, 32 being cut
        // to 30; the next retry would come at 121 s, after the run ends.
        Assert.Equal(8, attempts);
    }

    [Fact]
    public void QuittingWritesWhatStillWaitsForItsRetry()
    {
        SqliteProgressDatabase? database = null;
        using var f = new GameFixture(openDatabase: dir => database = OpenDatabase(dir));
        f.Level.dbid = DbHandler.Instance.InsertProgress(GameFixture.CHAPTER, 0, GameFixture.LEVEL, GameFixture.LEVEL, 0, 3, 3);
        f.Start(3, 3);
        f.Level.placed = 0;
        database!.RefuseWrites(true);
        DropInPlace(f, 0);
        Assert.True(DataManager.Instance.Storage.IsFailing);

        // No frame is stepped between healing and quitting, so it must be the quit that writes the
        // waiting progress, not the retry timer.
        database.RefuseWrites(false);
        f.Host.World.Quit();

        Assert.False(DataManager.Instance.Storage.IsFailing);
        var model = new LevelStoreModel(0, GameFixture.CHAPTER, 0, GameFixture.LEVEL, 0);
        DbHandler.Instance.QueryProgress(model);
        Assert.Equal(1, model.placed);
        database.Dispose();
    }

    [Fact]
    public void APuzzleFinishedWhileItsSaveFailsDoesNotGetItsSaveBackWhenTheDiskHeals()
    {
        using var f = new GameFixture();
        f.Start(2, 2);
        var open = DataManager.Instance.OpenTempFile;
        DataManager.Instance.OpenTempFile = path => new FailingStream(File.Create(path), failAfter: 100);
        // Four drops finish the 2 x 2 puzzle while saves are still failing, so an unwritten save
        // may be waiting when the game ends.
        for (var i = 0; i < 4; i++)
            DropInPlace(f, i);
        Assert.True(f.Controller.GameOver);

        DataManager.Instance.OpenTempFile = open;
        Run(f, StorageHealth.LAST_RETRY_SECONDS + 1f);

        // A retry that still held the unfinished game would have recreated this file once the
        // opener worked again.
        Assert.False(File.Exists(GameFixture.SavePath));
        Assert.False(DataManager.Instance.Storage.IsFailing);
    }

    private static SqliteProgressDatabase OpenDatabase(string directory)
    {
        // Seeding must end before a test refuses writes, or the refusal could hit the seeding
        // itself; it gets at most 30 s.
        var database = new SqliteProgressDatabase(Path.Combine(directory, SqliteProgressDatabase.FileName), new MainThreadQueue());
        Assert.True(database.Seeding.Wait(TimeSpan.FromSeconds(30)));
        return database;
    }

    /// <summary>Lays a tray piece just above its place and lets the player drag it the last bit down into it.</summary>
    private static void DropInPlace(GameFixture f, int index)
    {
        // Starting 30 above and dragging 28 down leaves the piece 2 short, so it reaches its place
        // by snapping. The 0.6 s run lets that settle.
        f.PlaceOnBoard(index, f.Solved(index) + new Vector3(0f, 30f, 0f));
        f.DragPiece(f.Pieces[index], new Vector2(0f, -28f));
        Run(f, 0.6f);
    }

    /// <summary>Runs frames for <paramref name="seconds"/>, letting each frame's background writes end before the next, so time is the game's alone.</summary>
    private static void Run(GameFixture f, float seconds)
    {
        // Rounded up, so a part of a frame still counts as a whole one.
        var frames = (int)MathF.Ceiling(seconds / f.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            f.Host.Step();
            DataManager.Instance.FlushWrites();
        }
    }
}
