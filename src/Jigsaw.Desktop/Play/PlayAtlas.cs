using Jigsaw.Game;

namespace Jigsaw.Desktop;

/// <summary>Where the bare game screen gets its shape masks: the one place to switch to another atlas.</summary>
internal static class PlayAtlas
{
    public static IShapeMaskAtlas Create() => new Jigsaw.Art.ShapeMaskAtlas();
}
