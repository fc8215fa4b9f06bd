using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class GUIAnimUtils
{
    private const float SpinnerDegreesPerSecond = 400f;
    private const float SpinnerArcMax = 0.75f;
    private const float SpinnerArcMin = 0.1f;
    private const float FlipLift = 40f;

    /// <summary>
    /// Turns about the view axis from <paramref name="startAngle"/> to <paramref name="endAngle"/>
    /// (degrees, counter-clockwise), timed by summing frame durations.
    /// </summary>
    public IEnumerator RotateGUIElement(RectTransform target, float duration, float startAngle, float endAngle, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Rotate(target, duration, MathUtil.RotationZ(startAngle), MathUtil.RotationZ(endAngle), callback);
    }

    /// <summary>Turns from the current rotation to <paramref name="endAngle"/> about the view axis.</summary>
    public IEnumerator RotateGUIElement(RectTransform target, float duration, float endAngle, Action? callback = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        return RotateFromCurrent(target, duration, endAngle, callback);
    }

    private IEnumerator RotateFromCurrent(RectTransform target, float duration, float endAngle, Action? callback)
    {
        yield return Rotate(target, duration, target.LocalRotation, MathUtil.RotationZ(endAngle), callback);
    }

    private IEnumerator Rotate(RectTransform target, float duration, Quaternion from, Quaternion to, Action? callback)
    {
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            target.LocalRotation = Quaternion.Lerp(from, to, elapsed / duration);
            yield return null;
        }
        target.LocalRotation = to;
        callback?.Invoke();
    }

    /// <summary>
    /// Runs a circular spinner forever: the image turns at 400 degrees per second while its
    /// filled arc grows to three quarters and shrinks back to a tenth. Uses the smoothed frame
    /// duration, so a single slow frame does not make it jump.
    /// </summary>
    public static IEnumerator RotateLoopingGUIElement(Image spinner)
    {
        ArgumentNullException.ThrowIfNull(spinner);
        return Spin(spinner);
    }

    private static IEnumerator Spin(Image spinner)
    {
        var time = spinner.Time;
        var transform = spinner.Transform;
        spinner.Type = ImageType.Filled;
        spinner.FillAmount = 0f;
        transform.LocalRotation = Quaternion.Identity;
        var angle = 0f;
        var arcSpeed = SpinnerDegreesPerSecond * 0.002f;
        while (true)
        {
            var dt = time.SmoothDeltaTime;
            angle = (angle + SpinnerDegreesPerSecond * dt) % 360f;
            transform.LocalRotation = MathUtil.RotationZ(angle);
            if (spinner.FillAmount >= SpinnerArcMax)
                arcSpeed = SpinnerDegreesPerSecond * -0.004f;
            else if (spinner.FillAmount <= SpinnerArcMin)
                arcSpeed = SpinnerDegreesPerSecond * 0.002f;
            spinner.FillAmount += arcSpeed * dt;
            yield return null;
        }
    }

    /// <summary>
    /// Flips a card about its vertical axis: a quarter turn to edge-on in <paramref name="halfTime"/>,
    /// <paramref name="middle"/> (swap the face there), then the other quarter back to flat. The
    /// card comes 40 units toward the viewer (negative depth) on the way. <paramref name="rtl"/>
    /// turns it the other way.
    /// </summary>
    public IEnumerator FlipAnimation(RectTransform target, Action? middle, Action? callback, float halfTime = 0.5f, bool rtl = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Flip(target, middle, callback, halfTime, rtl);
    }

    private IEnumerator Flip(RectTransform target, Action? middle, Action? callback, float halfTime, bool rtl)
    {
        var baseRotation = target.LocalRotation;
        var baseZ = target.LocalPosition.Z;
        var sign = rtl ? -1f : 1f;
        var start = Time.Now;
        for (var elapsed = 0f; elapsed < halfTime; elapsed = Time.Now - start)
        {
            PoseFlip(target, baseRotation, baseZ, sign * 90f * (elapsed / halfTime), elapsed / halfTime);
            yield return null;
        }
        PoseFlip(target, baseRotation, baseZ, sign * 90f, 1f);
        middle?.Invoke();
        start = Time.Now;
        for (var elapsed = 0f; elapsed < halfTime; elapsed = Time.Now - start)
        {
            var t = elapsed / halfTime;
            PoseFlip(target, baseRotation, baseZ, -sign * 90f * (1f - t), 1f - t);
            yield return null;
        }
        target.LocalRotation = baseRotation;
        target.LocalPosition = target.LocalPosition with { Z = baseZ };
        callback?.Invoke();
    }

    private static void PoseFlip(RectTransform target, Quaternion baseRotation, float baseZ, float angleY, float lift)
    {
        target.LocalRotation = baseRotation * MathUtil.Euler(0f, angleY, 0f);
        target.LocalPosition = target.LocalPosition with { Z = baseZ - FlipLift * lift };
    }
}
