using Jigsaw.Engine;

namespace Jigsaw.Desktop;

/// <summary>
/// With PIECEWISE_FRAME_TRACE=1, one line a second on standard error: how many frames were
/// drawn and what asked for the last of them, to find what keeps a still screen awake.
/// </summary>
internal sealed class FrameReasonTrace(World world, TextWriter output)
{
    private float since;
    private int frames;

    public void Frame()
    {
        frames++;
        var now = world.Time.UnscaledTime;
        if (now - since < 1f)
            return;
        output.WriteLine($"frames: {frames} in {now - since:0.0} s, last asked by: {Describe(world.Frames.Reason)}");
        since = now;
        frames = 0;
    }

    private static string Describe(string reason) => reason.Length == 0 ? "a timer or input" : reason;
}
