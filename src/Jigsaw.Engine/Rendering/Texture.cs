namespace Jigsaw.Engine;

/// <summary>
/// How a texture is sampled. Trilinear keeps a chain of smaller copies, for pictures drawn
/// much smaller than they are (an atlas needs gutters between its cells for it).
/// </summary>
public enum FilterMode { Point, Bilinear, Trilinear }

public enum WrapMode { Clamp, Repeat }

/// <summary>
/// How a <see cref="Texture2D"/> stores its pixels: four bytes of colour each, or one byte
/// of opacity over white (a mask: a quarter of the memory, on the GPU too).
/// </summary>
public enum TextureFormat { RGBA32, Alpha8 }

/// <summary>
/// A picture the graphics device can sample. Texture coordinates have (0, 0) at the
/// bottom-left corner. The device creates its own resource lazily and frees it on
/// <see cref="Destroy"/>; the owner of a texture destroys it when done with it.
/// </summary>
public abstract class Texture
{
    private static int nextId;

    protected Texture(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        Width = width;
        Height = height;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; } = "";

    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    public WrapMode Wrap { get; set; } = WrapMode.Clamp;

    public bool IsDestroyed { get; private set; }

    /// <summary>The device's resource for this texture; owned by the device.</summary>
    internal IDisposable? DeviceResource { get; set; }

    /// <summary>Frees the device resource; drawing a destroyed texture draws nothing.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        var resource = DeviceResource;
        DeviceResource = null;
        resource?.Dispose();
    }

    public static bool IsAlive(Texture? t) => t is { IsDestroyed: false };

    public override string ToString() => $"{GetType().Name} {Name} {Width}x{Height}";
}
