using System.Numerics;

namespace Jigsaw.Engine.Raylib;

/// <summary>The centred portrait part of the window the world draws in, in window pixels (top-left origin).</summary>
internal readonly record struct ScreenArea(int OffsetX, int OffsetY, int Width, int Height, int WindowWidth, int WindowHeight)
{
    /// <summary>The whole window, or its centred middle when the window is wider than <paramref name="maxAspect"/>.</summary>
    public static ScreenArea Fit(int windowWidth, int windowHeight, float maxAspect)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var width = windowWidth;
        if (maxAspect > 0 && windowWidth / (float)windowHeight > maxAspect)
            width = Math.Clamp((int)MathF.Round(windowHeight * maxAspect), 1, windowWidth);
        return new ScreenArea((windowWidth - width) / 2, 0, width, windowHeight, windowWidth, windowHeight);
    }

    /// <summary>A window point (y down) as a screen point (y up, origin at the area's bottom-left).</summary>
    public Vector2 ToScreen(Vector2 window) => new(window.X - OffsetX, Height - (window.Y - OffsetY));
}
