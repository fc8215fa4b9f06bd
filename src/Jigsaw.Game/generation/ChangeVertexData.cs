using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Tags the four corners of its graphic's quad by colour — bottom-left red, top-left green,
/// top-right blue, bottom-right black — so a shader can tell where in the quad it draws.
/// </summary>
public sealed class ChangeVertexData : Component, IMeshModifier
{
    private static readonly Color32[] Tags =
    [
        new(255, 0, 0, 255),
        new(0, 255, 0, 255),
        new(0, 0, 255, 255),
        new(0, 0, 0, 255),
    ];

    /// <inheritdoc/>
    public void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        QuadVertices.RequireQuad(vh, nameof(ChangeVertexData));
        for (var i = 0; i < 4; i++)
        {
            var v = vh.GetUIVertex(i);
            v.Color = Tags[i];
            vh.SetUIVertex(v, i);
        }
    }
}
