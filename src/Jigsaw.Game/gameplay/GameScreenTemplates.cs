using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>The templates behind the gameplay's own pools: group objects and dummy tray cells.</summary>
public static class GameScreenTemplates
{
    /// <summary>A group object: an empty centred rectangle with its <see cref="MainGamePieceGroup"/>.</summary>
    public static readonly Template Group = new("PieceGroup", static (world, parent) =>
    {
        var obj = parent is null ? new SceneObject(world, "group") : new SceneObject("group", parent);
        obj.Transform.SizeDelta = Vector2.Zero;
        obj.AddComponent<MainGamePieceGroup>();
        return obj;
    });

    /// <summary>A dummy tray cell: an empty rectangle that keeps a gap open in the tray.</summary>
    public static readonly Template DummyCell = new("DummyTrayCell", static (world, parent) =>
        parent is null ? new SceneObject(world, "dummy") : new SceneObject("dummy", parent));
}
