/*
 * Pins down when the engine calls a component's lifecycle methods. The tests build small trees in
 * a HeadlessHost world, change their state and run frames with Step. Probe and AppProbe append
 * calls to their own Calls lists, so the assertions can check both which calls came and in what
 * order. FindsChild and Throws cover two special cases: a search made during Awake and an
 * exception thrown from Update.
 */
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];
        public string Tag { get; set; } = "";

        protected internal override void Awake() => Calls.Add($"{Tag}Awake");
        protected internal override void OnEnable() => Calls.Add($"{Tag}OnEnable");
        protected internal override void OnDisable() => Calls.Add($"{Tag}OnDisable");
        protected internal override void Start() => Calls.Add($"{Tag}Start");
        protected internal override void Update() => Calls.Add($"{Tag}Update");
        protected internal override void LateUpdate() => Calls.Add($"{Tag}LateUpdate");
        protected internal override void OnDestroy() => Calls.Add($"{Tag}OnDestroy");
    }

    [Fact]
    public void ComponentRunsAwakeEnableStartUpdateInOrder()
    {
        var host = new HeadlessHost();
        var p = new SceneObject(host.World, "A").AddComponent<Probe>();
        // AddComponent on an active object runs Awake and OnEnable before it returns; Start waits
        // for the first frame.
        Assert.Equal(["Awake", "OnEnable"], p.Calls);
        host.Step(2);
        // Two frames give one Start but two pairs of Update and LateUpdate.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate"], p.Calls);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenActivatedAndChildrenFollowParents()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject(host.World, "Parent");
        parent.SetActive(false);
        var child = new SceneObject("Child", parent.Transform);
        var p = child.AddComponent<Probe>();
        Assert.Empty(p.Calls);
        // ActiveSelf is the object's own flag, which the inactive parent doesn't touch;
        // ActiveInHierarchy takes the parent into account.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(["Awake", "OnEnable"], p.Calls);
        // Switched off again before a frame has run, so the Step below must not call Start.
        parent.SetActive(false);
        Assert.Equal("OnDisable", p.Calls[^1]);
        host.Step();
        Assert.DoesNotContain("Start", p.Calls);
    }

    [Fact]
    public void DisabledComponentSkipsUpdateButKeepsObjectActive()
    {
        var host = new HeadlessHost();
        var p = new SceneObject(host.World, "A").AddComponent<Probe>();
        host.Step();
        p.Enabled = false;
        // Drops the calls of the first frame, Start among them. The list after re-enabling
        // therefore shows that Start doesn't come a second time.
        p.Calls.Clear();
        host.Step();
        Assert.Empty(p.Calls);
        p.Enabled = true;
        host.Step();
        Assert.Equal(["OnEnable", "Update", "LateUpdate"], p.Calls);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfThePhaseAndReachesChildren()
    {
        var host = new HeadlessHost();
        var parent = new SceneObject(host.World, "Parent");
        var child = new SceneObject("Child", parent.Transform);
        var pp = parent.AddComponent<Probe>(p => p.Tag = "p.");
        var cp = child.AddComponent<Probe>(p => p.Tag = "c.");
        host.Step();
        SceneObject.Destroy(parent);
        // Destroy has returned, yet the object still lives; the next Step carries the destruction
        // out, for the child too.
        Assert.False(parent.IsDestroyed);
        host.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("c.OnDestroy", cp.Calls);
        // OnDestroy has to be the last call that the parent's probe gets.
        Assert.Equal("p.OnDestroy", pp.Calls[^1]);
        Assert.DoesNotContain(parent, host.World.Roots);
    }

    [Fact]
    public void BuildDefersAwakeUntilTheTreeExists()
    {
        var host = new HeadlessHost();
        SceneObject? seen = null;
        // A null parent puts the root straight into the world. FindsChild is added before Label
        // exists: if Awake ran inside AddComponent, Find would return null and seen would stay
        // null.
        var template = new Template("Cell", (world, parent) =>
        {
            var root = parent is null ? new SceneObject(world, "Cell") : new SceneObject("Cell", parent);
            root.AddComponent<FindsChild>(f => f.Found = o => seen = o);
            _ = new SceneObject("Label", root.Transform);
            return root;
        });
        var clone = template.Instantiate(host.World);
        Assert.NotNull(seen);
        Assert.Equal("Label", seen!.Name);
        Assert.Same(clone.Transform.GetChild(0).SceneObject, seen);
    }

    private sealed class FindsChild : Component
    {
        public Action<SceneObject?> Found { get; set; } = _ => { };

        protected internal override void Awake() => Found(SceneObject.Find("Label"));
    }

    [Fact]
    public void AFaultyComponentDoesNotStopOthers()
    {
        var host = new HeadlessHost();
        var messages = new List<string>();
        // Collects log messages until the block ends; the exception from Throws must turn up here
        // instead of leaving Step.
        using (Log.Capture((_, m) => messages.Add(m)))
        {
            new SceneObject(host.World, "Bad").AddComponent<Throws>();
            var good = new SceneObject(host.World, "Good").AddComponent<Probe>();
            host.Step();
            Assert.Contains("Update", good.Calls);
            Assert.Contains(messages, m => m.Contains("boom", StringComparison.Ordinal));
        }
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void PauseAndQuitReachActiveComponents()
    {
        var host = new HeadlessHost();
        var p = new SceneObject(host.World, "A").AddComponent<AppProbe>();
        host.World.SetPaused(true);
        // Repeats the current state, so no second "pause True" is expected.
        host.World.SetPaused(true);
        host.World.SetPaused(false);
        host.World.Quit();
        Assert.Equal(["pause True", "pause False", "quit"], p.Calls);
        Assert.True(host.World.QuitRequested);
    }

    private sealed class AppProbe : Component
    {
        public List<string> Calls { get; } = [];
        protected internal override void OnApplicationPause(bool paused) => Calls.Add($"pause {paused}");
        protected internal override void OnApplicationQuit() => Calls.Add("quit");
    }
}
