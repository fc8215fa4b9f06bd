/*
 * Render draws nothing and keeps only two counts from the list, not the list itself, while
 * DrawInto runs the caller's callback against a renderer that ignores everything but matrix pushes
 * and pops.
 */
using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>A device without a window: keeps the last frame's list for inspection and counts frames.</summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    public IFontSource Fonts { get; } = new HeadlessFontSource();

    public int FramesRendered { get; private set; }

    /// <summary>The batches of the last frame.</summary>
    public int LastBatchCount { get; private set; }

    /// <summary>
    /// Zero until the first Render, then overwritten by each one.
    /// </summary>
    public int LastVertexCount { get; private set; }

    public void Render(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        FramesRendered++;
        LastBatchCount = list.Batches.Count;
        LastVertexCount = list.VertexCount;
    }

    public void DrawInto(RenderTexture target, Action<IImmediateRenderer> draw)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(draw);
        // A fresh renderer per call starts at depth 0, so pushes left open by one callback cannot
        // satisfy pops in the next.
        draw(new CountingRenderer());
        // Reached only when the callback returns; if it throws, the version stays unchanged.
        target.Version++;
    }

    private sealed class CountingRenderer : IImmediateRenderer
    {
        private int depth;

        public void Clear(Color color) { }

        public void PushMatrix() => depth++;

        public void PopMatrix()
        {
            // Push, pop, pop takes depth to 1, then 0, then throws before it could go negative.
            if (depth == 0)
                throw new InvalidOperationException("PopMatrix without PushMatrix.");
            depth--;
        }

        public void LoadPixelMatrix(float left, float right, float bottom, float top) { }

        public void MultMatrix(Matrix4x4 m) { }

        public void DrawTexture(Rect rect, Texture texture, Rect source, Color color, Material? material = null) { }
    }
}
