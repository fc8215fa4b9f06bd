/*
 * Runs the GUIAnimUtils coroutines on a headless host and checks what they write to transforms and
 * images. Setup supplies the host, the component that runs the tasks and a target; a test passes a
 * coroutine to StartTask, moves time on with Step or Advance and reads the target. Several cases
 * use frames that do not divide the duration, so the last frame overshoots and the end value must
 * still be exact. Whether a callback comes before or after the end value differs between
 * operations and is checked.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

public class GUIAnimUtilsTests
{
    /// <summary>
    /// FrameSeconds is the time one Step adds. The step taken here means the tests begin in a world
    /// that has already run a frame.
    /// </summary>
    private static (HeadlessHost Host, GUIAnimUtils Anim, RectTransform Target) Setup(float frameSeconds = 1f / 60f)
    {
        var host = new HeadlessHost { FrameSeconds = frameSeconds };
        host.Step();
        var anim = new SceneObject(host.World, "Anim").AddComponent<GUIAnimUtils>();
        var target = new SceneObject(host.World, "Target").Transform;
        return (host, anim, target);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.07f)] // the last frame lands at 0.21 s
    [InlineData(0.15f)]
    public void AUniformScaleEndsExactlyAtItsEndAndThenCallsBack(float frameSeconds)
    {
        var (host, anim, target) = Setup(frameSeconds);
        // The odd depth of 0.5 shows that a uniform scale writes X and Y and leaves Z alone.
        target.LocalScale = new Vector3(1, 1, 0.5f);
        // Keeps the scale as seen inside the callback, which proves the end value was written
        // before the call.
        var scaleAtCallback = new List<Vector3>();
        anim.StartTask(anim.AnimateGUIScaleCoroutine(target, 0.96f, 1f, 0.2f, () => scaleAtCallback.Add(target.LocalScale)));

        Assert.Equal(new Vector3(0.96f, 0.96f, 0.5f), target.LocalScale); // first step in the starting frame
        var frames = 0;
        // The limit of 100 ends the loop if the callback never comes.
        while (scaleAtCallback.Count == 0 && frames++ < 100)
        {
            Assert.InRange(target.LocalScale.X, 0.96f, 1f);
            host.Step();
        }

        Assert.Equal(new Vector3(1f, 1f, 0.5f), Assert.Single(scaleAtCallback));
        Assert.Equal(new Vector3(1f, 1f, 0.5f), target.LocalScale);
        // At 0.07 s a frame, 0.2 / 0.07 = 2.86 gives 3 frames; at 0.15 s it gives 2. At 1/60 s the
        // quotient is 12, and taking off 0.001 keeps a rounding error from lifting it to 13.
        Assert.Equal((int)MathF.Ceiling(0.2f / frameSeconds - 1e-3f), frames);
        host.Step(5);
        Assert.Single(scaleAtCallback);
    }

    [Fact]
    public void ATwoComponentScaleWritesADepthOfZero()
    {
        var (host, anim, target) = Setup();
        // Unlike the single-number overload, the one taking Vector2 values overwrites the depth.
        anim.StartTask(anim.AnimateGUIScaleCoroutine(target, new Vector2(1, 1), new Vector2(2, 3), 0.1f));
        host.Advance(0.1f);
        host.Step();
        Assert.Equal(new Vector3(2, 3, 0), target.LocalScale);
    }

    [Fact]
    public void ACurveOperationEndsOnTheEndValueNotTheCurvesLastValue()
    {
        var (host, anim, target) = Setup();
        // The curve peaks at 1.5 and ends at 0.8. From 1 to 2 that means a scale of about 2.5
        // halfway, and 1.8 at the end if the curve had the last word; the test demands 2.
        var overshoot = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 0.8f));
        var calls = 0;
        anim.StartTask(anim.AnimateGUIScaleCoroutine(target, Vector3.One, new Vector3(2, 2, 2), overshoot, 0.2f, () => calls++));
        host.Advance(0.1f);
        Assert.True(target.LocalScale.X > 2f);
        host.Advance(0.2f);
        Assert.Equal(new Vector3(2, 2, 2), target.LocalScale);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void AGeneralAnimationNeverReportsOneAndLeavesTheEndToItsCallback()
    {
        var (host, anim, _) = Setup();
        var steps = new List<float>();
        // Minus one tells a callback that never ran from one that ran before any step.
        var stepsAtEnd = -1;
        anim.StartTask(anim.GeneralAnimation(() => stepsAtEnd = steps.Count, steps.Add, AnimationCurve.EaseInOut(0, 0, 1, 1), 0.2f));
        host.Advance(0.5f);

        // Equal counts mean no step was reported after the end callback.
        Assert.Equal(steps.Count, stepsAtEnd);
        Assert.Equal(0f, steps[0]);
        // The upper bound shuts out 1 itself, so a caller has to set its final state in the end
        // callback.
        Assert.All(steps, v => Assert.InRange(v, 0f, 0.9999f));
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.First < p.Second));
    }

    [Fact]
    public void EndFirstOperationsCallBackBeforeWritingTheEndValue()
    {
        var (host, anim, target) = Setup();
        // The X of 7 shows that only Y is animated.
        target.AnchoredPosition = new Vector2(7, 0);
        // NaN lies outside the range checked below, so a callback that never ran fails the test.
        var yAtCallback = float.NaN;
        anim.StartTask(anim.AnimateGUIYAnchoredPosCoroutine(target, 0f, 100f, 0.2f, () => yAtCallback = target.AnchoredPosition.Y));
        host.Advance(0.3f);
        // Y is still short of 100 inside the callback; the end value is written afterwards, the
        // reverse of the uniform scale.
        Assert.InRange(yAtCallback, 0f, 99.99f);
        Assert.Equal(new Vector2(7, 100), target.AnchoredPosition);
    }

    [Fact]
    public void ADelayIsWaitedOutBeforeTheStartIsTaken()
    {
        var (host, anim, target) = Setup();
        // A place off the path, so taking the start value too early would be seen.
        target.Position = new Vector3(-1, -1, 0);
        anim.StartTask(anim.AnimatePosition(target, Vector3.Zero, new Vector3(100, 0, 0), 0.2f, null, 0.5f));
        host.Advance(0.4f);
        Assert.Equal(new Vector3(-1, -1, 0), target.Position);
        // 0.55 s in all is 0.05 s into a move of 0.2 s, about a quarter of the way at even speed.
        host.Advance(0.15f);
        Assert.InRange(target.Position.X, 0f, 30f);
        host.Advance(0.3f);
        Assert.Equal(new Vector3(100, 0, 0), target.Position);
    }

    [Fact]
    public void AStoppedAnimationWritesNothingMore()
    {
        var (host, anim, target) = Setup();
        var calls = 0;
        var task = anim.StartTask(anim.AnimateGUIScaleCoroutine(target, 0f, 1f, 0.5f, () => calls++));
        host.Advance(0.1f);
        anim.StopAnimation(task);
        // Read after the stop, so any later write shows as a difference. The end callback must
        // stay silent as well.
        var scale = target.LocalScale;
        host.Advance(1f);
        Assert.Equal(scale, target.LocalScale);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void RotationsEndOnTheExactAngle()
    {
        var (host, anim, target) = Setup(0.07f);
        var calls = 0;
        anim.StartTask(anim.RotateGUIElement(target, 0.2f, 0f, 90f, () => calls++));
        host.Step();
        // One frame of 0.07 s has turned the target, but not to the end.
        Assert.InRange(target.LocalAngleZ, 1f, 89f);
        host.Advance(0.3f);
        // Compared without tolerance against a rotation built from 90 degrees, so angles summed up
        // frame by frame would not do.
        Assert.Equal(MathUtil.RotationZ(90f), target.LocalRotation);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayCallWithoutSecondsRunsAtTheEndOfTheFrame()
    {
        var (host, _, _) = Setup();
        var calledIn = -1;
        var owner = new SceneObject(host.World, "Host").AddComponent<GUIAnimUtils>();
        owner.StartTask(GUIAnimUtils.DelayCall(() => calledIn = host.World.Time.FrameCount));
        // Starting the task must not run the call; it comes within the next Step, under the frame
        // number that step leaves behind.
        Assert.Equal(-1, calledIn);
        host.Step();
        Assert.Equal(host.World.Time.FrameCount, calledIn);
    }

    [Fact]
    public void TheSpinnersArcBouncesBetweenATenthAndThreeQuarters()
    {
        var (host, anim, _) = Setup();
        var canvas = host.CreateCanvas();
        var spinner = new SceneObject("Spinner", canvas).AddComponent<Image>();
        spinner.Transform.LocalAngleZ = 30f;
        anim.StartTask(GUIAnimUtils.RotateLoopingGUIElement(spinner));
        // The image type is switched as soon as the task starts, before a frame is stepped.
        Assert.Equal(ImageType.Filled, spinner.Type);

        var dt = 1f / 60f;
        var previous = spinner.FillAmount;
        var growing = true;
        var turns = 0;
        // 600 frames of 1/60 s are ten seconds, long enough for the arc to turn several times.
        for (var i = 0; i < 600; i++)
        {
            var angle = spinner.Transform.LocalAngleZ;
            host.Step();
            // The spin is 400 degrees a second, about 6.67 a frame, wrapped at 360.
            Assert.Equal((angle + 400f * dt) % 360f, spinner.Transform.LocalAngleZ, 2);
            var fill = spinner.FillAmount;
            // The comparison binds tighter than !=, so this is true when the arc's direction
            // changes.
            if (growing != fill > previous)
            {
                turns++;
                growing = fill > previous;
                // At a turn, previous is the extreme just reached: at most 0.1 before growing, at
                // least 0.75 before shrinking.
                Assert.True(growing ? previous <= 0.1f : previous >= 0.75f);
            }
            // The first frames are left out because the starting fill may lie outside the band.
            // The slack allows one frame of overrun, about 0.027 below and 0.013 above.
            if (i > 10)
                Assert.InRange(fill, 0.1f - 1.6f * dt, 0.75f + 0.8f * dt);
            previous = fill;
        }
        Assert.True(turns >= 4);
    }

    [Fact]
    public void AFlipCallsItsMiddleEdgeOnAndEndsFlat()
    {
        var (host, anim, target) = Setup();
        float? angleAtMiddle = null;
        var ended = false;
        // The X part of the turned unit X axis is the cosine of the flip angle, so 0 means the
        // target stands edge-on when the middle callback runs.
        anim.StartTask(anim.FlipAnimation(target, () => angleAtMiddle = MathF.Abs(Vector3.Transform(Vector3.UnitX, target.LocalRotation).X), () => ended = true, 0.2f));
        host.Advance(0.1f);
        // Halfway through, the target has moved along negative Z; it must be back at 0 at the end.
        Assert.True(target.LocalPosition.Z < 0f);
        host.Advance(0.5f);
        Assert.NotNull(angleAtMiddle);
        Assert.Equal(0f, angleAtMiddle!.Value, 4);
        Assert.True(ended);
        Assert.Equal(Quaternion.Identity, target.LocalRotation);
        Assert.Equal(0f, target.LocalPosition.Z);
    }

    [Fact]
    public void AFadeKeepsTheColourAndEndsOnTheExactAlpha()
    {
        var (host, anim, _) = Setup(0.07f);
        var canvas = host.CreateCanvas();
        var dim = new SceneObject("Dim", canvas).AddComponent<Image>();
        // Three different colour channels, so a fade that touched or mixed any of them would show.
        dim.Color = new Color(0.2f, 0.3f, 0.4f, 0f);
        anim.StartTask(anim.AnimateGUIAlphaCoroutine(dim, 0f, 0.4f, 0.2f));
        host.Step();
        Assert.InRange(dim.Color.A, 0.01f, 0.39f);
        host.Advance(0.3f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.4f), dim.Color);
    }

    [Fact]
    public void AMoveFromAnObjectFollowsThatObjectWhileItMoves()
    {
        var (host, anim, target) = Setup();
        var coin = new SceneObject(host.World, "Source").Transform;
        coin.Position = new Vector3(0, 0, 0);
        anim.StartTask(anim.AnimatePosition(target, coin, new Vector3(100, 0, 0), 0.4f));
        // Moved after the start. Halfway, Y should be about 25, between the moved 50 and the end's
        // 0; a start position read only once would give 0.
        coin.Position = new Vector3(0, 50, 0);
        host.Advance(0.2f);
        Assert.InRange(target.Position.Y, 20f, 30f); // halfway from the moved start
        host.Advance(0.3f);
        Assert.Equal(new Vector3(100, 0, 0), target.Position);
    }
}
