using Jigsaw.Engine;

namespace Jigsaw.Desktop.Tests.Support;

/// <summary>Keeps every raw input event the world's frames saw, with the frame it arrived in.</summary>
internal sealed class InputRecorder : Component
{
    public List<(int Frame, InputEvent Event)> Events { get; } = [];

    public static InputRecorder AddTo(World world) => new SceneObject(world, "InputRecorder").AddComponent<InputRecorder>();

    public IEnumerable<(int Frame, InputEvent Event)> OfKind(InputKind kind) => Events.Where(e => e.Event.Kind == kind);

    protected override void Update()
    {
        foreach (var e in World.Input.FrameEvents)
            Events.Add((Time.FrameCount, e));
    }
}
