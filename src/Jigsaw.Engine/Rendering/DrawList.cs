using System.Numerics;
using System.Runtime.InteropServices;

namespace Jigsaw.Engine;

/// <summary>One vertex as the device receives it: screen pixels, three texture-coordinate channels, colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv0;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Color32 Color;
}

/// <summary>A run of triangles that share texture, material and clip rectangle.</summary>
public readonly record struct DrawBatch(Texture? Texture, Material? Material, Rect? Clip, int FirstIndex, int IndexCount);

/// <summary>
/// The frame's geometry in drawing order, merged into batches. Reused from frame to frame so
/// a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] vertices = new DrawVertex[4096];
    private int[] indices = new int[6144];
    private readonly List<DrawBatch> batches = [];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public IReadOnlyList<DrawBatch> Batches => batches;

    /// <summary>What fills the window outside the screen area (the sides of a wide window).</summary>
    public Color Backdrop { get; set; } = Color.Black;

    /// <summary>Optional picture tiled over the backdrop.</summary>
    public Texture? BackdropTexture { get; set; }

    /// <summary>Whether the two lists draw the same geometry with the same textures, materials and clips.</summary>
    public bool SameAs(DrawList other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (VertexCount != other.VertexCount || IndexCount != other.IndexCount || batches.Count != other.batches.Count
            || Backdrop != other.Backdrop || BackdropTexture != other.BackdropTexture)
            return false;
        for (var i = 0; i < batches.Count; i++)
            if (batches[i] != other.batches[i])
                return false;
        return MemoryMarshal.AsBytes(Vertices).SequenceEqual(MemoryMarshal.AsBytes(other.Vertices))
            && Indices.SequenceEqual(other.Indices);
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        batches.Clear();
    }

    /// <summary>Reserves room for one mesh's vertices and indices; returns the index of its first vertex.</summary>
    public int Reserve(int vertexCount, int indexCount, Texture? texture, Material? material, Rect? clip, out Span<DrawVertex> vertexSpan, out Span<int> indexSpan)
    {
        if (VertexCount + vertexCount > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, VertexCount + vertexCount));
        if (IndexCount + indexCount > indices.Length)
            Array.Resize(ref indices, Math.Max(indices.Length * 2, IndexCount + indexCount));
        var last = batches.Count - 1;
        if (last >= 0 && batches[last] is var b && b.Texture == texture && b.Material == material && b.Clip == clip)
            batches[last] = b with { IndexCount = b.IndexCount + indexCount };
        else
            batches.Add(new DrawBatch(texture, material, clip, IndexCount, indexCount));
        var baseVertex = VertexCount;
        vertexSpan = vertices.AsSpan(VertexCount, vertexCount);
        indexSpan = indices.AsSpan(IndexCount, indexCount);
        VertexCount += vertexCount;
        IndexCount += indexCount;
        return baseVertex;
    }
}
