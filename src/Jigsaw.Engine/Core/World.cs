namespace Jigsaw.Engine;

/// <summary>
/// Everything one running application shares: the scene roots, the clock, frame tasks, input,
/// the screen, the event system, layout and drawing. One frame is one call of
/// <see cref="Step"/>, always on the thread that created the world.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Component?> updaters = [];
    private readonly List<Component?> lateUpdaters = [];
    private readonly List<Component> startQueue = [];
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<Component> builtQueue = [];
    private int buildDepth;
    private int nullUpdaters;
    private int nullLateUpdaters;

    public World(IGraphicsDevice graphics, IAudioDevice? audio = null)
    {
        ArgumentNullException.ThrowIfNull(graphics);
        Context = GameContext.Current;
        Graphics = graphics;
        Audio = audio ?? SilentAudioDevice.Instance;
        Frames = new FrameDemand(Time);
        Tasks = new TaskScheduler(Time, Frames);
        Events = new EventSystem(this);
        Focus = new FocusNavigator(this);
        Layout = new LayoutSystem(this);
        Renderer = new CanvasRenderer(this);
        Scenes = new SceneManager(this);
        AudioClips = new AudioClipLibrary(MainThread);
    }

    /// <summary>
    /// The game's single instances: the context current when the world was made, entered again
    /// around every frame and application event.
    /// </summary>
    public GameContext Context { get; }

    public Time Time { get; } = new();

    public TaskScheduler Tasks { get; }

    /// <summary>Whether and when the next frame is needed, so a window can sleep while nothing moves.</summary>
    public FrameDemand Frames { get; }

    public InputQueue Input { get; } = new();

    public Screen Screen { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public EventSystem Events { get; }

    /// <summary>The keyboard's focus and its ring.</summary>
    public FocusNavigator Focus { get; }

    public LayoutSystem Layout { get; }

    public CanvasRenderer Renderer { get; }

    public SceneManager Scenes { get; }

    public IGraphicsDevice Graphics { get; }

    /// <summary>Every text's font size is multiplied by this (a larger-text setting); texts rebuild when it changes.</summary>
    public float TextScale
    {
        get => textScale;
        set => textScale = value > 0f && float.IsFinite(value) ? value : 1f;
    }

    private float textScale = 1f;

    public IAudioDevice Audio { get; }

    /// <summary>The app's sounds, by resource path.</summary>
    public AudioClipLibrary AudioClips { get; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once when quitting, after every component heard OnApplicationQuit.</summary>
    public event Action? Quitting;

    /// <summary>Raised after each frame has been drawn and its end-of-frame tasks have run.</summary>
    public event Action? FrameEnded;

    // ---------------------------------------------------------------- building

    internal bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Builds an object tree whose components wake only once the whole tree exists, the way a
    /// template is cloned: Awake can rely on fields and children set by the builder.
    /// </summary>
    public T Build<T>(Func<T> builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        using var entered = Context.Enter();
        buildDepth++;
        T result;
        try
        {
            result = builder();
        }
        finally
        {
            buildDepth--;
        }
        if (buildDepth == 0)
            WakeBuilt();
        return result;
    }

    internal void QueueBuilt(Component c) => builtQueue.Add(c);

    private void WakeBuilt()
    {
        while (builtQueue.Count > 0)
        {
            var batch = builtQueue.ToArray();
            builtQueue.Clear();
            foreach (var c in batch)
            {
                c.PendingBuild = false;
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
                    c.WakeAndEnable();
            }
        }
    }

    // ---------------------------------------------------------------- roots

    internal void AddRoot(SceneObject o)
    {
        roots.Add(o);
        Scenes.OnRootAdded(o);
    }

    internal void RemoveRoot(SceneObject o)
    {
        roots.Remove(o);
        Scenes.OnRootRemoved(o);
    }

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);

    internal void SetRootIndex(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    /// <summary>The first root object with this name.</summary>
    public SceneObject? FindRoot(string name) => roots.Find(r => r.Name == name);

    // ---------------------------------------------------------------- registration

    internal void Register(Component c)
    {
        // A component going live may start, update or draw: the next frame must run.
        Frames.Request();
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
        if (c.Overrides(nameof(Component.Update)))
            updaters.Add(c);
        if (c.Overrides(nameof(Component.LateUpdate)))
            lateUpdaters.Add(c);
    }

    internal void Unregister(Component c)
    {
        var i = updaters.LastIndexOf(c);
        if (i >= 0)
        {
            updaters[i] = null;
            nullUpdaters++;
        }
        i = lateUpdaters.LastIndexOf(c);
        if (i >= 0)
        {
            lateUpdaters[i] = null;
            nullLateUpdaters++;
        }
    }

    internal void QueueDestroy(SceneObject o) => destroyQueue.Add(o);

    internal void OnObjectDestroyed(SceneObject o) => Events.OnObjectDestroyed(o);

    private void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var o in batch)
                o.DestroyNow();
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// Runs one frame that began <paramref name="deltaSeconds"/> of wall time after the one
    /// before, of which the host slept <paramref name="idleSeconds"/> because nothing needed a frame.
    /// </summary>
    public void Step(float deltaSeconds, float idleSeconds = 0f)
    {
        using var entered = Context.Enter();
        Time.Advance(deltaSeconds, idleSeconds);
        Frames.BeginFrame();
        MainThread.Drain();
        Input.BeginFrame();
        Renderer.UpdateCanvases();
        Events.Process();
        Focus.Process();
        RunStarts();
        RunPhase(updaters, static c => c.Update(), ref nullUpdaters);
        FlushDestroyed();
        Tasks.StepFrame();
        FlushDestroyed();
        RunPhase(lateUpdaters, static c => c.LateUpdate(), ref nullLateUpdaters);
        FlushDestroyed();
        Layout.Rebuild();
        Frames.TakeRequest();
        var changed = Renderer.Render();
        Tasks.StepEndOfFrame();
        FlushDestroyed();
        FrameEnded?.Invoke();
        Frames.Settle(BusyReason(changed), Tasks.NextWake());
    }

    /// <summary>Why the frame after this one is needed now; empty when nothing says so.</summary>
    private string BusyReason(bool changed)
    {
        // What moved in this frame usually moves in the next; one unchanged frame ends it.
        if (changed)
            return "drawing changed";
        if (Input.FrameEvents.Count > 0)
            return "input";
        if (startQueue.Count > 0 || destroyQueue.Count > 0)
            return "objects waking";
        if (Layout.HasPending)
            return "layout";
        if (Graphics.HasPendingWork)
            return "graphics";
        return "";
    }

    private void RunStarts()
    {
        if (startQueue.Count == 0)
            return;
        var batch = startQueue.ToArray();
        startQueue.Clear();
        foreach (var c in batch)
        {
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started)
                continue;
            if (!c.IsActiveAndEnabled)
                continue; // queued again when it next goes live
            c.Started = true;
            Guard(c, static x => x.Start());
        }
    }

    private static void RunPhase(List<Component?> list, Action<Component> call, ref int nulls)
    {
        // Components registered during the phase wait for the next frame (and their Start).
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started || !c.IsActiveAndEnabled)
                continue;
            Guard(c, call);
        }
        if (nulls > 0)
        {
            list.RemoveAll(static c => c is null);
            nulls = 0;
        }
    }

    private static void Guard(Component c, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            // One faulty component must not stop the frame for every other one.
            Log.Error($"{c}: {e}");
        }
    }

    // ---------------------------------------------------------------- application events

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
            return;
        IsPaused = paused;
        using var entered = Context.Enter();
        Broadcast(c => c.OnApplicationPause(paused));
    }

    /// <summary>Asks the host to end the application after this frame.</summary>
    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        using var entered = Context.Enter();
        Broadcast(static c => c.OnApplicationQuit());
        Quitting?.Invoke();
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var root in roots.ToArray())
            BroadcastTo(root, call);
    }

    private static void BroadcastTo(SceneObject o, Action<Component> call)
    {
        if (o.IsDestroyed)
            return;
        foreach (var c in o.Components.ToArray())
            if (c.IsActiveAndEnabled)
                Guard(c, call);
        foreach (var child in o.Transform.SnapshotChildren())
            BroadcastTo(child.SceneObject, call);
    }
}
