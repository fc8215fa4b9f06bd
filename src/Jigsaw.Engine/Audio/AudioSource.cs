namespace Jigsaw.Engine;

/// <summary>
/// A component that plays clips through the world's audio device: one-shots over whatever is
/// playing, and its own <see cref="Clip"/>, which can loop, pause and resume (music).
/// </summary>
/// <remarks>
/// The playing position is kept here, on the world's unscaled clock, so a source reports the
/// same state with or without a sound card: a clip that does not loop ends after its length.
/// </remarks>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private IAudioVoice? voice;
    private float volume = 1f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            voice?.SetVolume(EffectiveVolume);
        }
    }

    public bool Mute { get; set; }

    /// <summary>The source's own clip; changing it stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value)
                return;
            Stop();
            voice?.Dispose();
            voice = null;
            clip = value;
        }
    }

    /// <summary>Whether <see cref="Clip"/> starts over at its end, without a gap.</summary>
    public bool Loop { get; set; }

    /// <summary>Playing and not paused.</summary>
    public bool IsPlaying => State == PlaybackState.Playing;

    public bool IsPaused => State == PlaybackState.Paused;

    /// <summary>Seconds into <see cref="Clip"/>.</summary>
    public float PlaybackTime { get; private set; }

    private PlaybackState State { get; set; }

    private float EffectiveVolume => Mute ? 0f : volume;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || Mute)
            return;
        World.Audio.PlayOneShot(clip, Math.Clamp(Volume * volumeScale, 0f, 1f));
    }

    /// <summary>Plays <see cref="Clip"/> from its start; nothing without a clip.</summary>
    public void Play()
    {
        if (clip is null || IsDestroyed)
            return;
        voice ??= World.Audio.OpenVoice(clip);
        PlaybackTime = 0f;
        State = PlaybackState.Playing;
        voice.Play(EffectiveVolume, Loop);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (State != PlaybackState.Playing)
            return;
        State = PlaybackState.Paused;
        voice?.Pause();
    }

    public void UnPause()
    {
        if (State != PlaybackState.Paused)
            return;
        State = PlaybackState.Playing;
        voice?.Resume();
    }

    public void Stop()
    {
        if (State == PlaybackState.Stopped)
            return;
        State = PlaybackState.Stopped;
        PlaybackTime = 0f;
        voice?.Stop();
    }

    protected internal override void Update()
    {
        if (State != PlaybackState.Playing || clip is null)
            return;
        voice?.Pump();
        PlaybackTime += Time.UnscaledDeltaTime;
        var length = clip.Length;
        if (PlaybackTime < length)
            return;
        if (Loop && length > 0f)
        {
            PlaybackTime %= length;
            return;
        }
        Stop();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        voice?.Dispose();
        voice = null;
    }

    private enum PlaybackState
    {
        Stopped,
        Playing,
        Paused,
    }
}
