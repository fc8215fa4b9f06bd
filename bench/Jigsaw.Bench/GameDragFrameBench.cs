using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Jigsaw.Bench;

/// <summary>
/// One headless frame of the game screen with 625 pieces (25 × 25, one section) while a group
/// of 100 pieces is dragged: a pointer move per frame. Target: median at most 2 ms and no
/// allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class GameDragFrameBench
{
    private GameBoard board = null!;
    private Vector2 at;
    private float direction = 1f;

    [GlobalSetup]
    public void Setup()
    {
        board = new GameBoard(25);
        var group = board.JoinBlock(10, 25);
        Console.WriteLine($"// Group of {group.Count} pieces held");
        var p = board.Controller.pieces![55].ImgTrans.Position;
        at = new Vector2(p.X, p.Y);
        board.Host.Press(at);
        // Past the drag threshold, so every frame after this is a drag.
        for (var i = 1; i <= 3; i++)
            board.Host.Move(at += new Vector2(0f, 8f));
        if (board.Controller.currentPiece < 0)
            throw new InvalidOperationException("The group was not picked up.");
    }

    [Benchmark]
    public void DragFrame()
    {
        direction = -direction;
        at += new Vector2(3f * direction, 2f);
        board.Host.World.Input.PointerMove(0, at);
        board.Host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => board.Dispose();
}
