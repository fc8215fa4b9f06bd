using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The templates behind the generator's three pools.</summary>
public static class PuzzlePieceTemplates
{
    /// <summary>A piece object: a <see cref="PuzzleElementData"/>, centred pivot, with its image as the child "image".</summary>
    public static readonly Template Piece = new("PuzzlePiece", static (world, parent) =>
    {
        var obj = Root(world, parent, "container");
        var elem = obj.AddComponent<PuzzleElementData>();
        var imageObj = new SceneObject("image", obj.Transform);
        elem.rawImage = imageObj.AddComponent<CustomPieceImage>();
        return obj;
    });

    /// <summary>A drop-shadow object: a plain image that catches no pointer, with its <see cref="ShadowElementData"/>.</summary>
    public static readonly Template Shadow = new("PieceShadow", static (world, parent) =>
    {
        var obj = Root(world, parent, "shadow");
        var image = obj.AddComponent<Image>();
        image.RaycastTarget = false;
        obj.AddComponent<ShadowElementData>().image = image;
        return obj;
    });

    /// <summary>A section outline image that catches no pointer.</summary>
    public static readonly Template Outline = new("PieceOutline", static (world, parent) =>
    {
        var obj = Root(world, parent, "outline");
        obj.AddComponent<Image>().RaycastTarget = false;
        return obj;
    });

    private static SceneObject Root(World world, RectTransform? parent, string name) =>
        parent is null ? new SceneObject(world, name) : new SceneObject(name, parent);
}
