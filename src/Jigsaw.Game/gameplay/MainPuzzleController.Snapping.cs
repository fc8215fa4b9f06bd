using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>
    /// Where loose pieces and groups are kept, in world space: the game area's width, from half
    /// a tray's height above the tray's top edge up to the game area's top edge, or to the
    /// bottom of the aid buttons where they sit, so that no piece hides behind them.
    /// </summary>
    public Rect PuzzleBounds
    {
        get
        {
            var area = Transform.WorldBounds();
            var tray = Tray.Transform.WorldBounds();
            var bottom = tray.YMax + tray.Height / 2f;
            var top = area.YMax;
            foreach (var button in (ReadOnlySpan<Button?>)[cornersButton, previewButton])
                if (button is { IsActiveAndEnabled: true })
                    top = MathF.Min(top, button.Transform.WorldBounds().YMin);
            return Rect.MinMax(area.XMin, bottom, area.XMax, MathF.Max(top, bottom));
        }
    }

    /// <summary>Pushes a loose piece, or the piece's group, back inside <see cref="PuzzleBounds"/>; what is wider or taller than the bounds stays put on that axis.</summary>
    public void SetToClosestBounds(int index)
    {
        var piece = Pieces[index];
        var b = PuzzleBounds;
        if (piece.parentGroupData is { } group)
        {
            var c = group.Position;
            var x = Clamp(c.X, b.XMin - group.LeftBounds.XMin, group.RightBounds.XMax - b.XMax);
            var y = ClampY(c.Y, b.YMin - group.BottomBounds.YMin, group.TopBounds.YMax - b.YMax);
            group.Position = new Vector3(x, y, 0f);
        }
        else
        {
            var r = piece.WorldBounds;
            var x = Clamp(r.Center.X, b.XMin - r.XMin, r.XMax - b.XMax);
            var y = ClampY(r.Center.Y, b.YMin - r.YMin, r.YMax - b.YMax);
            piece.Position = new Vector3(x, y, 0f);
        }
    }

    private static float Clamp(float centre, float leftOverhang, float rightOverhang)
    {
        if (leftOverhang > 0f && rightOverhang < 0f)
            return centre + leftOverhang;
        if (leftOverhang < 0f && rightOverhang > 0f)
            return centre - rightOverhang;
        return centre;
    }

    private static float ClampY(float centre, float bottomOverhang, float topOverhang)
    {
        if (bottomOverhang < 0f && topOverhang > 0f)
            return centre - topOverhang;
        if (topOverhang < 0f && bottomOverhang > 0f)
            return centre + bottomOverhang;
        return centre;
    }

    /// <summary>Whether a piece lies close enough to its solved position, and upright, to go into place.</summary>
    public bool IsPieceInPlace(int id)
    {
        var piece = Pieces[id];
        var t = MaxAllowedDistance(Zoom) * piece.BoardTransform.LossyScale.X;
        var d = piece.LocalBoardPosition - GetPieceStartLocalPos(id);
        return new Vector2(d.X, d.Y).Length() < t && MathF.Abs(piece.LocalRotation) < t / 57.29578f;
    }

    /// <summary>Draws a piece, or its group, on top of the board.</summary>
    public void SetAsLastLayer(int id)
    {
        var piece = Pieces[id];
        if (piece.parentGroupData is { } group)
            group.SetAsLastLayer();
        else
            piece.SetAsLastLayer();
    }

    /// <summary>Dissolves a piece's group into place: every member goes to the board and into its place, counted one by one.</summary>
    public void ClearGroupForPiece(int index)
    {
        var group = Pieces[index].parentGroupData;
        if (group is null)
            return;
        var board = Board;
        var members = group.ChildrenPuzzlePieces.Values;
        for (var k = 0; k < members.Count; k++)
        {
            var piece = Pieces[members[k].id];
            piece.parentGroupData = null;
            piece.SetParent(board);
            piece.ResetScale();
            piece.ShadowTransform.SetParent(piece.transform, true);
            piece.ShadowTransform.SetAsFirstSibling();
            ReturnPiece(piece.Index, false);
        }
        DespawnGroup(group);
    }

    /// <summary>
    /// The first neighbour (left, right, above, below) that lies on the board, outside the
    /// tray, not in place and not in the same group, and where the two pieces are placed as in
    /// the solved picture to within the snapping distance; <paramref name="target"/> is where
    /// the current piece belongs next to it.
    /// </summary>
    public bool CheckNeighbourPos(int current, out Vector3 target, out int neighbour)
    {
        var w = Generator.CurrentSectionRect.Width;
        var h = Generator.CurrentSectionRect.Height;
        var col = current % w;
        var row = current / w;
        neighbour = -1;
        target = default;
        if (col > 0 && CheckNeighbourBounds(current, current - 1, out target))
            neighbour = current - 1;
        else if (col < w - 1 && CheckNeighbourBounds(current, current + 1, out target))
            neighbour = current + 1;
        else if (row > 0 && CheckNeighbourBounds(current, current - w, out target))
            neighbour = current - w;
        else if (row < h - 1 && CheckNeighbourBounds(current, current + w, out target))
            neighbour = current + w;
        return neighbour >= 0;
    }

    /// <summary>Whether neighbour <paramref name="other"/> is eligible and lies where the current piece expects it.</summary>
    public bool CheckNeighbourBounds(int current, int other, out Vector3 target)
    {
        target = default;
        var all = Pieces;
        var a = all[current];
        var n = all[other];
        if (!n.active || n.InList || n.inPlace)
            return false;
        if (a.parentGroupData is not null && a.parentGroupData == n.parentGroupData)
            return false;
        var solvedDelta = GetPieceStartLocalPos(current) - GetPieceStartLocalPos(other);
        var d = a.LocalBoardPosition - n.LocalBoardPosition - solvedDelta;
        if (new Vector2(d.X, d.Y).Length() >= MaxAllowedDistance(Zoom))
            return false;
        var np = n.LocalBoardPosition;
        target = new Vector3(np.X + solvedDelta.X, np.Y + solvedDelta.Y, np.Z);
        return true;
    }

    /// <summary>
    /// Joins the dropped piece, or its group, to the first matching neighbour: a new group for
    /// two loose pieces, the loose piece into the neighbour's group, or the whole dropped group
    /// into the neighbour's (which a loose neighbour first gets). Nothing unless the piece is upright.
    /// </summary>
    public bool CheckObjectsCreateGroup(int currentPieceIndex)
    {
        var all = Pieces;
        var dropped = all[currentPieceIndex];
        if (dropped.LocalRotation != 0f)
            return false;
        var matching = dropped;
        var matchingOrder = 0;
        Vector3 target;
        int neighbourIndex;
        if (dropped.parentGroupData is not { } droppedGroup)
        {
            if (!CheckNeighbourPos(currentPieceIndex, out target, out neighbourIndex))
                return false;
        }
        else
        {
            var members = droppedGroup.ChildrenPuzzlePieces.Values;
            var found = false;
            target = default;
            neighbourIndex = -1;
            for (var k = 0; k < members.Count && !found; k++)
            {
                var m = members[k];
                if (m.InList || m.inPlace)
                    continue;
                if (CheckNeighbourPos(m.id, out target, out neighbourIndex))
                {
                    found = true;
                    matching = all[m.id];
                    matchingOrder = k;
                }
            }
            if (!found)
                return false;
        }
        var neighbour = all[neighbourIndex];
        if (dropped.parentGroupData is null && neighbour.parentGroupData is null)
        {
            var group = SpawnGroup(dropped.transform.Parent!);
            group.LocalPosition = dropped.BoardLocalPosition;
            JoinGroup(group, dropped);
            JoinGroup(group, neighbour);
            group.SetAsLastLayer();
        }
        else if (dropped.parentGroupData is not null && dropped.parentGroupData == neighbour.parentGroupData)
        {
            return true;
        }
        else if (dropped.parentGroupData is { } from)
        {
            if (neighbour.parentGroupData is null)
            {
                var own = SpawnGroup(neighbour.transform.Parent!);
                own.LocalPosition = neighbour.BoardLocalPosition;
                JoinGroup(own, neighbour);
                own.SetAsLastLayer();
            }
            MergeGroupInto(from, neighbour.parentGroupData!, matching, matchingOrder, target);
            return true;
        }
        else
        {
            JoinGroup(neighbour.parentGroupData!, dropped);
        }
        MovePieceToTargetLocal(dropped.Index, movementTime, target - dropped.parentGroupData!.LocalPosition);
        return true;
    }

    /// <summary>Makes a piece (with its shadow) a child and member of <paramref name="group"/>, keeping where it is on screen.</summary>
    private static void JoinGroup(MainGamePieceGroup group, MainPuzzlePiece piece)
    {
        piece.SetParent(group.Transform);
        piece.SetShadowParent(group.Transform);
        piece.parentGroupData = group;
        group.Add(piece.Index, piece.elementData, piece);
    }

    /// <summary>
    /// Moves every member of <paramref name="from"/> into <paramref name="into"/>, aligned on the
    /// matching member's target: the matching member, those after it, then those before it
    /// from the nearest down; the emptied group goes back to its pool.
    /// </summary>
    private void MergeGroupInto(MainGamePieceGroup from, MainGamePieceGroup into, MainPuzzlePiece matching, int matchingOrder, Vector3 target)
    {
        var all = Pieces;
        var members = from.ChildrenPuzzlePieces.Values;
        var order = new int[members.Count];
        var n = 0;
        order[n++] = matching.Index;
        for (var k = matchingOrder + 1; k < members.Count; k++)
            order[n++] = members[k].id;
        for (var k = matchingOrder - 1; k >= 0; k--)
            order[n++] = members[k].id;
        var targets = new Vector3[order.Length];
        targets[0] = target;
        for (var k = 1; k < order.Length; k++)
        {
            // The first one below the matching member continues from the matching member's target.
            var previous = order[k] < matching.Index && (k == 1 || order[k - 1] > matching.Index) ? 0 : k - 1;
            targets[k] = targets[previous] + GetPieceStartLocalPos(order[k]) - GetPieceStartLocalPos(order[previous]);
        }
        for (var k = 0; k < order.Length; k++)
        {
            var piece = all[order[k]];
            JoinGroup(into, piece);
            MovePieceToTargetLocal(piece.Index, movementTime, targets[k] - into.LocalPosition);
        }
        DespawnGroup(from);
    }

    /// <summary>Moves a piece and its shadow together to <paramref name="target"/> in its parent's space in 0.1 s, upright.</summary>
    public void MovePieceToTargetLocal(int id, float time, Vector3 target)
    {
        var piece = Pieces[id];
        CancelAllAnimation(piece);
        piece.LocalRotation = 0f;
        var t = piece.transform;
        var shadow = piece.ShadowTransform;
        FrameTask? move = null;
        if (shadow.Parent == t.Parent)
        {
            var offset = shadow.LocalPosition - t.LocalPosition;
            move = Anim(piece, AnimUtils.AnimateLocalPositions([t, shadow], [t.LocalPosition, shadow.LocalPosition], [target, target + offset], 0.1f,
                () => RemoveAnim(piece, move)));
        }
        else
        {
            move = Anim(piece, AnimUtils.AnimateLocalPosition(t, t.LocalPosition, target, 0.1f, () => RemoveAnim(piece, move)));
        }
    }
}
