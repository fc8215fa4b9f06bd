/*
 * Follows a game from the scatter through saving, resuming and section changes to completion and
 * quitting. Tests start games on a GameFixture, move pieces by drags or set them in place with
 * ReturnPiece, then check the controller, the recorded database calls and the save file. Saved
 * states are LevelData objects, built by hand for Start or written and read through DataManager,
 * which the fixture sets up anew. Saves made during play are written in the background, so
 * FlushWrites must come before their file is read.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class LifecycleTests
{
    [Theory]
    [InlineData(6, 5, new[] { 1, 3, 5, 7 })]
    [InlineData(10, 10, new[] { 1, 6, 11, 16 })]
    public void ScatterStartsOnePieceInTheFirstFrameThenKAFrame(int cols, int rows, int[] startedAfterFrames)
    {
        using var f = new GameFixture();
        f.Start(cols, rows, animated: true, wait: false);
        // Thirty pieces start with one and then go 2 a frame (1, 3, 5, 7); a hundred go 5 a frame
        // (1, 6, 11, 16).
        foreach (var expected in startedAfterFrames)
        {
            f.Host.Step();
            // A piece counts while it flies and also once it has landed in the tray, so early
            // arrivals do not drop out of the count.
            Assert.Equal(expected, Array.FindAll(f.Pieces, p => p.runningAnimations.Count > 0 || p.transform.Parent == f.TrayContent).Length);
        }
        f.Host.Advance(1f);
        Assert.True(f.Controller.isDecomposed);
        Assert.Equal(cols * rows, f.TrayContent.ChildCount);
        Assert.All(f.Pieces, p => Assert.True(p.InList));
    }

    [Fact]
    public void ResumingOnAWiderBoardScalesEveryLooseAndGroupedPosition()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var board = f.Controller.puzzleArea!.Rect.Size;
        // The saved board is narrower by a factor of 1.25 and equally high, so on resuming x grows
        // and y stays: 80 becomes 100, the group's -120 becomes -150, and 40 remains 40.
        var saved = new LevelData(GameFixture.LEVEL, GameFixture.CHAPTER, 0, 30, board.X / 1.25f, board.Y, 4, 4, 1, 1, 0, 0, 7, false);
        saved.AddPiece(9, 1, 1, false, new Vector2(80f, 40f), 0, false);
        saved.AddPiece(0, 1, 1, false, Vector2.Zero, 0, true);
        saved.AddGroup(new LevelData.GroupData([new PieceData(5, 0, 0, false, new Vector2(-120f, 60f), 0, false), new PieceData(6, 0, 0, false, new Vector2(-120f, 60f), 0, false)], 5));
        // A state must name every piece exactly once to be restored, so the 12 not yet named go to
        // the tray.
        for (var i = 1; i < 16; i++)
            if (i is not 5 and not 6 and not 9)
                saved.AddListPiece(i, 0, 0, true, Vector2.Zero, 0, false);
        DataManager.Instance.SaveCurrentLevel(saved);
        Assert.True(DataManager.Instance.LoadCurrentLevel(GameFixture.CHAPTER, 0, GameFixture.LEVEL, out var loaded));

        // Cleared so that the placed count recorded below has to come from the restored state.
        f.Level.placed = 0;
        f.Start(4, 4, saved: loaded);

        Assert.Equal(100f, f.Pieces[9].BoardLocalPosition.X, 2);
        Assert.Equal(40f, f.Pieces[9].BoardLocalPosition.Y, 2);
        var group = f.Pieces[5].parentGroupData!;
        Assert.Equal(-150f, group.LocalPosition.X, 2);
        Assert.Same(group, f.Pieces[6].parentGroupData);
        Assert.True(f.Pieces[0].inPlace);
        Assert.Equal(12, f.TrayContent.ChildCount);
        Assert.Equal((1, 1), f.Database.PlacedCalls[^1]);
    }

    /// <summary>A 4 × 4 state: piece 0 in place, 5 and 6 joined, 9 loose and turned, the rest in the tray.</summary>
    private static LevelData SoundState(Vector2 board)
    {
        // The order of the Add calls matters: the test that spoils this state reaches the joined
        // pair as groupsData[1], after the entry for piece 0.
        var saved = new LevelData(GameFixture.LEVEL, GameFixture.CHAPTER, 0, 30, board.X, board.Y, 4, 4, 1, 1, 0, 0, 7, true);
        saved.AddPiece(0, 1, 1, false, Vector2.Zero, 0, true);
        saved.AddGroup(new LevelData.GroupData([new PieceData(5, 0, 0, false, new Vector2(-120f, 60f), 0, false), new PieceData(6, 0, 0, false, new Vector2(-120f, 60f), 0, false)], 5));
        saved.AddPiece(9, 1, 1, false, new Vector2(80f, 40f), 90, false);
        for (var i = 1; i < 16; i++)
            if (i is not 5 and not 6 and not 9)
                saved.AddListPiece(i, 0, 0, true, Vector2.Zero, 180, false);
        return saved;
    }

    [Theory]
    [InlineData("sound", true)]
    [InlineData("id past the last piece", false)]
    [InlineData("piece twice", false)]
    [InlineData("piece left out", false)]
    [InlineData("group of pieces that do not touch", false)]
    [InlineData("group member in place", false)]
    [InlineData("tray piece in place", false)]
    [InlineData("turn of 45 degrees", false)]
    [InlineData("board of no height", false)]
    public void AStateHandedToTheGameIsRestoredOnlyWhenItFitsTheSection(string state, bool restores)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        // The first Start supplies the board's real size, so the sound state needs no scaling.
        var saved = SoundState(f.Controller.puzzleArea!.Rect.Size);
        var tray = saved.listPieces;
        switch (state)
        {
            // Tray entries were added in index order, so tray[0] is piece 1 and tray[^1] is piece
            // 15. Ids run from 0 to 15, which makes 16 the first one out of range.
            case "id past the last piece": tray[0].id = 16; break;
            case "piece twice": tray[0].id = 9; break;
            case "piece left out": tray.RemoveAt(0); break;
            // Swaps 6 and 15 between the group and the tray, so each id still occurs once and the
            // state is wrong only in that 5 and 15 do not touch.
            case "group of pieces that do not touch": saved.groupsData[1].pieces[1].id = 15; tray[^1].id = 6; break;
            case "group member in place": saved.groupsData[1].pieces[1].inPlace = true; break;
            case "tray piece in place": tray[0].inPlace = true; break;
            case "turn of 45 degrees": tray[0].rotation = 45; break;
            case "board of no height": saved.height = 0f; break;
        }

        var warnings = new List<string>();
        // Captures the log around the second Start alone, so a warning from the first game is not
        // counted.
        using (Log.Capture((level, m) => { if (level == Log.Level.Warning) warnings.Add(m); }))
            f.Start(4, 4, saved: saved);

        Assert.True(f.Controller.isDecomposed);
        if (restores)
        {
            Assert.Empty(warnings);
            Assert.Equal((1, true, 12), (f.Controller.noPlacedPieces, f.Pieces[0].inPlace, f.TrayContent.ChildCount));
            Assert.Same(f.Pieces[5].parentGroupData, f.Pieces[6].parentGroupData);
            Assert.Equal(90f, f.Pieces[9].LocalRotation, 2);
            Assert.False(f.Pieces[9].InList);
            return;
        }
        // A refused state gives one warning and a fresh scatter. Nothing is taken over in part,
        // not even piece 0, which the state had in place.
        Assert.Single(warnings);
        Assert.Equal(0, f.Controller.noPlacedPieces);
        Assert.Equal(16, f.TrayContent.ChildCount);
        Assert.All(f.Pieces, p => Assert.Equal((false, true, null), (p.inPlace, p.InList, p.parentGroupData)));
    }

    [Fact]
    public void AStateSavedAsItsSectionWasFinishedMovesOnToTheNextSection()
    {
        using var f = new GameFixture();
        f.Start(10, 10, sections: true);
        var board = f.Controller.puzzleArea!.Rect.Size;
        // Ten by ten pieces in 2 by 2 sections make 25 a section. All 25 are in place while the
        // current section is still (0, 0), as when a game stops before moving on.
        var saved = new LevelData(GameFixture.LEVEL, GameFixture.CHAPTER, 0, 30, board.X, board.Y, 10, 10, 2, 2, 0, 0, 7, false);
        for (var i = 0; i < 25; i++)
            saved.AddPiece(i, 0, 0, false, Vector2.Zero, 0, true);

        f.Start(10, 10, sections: true, saved: saved);
        f.SettleSection();

        Assert.Equal(new Vector2Int(1, 0), f.Generator.currentSection);
        Assert.Equal(25, f.TrayContent.ChildCount);
    }

    [Fact]
    public void LastPieceOfTheFirstSectionGeneratesTheNextWithoutScatterAndCallsTheSectionCallback()
    {
        using var f = new GameFixture();
        var slices = 0;
        var completions = 0;
        f.Controller.onPuzzleSliceCompleteAction = () => slices++;
        f.Controller.onPuzzleCompleteAction = () => completions++;
        f.Start(10, 10, sections: true);
        Assert.Equal(25, f.Pieces.Length);
        for (var i = 0; i < 24; i++)
        {
            f.PlaceOnBoard(i, f.Solved(i));
            f.Controller.ReturnPiece(i, false);
        }
        // The last piece is dropped by a real drag, so the section ends through the player's
        // input. It starts 30 above its place and moves 28 down, which leaves 2 for the snap.
        f.PlaceOnBoard(24, f.Solved(24) + new Vector3(0f, 30f, 0f));
        f.DragPiece(f.Pieces[24], new Vector2(0f, -28f));
        f.SettleSection();

        Assert.Equal(1, slices);
        Assert.Equal(0, completions);
        Assert.Equal(new Vector2Int(1, 0), f.Generator.currentSection);
        Assert.True(f.Controller.isDecomposed);
        Assert.Equal(25, f.TrayContent.ChildCount);
        // With no animation running, the new pieces must have been put in the tray without flying
        // in.
        Assert.All(f.Pieces, p => Assert.Empty(p.runningAnimations));
        Assert.Equal(25, f.Database.PlacedCalls[^1].placed);
        Assert.Equal(25, f.Controller.TotalPlacedPieces);
    }

    [Fact]
    public void LastPieceRecordsCompletionAndTellsTheShellOnlyTheFirstTime()
    {
        using var f = new GameFixture();
        var flags = new List<bool>();
        f.Controller.onDbChanged = (_, first) => flags.Add(first);
        f.Start(4, 4);
        PlaceAll(f);
        f.Settle();
        Assert.True(f.Controller.GameOver);
        Assert.Equal((1, 16, 2), f.Database.CompletedCalls.Single());
        Assert.True(flags[^1]);
        Assert.Equal(2, f.Level.was_completed);
    }

    [Fact]
    public void LeavingSavesAnUnfinishedGameAndDeletesAFinishedOrUnscatteredOne()
    {
        using var f = new GameFixture();
        f.Start(4, 4, rotate: true);
        f.PlaceOnBoard(9, new Vector3(15f, -25f, 0f));
        f.Pieces[9].LocalRotation = 270f;
        f.Controller.OnPuzzleQuit();
        Assert.True(DataManager.Instance.LoadCurrentLevel(GameFixture.CHAPTER, 0, GameFixture.LEVEL, out var saved));
        // A loose piece is saved as a group of one, so the two Single calls also show that nothing
        // else was saved as lying on the board.
        var loose = saved!.groupsData.Single().pieces.Single();
        Assert.Equal((9, 15f, -25f, 270, false), (loose.id, loose.x, loose.y, loose.rotation, loose.inList));
        Assert.Equal(15, saved.listPieces.Count);
        Assert.True(saved.rotation);

        // The first quit left a save behind; leaving before the pieces have landed must remove it.
        f.Start(4, 4, animated: true, wait: false);
        f.Controller.OnPuzzleQuit();
        Assert.False(File.Exists(GameFixture.SavePath));

        f.Start(4, 4);
        f.Controller.CheckSave();
        PlaceAll(f);
        f.Settle();
        f.Controller.OnPuzzleQuit();
        Assert.False(File.Exists(GameFixture.SavePath));
    }

    [Fact]
    public void AChangeIsOnDiskWithinASecondOfGameTimeAndPauseAndQuitWriteTheHeldPiece()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        Assert.False(File.Exists(GameFixture.SavePath));
        // Far enough from its place that the small drags below do not snap it home.
        f.PlaceOnBoard(9, f.Solved(9) + new Vector3(0f, -150f, 0f));
        for (var move = 0; move < 4; move++)
        {
            f.DragPiece(f.Pieces[9], new Vector2(10f, 0f));
            f.Host.Advance(1f);
            // Only the writes already handed over are waited for; none is started here.
            DataManager.Instance.FlushWrites();
            Assert.Equal(NearX(f, 9), Load().groupsData.Single().pieces.Single().x, 1);
        }

        // Pressed and moved but not released: the state written on pause must have the piece where
        // it is held, and no flush comes between the pause and the read.
        f.Host.Press(GameFixture.ScreenOf(f.Pieces[9]));
        f.Host.Move(GameFixture.ScreenOf(f.Pieces[9]) + new Vector2(40f, 0f));
        f.Host.World.SetPaused(true);
        var held = Load().groupsData.Single().pieces.Single();
        Assert.Equal(NearX(f, 9), held.x, 1);

        // With the file gone, what is read next must have been written by Quit.
        File.Delete(GameFixture.SavePath);
        f.Host.World.Quit();
        Assert.Equal(9, Load().groupsData.Single().pieces.Single().id);
    }

    [Fact]
    public void BackgroundSavesNeverOverlapAndTheNewestStateWins()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        f.PlaceOnBoard(9, f.Solved(9) + new Vector3(0f, -150f, 0f));
        using var gate = new ManualResetEventSlim();
        var open = 0;
        var mostOpen = 0;
        var writes = 0;
        // Counts the files open at one time and the files opened in all. The hook runs on the
        // writer thread while the test reads the counters, hence the interlocked access.
        DataManager.Instance.OpenTempFile = path =>
        {
            var now = Interlocked.Increment(ref open);
            InterlockedMax(ref mostOpen, now);
            // The first write is held until the test lets it go, while the player goes on moving.
            if (Interlocked.Increment(ref writes) == 1)
                gate.Wait();
            return new CountedStream(File.Create(path), () => Interlocked.Decrement(ref open));
        };

        try
        {
            // Five moves over at least 3 seconds of game time call for more saves while the first
            // is stuck. The game must neither wait for it nor open a second file.
            for (var move = 0; move < 5; move++)
            {
                f.DragPiece(f.Pieces[9], new Vector2(10f, 0f));
                f.Host.Advance(0.6f);
            }
            // The writer thread may not have reached the file yet on a busy machine.
            SpinWait.SpinUntil(() => Volatile.Read(ref writes) >= 1, TimeSpan.FromSeconds(10));
            Assert.Equal(1, Volatile.Read(ref writes));
        }
        finally
        {
            // Held, the write would keep the fixture's flush (and the test run) waiting for ever.
            gate.Set();
        }
        // Once let go, the stuck write finishes and a single further one follows with the newest
        // state: 2 writes for five moves.
        DataManager.Instance.FlushWrites();

        Assert.Equal(1, mostOpen);
        Assert.Equal(2, writes);
        Assert.Equal(NearX(f, 9), Load().groupsData.Single().pieces.Single().x, 1);
    }

    /// <summary>
    /// Raises target to value if value is larger, and tries again when another thread changed
    /// target between the read and the exchange. With target 1 and value 2 the exchange succeeds if
    /// it still finds 1; with value 1 the loop ends at once.
    /// </summary>
    private static void InterlockedMax(ref int target, int value)
    {
        int seen;
        while ((seen = Volatile.Read(ref target)) < value && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }

    /// <summary>A file stream that says when it is closed.</summary>
    private sealed class CountedStream(FileStream inner, Action closed) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Write(byte[] buffer, int offset, int count) => inner.Write(buffer, offset, count);
        public override void Write(ReadOnlySpan<byte> buffer) => inner.Write(buffer);
        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                // The file is closed before the callback lowers the open count, so a file still
                // open is not missed in the count.
                inner.Dispose();
                closed();
            }
            base.Dispose(disposing);
        }
    }

    private static float NearX(GameFixture f, int index) => f.Pieces[index].LocalPosition.X;

    private static LevelData Load()
    {
        Assert.True(DataManager.Instance.LoadCurrentLevel(GameFixture.CHAPTER, 0, GameFixture.LEVEL, out var saved));
        return saved!;
    }

    /// <summary>
    /// CheckGameOver comes after the loop, when no piece is missing any more; the callers then
    /// settle before they read the result.
    /// </summary>
    private static void PlaceAll(GameFixture f)
    {
        for (var i = 0; i < f.Pieces.Length; i++)
        {
            f.PlaceOnBoard(i, f.Solved(i));
            f.Controller.ReturnPiece(i, false);
        }
        f.Controller.CheckGameOver();
    }
}
