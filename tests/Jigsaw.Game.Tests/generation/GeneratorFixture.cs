using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

/// <summary>A generator on a headless canvas with its pools, a fake atlas and a recording controller.</summary>
internal sealed class GeneratorFixture
{
    public GeneratorFixture(int cols, int rows, bool sectionPlay = false, int pictureWidth = 1024, int pictureHeight = 1024)
    {
        Host = new HeadlessHost(1080, 2048);
        var canvas = Host.CreateCanvas();
        Pieces = NewPool(canvas, "Pieces", PuzzlePieceTemplates.Piece);
        Shadows = NewPool(canvas, "Shadows", PuzzlePieceTemplates.Shadow);
        var board = new SceneObject("Board", canvas);
        Generator = board.AddComponent<GUIPuzzleGeneratorRuntime>(g =>
        {
            g.puzzlePiecesPooler = Pieces;
            g.shadowPiecesPooler = Shadows;
            g.puzzle = Controller;
            g.SectionPlaySource = () => sectionPlay;
        });
        Generator.UseShapeAtlas(Atlas);
        Picture = new Texture2D(pictureWidth, pictureHeight) { Name = "picture" };
        Generator.SetTexture(Picture, cols, rows);
    }

    public HeadlessHost Host { get; }

    public FakeShapeMaskAtlas Atlas { get; } = new();

    public RecordingController Controller { get; } = new();

    public ObjectPooler Pieces { get; }

    public ObjectPooler Shadows { get; }

    public GUIPuzzleGeneratorRuntime Generator { get; }

    public Texture2D Picture { get; }

    /// <summary>Lays out for a 1000-unit-wide board of the picture's proportions and generates the current section.</summary>
    public GUIPuzzleGeneratorRuntime Generate(int seed = 7)
    {
        Generator.shapesSeed = seed;
        Generator.GetPuzzleSize(PreferredSize, PreferredSize);
        Generator.CreatePuzzle(null);
        Generator.GeneratePuzzle(null, true);
        return Generator;
    }

    public Vector2 PreferredSize => new(1000, 1000f * Picture.Height / Picture.Width);

    /// <summary>Returns every piece and shadow to its pool, as the controller's clear does.</summary>
    public void ReturnAll()
    {
        Shadows.DespawnAll();
        Pieces.DespawnAll();
    }

    private static ObjectPooler NewPool(RectTransform parent, string name, Template template) =>
        new SceneObject(name, parent).AddComponent<ObjectPooler>(p => p.Prefab = template);
}
