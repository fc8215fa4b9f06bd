using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Reads picture files (PNG, JPEG, WebP...) into textures.</summary>
public static class PictureFile
{
    /// <summary>The picture in <paramref name="path"/>, or null when it cannot be read or decoded.</summary>
    public static Texture2D? TryLoad(string path)
    {
        try
        {
            using var codec = SKCodec.Create(path);
            if (codec is null)
                return null;
            var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            using var bitmap = SKBitmap.Decode(codec, info);
            if (bitmap is null)
                return null;
            var texture = Texture2D.FromTopDownRgba(bitmap.Width, bitmap.Height, bitmap.GetPixelSpan());
            texture.Name = Path.GetFileName(path);
            return texture;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
