/*
 * Pins down how ObjectPooler hands out, takes back and forgets clones. NewPool builds a pool in a
 * headless world of its own, and the tests then watch two things: the identity of the clones that
 * Spawn returns, and the counts Spawned, Despawned and Total. An unchanged Total shows that a
 * clone was reused and not built.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

public class ObjectPoolerTests
{
    /// <summary>
    /// A clone without a parent needs the world to live in; with a parent the constructor takes
    /// only that parent.
    /// </summary>
    private static readonly Template Piece = new("Piece", static (world, parent) =>
        parent is null ? new SceneObject(world, "Piece") : new SceneObject("Piece", parent));

    /// <summary>
    /// Capacity 0 sets no limit: tests with this default spawn three clones from it.
    /// </summary>
    private static ObjectPooler NewPool(int capacity = 0, bool recycle = false, Template? prefab = null)
    {
        var host = new HeadlessHost();
        var holder = new SceneObject(host.World, "Pool");
        return holder.AddComponent<ObjectPooler>(p =>
        {
            p.Prefab = prefab ?? Piece;
            p.Capacity = capacity;
            p.Recycle = recycle;
        });
    }

    [Fact]
    public void SpawnAfterDespawningTheSecondOfThreeReturnsTheSecond()
    {
        var pool = NewPool();
        var a = pool.Spawn();
        var b = pool.Spawn();
        var c = pool.Spawn();
        pool.Despawn(b);

        Assert.False(b!.ActiveSelf);
        Assert.Same(pool.Transform, b.Transform.Parent);
        Assert.Equal((2, 1, 3), (pool.Spawned, pool.Despawned, pool.Total));

        Assert.Same(b, pool.Spawn());
        // The reused clone joins the end of the list, so the list keeps the order of spawning,
        // oldest first: a, c, b.
        Assert.Equal(new[] { a, c, b }, pool.spawnedClones);
        Assert.Equal(3, pool.Total);
    }

    [Fact]
    public void DespawnAllThenSpawningReturnsTheClonesInReverseOrderOfTheirReturn()
    {
        var pool = NewPool();
        var clones = new[] { pool.Spawn(), pool.Spawn(), pool.Spawn() };
        pool.DespawnAll();
        Assert.Equal((0, 3), (pool.Spawned, pool.Despawned));

        var again = new[] { pool.Spawn(), pool.Spawn(), pool.Spawn() };
        // Clones spawned as a, b, c come back as c, b, a.
        Assert.Equal(clones.Reverse(), again);
        Assert.Equal(3, pool.Total);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtCapacityRecyclingReusesTheOldestElseGivesNone(bool recycle)
    {
        var pool = NewPool(capacity: 2, recycle: recycle);
        var first = pool.Spawn()!;
        var second = pool.Spawn()!;
        // Spawn without a parent does not switch a reused clone on. The first is switched on by
        // hand, so that finding it off below shows that recycling took it through a return.
        first.SetActive(true);

        var third = pool.Spawn();

        if (recycle)
        {
            Assert.Same(first, third);
            Assert.False(first.ActiveSelf);
            // Recycling moves the clone to the end, so the second is now the oldest and next in
            // line.
            Assert.Equal(new[] { second, first }, pool.spawnedClones);
        }
        else
        {
            Assert.Null(third);
            Assert.Equal(new[] { first, second }, pool.spawnedClones);
        }
        Assert.Equal(2, pool.Total);
    }

    /// <summary>
    /// A clone returned twice must be held once, or two later spawns would hand out the same
    /// object. An object from elsewhere keeps its state and gets no parent from the pool.
    /// </summary>
    [Fact]
    public void DespawningAForeignOrReturnedObjectDoesNothing()
    {
        var pool = NewPool();
        var clone = pool.Spawn()!;
        var stranger = new SceneObject(pool.World, "Stranger");
        pool.Despawn(stranger);
        pool.Despawn(null);
        Assert.True(stranger.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);

        pool.Despawn(clone);
        pool.Despawn(clone);
        Assert.Equal((0, 1), (pool.Spawned, pool.Despawned));
    }

    [Fact]
    public void DestroyedClonesAreSkippedAndForgotten()
    {
        var pool = NewPool();
        var a = pool.Spawn()!;
        var b = pool.Spawn()!;
        pool.DespawnAll();
        SceneObject.DestroyImmediate(a);

        Assert.Same(b, pool.Spawn());
        Assert.NotSame(a, pool.Spawn());
        // Both live clones are out and none is held: the destroyed one no longer counts.
        Assert.Equal((2, 0), (pool.Spawned, pool.Despawned));
    }

    [Fact]
    public void SpawnUnderParentActivatesAndResetsScaleAndRotation()
    {
        var pool = NewPool();
        var parent = new SceneObject(pool.World, "Board").Transform;
        parent.LocalScale = new Vector3(2, 2, 1);
        var clone = pool.Spawn()!;
        // The clone is turned and scaled before its return, so the values checked after the next
        // spawn can only come from a reset.
        clone.Transform.LocalAngleZ = 45f;
        clone.Transform.LocalScale = new Vector3(3, 3, 1);
        pool.Despawn(clone);

        Assert.Same(clone, pool.Spawn(parent));
        Assert.True(clone.ActiveSelf);
        Assert.Equal(Vector3.One, clone.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, clone.Transform.LocalRotation);

        // Position and rotation are meant in world space while the scale is local. Read as local,
        // 300 and 400 would be doubled by the parent's scale of 2.
        var placed = pool.Spawn(new Vector3(300, 400, 0), MathUtil.RotationZ(90f), parent);

        Assert.True(placed.ActiveSelf);
        Assert.Same(parent, placed.Transform.Parent);
        Assert.Equal(Vector3.One, placed.Transform.LocalScale);
        Assert.Equal(300f, placed.Transform.Position.X, 3);
        Assert.Equal(400f, placed.Transform.Position.Y, 3);
        Assert.Equal(90f, MathUtil.AngleZ(placed.Transform.Rotation), 3);
    }

    [Fact]
    public void DestroyAllEmptiesThePoolAndDestroysEveryClone()
    {
        var pool = NewPool();
        var a = pool.Spawn()!;
        var b = pool.Spawn()!;
        // One clone is held and one is still out, so both kinds are covered.
        pool.Despawn(a);
        pool.DestroyAll();
        // One frame runs before the clones are checked, so destruction that waits for the end of a
        // step counts as well.
        pool.World.Step(1f / 60f);

        Assert.Equal(0, pool.Total);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
    }
}
