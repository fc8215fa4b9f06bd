using BenchmarkDotNet.Attributes;

namespace Jigsaw.Bench;

/// <summary>
/// One headless frame of a solved 25 × 25 board: 625 pieces and 625 shadows. Target: at most
/// 8 draw batches (the count is printed at setup); CPU time reported.
/// </summary>
[MemoryDiagnoser]
public class GeneratedBoardFrameBench
{
    private GeneratorBoard board = null!;

    [GlobalSetup]
    public void Setup()
    {
        board = new GeneratorBoard(25, 25, sectionPlay: false);
        board.Generate();
        board.Solve();
        board.Host.Step(3);
        Console.WriteLine($"// Draw batches of a 625-piece board: {board.Host.Device.LastBatchCount} ({board.Host.Device.LastVertexCount} vertices)");
    }

    [Benchmark]
    public void Frame() => board.Host.Step();
}
