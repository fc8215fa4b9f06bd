namespace Jigsaw.Engine;

/// <summary>
/// One clip held by the audio device for a single source: played, paused, resumed and stopped
/// on command, looping seamlessly when asked. Owned by the source that opened it.
/// </summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Starts from the beginning.</summary>
    void Play(float volume, bool loop);

    void Pause();

    void Resume();

    void Stop();

    void SetVolume(float volume);

    /// <summary>Called once a frame while the voice plays, for devices that stream.</summary>
    void Pump();
}

/// <summary>The voice of a device that plays nothing.</summary>
public sealed class SilentAudioVoice : IAudioVoice
{
    public static readonly SilentAudioVoice Instance = new();

    private SilentAudioVoice()
    {
    }

    public void Play(float volume, bool loop) { }

    public void Pause() { }

    public void Resume() { }

    public void Stop() { }

    public void SetVolume(float volume) { }

    public void Pump() { }

    public void Dispose() { }
}
