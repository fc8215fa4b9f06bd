namespace Jigsaw.Engine;

/// <summary>What a frame task yields to say when it wants to run again.</summary>
public abstract class Wait
{
    /// <summary>Resume at the end of the frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once at least this many scaled seconds have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, false);

    /// <summary>Resume once at least this many unscaled seconds have passed.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, true);

    /// <summary>Resume in the first frame in which the condition holds (checked once a frame).</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);

    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    /// <summary>Resume after this many further frames.</summary>
    public static Wait Frames(int frames) => new FramesWait(frames);

    internal virtual void Begin(Time time) { }

    internal abstract bool IsDone(Time time);

    internal virtual bool AtEndOfFrame => false;

    /// <summary>The unscaled time at which the wait is over; 0 for a wait checked every frame.</summary>
    internal virtual float ResumesAt(Time time) => 0f;
}

internal sealed class EndOfFrameWait : Wait
{
    internal override bool IsDone(Time time) => true;
    internal override bool AtEndOfFrame => true;
}

internal sealed class SecondsWait(float seconds, bool realtime) : Wait
{
    private float resumeAt;

    internal override void Begin(Time time) => resumeAt = (realtime ? time.UnscaledTime : time.Now) + seconds;

    internal override bool IsDone(Time time) => (realtime ? time.UnscaledTime : time.Now) >= resumeAt;

    internal override float ResumesAt(Time time)
    {
        if (realtime)
            return resumeAt;
        // Frozen scaled time never gets there.
        return time.TimeScale <= 0f ? float.PositiveInfinity : time.UnscaledTime + (resumeAt - time.Now) / time.TimeScale;
    }
}

internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
{
    internal override bool IsDone(Time time) => condition() == until;
}

internal sealed class FramesWait(int frames) : Wait
{
    private int target;

    internal override void Begin(Time time) => target = time.FrameCount + Math.Max(1, frames);

    internal override bool IsDone(Time time) => time.FrameCount >= target;
}
