namespace Jigsaw.Art;

/// <summary>How each effect is made: short, soft-edged sounds of wood, card and small bells.</summary>
internal static class SoundRecipes
{
    private static readonly (float, float)[] Wood = [(1f, 1f), (2.7f, 0.25f)];
    private static readonly (float, float)[] Bell = [(1f, 1f), (2f, 0.3f), (3f, 0.1f), (4.2f, 0.05f)];

    /// <summary>A light tick for buttons.</summary>
    public static byte[] Click()
    {
        var s = new SoundSynth(0.08f, 1);
        s.Tone(0, 2300, 1500, 0.01f, 1f, 0.0015f, 0.012f, (1f, 1f), (2.01f, 0.3f));
        s.Noise(0, 4200, 1.5f, 0.35f, 0.001f, 0.004f);
        return s.ToWav();
    }

    /// <summary>A soft wooden knock: a piece set down on the board.</summary>
    public static byte[] PieceMoved()
    {
        var s = new SoundSynth(0.15f, 2);
        s.Tone(0, 330, 190, 0.015f, 1f, 0.002f, 0.03f, Wood);
        s.Noise(0, 900, 0.8f, 0.5f, 0.001f, 0.008f);
        return s.ToWav();
    }

    /// <summary>A snap into place followed by a bright two-note chime.</summary>
    public static byte[] PiecePlacedCorrect()
    {
        var s = new SoundSynth(0.5f, 3);
        s.Noise(0, 2500, 1f, 0.6f, 0.001f, 0.005f);
        s.Tone(0, 300, 240, 0.01f, 0.6f, 0.002f, 0.02f, Wood);
        s.Tone(0.02f, 1046.5f, 1046.5f, 1, 0.55f, 0.003f, 0.09f, Bell);
        s.Tone(0.085f, 1568f, 1568f, 1, 0.5f, 0.003f, 0.11f, Bell);
        return s.ToWav();
    }

    /// <summary>Pieces rattling as they are scattered: many small card and wood grains.</summary>
    public static byte[] Shuffle()
    {
        const float length = 0.7f, spread = 0.58f;
        var s = new SoundSynth(length, 4);
        var rng = new UiRandom(44);
        const int grains = 26;
        for (var i = 0; i < grains; i++)
        {
            var at = 0.01f + spread * (i + rng.Range(-0.4f, 0.4f)) / grains;
            at = Math.Clamp(at, 0.005f, spread);
            // Loudest in the middle of the scatter.
            var swell = 0.35f + 0.65f * MathF.Sin(MathF.PI * at / spread);
            s.Noise(at, rng.Range(1500, 3600), 2f, swell * rng.Range(0.5f, 1f), 0.001f, rng.Range(0.008f, 0.018f));
            s.Tone(at, rng.Range(700, 1150), rng.Range(550, 700), 0.01f, swell * 0.25f, 0.001f, 0.008f, Wood);
        }
        return s.ToWav();
    }

    /// <summary>A rising major arpeggio that settles on a ringing chord.</summary>
    public static byte[] Win()
    {
        var s = new SoundSynth(1.8f, 5);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
            s.Tone(i * 0.11f, notes[i], notes[i], 1, 0.8f, 0.004f, 0.3f, Bell);
        const float chord = 0.48f;
        foreach (var hz in notes)
            s.Tone(chord, hz, hz, 1, 0.45f, 0.006f, 0.42f, Bell);
        s.Tone(chord + 0.03f, 1567.98f, 1567.98f, 1, 0.16f, 0.004f, 0.2f, Bell);
        s.Tone(chord + 0.09f, 2093f, 2093f, 1, 0.12f, 0.004f, 0.16f, Bell);
        s.Room((0.037f, 0.22f), (0.061f, 0.15f), (0.089f, 0.1f));
        return s.ToWav();
    }
}
