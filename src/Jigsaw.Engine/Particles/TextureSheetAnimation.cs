namespace Jigsaw.Engine;

/// <summary>A particle texture cut into a grid of tiles.</summary>
public sealed class TextureSheetAnimation
{
    public bool Enabled { get; set; }

    public int TilesX { get; set; } = 1;

    public int TilesY { get; set; } = 1;
}
