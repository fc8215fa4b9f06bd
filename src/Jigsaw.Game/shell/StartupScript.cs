using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The loading scene: shows the splash for <see cref="SPLASH_SECONDS"/> while the main scene is
/// built in the background, then lets the main scene replace it and fades the splash out over
/// it. A click or a key during the splash cuts the wait short; the main scene still comes only
/// once it is built.
/// </summary>
public sealed class StartupScript : Component
{
    public const float SPLASH_SECONDS = 6f;

    /// <summary>The pause between the end of the wait and the main scene's activation.</summary>
    public const float ACTIVATION_PAUSE = 0.05f;

    public const string MAIN_SCENE = "Main";

    public CustomSplashController? customSplashController;

    /// <summary>Set once the main scene may be shown.</summary>
    public bool canShowGame;

    /// <summary>Builds the main scene, one step per frame.</summary>
    public Func<Scene, IEnumerator>? mainSceneLoader;

    /// <summary>The main scene's load, once started.</summary>
    public SceneLoad? Load { get; private set; }

    private FrameTask? timer;

    protected override void Start()
    {
        customSplashController?.SceneObject.SetActive(true);
        timer = StartTask(RemoveLoadingScreenCoroutine());
        StartTask(LoadSceneAsyncCoroutine());
    }

    protected override void Update()
    {
        if (canShowGame)
            return;
        foreach (var e in World.Input.FrameEvents)
            if (e.Kind is InputKind.PointerDown or InputKind.Key)
            {
                canShowGame = true;
                return;
            }
    }

    private IEnumerator RemoveLoadingScreenCoroutine()
    {
        yield return Wait.Seconds(SPLASH_SECONDS);
        canShowGame = true;
    }

    /// <summary>Starts the main scene's load, held, and lets it in once the splash time is over.</summary>
    public void LoadSceneAsync()
    {
        var splash = customSplashController;
        if (splash is not null)
            World.Scenes.DontDestroyOnLoad(splash.SceneObject);
        Load = World.Scenes.LoadSceneAsync(MAIN_SCENE, mainSceneLoader ?? (static _ => Empty()));
        Load.AllowSceneActivation = false;
    }

    private IEnumerator LoadSceneAsyncCoroutine()
    {
        LoadSceneAsync();
        var load = Load!;
        while (true)
        {
            if (load.IsDone && canShowGame)
                yield break;
            if (canShowGame && !load.AllowSceneActivation)
            {
                yield return Wait.Seconds(ACTIVATION_PAUSE);
                load.AllowSceneActivation = true;
                StopTask(timer);
                // The fade starts over the main scene, not over an empty screen while it still builds.
                if (customSplashController is { } splash)
                {
                    customSplashController = null;
                    if (load.IsDone)
                        splash.Hide();
                    else
                        load.Completed += _ => splash.Hide();
                }
                continue;
            }
            yield return null;
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }
}
