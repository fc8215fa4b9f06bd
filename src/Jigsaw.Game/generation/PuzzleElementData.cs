using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// One generated piece object: its edge codes, margins and pivot, its image and drop shadow,
/// and the flags the gameplay keeps on it. Pooled objects keep this state between games, so
/// the generator sets every field anew.
/// </summary>
public sealed class PuzzleElementData : Component
{
    /// <summary>Edge code of the top side.</summary>
    public int top;

    /// <summary>Edge code of the left side.</summary>
    public int left;

    /// <summary>Edge code of the bottom side.</summary>
    public int bottom;

    /// <summary>Edge code of the right side.</summary>
    public int right;

    /// <summary>The four margins in base units: x = left, y = top, width = right, height = bottom.</summary>
    public Rect pixelOffset;

    /// <summary>Normalised position of the cell's top-left corner in the image, (0, 0) bottom-left.</summary>
    public Vector2 pivot;

    /// <summary>Index among the playable pieces of the section; −1 until assigned and for context pieces.</summary>
    public int id = -1;

    /// <summary>The piece's drop shadow.</summary>
    public ShadowElementData? shadowImage;

    /// <summary>The piece's image.</summary>
    public CustomPieceImage? rawImage;

    /// <summary>The piece lies in its final place.</summary>
    public bool inPlace;

    /// <summary>The piece counts as a tray piece.</summary>
    public bool InList;

    /// <summary>The piece object's own rectangle.</summary>
    public RectTransform RectTransform => Transform;

    /// <summary>The shape code: the edge codes in the order top, left, bottom, right.</summary>
    public string ShapeCode => Game.ShapeCode.Of(top, left, bottom, right);
}
