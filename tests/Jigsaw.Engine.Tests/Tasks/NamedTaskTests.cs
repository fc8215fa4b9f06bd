/*
 * Checks tasks that are started under a name and then queried or stopped by it. A name belongs to
 * the component that started the task, and several tasks of one component may share it. The
 * endless routine logs its tag once per frame, so the log shows which tasks are still alive.
 */
using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Tasks;

public class NamedTaskTests
{
    private sealed class Host : Component;

    private static IEnumerator Forever(List<string> log, string tag)
    {
        while (true)
        {
            log.Add(tag);
            yield return null;
        }
    }

    [Fact]
    public void StoppingANameStopsEveryTaskUnderItAndOnlyThoseOfItsHost()
    {
        var host = new HeadlessHost();
        var a = new SceneObject(host.World, "A").AddComponent<Host>();
        var b = new SceneObject(host.World, "B").AddComponent<Host>();
        var log = new List<string>();
        a.StartTask("pulse", Forever(log, "a1"));
        a.StartTask("pulse", Forever(log, "a2"));
        a.StartTask("other", Forever(log, "a3"));
        b.StartTask("pulse", Forever(log, "b1"));
        host.Step();
        Assert.True(a.IsTaskRunning("pulse"));

        a.StopTask("pulse");
        log.Clear();
        host.Step(2);

        Assert.False(a.IsTaskRunning("pulse"));
        Assert.True(a.IsTaskRunning("other"));
        // The log was cleared after the stop, so it holds two frames of the survivors in start
        // order. Both "pulse" tasks of a are gone, while the one of b goes on.
        Assert.Equal(["a3", "b1", "a3", "b1"], log);
    }

    [Fact]
    public void ANamedTaskEndsWithItsHostLikeAnyOther()
    {
        var host = new HeadlessHost();
        var a = new SceneObject(host.World, "A").AddComponent<Host>();
        var log = new List<string>();
        a.StartTask("pulse", Forever(log, "a"));
        a.SceneObject.SetActive(false);
        host.Step();
        Assert.False(a.IsTaskRunning("pulse"));
        // On an inactive host nothing is started; the caller gets the shared, already ended task
        // instead of null.
        Assert.Same(FrameTask.Finished, a.StartTask("pulse", Forever(log, "again")));
    }
}
