/*
 * Sets up a puzzle generator on a headless canvas and exposes its stages to benchmarks. The
 * constructor wires both pools into the generator, gives it masks, a texture and a seed, then
 * sizes and creates the puzzle. Generate must come before Solve, which walks the generator's piece
 * grid and moves each piece into place.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Bench;

/// <summary>A headless game screen with the generator and its two pools, without a gameplay controller.</summary>
internal sealed class GeneratorBoard
{
    public GeneratorBoard(int cols, int rows, bool sectionPlay)
    {
        Host = new HeadlessHost(1080, 2048);
        var canvas = Host.CreateCanvas();
        Pieces = new SceneObject("Pieces", canvas).AddComponent<ObjectPooler>(p => p.Prefab = PuzzlePieceTemplates.Piece);
        Shadows = new SceneObject("Shadows", canvas).AddComponent<ObjectPooler>(p => p.Prefab = PuzzlePieceTemplates.Shadow);
        Generator = new SceneObject("Board", canvas).AddComponent<GUIPuzzleGeneratorRuntime>(g =>
        {
            g.puzzlePiecesPooler = Pieces;
            g.shadowPiecesPooler = Shadows;
            g.SectionPlaySource = () => sectionPlay;
        });
        Generator.UseShapeAtlas(new BenchShapeAtlas());
        Generator.SetTexture(new Texture2D(1024, 1024), cols, rows);
        // Constant, so that repeated runs are measured on the same shapes.
        Generator.shapesSeed = 12345;
        Generator.GetPuzzleSize(new Vector2(1000, 1000), Vector2.Zero);
        Generator.CreatePuzzle(null);
    }

    public HeadlessHost Host { get; }

    public ObjectPooler Pieces { get; }

    public ObjectPooler Shadows { get; }

    public GUIPuzzleGeneratorRuntime Generator { get; }

    public void Generate() => Generator.GeneratePuzzle(null, false);

    public void ReturnAll()
    {
        Shadows.DespawnAll();
        Pieces.DespawnAll();
    }

    /// <summary>Puts every generated piece at its solved place.</summary>
    public void Solve()
    {
        var g = Generator;
        // The grid is indexed row first, [y][x], while GetPieceStartLocalPos takes the column
        // first; swapping them would misplace pieces or overrun a board that is not square.
        for (var y = 0; y < g.puzzleElementData.Length; y++)
            for (var x = 0; x < g.puzzleElementData[y].Length; x++)
                g.puzzleElementData[y][x].Transform.LocalPosition = new Vector3(g.GetPieceStartLocalPos(x, y), 0);
    }
}
