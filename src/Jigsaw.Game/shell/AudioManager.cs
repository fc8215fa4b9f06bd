using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Plays the game's named sound effects, all on one audio source, with the short vibrations of
/// piece moves, and the music loop on a source of its own. The clips are handed to it by name;
/// a name without a clip plays nothing.
/// </summary>
/// <remarks>
/// Sound, music and vibration are three independent stored switches: with sound off the
/// effects are silent but the vibrations still follow their own switch. The music follows
/// its switch from one frame to the next, wherever it was flipped, and rests while the app
/// is paused.
/// </remarks>
public sealed class AudioManager : Component
{
    /// <summary>Effect names, as the clips are called.</summary>
    public const string CLICK_FX = "click";
    public const string SHUFFLE_FX = "shuffle";
    public const string WIN_FX = "win";
    public const string MOVED_FX = "piecemoved";
    public const string MOVED_CORRECT_FX = "pieceplacedcorrect";

    private const string SOUND_KEY = "SOUND";
    private const string MUSIC_KEY = "MUSIC";
    private const string VIBRATION_KEY = "VIBRATION";

    /// <summary>Sound effects switch, stored; only a stored 1 reads as on.</summary>
    public static bool HasSound
    {
        get => DataManager.Instance.ReadInt(SOUND_KEY, 1) == 1;
        set => DataManager.Instance.WriteInt(SOUND_KEY, value ? 1 : 0);
    }

    /// <summary>Music switch, stored; only a stored 1 reads as on.</summary>
    public static bool HasMusic
    {
        get => DataManager.Instance.ReadInt(MUSIC_KEY, 0) == 1;
        set => DataManager.Instance.WriteInt(MUSIC_KEY, value ? 1 : 0);
    }

    /// <summary>Vibration switch, stored; only a stored 1 reads as on.</summary>
    public static bool HasVibraion
    {
        get => DataManager.Instance.ReadInt(VIBRATION_KEY, 1) == 1;
        set => DataManager.Instance.WriteInt(VIBRATION_KEY, value ? 1 : 0);
    }

    /// <summary>The names of every effect the game plays.</summary>
    public string[] soundKeys = [CLICK_FX, SHUFFLE_FX, WIN_FX, MOVED_FX, MOVED_CORRECT_FX];

    /// <summary>The one source every effect plays on; added to this object when not given.</summary>
    public AudioSource? soundSource;

    /// <summary>Clips by effect name; null marks a sound that could not be loaded.</summary>
    public Dictionary<string, AudioClip?> audioClips = [];

    /// <summary>The looping source of the music; added to this object when not given.</summary>
    public AudioSource? musicSource;

    /// <summary>Volume of the music under the effects.</summary>
    public float musicVolume = 0.45f;

    /// <summary>Where the clips are among the app's sound resources.</summary>
    public const string SOUND_FOLDER = "Sound/";

    /// <summary>The resource name of the music loop.</summary>
    public const string MUSIC_CLIP = "music";

    protected override void Awake()
    {
        if (soundSource is null)
        {
            soundSource = AddComponent<AudioSource>();
            soundSource.Volume = 1f;
        }
        if (musicSource is null)
        {
            musicSource = AddComponent<AudioSource>();
            musicSource.Loop = true;
            musicSource.Volume = musicVolume;
        }
        // The loop takes a moment to make; the effects do not wait for it.
        World.AudioClips.LoadAsync(SOUND_FOLDER + MUSIC_CLIP, clip =>
        {
            if (!IsDestroyed && musicSource?.Clip is null)
                SetMusicClip(clip);
        });
        LoadEffects();
    }

    /// <summary>
    /// Makes the effects on one worker: they are synthesised, which would hold up the first
    /// frame. A press before they are ready plays nothing; a clip given meanwhile through
    /// <see cref="SetClip"/> is kept.
    /// </summary>
    private void LoadEffects()
    {
        var names = soundKeys.Where(n => !audioClips.ContainsKey(n)).ToArray();
        if (names.Length == 0)
            return;
        var library = World.AudioClips;
        var mainThread = World.MainThread;
        _ = Task.Run(() =>
        {
            var clips = Array.ConvertAll(names, n => library.Load(SOUND_FOLDER + n));
            mainThread.Post(() =>
            {
                if (IsDestroyed)
                    return;
                for (var i = 0; i < names.Length; i++)
                    audioClips.TryAdd(names[i], clips[i]);
            });
        });
    }

