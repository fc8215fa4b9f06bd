/*
 * Pins down when the frame loop advances a task that a component has started, and what ends it.
 * Each test starts an iterator on a Host, steps the headless world by a fixed number of frames and
 * compares the log or a counter. A routine runs up to its first yield inside StartTask, and the
 * yielded value decides when it goes on. Deactivating or destroying the host, Stop, an exception
 * or the end of the iterator finishes the task.
 */
using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Tasks;

public class FrameTaskTests
{
    private sealed class Host : Component
    {
        public List<string> Log { get; } = [];
        public Func<Host, IEnumerator>? OnUpdate { get; set; }

        /// <summary>
        /// Starts the pending routine from inside a frame, which a test body can't do by itself.
        /// OnUpdate is cleared first, so the routine starts in one frame only.
        /// </summary>
        protected internal override void Update()
        {
            if (OnUpdate is { } f)
            {
                OnUpdate = null;
                StartTask(f(this));
            }
        }
    }

    /// <summary>
    /// Frames last 0.1 s, and the frame numbers expected from Wait.Seconds rest on that.
    /// </summary>
    private static (HeadlessHost, Host) Setup()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        return (host, new SceneObject(host.World, "Host").AddComponent<Host>());
    }

    [Fact]
    public void FirstStepRunsAtStartAndNullWaitsOneFrame()
    {
        var (host, h) = Setup();
        IEnumerator Routine()
        {
            h.Log.Add($"a{h.Time.FrameCount}");
            yield return null;
            h.Log.Add($"b{h.Time.FrameCount}");
            yield return null;
            h.Log.Add($"c{h.Time.FrameCount}");
        }
        // The start happens in the Update of frame 1, so "a1" is logged in that same frame. Each
        // null then costs one frame, giving b2 and c3, and the fourth step finds nothing left to
        // run.
        h.OnUpdate = _ => Routine();
        host.Step(4);
        Assert.Equal(["a1", "b2", "c3"], h.Log);
    }

    [Fact]
    public void SecondsUseScaledTimeAndEndOfFrameRunsAfterDrawing()
    {
        var (host, h) = Setup();
        var task = h.StartTask(Routine());
        IEnumerator Routine()
        {
            yield return Wait.Seconds(0.25f);
            h.Log.Add($"seconds {h.Time.FrameCount}");
            // Resumes within frame 3, but after that frame was drawn, so FramesRendered is already
            // 3 as well.
            yield return Wait.EndOfFrame;
            h.Log.Add($"eof {h.Time.FrameCount} drawn {host.Device.FramesRendered}");
        }
        host.Step(5);
        // 0.1 s frames: 0.25 s have passed at frame 3.
        Assert.Equal(["seconds 3", "eof 3 drawn 3"], h.Log);
        Assert.False(task.IsRunning);

        // At scale 0 the scaled time stands still, so even a wait as short as one frame doesn't
        // end in five steps.
        host.World.Time.TimeScale = 0f;
        h.StartTask(Paused());
        IEnumerator Paused()
        {
            yield return Wait.Seconds(0.1f);
            h.Log.Add("never");
        }
        host.Step(5);
        Assert.DoesNotContain("never", h.Log);
    }

    [Fact]
    public void NestedRoutinesAndTasksAreAwaited()
    {
        var (host, h) = Setup();
        IEnumerator Inner()
        {
            h.Log.Add("inner");
            yield return null;
            h.Log.Add("inner done");
        }
        IEnumerator Outer()
        {
            // A yielded iterator runs to its end before the outer routine goes on. Below, the same
            // routine is started as a task of its own and awaited through its FrameTask, with the
            // same order in the log.
            yield return Inner();
            h.Log.Add("after inner");
            var t = h.StartTask(Inner());
            yield return t;
            h.Log.Add("after task");
        }
        h.StartTask(Outer());
        host.Step(5);
        Assert.Equal(["inner", "inner done", "after inner", "inner", "inner done", "after task"], h.Log);
    }

    [Fact]
    public void TaskStopsWithItsHostButNotWhenTheComponentIsDisabled()
    {
        var (host, h) = Setup();
        var ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var task = h.StartTask(Forever());
        host.Step(2);
        h.Enabled = false;
        host.Step(2);
        // One tick comes from StartTask itself and one from each of the four frames, including the
        // two in which the component was disabled.
        Assert.Equal(5, ticks);
        Assert.True(task.IsRunning);

        // Deactivating the object, unlike disabling the component, ends the task at once, before
        // another frame runs. The count therefore stays at 5.
        h.SceneObject.SetActive(false);
        Assert.False(task.IsRunning);
        host.Step(2);
        Assert.Equal(5, ticks);

        h.SceneObject.SetActive(true);
        var again = h.StartTask(Forever());
        SceneObject.Destroy(h.SceneObject);
        host.Step();
        Assert.False(again.IsRunning);
    }

    [Fact]
    public void WaitUntilChecksOncePerFrameAndStopRaisesEnded()
    {
        var (host, h) = Setup();
        var ready = false;
        var ended = 0;
        IEnumerator Routine()
        {
            yield return Wait.Until(() => ready);
            h.Log.Add("ready");
            // Keeps the task alive after "ready", so that the first Stop below acts on a running
            // task.
            yield return Wait.Seconds(100);
        }
        var task = h.StartTask(Routine());
        task.Ended += () => ended++;
        host.Step(3);
        ready = true;
        host.Step();
        Assert.Equal(["ready"], h.Log);
        task.Stop();
        // Stopping a task that has already ended must not raise Ended again, so the count stays at
        // 1.
        task.Stop();
        Assert.Equal(1, ended);
    }

    [Fact]
    public void ThrowingRoutineEndsAndIsLogged()
    {
        var (host, h) = Setup();
        var errors = 0;
        // Counts only messages of level Error, and only while the capture is open.
        using (Engine.Log.Capture((level, _) => errors += level == Engine.Log.Level.Error ? 1 : 0))
        {
            IEnumerator Bad()
            {
                yield return null;
                throw new InvalidOperationException("bad");
            }
            var t = h.StartTask(Bad());
            // The routine throws in the first frame. The exception must not escape Step, and the
            // second frame shows that the ended task is not run and logged again.
            host.Step(2);
            Assert.False(t.IsRunning);
            Assert.Equal(1, errors);
        }
    }
}
