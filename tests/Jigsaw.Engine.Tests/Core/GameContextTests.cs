/*
 * Checks that GameContext.Current follows the flow of execution and that instances stored in one
 * context stay out of another. Counter is a stored instance whose value shows which context it
 * came from. Witness is a component that saves the current context from Awake, Update and a
 * background task, so that a test can compare them after the frames have run.
 */
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Core;

public sealed class GameContextTests
{
    private sealed class Counter
    {
        public int Value;
    }

    /// <summary>Notes which context was current in each place a frame reaches.</summary>
    private sealed class Witness : Component
    {
        public GameContext? InAwake, InUpdate, InBackground;
        public Task? Background;

        protected internal override void Awake() => InAwake = GameContext.Current;

        protected internal override void Update()
        {
            InUpdate = GameContext.Current;
            // Started only in the first Update. Task.Run carries the execution context along, so
            // the task sees the context that the frame ran in.
            Background ??= Task.Run(() => InBackground = GameContext.Current);
        }
    }

    [Fact]
    public void EachContextKeepsItsOwnInstancesAndEnteringOneRestoresTheOuterOneAfterwards()
    {
        var outer = new GameContext();
        var inner = new GameContext();
        using (outer.Enter())
        {
            GameContext.Current.GetOrAdd(static () => new Counter()).Value = 1;
            using (inner.Enter())
            {
                Assert.Same(inner, GameContext.Current);
                Assert.Equal(0, GameContext.Current.GetOrAdd(static () => new Counter()).Value);
                GameContext.Current.Set(new Counter { Value = 2 });
            }
            Assert.Same(outer, GameContext.Current);
            Assert.Equal(1, GameContext.Current.GetOrAdd(static () => new Counter()).Value);
        }
        Assert.True(inner.TryGet<Counter>(out var kept) && kept.Value == 2);
        // Remove goes by instance: a different Counter leaves the stored one in place, and passing
        // kept itself takes it out.
        inner.Remove(new Counter());
        Assert.True(inner.TryGet<Counter>(out _));
        inner.Remove(kept);
        Assert.False(inner.TryGet<Counter>(out _));
    }

    [Fact]
    public async Task AWorldRunsItsFramesInTheContextItWasMadeInWhateverIsCurrentAround()
    {
        var mine = new GameContext();
        HeadlessHost host;
        using (mine.Enter())
            host = new HeadlessHost();
        Assert.Same(mine, host.World.Context);
        // The scope of mine has ended by now, so Awake sees mine only because the world brings its
        // own context in.
        var witness = host.World.Build(() => new SceneObject(host.World, "Witness").AddComponent<Witness>());

        using (new GameContext().Enter())
            host.Step(2);
        // InBackground is written on another thread, so the task must finish before the field is
        // read.
        await witness.Background!;

        Assert.Equal([mine, mine, mine], [witness.InAwake, witness.InUpdate, witness.InBackground]);
    }

    [Fact]
    public async Task FlowsThatEnteredNoContextEachGetOneOfTheirOwn()
    {
        static Task<GameContext> Made() => Task.Run(() =>
        {
            var first = GameContext.Current;
            // Two reads in one flow must agree, so the context made on first use has to be kept.
            Assert.Same(first, GameContext.Current);
            return first;
        });

        var both = await Task.WhenAll(Made(), Made());

        Assert.NotSame(both[0], both[1]);
    }
}
