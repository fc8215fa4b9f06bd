namespace Jigsaw.Engine;

/// <summary>
/// A texture backed by pixels in memory (RGBA32, or Alpha8 for masks), rows stored bottom
/// row first (so pixel (0, 0) is the bottom-left corner, matching texture coordinates).
/// </summary>
public sealed class Texture2D : Texture
{
    private byte[]? pixels;

    // A pooled array may be longer than the picture; only its first Width x Height x BytesPerPixel count.
    private bool rented;

    public Texture2D(int width, int height, TextureFormat format = TextureFormat.RGBA32) : base(width, height)
    {
        Format = format;
        pixels = new byte[width * height * BytesPerPixel];
    }

    private Texture2D(int width, int height, byte[] bottomUp, TextureFormat format) : base(width, height)
    {
        Format = format;
        pixels = bottomUp;
    }

    public TextureFormat Format { get; }

    /// <summary>4 for RGBA32, 1 for Alpha8.</summary>
    public int BytesPerPixel => Format == TextureFormat.Alpha8 ? 1 : 4;

    /// <summary>Bumped by <see cref="Apply"/>; the device uploads again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The pixel data, bottom row first. Call <see cref="Apply()"/> after changing it.</summary>
    /// <exception cref="InvalidOperationException">The pixels were dropped after upload (<see cref="IsReadable"/> is false).</exception>
    public Span<byte> Pixels => Readable().AsSpan(0, Width * Height * BytesPerPixel);

    /// <summary>False once the pixels in memory were dropped after the device uploaded them.</summary>
    public bool IsReadable => pixels is not null;

    /// <summary>Whether the device should drop the pixels in memory once they are on the GPU.</summary>
    public bool DropsPixelsAfterUpload { get; private set; }

    public void Apply() => Version++;

    /// <summary>
    /// As <see cref="Apply()"/>; with <paramref name="makeNoLongerReadable"/> the pixels in
    /// memory are dropped once the device has uploaded them. A picture that is only drawn needs
    /// just the GPU's copy, and a full picture's is 16 MB.
    /// </summary>
    public void Apply(bool makeNoLongerReadable)
    {
        Apply();
        DropsPixelsAfterUpload |= makeNoLongerReadable;
    }

    /// <summary>Called by the graphics device once all the pixels are uploaded, for a texture that drops them.</summary>
    public void DropPixels()
    {
        if (!DropsPixelsAfterUpload || pixels is null)
            return;
        if (rented)
            PixelPool.Return(pixels);
        pixels = null;
    }

    /// <summary>
    /// The pool small pictures' pixels are rented from and go back to once uploaded. Bounded: the
    /// shared pool keeps up to 32 arrays of a size for every core, which for icons flung by the
    /// hundred through a list (rented on decoding threads, returned on the main one) grew to
    /// hundreds of megabytes.
    /// </summary>
    public static System.Buffers.ArrayPool<byte> PixelPool => pixelPool;

    private static volatile System.Buffers.ArrayPool<byte> pixelPool = NewPixelPool();

    private static System.Buffers.ArrayPool<byte> NewPixelPool() => System.Buffers.ArrayPool<byte>.Create(MaxPooledPixelBytes, 16);

    /// <summary>
    /// Lets go of the arrays the pool keeps (megabytes after a fling), for a screen that stands
    /// still. Arrays rented before may still be returned: the fresh pool, whose buckets have the
    /// same sizes, takes them without fault and keeps only what it has itself handed out.
    /// </summary>
    public static void TrimPixelPool() => pixelPool = NewPixelPool();

    /// <summary>The largest pixel array <see cref="PixelPool"/> keeps: an icon's.</summary>
    public const int MaxPooledPixelBytes = 1024 * 1024;

    /// <summary>Whether the pixels go back to <see cref="PixelPool"/> when dropped, rather than to the collector.</summary>
    internal bool HasRentedPixels => rented;

    private byte[] Readable() =>
        pixels ?? throw new InvalidOperationException($"The pixels of {Name} were dropped after upload; it can only be drawn.");

