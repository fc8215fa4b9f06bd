using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The piece artwork: the 18 shape masks packed into one texture, so a whole board of pieces
/// draws in a few batches, and the small outline pictures of the section plate and of the
/// cut-pattern overlay. White where the shape is, transparent around it; tint to colour.
/// </summary>
public interface IShapeMaskAtlas
{
    /// <summary>The atlas holding all 18 shape masks.</summary>
    Texture Texture { get; }

    /// <summary>
    /// Where mask <paramref name="maskIndex"/> (0 to 17) lies in <see cref="Texture"/>, in texture
    /// coordinates with (0, 0) at the bottom-left. The rectangle is exactly the piece image extent
    /// of the mask's canonical shape; a transparent gutter around it keeps neighbours from bleeding in.
    /// </summary>
    Rect MaskUv(int maskIndex);

    /// <summary>The part of a piece beyond its cell on a tab side, cell side along the left edge, knob pointing right.</summary>
    Texture SingleSidedTab { get; }

    /// <summary>The part of a piece beyond its cell on a blank side (the shoulders around the hole), laid out like <see cref="SingleSidedTab"/>.</summary>
    Texture SingleSidedBlank { get; }

    /// <summary>
    /// The cut-pattern edge stencil for grids of up to 7 columns: one cell side drawn as a line
    /// with its knob pointing up, the side line at 88% of the height from the top, twice as wide
    /// as high. The overlay flips it for the other direction, so it serves tabs and blanks alike.
    /// </summary>
    Texture PreviewSideTab { get; }

    /// <summary>The same stencil for grids of more than 7 columns: a bolder line at a lower resolution, so it stays visible when drawn small.</summary>
    Texture PreviewSideBlank { get; }
}
