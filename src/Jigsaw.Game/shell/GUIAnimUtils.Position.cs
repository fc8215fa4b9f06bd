using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class GUIAnimUtils
{
    /// <summary>Activates the object, then moves its local position (x, y, 0); end-first: the callback runs before the end value is written.</summary>
    public IEnumerator AnimateGUIScreenLocalPosCoroutine(RectTransform target, Vector2 start, Vector2 end, Action? callback, float time = DefaultTime) =>
        Tween((target, start, end), time,
            static (s, t) => s.target.LocalPosition = new Vector3(Mix(s.start, s.end, t), 0f),
            callback, endFirst: true, begin: static s => s.target.SceneObject.SetActive(true));

    /// <summary>Moves the anchored y, keeping x; end-first: the callback runs before the end value is written.</summary>
    public IEnumerator AnimateGUIYAnchoredPosCoroutine(RectTransform rect, float start, float end, float time, Action? callback = null) =>
        Tween((rect, start, end), time,
            static (s, t) => s.rect.AnchoredPosition = s.rect.AnchoredPosition with { Y = Mix(s.start, s.end, t) },
            callback, endFirst: true);

    /// <summary>Moves the anchored x, keeping y.</summary>
    public IEnumerator AnimateGUIXAnchoredPosCoroutine(RectTransform rect, float start, float end, float time, Action? callback = null) =>
        AnimateGUIXAnchoredPos(rect, start, end, null, time, callback);

    /// <summary>Moves the anchored x along a curve, keeping y.</summary>
    public IEnumerator AnimateGUIXAnchoredPosCoroutine(RectTransform rect, float start, float end, AnimationCurve curve, float time, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return AnimateGUIXAnchoredPos(rect, start, end, curve, time, callback);
    }

    private IEnumerator AnimateGUIXAnchoredPos(RectTransform rect, float start, float end, AnimationCurve? curve, float time, Action? callback) =>
        Tween((rect, start, end), time,
            static (s, t) => s.rect.AnchoredPosition = s.rect.AnchoredPosition with { X = Mix(s.start, s.end, t) },
            callback, curve);

    /// <summary>Moves the world x, keeping y and z (along a curve when one is given).</summary>
    public IEnumerator AnimateGUIXScreenPosCoroutine(RectTransform rect, float start, float end, float time = DefaultTime, Action? callback = null, AnimationCurve? curve = null) =>
        Tween((rect, start, end), time,
            static (s, t) => s.rect.Position = s.rect.Position with { X = Mix(s.start, s.end, t) },
            callback, curve);

    /// <summary>Moves the world y, keeping x and z (along a curve when one is given).</summary>
    public IEnumerator AnimateGUIYScreenPosCoroutine(RectTransform rect, float start, float end, float time = DefaultTime, Action? callback = null, AnimationCurve? curve = null) =>
        Tween((rect, start, end), time,
            static (s, t) => s.rect.Position = s.rect.Position with { Y = Mix(s.start, s.end, t) },
            callback, curve);

    /// <summary>Moves one local position.</summary>
    public IEnumerator AnimateLocalPosition(RectTransform target, Vector3 start, Vector3 end, float time = DefaultTime, Action? callback = null, float delay = 0f) =>
        Tween((target, start, end), time,
            static (s, t) => s.target.LocalPosition = Mix(s.start, s.end, t),
            callback, delay: delay);

    /// <summary>Moves the local positions of several objects together, each from its start to its end.</summary>
    public IEnumerator AnimateLocalPositions(RectTransform[] targets, Vector3[] starts, Vector3[] ends, float time = DefaultTime, Action? callback = null, float delay = 0f) =>
        Tween((targets, starts, ends), time,
            static (s, t) =>
            {
                for (var i = 0; i < s.targets.Length; i++)
                    s.targets[i].LocalPosition = Mix(s.starts[i], s.ends[i], t);
            },
            callback, delay: delay);

    /// <summary>Moves the world positions of several objects together, each from its start to its end.</summary>
    public IEnumerator AnimatePositions(RectTransform[] targets, Vector3[] starts, Vector3[] ends, float time = DefaultTime, Action? callback = null, float delay = 0f) =>
        Tween((targets, starts, ends), time,
            static (s, t) =>
            {
                for (var i = 0; i < s.targets.Length; i++)
                    s.targets[i].Position = Mix(s.starts[i], s.ends[i], t);
            },
            callback, delay: delay);

    /// <summary>Moves the world position.</summary>
    public IEnumerator AnimatePosition(RectTransform target, Vector3 start, Vector3 end, float time = DefaultTime, Action? callback = null, float delay = 0f) =>
        Tween((target, start, end), time,
            static (s, t) => s.target.Position = Mix(s.start, s.end, t),
            callback, delay: delay);

    /// <summary>Moves the world position along a curve.</summary>
    public IEnumerator AnimatePosition(RectTransform target, Vector3 start, Vector3 end, AnimationCurve curve, float time = DefaultTime, Action? callback = null, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return Tween((target, start, end), time,
            static (s, t) => s.target.Position = Mix(s.start, s.end, t),
            callback, curve, delay);
    }

    /// <summary>Moves the world position and hands every position written, the end one included, to <paramref name="step"/>.</summary>
    public IEnumerator AnimatePosition(RectTransform target, Vector3 start, Vector3 end, Action<Vector3> step, float time = DefaultTime, Action? callback = null, float delay = 0f)
    {
        ArgumentNullException.ThrowIfNull(step);
        return Tween((target, start, end, step), time,
            static (s, t) =>
            {
                var p = Mix(s.start, s.end, t);
                s.target.Position = p;
                s.step(p);
            },
            callback, delay: delay);
    }

    /// <summary>Moves the world position from another object's position, read every frame (it may move meanwhile).</summary>
    public IEnumerator AnimatePosition(RectTransform target, RectTransform startObject, Vector3 end, float time = DefaultTime, Action? callback = null, float delay = 0f) =>
        Tween((target, startObject, end), time,
            static (s, t) => s.target.Position = Mix(s.startObject.Position, s.end, t),
            callback, delay: delay);

    /// <summary>Moves the world position from where it is to <paramref name="end"/> at <paramref name="speed"/> units per second.</summary>
    public IEnumerator AnimatePositionSpeed(RectTransform target, Vector3 end, float speed = 20f, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return PositionAtSpeed(target, end, speed, callback);
    }

    private IEnumerator PositionAtSpeed(RectTransform target, Vector3 end, float speed, Action? callback)
    {
        var start = target.Position;
        var time = speed > 0f ? Vector3.Distance(start, end) / speed : 0f;
        yield return AnimatePosition(target, start, end, time, callback);
    }

    /// <summary>
    /// After <paramref name="delay"/>, steps the world position toward <paramref name="end"/> at
    /// <paramref name="speed"/> units per second until within 0.005 in x and y, then snaps to it.
    /// </summary>
    public IEnumerator AnimatePositionSpeed(RectTransform target, Vector3 end, Action? callback, float delay, float speed = 4f)
    {
        if (delay > MinDelay)
            yield return Wait.Seconds(delay);
        while (!IsNear(target.Position, end))
        {
            var p = target.Position;
            var toEnd = end - p;
            var distance = toEnd.Length();
            var stepLength = speed * Time.DeltaTime;
            target.Position = distance <= stepLength ? end : p + toEnd / distance * stepLength;
            if (IsNear(target.Position, end))
                break;
            yield return null;
        }
        target.Position = end;
        callback?.Invoke();
    }

    private static bool IsNear(Vector3 p, Vector3 end) => MathF.Abs(p.X - end.X) < 0.005f && MathF.Abs(p.Y - end.Y) < 0.005f;
}
