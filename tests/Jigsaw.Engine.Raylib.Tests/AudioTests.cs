/*
 * Checks that sound can be played, paused, stopped and torn down through a real window session,
 * whether or not the machine has an audio device. Expected counts of loaded clips and open voices
 * therefore depend on IsAvailable. A generated tone serves as the clip, and one test needs no
 * window because it just round-trips WAV bytes.
 */
namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class AudioTests
{
    private static AudioClip Beep()
    {
        // 4410 samples at 44100 Hz mono last 0.1 s.
        var samples = new short[4410];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(MathF.Sin(i * 0.1f) * 8000);
        return new AudioClip("beep", samples, 44100, 1);
    }

    [SkippableFact]
    public void OneShotsOverlapWithoutFailingWhateverTheDevice()
    {
        using var session = WindowSession.Open(200, 200);
        var audio = (RaylibAudioDevice)session.World.Audio;
        var clip = Beep();

        for (var i = 0; i < 12; i++)
            audio.PlayOneShot(clip, 0.1f);

        // The clip is loaded once and shared by its voices; a silent machine loads nothing.
        Assert.Equal(audio.IsAvailable ? 1 : 0, audio.LoadedClips);
        // The using declaration disposes the session again at the end, so disposal has to tolerate
        // a second call.
        session.Dispose();
        Assert.Equal(0, audio.LoadedClips);
        // Passes if playing on a closed device does not throw.
        audio.PlayOneShot(clip, 1f);
    }

    [Fact]
    public void AMusicClipStreamsFromTheSameSamplesItWasGiven()
    {
        var clip = Beep();
        var back = AudioClip.FromWav("again", MusicVoice.WavBytes(clip));
        Assert.NotNull(back);
        Assert.Equal((clip.SampleRate, clip.Channels), (back.SampleRate, back.Channels));
        Assert.Equal(clip.Samples, back.Samples);
    }

    [SkippableFact]
    public void ALoopingSourcePlaysPausesAndStopsWithoutFailingWhateverTheDevice()
    {
        using var session = WindowSession.Open(200, 200);
        var audio = (RaylibAudioDevice)session.World.Audio;
        var source = new SceneObject(session.World, "Music").AddComponent<AudioSource>();
        source.Clip = Beep();
        source.Loop = true;

        source.Play();
        // A step of 0.2 s is twice the clip's length, so IsPlaying below holds because of Loop.
        session.World.Step(0.2f);
        source.Pause();
        source.UnPause();
        session.World.Step(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(audio.IsAvailable ? 1 : 0, audio.OpenVoices);
        source.Stop();
        Component.Destroy(source);
        Assert.Equal(0, audio.OpenVoices);
    }
}
