namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Where the window was and how big, in screen coordinates, as kept between runs. The size is
/// the un-maximised one, so leaving a maximised window later restores a sensible size.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Maximized)
{
    /// <summary>The smallest window the portrait canvas stays usable in: half the default 576x1024.</summary>
    public const int MinWidth = 288;
    public const int MinHeight = 512;

    /// <summary>Larger than any display made; a stored size beyond it is damage, not a window.</summary>
    public const int MaxSide = 16384;

    /// <summary>Whether the size could be a real window's: neither below the minimum nor absurdly large.</summary>
    public bool HasUsableSize => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide;

    /// <summary>
    /// Whether enough of the window's title strip lies on one of <paramref name="monitors"/>
    /// (x, y, width, height) to grab it: a window stored on a display that is gone is not put back there.
    /// </summary>
    public bool IsReachableOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        const int Grab = 64;
        const int TitleStrip = 32;
        foreach (var m in monitors)
        {
            var left = Math.Max(X, m.X);
            var right = Math.Min((long)X + Width, (long)m.X + m.Width);
            var top = Math.Max(Y, m.Y);
            var bottom = Math.Min((long)Y + TitleStrip, (long)m.Y + m.Height);
            if (right - left >= Grab && bottom - top >= TitleStrip / 2)
                return true;
        }
        return false;
    }
}
