namespace Jigsaw.Engine;

/// <summary>A sound loaded into memory: 16-bit PCM samples, interleaved by channel.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate, int channels)
{
    public string Name { get; } = name;

    public short[] Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    public float Length => Samples.Length / (float)(SampleRate * Math.Max(1, Channels));

    /// <summary>The device's resource for this clip; owned by the device.</summary>
    internal IDisposable? DeviceResource { get; set; }

    /// <summary>Reads a PCM WAV file (8 or 16 bit). Returns null for anything else.</summary>
    public static AudioClip? FromWav(string name, ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 44 || !wav[..4].SequenceEqual("RIFF"u8) || !wav.Slice(8, 4).SequenceEqual("WAVE"u8))
            return null;
        int channels = 0, rate = 0, bits = 0;
        var pos = 12;
        while (pos + 8 <= wav.Length)
        {
            var id = wav.Slice(pos, 4);
            var size = BitConverter.ToInt32(wav.Slice(pos + 4, 4));
            var body = pos + 8;
            if (size < 0 || body + size > wav.Length)
                size = wav.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                if (BitConverter.ToInt16(wav.Slice(body, 2)) != 1)
                    return null;
                channels = BitConverter.ToInt16(wav.Slice(body + 2, 2));
                rate = BitConverter.ToInt32(wav.Slice(body + 4, 4));
                bits = BitConverter.ToInt16(wav.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8) && channels > 0)
            {
                var data = wav.Slice(body, size);
                short[] samples;
                if (bits == 16)
                {
                    samples = new short[data.Length / 2];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = BitConverter.ToInt16(data.Slice(i * 2, 2));
                }
                else if (bits == 8)
                {
                    samples = new short[data.Length];
                    for (var i = 0; i < samples.Length; i++)
                        samples[i] = (short)((data[i] - 128) << 8);
                }
                else
                {
                    return null;
                }
                return new AudioClip(name, samples, rate, channels);
            }
            pos = body + size + (size & 1);
        }
        return null;
    }
}

/// <summary>Plays sounds; a machine without an audio device gets the silent one.</summary>
public interface IAudioDevice
{
    bool IsAvailable { get; }

    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>
    /// A voice of its own for <paramref name="clip"/>, which a source starts, pauses, resumes,
    /// loops and stops (music). A device that cannot hold voices gives a silent one.
    /// </summary>
    IAudioVoice OpenVoice(AudioClip clip) => SilentAudioVoice.Instance;
}

public sealed class SilentAudioDevice : IAudioDevice
{
    public static readonly SilentAudioDevice Instance = new();

    public bool IsAvailable => false;

    /// <summary>Counts what would have played, for tests and diagnostics.</summary>
    public int Played { get; private set; }

    public void PlayOneShot(AudioClip clip, float volume) => Played++;
}

