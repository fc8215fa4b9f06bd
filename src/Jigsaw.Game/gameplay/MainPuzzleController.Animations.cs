using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>Starts an animation of <paramref name="piece"/> and keeps its handle on the piece.</summary>
    public FrameTask Anim(MainPuzzlePiece piece, IEnumerator task)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var handle = StartTask(task);
        if (handle.IsRunning)
            piece.runningAnimations.Add(handle);
        return handle;
    }

    /// <summary>Forgets a finished animation of <paramref name="piece"/>.</summary>
    public static void RemoveAnim(MainPuzzlePiece piece, FrameTask? handle)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (handle is not null)
            piece.runningAnimations.Remove(handle);
    }

    /// <summary>Stops every animation of <paramref name="piece"/>, so that one set at most drives it.</summary>
    public static void CancelAllAnimation(MainPuzzlePiece piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var list = piece.runningAnimations;
        for (var i = 0; i < list.Count; i++)
            list[i].Stop();
        list.Clear();
    }
}