    /// <summary>Gives the music clip; it starts on the next frame when music is on.</summary>
    public void SetMusicClip(AudioClip? clip)
    {
        if (musicSource is null)
            return;
        musicSource.Clip = clip;
        musicSource.Loop = true;
    }

    // One music loop per game, however many audio managers its screens carry: the first
    // live one plays it, and the next takes over when it goes.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<World, AudioManager> MusicOwners = [];

    /// <summary>Whether this manager is the one that plays the game's music.</summary>
    public bool OwnsMusic => MusicOwners.TryGetValue(World, out var owner) && owner == this;

    protected override void Update()
    {
        if (musicSource is null || musicSource.Clip is null || World.IsPaused)
            return;
        if (!MusicOwners.TryGetValue(World, out var owner) || !owner.IsActiveAndEnabled)
            MusicOwners.AddOrUpdate(World, this);
        else if (owner != this)
            return;
        var wanted = HasMusic;
        if (wanted && !musicSource.IsPlaying)
        {
            if (musicSource.IsPaused)
                musicSource.UnPause();
            else
                PlayMusic(musicSource);
        }
        else if (!wanted && (musicSource.IsPlaying || musicSource.IsPaused))
        {
            StopSound(musicSource);
        }
    }

    protected override void OnDisable()
    {
        if (OwnsMusic)
        {
            StopSound(musicSource);
            MusicOwners.Remove(World);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (musicSource is null || !OwnsMusic)
            return;
        if (paused)
            PauseSound(musicSource);
        else if (HasMusic)
            musicSource.UnPause();
    }

    /// <summary>Gives the clip for an effect name (null marks it missing).</summary>
    public void SetClip(string name, AudioClip? clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        audioClips[name] = clip;
    }

    /// <summary>The sound of every button and toggle press.</summary>
    public void PlayButtonClick() => PlayNamed(CLICK_FX);

    /// <summary>The sound of scattering the pieces.</summary>
    public void PlayShuffle() => PlayNamed(SHUFFLE_FX);

    /// <summary>The sound of a finished puzzle.</summary>
    public void PlayWin() => PlayNamed(WIN_FX);

    /// <summary>A piece released on the board: its sound, and a 5 ms vibration when vibration is on.</summary>
    public void PlayMove()
    {
        PlayNamed(MOVED_FX);
        if (HasVibraion)
            VibrationManager.Instance.Vibrate(true);
    }

    /// <summary>A piece put into its place: its sound, and a 15 ms vibration when vibration is on.</summary>
    public void PlayCorrectMove()
    {
        PlayNamed(MOVED_CORRECT_FX);
        if (HasVibraion)
            VibrationManager.Instance.Vibrate(false);
    }

    /// <summary>Plays the effect called <paramref name="name"/> once; nothing for an unknown or missing clip.</summary>
    public void PlayNamed(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (audioClips.TryGetValue(name, out var clip))
            PlaySound(soundSource, clip);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing, when sound is on.</summary>
    public static void PlaySound(AudioSource? source, AudioClip? clip)
    {
        if (source is null || clip is null || !Component.IsAlive(source) || !HasSound)
            return;
        source.PlayOneShot(clip);
    }

    /// <summary>Starts <paramref name="source"/>'s own clip, when music is on.</summary>
    public static void PlayMusic(AudioSource? source)
    {
        if (source is null || !Component.IsAlive(source) || !HasMusic)
            return;
        source.Play();
    }

    public static void PauseSound(AudioSource? source)
    {
        if (Component.IsAlive(source))
            source!.Pause();
    }

    public static void StopSound(AudioSource? source)
    {
        if (Component.IsAlive(source))
            source!.Stop();
    }
}
