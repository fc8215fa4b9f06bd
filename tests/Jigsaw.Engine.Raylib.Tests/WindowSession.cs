using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Jigsaw.Engine.Raylib.Tests;

/// <summary>
/// A real window for one test, or a skip with the reason when this machine cannot open one.
/// Frames run with the real loop, back to back; screenshots are read back from the PNG files they produce.
/// </summary>
public sealed class WindowSession : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "jigsaw-raylib-tests", Guid.NewGuid().ToString("N"));

    private WindowSession(RaylibHost host) => Host = host;

    public RaylibHost Host { get; }

    public World World => Host.World;

    /// <summary>Opens a window or skips the test; <paramref name="fps"/> 0 runs frames as fast as they come.</summary>
    public static WindowSession Open(int width = 576, int height = 1024, int fps = 0, string title = "Piecewise")
    {
        Skip.If(Jigsaw.Testing.VirtualDisplay.Unavailable is { } why, $"No display: {Jigsaw.Testing.VirtualDisplay.Unavailable}.");
        try
        {
            var session = new WindowSession(new RaylibHost(new RaylibHostOptions { Width = width, Height = height, TargetFps = fps, Title = title }));
            // Tests count frames in Run's callback, so frames come back to back unless a test lets the window sleep.
            session.World.Frames.Forced = true;
            return session;
        }
        catch (InvalidOperationException e)
        {
            throw new SkipException($"No window could be opened: {e.Message}");
        }
    }

    /// <summary>A canvas whose units are window pixels (reference resolution = screen size).</summary>
    public RectTransform CreatePixelCanvas()
    {
        var o = new SceneObject(World, "Canvas");
        o.AddComponent<Canvas>().ReferenceResolution = new Vector2(World.Screen.Width, World.Screen.Height);
        return o.Transform;
    }

    /// <summary>A graphic anchored at the parent's bottom-left corner, covering <paramref name="rect"/>.</summary>
    public static T Place<T>(RectTransform parent, Rect rect, Color color) where T : Graphic, new()
    {
        var g = PlaceObject(parent, rect, typeof(T).Name).SceneObject.AddComponent<T>();
        g.Color = color;
        return g;
    }

    public static RectTransform PlaceObject(RectTransform parent, Rect rect, string name = "Object")
    {
        var t = new SceneObject(name, parent).Transform;
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = rect.Position;
        t.SizeDelta = rect.Size;
        return t;
    }

    /// <summary>Runs a few frames, then one more with a screenshot, and returns it decoded.</summary>
    public Screenshot Capture(int warmupFrames = 2)
    {
        Directory.CreateDirectory(directory);
        var path = Path.Combine(directory, $"shot{Environment.TickCount64}.png");
        var frames = 0;
        Host.Run(() => frames++ < warmupFrames);
        bool? saved = null;
        Host.RequestScreenshot(path, ok => saved = ok);
        frames = 0;
        Host.Run(() => frames++ < 1);
        Assert.True(saved, "The screenshot was not saved.");
        return Screenshot.Load(path);
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(directory, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}

/// <summary>Pixels of a saved PNG, addressed in screen terms (y up from the bottom of the window).</summary>
public sealed class Screenshot
{
    private readonly Color32[] pixels;

    private Screenshot(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static unsafe Screenshot Load(string path)
    {
        var image = Raylib_cs.Raylib.LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"Could not decode {path}.");
            var result = new Color32[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    RlColor c = Raylib_cs.Raylib.GetImageColor(image, x, image.Height - 1 - y);
                    result[y * image.Width + x] = new Color32(c.R, c.G, c.B, c.A);
                }
            }
            return new Screenshot(image.Width, image.Height, result);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at window x, and y counted up from the bottom.</summary>
    public Color32 At(int x, int y) => pixels[y * Width + x];

    /// <summary>How many pixels in the rectangle satisfy <paramref name="test"/>.</summary>
    public int Count(Rect r, Func<Color32, bool> test)
    {
        var n = 0;
        for (var y = (int)r.YMin; y < (int)r.YMax; y++)
            for (var x = (int)r.XMin; x < (int)r.XMax; x++)
                if (test(At(x, y)))
                    n++;
        return n;
    }

    public static bool Near(Color32 a, Color32 b, int tolerance = 8) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
