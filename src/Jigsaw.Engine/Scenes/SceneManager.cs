using System.Collections;

namespace Jigsaw.Engine;

/// <summary>
/// The world's scenes. A scene is built by a loader routine stepped as a frame task, so a big
/// scene can spread its building over frames (or wait on background work) while the active
/// scene keeps running. Roots created while a loader step runs belong to the loading scene and
/// stay inactive, without waking, until the scene is activated; then the active scene's roots
/// are destroyed and the new ones are switched on in creation order. Roots made outside any
/// scene (before the first one, or kept with <see cref="DontDestroyOnLoad"/>) live for the world.
/// </summary>
public sealed class SceneManager
{
    private readonly World world;
    private readonly Dictionary<SceneObject, bool> heldActive = [];
    private Scene? capturing;

    internal SceneManager(World world) => this.world = world;

    /// <summary>The scene new roots join; null until a scene has been loaded.</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Builds a scene now and makes it the active one, replacing the current scene.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        var scene = new Scene(name);
        world.Build(() =>
        {
            var outer = capturing;
            capturing = scene;
            try
            {
                build(scene);
            }
            finally
            {
                capturing = outer;
            }
            return 0;
        });
        Activate(scene);
        return scene;
    }

    /// <summary>
    /// Starts loading a scene: <paramref name="loader"/> is stepped once per frame (it yields what a
    /// frame task yields) from the next frame on and builds the scene's objects, which are held
    /// until activation.
    /// </summary>
    public SceneLoad LoadSceneAsync(string name, Func<Scene, IEnumerator> loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        var scene = new Scene(name);
        var load = new SceneLoad(scene);
        world.Tasks.Start(Run(load, loader(scene)));
        return load;
    }

    /// <summary>Keeps a root object alive across scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Transform.Parent is not null || root.World != world)
            throw new ArgumentException("Only root objects of this world can outlive their scene.", nameof(root));
        root.Scene?.Remove(root);
        root.Scene = null;
    }

    /// <summary>Called for each new root: it joins the scene being built, else the active one.</summary>
    internal void OnRootAdded(SceneObject root)
    {
        var scene = capturing ?? ActiveScene;
        if (scene is null)
            return;
        root.Scene = scene;
        scene.Add(root);
    }

    /// <summary>A root that is destroyed, or moved under a parent, leaves its scene.</summary>
    internal void OnRootRemoved(SceneObject root)
    {
        root.Scene?.Remove(root);
        root.Scene = null;
        heldActive.Remove(root);
    }

    private IEnumerator Run(SceneLoad load, IEnumerator loader)
    {
        var scene = load.Scene;
        // Loading begins with the next frame, so the caller can still hold the activation back.
        yield return null;
        while (true)
        {
            var more = false;
            object? yielded = null;
            world.Build(() =>
            {
                var outer = capturing;
                capturing = scene;
                try
                {
                    more = loader.MoveNext();
                    yielded = more ? loader.Current : null;
                }
                finally
                {
                    capturing = outer;
                    Hold(scene);
                }
                return 0;
            });
            if (!more)
                break;
            yield return yielded;
        }
        load.IsLoaded = true;
        while (!load.AllowSceneActivation)
            yield return null;
        Activate(scene);
        load.IsDone = true;
        load.RaiseCompleted();
    }

    /// <summary>Switches the scene's new roots off before they wake, remembering how they were meant to be.</summary>
    private void Hold(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (heldActive.ContainsKey(root))
                continue;
            heldActive[root] = root.ActiveSelf;
            root.SetActive(false);
        }
    }

    private void Activate(Scene scene)
    {
        if (ActiveScene is { } old)
        {
            foreach (var root in old.Roots.ToArray())
                SceneObject.DestroyImmediate(root);
            old.IsActivated = false;
        }
        ActiveScene = scene;
        scene.IsActivated = true;
        foreach (var root in scene.Roots.ToArray())
            if (heldActive.Remove(root, out var active))
                root.SetActive(active);
    }
}
