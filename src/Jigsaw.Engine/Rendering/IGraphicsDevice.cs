using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>What draws: a window backend, or the headless one that only counts.</summary>
public interface IGraphicsDevice
{
    /// <summary>Rasterised fonts for text layout and drawing.</summary>
    IFontSource Fonts { get; }

    /// <summary>Draws one frame's list. Called once per frame on the main thread.</summary>
    void Render(DrawList list);

    /// <summary>Draws into a render texture now, with immediate-mode quads and a matrix stack.</summary>
    void DrawInto(RenderTexture target, Action<IImmediateRenderer> draw);

    /// <summary>Whether the last frame left work for the next ones (a picture still on its way to the GPU).</summary>
    bool HasPendingWork => false;
}

/// <summary>
/// Immediate drawing into a render target. Coordinates pass through the current matrix;
/// <see cref="LoadPixelMatrix"/> maps the given edges to the target's pixels.
/// </summary>
public interface IImmediateRenderer
{
    void Clear(Color color);

    void PushMatrix();

    void PopMatrix();

    /// <summary>Maps x from left to right and y from bottom to top onto the target.</summary>
    void LoadPixelMatrix(float left, float right, float bottom, float top);

    /// <summary>Multiplies the current matrix (row-vector convention) by <paramref name="m"/>.</summary>
    void MultMatrix(Matrix4x4 m);

    /// <summary>Draws <paramref name="source"/> (texture coordinates) of a texture into <paramref name="rect"/>.</summary>
    void DrawTexture(Rect rect, Texture texture, Rect source, Color color, Material? material = null);
}
