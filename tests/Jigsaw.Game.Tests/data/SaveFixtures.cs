using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.Data;

/// <summary>Save states the file tests share, and a data directory of their own per test class.</summary>
internal static class SaveFixtures
{
    /// <summary>Chapter 20, collection 2, level 41: a two-piece group, two loose pieces (one in place) and five tray pieces.</summary>
    public static LevelData Small()
    {
        var d = new LevelData(41, 20, 2, 77, 800.5f, 1200.25f, 4, 4, 1, 1, 0, 0, 123456, true);
        d.AddGroup(new LevelData.GroupData(
            [new PieceData(3, 1, 2, false, new Vector2(10, 20), 0, false), new PieceData(4, 2, 1, false, new Vector2(10, 20), 0, false)], 3));
        d.AddPiece(0, 1, 1, false, new Vector2(-5.5f, 7.25f), 90, false);
        d.AddPiece(15, 0, 0, false, new Vector2(300, 400), 0, true);
        for (var i = 5; i < 10; i++)
            d.AddListPiece(i, i % 3, (i + 1) % 3, true, Vector2.Zero, 180, false);
        return d;
    }

    /// <summary>Chapter 7, level 12, nothing on the board or in the tray.</summary>
    public static LevelData Empty() => new(12, 7, 0, 0, 0, 0, 5, 5, 0, 0, 0, 0, 0, false);

    /// <summary>A 30 × 30 puzzle: 300 pieces in 30 groups of 10, 300 loose on the board, 300 in the tray.</summary>
    public static LevelData Full()
    {
        var d = new LevelData(5, 3, 0, 3600, 1080f, 1500f, 30, 30, 3, 3, 1, 2, 987654, true);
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

    /// <summary>Chapter 2, level 1, with 513 pieces in the tray: a list whose capacity leaves 511 empty slots.</summary>
    public static LevelData LongTray()
    {
        var d = new LevelData(1, 2, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, false);
        for (var i = 0; i < 513; i++)
            d.AddListPiece(i, 0, 0, true, Vector2.Zero, 0, false);
        return d;
    }

    public static DataManager NewManager(string dataDirectory) =>
        new(new PreferenceStore(), new AppPaths(dataDirectory, dataDirectory));
}
