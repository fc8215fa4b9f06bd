using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// Plays clips through raylib's mixer. Without a usable audio device it stays silent instead
/// of failing: <see cref="IsAvailable"/> is false and one-shots do nothing. The device opens on
/// a worker thread, since a sound server can take longer to answer than the window takes to
/// open; the first sound waits for it only if it is asked for before the device is open.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly List<ClipSound> sounds = [];
    private readonly List<MusicVoice> voices = [];
    private readonly Task<bool> opening;
    private bool disposed;

    public RaylibAudioDevice()
    {
        opening = Task.Run(Open);
    }

    private static bool Open()
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            var ready = Raylib_cs.Raylib.IsAudioDeviceReady();
            // Music is refilled between frames while the window sleeps: buffers of this many
            // frames (about 0.19 s at 44.1 kHz, two of them) outlast the sleeps between refills.
            if (ready)
                Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
            else
                Log.Info("No audio device: sounds are muted.");
            return ready;
        }
        catch (DllNotFoundException)
        {
            Log.Info("No audio device: sounds are muted.");
            return false;
        }
    }

    /// <summary>Whether sounds play; waits for the device to open the first time it is asked.</summary>
    public bool IsAvailable => !disposed && opening.GetAwaiter().GetResult();

    private const int StreamBufferFrames = 8192;

    /// <summary>The longest a playing stream may go unfed without a gap in the sound.</summary>
    internal const float StreamRefillSeconds = 0.08f;

    /// <summary>Feeds every playing music stream; whether any plays (and so needs feeding again soon).</summary>
    internal bool PumpStreams()
    {
        var playing = false;
        foreach (var v in voices)
            playing |= v.PumpIfPlaying();
        return playing;
    }

    /// <summary>Clips loaded into the mixer, for diagnostics.</summary>
    internal int LoadedClips => sounds.Count;

    /// <summary>Voices streaming music, for diagnostics.</summary>
    internal int OpenVoices => voices.Count;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || clip.Samples.Length == 0 || clip.Channels <= 0 || clip.SampleRate <= 0)
            return;
        var sound = clip.DeviceResource as ClipSound;
        // The cached sound is reused only if it belongs to this device; otherwise a new one is
        // loaded and takes its place on the clip.
        if (sound is null || !sound.BelongsTo(this))
        {
            sound = ClipSound.Load(this, clip);
            if (sound is null)
                return;
            clip.DeviceResource = sound;
            sounds.Add(sound);
        }
        sound.Play(Math.Clamp(volume, 0f, 1f));
    }

    public IAudioVoice OpenVoice(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!IsAvailable || clip.Samples.Length == 0 || clip.Channels <= 0 || clip.SampleRate <= 0)
            return SilentAudioVoice.Instance;
        if (MusicVoice.Load(this, clip) is not { } voice)
            return SilentAudioVoice.Instance;
        voices.Add(voice);
        return voice;
    }

    internal void Forget(ClipSound sound) => sounds.Remove(sound);

    internal void Forget(MusicVoice voice) => voices.Remove(voice);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        foreach (var s in sounds.ToArray())
            s.Dispose();
        sounds.Clear();
        foreach (var v in voices.ToArray())
            v.Dispose();
        voices.Clear();
        // A device still opening is closed once it is open: raylib's mixer is one per process.
        if (opening.GetAwaiter().GetResult())
            Raylib_cs.Raylib.CloseAudioDevice();
    }
}
