using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Builds a texture's mipmaps on the CPU, all cores at once, and uploads them level by level.
/// A software GL driver makes them on the calling thread: for the 2264 x 4192 shape atlas that
/// was 170 ms of the first frame of every game. Each level is the 2 x 2 box average of the one
/// above, the filter GL's own generation uses; sizes halve and round down, as GL's do.
/// </summary>
internal static unsafe class MipChain
{
    private const int Texture2DTarget = 0x0DE1;
    private const int UnpackAlignment = 0x0CF5;
    private const int UnsignedByte = 0x1401;
    private const int R8 = 0x8229;
    private const int Red = 0x1903;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;

    private static delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D;
    private static delegate* unmanaged<int, int, void> pixelStorei;
    private static bool looked;

    /// <summary>Whether the GL entry points are there (false: GL generates the mipmaps itself).</summary>
    public static bool IsAvailable => Resolve();

    /// <summary>Uploads levels 1 and down of texture <paramref name="id"/> from its top level's pixels; returns the level count.</summary>
    public static int Upload(uint id, ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel)
    {
        if (!Resolve() || bytesPerPixel is not (1 or 4))
            return 0;
        var (internalFormat, format) = bytesPerPixel == 1 ? (R8, Red) : (Rgba8, Rgba);
        var above = pixels.ToArray();
        var (w, h) = (width, height);
        var level = 0;
        Rlgl.EnableTexture(id);
        pixelStorei(UnpackAlignment, 1);
        while (w > 1 || h > 1)
        {
            var (nw, nh) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            var below = Halve(above, w, h, nw, nh, bytesPerPixel);
            level++;
            fixed (byte* p = below)
                texImage2D(Texture2DTarget, level, internalFormat, nw, nh, 0, format, UnsignedByte, p);
            (above, w, h) = (below, nw, nh);
        }
        Rlgl.DisableTexture();
        return level + 1;
    }

    private static byte[] Halve(byte[] src, int w, int h, int nw, int nh, int bpp)
    {
        var dst = new byte[nw * nh * bpp];
        // A side of one pixel stays one: its pair is the same pixel.
        var dx = w > 1 ? 1 : 0;
        var dy = h > 1 ? 1 : 0;
        Parallel.For(0, nh, y =>
        {
            var r0 = 2 * y * w * bpp;
            var r1 = (2 * y + dy) * w * bpp;
            var o = y * nw * bpp;
            for (var x = 0; x < nw; x++)
            {
                var c0 = 2 * x * bpp;
                var c1 = (2 * x + dx) * bpp;
                for (var k = 0; k < bpp; k++)
                    dst[o + x * bpp + k] = (byte)((src[r0 + c0 + k] + src[r0 + c1 + k] + src[r1 + c0 + k] + src[r1 + c1 + k] + 2) >> 2);
            }
        });
        return dst;
    }

    private static bool Resolve()
    {
        if (looked)
            return texImage2D is not null && pixelStorei is not null;
        looked = true;
        // Called only with a window open: glad has filled its pointers by then.
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var raylib)
            && NativeLibrary.TryGetExport(raylib, "glad_glTexImage2D", out var image)
            && NativeLibrary.TryGetExport(raylib, "glad_glPixelStorei", out var store))
        {
            texImage2D = *(delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>*)image;
            pixelStorei = *(delegate* unmanaged<int, int, void>*)store;
        }
        return texImage2D is not null && pixelStorei is not null;
    }
}
