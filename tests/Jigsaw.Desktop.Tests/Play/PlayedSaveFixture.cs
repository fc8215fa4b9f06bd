using System.Text;
using Jigsaw.Desktop.Tests.Support;

namespace Jigsaw.Desktop.Tests.Play;

/// <summary>
/// A 6 × 6 game with turned pieces, played through the input queue and saved by the game
/// itself on quitting: a first piece dropped in its place, a second left turned on the board,
/// a third upright on the board, every piece that lay in the tray before one of its
/// neighbours put in place too, and then, in a resumed run, that neighbour dropped next to the
/// third, so that the two join. The data directory after that run holds the save the tests
/// damage.
/// </summary>
public sealed class PlayedSaveFixture : IDisposable
{
    private readonly TempDirectory temp = new();

    public PlayedSaveFixture()
    {
        Data = temp.File("played");
        Directory.CreateDirectory(Data);
        var fresh = PlayRun.Run(Data, "frames 40").Game;
        var order = fresh.TrayOrder;
        var position = new int[order.Length];
        for (var k = 0; k < order.Length; k++)
            position[order[k]] = k;
        InPlace = order[0];
        Turned = order[1];
        // The first piece after those two with a neighbour further along the tray, and that neighbour.
        var i = 2;
        while (Neighbours(order[i]).All(n => position[n] < i))
            i++;
        Loose = order[i];
        Neighbour = Neighbours(Loose).Where(n => position[n] > i).MinBy(n => position[n]);
        var j = position[Neighbour];

        var script = new StringBuilder("frames 20\n");
        for (var k = 0; k < j; k++)
        {
            var piece = fresh.Pieces[order[k]];
            if (k == 1)
            {
                PlayRun.Turn(script, piece.Rotation == 0 ? 1 : 0);
                PlayRun.DropFirstTrayPiece(script, piece.SolvedX, piece.SolvedY + 200 * Inward(piece.Index / PlayRun.GRID));
                continue;
            }
            PlayRun.TurnUpright(script, piece.Rotation);
            var (dx, dy) = k == i ? LooseOffset : (0, 0);
            PlayRun.DropFirstTrayPiece(script, piece.SolvedX + dx, piece.SolvedY + dy);
        }
        Fresh = fresh;
        Played = PlayRun.Run(Data, script.ToString()).Game;

        var neighbour = Played.Pieces[Neighbour];
        var join = new StringBuilder("frames 20\n");
        PlayRun.TurnUpright(join, neighbour.Rotation);
        PlayRun.DropFirstTrayPiece(join, neighbour.SolvedX + LooseOffset.X, neighbour.SolvedY + LooseOffset.Y);
        Joined = PlayRun.Run(Data, join.ToString()).Game;
        Save = File.ReadAllBytes(PlayRun.SavePath(Data));
        Order = order;
        NeighbourPosition = j;
    }

    /// <summary>The data directory after the last run; copy it, do not change it.</summary>
    public string Data { get; }

    /// <summary>The game as it was saved after the first played run, and after the join in the resumed one.</summary>
    internal DumpedGame Played { get; }

    internal DumpedGame Joined { get; }

    internal DumpedGame Fresh { get; }

    /// <summary>The save file the game wrote on quitting after the join.</summary>
    public byte[] Save { get; }

    public int InPlace { get; }

    public int Turned { get; }

    public int Loose { get; }

    public int Neighbour { get; }

    /// <summary>The fresh tray order, and where in it the neighbour lay.</summary>
    public int[] Order { get; }

    public int NeighbourPosition { get; }

    /// <summary>Where the loose piece and its neighbour lie off their places: half a cell and more towards the board's middle.</summary>
    public (double X, double Y) LooseOffset => (100 * Inward(Loose % PlayRun.GRID), 100 * Inward(Loose / PlayRun.GRID));

    private static int Inward(int cell) => cell < PlayRun.GRID / 2 ? 1 : -1;

    public static IEnumerable<int> Neighbours(int index)
    {
        var (x, y) = (index % PlayRun.GRID, index / PlayRun.GRID);
        if (x > 0) yield return index - 1;
        if (x < PlayRun.GRID - 1) yield return index + 1;
        if (y > 0) yield return index - PlayRun.GRID;
        if (y < PlayRun.GRID - 1) yield return index + PlayRun.GRID;
    }

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        temp.Dispose();
    }
}
