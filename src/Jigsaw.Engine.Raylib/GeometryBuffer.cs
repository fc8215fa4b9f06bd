/*
 * Upload turns a draw list's 32-bit indices into 16-bit ones, recording a Segment wherever the
 * base vertex has to change, and sends vertices and indices to GL. To draw, a caller walks
 * Segments, calls Bind with the segment's base vertex, then Draw with its index range, and Unbind
 * at the end. The GL objects are created on the first Upload and replaced by larger ones when a
 * list outgrows them. Segments describe the latest Upload only.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// One dynamic vertex array holding a whole draw list. rlgl draws elements as 16-bit
/// indices, so a list past 65536 vertices is cut into segments, each drawn with the
/// attribute pointers moved to the segment's first vertex (a base vertex GL 3.3 core lacks
/// in rlgl).
/// </summary>
internal sealed class GeometryBuffer : IDisposable
{
    /// <summary>A run of one batch's indices that all fit 16 bits above <see cref="BaseVertex"/>.</summary>
    public readonly record struct Segment(int Batch, int BaseVertex, int FirstIndex, int IndexCount);

    private static readonly int Stride = Marshal.SizeOf<DrawVertex>();

    private uint vao;
    private uint vbo;
    private uint ebo;
    private int vertexCapacity;
    private int indexCapacity;
    /// <summary>
    /// The base vertex the vertex array's attribute pointers are set for, or -1 when none are set
    /// yet; lets Bind skip resetting them.
    /// </summary>
    private int boundBase = -1;
    private ushort[] shortIndices = new ushort[6144];
    private Segment[] segments = new Segment[64];

    public int SegmentCount { get; private set; }

    public ReadOnlySpan<Segment> Segments => segments.AsSpan(0, SegmentCount);

    /// <summary>Copies the list's geometry to GL and cuts it into 16-bit segments.</summary>
    public unsafe void Upload(DrawList list)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        // Contents needn't survive the growth, since Split rewrites the entries of each batch on
        // every upload.
        if (shortIndices.Length < indices.Length)
            shortIndices = new ushort[Math.Max(indices.Length, shortIndices.Length * 2)];
        SegmentCount = 0;
        var batches = list.Batches;
        for (var b = 0; b < batches.Count; b++)
            Split(b, batches[b], indices);
        // Reserve may replace the buffers, so it has to run before any data is sent.
        Reserve(vertices.Length, indices.Length);
        if (vertices.Length == 0)
            return;
        fixed (DrawVertex* v = vertices)
            Rlgl.UpdateVertexBuffer(vbo, v, vertices.Length * Stride, 0);
        // The element buffer binding belongs to the bound vertex array, so ours is bound while the
        // indices are updated.
        Rlgl.EnableVertexArray(vao);
        fixed (ushort* i = shortIndices)
            Rlgl.UpdateVertexBufferElements(ebo, i, indices.Length * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// Walks the batch a triangle at a time, so a segment never cuts through one. Rewritten indices
    /// keep their positions, so FirstIndex is valid in both the list and the element buffer.
    /// </summary>
    private void Split(int batchIndex, DrawBatch batch, ReadOnlySpan<int> indices)
    {
        var start = batch.FirstIndex;
        var end = start + batch.IndexCount;
        var baseVertex = -1;
        var segmentStart = start;
        for (var i = start; i < end; i += 3)
        {
            var last = Math.Min(i + 3, end);
            int lo = int.MaxValue, hi = int.MinValue;
            for (var k = i; k < last; k++)
            {
                lo = Math.Min(lo, indices[k]);
                hi = Math.Max(hi, indices[k]);
            }
            // A new segment starts at the first triangle, when an index would fall below the base,
            // or when one would exceed 65535 above it. With base 0, triangle 65535, 65536, 65537
            // starts a segment at base 65535 and becomes 0, 1, 2.
            if (baseVertex < 0 || lo < baseVertex || hi - baseVertex > ushort.MaxValue)
            {
                if (baseVertex >= 0)
                    AddSegment(new Segment(batchIndex, baseVertex, segmentStart, i - segmentStart));
                baseVertex = lo;
                segmentStart = i;
            }
            for (var k = i; k < last; k++)
                shortIndices[k] = (ushort)(indices[k] - baseVertex);
        }
        // Closes the last open segment; an empty batch never sets a base and adds none.
        if (baseVertex >= 0 && end > segmentStart)
            AddSegment(new Segment(batchIndex, baseVertex, segmentStart, end - segmentStart));
    }

    private void AddSegment(Segment s)
    {
        if (SegmentCount == segments.Length)
            Array.Resize(ref segments, segments.Length * 2);
        segments[SegmentCount++] = s;
    }

    /// <summary>Binds the vertex array with its attributes starting at <paramref name="baseVertex"/>.</summary>
    public void Bind(int baseVertex)
    {
        Rlgl.EnableVertexArray(vao);
        // The pointers are stored in the vertex array, so binding it restores them when the base
        // is unchanged.
        if (baseVertex == boundBase)
            return;
        Rlgl.EnableVertexBuffer(vbo);
        var offset = baseVertex * Stride;
        // Locations raylib binds at link time: see ShaderProgram.Compile.
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, Stride, offset + 8);
        Rlgl.SetVertexAttribute(5, 2, Rlgl.FLOAT, false, Stride, offset + 16);
        Rlgl.SetVertexAttribute(2, 2, Rlgl.FLOAT, false, Stride, offset + 24);
        // The four bytes are normalised, so 255 reaches the shader as 1.0.
        Rlgl.SetVertexAttribute(3, 4, Rlgl.UNSIGNED_BYTE, true, Stride, offset + 32);
        boundBase = baseVertex;
    }

    /// <summary>
    /// The offset counts indices, not bytes, and null means the bound element buffer, so Bind must
    /// come first.
    /// </summary>
    public static unsafe void Draw(int firstIndex, int count) => Rlgl.DrawVertexArrayElements(firstIndex, count, null);

    public static void Unbind()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    private unsafe void Reserve(int vertexCount, int indexCount)
    {
        if (vao != 0 && vertexCount <= vertexCapacity && indexCount <= indexCapacity)
            return;
        Release();
        // Release leaves the old capacities in place so they can double here: 5000 vertices after
        // a capacity of 4096 gives 8192, which keeps slowly growing lists from reallocating on
        // every upload.
        vertexCapacity = Math.Max(4096, Math.Max(vertexCount, vertexCapacity * 2));
        indexCapacity = Math.Max(6144, Math.Max(indexCount, indexCapacity * 2));
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        vbo = Rlgl.LoadVertexBuffer(null, vertexCapacity * Stride, true);
        // The new vertex array has no pointers yet, and without this reset Bind(0) could return
        // early and leave them unset.
        boundBase = -1;
        Bind(0);
        foreach (var location in AttributeLocations)
            Rlgl.EnableVertexAttribute(location);
        // Created while the vertex array is bound, so the array remembers it as its element
        // buffer.
        ebo = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    private static readonly uint[] AttributeLocations = [0, 1, 2, 3, 5];

    private void Release()
    {
        // A zero vao means nothing is allocated, which makes the first Reserve and a repeated
        // Dispose do nothing here.
        if (vao == 0)
            return;
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
        Rlgl.UnloadVertexBuffer(ebo);
        vao = vbo = ebo = 0;
    }

    public void Dispose() => Release();
}
