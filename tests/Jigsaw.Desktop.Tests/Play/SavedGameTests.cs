using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop.Tests.Play;

[Collection(WholeAppCollection.NAME)]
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
        Assert.Equal(played.NeighbourPosition - 2, p.Count(x => x.InPlace));

        // The neighbour was dropped in a later run, next to the piece restored from the save.
        var joined = played.Joined.Pieces;
        Assert.NotNull(joined[played.Loose].Group);
        Assert.Equal(joined[played.Loose].Group, joined[played.Neighbour].Group);
        Assert.Equal(played.NeighbourPosition - 2, played.Joined.Placed);

        var data = CopyOfPlayed();
        for (var run = 0; run < 3; run++)
        {
            var resumed = PlayRun.Run(data, "frames 20");
            AssertSameGame(played.Joined, resumed.Game);
            Assert.Empty(resumed.Warnings);
        }
        var saved = Load(data);
        var turns = saved.groupsData.SelectMany(g => g.pieces).Concat(saved.listPieces).ToDictionary(x => x.id, x => x.rotation);
        Assert.Equal(PlayRun.GRID * PlayRun.GRID, turns.Count);
        Assert.All(joined, x => Assert.Equal(x.InPlace || x.Group is not null ? 0 : x.Rotation, turns[x.Index]));
        Assert.Contains(turns.Values, t => t != 0);
    }

    private string CopyOfPlayed()
    {
        var data = temp.File(Guid.NewGuid().ToString("N"));
        PlayRun.Copy(played.Data, data);
        return data;
    }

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
            if (!e.InTray)
            {
                Assert.Equal(e.X, a.X, 1.0);
                Assert.Equal(e.Y, a.Y, 1.0);
            }
        }
    }
}
