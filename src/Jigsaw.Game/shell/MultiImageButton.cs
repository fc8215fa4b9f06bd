using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A button over several images whose pressed and highlighted tints are switched off, so
/// its images keep the colours the theme gave them.
/// </summary>
public sealed class MultiImageButton : Button
{
    /// <summary>The images that make up the button.</summary>
    public Graphic[] _sourceImages = [];

    /// <summary>A button without state tints.</summary>
    public MultiImageButton() => Transition = SelectableTransition.None;

    protected override void ApplyState()
    {
    }
}
