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
        context.Dump.AddContributor(new LibraryDump());
        context.Dump.AddContributor(new BrowsingDump());
        var art = Art();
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

    private static ShellArt Art() => new()
    {
        Icon = static (icon, size) => Enum.TryParse<UiIcon>(icon.ToString(), out var ui) ? UiIcons.Render(ui, size) : null,
        ThemeBackgrounds = [.. Enumerable.Range(0, UiThemeTiles.Count).Select(static i => (Texture?)UiThemeTiles.Render(i, 256))],
    };
}
