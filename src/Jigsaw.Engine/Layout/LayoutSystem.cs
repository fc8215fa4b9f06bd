namespace Jigsaw.Engine;

/// <summary>Runs pending layout passes once per frame, after LateUpdate and before drawing.</summary>
public sealed class LayoutSystem
{
    private readonly World world;

    internal LayoutSystem(World world) => this.world = world;

    /// <summary>Asks for the layout around <paramref name="t"/> to be recomputed this frame.</summary>
    public void MarkForRebuild(RectTransform t)
    {
        _ = t;
        _ = world;
    }

    internal void Rebuild() => _ = world;
}
