namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class AudioTests
{
    private static AudioClip Beep()
    {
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
        session.Dispose();
        Assert.Equal(0, audio.LoadedClips);
        audio.PlayOneShot(clip, 1f);
    }
}
