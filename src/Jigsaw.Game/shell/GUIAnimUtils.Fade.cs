using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class GUIAnimUtils
{
    /// <summary>Fades a graphic's colour alpha, keeping its colour.</summary>
    public IEnumerator AnimateGUIAlphaCoroutine(Graphic graphic, float start, float end, float time = DefaultAlphaTime, Action? callback = null) =>
        Tween((graphic, start, end), time, static (s, t) => SetAlpha(s.graphic, Mix(s.start, s.end, t)), callback);

    /// <summary>Fades several graphics together from one alpha to another.</summary>
    public IEnumerator AnimateGUIAlphaCoroutine(Graphic[] graphics, float start, float end, float time = DefaultAlphaTime, Action? callback = null) =>
        Tween((graphics, start, end), time,
            static (s, t) =>
            {
                var a = Mix(s.start, s.end, t);
                foreach (var g in s.graphics)
                    SetAlpha(g, a);
            },
            callback);

    /// <summary>Fades several graphics together from one alpha, each to its own end alpha.</summary>
    public IEnumerator AnimateGUIAlphaCoroutine(Graphic[] graphics, float start, float[] ends, float time = DefaultAlphaTime, Action? callback = null) =>
        Tween((graphics, start, ends), time,
            static (s, t) =>
            {
                for (var i = 0; i < s.graphics.Length; i++)
                    SetAlpha(s.graphics[i], Mix(s.start, s.ends[i], t));
            },
            callback);

    /// <summary>Fades a canvas group.</summary>
    public IEnumerator AnimateGUIAlphaCoroutine(CanvasGroup group, float start, float end, float time = DefaultTime, Action? callback = null) =>
        Tween((group, start, end), time, static (s, t) => s.group.Alpha = Mix(s.start, s.end, t), callback);

    private static void SetAlpha(Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);

    /// <summary>Resizes a rectangle (its size delta).</summary>
    public IEnumerator AnimateGUIRectSizeCoroutine(RectTransform rect, Vector2 start, Vector2 end, float time = DefaultTime, Action? callback = null) =>
        RectSize(rect, start, end, time, null, callback, null, 0f);

    /// <summary>Resizes a rectangle and hands every size written, the end one included, to <paramref name="step"/>.</summary>
    public IEnumerator AnimateGUIRectSizeCoroutine(RectTransform rect, Vector2 start, Vector2 end, float time, Action<Vector2>? step, Action? callback = null) =>
        RectSize(rect, start, end, time, step, callback, null, 0f);

    /// <summary>Resizes a rectangle along a curve, after a delay, handing every size to <paramref name="step"/>.</summary>
    public IEnumerator AnimateGUIRectSizeCoroutine(RectTransform rect, Vector2 start, Vector2 end, AnimationCurve curve, float time, Action<Vector2>? step, Action? callback, float delay)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return RectSize(rect, start, end, time, step, callback, curve, delay);
    }

    /// <summary>Resizes a rectangle along a curve.</summary>
    public IEnumerator AnimateGUIRectSizeCoroutine(RectTransform rect, Vector2 start, Vector2 end, AnimationCurve curve, float time = DefaultTime, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(curve);
        return RectSize(rect, start, end, time, null, callback, curve, 0f);
    }

    private IEnumerator RectSize(RectTransform rect, Vector2 start, Vector2 end, float time, Action<Vector2>? step, Action? callback, AnimationCurve? curve, float delay) =>
        Tween((rect, start, end, step), time,
            static (s, t) =>
            {
                var size = Mix(s.start, s.end, t);
                s.rect.SizeDelta = size;
                s.step?.Invoke(size);
            },
            callback, curve, delay);

    /// <summary>Scrolls a raw image's texture horizontally at <paramref name="speed"/> per second, forever.</summary>
    public IEnumerator AnimateUVXLoopingCoroutine(RawImage image, float speed = 10f)
    {
        ArgumentNullException.ThrowIfNull(image);
        return ScrollUvX(image, speed);
    }

    private IEnumerator ScrollUvX(RawImage image, float speed)
    {
        while (true)
        {
            var uv = image.UvRect;
            var x = uv.X + speed * Time.DeltaTime;
            // Wrapping at whole numbers looks the same on a repeating texture and keeps x small.
            image.UvRect = uv with { X = x - MathF.Floor(x) };
            yield return null;
        }
    }
}
