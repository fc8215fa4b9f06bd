using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A pool of clones of one template. Handed-out clones belong to their users; taken-back ones
/// wait, inactive, under the holding object and are reused last in, first out, before the pool
/// clones again. The pool only shrinks through <see cref="DestroyAll"/>.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>The template that is cloned.</summary>
    public Template? Prefab;

    /// <summary>Clones handed out, in the order they were handed out.</summary>
    public List<SceneObject> spawnedClones = [];

    /// <summary>Clones taken back, in the order they were taken back.</summary>
    public List<SceneObject> despawnedClones = [];

    /// <summary>The greatest number of clones, handed out plus taken back; 0 or less means no limit.</summary>
    public int Capacity;

    /// <summary>At capacity, reuse the oldest handed-out clone instead of giving none.</summary>
    public bool Recycle;

    /// <summary>The holding object: parent of the clones that are taken back (this object when unset).</summary>
    public RectTransform? despawnTransform;

    /// <summary>The handed-out clone at <paramref name="index"/>.</summary>
    public SceneObject this[int index] => spawnedClones[index];

    /// <summary>How many clones are handed out.</summary>
    public int Spawned => spawnedClones.Count;

    /// <summary>How many clones wait to be reused.</summary>
    public int Despawned => despawnedClones.Count;

    /// <summary>Every clone the pool holds, handed out or waiting.</summary>
    public int Total => Spawned + Despawned;

    protected override void Awake() => despawnTransform ??= Transform;

    /// <summary>
    /// Hands out a clone, neither activated nor moved: the last one taken back, else (at
    /// capacity, with <see cref="Recycle"/>) the oldest handed out, else a new one. None without
    /// a template, or at capacity without recycling.
    /// </summary>
    public SceneObject? Spawn()
    {
        if (Prefab is null)
            return null;
        while (despawnedClones.Count > 0)
        {
            var last = despawnedClones[^1];
            despawnedClones.RemoveAt(despawnedClones.Count - 1);
            if (!SceneObject.IsAlive(last))
                continue;
            spawnedClones.Add(last);
            return last;
        }
        if (Capacity > 0 && Total >= Capacity)
            return Recycle ? RecycleOldest() : null;
        var clone = CreateClone();
        spawnedClones.Add(clone);
        return clone;
    }

    private SceneObject? RecycleOldest()
    {
        while (spawnedClones.Count > 0)
        {
            var oldest = spawnedClones[0];
            spawnedClones.RemoveAt(0);
            if (!SceneObject.IsAlive(oldest))
                continue;
            oldest.SetActive(false);
            spawnedClones.Add(oldest);
            return oldest;
        }
        // Every handed-out clone was destroyed by its users: room for a new one.
        var clone = CreateClone();
        spawnedClones.Add(clone);
        return clone;
    }

    /// <summary>A clone, activated, under <paramref name="parent"/> keeping its world position, at scale 1 and no rotation.</summary>
    public SceneObject Spawn(RectTransform parent)
    {
        var clone = SpawnOrThrow();
        clone.SetActive(true);
        var t = clone.Transform;
        t.SetParent(parent, true);
        t.LocalScale = Vector3.One;
        t.LocalRotation = Quaternion.Identity;
        return clone;
    }

    /// <summary>A clone, activated, under <paramref name="parent"/> at world position <paramref name="pos"/>, scale 1 and world rotation <paramref name="q"/>.</summary>
    public SceneObject Spawn(Vector3 pos, Quaternion q, RectTransform parent)
    {
        var clone = SpawnOrThrow();
        clone.SetActive(true);
        var t = clone.Transform;
        t.SetParent(parent, true);
        t.LocalScale = Vector3.One;
        t.Position = pos;
        t.Rotation = q;
        return clone;
    }

    private SceneObject SpawnOrThrow() =>
        Spawn() ?? throw new InvalidOperationException($"Pool \"{Name}\" gave no clone: it has no template, or is full without recycling.");

    /// <summary>Takes back a clone handed out by this pool; anything else (or none) is ignored.</summary>
    public void Despawn(SceneObject? clone)
    {
        if (clone is null)
            return;
        var i = spawnedClones.LastIndexOf(clone);
        if (i < 0)
            return;
        spawnedClones.RemoveAt(i);
        // A clone its user destroyed cannot be reused; the pool just forgets it.
        if (clone.IsDestroyed)
            return;
        despawnedClones.Add(clone);
        clone.SetActive(false);
        clone.Transform.SetParent(despawnTransform ?? Transform, false);
    }

    /// <summary>Takes back every handed-out clone, oldest first.</summary>
    public void DespawnAll()
    {
        while (spawnedClones.Count > 0)
            Despawn(spawnedClones[0]);
    }

    /// <summary>Destroys every clone, handed out or taken back, and empties the pool.</summary>
    public void DestroyAll()
    {
        DestroyEach(spawnedClones);
        DestroyEach(despawnedClones);
    }

    private static void DestroyEach(List<SceneObject> clones)
    {
        foreach (var clone in clones)
        {
            if (!SceneObject.IsAlive(clone))
                continue;
            clone.Transform.SetParent(null, true);
            SceneObject.Destroy(clone);
        }
        clones.Clear();
    }

    /// <summary>Counts an object made elsewhere as handed out by this pool.</summary>
    public void SpawnClone(SceneObject clone)
    {
        ArgumentNullException.ThrowIfNull(clone);
        spawnedClones.Add(clone);
    }

    /// <summary>A new clone of the template, not yet counted by the pool.</summary>
    public SceneObject CreateClone()
    {
        if (Prefab is null)
            throw new InvalidOperationException($"Pool \"{Name}\" has no template.");
        return Prefab.Instantiate(World);
    }
}
