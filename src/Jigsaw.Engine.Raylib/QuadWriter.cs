/*
 * Reserves room for four vertices and six indices in a draw list, then fills them with a
 * transformed rectangle as two triangles.
 */
using System.Numerics;

namespace Jigsaw.Engine.Raylib;

/// <summary>Appends single textured quads to a draw list, for the device's own drawing.</summary>
internal static class QuadWriter
{
    /// <summary>Adds <paramref name="rect"/> transformed by <paramref name="transform"/> (row-vector convention).</summary>
    public static void Add(DrawList list, Rect rect, Rect uv, Color32 color, Texture? texture, Material? material, Matrix4x4 transform)
    {
        var first = list.Reserve(4, 6, texture, material, null, out var v, out var ix);
        v[0] = Vertex(rect.XMin, rect.YMin, uv.XMin, uv.YMin, color, transform);
        v[1] = Vertex(rect.XMin, rect.YMax, uv.XMin, uv.YMax, color, transform);
        v[2] = Vertex(rect.XMax, rect.YMax, uv.XMax, uv.YMax, color, transform);
        v[3] = Vertex(rect.XMax, rect.YMin, uv.XMax, uv.YMin, color, transform);
        // Indices count from the start of the reserved vertices, so first is added to each. With
        // first = 8 the triangles are 8, 9, 10 and 10, 11, 8, sharing the diagonal between corners
        // 0 and 2.
        ix[0] = first;
        ix[1] = first + 1;
        ix[2] = first + 2;
        ix[3] = first + 2;
        ix[4] = first + 3;
        ix[5] = first;
    }

    private static DrawVertex Vertex(float x, float y, float u, float v, Color32 color, Matrix4x4 transform) => new()
    {
        Position = Vector2.Transform(new Vector2(x, y), transform),
        Uv0 = new Vector2(u, v),
        Color = color,
    };
}
