using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// A clip loaded into raylib: one sound plus aliases that share its samples, so the same
/// clip can overlap itself. The oldest voice is restarted once all of them are busy.
/// </summary>
internal sealed class ClipSound : IDisposable
{
    private const int MaxVoices = 8;

    private readonly RaylibAudioDevice owner;
    private readonly AudioClip clip;
    private readonly List<Sound> voices = [];
    private int nextSteal;

    private ClipSound(RaylibAudioDevice owner, AudioClip clip, Sound sound)
    {
        this.owner = owner;
        this.clip = clip;
        voices.Add(sound);
    }

    public bool BelongsTo(RaylibAudioDevice device) => owner == device && voices.Count > 0;

    public static unsafe ClipSound? Load(RaylibAudioDevice owner, AudioClip clip)
    {
        Sound sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                // raylib 5.5 reads this field as the frame count (samples per channel).
                SampleCount = (uint)(clip.Samples.Length / clip.Channels),
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // raylib copies the samples into the mixer's format, so the pin can end here.
            sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Log.Warning($"Sound '{clip.Name}' could not be loaded.");
            return null;
        }
        return new ClipSound(owner, clip, sound);
    }

    public void Play(float volume)
    {
        var voice = FreeVoice();
        Raylib_cs.Raylib.SetSoundVolume(voice, volume);
        Raylib_cs.Raylib.PlaySound(voice);
    }

    private Sound FreeVoice()
    {
        foreach (var v in voices)
            if (!Raylib_cs.Raylib.IsSoundPlaying(v))
                return v;
        if (voices.Count < MaxVoices)
        {
            var alias = Raylib_cs.Raylib.LoadSoundAlias(voices[0]);
            voices.Add(alias);
            return alias;
        }
        var stolen = voices[nextSteal];
        nextSteal = (nextSteal + 1) % voices.Count;
        Raylib_cs.Raylib.StopSound(stolen);
        return stolen;
    }

    public void Dispose()
    {
        if (voices.Count == 0)
            return;
        for (var i = voices.Count - 1; i >= 1; i--)
            Raylib_cs.Raylib.UnloadSoundAlias(voices[i]);
        Raylib_cs.Raylib.UnloadSound(voices[0]);
        voices.Clear();
        owner.Forget(this);
        if (clip.DeviceResource == this)
            clip.DeviceResource = null;
    }
}
