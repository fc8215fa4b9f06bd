using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A picture drawn with explicit second texture coordinates (completion screen, unlock
/// pop-up, theme tiles, library cells); its material decides what they mean.
/// </summary>
public class CustomImage : Image
{
    private Rect texRect;

    /// <summary>The rectangle of the picture, normalised, (0, 0) at its bottom-left corner.</summary>
    public Rect TexRect
    {
        get => texRect;
        set { if (texRect != value) { texRect = value; SetVerticesDirty(); } }
    }

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        base.OnPopulateMesh(vh);
        QuadVertices.RequireQuad(vh, nameof(CustomImage));
        QuadVertices.SetPictureCoordinates(vh, texRect, Color.ToColor32());
    }
}
