using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The rotation tutorial's artwork: a pointing hand whose fingertip is near the picture's
/// top-left corner, and a speech bubble whose tail, <see cref="BubbleTailShare"/> of its
/// height, points down from the middle of its bottom edge. Both are painted on a worker: the
/// tutorial shows long after start-up, whose first frame should not wait for them.
/// </summary>
public sealed record TutorialPictures(Task<Texture> Hand, Task<Texture> Bubble, float BubbleTailShare)
{
    /// <summary>Paints both pictures on a worker.</summary>
    public static TutorialPictures PaintAhead(Func<Texture> hand, Func<Texture> bubble, float bubbleTailShare) =>
        new(Task.Run(hand), Task.Run(bubble), bubbleTailShare);
}
