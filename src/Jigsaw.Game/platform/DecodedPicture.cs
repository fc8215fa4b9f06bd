namespace Jigsaw.Game;

/// <summary>A decoded picture: RGBA32 pixels, top row first, as image files store them.</summary>
public sealed class DecodedPicture(int width, int height, byte[] topDownRgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width x height x 4 bytes.</summary>
    public byte[] TopDownRgba { get; } = topDownRgba;
}
