namespace Jigsaw.Engine;

/// <summary>
/// A node of the scene: a name, a rect transform, components and children. Activation follows
/// the usual rule: an object is active in the hierarchy when it and all its ancestors are
/// active by themselves.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an active root object in <paramref name="world"/>.</summary>
    public SceneObject(World world, string name = "Object")
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Name = name;
        Transform = new RectTransform(this);
        activeInHierarchy = true;
        world.AddRoot(this);
    }

    /// <summary>Creates an active object as the last child of <paramref name="parent"/>.</summary>
    public SceneObject(string name, RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        World = parent.SceneObject.World;
        Name = name;
        Transform = new RectTransform(this);
        Transform.AttachInitial(parent);
        activeInHierarchy = parent.SceneObject.ActiveInHierarchy;
    }

    public World World { get; }

    public string Name { get; set; }

    public RectTransform Transform { get; }

    /// <summary>Free-form tag for look-ups by name of role.</summary>
    public string Tag { get; set; } = "";

    /// <summary>The scene of a root object; null for an object that outlives scenes, or below a root.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    internal bool DestroyQueued { get; set; }

    /// <summary>True for a live object: not null and not destroyed.</summary>
    public static bool IsAlive(SceneObject? o) => o is { IsDestroyed: false };

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
            return;
        activeSelf = value;
        var parentActive = Transform.Parent?.SceneObject.activeInHierarchy ?? true;
        UpdateActiveInHierarchy(parentActive);
    }

    internal void UpdateActiveInHierarchy(bool parentActive)
    {
        var now = activeSelf && parentActive && !IsDestroyed;
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        if (now)
        {
            // Parents wake before children, as children may look their parents up in Awake.
            foreach (var c in SnapshotComponents())
                c.OnHierarchyActivated();
            foreach (var child in Transform.SnapshotChildren())
                child.SceneObject.UpdateActiveInHierarchy(true);
        }
        else
        {
            foreach (var child in Transform.SnapshotChildren())
                child.SceneObject.UpdateActiveInHierarchy(false);
            foreach (var c in SnapshotComponents())
                c.OnHierarchyDeactivated();
        }
    }

    private Component[] SnapshotComponents() => components.Count == 0 ? [] : [.. components];

    /// <summary>Adds a component; Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>
    /// Adds a component, letting <paramref name="init"/> set its fields before Awake, the way
    /// scene data is applied before a component wakes.
    /// </summary>
    public T AddComponent<T>(Action<T>? init) where T : Component, new()
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        var c = new T();
        c.Attach(this);
        components.Add(c);
        init?.Invoke(c);
        c.OnAdded();
        Transform.NotifyComponentsChanged();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        foreach (var c in components)
            if (c is T t)
                results.Add(t);
    }

    /// <summary>Depth-first search of this object and its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return null;
        if (GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
            if (child.SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
                return found;
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
            return;
        GetComponents(list);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object or its nearest ancestor carrying a <typeparamref name="T"/>.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>The first descendant with this name, searched breadth first (paths with '/' walk down by name).</summary>
    public SceneObject? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/'))
        {
            SceneObject? next = null;
            foreach (var child in current.Transform.Children)
                if (child.SceneObject.Name == part)
                {
                    next = child.SceneObject;
                    break;
                }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    internal Graphic? CachedGraphic { get; private set; }

    internal CanvasGroup? CachedCanvasGroup { get; private set; }

    internal RectMask? CachedMask { get; private set; }

    internal void RefreshComponentCaches()
    {
        CachedGraphic = GetComponent<Graphic>();
        CachedCanvasGroup = GetComponent<CanvasGroup>();
        CachedMask = GetComponent<RectMask>();
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Transform.NotifyComponentsChanged();
    }

    /// <summary>Destroys the object and its subtree at the end of the current frame phase.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o is null || o.IsDestroyed || o.DestroyQueued)
            return;
        o.DestroyQueued = true;
        o.World.QueueDestroy(o);
    }

    /// <summary>Destroys the object and its subtree now.</summary>
    public static void DestroyImmediate(SceneObject? o)
    {
        if (o is null || o.IsDestroyed)
            return;
        o.DestroyNow();
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
            return;
        UpdateActiveInHierarchy(false);
        foreach (var child in Transform.SnapshotChildren())
            child.SceneObject.DestroyNow();
        foreach (var c in SnapshotComponents())
            c.DestroyFromObject();
        IsDestroyed = true;
        Transform.DetachForDestroy();
        World.OnObjectDestroyed(this);
    }

    public override string ToString() => Name;
}
