using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The geometry of a piece image from its edge codes, in base units. The margins are kept in
/// one rectangle used as four numbers: x = left, y = top, width = right, height = bottom.
/// </summary>
public static class PuzzleElementRuntime
{
    /// <summary>The four margins of a piece of these edge codes; a code other than 1 or 2 gives 0.</summary>
    public static Rect GetPixelOffset(int top, int left, int bottom, int right) =>
        new(EdgeCode.Margin(left), EdgeCode.Margin(top), EdgeCode.Margin(right), EdgeCode.Margin(bottom));

    /// <summary>The piece image's size in base units: its cell widened by the margins.</summary>
    public static Vector2 GetImageExtent(Rect pixelOffset) => new(
        pixelOffset.X + PuzzleConsts.elementBaseWidth + pixelOffset.Width,
        pixelOffset.Y + PuzzleConsts.elementBaseWidth + pixelOffset.Height);

    /// <summary>
    /// Where the cell's top-left corner lies in the piece image, normalised with (0, 0) at the
    /// image's bottom-left corner: the point by which every piece is placed.
    /// </summary>
    public static Vector2 GetPivot(Rect pixelOffset)
    {
        var extent = GetImageExtent(pixelOffset);
        return new Vector2(pixelOffset.X / extent.X, 1f - pixelOffset.Y / extent.Y);
    }
}
