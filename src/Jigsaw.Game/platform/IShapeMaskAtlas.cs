using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The piece artwork: the 18 shape masks in one texture, so a whole board draws in a few
/// batches, and the outline pictures of the section border and the cut-pattern preview.
/// </summary>
/// <remarks>
/// Mask i shows the canonical shape <see cref="ShapeCode.Canonical"/>[i], unturned, white
/// with its coverage in alpha (opaque inside the outline, transparent outside). Its uv
/// rectangle spans exactly that shape's piece image extent (left margin + 256 + right margin
/// by top margin + 256 + bottom margin base units). No two mask rectangles overlap or touch,
/// not even at a corner: transparent texels lie between them, which keeps filtering from
/// bleeding and lets the piece shader tell the cells apart by their corners.
/// </remarks>
public interface IShapeMaskAtlas
{
    /// <summary>The texture that holds all 18 masks.</summary>
    Texture Texture { get; }

    /// <summary>Mask <paramref name="maskIndex"/>'s rectangle in <see cref="Texture"/>'s coordinates, (0, 0) at its bottom-left corner.</summary>
    Rect MaskUv(int maskIndex);

    /// <summary>The half-shape pictures of the section outline: [0] a tab, [1] a blank.</summary>
    IReadOnlyList<Texture> SingleSidedTextures { get; }

    /// <summary>The edge stencils of the cut-pattern preview: [0] for up to 7 columns, [1] for more.</summary>
    IReadOnlyList<Texture> PreviewTextureSide { get; }
}
