namespace Jigsaw.Engine;

/// <summary>
/// A factory for an object tree, standing where a prefab would. Cloning calls the builder;
/// the clone's components wake once the whole tree exists.
/// </summary>
public sealed class Template(string name, Func<World, RectTransform?, SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>Builds a new clone under <paramref name="parent"/> (a root when null).</summary>
    public SceneObject Instantiate(World world, RectTransform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Build(() => build(world, parent));
    }

    /// <summary>Builds a new clone as a child of <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return Instantiate(parent.SceneObject.World, parent);
    }

    public override string ToString() => Name;
}
