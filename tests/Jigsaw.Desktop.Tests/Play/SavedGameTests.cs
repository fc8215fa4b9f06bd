/*
 * Checks that saved games come back exactly, and that damaged saves either resume or are set aside
 * for a fresh game. The tests start from the game PlayedSaveFixture has played, or play one of
 * their own, and run it again with PlayRun. Damage is done to a copy, either to the loaded record,
 * which DataManager then writes back, or to the raw bytes. AssertSameGame, AssertFresh and
 * AssertPlayable judge the game that the next run shows.
 */
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>
/// xUnit builds the fixture once for the class but a new instance of the class for each test case,
/// so the played game is shared while temp is not. Tests must therefore work on CopyOfPlayed and
/// leave played.Data alone.
/// </summary>
public sealed class SavedGameTests(PlayedSaveFixture played) : IClassFixture<PlayedSaveFixture>, IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }

    [Fact]
    public void APlayedGameResumesExactlyWithItsTurnsAndARestoredPieceJoinsANeighbourDroppedNextToIt()
    {
        var p = played.Played.Pieces;
        Assert.True(p[played.InPlace].InPlace);
        Assert.Equal((false, false, null), (p[played.Turned].InTray, p[played.Turned].InPlace, p[played.Turned].Group));
        Assert.NotEqual(0, p[played.Turned].Rotation);
        Assert.Equal((false, false, null, 0d), (p[played.Loose].InTray, p[played.Loose].InPlace, p[played.Loose].Group, p[played.Loose].Rotation));
        // The fixture drops the pieces that lay before the neighbour, and all but two of them, the
        // turned and the loose one, go in place. With the neighbour at position 5, five are
        // dropped and three are in place.
        Assert.Equal(played.NeighbourPosition - 2, p.Count(x => x.InPlace));

        // The neighbour was dropped in a later run, next to the piece restored from the save.
        var joined = played.Joined.Pieces;
        Assert.NotNull(joined[played.Loose].Group);
        Assert.Equal(joined[played.Loose].Group, joined[played.Neighbour].Group);
        // Joining two pieces away from their places does not count as placing them, so the number
        // is the same as before the join.
        Assert.Equal(played.NeighbourPosition - 2, played.Joined.Placed);

        var data = CopyOfPlayed();
        // Each run starts from what the one before left in the directory, so a small change per
        // save and load would add up and show here.
        for (var run = 0; run < 3; run++)
        {
            var resumed = PlayRun.Run(data, "frames 40");
            AssertSameGame(played.Joined, resumed.Game);
            Assert.Empty(resumed.Warnings);
        }
        var saved = Load(data);
        // Pieces are saved either in groups or in the plain list. ToDictionary throws on an id
        // that occurs twice, so the count below also proves that none is missing.
        var turns = saved.groupsData.SelectMany(g => g.pieces).Concat(saved.listPieces).ToDictionary(x => x.id, x => x.rotation);
        Assert.Equal(PlayRun.GRID * PlayRun.GRID, turns.Count);
        // Pieces in place or joined to others must be saved with no turn, the rest with the turn
        // they show.
        Assert.All(joined, x => Assert.Equal(x.InPlace || x.Group is not null ? 0 : x.Rotation, turns[x.Index]));
        // Without a turned piece in the save the check above would prove little.
        Assert.Contains(turns.Values, t => t != 0);
    }

    /// <summary>
    /// A 10 × 10 puzzle is played in sections of 25 pieces. Putting all of the first in place moves
    /// the game on to section (1, 0), and that is where the next run must resume.
    /// </summary>
    [Fact]
    public void AGameSavedInItsSecondSectionResumesThere()
    {
        const int grid = 10;
        var data = temp.File("sections");
        Directory.CreateDirectory(data);
        var fresh = PlayRun.Run(data, "frames 40", grid).Game;
        Assert.Equal(25, fresh.Pieces.Length);
        var script = new System.Text.StringBuilder("frames 20\n");
        // Each step acts on whichever piece is first in the tray, so the script has to follow the
        // tray order for turns and targets to match the pieces.
        foreach (var index in fresh.TrayOrder)
        {
            var piece = fresh.Pieces[index];
            PlayRun.TurnUpright(script, piece.Rotation);
            PlayRun.DropFirstTrayPiece(script, piece.SolvedX, piece.SolvedY);
        }
        var second = PlayRun.Run(data, script + "frames 60", grid).Game;
        // The placed count runs on across sections: the 25 pieces of the first still count in the
        // second.
        Assert.Equal((1, 0, 25), (second.SectionX, second.SectionY, second.Placed));

        var resumed = PlayRun.Run(data, "frames 40", grid);

        Assert.Empty(resumed.Warnings);
        Assert.Equal((1, 0), (resumed.Game.SectionX, resumed.Game.SectionY));
        AssertSameGame(second, resumed.Game);
    }

    /// <summary>A damage done to the played save: to its record (written back as the game writes) or to its bytes.</summary>
    public sealed record Damage(bool Resumes, Action<LevelData, PlayedSaveFixture>? Record = null, Func<byte[], byte[]>? Bytes = null);

    private static PieceData Tray(LevelData d, int k = 0) => d.listPieces[k];

    /// <summary>
    /// A piece lying alone on the board is saved as a group with a negative id. Single throws if
    /// the piece is not there exactly once.
    /// </summary>
    private static PieceData Loose(LevelData d, int id) => d.groupsData.Single(g => g.groupId < 0 && g.pieces[0].id == id).pieces[0];

    /// <summary>
    /// Joined pieces form a group whose id is not negative, and the played save holds just one, the
    /// loose piece with its neighbour.
    /// </summary>
    private static LevelData.GroupData Group(LevelData d) => d.groupsData.Single(g => g.groupId >= 0);

    /// <summary>
    /// Each entry gives the name of a case, whether the game must still resume, and the change to
    /// make. Fields that belong together change together: the piece saved twice takes the other's
    /// edges as well, so the edge check alone does not explain its rejection.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["as the game wrote it"] = new(true),
        ["another version number"] = new(true, (d, _) => d.version = 7),
        ["turns a degree short, as earlier builds saved them"] = new(true, (d, _) =>
        {
            // A turn saved as 90 becomes 89, for instance, and the resumed game must still show
            // 90, since AssertSameGame compares turns exactly.
            foreach (var p in d.groupsData.SelectMany(g => g.pieces).Concat(d.listPieces).Where(p => p.rotation != 0))
                p.rotation--;
        }),
        ["a section table of 65280 columns"] = new(false, (d, _) => d.sectionsCols = 65280),
        ["no section rows"] = new(false, (d, _) => d.sectionsRows = 0),
        ["the section in play outside the table"] = new(false, (d, _) => d.currentSectionsCols = 1),
        ["a grid of 65280 columns"] = new(false, (d, _) => d.cols = 65280),
        ["a piece id past the last piece"] = new(false, (d, _) => Tray(d).id = PlayRun.GRID * PlayRun.GRID),
        ["a negative piece id"] = new(false, (d, _) => Tray(d).id = -1),
        ["a piece saved twice"] = new(false, (d, _) => (Tray(d).id, Tray(d).right, Tray(d).bottom) = (Tray(d, 1).id, Tray(d, 1).right, Tray(d, 1).bottom)),
        ["a piece left out"] = new(false, (d, _) => d.listPieces.RemoveAt(0)),
        ["a group member that does not touch the others"] = new(false, (d, f) =>
        {
            var group = Group(d);
            // The group's id is also a piece id, so the member that bears it is left alone.
            var member = group.pieces.First(p => p.id != group.groupId);
            // Picks a tray piece that borders no member of the group. Swapping ids together with
            // edges keeps each id present once and each edge with its piece, so only the contact
            // within the group is broken.
            var far = d.listPieces.First(p => group.pieces.All(m => !PlayedSaveFixture.Neighbours(m.id).Contains(p.id)));
            (member.id, member.right, member.bottom, far.id, far.right, far.bottom) = (far.id, far.right, far.bottom, member.id, member.right, member.bottom);
        }),
        ["a group member in place"] = new(false, (d, _) => Group(d).pieces[^1].inPlace = true),
        ["a tray piece marked in place"] = new(false, (d, _) => Tray(d).inPlace = true),
        ["every piece in place"] = new(false, (d, _) =>
        {
            // ToList is needed before the lists are cleared, as the lazy query would otherwise
            // find them empty.
            var all = d.groupsData.SelectMany(g => g.pieces).Concat(d.listPieces).ToList();
            d.groupsData.Clear();
            d.listPieces.Clear();
            foreach (var p in all)
                d.AddPiece(p.id, p.bottom, p.right, false, default, 0, true);
        }),
        ["a turn of 45 degrees"] = new(false, (d, _) => Tray(d).rotation = 45),
        ["a turn a hundred times round"] = new(false, (d, _) => Tray(d).rotation = 90 + 36000),
        ["the cut of another seed"] = new(false, (d, _) => d.randomSeed++),
        ["another piece's edge"] = new(false, (d, _) => Tray(d).right = (Tray(d).right + 1) % 3),
        ["a board of no width"] = new(false, (d, _) => d.width = 0f),
        ["a position that is not a number"] = new(false, (d, f) => Loose(d, f.Turned).x = float.NaN),
        ["another puzzle's level id"] = new(false, (d, _) => d.levelId++),
        ["a negative play time"] = new(false, (d, _) => d.time = -1),
        ["cut off halfway"] = new(false, Bytes: b => b[..(b.Length / 2)]),
        ["no bytes at all"] = new(false, Bytes: _ => []),
        ["a flipped header byte"] = new(false, Bytes: b => Flip(b, 0)),
        ["a flipped byte in a class name"] = new(false, Bytes: b => Flip(b, IndexOf(b, "PieceData"u8) + 2)),
    };

    /// <summary>
    /// The theory receives only the names, since the delegates in Damage cannot be serialized as
    /// test data; the test looks the entry up again.
    /// </summary>
    public static TheoryData<string> DamageNames => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(DamageNames))]
    public void ADamagedSaveStartsAfreshAndIsKeptAsideOrResumesExactly(string damage)
    {
        var (resumes, record, bytes) = Damages[damage];
        var data = CopyOfPlayed();
        if (record is not null)
        {
            // Load also points DataManager at this copy's directory, so the save two lines below
            // lands there.
            var saved = Load(data);
            record(saved, played);
            DataManager.Instance.SaveCurrentLevel(saved);
            // A record naming another puzzle is written under that puzzle's name; put it where this one's lies.
            var written = ZelvoUtils.GetSaveFileName(saved.chapterId, saved.collectionId, saved.levelId);
            if (written != PlayRun.SavePath(data))
                File.Move(written, PlayRun.SavePath(data), overwrite: true);
        }
        if (bytes is not null)
            File.WriteAllBytes(PlayRun.SavePath(data), bytes(File.ReadAllBytes(PlayRun.SavePath(data))));
        // Read before the run, which may replace the save; a file set aside must match these bytes
        // exactly.
        var damaged = File.ReadAllBytes(PlayRun.SavePath(data));

        var (game, warnings) = PlayRun.Run(data, "frames 40");

        AssertPlayable(game, data);
        // A rejected save stays beside its old place under a longer name. The checks below expect
        // none if the game resumes, otherwise exactly one, with one warning that names the save.
        var kept = Directory.GetFiles(Path.GetDirectoryName(PlayRun.SavePath(data))!, PlayRun.SAVE_NAME + ".damaged-*");
        if (resumes)
        {
            AssertSameGame(played.Joined, game);
            Assert.Empty(kept);
            Assert.Empty(warnings);
            return;
        }
        AssertFresh(game);
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
        Assert.Contains(PlayRun.SAVE_NAME, Assert.Single(warnings), StringComparison.Ordinal);
    }

    public static TheoryData<int> Sixteenths => new(Enumerable.Range(1, 15));

    /// <summary>
    /// Whether a flipped byte is noticed depends on where it falls, so both outcomes are accepted:
    /// a playable game with no file set aside, or a fresh game with one file and one warning.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sixteenths))]
    public void ASaveWithAByteFlippedAnywhereStartsAfreshOrResumesAPlayableGame(int sixteenth)
    {
        var data = CopyOfPlayed();
        // The fifteen cases spread the flip evenly inside the file: for 3200 bytes they run from
        // offset 200 to 3000.
        var at = played.Save.Length * sixteenth / 16;
        File.WriteAllBytes(PlayRun.SavePath(data), Flip(played.Save, at));

        var (game, warnings) = PlayRun.Run(data, "frames 40");

        AssertPlayable(game, data);
        var kept = Directory.GetFiles(Path.GetDirectoryName(PlayRun.SavePath(data))!, PlayRun.SAVE_NAME + ".damaged-*");
        Assert.Equal(kept.Length, warnings.Count);
        if (kept.Length == 1)
            AssertFresh(game);
    }

    /// <summary>A game the player can go on with: scattered, not complete, every placed piece in its place and counted so in the progress row.</summary>
    private static void AssertPlayable(DumpedGame game, string data)
    {
        Assert.True(game.Decomposed);
        Assert.False(game.Complete);
        // A piece is in the tray, in place or in a group, and no two of these at once.
        Assert.DoesNotContain(game.Pieces, p => p.InTray && (p.InPlace || p.Group is not null));
        Assert.DoesNotContain(game.Pieces, p => p.InPlace && p.Group is not null);
        Assert.Equal(game.Pieces.Count(p => p.InPlace), game.Placed);
        Assert.Equal((game.Placed, 0L), PlayRun.Progress(data));
    }

    private static void AssertFresh(DumpedGame game)
    {
        Assert.All(game.Pieces, p => Assert.True(p.InTray));
        Assert.Equal(0, game.Placed);
    }

    /// <summary>
    /// XOR with 0xFF inverts all eight bits, so the byte is sure to change: 0x2A becomes 0xD5. It
    /// works on a clone because played.Save is shared between test cases.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0xFF;
        return copy;
    }

    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what) => bytes.AsSpan().IndexOf(what);

    /// <summary>
    /// A fresh GUID names the directory, so a test can take several copies without their meeting.
    /// </summary>
    private string CopyOfPlayed()
    {
        var data = temp.File(Guid.NewGuid().ToString("N"));
        PlayRun.Copy(played.Data, data);
        return data;
    }

    /// <summary>
    /// Replaces the process-wide DataManager with one over this directory, and callers go on using
    /// DataManager.Instance after it. The test fails here if the save cannot be loaded.
    /// </summary>
    private static LevelData Load(string data)
    {
        DataManager.Setup(new PreferenceStore(), new AppPaths(data, data));
        Assert.True(DataManager.Instance.LoadCurrentLevel(0, 0, 900000, out var saved));
        return saved!;
    }

    /// <summary>Every piece where it was: tray order, places, groups, turns and board positions.</summary>
    private static void AssertSameGame(DumpedGame expected, DumpedGame actual)
    {
        Assert.Equal(expected.TrayOrder, actual.TrayOrder);
        Assert.Equal(expected.Placed, actual.Placed);
        foreach (var (e, a) in expected.Pieces.Zip(actual.Pieces))
        {
            Assert.Equal((e.Index, e.InTray, e.InPlace, e.Group, e.Rotation), (a.Index, a.InTray, a.InPlace, a.Group, a.Rotation));
            // Tray pieces are compared by their order alone, while pieces on the board may differ
            // by up to one unit in each direction.
            if (!e.InTray)
            {
                Assert.Equal(e.X, a.X, 1.0);
                Assert.Equal(e.Y, a.Y, 1.0);
            }
        }
    }
}
