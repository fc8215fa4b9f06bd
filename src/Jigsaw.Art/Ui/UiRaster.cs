using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>Turns Skia drawings into engine textures and PNG bytes.</summary>
internal static class UiRaster
{
    /// <summary>A transparent premultiplied bitmap to draw on.</summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Draws with <paramref name="paint"/> onto a new bitmap of the given size.</summary>
    public static SKBitmap Draw(int width, int height, Action<SKCanvas> paint)
    {
        var bitmap = NewBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
            paint(canvas);
        return bitmap;
    }

    /// <summary>The pixels as straight-alpha RGBA rows, top row first.</summary>
    public static byte[] ToStraightRgba(SKBitmap bitmap)
    {
        var src = bitmap.GetPixelSpan();
        var data = new byte[bitmap.Width * bitmap.Height * 4];
        for (var i = 0; i < data.Length; i += 4)
        {
            var a = src[i + 3];
            data[i + 3] = a;
            if (a == 0)
                continue;
            for (var c = 0; c < 3; c++)
                data[i + c] = (byte)Math.Min(255, (src[i + c] * 255 + a / 2) / a);
        }
        return data;
    }

    /// <summary>An engine texture holding the bitmap; the bitmap stays the caller's.</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name) =>
        ToTexture(bitmap, name, WrapMode.Clamp);

    /// <inheritdoc cref="ToTexture(SKBitmap, string)"/>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, WrapMode wrap)
    {
        var texture = Texture2D.FromTopDownRgba(bitmap.Width, bitmap.Height, ToStraightRgba(bitmap));
        texture.Name = name;
        texture.Wrap = wrap;
        return texture;
    }

    /// <summary>PNG bytes of the bitmap.</summary>
    public static byte[] ToPng(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Renders, converts to a texture and frees the bitmap.</summary>
    public static Texture2D RenderTexture(int width, int height, string name, WrapMode wrap, Action<SKCanvas> paint)
    {
        using var bitmap = Draw(width, height, paint);
        return ToTexture(bitmap, name, wrap);
    }

    /// <summary>Renders, encodes as PNG and frees the bitmap.</summary>
    public static byte[] RenderPng(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = Draw(width, height, paint);
        return ToPng(bitmap);
    }
}
