namespace Jigsaw.Engine;

/// <summary>
/// A scene being loaded in the background of the running one. Its objects are built but held
/// inactive until the load has finished and <see cref="AllowSceneActivation"/> is set; then
/// they replace the active scene in one frame.
/// </summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Whether the scene may replace the active one as soon as it has loaded; true unless held.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>The loader has finished building; the scene may still be held back.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene has been activated.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Raised once, right after the scene's objects have been activated.</summary>
    public event Action<SceneLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
