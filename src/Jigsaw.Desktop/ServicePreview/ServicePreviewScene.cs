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
/// it; "confetti" throws the confetti burst, and again on every click.
/// </remarks>
internal sealed class ServicePreviewScene(IStartupScene otherwise) : IStartupScene
{
    public static readonly IReadOnlyList<string> Names = ["consent", "reward-break", "confetti"];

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
        background.AddComponent<Image>().Color = Color.FromHex("#F6F1E8");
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
        canvasObject.AddComponent<ServicePreview>(p =>
        {
            p.kind = name;
            p.status = text;
        });
    }
}
