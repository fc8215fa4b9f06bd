using BenchmarkDotNet.Attributes;
using Jigsaw.Engine;

namespace Jigsaw.Bench;

/// <summary>
/// Cutting a picture into piece objects. Targets: a 25 × 25 single section (625 pieces with
/// shadows) at most 30 ms from empty pools and 10 ms from warm ones; one section of a
/// 30 × 30 puzzle split 3 × 3 (the middle one, 12 × 12 with its context pieces) at most 10 ms.
/// Each iteration is one generation, its board prepared outside the measurement.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1, 1)]
public class PuzzleGenerationBench
{
    private GeneratorBoard board = null!;

    [IterationSetup(Target = nameof(Generate25x25ColdPools))]
    public void NewBoard() => board = new GeneratorBoard(25, 25, sectionPlay: false);

    [IterationSetup(Target = nameof(Generate25x25WarmPools))]
    public void WarmBoard()
    {
        board ??= new GeneratorBoard(25, 25, sectionPlay: false);
        board.Generate();
        board.ReturnAll();
    }

    [IterationSetup(Target = nameof(GenerateSectionOf30x30))]
    public void WarmSectionBoard()
    {
        board = new GeneratorBoard(30, 30, sectionPlay: true);
        board.Generator.currentSection = new Vector2Int(1, 1);
        board.Generate();
        board.ReturnAll();
    }

    [Benchmark]
    public void Generate25x25ColdPools() => board.Generate();

    [Benchmark]
    public void Generate25x25WarmPools() => board.Generate();

    [Benchmark]
    public void GenerateSectionOf30x30() => board.Generate();
}
