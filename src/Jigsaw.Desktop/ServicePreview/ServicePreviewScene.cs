using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>
/// --service-preview: one of the app's services on a plain screen, run the way the app runs
/// it, so it can be looked at and scripted. Without the option the other scene is built.
/// </summary>
/// <remarks>
/// "consent" opens the consent form as the settings do; "reward-break" asks for consent
/// when there is no answer yet, then loads a reward break from the picture server and shows
/// it; "confetti" throws the confetti burst, and again on every click; "themes" paints the
/// screen in the stored theme and moves to the next theme on every click.
/// </remarks>
internal sealed class ServicePreviewScene(IStartupScene otherwise) : IStartupScene
{
    public static readonly IReadOnlyList<string> Names = ["consent", "reward-break", "confetti", "themes"];

    public void Prepare(LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.ServicePreview is null)
            otherwise.Prepare(options);
    }

    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.Options.ServicePreview is not { } name)
        {
            otherwise.Build(context);
            return;
        }
        var world = context.World;
        var canvasObject = new SceneObject(world, "Canvas");
        canvasObject.AddComponent<Canvas>();
        var background = new SceneObject("Background", canvasObject.Transform);
        background.Transform.StretchToParent();
        var backdrop = background.AddComponent<RawImage>();
        backdrop.Color = Color.FromHex("#F6F1E8");
        var status = new SceneObject("Status", canvasObject.Transform);
        status.Transform.AnchorMin = new Vector2(0.05f, 0.9f);
        status.Transform.AnchorMax = new Vector2(0.95f, 0.97f);
        var text = status.AddComponent<Text>(t =>
        {
            t.FontSize = 44;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.FromHex("#2E2B36");
            t.RaycastTarget = false;
        });
        ThemesHandler? themes = null;
        if (name == "themes")
        {
            themes = canvasObject.AddComponent<ThemesHandler>(h =>
            {
                h.themeBgTextures = ThemeBackgrounds.Render();
                h.uiGraphics = [text];
            });
        }
        canvasObject.AddComponent<ServicePreview>(p =>
        {
            p.kind = name;
            p.status = text;
            p.backdrop = backdrop;
            p.themes = themes;
        });
    }
}
