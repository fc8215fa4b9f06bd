using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>
/// Stands in for the gameplay controller's pointer plumbing: it covers the game area and passes
/// to the board the gestures that begin inside the board's viewport while no piece is held
/// (one flag for every pointer, as the controller keeps it), and the wheel.
/// </summary>
internal sealed class BoardGestureForwarder : Component, IPointerDownHandler, IPointerUpHandler,
    IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public ScrollBoardController? board;

    /// <summary>Whether a piece is held; presses then never reach the board.</summary>
    public bool pieceHeld;

    private bool startedInsideBoard;

    public void OnPointerDown(PointerEventData e)
    {
        if (board!.Transform.ContainsScreenPoint(e.Position))
        {
            startedInsideBoard = !pieceHeld;
            if (!pieceHeld)
                board.OnPointerDown(e);
        }
        else
        {
            startedInsideBoard = false;
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        if (startedInsideBoard)
            board!.OnInitializePotentialDrag(e);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (startedInsideBoard)
            board!.OnBeginDrag(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (startedInsideBoard)
            board!.OnDrag(e);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (startedInsideBoard)
            board!.OnEndDrag(e);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (startedInsideBoard)
            board!.OnPointerUp(e);
    }

    public void OnScroll(PointerEventData e) => board!.OnScroll(e);
}
