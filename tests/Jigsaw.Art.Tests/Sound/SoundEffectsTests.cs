/*
 * Checks the synthesised sound effects by name. Rendered WAV bytes are parsed back through
 * AudioClip.FromWav, so the tests measure decoded samples as well as proving that the files load.
 * Further tests cover the list of names, repeatable rendering, unknown names and writing the files
 * to disk.
 */
using Jigsaw.Engine;

namespace Jigsaw.Art.Tests.Sound;

public class SoundEffectsTests
{
    [Theory]
    [InlineData("click", 0.04f, 0.15f)]
    [InlineData("piecemoved", 0.06f, 0.25f)]
    [InlineData("pieceplacedcorrect", 0.2f, 0.7f)]
    [InlineData("shuffle", 0.4f, 1.2f)]
    [InlineData("win", 1f, 2.5f)]
    public void Effects_are_short_soft_edged_wavs_peaking_near_minus_three_dbfs(string name, float minSeconds, float maxSeconds)
    {
        var clip = AudioClip.FromWav(name, SoundEffects.RenderWav(name));
        Assert.NotNull(clip);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        var s = clip.Samples;
        // No click when the sound starts or stops: both ends ramp from and to silence.
        for (var i = 0; i < 8; i++)
        {
            // 330 is about 1% of full scale, the most that the first and last eight samples may
            // reach.
            Assert.InRange(Math.Abs((int)s[i]), 0, 330);
            Assert.InRange(Math.Abs((int)s[^(i + 1)]), 0, 330);
        }
        Assert.Equal(0, s[0]);
        var peak = 0;
        var energy = 0.0;
        foreach (var v in s)
        {
            peak = Math.Max(peak, Math.Abs((int)v));
            energy += (double)v * v;
        }
        var peakDb = 20 * Math.Log10(peak / 32767.0);
        // In sample values this is a peak between about 21,900 and 24,572.
        Assert.InRange(peakDb, -3.5, -2.5);
        // Ten times the log of the mean square equals twenty times the log of the RMS, so no
        // square root is needed. The -35 dB floor is an RMS of about 583.
        var rmsDb = 10 * Math.Log10(energy / s.Length) - 20 * Math.Log10(32767.0);
        Assert.True(rmsDb > -35, $"{name} is nearly silent ({rmsDb:F1} dBFS RMS)");
    }

    [Fact]
    public void Every_name_the_game_plays_has_a_clip_and_renders_the_same_bytes_twice()
    {
        string[] gameNames = ["click", "shuffle", "win", "piecemoved", "pieceplacedcorrect"];
        // The comparison includes order, so rearranging SoundEffects.Names fails here too.
        Assert.Equal(gameNames, SoundEffects.Names);
        foreach (var name in gameNames)
        {
            Assert.NotNull(SoundEffects.CreateClip(name));
            Assert.Equal(SoundEffects.RenderWav(name), SoundEffects.RenderWav(name));
        }
        // An unknown name is handled in two ways: CreateClip returns null, while RenderWav throws.
        Assert.Null(SoundEffects.CreateClip("boing"));
        Assert.Throws<ArgumentException>(() => SoundEffects.RenderWav("boing"));
    }

    [Fact]
    public void Writing_all_effects_gives_one_loadable_file_per_name()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"fx-{Guid.NewGuid():N}");
        try
        {
            // The directory does not exist yet, so WriteAll has to create it.
            SoundEffects.WriteAll(dir);
            foreach (var name in SoundEffects.Names)
                Assert.NotNull(AudioClip.FromWav(name, File.ReadAllBytes(Path.Combine(dir, name + ".wav"))));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
