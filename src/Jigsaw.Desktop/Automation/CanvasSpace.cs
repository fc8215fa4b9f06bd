using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// Converts between screen pixels (y up, origin bottom-left) and the canvas units scripts and
/// dumps use: origin at the top-left of the portrait screen area, y down, as in a screenshot.
/// </summary>
internal readonly record struct CanvasSpace(float Scale, float ScreenHeight)
{
    /// <summary>The space of the world's root canvas drawn on top (scale 1 when there is none).</summary>
    public static CanvasSpace Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var canvases = world.Renderer.Canvases;
        var scale = 1f;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            if (IsRootCanvas(canvases[i]))
            {
                scale = canvases[i].ScaleFactor;
                break;
            }
        }
        return new CanvasSpace(scale, world.Screen.Height);
    }

    /// <summary>A canvas that is not inside another canvas.</summary>
    public static bool IsRootCanvas(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        for (var t = canvas.Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is not null)
                return false;
        return true;
    }

    public Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * Scale, ScreenHeight - canvasPoint.Y * Scale);

    public Vector2 ToCanvas(Vector2 screenPoint) => new(screenPoint.X / Scale, (ScreenHeight - screenPoint.Y) / Scale);

    /// <summary>A screen-pixel rectangle as canvas units from the top-left; X and Y are its top-left corner.</summary>
    public Rect ToCanvas(Rect screenRect) =>
        new(screenRect.XMin / Scale, (ScreenHeight - screenRect.YMax) / Scale, screenRect.Width / Scale, screenRect.Height / Scale);
}
