using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

/// <summary>A world (with default preferences) whose audio device writes every sound it plays into a shared log of events.</summary>
internal sealed class WidgetFixture : IAudioDevice
{
    public WidgetFixture()
    {
        // The sounds follow the stored sound switch; nothing here stores anything, so the
        // directory is never created.
        var data = Path.Combine(Path.GetTempPath(), "jigsaw-widgets-" + Guid.NewGuid().ToString("N"));
        DataManager.Setup(new PreferenceStore(Path.Combine(data, "preferences.json")), new AppPaths(data, data));
        World = new World(new HeadlessGraphicsDevice(), this);
        var audio = new SceneObject(World, "Audio");
        Audio = audio.AddComponent<AudioManager>();
        Audio.SetClip(AudioManager.CLICK_FX, new AudioClip(AudioManager.CLICK_FX, new short[8], 8000, 1));
        Canvas = new SceneObject(World, "Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public World World { get; }

    public AudioManager Audio { get; }

    public SceneObject Canvas { get; }

    /// <summary>"sound:name" for each sound, and whatever the test adds.</summary>
    public List<string> Log { get; } = [];

    public bool IsAvailable => true;

    public void PlayOneShot(AudioClip clip, float volume) => Log.Add($"sound:{clip.Name}");

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            World.Step(1f / 60f);
    }

    /// <summary>A child of the canvas carrying a button and an image.</summary>
    public (SceneObject Object, Button Button) NewButton(string name)
    {
        var o = new SceneObject(name, Canvas.Transform);
        o.AddComponent<Image>();
        return (o, o.AddComponent<Button>());
    }

    public static Image NewImage(string name, SceneObject parent) => new SceneObject(name, parent.Transform).AddComponent<Image>();
}
