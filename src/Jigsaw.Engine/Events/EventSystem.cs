namespace Jigsaw.Engine;

/// <summary>Turns raw pointer input into UI events on the objects under the pointers.</summary>
public sealed class EventSystem
{
    private readonly World world;

    internal EventSystem(World world) => this.world = world;

    /// <summary>How far, in pixels, a pointer must move before a press becomes a drag.</summary>
    public int DragThreshold { get; set; } = 10;

    internal void Process() => _ = world;

    internal void OnObjectDestroyed(SceneObject o) => _ = (o, world);
}
