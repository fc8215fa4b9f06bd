using System.Numerics;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// Shows a picture cut by the game's generator, to look at the pieces as the game draws them:
/// every piece in its solved place over its drop shadow, or pushed apart so each outline can be
/// inspected. Pieces and shadows share one material and the mask atlas, so they draw in one batch.
/// </summary>
internal sealed class CutPreviewScene : IStartupScene
{
    public const int DefaultGrid = 4;

    // Room around the board, in canvas units.
    private const float Margin = 24f;

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = context.Options;
        var picture = PlayPicture.Load(options.CutPreview ?? PlayPicture.TestName, out var error)
            ?? throw new BadInputException($"--cut-preview: {error}");
        var grid = options.Grid ?? DefaultGrid;
        var world = context.World;
        world.Renderer.Backdrop = Color.FromHex("#23222B");
        var canvasObject = new SceneObject(world, "CutPreview");
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.Transform;
        var background = new SceneObject("Background", canvas);
        background.Transform.StretchToParent();
        background.AddComponent<Image>().Color = Color.FromHex("#23222B");
        var side = 1080f - 2 * Margin;
        var board = options.Spread ? new Vector2(side, side) / (1f + GeneratedCut.SpreadFactor) : new Vector2(side, side);
        GeneratedCut.Build(canvas, new ShapeMaskAtlas(), picture, grid, options.Seed ?? 0, board, options.Spread);
    }
}
