using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>Steps the piece quad and the picture quad share.</summary>
internal static class QuadVertices
{
    /// <summary>Our images build one quad; a mesh of any other size is a fault.</summary>
    public static void RequireQuad(VertexHelper vh, string owner)
    {
        if (vh.CurrentVertCount != 4)
            throw new InvalidOperationException($"{owner} handles quads of exactly four vertices, not {vh.CurrentVertCount}.");
    }

    /// <summary>
    /// The corners of <paramref name="texRect"/> as second coordinates, in the quad's vertex
    /// order (bottom-left, top-left, top-right, bottom-right), and the 8-bit colour on every vertex.
    /// </summary>
    public static void SetPictureCoordinates(VertexHelper vh, Rect texRect, Color32 color)
    {
        for (var i = 0; i < 4; i++)
        {
            var v = vh.GetUIVertex(i);
            var u = i < 2 ? texRect.XMin : texRect.XMax;
            var w = i is 0 or 3 ? texRect.YMin : texRect.YMax;
            v.Uv1 = new Vector4(u, w, 0, 0);
            v.Color = color;
            vh.SetUIVertex(v, i);
        }
    }
}
