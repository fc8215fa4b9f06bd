namespace Jigsaw.Art;

/// <summary>A rendered coverage picture before it becomes a texture: size and one byte per pixel, rows top first.</summary>
internal readonly record struct CoverageImage(int Width, int Height, byte[] Coverage)
{
    /// <summary>The picture as a white texture whose opacity is the coverage.</summary>
    public Engine.Texture2D ToWhiteTexture(string name) => SkiaRaster.WhiteFromCoverage(Width, Height, Coverage, name);
}
