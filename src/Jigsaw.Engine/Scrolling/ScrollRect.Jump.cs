using System.Numerics;

namespace Jigsaw.Engine;

public sealed partial class ScrollRect
{
    /// <summary>A jump shorter than this (content units) is no jump.</summary>
    private const float MinMove = 0.01f;

    /// <summary>
    /// Moves the content at once by up to <paramref name="distance"/> (content units), never past
    /// its edges, and stops any glide; returns how far it moved. The keyboard's focus uses it to
    /// bring the focused control into view.
    /// </summary>
    public Vector2 JumpBy(Vector2 distance)
    {
        if (!IsActive)
            return Vector2.Zero;
        UpdateBounds();
        var moved = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical)
                continue;
            var negative = MathF.Min(0f, viewBounds.Max[axis] - contentBounds.Max[axis]);
            var positive = MathF.Max(0f, viewBounds.Min[axis] - contentBounds.Min[axis]);
            moved[axis] = Math.Clamp(distance[axis], negative, positive);
            // Content at its edge can sit a rounding error past it; that is no room to move.
            if (MathF.Abs(moved[axis]) < MinMove)
                moved[axis] = 0f;
        }
        if (moved == Vector2.Zero)
            return moved;
        StopMovement();
        SetContentAnchoredPosition(Content!.AnchoredPosition + moved);
        UpdateBounds();
        return moved;
    }
}
