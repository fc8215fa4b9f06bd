namespace Jigsaw.Engine;

/// <summary>
/// A set of root objects that come and go together. Loading a scene replaces the active one:
/// its roots are destroyed, except those kept with <see cref="SceneManager.DontDestroyOnLoad"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether the scene's objects have been activated (a scene still loading has not).</summary>
    public bool IsActivated { get; internal set; }

    /// <summary>The scene's root objects, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void Add(SceneObject root) => roots.Add(root);

    internal void Remove(SceneObject root) => roots.Remove(root);

    public override string ToString() => Name;
}
