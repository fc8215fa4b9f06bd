using Jigsaw.Engine;

namespace Jigsaw.Art;

/// <summary>
/// The game's background music: a calm 24-second loop of four soft chords with a slow
/// plucked melody over them, synthesised as 16-bit mono WAV at 44.1 kHz. It loops without a
/// seam: every note that rings past the end is mixed back into the start, so the last sample
/// runs on into the first. The same bytes every time.
/// </summary>
public static class MusicLoop
{
    public const int SampleRate = 44100;

    /// <summary>Seconds of one pass.</summary>
    public const float Seconds = 24f;

    private const float ChordSeconds = Seconds / 4f;

    // Cmaj9, Am7, Fmaj7, G6 as MIDI notes, voiced low and close.
    private static readonly int[][] Chords =
    [
        [48, 55, 59, 62, 64],
        [45, 52, 55, 60, 64],
        [41, 48, 52, 57, 60],
        [43, 50, 55, 59, 64],
    ];

    // Degrees of the melody over each beat (index into the chord's upper notes plus an octave), -1 rests.
    private static readonly int[] Melody = [2, -1, 4, 3, -1, 1, 3, -1, 4, -1, 2, 0, -1, 3, -1, -1, 1, -1, 4, 2, -1, 3, -1, -1];

    /// <summary>The loop as a WAV file, rendered afresh.</summary>
    public static byte[] RenderWav() => Render();

    /// <summary>
    /// The loop as an engine clip named "music". The clip is made once a run and keeps only its
    /// samples: the WAV it was decoded from (2 MB) is not held beside them.
    /// </summary>
    public static AudioClip CreateClip() => AudioClip.FromWav("music", Render())
        ?? throw new InvalidOperationException("The music loop did not encode as a WAV file.");

    private static byte[] Render()
    {
        var length = (int)(Seconds * SampleRate);
        var mix = new float[length];
        for (var c = 0; c < Chords.Length; c++)
        {
            var start = c * ChordSeconds;
            foreach (var note in Chords[c])
            {
                // Two slightly detuned voices make the pad breathe.
                Pad(mix, start, Hz(note) * 0.998f, 0.09f);
                Pad(mix, start, Hz(note) * 1.002f, 0.09f);
            }
        }
        for (var beat = 0; beat < Melody.Length; beat++)
        {
            var degree = Melody[beat];
            if (degree < 0)
                continue;
            var chord = Chords[beat * Chords.Length / Melody.Length];
            var note = chord[1 + degree % (chord.Length - 1)] + 12;
            Pluck(mix, beat * (Seconds / Melody.Length), Hz(note), 0.22f);
        }
        var peak = 0f;
        foreach (var v in mix)
            peak = MathF.Max(peak, MathF.Abs(v));
        // Quieter than the effects (-9 dBFS), so they stay on top.
        var gain = peak > 0f ? MathF.Pow(10f, -9f / 20f) / peak : 0f;
        for (var i = 0; i < mix.Length; i++)
            mix[i] *= gain;
        return WavEncoder.EncodeMono16(mix, SampleRate);
    }

    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A chord tone swelling in over two seconds and fading out over the next chord, wrapped into the loop.</summary>
    private static void Pad(float[] mix, float start, float hz, float level)
    {
        var attack = 2f;
        var hold = ChordSeconds - attack;
        var release = 3f;
        var total = (int)((attack + hold + release) * SampleRate);
        var first = (int)(start * SampleRate);
        var step = 2 * Math.PI * hz / SampleRate;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)SampleRate;
            var env = t < attack ? Smooth(t / attack)
                : t < attack + hold ? 1f
                : 1f - Smooth((t - attack - hold) / release);
            // A soft second harmonic warms the sine without brightness.
            var phase = step * i;
            var v = (float)(Math.Sin(phase) + 0.18 * Math.Sin(2 * phase));
            mix[(first + i) % mix.Length] += level * env * v;
        }
    }

    /// <summary>A soft plucked note with a slow decay, wrapped into the loop.</summary>
    private static void Pluck(float[] mix, float start, float hz, float level)
    {
        const float decay = 0.9f;
        var total = (int)(decay * 7 * SampleRate);
        var first = (int)(start * SampleRate);
        var step = 2 * Math.PI * hz / SampleRate;
        for (var i = 0; i < total; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Min(1f, t / 0.012f) * MathF.Exp(-t / decay);
            var phase = step * i;
            var v = (float)(Math.Sin(phase) + 0.3 * Math.Sin(2 * phase) * Math.Exp(-t / 0.25));
            mix[(first + i) % mix.Length] += level * env * v;
        }
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }
}
