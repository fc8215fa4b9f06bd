namespace Jigsaw.Engine;

/// <summary>
/// A texture backed by RGBA32 pixels in memory, rows stored bottom row first (so pixel
/// (0, 0) is the bottom-left corner, matching texture coordinates).
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[] pixels;

    public Texture2D(int width, int height) : base(width, height) => pixels = new byte[width * height * 4];

    private Texture2D(int width, int height, byte[] bottomUpRgba) : base(width, height) => pixels = bottomUpRgba;

    /// <summary>Bumped by <see cref="Apply"/>; the device uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel data, bottom row first. Call <see cref="Apply"/> after changing it.</summary>
    public Span<byte> Pixels => pixels;

    public void Apply() => Version++;

    /// <summary>A texture from pixel rows given top row first, as image files store them.</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> topDownRgba)
    {
        var stride = width * 4;
        if (topDownRgba.Length < stride * height)
            throw new ArgumentException($"Expected {stride * height} bytes for {width} x {height}, got {topDownRgba.Length}.", nameof(topDownRgba));
        var data = new byte[stride * height];
        for (var y = 0; y < height; y++)
            topDownRgba.Slice((height - 1 - y) * stride, stride).CopyTo(data.AsSpan(y * stride, stride));
        return new Texture2D(width, height, data);
    }

    /// <summary>
    /// A texture adopting pixel rows given top row first, put in texture order in place: the
    /// caller gives <paramref name="topDownRgba"/> up. Saves the copy of
    /// <see cref="FromTopDownRgba"/>, a second array as big as the picture, for every
    /// picture loaded.
    /// </summary>
    public static Texture2D AdoptTopDownRgba(int width, int height, byte[] topDownRgba)
    {
        ArgumentNullException.ThrowIfNull(topDownRgba);
        var stride = width * 4;
        if (topDownRgba.Length < stride * height)
            throw new ArgumentException($"Expected {stride * height} bytes for {width} x {height}, got {topDownRgba.Length}.", nameof(topDownRgba));
        var row = System.Buffers.ArrayPool<byte>.Shared.Rent(stride);
        try
        {
            var spare = row.AsSpan(0, stride);
            for (int top = 0, bottom = height - 1; top < bottom; top++, bottom--)
            {
                var a = topDownRgba.AsSpan(top * stride, stride);
                var b = topDownRgba.AsSpan(bottom * stride, stride);
                a.CopyTo(spare);
                b.CopyTo(a);
                spare.CopyTo(b);
            }
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(row);
        }
        return new Texture2D(width, height, topDownRgba);
    }

    /// <summary>A texture adopting pixel rows given bottom row first.</summary>
    public static Texture2D FromBottomUpRgba(int width, int height, byte[] bottomUpRgba)
    {
        ArgumentNullException.ThrowIfNull(bottomUpRgba);
        if (bottomUpRgba.Length < width * height * 4)
            throw new ArgumentException("Too few bytes for the size.", nameof(bottomUpRgba));
        return new Texture2D(width, height, bottomUpRgba);
    }

    /// <summary>A one-colour texture.</summary>
    public static Texture2D Solid(int width, int height, Color32 color)
    {
        var t = new Texture2D(width, height);
        var p = t.pixels;
        for (var i = 0; i < p.Length; i += 4)
        {
            p[i] = color.R;
            p[i + 1] = color.G;
            p[i + 2] = color.B;
            p[i + 3] = color.A;
        }
        return t;
    }

    public Color32 GetPixel(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        var i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var i = (y * Width + x) * 4;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
        pixels[i + 3] = c.A;
    }

    /// <summary>The pixels as rows top first, the order image encoders expect.</summary>
    public byte[] ToTopDownRgba()
    {
        var stride = Width * 4;
        var data = new byte[stride * Height];
        for (var y = 0; y < Height; y++)
            pixels.AsSpan(y * stride, stride).CopyTo(data.AsSpan((Height - 1 - y) * stride, stride));
        return data;
    }
}
