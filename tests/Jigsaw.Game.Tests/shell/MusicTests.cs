/*
 * Runs audio managers in a headless world against a recording audio device and checks, from the
 * order of the device's log, who plays the looping music and which effect clips are heard. Setup
 * registers the music clip, creates two managers and steps frames until both hold it; the music
 * tests then flip the static music switch, pause the world or deactivate a manager, and step again
 * so the change takes effect. The effects test builds a world of its own with a single manager.
 * Preferences are static state, so DataManager.Setup has to run before a manager is created.
 */
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.shell;

public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own directory
    /// name.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "jigsaw-music-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws when the directory is missing, and it exists only if something
        // was stored during the test.
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    /// <summary>A device that writes what its voices are told into one log.</summary>
    private sealed class Device : IAudioDevice
    {
        /// <summary>
        /// The voices share this list, which shows the order of events across managers; an entry
        /// does not say which voice wrote it, so the tests also check OwnsMusic.
        /// </summary>
        public List<string> Log { get; } = [];

        public bool IsAvailable => true;

        public void PlayOneShot(AudioClip clip, float volume) => Log.Add($"shot {clip.Name}");

        public IAudioVoice OpenVoice(AudioClip clip) => new Voice(Log);

        private sealed class Voice(List<string> log) : IAudioVoice
        {
            public void Play(float volume, bool loop) => log.Add(loop ? "play loop" : "play once");

            public void Pause() => log.Add("pause");

            public void Resume() => log.Add("resume");

            public void Stop() => log.Add("stop");

            /// <summary>
            /// Volume changes, pumping and disposal leave no entry, so the exact log comparisons
            /// cover only starts, pauses, resumes and stops.
            /// </summary>
            public void SetVolume(float volume) { }

            public void Pump() { }

            public void Dispose() { }
        }
    }

    private (HeadlessHost Host, AudioManager First, AudioManager Second, Device Device) Setup()
    {
        DataManager.Setup(new PreferenceStore(Path.Combine(data, "preferences.json")), new AppPaths(data, data));
        var device = new Device();
        var host = new HeadlessHost(audio: device);
        host.World.AudioClips.Register(AudioManager.SOUND_FOLDER + AudioManager.MUSIC_CLIP, () => new AudioClip("music", new short[44100], 44100, 1));
        var first = new SceneObject(host.World, "Shell").AddComponent<AudioManager>();
        var second = new SceneObject(host.World, "GameScreen").AddComponent<AudioManager>();
        // Clips arrive from outside the main thread: the sleep gives loading real time and the
        // step lets the world take in what is finished. The limit of 1000 rounds ends the wait if
        // a clip never comes.
        for (var i = 0; i < 1000 && (first.musicSource!.Clip is null || second.musicSource!.Clip is null); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        return (host, first, second, device);
    }

    [Fact]
    public void TheLoopPlaysOnceWhileMusicIsOnRestsInAPauseAndStopsWhenSwitchedOff()
    {
        var (host, first, second, device) = Setup();
        Assert.False(AudioManager.HasMusic);
        host.Step(3);
        Assert.Empty(device.Log);

        AudioManager.HasMusic = true;
        host.Step(3);
        host.World.SetPaused(true);
        host.Step(3);
        host.World.SetPaused(false);
        host.Step(3);
        AudioManager.HasMusic = false;
        host.Step(3);

        // One "play loop" from two managers shows that only one of them started, and "resume"
        // instead of a second "play loop" shows that the pause kept the voice.
        Assert.Equal(["play loop", "pause", "resume", "stop"], device.Log);
        Assert.True(first.OwnsMusic);
        Assert.False(second.OwnsMusic);
    }

    [Fact]
    public void WhenTheManagerPlayingTheMusicGoesTheNextTakesOver()
    {
        var (host, first, second, device) = Setup();
        AudioManager.HasMusic = true;
        host.Step(2);
        first.SceneObject.SetActive(false);
        host.Step(2);

        Assert.Equal(["play loop", "stop", "play loop"], device.Log);
        Assert.True(second.OwnsMusic);
        Assert.True(second.musicSource!.IsPlaying);
    }

    [Fact]
    public void TheEffectsArriveAfterTheFirstFramesAndAClipGivenMeanwhileIsKept()
    {
        var data = Path.Combine(Path.GetTempPath(), "jigsaw-effects-" + Guid.NewGuid().ToString("N"));
        DataManager.Setup(new PreferenceStore(Path.Combine(data, "preferences.json")), new AppPaths(data, data));
        var device = new Device();
        var host = new HeadlessHost(audio: device);
        // Only these two effects get a loader; WIN_FX is left without one for the last assertion.
        foreach (var name in new[] { AudioManager.CLICK_FX, AudioManager.SHUFFLE_FX })
            host.World.AudioClips.Register(AudioManager.SOUND_FOLDER + name, () => new AudioClip(name, new short[8], 8000, 1));
        var audio = new SceneObject(host.World, "Shell").AddComponent<AudioManager>();

        // Nothing is synthesised on the main thread: the clips come through its queue later.
        Assert.Empty(audio.audioClips);
        var own = new AudioClip("own", new short[8], 8000, 1);
        // Set before the registered clip has arrived, so the late arrival must not replace it: the
        // log has to show "shot own".
        audio.SetClip(AudioManager.SHUFFLE_FX, own);
        for (var i = 0; i < 1000 && !audio.audioClips.ContainsKey(AudioManager.CLICK_FX); i++)
        {
            Thread.Sleep(1);
            host.Step();
        }
        audio.PlayButtonClick();
        audio.PlayShuffle();

        Assert.Equal(["shot click", "shot own"], device.Log);
        // A name without a loader is known to have no clip, and plays nothing.
        Assert.True(audio.audioClips.TryGetValue(AudioManager.WIN_FX, out var win) && win is null);
    }
}
