using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Small functions many screens share: device measures, the drag threshold, seeded shuffling
/// and rectangle geometry. Other topics add their own functions in further parts of this class.
/// </summary>
public static partial class ZelvoUtils
{
    /// <summary>The drag threshold's lower bound, in pixels.</summary>
    public const int defaultValue = 10;

    private static ZelvoUtilsState Current => GameContext.Current.GetOrAdd(static () => new ZelvoUtilsState());

    /// <summary>Always true: the app lays out in portrait only.</summary>
    public static bool IsPortrait => true;

    /// <summary>
    /// Whether the device is a tablet (a diagonal over 6.5 inches). Worked out once, from the
    /// screen of the first caller, and kept for the run: a desktop window changes size while
    /// the device it stands for does not.
    /// </summary>
    public static bool isTablet(Screen screen) => Current.Tablet ??= IsTabletScreen(screen);

    /// <summary>Whether a screen of this size and density counts as a tablet, without the cache.</summary>
    internal static bool IsTabletScreen(Screen screen) => DeviceDiagonalSizeInInches(screen) > 6.5;

    /// <summary>The screen's diagonal in inches, from its size in pixels and its density.</summary>
    public static double DeviceDiagonalSizeInInches(Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        var w = screen.Width / (double)screen.Dpi;
        var h = screen.Height / (double)screen.Dpi;
        return Math.Sqrt(w * w + h * h);
    }

    /// <summary>Sets the drag threshold to ten pixels per 160 dpi, never less than <see cref="defaultValue"/>.</summary>
    public static void SetDragThreshold(EventSystem eventSystem, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(eventSystem);
        ArgumentNullException.ThrowIfNull(screen);
        eventSystem.DragThreshold = Math.Max(defaultValue, (int)MathF.Floor(screen.Dpi * defaultValue / 160f));
    }

    /// <summary>Sets the drag threshold of <paramref name="world"/>'s event system from its screen.</summary>
    public static void SetDragThreshold(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SetDragThreshold(world.Events, world.Screen);
    }

    /// <summary>The screen's size in the canvas's units.</summary>
    public static Vector2 GetScreenSize(Canvas canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var screen = canvas.World.Screen;
        return new Vector2(screen.Width / canvas.ScaleFactor, screen.Height / canvas.ScaleFactor);
    }

    /// <summary>
    /// Shuffles in place (Fisher-Yates from the end) with a generator seeded by
    /// <paramref name="seed"/>: the same seed always gives the same order.
    /// </summary>
    public static void ShuffleArray<T>(T[] arr, int seed)
    {
        ArgumentNullException.ThrowIfNull(arr);
        var random = new SeededRandom(seed);
        for (var n = arr.Length; n > 1; n--)
        {
            var k = random.Next(0, n);
            (arr[n - 1], arr[k]) = (arr[k], arr[n - 1]);
        }
    }

    /// <summary>The image size scaled, keeping its aspect, so that it fits inside the boundary.</summary>
    public static Vector2 ScaleFitDown(Vector2 imgSize, Vector2 boundary) =>
        imgSize * MathF.Min(boundary.X / imgSize.X, boundary.Y / imgSize.Y);
}
