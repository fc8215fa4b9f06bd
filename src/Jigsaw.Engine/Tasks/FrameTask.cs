using System.Collections;

namespace Jigsaw.Engine;

/// <summary>
/// A routine stepped once per frame. It yields null for the next frame, a <see cref="Wait"/>,
/// another <see cref="FrameTask"/> or an <see cref="IEnumerator"/> (run to its end first).
/// It ends when the routine does, when stopped, or when its host is deactivated or destroyed.
/// </summary>
public sealed class FrameTask
{
    /// <summary>A task that has already ended, returned where nothing could start.</summary>
    public static readonly FrameTask Finished = new();

    private readonly Stack<IEnumerator> stack = new();
    private int lastStepFrame = -1;
    private bool lastStepAtEnd;

    private FrameTask() => IsRunning = false;

    internal FrameTask(IEnumerator routine, Component? host, string? name = null)
    {
        stack.Push(routine);
        Host = host;
        Name = name;
        IsRunning = true;
    }

    public Component? Host { get; }

    /// <summary>The name it was started under, so its host can stop it by name; null when unnamed.</summary>
    public string? Name { get; }

    public bool IsRunning { get; private set; }

    internal Wait? CurrentWait { get; private set; }

    internal FrameTask? Awaited { get; private set; }

    /// <summary>Raised once when the task ends for any reason.</summary>
    public event Action? Ended;

    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        stack.Clear();
        CurrentWait = null;
        Awaited = null;
        Ended?.Invoke();
    }

    internal bool WantsEndOfFrame => CurrentWait?.AtEndOfFrame == true;

    /// <summary>Whether the task may step now (its wait is over).</summary>
    internal bool IsReady(Time time, bool inEndOfFrame)
    {
        // Never twice in one phase of a frame: a task started during Update has had its step.
        if (lastStepFrame == time.FrameCount && (!inEndOfFrame || lastStepAtEnd))
            return false;
        if (Awaited is not null)
            return !Awaited.IsRunning;
        return CurrentWait is null || CurrentWait.IsDone(time);
    }

    /// <summary>
    /// The unscaled time of the frame the task next needs: 0 for every frame, infinity when
    /// another task it awaits decides.
    /// </summary>
    internal float ResumesAt(Time time)
    {
        if (Awaited is not null)
            return Awaited.IsRunning ? float.PositiveInfinity : 0f;
        return CurrentWait?.ResumesAt(time) ?? 0f;
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Step(Time time, bool inEndOfFrame = false)
    {
        lastStepFrame = time.FrameCount;
        lastStepAtEnd = inEndOfFrame;
        CurrentWait = null;
        Awaited = null;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Frame task on \"{Host?.Name}\" failed: {e}");
                Stop();
                return;
            }
            if (!IsRunning)
                return;
            if (!moved)
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    w.Begin(time);
                    CurrentWait = w;
                    return;
                case FrameTask t:
                    if (t.IsRunning)
                    {
                        Awaited = t;
                        return;
                    }
                    continue;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    return;
            }
        }
        if (IsRunning)
        {
            IsRunning = false;
            Ended?.Invoke();
        }
    }
}