    /// <summary>A texture from pixel rows given top row first, as image files store them.</summary>
    public static Texture2D FromTopDownRgba(int width, int height, ReadOnlySpan<byte> topDownRgba)
    {
        var stride = width * 4;
        if (topDownRgba.Length < stride * height)
            throw new ArgumentException($"Expected {stride * height} bytes for {width} x {height}, got {topDownRgba.Length}.", nameof(topDownRgba));
        var data = new byte[stride * height];
        for (var y = 0; y < height; y++)
            topDownRgba.Slice((height - 1 - y) * stride, stride).CopyTo(data.AsSpan(y * stride, stride));
        return new Texture2D(width, height, data, TextureFormat.RGBA32);
    }

    /// <summary>
    /// A texture adopting pixel rows given top row first, put in texture order in place: the
    /// caller gives <paramref name="topDownRgba"/> up. Saves the copy of
    /// <see cref="FromTopDownRgba"/>, a second array as big as the picture, for every
    /// picture loaded.
    /// </summary>
    /// <param name="rented">
    /// <paramref name="topDownRgba"/> came from <see cref="PixelPool"/> and goes back there when
    /// the pixels are dropped after upload: icons decoded while a list is flung then reuse a few
    /// arrays instead of feeding the collector a large one each.
    /// </param>
    public static Texture2D AdoptTopDownRgba(int width, int height, byte[] topDownRgba, bool rented = false)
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
        return new Texture2D(width, height, topDownRgba, TextureFormat.RGBA32) { rented = rented };
    }

    /// <summary>A texture adopting pixel rows given bottom row first.</summary>
    public static Texture2D FromBottomUpRgba(int width, int height, byte[] bottomUpRgba)
    {
        ArgumentNullException.ThrowIfNull(bottomUpRgba);
        if (bottomUpRgba.Length < width * height * 4)
            throw new ArgumentException("Too few bytes for the size.", nameof(bottomUpRgba));
        return new Texture2D(width, height, bottomUpRgba, TextureFormat.RGBA32);
    }

    /// <summary>An Alpha8 mask (white, this opacity) from rows of one byte a pixel given top row first.</summary>
    public static Texture2D AlphaFromTopDown(int width, int height, ReadOnlySpan<byte> topDownAlpha)
    {
        if (topDownAlpha.Length < width * height)
            throw new ArgumentException($"Expected {width * height} bytes for {width} x {height}, got {topDownAlpha.Length}.", nameof(topDownAlpha));
        var data = new byte[width * height];
        for (var y = 0; y < height; y++)
            topDownAlpha.Slice((height - 1 - y) * width, width).CopyTo(data.AsSpan(y * width, width));
        return new Texture2D(width, height, data, TextureFormat.Alpha8);
    }

    /// <summary>A one-colour RGBA32 texture.</summary>
    public static Texture2D Solid(int width, int height, Color32 color)
    {
        var t = new Texture2D(width, height);
        var p = t.Readable();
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
        var pixels = Readable();
        if (Format == TextureFormat.Alpha8)
            return new Color32(255, 255, 255, pixels[y * Width + x]);
        var i = (y * Width + x) * 4;
        return new Color32(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            return;
        var pixels = Readable();
        if (Format == TextureFormat.Alpha8)
        {
            pixels[y * Width + x] = c.A;
            return;
        }
        var i = (y * Width + x) * 4;
        pixels[i] = c.R;
        pixels[i + 1] = c.G;
        pixels[i + 2] = c.B;
        pixels[i + 3] = c.A;
    }

    /// <summary>The pixels as RGBA rows top first, the order image encoders expect.</summary>
    public byte[] ToTopDownRgba()
    {
        var stride = Width * 4;
        var data = new byte[stride * Height];
        var pixels = Readable();
        for (var y = 0; y < Height; y++)
        {
            var row = data.AsSpan((Height - 1 - y) * stride, stride);
            if (Format == TextureFormat.RGBA32)
            {
                pixels.AsSpan(y * stride, stride).CopyTo(row);
                continue;
            }
            for (var x = 0; x < Width; x++)
            {
                row[x * 4] = row[x * 4 + 1] = row[x * 4 + 2] = 255;
                row[x * 4 + 3] = pixels[y * Width + x];
            }
        }
        return data;
    }
}
