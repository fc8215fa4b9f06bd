namespace Jigsaw.Art;

/// <summary>
/// A tiny additive synthesiser: decaying tones with gliding pitch and filtered noise bursts,
/// mixed into one buffer, then faded at both ends and normalised.
/// </summary>
internal sealed class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>The peak level every effect is normalised to: -3 dBFS.</summary>
    public static readonly float PeakLevel = MathF.Pow(10f, -3f / 20f);

    private readonly float[] mix;
    private ulong noiseState;

    public SoundSynth(float seconds, ulong seed)
    {
        mix = new float[(int)(seconds * SampleRate)];
        noiseState = seed | 1;
    }

    /// <summary>
    /// A tone starting at <paramref name="start"/> s: pitch gliding from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/> (time constant <paramref name="glide"/> s), a linear attack and an
    /// exponential decay (time constant <paramref name="decay"/> s), with overtones as (ratio, level) pairs.
    /// </summary>
    public void Tone(float start, float fromHz, float toHz, float glide, float level, float attack, float decay, params (float Ratio, float Level)[] partials)
    {
        var first = (int)(start * SampleRate);
        var length = Math.Min(mix.Length - first, (int)(decay * 9 * SampleRate));
        Span<double> phases = stackalloc double[partials.Length];
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var hz = toHz + (fromHz - toHz) * MathF.Exp(-t / MathF.Max(glide, 1e-5f));
            var env = level * MathF.Min(1f, t / attack) * MathF.Exp(-t / decay);
            var v = 0f;
            for (var p = 0; p < partials.Length; p++)
            {
                phases[p] += 2 * Math.PI * hz * partials[p].Ratio / SampleRate;
                // Higher partials die sooner, as in struck wood and bells.
                v += partials[p].Level * MathF.Sin((float)phases[p]) * MathF.Exp(-t * (partials[p].Ratio - 1) / (decay * 2));
            }
            mix[first + i] += env * v;
        }
    }

    /// <summary>A burst of noise through a band-pass filter at <paramref name="centreHz"/>, with an attack and an exponential decay.</summary>
    public void Noise(float start, float centreHz, float q, float level, float attack, float decay)
    {
        var first = (int)(start * SampleRate);
        var length = Math.Min(mix.Length - first, (int)(decay * 9 * SampleRate));
        // Band-pass biquad (constant peak gain) from the audio-EQ cookbook.
        var w = 2 * MathF.PI * centreHz / SampleRate;
        var alpha = MathF.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        var b0 = alpha / a0;
        var b2 = -alpha / a0;
        var a1 = -2 * MathF.Cos(w) / a0;
        var a2 = (1 - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)SampleRate;
            var x = NextNoise();
            var y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            mix[first + i] += level * MathF.Min(1f, t / attack) * MathF.Exp(-t / decay) * y;
        }
    }

    /// <summary>Adds fading copies of the mix, a small room for the sound to ring in.</summary>
    public void Room(params (float Delay, float Gain)[] taps)
    {
        var dry = (float[])mix.Clone();
        foreach (var (delay, gain) in taps)
        {
            var d = (int)(delay * SampleRate);
            for (var i = d; i < mix.Length; i++)
                mix[i] += gain * dry[i - d];
        }
    }

    /// <summary>Removes any offset, fades both ends to silence, normalises the peak and encodes a WAV.</summary>
    public byte[] ToWav()
    {
        var mean = 0.0;
        foreach (var s in mix)
            mean += s;
        mean /= mix.Length;
        for (var i = 0; i < mix.Length; i++)
            mix[i] -= (float)mean;
        Fade(SampleRate / 1000, fromStart: true);
        Fade(SampleRate / 50, fromStart: false);
        var peak = 0f;
        foreach (var s in mix)
            peak = MathF.Max(peak, MathF.Abs(s));
        if (peak > 0)
        {
            var gain = PeakLevel / peak;
            for (var i = 0; i < mix.Length; i++)
                mix[i] *= gain;
        }
        return WavEncoder.EncodeMono16(mix, SampleRate);
    }

    private void Fade(int samples, bool fromStart)
    {
        samples = Math.Min(samples, mix.Length);
        for (var i = 0; i < samples; i++)
        {
            var g = 0.5f - 0.5f * MathF.Cos(MathF.PI * i / samples);
            mix[fromStart ? i : mix.Length - 1 - i] *= g;
        }
    }

    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 7;
        noiseState ^= noiseState << 17;
        return (noiseState >> 40) / (float)(1UL << 23) - 1f;
    }
}
