using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game;

namespace Jigsaw.Art;

/// <summary>
/// The piece artwork, drawn by our own code on first use and kept in memory: the 18 shape
/// masks in one atlas texture, the two half-shape pictures of the section plate and the two
/// cut-pattern stencils. Masks are drawn at <see cref="PixelsPerUnit"/> pixels per base unit;
/// at the default of 2 a piece stays smooth when shown several hundred pixels wide.
/// Main thread only, like all texture work.
/// </summary>
public sealed class ShapeMaskAtlas : IShapeMaskAtlas
{
    /// <summary>Default resolution: 2 pixels per base unit, a cell of 512 pixels.</summary>
    public const float DefaultPixelsPerUnit = 2f;

    // The stencil for many columns is drawn small, so it needs no more pixels than this.
    private const float FineStencilPixelsPerUnit = 1f;
    private const float CoarseStencilStroke = 3f;
    private const float FineStencilStroke = 7f;

    private readonly AtlasLayout layout;
    private readonly string? cacheDirectory;
    private Texture2D? texture;
    private Task<Texture2D>? drawing;
    private Texture2D? singleSidedTab;
    private Texture2D? singleSidedBlank;
    private Texture2D? previewSideFew;
    private Texture2D? previewSideMany;

    /// <summary>
    /// The artwork at <paramref name="pixelsPerUnit"/> (1 to 4; whole or half numbers keep
    /// every edge on a pixel boundary). With <paramref name="cacheDirectory"/> the atlas is kept
    /// there as a PNG and read back instead of drawn on later runs.
    /// </summary>
    public ShapeMaskAtlas(float pixelsPerUnit = DefaultPixelsPerUnit, string? cacheDirectory = null)
    {
        if (!(pixelsPerUnit >= 1f && pixelsPerUnit <= 4f) || pixelsPerUnit * 2 != MathF.Round(pixelsPerUnit * 2))
            throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), pixelsPerUnit, "Use a whole or half number of pixels per base unit from 1 to 4.");
        PixelsPerUnit = pixelsPerUnit;
        this.cacheDirectory = cacheDirectory;
        layout = AtlasLayout.Create(pixelsPerUnit);
    }

    public float PixelsPerUnit { get; }

    /// <inheritdoc />
    public Texture Texture => Atlas;

    /// <summary>
    /// The atlas: a white mask, one byte a pixel, with the masks' coverage as opacity. Its
    /// pixels (about 9 MB) are let go once the GPU has them: only drawing needs them in a game.
    /// </summary>
    public Texture2D Atlas => texture ??= drawing?.GetAwaiter().GetResult() ?? CreateTexture();

    /// <summary>
    /// Starts drawing the atlas on a worker (some 20 ms), so that the screen that takes it
    /// while being built finds it ready rather than drawing it on the main thread.
    /// </summary>
    public ShapeMaskAtlas DrawAhead()
    {
        drawing ??= Task.Run(CreateTexture);
        return this;
    }

    private Texture2D CreateTexture()
    {
        var atlas = SkiaRaster.WhiteFromCoverage(layout.Width, layout.Height, ShapeAtlasCache.LoadOrRender(layout, PixelsPerUnit, cacheDirectory), "ShapeMasks");
        // Pieces are often drawn at a tenth of the masks' size or less: only a mipmapped sample
        // keeps outlines smooth there and neighbouring edges summing to full cover (no seams).
        atlas.Filter = FilterMode.Trilinear;
        atlas.Apply(makeNoLongerReadable: true);
        return atlas;
    }

    /// <inheritdoc />
    public Rect MaskUv(int maskIndex)
    {
        var r = MaskPixels(maskIndex);
        float w = layout.Width, h = layout.Height;
        return new Rect(r.X / w, (h - r.Y - r.Height) / h, r.Width / w, r.Height / h);
    }

    /// <summary>Where mask <paramref name="maskIndex"/> lies in the atlas, in pixels, y down from the top-left.</summary>
    internal PixelRect MaskPixels(int maskIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maskIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maskIndex, ShapeMasks.Count);
        return layout.Cell(maskIndex);
    }

    /// <summary>The half-shape picture of a tab, for the section outline.</summary>
    public Texture SingleSidedTab => singleSidedTab ??= SidePictures.SingleSided(true, PixelsPerUnit).ToWhiteTexture("SingleSidedTab");

    /// <summary>The half-shape picture of a blank, for the section outline.</summary>
    public Texture SingleSidedBlank => singleSidedBlank ??= SidePictures.SingleSided(false, PixelsPerUnit).ToWhiteTexture("SingleSidedBlank");

    /// <summary>The cut-pattern stencil for grids of up to 7 columns.</summary>
    public Texture PreviewSideFewColumns => previewSideFew ??= SidePictures.PreviewStencil(CoarseStencilStroke, PixelsPerUnit).ToWhiteTexture("PreviewSideFewColumns");

    /// <summary>The bolder cut-pattern stencil for grids of more than 7 columns.</summary>
    public Texture PreviewSideManyColumns => previewSideMany ??= SidePictures.PreviewStencil(FineStencilStroke, FineStencilPixelsPerUnit).ToWhiteTexture("PreviewSideManyColumns");

    /// <inheritdoc />
    public IReadOnlyList<Texture> SingleSidedTextures => [SingleSidedTab, SingleSidedBlank];

    /// <inheritdoc />
    public IReadOnlyList<Texture> PreviewTextureSide => [PreviewSideFewColumns, PreviewSideManyColumns];

    /// <summary>
    /// The opacity of mask <paramref name="maskIndex"/> at a point of its own image, in base
    /// units from the image's top-left corner (y down), sampled bilinearly as the GPU would.
    /// Readable until a graphics device has uploaded the atlas (headless, always).
    /// </summary>
    public float MaskOpacity(int maskIndex, Vector2 baseUnits)
    {
        var r = MaskPixels(maskIndex);
        var atlas = Atlas;
        // Pixel centres sit at half-pixel positions; rows are stored bottom first.
        var px = r.X + baseUnits.X * PixelsPerUnit - 0.5f;
        var py = layout.Height - (r.Y + baseUnits.Y * PixelsPerUnit) - 0.5f;
        var x0 = (int)MathF.Floor(px);
        var y0 = (int)MathF.Floor(py);
        var fx = px - x0;
        var fy = py - y0;
        var a00 = atlas.GetPixel(x0, y0).A;
        var a10 = atlas.GetPixel(x0 + 1, y0).A;
        var a01 = atlas.GetPixel(x0, y0 + 1).A;
        var a11 = atlas.GetPixel(x0 + 1, y0 + 1).A;
        var row0 = a00 + (a10 - a00) * fx;
        var row1 = a01 + (a11 - a01) * fx;
        return (row0 + (row1 - row0) * fy) / 255f;
    }
}
