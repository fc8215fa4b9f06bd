using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// One piece of the preview as a single quad: the mask's rectangle of the atlas in the first
/// texture coordinates, the piece's rectangle of the picture in the second, and the sine and
/// cosine of the mask's clockwise angle in the third ((4, 4) when it is not turned).
/// </summary>
internal sealed class PreviewPieceImage : Graphic
{
    private Texture? atlas;
    private Rect maskUv = new(0, 0, 1, 1);
    private Rect texRect = new(0, 0, 1, 1);
    private int angle;

    public override Texture? MainTexture => atlas;

    /// <summary>Sets everything the quad carries in one go.</summary>
    public void Set(Texture maskAtlas, Rect maskRect, Rect pictureRect, int clockwiseAngle)
    {
        atlas = maskAtlas;
        maskUv = maskRect;
        texRect = pictureRect;
        angle = clockwiseAngle;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        vh.AddRectQuad(Transform.Rect, maskUv, Color.ToColor32());
        var turn = angle switch
        {
            90 => new Vector4(1, 0, 0, 0),
            180 => new Vector4(0, -1, 0, 0),
            270 => new Vector4(-1, 0, 0, 0),
            _ => new Vector4(4, 4, 0, 0),
        };
        Span<Vector2> corners = [new(texRect.XMin, texRect.YMin), new(texRect.XMin, texRect.YMax), new(texRect.XMax, texRect.YMax), new(texRect.XMax, texRect.YMin)];
        for (var i = 0; i < 4; i++)
        {
            var v = vh.GetUIVertex(i);
            v.Uv1 = new Vector4(corners[i], 0, 0);
            v.Uv2 = turn;
            vh.SetUIVertex(v, i);
        }
    }
}
