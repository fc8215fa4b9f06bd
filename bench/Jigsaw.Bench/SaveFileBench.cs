/*
 * Times a full save and a full load of one large level through DataManager, in a temporary folder
 * that Cleanup deletes. Setup builds the state once and both benchmarks use the same level, so
 * building the pieces is not measured.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Bench;

/// <summary>
/// Saving and loading the state of a 30 × 30 puzzle (300 pieces in 30 groups, 300 loose on
/// the board, 300 in the tray) as a real file. Targets: at most 5 ms each.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBench
{
    private string root = null!;
    private DataManager data = null!;
    private LevelData state = null!;

    [GlobalSetup]
    public void Setup()
    {
        root = Directory.CreateTempSubdirectory("jigsaw-bench-").FullName;
        data = DataManager.Setup(new PreferenceStore(), new AppPaths(root, root));
        state = FullState();
        // Load needs an existing file, and it may run without Save having run first, so one save
        // is made here.
        data.SaveCurrentLevel(state);
        Console.WriteLine($"// Save file size: {new FileInfo(ZelvoUtils.GetSaveFileName(3, 0, 5)).Length} bytes");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(root, recursive: true);

    [Benchmark]
    public void Save() => data.SaveCurrentLevel(state);

    [Benchmark]
    public LevelData? Load()
    {
        data.LoadCurrentLevel(3, 0, 5, out var loaded);
        return loaded;
    }

    private static LevelData FullState()
    {
        // The leading 5, 3, 0 name the same level that Load asks for as 3, 0, 5; change them
        // together.
        var d = new LevelData(5, 3, 0, 3600, 1080f, 1500f, 30, 30, 3, 3, 1, 2, 987654, true);
        // One running id covers 0 to 299 in groups, 300 to 599 loose and 600 to 899 in the tray,
        // so each of the 900 pieces appears once.
        var id = 0;
        for (var g = 0; g < 30; g++)
        {
            var members = new PieceData[10];
            for (var m = 0; m < 10; m++, id++)
                members[m] = new PieceData(id, id % 3, (id + 1) % 3, false, new Vector2(g * 11.5f, g * 7.25f), 0, false);
            d.AddGroup(new LevelData.GroupData(members, members[0].id));
        }
        for (; id < 600; id++)
            d.AddPiece(id, id % 3, (id + 2) % 3, false, new Vector2(id * 1.5f, id * 0.75f), id % 360, id % 4 == 0);
        for (; id < 900; id++)
            d.AddListPiece(id, id % 3, id % 2, true, Vector2.Zero, id % 4 * 90, false);
        return d;
    }
}
