using System.Diagnostics.CodeAnalysis;

namespace Jigsaw.Engine;

/// <summary>
/// The single instances of one running game, one of each type. A type's static
/// <c>Instance</c> reads <see cref="Current"/>, so code keeps reaching its single instances by
/// name while two games (two tests running at once) each see their own.
/// </summary>
/// <remarks>
/// The current context flows with the execution context: the host enters its context around
/// construction and every frame (<see cref="World"/> does so itself), and work started from
/// there, background tasks included, sees the same one. Code running outside any entered
/// context, such as a unit test of one part, gets a context of its own flow on first use, so
/// nothing it sets reaches another flow. Instances are set and read from any thread.
/// </remarks>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> current = new();

    private readonly Dictionary<Type, object> instances = [];
    private readonly Lock gate = new();

    /// <summary>
    /// The context entered by this flow; when none was, one made for this flow on first use.
    /// </summary>
    public static GameContext Current => current.Value ??= new GameContext();

    /// <summary>Makes this context current until the returned scope is disposed.</summary>
    public Scope Enter()
    {
        var previous = current.Value;
        // Setting the flow's value allocates; a frame entering the context already current must not.
        if (ReferenceEquals(previous, this))
            return default;
        current.Value = this;
        return new Scope(previous, restore: true);
    }

    /// <summary>The instance of <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        lock (gate)
        {
            if (instances.TryGetValue(typeof(T), out var found))
                return (T)found;
        }
        // Made outside the lock: a constructor may look up other instances of this context.
        var made = create();
        lock (gate)
        {
            if (instances.TryGetValue(typeof(T), out var raced))
                return (T)raced;
            instances[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>The instance of <typeparamref name="T"/>, if one was set.</summary>
    public bool TryGet<T>([NotNullWhen(true)] out T? instance) where T : class
    {
        lock (gate)
        {
            instance = instances.TryGetValue(typeof(T), out var found) ? (T)found : null;
            return instance is not null;
        }
    }

    /// <summary>Makes <paramref name="instance"/> the instance of <typeparamref name="T"/>, replacing any other.</summary>
    public T Set<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        lock (gate)
            instances[typeof(T)] = instance;
        return instance;
    }

    /// <summary>Forgets the instance of <typeparamref name="T"/> if it is <paramref name="instance"/>.</summary>
    public void Remove<T>(T instance) where T : class
    {
        lock (gate)
        {
            if (instances.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, instance))
                instances.Remove(typeof(T));
        }
    }

    /// <summary>Restores the context that was current before <see cref="Enter"/>.</summary>
    public readonly struct Scope : IDisposable
    {
        private readonly GameContext? previous;
        private readonly bool restore;

        internal Scope(GameContext? previous, bool restore)
        {
            this.previous = previous;
            this.restore = restore;
        }

        public void Dispose()
        {
            if (restore)
                current.Value = previous;
        }
    }
}
