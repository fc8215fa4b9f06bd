using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Skia's first use loads its native library and sets up its statics, some 50 ms that would
/// otherwise fall on the first frame's main thread (the first icon it paints). Started first
/// thing, it runs while the window opens.
/// </summary>
public static class ArtWarmUp
{
    public static Task Start() => Task.Run(static () =>
    {
        using var bitmap = UiRaster.Draw(16, 16, static canvas =>
        {
            using var paint = SkiaRaster.Fill();
            using var path = new SKPath();
            path.AddCircle(8, 8, 6);
            canvas.DrawPath(path, paint);
        });
    });
}
