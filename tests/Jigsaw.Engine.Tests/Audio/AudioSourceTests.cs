/*
 * Checks how AudioSource drives a voice and keeps its play time, without real sound. Setup wires a
 * HeadlessHost, an AudioSource and a RecordingDevice together, and the host's Advance moves time
 * on in frames of 0.1 s. Commands from the source reach the device's voice, which writes them into
 * the device's Log, and the tests compare that log with the source's own state.
 */
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>A device that writes every voice command into one log.</summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Log { get; } = [];

        public bool IsAvailable => true;

        public void PlayOneShot(AudioClip clip, float volume) => Log.Add($"shot {clip.Name}");

        public IAudioVoice OpenVoice(AudioClip clip) => new Voice(Log, clip.Name);

        private sealed class Voice(List<string> log, string name) : IAudioVoice
        {
            public void Play(float volume, bool loop) => log.Add($"play {name} loop={loop}");

            public void Pause() => log.Add("pause");

            public void Resume() => log.Add("resume");

            public void Stop() => log.Add("stop");

            /// <summary>
            /// Left out of the log, as is Pump, so that the exact log comparison holds however
            /// often the source calls them.
            /// </summary>
            public void SetVolume(float volume) { }

            public void Pump() { }

            public void Dispose() => log.Add("dispose");
        }
    }

    private static (HeadlessHost, AudioSource, RecordingDevice) Setup(bool loop)
    {
        var device = new RecordingDevice();
        var host = new HeadlessHost(frameSeconds: 0.1f, audio: device);
        var source = new SceneObject(host.World, "Music").AddComponent<AudioSource>();
        // One second of silence.
        source.Clip = new AudioClip("tune", new short[1000], 1000, 1);
        source.Loop = loop;
        return (host, source, device);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AClipEndsAfterItsLengthUnlessItLoops(bool loop, bool playingAfter)
    {
        var (host, source, device) = Setup(loop);
        source.Play();
        host.Advance(1.5f);
        Assert.Equal(playingAfter, source.IsPlaying);
        Assert.Equal($"play tune loop={loop}", device.Log[0]);
        // 1.5 s into a looping clip of 1 s is 0.5 s into its second pass; the range allows one 0.1
        // s frame either way.
        if (loop)
            Assert.InRange(source.PlaybackTime, 0.4f, 0.6f);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnpauseGoesOnFromIt()
    {
        var (host, source, device) = Setup(loop: false);
        source.Play();
        host.Advance(0.3f);
        source.Pause();
        var held = source.PlaybackTime;
        // The wait is longer than the whole 1 s clip, so a source that kept counting while paused
        // would have ended here.
        host.Advance(2f);
        Assert.True(source.IsPaused);
        Assert.Equal(held, source.PlaybackTime);
        source.UnPause();
        host.Advance(0.3f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, held + 0.25f, held + 0.35f);
        // No frame runs after this call, so stop and dispose have to reach the voice within
        // Destroy itself.
        Component.Destroy(source);
        Assert.Equal(["play tune loop=False", "pause", "resume", "stop", "dispose"], device.Log);
    }
}
