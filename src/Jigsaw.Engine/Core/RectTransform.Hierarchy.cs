/*
 * Keeps the tree of transforms: who is whose parent, and in what order siblings stand. A link is
 * held twice, in the child's parent field and in the parent's child list, or in the world's root
 * list when there is no parent, so both sides must change together. Relinking also changes the
 * rectangle and matrices, which depend on the parent; components hear of the new parent and
 * children once links and placement are settled.
 */
using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class RectTransform
{
    internal RectTransform[] SnapshotChildren() => children.Count == 0 ? [] : [.. children];

    /// <summary>
    /// Expects an object with no parent yet: nothing is unlinked, no cycle is checked, and the
    /// matrices are not marked dirty.
    /// </summary>
    internal void AttachInitial(RectTransform newParent)
    {
        parent = newParent;
        newParent.children.Add(this);
        RecomputeRect();
        newParent.NotifyChildrenChanged();
    }

    /// <summary>
    /// True for the transform itself too, which is how SetParent refuses to parent an object to
    /// itself.
    /// </summary>
    public bool IsChildOf(RectTransform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>
    /// Moves this object under <paramref name="newParent"/> (or to the roots), as the last
    /// child. With <paramref name="worldPositionStays"/> the world position, rotation and scale
    /// are kept; otherwise the anchored position, size, rotation and scale are kept.
    /// </summary>
    public void SetParent(RectTransform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"\"{SceneObject.Name}\" cannot become a child of its own descendant.");
        if (newParent is not null && newParent.SceneObject.World != SceneObject.World)
            throw new InvalidOperationException("Objects of different worlds cannot be parented.");

        // Read before relinking, because LocalToWorld goes through the current parent.
        var world = worldPositionStays ? LocalToWorld : Matrix4x4.Identity;
        var old = parent;
        if (old is null)
            SceneObject.World.RemoveRoot(SceneObject);
        else
            old.children.Remove(this);

        parent = newParent;
        if (newParent is null)
            SceneObject.World.AddRoot(SceneObject);
        else
            newParent.children.Add(this);

        MarkLocalDirty();
        RecomputeRect();
        if (worldPositionStays)
        {
            // World is local × parent, so the parent's inverse recovers local: world x 300 under
            // an unscaled, unrotated parent at x 100 gives 200.
            var local = newParent is null ? world : world * newParent.WorldToLocal;
            if (Matrix4x4.Decompose(local, out var s, out var r, out var t))
            {
                localScale = s;
                localRotation = r;
            }
            else
            {
                // A matrix that cannot be split keeps the old scale and rotation; only the
                // position carries over.
                t = local.Translation;
            }
            LocalPosition = t;
            // The LocalPosition setter returns early when the position is unchanged, yet scale and
            // rotation were written straight to their fields.
            MarkLocalDirty();
        }

        SceneObject.UpdateActiveInHierarchy(newParent?.SceneObject.ActiveInHierarchy ?? true);
        // Inactive components are told too; the copy lets callbacks add or remove components.
        foreach (var c in SceneObject.Components.ToArray())
            if (!c.IsDestroyed)
                c.OnTransformParentChanged();
        old?.NotifyChildrenChanged();
        newParent?.NotifyChildrenChanged();
    }

    public int GetSiblingIndex() => parent is null ? SceneObject.World.RootIndex(SceneObject) : parent.children.IndexOf(this);

    /// <summary>Moves this object among its siblings; later siblings draw on top and are hit first.</summary>
    public void SetSiblingIndex(int index)
    {
        if (parent is null)
        {
            SceneObject.World.SetRootIndex(SceneObject, index);
            return;
        }
        var list = parent.children;
        var current = list.IndexOf(this);
        // Moving A of A, B, C to int.MaxValue clamps to 2; removal leaves B, C, and inserting at 2
        // gives B, C, A.
        index = Math.Clamp(index, 0, list.Count - 1);
        if (current == index)
            return;
        list.RemoveAt(current);
        list.Insert(index, this);
        parent.NotifyChildrenChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    private void NotifyChildrenChanged()
    {
        foreach (var c in SceneObject.Components.ToArray())
            if (c.IsActiveAndEnabled)
                c.OnTransformChildrenChanged();
    }

    internal void NotifyComponentsChanged() => SceneObject.RefreshComponentCaches();

    internal void DetachForDestroy()
    {
        if (parent is null)
        {
            SceneObject.World.RemoveRoot(SceneObject);
            return;
        }
        var old = parent;
        old.children.Remove(this);
        parent = null;
        if (!old.SceneObject.IsDestroyed)
            old.NotifyChildrenChanged();
    }
}
