/*
 * Starts a --play game on a bare canvas, or hands both startup steps to the wrapped scene when the
 * option is absent. Prepare starts the picture load on a worker and keeps the task in a field;
 * Build waits for that task, then sets up the canvas, game screen and banner. Build gives these to
 * a PlaySession, whose Start begins or resumes the game on the first frame.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The bare game screen of --play, until the game menu exists; without --play the other
/// scene is built instead.
/// </summary>
internal sealed class PlayScene(IStartupScene otherwise) : IStartupScene
{
    /// <summary>
    /// Null until Prepare has run with --play; Build then loads the picture itself. In the result,
    /// a null picture comes with the error text.
    /// </summary>
    private Task<(Texture2D? Picture, string? Error)>? loading;

    public void Prepare(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.PlayPicture is not { } source)
        {
            otherwise.Prepare(options);
            return;
        }
        // Decoding (or painting) a full picture takes about as long as opening the window.
        loading = Task.Run(() => (PlayPicture.Load(source, out var error), error));
    }

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var options = context.Options;
        if (options.PlayPicture is not { } source)
        {
            otherwise.Build(context);
            return;
        }
        // Blocks until the worker is done. GetResult rethrows an exception from the load as it
        // was, not wrapped in an AggregateException.
        var (loaded, error) = loading?.GetAwaiter().GetResult() ?? (PlayPicture.Load(source, out var e), e);
        // An unusable file is reported here, not in Prepare, and before any scene object is
        // created.
        var picture = loaded ?? throw new BadInputException($"--play: {error}");
        var world = context.World;
        world.Renderer.Backdrop = Color.FromHex("#2B2A33");
        var canvasObject = new SceneObject(world, "Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<KeysHelp>();
        var background = new SceneObject("Background", canvasObject.Transform);
        background.Transform.StretchToParent();
        background.AddComponent<Image>(i => i.RaycastTarget = false).Color = Color.FromHex("#F3EEE6");

        var tutorial = TutorialPictures.PaintAhead(() => Jigsaw.Art.UiTutorial.RenderHand(), () => Jigsaw.Art.UiTutorial.RenderBubble(920, 325), Jigsaw.Art.UiTutorial.BubbleTailShare);
        var screen = GameScreen.Build(canvasObject.Transform, PlayAtlas.Create(), canvas, tutorial);
        var complete = CompleteBanner(canvasObject.Transform);
        screen.Controller.rewardedAds = AdManager.Instance;
        // PlaySession.Start throws without a screen or picture, so both are assigned while the
        // component is being added.
        screen.Controller.SceneObject.AddComponent<PlaySession>(s =>
        {
            s.screen = screen;
            s.picture = picture;
            s.source = source;
            s.grid = options.Grid ?? CommandLine.DefaultGrid;
            s.rotate = options.PlayRotate;
            s.sections = !options.PlayNoSections;
            s.completeText = complete;
        });
        context.Dump.AddContributor(new GameDump(screen));
    }

    private static Text CompleteBanner(RectTransform canvas)
    {
        var banner = new SceneObject("Complete", canvas);
        var t = banner.Transform;
        // Both anchors lie on the top edge, so the banner follows the canvas width. With the pivot
        // at the top, it covers 40 to 180 units below that edge.
        t.AnchorMin = new Vector2(0f, 1f);
        t.AnchorMax = Vector2.One;
        t.Pivot = new Vector2(0.5f, 1f);
        t.SizeDelta = new Vector2(0f, 140f);
        t.AnchoredPosition = new Vector2(0f, -40f);
        var text = banner.AddComponent<Text>(x => x.RaycastTarget = false);
        text.Value = "Puzzle complete! Press Esc to leave.";
        text.FontSize = 56;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromHex("#3A3A46");
        // Hidden until the session's completion action activates it.
        banner.SetActive(false);
        return text;
    }
}
