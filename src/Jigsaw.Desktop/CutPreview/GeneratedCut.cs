using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The game's own generator cutting a picture for the preview: its pools, piece templates,
/// shared piece material and the mask atlas, with no gameplay controller. Every piece goes to
/// its solved place, or (spread) to the same place pushed apart from the board's centre.
/// </summary>
internal static class GeneratedCut
{
    /// <summary>How far spread pieces move apart, as a share of their distance from the centre.</summary>
    public const float SpreadFactor = 0.5f;

    public static GUIPuzzleGeneratorRuntime Build(RectTransform canvas, IShapeMaskAtlas atlas, Texture picture, int grid, int seed, Vector2 boardSize, bool spread)
    {
        var pieces = new SceneObject("PiecePool", canvas).AddComponent<ObjectPooler>(p => p.Prefab = PuzzlePieceTemplates.Piece);
        var shadows = new SceneObject("ShadowPool", canvas).AddComponent<ObjectPooler>(p => p.Prefab = PuzzlePieceTemplates.Shadow);
        // As in play, the shadows of pieces in place lie on a layer below every piece.
        var shadowLayer = new SceneObject("ShadowLayer", canvas);
        shadowLayer.Transform.AnchorMin = shadowLayer.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        shadowLayer.Transform.SizeDelta = boardSize;
        var board = new SceneObject("Board", canvas);
        board.Transform.AnchorMin = board.Transform.AnchorMax = new Vector2(0.5f, 0.5f);
        board.Transform.SizeDelta = boardSize;
        var generator = board.AddComponent<GUIPuzzleGeneratorRuntime>(g =>
        {
            g.puzzlePiecesPooler = pieces;
            g.shadowPiecesPooler = shadows;
            // One section of the whole grid, whatever its size: the preview shows every piece.
            g.SectionPlaySource = static () => false;
        });
        generator.UseShapeAtlas(atlas);
        generator.SetTexture(picture, grid, grid, createdAtRunTime: false);
        generator.shapesSeed = seed;
        generator.GetPuzzleSize(boardSize, Vector2.Zero);
        generator.CreatePuzzle(null);
        generator.GeneratePuzzle(null, false);

        var data = generator.puzzleElementData;
        for (var y = 0; y < data.Length; y++)
            for (var x = 0; x < data[y].Length; x++)
            {
                var elem = data[y][x];
                var solved = generator.GetPieceStartLocalPos(x, y);
                elem.Transform.LocalPosition = new Vector3(spread ? solved * (1f + SpreadFactor) : solved, 0);
                elem.SceneObject.SetActive(true);
                GUIPuzzleGeneratorRuntime.SetShadowOffset(elem);
                elem.shadowImage?.Transform.SetParent(shadowLayer.Transform, worldPositionStays: true);
            }
        return generator;
    }
}
