using System.Collections;

namespace Jigsaw.Engine;

/// <summary>Steps the running frame tasks: after Update, and again after drawing for end-of-frame waits.</summary>
public sealed class TaskScheduler
{
    private readonly List<FrameTask> running = [];
    private readonly List<FrameTask> added = [];
    private readonly Time time;
    private readonly FrameDemand frames;
    private bool stepping;

    internal TaskScheduler(Time time, FrameDemand frames)
    {
        this.time = time;
        this.frames = frames;
    }

    public int Count => running.Count + added.Count;

    /// <summary>Starts a task without a host: it runs until it ends or is stopped.</summary>
    public FrameTask Start(IEnumerator routine) => Start(routine, null);

    internal FrameTask Start(IEnumerator routine, Component? host, string? name = null)
    {
        var task = new FrameTask(routine, host, name);
        // Its first step may have changed the screen, and its wait counts from the next frame's look.
        frames.Request();
        task.Step(time);
        if (task.IsRunning)
            (stepping ? added : running).Add(task);
        return task;
    }

    internal void StopAllHostedBy(Component host)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Host == host)
                running[i].Stop();
        for (var i = 0; i < added.Count; i++)
            if (added[i].Host == host)
                added[i].Stop();
    }

    internal void StopNamed(Component host, string name)
    {
        for (var i = 0; i < running.Count; i++)
            if (running[i].Host == host && running[i].Name == name)
                running[i].Stop();
        for (var i = 0; i < added.Count; i++)
            if (added[i].Host == host && added[i].Name == name)
                added[i].Stop();
    }

    internal bool IsRunningNamed(Component host, string name) =>
        running.Exists(t => t.IsRunning && t.Host == host && t.Name == name)
        || added.Exists(t => t.IsRunning && t.Host == host && t.Name == name);

    /// <summary>The unscaled time of the earliest frame a running task needs; infinity when none does.</summary>
    internal float NextWake()
    {
        var at = float.PositiveInfinity;
        foreach (var t in running)
            if (t.IsRunning)
                at = MathF.Min(at, t.ResumesAt(time));
        foreach (var t in added)
            if (t.IsRunning)
                at = MathF.Min(at, t.ResumesAt(time));
        return at;
    }

    /// <summary>Steps every task that waits for a frame, seconds or a condition.</summary>
    internal void StepFrame() => StepWhere(endOfFrame: false);

    /// <summary>Steps every task that waits for the end of the frame.</summary>
    internal void StepEndOfFrame() => StepWhere(endOfFrame: true);

    private void StepWhere(bool endOfFrame)
    {
        stepping = true;
        try
        {
            // Tasks started during this pass wait for the next one: their first step already ran.
            for (var i = 0; i < running.Count; i++)
            {
                var t = running[i];
                if (!t.IsRunning || t.WantsEndOfFrame != endOfFrame || !t.IsReady(time, endOfFrame))
                    continue;
                t.Step(time, endOfFrame);
            }
        }
        finally
        {
            stepping = false;
        }
        running.RemoveAll(static t => !t.IsRunning);
        if (added.Count > 0)
        {
            foreach (var t in added)
                if (t.IsRunning)
                    running.Add(t);
            added.Clear();
        }
    }
}
