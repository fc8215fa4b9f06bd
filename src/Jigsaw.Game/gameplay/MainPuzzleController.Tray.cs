using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>The held piece is over the tray.</summary>
    public bool hasEnteredListBounds;

    /// <summary>The held piece or group has been laid out for the tray in this visit over it.</summary>
    public bool hasListLayout;

    /// <summary>The grow animation of a piece just taken from the tray is running.</summary>
    public bool hasPickedUpPiece;

    /// <summary>A piece was taken out of the tray in this gesture.</summary>
    public bool hasPickedUpPiece1;

    /// <summary>The piece was just taken out and its gap was already open: no tray layout yet.</summary>
    public bool hasPickedUpPiece2;

    /// <summary>The piece whose tray position decides where a gap opens, −1 when none.</summary>
    public int topBackListItem = -1;

    /// <summary>The uniform scale that fits a piece's image into a tray cell, proportions kept.</summary>
    public float GetListPieceScale(int i)
    {
        var size = Pieces[i].startSize;
        return MathF.Min(listCellSize.X / size.X, listCellSize.Y / size.Y);
    }

    /// <summary>A piece's size in the tray.</summary>
    public Vector2 GetListSize(int i) => Pieces[i].startSize * GetListPieceScale(i);

    /// <summary>Sizes the tray content for <paramref name="itemCount"/> cells.</summary>
    public void UpdatePiecesListSize(int itemCount, bool portrait)
    {
        if (Tray.layoutGroup is { } layout)
            layout.Spacing = new Vector2(listSpacing, 0f);
        TrayContent.SizeDelta = new Vector2((listCellSize.X + listSpacing) * itemCount, listCellSize.Y);
    }

    /// <summary>At the end of the frame, sizes the tray content for what it shows.</summary>
    public IEnumerator UpdatePiecesListSizeDelayed(bool portrait)
    {
        yield return Wait.EndOfFrame;
        if (scrollItemsController is not null)
            UpdatePiecesListSize(Tray.Count, portrait);
    }

    /// <summary>Anchors the tray content to the middle of its left edge, at the start.</summary>
    public void UpdatePiecesListPosition(bool portrait)
    {
        var content = TrayContent;
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The first shown tray piece whose image spans the pointer's x, with its child position;
    /// null and −1 when there is none.
    /// </summary>
    public MainPuzzlePiece? GetPickedPiece(float worldX, out int index)
    {
        var content = TrayContent;
        for (var i = 0; i < content.ChildCount; i++)
        {
            var child = content.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<PuzzleElementData>() is not { id: >= 0 } elem)
                continue;
            var piece = Pieces[elem.id];
            var r = piece.WorldBounds;
            if (r.XMin <= worldX && worldX <= r.XMax)
            {
                index = i;
                return piece;
            }
        }
        index = -1;
        return null;
    }

    /// <summary>
    /// Takes the tray piece under the pointer out onto the pick-up layer, 80 units above the
    /// finger, growing back to board size, and keeps a gap where it was. False when a piece is
    /// already held or there is none under the pointer.
    /// </summary>
    public bool PickUpPiece(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (currentPiece != -1)
            return false;
        var piece = GetPickedPiece(eventData.Position.X, out var childIndex);
        if (piece is null)
            return false;
        currentPiece = piece.Index;
        var mover = piece.BoardTransform;
        mover.SetParent(PickUp, true);
        mover.SetAsLastSibling();
        var finger = WorldPoint(Transform, eventData.Position);
        var lift = pickedPieceOffset * Transform.LossyScale.Y;
        piece.Position = new Vector3(finger.X, finger.Y + lift, finger.Z);
        var picked = new Vector3(listCellSize.X / piece.startSize.X, listCellSize.Y / piece.startSize.Y, 1f);
        piece.LocalScale = picked;
        CancelAllAnimation(piece);
        piece.SetActive(true);
        FrameTask? grow = null;
        grow = Anim(piece, AnimUtils.AnimateGUIScaleCoroutine(piece.transform, picked, piece.startScale, animCurves[0], 0.4f, () =>
        {
            RemoveAnim(piece, grow);
            hasPickedUpPiece = false;
        }));
        hasPickedUpPiece = hasPickedUpPiece1 = hasPickedUpPiece2 = true;
        topBackListItem = piece.Index;
        if (dummyPiecesPooler is null || dummyPiecesPooler.Spawned == 0)
        {
            hasPickedUpPiece2 = false;
            ToggleListPieceVisibility(piece.Index, childIndex, false);
        }
        return true;
    }

    /// <summary>Inserts a gap the size of piece <paramref name="index"/> at child position <paramref name="listIndex"/> of the tray.</summary>
    public void ToggleListPieceVisibility(int index, int listIndex, bool show)
    {
        var pool = dummyPiecesPooler ?? throw Missing(nameof(dummyPiecesPooler));
        var dummy = pool.Spawn(TrayContent).Transform;
        dummy.SizeDelta = GetListSize(index);
        dummy.SetSiblingIndex(listIndex);
    }

    /// <summary>Closes every gap and sizes the tray for what it shows.</summary>
    public void ClearDummyPieces()
    {
        dummyPiecesPooler?.DespawnAll();
        UpdatePiecesListSize(Tray.Count, true);
    }

    /// <summary>The tray cell a piece is over: its x along the tray content over the cell pitch, halves to even.</summary>
    public int GetIndexInScrollList(int index)
    {
        var content = TrayContent;
        var p = content.InverseTransformPoint(Pieces[index].Position);
        var r = content.Rect;
        var fraction = r.Width > 0f ? (p.X - r.XMin) / r.Width : 0f;
        return (int)MathF.Round(fraction * r.Width / (listCellSize.X + listSpacing), MidpointRounding.ToEven);
    }

    /// <summary>Moves the tray's scroll position by <paramref name="direction"/> times the smoothed frame time.</summary>
    public void ScrollPieceList(float direction)
    {
        if (Tray.scrollRect is not { } scroll)
            return;
        scroll.HorizontalNormalizedPosition = MathUtil.Clamp01(scroll.HorizontalNormalizedPosition + direction * Time.SmoothDeltaTime);
    }

    /// <summary>
    /// Releases the held piece or group into the tray: at the first gap, members in index order
    /// next to each other, at tray scale; the gaps close and a group object goes back to its pool.
    /// </summary>
    public void AddCurrentPieceBackToList()
    {
        var piece = HeldPiece;
        if (piece is null)
            return;
        var content = TrayContent;
        var insert = 0;
        for (var i = 0; i < content.ChildCount; i++)
        {
            if (content.GetChild(i).SceneObject.GetComponent<PuzzleElementData>() is null)
            {
                insert = i;
                break;
            }
        }
        if (piece.parentGroupData is { } group)
        {
            var members = group.ChildrenPuzzlePieces.Values;
            for (var k = 0; k < members.Count; k++)
            {
                var member = Pieces[members[k].id];
                member.parentGroupData = null;
                member.ShadowTransform.SetParent(member.transform, true);
                member.ShadowTransform.SetAsFirstSibling();
                PutInTray(member, content, insert + k);
            }
            DespawnGroup(group);
        }
        else
        {
            PutInTray(piece, content, insert);
        }
        currentPiece = -1;
        ClearDummyPieces();
    }

    private void PutInTray(MainPuzzlePiece piece, RectTransform content, int at)
    {
        piece.SetParent(content);
        piece.InList = true;
        piece.transform.SetSiblingIndex(at);
        // A release before the shrink has finished would leave the piece at an odd size in the tray.
        CancelAllAnimation(piece);
        var s = GetListPieceScale(piece.Index);
        piece.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Tests the held piece against the tray: shrinks it and opens gaps over it, grows it back when it leaves.</summary>
    private void CheckListBounds(PointerEventData eventData, MainPuzzlePiece held)
    {
        hasEnteredListBounds = ZelvoUtils.OverlapsRect(held.ImgTrans, Tray.Transform, hasEnteredListBounds, 5f, 5f);
        if (hasEnteredListBounds && !hasPickedUpPiece2)
        {
            if (!hasListLayout && !hasPickedUpPiece)
                LayOutForTray(held);
            RearrangeList(eventData, held, topBackListItem);
        }
        else if (!hasEnteredListBounds && hasListLayout && !hasPickedUpPiece)
        {
            hasListLayout = false;
            var scale = held.LocalScale.X;
            if (MathF.Abs(scale - held.startScale.X) > 1e-6f * MathF.Max(1f, MathF.Abs(held.startScale.X)))
                LayOutForBoard(held);
        }
    }

    private void LayOutForTray(MainPuzzlePiece held)
    {
        hasListLayout = true;
        topBackListItem = held.Index;
        var zoom = Zoom;
        if (held.parentGroupData is { } group)
        {
            var members = group.ChildrenPuzzlePieces.Values;
            var k = group.ChildrenPuzzlePieces.IndexOfKey(held.Index);
            var s = held.BoardTransform.LossyScale.X;
            var heldAt = held.Position;
            var leftmost = float.PositiveInfinity;
            for (var n = 0; n < members.Count; n++)
            {
                var member = Pieces[members[n].id];
                var x = heldAt.X + (Math.Min(n - k - 1, 0) * listSpacing + listCellSize.X * (n - k)) * s;
                var shadowOffset = member.ShadowPosition - member.Position;
                member.Position = new Vector3(x, heldAt.Y, member.Position.Z);
                member.ShadowPosition = member.Position + shadowOffset;
                ScaleWithShadow(member, GetListPieceScale(member.Index) / zoom, null);
                if (x < leftmost)
                {
                    leftmost = x;
                    topBackListItem = member.Index;
                }
            }
            UpdatePiecesListSize(Tray.Count + members.Count, true);
        }
        else
        {
            UpdatePiecesListSize(Tray.Count + 1, true);
            var t = held.transform;
            FrameTask? shrink = null;
            shrink = Anim(held, AnimUtils.AnimateGUIScaleCoroutine(t, t.LocalScale.X, GetListPieceScale(held.Index) / zoom, movementTime,
                () => RemoveAnim(held, shrink)));
        }
    }

    private void LayOutForBoard(MainPuzzlePiece held)
    {
        if (held.parentGroupData is not { } group)
        {
            var t = held.transform;
            FrameTask? grow = null;
            grow = Anim(held, AnimUtils.AnimateGUIScaleCoroutine(t, t.LocalScale.X, held.startScale.X, movementTime, () => RemoveAnim(held, grow)));
            return;
        }
        var members = group.ChildrenPuzzlePieces.Values;
        var k = group.ChildrenPuzzlePieces.IndexOfKey(held.Index);
        for (var n = k + 1; n < members.Count; n++)
            MoveBackInGroup(held, Pieces[members[n].id]);
        for (var n = k - 1; n >= 0; n--)
            MoveBackInGroup(held, Pieces[members[n].id]);
        ScaleWithShadow(held, held.startScale.X, animCurves[0]);
    }

    private void MoveBackInGroup(MainPuzzlePiece held, MainPuzzlePiece member)
    {
        CancelAllAnimation(member);
        var target = held.LocalPosition + GetPieceStartLocalPos(member.Index) - GetPieceStartLocalPos(held.Index);
        var t = member.transform;
        var shadow = member.ShadowTransform;
        var offset = shadow.LocalPosition - t.LocalPosition;
        FrameTask? move = null;
        move = Anim(member, AnimUtils.AnimateLocalPositions([t, shadow], [t.LocalPosition, shadow.LocalPosition], [target, target + offset], 0.1f,
            () => RemoveAnim(member, move)));
        ScaleWithShadow(member, member.startScale.X, animCurves[0]);
    }

    /// <summary>Animates a piece's scale, and its shadow's by the same factor, in <see cref="movementTime"/>.</summary>
    private void ScaleWithShadow(MainPuzzlePiece piece, float end, AnimationCurve? curve)
    {
        var t = piece.transform;
        var start = t.LocalScale.X;
        var shadow = piece.ShadowTransform;
        var shadowStart = shadow.LocalScale.X;
        var shadowEnd = start != 0f ? shadowStart * end / start : shadowStart;
        var ease = curve ?? AnimationCurve.Linear(0f, 0f, 1f, 1f);
        FrameTask? scale = null;
        scale = Anim(piece, AnimUtils.AnimateGUIScaleCoroutine(t, start, end, ease, movementTime, () => RemoveAnim(piece, scale)));
        if (shadow.Parent != t)
        {
            FrameTask? shadowScale = null;
            shadowScale = Anim(piece, AnimUtils.AnimateGUIScaleCoroutine(shadow, shadowStart, shadowEnd, ease, movementTime, () => RemoveAnim(piece, shadowScale)));
        }
    }

    /// <summary>
    /// While the held piece is over the tray: scrolls the tray near its ends, and keeps the gaps
    /// at the cells the piece (or its leftmost member) is over.
    /// </summary>
    public void RearrangeList(PointerEventData eventData, MainPuzzlePiece held, int topBack)
    {
        ArgumentNullException.ThrowIfNull(held);
        if (topBack < 0)
            return;
        var top = Pieces[topBack];
        var r = top.WorldBounds;
        var view = (Tray.scrollRect?.ViewRect ?? Tray.Transform).WorldBounds();
        var x = held.Position.X;
        if (x >= view.XMax - r.Width / 2f)
            ScrollPieceList(1f);
        else if (x <= view.XMin + r.Width / 2f)
            ScrollPieceList(-1f);
        var start = GetIndexInScrollList(topBack);
        var pool = dummyPiecesPooler ?? throw Missing(nameof(dummyPiecesPooler));
        if (pool.Spawned > 0)
        {
            for (var i = 0; i < pool.Spawned; i++)
                pool[i].Transform.SetSiblingIndex(start + i);
            return;
        }
        if (top.parentGroupData is { } group)
        {
            var members = group.ChildrenPuzzlePieces.Values;
            for (var k = 0; k < members.Count; k++)
                ToggleListPieceVisibility(members[k].id, GetIndexInScrollList(members[k].id), false);
        }
        else
        {
            ToggleListPieceVisibility(topBack, start, false);
        }
    }
}
