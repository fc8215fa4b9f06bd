/*
 * Checks which sound and vibration a drop gives for a hit and a miss under different switch
 * settings. A recorder stands in for both the audio device and the vibrator, a piece is dragged
 * either into its place or beside it, and the recorded calls are compared as one string.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>The sound and the vibration a piece dropped by the player gives, under the stored switches.</summary>
public sealed class MoveFeedbackTests
{
    /// <summary>
    /// Both devices write to one list, so the order between them is checked too: the sound comes
    /// before the vibration.
    /// </summary>
    private sealed class Recorder : IAudioDevice, IVibrator
    {
        public List<string> Log { get; } = [];

        public bool IsAvailable => true;

        public void PlayOneShot(AudioClip clip, float volume) => Log.Add($"sound {clip.Name}");

        public void Vibrate(long milliseconds) => Log.Add($"vibrate {milliseconds}");
    }

    [Theory]
    // sound, vibration, dropped into its place, what the player gets
    [InlineData(true, true, false, "sound piecemoved|vibrate 5")]
    [InlineData(true, true, true, "sound pieceplacedcorrect|vibrate 15")]
    [InlineData(false, true, false, "vibrate 5")]
    [InlineData(false, true, true, "vibrate 15")]
    [InlineData(true, false, true, "sound pieceplacedcorrect")]
    [InlineData(false, false, false, "")]
    public void SoundAndVibrationFollowTheirOwnSwitches(bool sound, bool vibration, bool intoPlace, string expected)
    {
        var recorder = new Recorder();
        VibrationManager.Setup(recorder);
        using var f = new GameFixture(recorder);
        foreach (var name in f.Screen.Audio.soundKeys)
            f.Screen.Audio.SetClip(name, new AudioClip(name, new short[8], 8000, 1));
        f.Start(4, 4);
        AudioManager.HasSound = sound;
        AudioManager.HasVibraion = vibration;
        // The piece starts 150 below its place. A hit drags it all the way up; a miss moves it 60
        // sideways, which leaves it as far below as before.
        var start = f.Solved(5) + new Vector3(0f, -150f, 0f);
        f.PlaceOnBoard(5, start);
        // Whatever the set-up played is dropped, so only the drag is judged.
        recorder.Log.Clear();

        var target = intoPlace ? f.Solved(5) : start + new Vector3(60f, 0f, 0f);
        f.DragPiece(f.Pieces[5], f.ScreenOfBoard(target) - f.ScreenOfBoard(start));
        f.Settle();

        Assert.Equal(intoPlace, f.Pieces[5].inPlace);
        Assert.Equal(expected, string.Join('|', recorder.Log));
    }
}
