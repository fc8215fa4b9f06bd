using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController :
    IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Id of the pointer that pressed last while no piece was held and the board was not pinched.</summary>
    public int pointerPieceId = -1;

    /// <summary>Game time of that press, in seconds.</summary>
    public float startPressTime;

    /// <summary>The held piece has moved since the press.</summary>
    public bool hasDraggedPiece;

    /// <summary>Last pointer position in world space, on the plane of the held piece.</summary>
    public Vector3 LastMousePosition;

    /// <summary><see cref="LastMousePosition"/> is valid.</summary>
    public bool HasLastPos;

    /// <summary>The point of the held piece or group under the pointer, in its board mover's own space.</summary>
    private Vector3 heldGrabPoint;

    /// <summary>The gesture began inside the tray.</summary>
    public bool HasStartedInsideListBounds;

    /// <summary>The gesture began inside the board viewport while no piece was held.</summary>
    public bool HasStartedInsideBoardScrollBounds;

    /// <summary>
    /// The gesture began while the pieces were still flying into the tray: it takes, drags,
    /// scrolls and turns nothing, even once they have landed; only its press and release are
    /// still noted by the board's pointer bookkeeping.
    /// </summary>
    private bool gestureRefused;

    private void ResetPointerState()
    {
        currentPiece = -1;
        pointerPieceId = -1;
        hasDraggedPiece = false;
        HasLastPos = false;
        HasStartedInsideListBounds = false;
        HasStartedInsideBoardScrollBounds = false;
        gestureRefused = false;
        hasEnteredListBounds = false;
        hasListLayout = false;
        hasPickedUpPiece = hasPickedUpPiece1 = hasPickedUpPiece2 = false;
        topBackListItem = -1;
    }

    /// <summary>A press: notes where the gesture began, hands board gestures on, and takes the piece under the pointer.</summary>
    public void OnPointerDown(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        HideTutorialWithRotation();
        if (e.PointerId == PointerEventData.SecondaryButton)
        {
            TurnPieceAt(e.Position);
            return;
        }
        gestureRefused = !isDecomposed;
        HasStartedInsideListBounds = IsOverTray(e.Position);
        if (HasStartedInsideListBounds)
            LastMousePosition = WorldPoint(Transform, e.Position);
        if (puzzleAreaScroll is not null && puzzleAreaScroll.Transform.ContainsScreenPoint(e.Position))
        {
            HasStartedInsideBoardScrollBounds = currentPiece == -1;
            if (currentPiece == -1)
                puzzleAreaScroll.OnPointerDown(e);
        }
        else
        {
            HasStartedInsideBoardScrollBounds = false;
        }
        if (!isDecomposed)
            return;
        hasDraggedPiece = false;
        if (puzzleAreaScroll is { IsPinching: true } || currentPiece != -1)
            return;
        pointerPieceId = e.PointerId;
        startPressTime = Time.Now;
        var index = GetPieceUnderPointer(e.Position);
        if (index < 0)
            return;
        var piece = Pieces[index];
        var mover = piece.BoardTransform;
        mover.SetParent(PickUp, true);
        currentPiece = index;
        LastMousePosition = WorldPoint(piece.ImgTrans, e.Position);
        HasLastPos = true;
        heldGrabPoint = mover.InverseTransformPoint(LastMousePosition);
        mover.SetAsLastSibling();
    }

    /// <summary>
    /// The loose or grouped piece drawn topmost under a screen point, or −1. Hit tests use the
    /// image's rectangle, margins included; inside a group the member with the highest index wins.
    /// </summary>
    public int GetPieceUnderPointer(Vector2 screen)
    {
        var board = Board;
        var all = pieces;
        if (all is null)
            return -1;
        var result = -1;
        for (var i = 0; i < board.ChildCount; i++)
        {
            var child = board.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<PuzzleElementData>() is { } elem)
            {
                if (Counts(elem, screen))
                    result = elem.id;
            }
            else if (child.GetComponent<MainGamePieceGroup>() is { } group)
            {
                var members = group.ChildrenPuzzlePieces.Values;
                for (var k = 0; k < members.Count; k++)
                    if (Counts(members[k], screen))
                        result = members[k].id;
            }
        }
        return result;
    }

    private static bool Counts(PuzzleElementData elem, Vector2 screen) =>
        elem.id >= 0 && !elem.inPlace && elem.rawImage!.Transform.ContainsScreenPoint(screen);

    /// <summary>Hands a possible drag to the tray or the board, whichever the gesture began in.</summary>
    public void OnInitializePotentialDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId == PointerEventData.SecondaryButton || gestureRefused)
            return;
        if (HasStartedInsideListBounds)
            Tray.OnInitializePotentialDrag(e);
        if (HasStartedInsideBoardScrollBounds)
            puzzleAreaScroll?.OnInitializePotentialDrag(e);
    }

    /// <summary>Hands the start of a drag to the tray or the board.</summary>
    public void OnBeginDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId == PointerEventData.SecondaryButton || gestureRefused)
            return;
        if (HasStartedInsideListBounds)
            Tray.OnBeginDrag(e);
        if (HasStartedInsideBoardScrollBounds)
            puzzleAreaScroll?.OnBeginDrag(e);
    }

    /// <summary>Hands the drag on, then moves the held piece or group with the pointer and tests it against the tray.</summary>
    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId == PointerEventData.SecondaryButton || gestureRefused)
            return;
        if (HasStartedInsideBoardScrollBounds)
            puzzleAreaScroll?.OnDrag(e);
        if (HasStartedInsideListBounds)
            Tray.OnDrag(e);
        if (e.PointerId != pointerPieceId || HeldPiece is not { } piece)
            return;
        hasDraggedPiece = true;
        var p = WorldPoint(piece.ImgTrans, e.Position);
        if (HasLastPos)
        {
            var mover = piece.BoardTransform;
            var at = mover.Position;
            mover.Position = new Vector3(at.X + p.X - LastMousePosition.X, at.Y + p.Y - LastMousePosition.Y, at.Z);
        }
        CheckListBounds(e, piece);
        LastMousePosition = p;
        HasLastPos = true;
        heldGrabPoint = piece.BoardTransform.InverseTransformPoint(p);
    }

    /// <summary>
    /// The pick-up layer follows the board as it pans or zooms, and a press on a piece pans the
    /// board too; the held piece or group must not ride along with it: its grabbed point goes
    /// back under the pointer, so it stays where the player sees it and lands there.
    /// </summary>
    internal void KeepHeldPieceUnderPointer()
    {
        if (!HasLastPos || HeldPiece is not { } piece)
            return;
        var mover = piece.BoardTransform;
        var grabbed = mover.TransformPoint(heldGrabPoint);
        var at = mover.Position;
        mover.Position = new Vector3(at.X + LastMousePosition.X - grabbed.X, at.Y + LastMousePosition.Y - grabbed.Y, at.Z);
    }

    /// <summary>Hands the end of a drag on and gives the tray its scrolling back.</summary>
    public void OnEndDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId == PointerEventData.SecondaryButton || gestureRefused)
            return;
        if (HasStartedInsideListBounds)
            Tray.OnEndDrag(e);
        if (HasStartedInsideBoardScrollBounds)
            puzzleAreaScroll?.OnEndDrag(e);
        if (!Tray.IsScrollEnabled)
            Tray.IsScrollEnabled = true;
    }

    /// <summary>
    /// A release: drops the held piece back into the tray, into its place, or onto the board
    /// where it may join a neighbour, and turns it on a tap; a release in the tray turns the
    /// tray piece under it.
    /// </summary>
    public void OnPointerUp(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.PointerId == PointerEventData.SecondaryButton)
            return;
        if (hasPickedUpPiece1)
            StartTask(UpdatePiecesListSizeDelayed(true));
        hasPickedUpPiece1 = false;
        hasPickedUpPiece2 = false;
        if (e.PointerId == pointerPieceId && HeldPiece is not null)
            DropHeldPiece();
        else if (randomizeRotation && !gestureRefused && Tray.Transform.ContainsScreenPoint(e.Position)
            && GetPickedPiece(e.Position.X, out _) is { } trayPiece)
            TurnQuarter(trayPiece, true);
        hasListLayout = false;
        HasLastPos = false;
        if (HasStartedInsideBoardScrollBounds)
            puzzleAreaScroll?.OnPointerUp(e);
    }

    /// <summary>
    /// The wheel zooms the board about the cursor wherever the cursor is over the board's
    /// viewport (pieces included) and glides the tray when over the tray; not while the pieces
    /// are still flying into the tray.
    /// </summary>
    public void OnScroll(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (!isDecomposed)
            return;
        if (IsOverTray(e.Position))
            Tray.OnScroll(e);
        else if (puzzleAreaScroll is not null && puzzleAreaScroll.Transform.ContainsScreenPoint(e.Position))
            puzzleAreaScroll.OnScroll(e);
    }

    /// <summary>
    /// The tray takes gestures over its whole strip: the row of pieces and the band of its
    /// background below them.
    /// </summary>
    private bool IsOverTray(Vector2 screen)
    {
        var tray = Tray.Transform;
        if (tray.ContainsScreenPoint(screen))
            return true;
        return bottomMenuBg is not null && bottomMenuBg.ContainsScreenPoint(screen)
            && tray.ScreenPointToLocalPoint(screen, out var local) && local.Y < tray.Rect.YMin;
    }

    private void DropHeldPiece()
    {
        var piece = HeldPiece!;
        var index = currentPiece;
        if (hasEnteredListBounds)
        {
            AddCurrentPieceBackToList();
            currentPiece = -1;
            hasEnteredListBounds = false;
            MarkChanged();
            return;
        }
        piece.BoardTransform.SetParent(Board, true);
        piece.ResetScale();
        ClearDummyPieces();
        SetToClosestBounds(index);
        if (piece.InList)
            ClearInList(piece);
        if (IsPieceInPlace(index))
        {
            audioManager?.PlayCorrectMove();
            if (piece.parentGroupData is not null)
                ClearGroupForPiece(index);
            else
                ReturnPiece(index, false);
            CheckGameOver();
        }
        else
        {
            ShowTutorialAt(piece);
            audioManager?.PlayMove();
            CheckObjectsCreateGroup(index);
        }
        if (Time.Now - startPressTime <= clickWaitTime && piece.parentGroupData is null && !piece.inPlace && !hasDraggedPiece && randomizeRotation)
            TurnQuarter(piece, false);
        currentPiece = -1;
        MarkChanged();
        if (isShowingCorners && Tray.Count == 0)
            ToggleCornersOnList();
    }

    private static void ClearInList(MainPuzzlePiece piece)
    {
        if (piece.parentGroupData is not { } group)
        {
            piece.InList = false;
            return;
        }
        var members = group.ChildrenPuzzlePieces.Values;
        for (var k = 0; k < members.Count; k++)
            members[k].InList = false;
    }

    /// <summary>
    /// Turns a piece a quarter turn counter-clockwise in 0.2 s, from its rotation rounded to a
    /// multiple of 90°; a full turn ends exactly upright, so the piece can join again. A tap
    /// while the last turn still runs takes over from it and turns on from where it was going,
    /// so quick taps each count.
    /// </summary>
    private void TurnQuarter(MainPuzzlePiece piece, bool setAtOnce)
    {
        var t = piece.transform;
        var start = t.LocalAngleZ;
        var from = MathF.Round(start / 90f, MidpointRounding.ToEven) * 90f;
        if (piece.turning is { Task.IsRunning: true } running)
        {
            running.Task.Stop();
            from = running.To;
        }
        else
        {
            start = from;
        }
        var to = from + 90f;
        var upright = to % 360f;
        piece.turning = (StartTask(AnimUtils.RotateGUIElement(t, 0.2f, start, to, () => t.LocalAngleZ = upright)), upright);
        if (setAtOnce)
            piece.LocalRotation = upright;
        MarkChanged();
    }

    /// <summary>A right click (or R over a piece) turns a loose piece on the board, or a tray piece, as a tap does.</summary>
    public void TurnPieceAt(Vector2 screen)
    {
        if (!isDecomposed || !randomizeRotation || currentPiece != -1)
            return;
        if (Tray.Transform.ContainsScreenPoint(screen))
        {
            if (GetPickedPiece(screen.X, out _) is { } trayPiece)
                TurnQuarter(trayPiece, true);
            return;
        }
        var index = GetPieceUnderPointer(screen);
        if (index >= 0 && Pieces[index] is { parentGroupData: null } piece)
            TurnQuarter(piece, false);
    }

    private static Vector3 WorldPoint(RectTransform plane, Vector2 screen) =>
        plane.ScreenPointToLocalPoint(screen, out var local) ? plane.TransformPoint(local) : new Vector3(screen, 0f);
}
