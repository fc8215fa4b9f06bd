using System.Collections;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Desktop;

/// <summary>
/// The app a player starts: the loading scene with the splash while the main screen is built,
/// or (with --no-splash) the main screen at once. --demo shows the toolkit demonstration instead.
/// </summary>
internal sealed class AppScene(IStartupScene demo) : IStartupScene
{
    public const string MainCanvasName = "MainCanvas";

    private const int SplashSize = 720;

    private Task<Texture2D>? splashPicture;

    // Drawn on a worker from before the window opens: the game screen built with the main one takes it.
    private ShapeMaskAtlas? shapeAtlas;

    public void Prepare(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Demo)
        {
            demo.Prepare(options);
            return;
        }
        shapeAtlas = new ShapeMaskAtlas().DrawAhead();
        if (!options.NoSplash)
            splashPicture = Task.Run(() => UiSplash.Render(SplashSize));
    }

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Options.Demo)
        {
            demo.Build(context);
            return;
        }
        var world = context.World;
        context.Dump.AddContributor(new ShellDump());
        context.Dump.AddContributor(new RoadDump());
        context.Dump.AddContributor(new LibraryDump());
        context.Dump.AddContributor(new BrowsingDump());
        context.Dump.AddContributor(new PhotosDump());
        if (context.Options.NoSplash)
        {
            world.Scenes.LoadScene(StartupScript.MAIN_SCENE, _ => Share(MainScreen.Build(world, Art(world, TakeShapeAtlas())), context));
            return;
        }
        world.Scenes.LoadScene("Loading", _ =>
        {
            var picture = splashPicture?.GetAwaiter().GetResult() ?? UiSplash.Render(SplashSize);
            var splash = CustomSplashController.Build(world, picture, UiSplash.BarColor);
            new SceneObject(world, "Startup").AddComponent<StartupScript>(s =>
            {
                s.customSplashController = splash;
                // The shell's art is painted while the splash shows, not before its first frame.
                s.mainSceneLoader = _ => LoadMain(world, context);
            });
        });
    }

    // A part of the main screen a frame: the splash stays smooth while it is built.
    private IEnumerator LoadMain(World world, StartupContext context)
    {
        UIController? built = null;
        var parts = MainScreen.BuildInParts(world, Art(world, TakeShapeAtlas()), c => built = c);
        while (parts.MoveNext())
            yield return null;
        Share(built!, context);
    }

    private static void Share(UIController c, StartupContext context)
    {
        c.shareAction = () => ShareHandler.Share(context.SetClipboardText);
        var picker = new DesktopImagePicker(context.World, new SkiaPhotoFiles(), context.Paths.Data(PickedPhotosFolder),
            () => PictureFolders.StartFolder(context.Environment));
        picker.RemoveLeftovers();
        c.InstallImagePicker(picker);
    }

    /// <summary>Where the upright copy of the photo in the create menu waits.</summary>
    public const string PickedPhotosFolder = "picked";

    private const int ThemeTileSize = 256;

    /// <summary>
    /// The shell's art. The first frame shows only the stored theme's background, so that one
    /// is painted now and the others on a worker thread, handed to the screen through the
    /// main-thread queue.
    /// </summary>
    /// <summary>The atlas drawn ahead, once: a later build of the scene (another window) draws its own.</summary>
    private ShapeMaskAtlas TakeShapeAtlas()
    {
        var atlas = shapeAtlas ?? new ShapeMaskAtlas();
        shapeAtlas = null;
        return atlas;
    }

    private static ShellArt Art(World world, ShapeMaskAtlas shapeAtlas)
    {
        var art = new ShellArt
        {
            Icon = static (icon, size) => Enum.TryParse<UiIcon>(icon.ToString(), out var ui) ? UiIcons.Render(ui, size) : null,
            ShapeAtlas = shapeAtlas,
            Tutorial = TutorialPictures.PaintAhead(() => DrawnOnly(UiTutorial.RenderHand()), () => DrawnOnly(UiTutorial.RenderBubble(920, 325)), UiTutorial.BubbleTailShare),
            ThemeBackgrounds = new Texture?[UiThemeTiles.Count],
        };
        var current = DataManager.CurrentTheme - ThemesHandler.FIRST_PICTURE_THEME;
        if (current >= 0 && current < UiThemeTiles.Count)
            art.ThemeBackgrounds[current] = DrawnOnly(UiThemeTiles.Render(current, ThemeTileSize));
        _ = Task.Run(() =>
        {
            for (var i = 0; i < UiThemeTiles.Count; i++)
            {
                if (i == current)
                    continue;
                var index = i;
                var tile = DrawnOnly(UiThemeTiles.Render(index, ThemeTileSize));
                world.MainThread.Post(() => art.SetThemeBackground(index, tile));
            }
        }, CancellationToken.None);
        return art;
    }

    /// <summary>This run's pictures are only drawn: their pixels go once the GPU has them.</summary>
    private static Texture2D DrawnOnly(Texture2D picture)
    {
        picture.Apply(makeNoLongerReadable: true);
        return picture;
    }
}
