using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Jigsaw.Bench;

/// <summary>Which piece a press takes, over 625 loose pieces on the board. Target: at most 0.1 ms.</summary>
[MemoryDiagnoser]
public class GameHitTestBench
{
    private GameBoard board = null!;
    private Vector2 point;

    [GlobalSetup]
    public void Setup()
    {
        board = new GameBoard(25);
        var p = board.Controller.pieces![312].ImgTrans.Position;
        point = new Vector2(p.X, p.Y);
    }

    [Benchmark]
    public int HitTest() => board.Controller.GetPieceUnderPointer(point);

    [GlobalCleanup]
    public void Cleanup() => board.Dispose();
}
