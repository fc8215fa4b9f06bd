using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A piece's drop shadow: the piece's shape mask as a plain image in the shadow colour, with
/// the unturned mask's proportions, turned clockwise about its centre to the piece's angle.
/// </summary>
public sealed class ShadowElementData : Component
{
    /// <summary>The plain image that shows the mask.</summary>
    public Image? image;

    private int additionalRotation;

    /// <summary>Clockwise turn in degrees; setting it turns the object's local rotation to match.</summary>
    public int AdditionalRotation
    {
        get => additionalRotation;
        set
        {
            additionalRotation = value;
            // Rotations are counter-clockwise positive, mask angles clockwise.
            Transform.LocalAngleZ = -value;
        }
    }

    /// <summary>The shadow's colour, forwarded to the image.</summary>
    public Color color
    {
        get => Image.Color;
        set => Image.Color = value;
    }

    /// <summary>The mask the shadow shows, forwarded to the image.</summary>
    public Sprite? texture
    {
        get => Image.Sprite;
        set => Image.Sprite = value;
    }

    private Image Image => image ?? throw new InvalidOperationException($"Shadow \"{Name}\" has no image.");
}
