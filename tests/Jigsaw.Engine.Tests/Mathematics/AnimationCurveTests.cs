/*
 * Checks AnimationCurve through Evaluate: values between keys, values outside the key range, and
 * the ordering of keys by time. Each test builds its own curves, so the tests share no state.
 */
namespace Jigsaw.Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    /// <summary>
    /// The slope is 4, so t = 0.25 gives 2 + 0.25 * 4 = 3, while -1 and 5 take the end values 2 and
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(5f, 6f)]
    public void ALinearCurveIsAStraightLineClampedOutsideItsKeys(float t, float expected) =>
        Assert.Equal(expected, AnimationCurve.Linear(0f, 2f, 1f, 6f).Evaluate(t), 5);

    [Fact]
    public void EaseInOutIsSymmetricFlatAtItsEndsAndExactAtItsKeys()
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 2f, 1f);
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(1f, curve.Evaluate(2f));
        Assert.Equal(0.5f, curve.Evaluate(1f), 6);
        Assert.Equal(1f - curve.Evaluate(0.3f), curve.Evaluate(1.7f), 5);
        // At a hundredth of the span an ease with flat ends has risen by about 3 * 0.01^2 =
        // 0.0003; a straight line would already be at 0.01.
        Assert.True(curve.Evaluate(0.02f) < 0.001f);
    }

    [Fact]
    public void TangentsShapeTheSegmentBetweenKeys()
    {
        // Hermite with slopes 0 and 3 from (0, 0) to (1, 1): h01 + h11 * 3 at s = 0.5.
        var curve = new AnimationCurve(new Keyframe(1f, 1f, 3f, 0f), new Keyframe(0f, 0f, 0f, 0f));
        Assert.Equal(0.5f - 0.125f * 3f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0f, curve.Keys[0].Time);
    }

    [Fact]
    public void KeysAddedLaterAreKeptInOrder()
    {
        var curve = AnimationCurve.Constant(0f, 1f, 4f);
        Assert.Equal(4f, curve.Evaluate(0.5f));
        curve.AddKey(new Keyframe(0.5f, 10f));
        Assert.Equal(3, curve.Length);
        Assert.Equal(10f, curve.Evaluate(0.5f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        // A curve without keys evaluates to 0 instead of throwing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }
}
