using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>A UI vertex in local space, with four texture-coordinate channels.</summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color32 Color;
    public Vector4 Uv0;
    public Vector4 Uv1;
    public Vector4 Uv2;
    public Vector4 Uv3;
    public Vector3 Normal;

    public static UIVertex Simple => new() { Color = Color32.White, Normal = -Vector3.UnitZ };
}

/// <summary>
/// Builds a graphic's mesh. Quads are added as four vertices in the order bottom-left,
/// top-left, top-right, bottom-right with triangles (0, 1, 2) and (2, 3, 0).
/// </summary>
public sealed class VertexHelper
{
    private readonly List<UIVertex> vertices = [];
    private readonly List<int> indices = [];

    public int CurrentVertCount => vertices.Count;

    public int CurrentIndexCount => indices.Count;

    internal List<UIVertex> VertexList => vertices;

    internal List<int> IndexList => indices;

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddVert(in UIVertex v) => vertices.Add(v);

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0) =>
        vertices.Add(new UIVertex { Position = position, Color = color, Uv0 = uv0, Normal = -Vector3.UnitZ });

    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
    }

    /// <summary>Adds four vertices as a quad.</summary>
    public void AddUIVertexQuad(ReadOnlySpan<UIVertex> quad)
    {
        if (quad.Length != 4)
            throw new ArgumentException("A quad has four vertices.", nameof(quad));
        var start = vertices.Count;
        for (var i = 0; i < 4; i++)
            vertices.Add(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds an axis-aligned quad covering <paramref name="r"/> with texture coordinates <paramref name="uv"/>.</summary>
    public void AddRectQuad(Rect r, Rect uv, Color32 color)
    {
        var start = vertices.Count;
        AddVert(new Vector3(r.XMin, r.YMin, 0), color, new Vector4(uv.XMin, uv.YMin, 0, 0));
        AddVert(new Vector3(r.XMin, r.YMax, 0), color, new Vector4(uv.XMin, uv.YMax, 0, 0));
        AddVert(new Vector3(r.XMax, r.YMax, 0), color, new Vector4(uv.XMax, uv.YMax, 0, 0));
        AddVert(new Vector3(r.XMax, r.YMin, 0), color, new Vector4(uv.XMax, uv.YMin, 0, 0));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex v, int index) => v = vertices[index];

    public UIVertex GetUIVertex(int index) => vertices[index];

    public void SetUIVertex(in UIVertex v, int index) => vertices[index] = v;
}

/// <summary>A component that changes the mesh of the graphic on its object after it is built.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexHelper vh);
}
