using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// The engine without a window: frames are stepped by the caller on a fixed clock, and input
/// is injected through the same queue a window fills. Positions are in screen pixels, y up.
/// </summary>
public sealed class HeadlessHost
{
    /// <param name="audio">Where sounds go; none is the silent device.</param>
    public HeadlessHost(int width = 1080, int height = 2048, float frameSeconds = 1f / 60f, IAudioDevice? audio = null)
    {
        Device = new HeadlessGraphicsDevice();
        World = new World(Device, audio);
        World.Screen.SetSize(width, height);
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    public HeadlessGraphicsDevice Device { get; }

    public float FrameSeconds { get; set; }

    /// <summary>Seconds slept by <see cref="RunFor"/> since the last frame.</summary>
    private float idle;

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(FrameSeconds);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Advance(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of wall time pass as a window host does: a frame of
    /// <see cref="FrameSeconds"/> whenever the world asks for one, sleep otherwise. Input and
    /// posted work already waiting count as asking. Returns how many frames ran.
    /// </summary>
    public int RunFor(float seconds)
    {
        var frames = 0;
        var left = seconds;
        while (left > 1e-6f)
        {
            var due = World.Frames.SecondsUntilDue(FrameSeconds + idle, World.Input.HasPending, !World.MainThread.IsEmpty);
            if (due > 0f)
            {
                var sleep = MathF.Min(due, left);
                idle += sleep;
                left -= sleep;
                continue;
            }
            World.Step(FrameSeconds + idle, idle);
            idle = 0f;
            left -= FrameSeconds;
            frames++;
        }
        return frames;
    }

    /// <summary>A root object with a canvas, the usual parent of a test's UI.</summary>
    public RectTransform CreateCanvas(string name = "Canvas")
    {
        var o = new SceneObject(World, name);
        o.AddComponent<Canvas>();
        return o.Transform;
    }

    public void Press(Vector2 at, int pointer = 0)
    {
        World.Input.PointerDown(pointer, at);
        Step();
    }

    public void Move(Vector2 to, int pointer = 0)
    {
        World.Input.PointerMove(pointer, to);
        Step();
    }

    public void Release(Vector2 at, int pointer = 0)
    {
        World.Input.PointerUp(pointer, at);
        Step();
    }

    public void Click(Vector2 at, int pointer = 0)
    {
        Press(at, pointer);
        Release(at, pointer);
    }

    /// <summary>Presses, moves in <paramref name="steps"/> frames along a straight line, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, int pointer = 0)
    {
        Press(from, pointer);
        for (var i = 1; i <= steps; i++)
            Move(Vector2.Lerp(from, to, i / (float)steps), pointer);
        Release(to, pointer);
    }

    public void Wheel(Vector2 at, Vector2 delta)
    {
        World.Input.Scroll(at, delta);
        Step();
    }

    public void PressKey(Key key)
    {
        World.Input.KeyPress(key);
        Step();
    }
}
