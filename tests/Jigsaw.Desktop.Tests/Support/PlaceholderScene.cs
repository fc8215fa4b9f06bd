/*
 * Builds a canvas root in the world the context supplies, then parents a stretched image and a
 * line of text to it; no state is kept, so each call adds another canvas.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>A canvas with a background and the game's name: the least scene a whole-app test needs.</summary>
internal sealed class PlaceholderScene : IStartupScene
{
    public void Build(StartupContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var canvas = new SceneObject(context.World, "Canvas");
        canvas.AddComponent<Canvas>();

        var background = new SceneObject("Background", canvas.Transform);
        background.Transform.StretchToParent();
        background.AddComponent<Image>().Color = Color.FromHex("#F3EEE6");

        var title = new SceneObject("Title", canvas.Transform);
        // Both anchors sit at half height and span the parent's width, so a size delta of 0 keeps
        // the full width while 160 becomes the height, leaving room for the 120 font size.
        title.Transform.AnchorMin = new Vector2(0f, 0.5f);
        title.Transform.AnchorMax = new Vector2(1f, 0.5f);
        title.Transform.SizeDelta = new Vector2(0f, 160f);
        var text = title.AddComponent<Text>();
        text.Value = "Piecewise";
        text.FontSize = 120;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.FromHex("#3A3A46");
    }
}
