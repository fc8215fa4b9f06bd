using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Jigsaw.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: Awake when the object is first active,
/// OnEnable/OnDisable as the component becomes enabled and active in the hierarchy, Start
/// before its first Update, Update and LateUpdate each frame, OnDestroy at the end.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private bool enabled = true;
    private bool awake;
    private bool live;
    private SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException("Component is not attached.");

    public RectTransform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public Time Time => World.Time;

    public string Name => SceneObject.Name;

    internal bool PendingBuild { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public static bool IsAlive(Component? c) => c is { IsDestroyed: false };

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
                return;
            enabled = value;
            if (owner is null || !owner.ActiveInHierarchy || PendingBuild)
                return;
            if (value)
            {
                EnsureAwake();
                GoLive();
            }
            else
            {
                GoDormant();
            }
        }
    }

    internal void Attach(SceneObject o) => owner = o;

    internal void OnAdded()
    {
        if (World.IsBuilding)
        {
            PendingBuild = true;
            World.QueueBuilt(this);
            return;
        }
        if (SceneObject.ActiveInHierarchy)
            WakeAndEnable();
    }

    internal void WakeAndEnable()
    {
        EnsureAwake();
        if (enabled && !IsDestroyed && SceneObject.ActiveInHierarchy)
            GoLive();
    }

    internal void OnHierarchyActivated()
    {
        if (PendingBuild || IsDestroyed)
            return;
        EnsureAwake();
        if (enabled && SceneObject.ActiveInHierarchy)
            GoLive();
    }

    internal void OnHierarchyDeactivated()
    {
        if (PendingBuild)
            return;
        GoDormant();
        World.Tasks.StopAllHostedBy(this);
    }

    private void EnsureAwake()
    {
        if (awake)
            return;
        awake = true;
        Awake();
    }

    private void GoLive()
    {
        if (live || IsDestroyed)
            return;
        live = true;
        World.Register(this);
        OnEnable();
    }

    private void GoDormant()
    {
        if (!live)
            return;
        live = false;
        World.Unregister(this);
        OnDisable();
    }

    internal void DestroyFromObject()
    {
        if (IsDestroyed)
            return;
        GoDormant();
        World.Tasks.StopAllHostedBy(this);
        if (awake)
            OnDestroy();
        IsDestroyed = true;
    }

    /// <summary>Removes a single component from its object, now.</summary>
    public static void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed)
            return;
        c.DestroyFromObject();
        c.owner?.RemoveComponent(c);
    }

    internal bool Overrides(string method)
    {
        // GetType() keeps the methods' metadata of every component (the attribute on the class),
        // so this also holds in a trimmed, natively compiled build.
        var type = GetType();
        if (OverrideCache.TryGetValue((type, method), out var overrides))
            return overrides;
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        overrides = m is not null && m.DeclaringType != typeof(Component);
        OverrideCache.TryAdd((type, method), overrides);
        return overrides;
    }

    /// <summary>Starts a frame task hosted by this component; its first step runs now.</summary>
    public FrameTask StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"A frame task cannot start on \"{Name}\": the object is inactive.");
            return FrameTask.Finished;
        }
        return World.Tasks.Start(routine, this);
    }

    /// <summary>
    /// Starts a frame task under <paramref name="name"/>, which <see cref="StopTask(string)"/>
    /// stops; several tasks may run under one name.
    /// </summary>
    public FrameTask StartTask(string name, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(routine);
        if (!SceneObject.ActiveInHierarchy || IsDestroyed)
        {
            Log.Warning($"The frame task \"{name}\" cannot start on \"{Name}\": the object is inactive.");
            return FrameTask.Finished;
        }
        return World.Tasks.Start(routine, this, name);
    }

    /// <summary>Stops every task of this component started under <paramref name="name"/>.</summary>
    public void StopTask(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        World.Tasks.StopNamed(this, name);
    }

    /// <summary>Whether a task started under <paramref name="name"/> is still running here.</summary>
    public bool IsTaskRunning(string name) => World.Tasks.IsRunningNamed(this, name);

    public void StopTask(FrameTask? task)
    {
        if (task is not null && task.Host == this)
            task.Stop();
    }

    public void StopAllTasks() => World.Tasks.StopAllHostedBy(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The rectangle of this object changed size.</summary>
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// <summary>A child was added to or removed from this object, or reordered.</summary>
    protected internal virtual void OnTransformChildrenChanged() { }

    /// <summary>The object was given a new parent.</summary>
    protected internal virtual void OnTransformParentChanged() { }

    /// <summary>The window was minimised or lost focus (true), or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    public override string ToString() => $"{GetType().Name} on {owner?.Name}";
}
