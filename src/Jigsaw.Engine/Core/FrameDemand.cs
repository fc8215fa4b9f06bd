namespace Jigsaw.Engine;

/// <summary>
/// Whether the world needs another frame, and when, so that a window host can sleep while
/// nothing moves. The world works most of it out itself: input waiting, posted work, frame
/// tasks (a timed wait wakes at its time, any other wait needs every frame), a frame whose
/// drawing differed from the one before, pictures still reaching the GPU. What it cannot see
/// asks here: <see cref="Request"/> for one more frame, <see cref="Hold"/> for every frame while
/// something animates outside those, <see cref="WakeAfter"/> for a clock whose text changes
/// later.
/// </summary>
/// <remarks>Main thread only, except where a member says otherwise.</remarks>
public sealed class FrameDemand
{
    private readonly Time time;
    private readonly List<float> wakes = [];
    private readonly List<FrameHold> holds = [];
    private bool requested;
    private bool settledBusy;
    private string settledReason = "";
    private float taskWake = float.PositiveInfinity;

    internal FrameDemand(Time time) => this.time = time;

    /// <summary>Frames run back to back whatever the world says (an automation script, a screenshot countdown).</summary>
    public bool Forced { get; set; }

    /// <summary>Asks for one more frame: something changed that the next frame must show.</summary>
    public void Request() => requested = true;

    /// <summary>Asks for every frame until the handle is disposed.</summary>
    /// <param name="reason">What animates, for diagnostics.</param>
    public FrameHold Hold(string reason)
    {
        var hold = new FrameHold(this, reason);
        holds.Add(hold);
        return hold;
    }

    internal void Release(FrameHold hold) => holds.Remove(hold);

    /// <summary>Asks for a frame once <paramref name="seconds"/> of wall time have passed from the start of this frame.</summary>
    public void WakeAfter(float seconds)
    {
        if (float.IsNaN(seconds))
            return;
        wakes.Add(time.UnscaledTime + MathF.Max(0f, seconds));
    }

    /// <summary>What kept the last frame from being the last one; empty when the world was idle.</summary>
    public string Reason => requested ? "request" : settledReason;

    /// <summary>
    /// Seconds of wall time until the next frame is due, counted from <paramref name="sinceFrameStart"/>
    /// seconds after the start of the last frame: 0 for now, infinity when only input or posted work can wake the world.
    /// </summary>
    public float SecondsUntilDue(float sinceFrameStart, bool inputWaiting, bool postedWaiting)
    {
        if (Forced || requested || settledBusy || holds.Count > 0 || inputWaiting || postedWaiting)
            return 0f;
        var due = taskWake;
        foreach (var w in wakes)
            due = MathF.Min(due, w);
        if (float.IsPositiveInfinity(due))
            return due;
        return MathF.Max(0f, due - (time.UnscaledTime + sinceFrameStart));
    }

    /// <summary>Drops the wake-ups that this frame answers.</summary>
    internal void BeginFrame()
    {
        for (var i = wakes.Count - 1; i >= 0; i--)
            if (wakes[i] <= time.UnscaledTime)
                wakes.RemoveAt(i);
    }

    /// <summary>Requests made before drawing are shown by it; only later ones ask for another frame.</summary>
    internal void TakeRequest() => requested = false;

    /// <summary>Takes in what the frame just run says about the next one.</summary>
    internal void Settle(string busyReason, float tasksWakeAt)
    {
        if (holds.Count > 0 && busyReason.Length == 0)
            busyReason = "hold: " + holds[0].Reason;
        settledBusy = busyReason.Length > 0;
        settledReason = busyReason;
        taskWake = tasksWakeAt;
    }
}

/// <summary>Keeps frames coming until disposed.</summary>
public sealed class FrameHold : IDisposable
{
    private FrameDemand? owner;

    internal FrameHold(FrameDemand owner, string reason)
    {
        this.owner = owner;
        Reason = reason;
    }

    public string Reason { get; }

    public void Dispose()
    {
        owner?.Release(this);
        owner = null;
    }
}
