namespace Jigsaw.Engine;

/// <summary>
/// The frame clock. Scaled time drives animations and waits; unscaled time is wall time
/// between frames. A hitch longer than <see cref="MaximumDeltaTime"/> is counted as that long,
/// so nothing jumps across the screen after a stall.
/// </summary>
public sealed class Time
{
    /// <summary>Scaled seconds since the world started, at the start of this frame.</summary>
    public float Now { get; private set; }

    public float DeltaTime { get; private set; }

    /// <summary>A low-pass filtered <see cref="DeltaTime"/>, steadier for continuous motion.</summary>
    public float SmoothDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public float UnscaledTime { get; private set; }

    public float TimeScale { get; set; } = 1f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Frames counted over the last full second of wall time (0 during the first second).</summary>
    public float FramesPerSecond { get; private set; }

    private float fpsWindow;
    private int fpsFrames;

    /// <param name="idleSeconds">
    /// The part of the gap the host slept through with nothing moving: it counts for the
    /// clocks (<see cref="Now"/>, <see cref="UnscaledTime"/>) and so for timed waits, but is
    /// not a step of motion, so the first frame after a sleep moves (and accumulates) as
    /// little as any other.
    /// </param>
    internal void Advance(float unscaledSeconds, float idleSeconds = 0f)
    {
        var raw = MathF.Max(0f, unscaledSeconds);
        var idle = Math.Clamp(idleSeconds, 0f, raw);
        UnscaledDeltaTime = raw - idle;
        UnscaledTime += raw;
        DeltaTime = MathF.Min(raw - idle, MaximumDeltaTime) * TimeScale;
        Now += DeltaTime + idle * TimeScale;
        SmoothDeltaTime = FrameCount == 0 ? DeltaTime : SmoothDeltaTime + (DeltaTime - SmoothDeltaTime) * 0.2f;
        FrameCount++;
        fpsWindow += raw;
        fpsFrames++;
        if (fpsWindow >= 1f)
        {
            FramesPerSecond = fpsFrames / fpsWindow;
            fpsWindow = 0f;
            fpsFrames = 0;
        }
    }
}
