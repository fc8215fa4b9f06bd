using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// A region of a texture used by images, with optional borders (left, bottom, right, top in
/// texture pixels) that stay unscaled when the image is drawn sliced.
/// </summary>
public sealed class Sprite(Texture texture, Rect pixelRect, Vector4 border = default)
{
    public Texture Texture { get; } = texture ?? throw new ArgumentNullException(nameof(texture));

    /// <summary>The region in texture pixels, origin bottom-left.</summary>
    public Rect PixelRect { get; } = pixelRect;

    public Vector4 Border { get; } = border;

    public string Name { get; init; } = "";

    /// <summary>How many texture pixels make one canvas unit at a canvas scale of 1.</summary>
    public float PixelsPerUnit { get; init; } = 1f;

    public Vector2 Size => PixelRect.Size;

    /// <summary>The region in texture coordinates.</summary>
    public Rect UvRect => new(PixelRect.X / Texture.Width, PixelRect.Y / Texture.Height, PixelRect.Width / Texture.Width, PixelRect.Height / Texture.Height);

    public static Sprite FromTexture(Texture texture, Vector4 border = default) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), border) { Name = texture.Name };
}
