using System.Numerics;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Immediate quads into a render target: collected into a draw list and flushed through the
/// device's normal batch path whenever the projection changes, on clear and at the end.
/// </summary>
internal sealed class ImmediateRenderer(RaylibGraphicsDevice device) : IImmediateRenderer
{
    private readonly DrawList pending = new();
    private readonly Stack<(Matrix4x4 Projection, Matrix4x4 ModelView)> stack = new();
    private Matrix4x4 projection;
    private Matrix4x4 modelView;

    /// <summary>Starts a target of the given size with a pixel matrix over all of it.</summary>
    public void Begin(int width, int height)
    {
        pending.Clear();
        stack.Clear();
        projection = Ortho(0, width, 0, height);
        modelView = Matrix4x4.Identity;
    }

    public void Flush()
    {
        device.DrawBatches(pending, projection);
        pending.Clear();
    }

    public void Clear(Color color)
    {
        Flush();
        var c = color.ToColor32();
        Raylib_cs.Rlgl.ClearColor(c.R, c.G, c.B, c.A);
        Raylib_cs.Rlgl.ClearScreenBuffers();
    }

    public void PushMatrix() => stack.Push((projection, modelView));

    public void PopMatrix()
    {
        if (stack.Count == 0)
            throw new InvalidOperationException("PopMatrix without PushMatrix.");
        var (p, m) = stack.Pop();
        SetProjection(p);
        modelView = m;
    }

    public void LoadPixelMatrix(float left, float right, float bottom, float top)
    {
        SetProjection(Ortho(left, right, bottom, top));
        modelView = Matrix4x4.Identity;
    }

    public void MultMatrix(Matrix4x4 m) => modelView = m * modelView;

    public void DrawTexture(Rect rect, Texture texture, Rect source, Color color, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        QuadWriter.Add(pending, rect, source, color.ToColor32(), texture, material, modelView);
    }

    private void SetProjection(Matrix4x4 p)
    {
        // Pending quads were placed under the old projection.
        if (p != projection)
            Flush();
        projection = p;
    }

    private static Matrix4x4 Ortho(float left, float right, float bottom, float top) =>
        Matrix4x4.CreateOrthographicOffCenter(left, right, bottom, top, -1, 1);
}
