using System.Numerics;

namespace Jigsaw.Game;

public sealed partial class ScrollBoardController
{
    /// <summary>Whether the board can be panned and zoomed now: a big puzzle played as one board, no pinch under way.</summary>
    public bool CanPanAndZoom => scrollEnabled && !isPinching && moveTrans is not null;

    /// <summary>
    /// Shows what lies <paramref name="share"/> of the viewport further along each axis (positive:
    /// to the right and down), as a drag the other way would, and never past the board's edges.
    /// </summary>
    public void PanBy(Vector2 share)
    {
        if (!CanPanAndZoom)
            return;
        var view = (scrollRect?.ViewRect ?? Transform).Rect.Size;
        moveTrans!.AnchoredPosition -= new Vector2(share.X * view.X, -share.Y * view.Y);
        KeepInScrollArea();
        MirrorOntoPickUpArea();
    }

    /// <summary>Zooms by <paramref name="notches"/> wheel notches about the viewport's centre, within the zoom limits.</summary>
    public void ZoomAboutCentre(float notches)
    {
        if (!CanPanAndZoom)
            return;
        var s0 = moveTrans!.LocalScale.X;
        ZoomAround(Transform.WorldBounds().Center, s0, ClampZoom(s0 * MathF.Pow(1f + wheelZoomStep, notches)));
        MirrorOntoPickUpArea();
    }

    /// <summary>Fits the whole board into the viewport again.</summary>
    public void FitBoard()
    {
        if (CanPanAndZoom)
            ResetScale();
    }
}
