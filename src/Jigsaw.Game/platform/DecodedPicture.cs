namespace Jigsaw.Game;

/// <summary>A decoded picture: RGBA32 pixels, top row first, as image files store them.</summary>
public sealed class DecodedPicture(int width, int height, byte[] topDownRgba, bool rented = false)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>
    /// At least width x height x 4 bytes; the first that many are the picture. A rented array
    /// is longer when the pool hands out a bigger one.
    /// </summary>
    public byte[] TopDownRgba { get; } = topDownRgba;

    /// <summary>
    /// Whether <see cref="TopDownRgba"/> came from <see cref="Jigsaw.Engine.Texture2D.PixelPool"/>. Whoever takes the
    /// pixels over may give it back there once done; left alone, the collector takes it as any
    /// other array.
    /// </summary>
    public bool IsRented { get; } = rented;

    /// <summary>The picture's pixels, exactly width x height x 4 bytes.</summary>
    public ReadOnlySpan<byte> Rgba => TopDownRgba.AsSpan(0, Width * Height * 4);
}
