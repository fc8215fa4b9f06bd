using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Small scenes the tests share.</summary>
internal static class TestScenes
{
    /// <summary>
    /// A canvas with a 400 x 200 button whose centre lies 300 units above the canvas centre:
    /// on the 1080 x 2048 reference canvas its top-left corner is at (340, 624) from the top-left.
    /// </summary>
    public static Button AddButton(World world, string name = "Play")
    {
        var canvas = new SceneObject(world, "Canvas");
        canvas.AddComponent<Canvas>();
        var o = new SceneObject(name, canvas.Transform);
        o.Transform.SizeDelta = new Vector2(400, 200);
        o.Transform.AnchoredPosition = new Vector2(0, 300);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>The centre of <see cref="AddButton"/>'s button in script coordinates.</summary>
    public static Vector2 ButtonCentre => new(540, 724);

    /// <summary>Wraps a build action as a startup scene.</summary>
    public static IStartupScene Scene(Action<StartupContext> build) => new DelegateScene(build);

    private sealed class DelegateScene(Action<StartupContext> build) : IStartupScene
    {
        public void Build(StartupContext context) => build(context);
    }
}
