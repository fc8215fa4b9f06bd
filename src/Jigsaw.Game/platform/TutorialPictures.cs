using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The rotation tutorial's artwork: a pointing hand whose fingertip is near the picture's
/// top-left corner, and a speech bubble whose tail, <see cref="BubbleTailShare"/> of its
/// height, points down from the middle of its bottom edge.
/// </summary>
public sealed record TutorialPictures(Texture Hand, Texture Bubble, float BubbleTailShare);
