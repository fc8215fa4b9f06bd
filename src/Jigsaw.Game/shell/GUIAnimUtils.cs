using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The library of UI tweens. Every operation returns a routine, not yet running, that the
/// caller starts with <see cref="Component.StartTask"/> on a host object. The common rules:
/// the first step runs in the frame the task starts, then one step per frame; progress is
/// scaled game time since the start over the duration; once the duration has passed the
/// exact end value is written and then the end callback runs (two position operations call
/// back first); a delay over 0.01 s is waited out before the start time is taken; two-component
/// scales write a depth scale of 0. Targets are not checked: stop a task before destroying
/// what it animates.
/// </summary>
public sealed partial class GUIAnimUtils : Component
{
    /// <summary>The duration of an operation when the caller gives none.</summary>
    public const float DefaultTime = 0.6f;

    /// <summary>The duration of a graphic's fade when the caller gives none.</summary>
    public const float DefaultAlphaTime = 0.3f;

    private const float MinDelay = 0.01f;

    /// <summary>Stops a task hosted by this object; tasks of other hosts are left alone.</summary>
    public void StopAnimation(FrameTask? task) => StopTask(task);

    /// <summary>Waits <paramref name="seconds"/> of game time, then calls <paramref name="action"/>.</summary>
    public static IEnumerator DelayCall(Action? action, float seconds)
    {
        yield return Wait.Seconds(seconds);
        action?.Invoke();
    }

    /// <summary>Waits for the end of the current frame (after drawing), then calls <paramref name="action"/>.</summary>
    public static IEnumerator DelayCall(Action? action)
    {
        yield return Wait.EndOfFrame;
        action?.Invoke();
    }

    /// <summary>
    /// Calls <paramref name="step"/> each frame with the curve's value at the progress. There is
    /// no final step: <paramref name="callback"/> must write the end state.
    /// </summary>
    public IEnumerator GeneralAnimation(Action? callback, Action<float> step, AnimationCurve curve, float time = DefaultTime, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(curve);
        return General(callback, step, curve, time, delay);
    }

    /// <summary>Calls <paramref name="step"/> each frame with the linear progress in [0, 1); no final step.</summary>
    public IEnumerator GeneralAnimation(Action? callback, Action<float> step, float time = DefaultTime, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(step);
        return General(callback, step, null, time, delay);
    }

    private IEnumerator General(Action? callback, Action<float> step, AnimationCurve? curve, float time, float delay)
    {
        if (DataManager.MotionReduced)
            (time, delay) = (0f, 0f);
        if (delay > MinDelay)
            yield return Wait.Seconds(delay);
        var start = Time.Now;
        for (var elapsed = 0f; elapsed < time; elapsed = Time.Now - start)
        {
            var t = elapsed / time;
            step(curve?.Evaluate(t) ?? t);
            yield return null;
        }
        callback?.Invoke();
    }

    /// <summary>
    /// The shared tween loop: <paramref name="step"/> gets the eased progress each frame and 1
    /// at the end, which every step turns into the exact end value.
    /// </summary>
    private IEnumerator Tween<TState>(TState state, float time, Action<TState, float> step, Action? callback,
        AnimationCurve? curve = null, float delay = 0f, bool endFirst = false, Action<TState>? begin = null)
    {
        // With reduced motion every tween jumps to its end at once, and its delay is not waited.
        if (DataManager.MotionReduced)
            (time, delay) = (0f, 0f);
        if (delay > MinDelay)
            yield return Wait.Seconds(delay);
        begin?.Invoke(state);
        var start = Time.Now;
        for (var elapsed = 0f; elapsed < time; elapsed = Time.Now - start)
        {
            var t = MathUtil.Clamp01(elapsed / time);
            step(state, curve?.Evaluate(t) ?? t);
            yield return null;
        }
        if (endFirst)
        {
            callback?.Invoke();
            step(state, 1f);
        }
        else
        {
            step(state, 1f);
            callback?.Invoke();
        }
    }

    // Blends that give exactly a at 0 and exactly b at 1; curves may push t past either end.
    private static float Mix(float a, float b, float t) => a * (1f - t) + b * t;

    private static Vector2 Mix(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
}
