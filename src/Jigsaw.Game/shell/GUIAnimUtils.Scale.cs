using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class GUIAnimUtils
{
    /// <summary>Scales (x, y) linearly, with a depth scale of 0.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform target, Vector2 start, Vector2 end, float time = DefaultTime, Action? callback = null) =>
        Tween((target, start, end), time, static (s, t) => s.target.LocalScale = new Vector3(Mix(s.start, s.end, t), 0f), callback);

    /// <summary>Scales (x, y) along a curve, with a depth scale of 0.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform target, Vector2 start, Vector2 end, float time, AnimationCurve curve, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Tween((target, start, end), time, static (s, t) => s.target.LocalScale = new Vector3(Mix(s.start, s.end, t), 0f), callback, curve);
    }

    /// <summary>Scales several targets (x, y) together, with a depth scale of 0.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform[] targets, Vector2 start, Vector2 end, float time = DefaultTime, Action? callback = null) =>
        Tween((targets, start, end), time,
            static (s, t) =>
            {
                var scale = new Vector3(Mix(s.start, s.end, t), 0f);
                foreach (var target in s.targets)
                    target.LocalScale = scale;
            },
            callback);

    /// <summary>Scales several targets along a curve.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform[] targets, Vector3 start, Vector3 end, AnimationCurve curve, float time = DefaultTime, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Tween((targets, start, end), time,
            static (s, t) =>
            {
                var scale = Mix(s.start, s.end, t);
                foreach (var target in s.targets)
                    target.LocalScale = scale;
            },
            callback, curve);
    }

    /// <summary>Scales along a curve, depth included.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform target, Vector3 start, Vector3 end, AnimationCurve curve, float time = DefaultTime, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Tween((target, start, end), time, static (s, t) => s.target.LocalScale = Mix(s.start, s.end, t), callback, curve);
    }

    /// <summary>Scales x and y uniformly and linearly, keeping the depth scale.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform target, float start, float end, float time = DefaultTime, Action? callback = null) =>
        Tween((target, start, end), time, static (s, t) => SetUniform(s.target, Mix(s.start, s.end, t)), callback);

    /// <summary>Scales x and y uniformly along a curve, keeping the depth scale.</summary>
    public IEnumerator AnimateGUIScaleCoroutine(RectTransform target, float start, float end, AnimationCurve curve, float time = DefaultTime, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Tween((target, start, end), time, static (s, t) => SetUniform(s.target, Mix(s.start, s.end, t)), callback, curve);
    }

    private static void SetUniform(RectTransform target, float scale) =>
        target.LocalScale = new Vector3(scale, scale, target.LocalScale.Z);

    /// <summary>Scales back and forth between two scales forever, each leg <paramref name="legTime"/> long.</summary>
    public IEnumerator AnimateScaleLoopingCoroutine(RectTransform target, Vector3 from, Vector3 to, float legTime = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ScaleLoop(target, from, to, legTime);
    }

    private IEnumerator ScaleLoop(RectTransform target, Vector3 from, Vector3 to, float legTime)
    {
        while (true)
        {
            var start = Time.Now;
            for (var elapsed = 0f; elapsed < legTime; elapsed = Time.Now - start)
            {
                target.LocalScale = Mix(from, to, elapsed / legTime);
                yield return null;
            }
            target.LocalScale = to;
            (from, to) = (to, from);
        }
    }

    /// <summary>
    /// Scales from the current scale to <paramref name="endScale"/> and back, forever, each leg
    /// <paramref name="legTime"/> long, timed by summing frame durations.
    /// </summary>
    public IEnumerator ScaleLoopingGUIElement(RectTransform target, float legTime, Vector3 endScale)
    {
        ArgumentNullException.ThrowIfNull(target);
        return ScaleLoopByFrames(target, legTime, endScale);
    }

    private IEnumerator ScaleLoopByFrames(RectTransform target, float legTime, Vector3 endScale)
    {
        var from = target.LocalScale;
        var to = endScale;
        while (true)
        {
            for (var elapsed = 0f; elapsed < legTime; elapsed += Time.DeltaTime)
            {
                target.LocalScale = Mix(from, to, elapsed / legTime);
                yield return null;
            }
            target.LocalScale = to;
            (from, to) = (to, from);
        }
    }
}
