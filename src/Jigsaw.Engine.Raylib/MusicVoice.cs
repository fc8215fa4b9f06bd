/*
 * Turns a clip into an in-memory WAV file, opens it as a raylib music stream and offers playback
 * controls over that stream. Load is the way in, and gives null when raylib rejects the data.
 * Playback lasts only while Pump or PumpIfPlaying keeps refilling the stream's buffers; the owning
 * device does the latter from PumpStreams. Once Dispose has cleared the loaded flag, every control
 * does nothing.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// A clip streamed through raylib's music player, so that it can pause, resume and loop
/// without a gap. raylib reads the WAV from memory while it streams, so the bytes live in
/// native memory owned here until the voice is disposed.
/// </summary>
internal sealed unsafe class MusicVoice : IAudioVoice
{
    private readonly RaylibAudioDevice owner;
    private Music music;
    private byte* wav;
    private bool loaded;

    private MusicVoice(RaylibAudioDevice owner, Music music, byte* wav)
    {
        this.owner = owner;
        this.music = music;
        this.wav = wav;
        loaded = true;
    }

    public static MusicVoice? Load(RaylibAudioDevice owner, AudioClip clip)
    {
        var bytes = WavBytes(clip);
        var native = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(native, bytes.Length));
        // raylib picks its decoder by this extension, passed as a zero-terminated C string.
        var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        var music = Raylib_cs.Raylib.LoadMusicStreamFromMemory(type, native, bytes.Length);
        if (!Raylib_cs.Raylib.IsMusicValid(music))
        {
            // No voice exists yet to own the block, so it has to be freed here.
            NativeMemory.Free(native);
            Log.Warning($"Music '{clip.Name}' could not be loaded.");
            return null;
        }
        return new MusicVoice(owner, music, native);
    }

    public void Play(float volume, bool loop)
    {
        if (!loaded)
            return;
        music.Looping = loop;
        // Stopping rewinds the stream, so Play starts from the beginning even when the voice was
        // already playing or paused.
        Raylib_cs.Raylib.StopMusicStream(music);
        Raylib_cs.Raylib.SetMusicVolume(music, volume);
        Raylib_cs.Raylib.PlayMusicStream(music);
    }

    public void Pause()
    {
        if (loaded)
            Raylib_cs.Raylib.PauseMusicStream(music);
    }

    public void Resume()
    {
        if (loaded)
            Raylib_cs.Raylib.ResumeMusicStream(music);
    }

    public void Stop()
    {
        if (loaded)
            Raylib_cs.Raylib.StopMusicStream(music);
    }

    public void SetVolume(float volume)
    {
        if (loaded)
            Raylib_cs.Raylib.SetMusicVolume(music, volume);
    }

    public void Pump()
    {
        if (loaded)
            Raylib_cs.Raylib.UpdateMusicStream(music);
    }

    /// <summary>Feeds the stream if it plays; whether it does.</summary>
    internal bool PumpIfPlaying()
    {
        // A paused or stopped stream counts as not playing, so it asks for no further feeding.
        if (!loaded || !Raylib_cs.Raylib.IsMusicStreamPlaying(music))
            return false;
        Raylib_cs.Raylib.UpdateMusicStream(music);
        return true;
    }

    public void Dispose()
    {
        if (!loaded)
            return;
        loaded = false;
        // The stream reads from the WAV block, so it must be unloaded before that block is freed.
        Raylib_cs.Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
        wav = null;
        owner.Forget(this);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    internal static byte[] WavBytes(AudioClip clip)
    {
        // Samples counts values across all channels, two bytes each: 1000 values give 2000 data
        // bytes, a 2044-byte file and a RIFF size of 2036, which leaves out the first 8 bytes.
        var data = clip.Samples.Length * 2;
        var bytes = new byte[44 + data];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        BitConverter.TryWriteBytes(s[4..], 36 + data);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BitConverter.TryWriteBytes(s[16..], 16);
        BitConverter.TryWriteBytes(s[20..], (short)1);
        BitConverter.TryWriteBytes(s[22..], (short)clip.Channels);
        BitConverter.TryWriteBytes(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400, with 4 bytes per frame in the next
        // field.
        BitConverter.TryWriteBytes(s[28..], clip.SampleRate * clip.Channels * 2);
        BitConverter.TryWriteBytes(s[32..], (short)(clip.Channels * 2));
        BitConverter.TryWriteBytes(s[34..], (short)16);
        "data"u8.CopyTo(s[36..]);
        BitConverter.TryWriteBytes(s[40..], data);
        MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(s[44..]);
        return bytes;
    }
}
