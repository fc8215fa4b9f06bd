using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A piece drawn as one quad: the image's own texture is the shape mask, the second
/// coordinates carry the piece's rectangle of the picture and the third the sine and cosine
/// of the mask's clockwise turn, which the piece material applies.
/// </summary>
public class CustomPieceImage : Image
{
    public const float SIN90 = 1f;
    public const float COS90 = 0f;
    public const float SIN180 = 0f;
    public const float COS180 = -1f;
    public const float SIN270 = -1f;
    public const float COS270 = 0f;

    /// <summary>The (sin, cos) marker that tells the material not to turn the mask.</summary>
    public static readonly Vector2 NoTurnMarker = new(4f, 4f);

    private Rect texRect;
    private int rotationAngles;

    /// <summary>The piece's rectangle of the picture, normalised, (0, 0) at the picture's bottom-left corner.</summary>
    public Rect TexRect
    {
        get => texRect;
        set { if (texRect != value) { texRect = value; SetVerticesDirty(); } }
    }

    /// <summary>The mask's clockwise angle in degrees: 0, 90, 180 or 270.</summary>
    public int RotationAngles
    {
        get => rotationAngles;
        set { if (rotationAngles != value) { rotationAngles = value; SetVerticesDirty(); } }
    }

    /// <summary>The third coordinates of a turn: its (sin, cos), or the no-turn marker for 0° and anything else.</summary>
    public static Vector2 TurnCoordinates(int angle) => angle switch
    {
        90 => new Vector2(SIN90, COS90),
        180 => new Vector2(SIN180, COS180),
        270 => new Vector2(SIN270, COS270),
        _ => NoTurnMarker,
    };

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        base.OnPopulateMesh(vh);
        QuadVertices.RequireQuad(vh, nameof(CustomPieceImage));
        QuadVertices.SetPictureCoordinates(vh, texRect, Color.ToColor32());
        var turn = TurnCoordinates(rotationAngles);
        for (var i = 0; i < 4; i++)
        {
            var v = vh.GetUIVertex(i);
            v.Uv2 = new Vector4(turn.X, turn.Y, 0, 0);
            vh.SetUIVertex(v, i);
        }
    }
}
