using System.Collections;
using Jigsaw.Art;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// The app a player starts: the loading scene with the splash while the main screen is built,
/// or (with --no-splash) the main screen at once. --demo shows the toolkit demonstration instead.
/// </summary>
internal sealed class AppScene(IStartupScene demo) : IStartupScene
{
    public const string MainCanvasName = "MainCanvas";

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
        var art = Art(world);
        if (context.Options.NoSplash)
        {
            world.Scenes.LoadScene(StartupScript.MAIN_SCENE, _ => MainScreen.Build(world, art));
            return;
        }
        world.Scenes.LoadScene("Loading", _ =>
        {
            var splash = CustomSplashController.Build(world, UiSplash.Render(720), UiSplash.BarColor);
            new SceneObject(world, "Startup").AddComponent<StartupScript>(s =>
            {
                s.customSplashController = splash;
                s.mainSceneLoader = _ => LoadMain(world, art);
            });
        });
    }

    private static IEnumerator LoadMain(World world, ShellArt art)
    {
        MainScreen.Build(world, art);
        yield break;
    }

    private const int ThemeTileSize = 256;

    /// <summary>
    /// The shell's art. The theme backgrounds are painted on a worker thread and handed to the screen through the main-thread queue, so the first
    /// frame does not wait for pictures it mostly does not show.
    /// </summary>
    private static ShellArt Art(World world)
    {
        var art = new ShellArt
        {
            Icon = static (icon, size) => Enum.TryParse<UiIcon>(icon.ToString(), out var ui) ? UiIcons.Render(ui, size) : null,
            ThemeBackgrounds = new Texture?[UiThemeTiles.Count],
        };
        _ = Task.Run(() =>
        {
            for (var i = 0; i < UiThemeTiles.Count; i++)
            {
                var index = i;
                var tile = UiThemeTiles.Render(index, ThemeTileSize);
                world.MainThread.Post(() => art.SetThemeBackground(index, tile));
            }
        }, CancellationToken.None);
        return art;
    }
}
