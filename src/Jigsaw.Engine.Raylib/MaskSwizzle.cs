using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Makes a one-channel GL texture sample as white with its channel as opacity, so a mask
/// needs one byte a pixel on the GPU instead of four. rlgl has no call for texture swizzles,
/// so this uses the GL entry point raylib's own loader (glad) resolved for the window.
/// </summary>
internal static unsafe class MaskSwizzle
{
    private const int Texture2DTarget = 0x0DE1;
    private const int SwizzleR = 0x8E42;
    private const int SwizzleG = 0x8E43;
    private const int SwizzleB = 0x8E44;
    private const int SwizzleA = 0x8E45;
    private const int One = 1;
    private const int Red = 0x1903;

    // glad's variable, not its value: each window fills it anew, and the entry point of a window
    // since closed (its GL library unloaded) may no longer be there.
    private static delegate* unmanaged<int, int, int, void>* texParameteri;
    private static bool looked;

    /// <summary>Whether masks can stay one byte a pixel (false: they go up as white RGBA).</summary>
    public static bool IsAvailable => Resolve() is not null;

    /// <summary>Sets the swizzle of texture <paramref name="id"/>, a red-only texture, to (1, 1, 1, red).</summary>
    public static void Apply(uint id)
    {
        var set = Resolve();
        if (set is null)
            return;
        Rlgl.EnableTexture(id);
        set(Texture2DTarget, SwizzleR, One);
        set(Texture2DTarget, SwizzleG, One);
        set(Texture2DTarget, SwizzleB, One);
        set(Texture2DTarget, SwizzleA, Red);
        Rlgl.DisableTexture();
    }

    private static delegate* unmanaged<int, int, int, void> Resolve()
    {
        if (!looked)
        {
            looked = true;
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var raylib)
                && NativeLibrary.TryGetExport(raylib, "glad_glTexParameteri", out var slot))
                texParameteri = (delegate* unmanaged<int, int, int, void>*)slot;
        }
        // Called only with a window open: glad has filled its pointers by then.
        return texParameteri is null ? null : *texParameteri;
    }
}
