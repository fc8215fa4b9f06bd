using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    private const string DECOMPOSE_KEY = "MainPuzzleController";
    private const string DECOMPOSE_OP = "DecomposePuzzle";
    private const float GAME_OVER_DELAY = 0.12f;

    private FrameTask? scatterTask;

    /// <summary>
    /// Builds the playable pieces of the section in play. Context pieces of finished sections
    /// are put in their place and are not playable; every own piece gets its index (column +
    /// row × section width) and a wrapper, and starts at its solved position.
    /// </summary>
    public void Prepare(PuzzleElementData[][] puzzleElementData)
    {
        ArgumentNullException.ThrowIfNull(puzzleElementData);
        var generator = Generator;
        var section = generator.CurrentSectionRect;
        var skipX = Math.Abs(generator.sectionStart.X);
        var skipY = Math.Abs(generator.sectionStart.Y);
        isDecomposed = false;
        pieces = new MainPuzzlePiece[section.Width * section.Height];
        for (var i = 0; i < puzzleElementData.Length; i++)
        {
            var row = puzzleElementData[i];
            for (var j = 0; j < row.Length; j++)
            {
                var elem = row[j];
                // The game area takes every pointer event; pieces only draw.
                elem.rawImage!.RaycastTarget = false;
                if (i < skipY || j < skipX)
                {
                    elem.inPlace = true;
                    elem.Transform.LocalPosition = GetElementStartLocalPos(j, i);
                    continue;
                }
                elem.id = j - skipX + (i - skipY) * section.Width;
                pieces[elem.id] = new MainPuzzlePiece(elem);
                elem.Transform.LocalPosition = GetElementStartLocalPos(j, i);
            }
        }
        Tray.puzzlePiecePickedAction = PickUpPiece;
    }

    /// <summary>Restores the saved state, or scatters the pieces into the tray (animated or at once).</summary>
    public void DecomposePuzzle(ISavedCut? levelData, bool animated)
    {
        var watch = CrashReporting.StartOp(DECOMPOSE_KEY, DECOMPOSE_OP);
        var all = Pieces;
        puzzleAreaScroll?.ResetScale();
        var board = Board;
        for (var i = 0; i < all.Length; i++)
        {
            var piece = all[i];
            piece.InList = true;
            piece.BoardTransform.SetParent(board, true);
            piece.ResetScale();
            if (!animated && randomizeRotation)
                piece.LocalRotation = RandomRotation();
        }
        var order = new int[all.Length];
        for (var i = 0; i < order.Length; i++)
            order[i] = i;
        ZelvoUtils.ShuffleArray(order, random.Next());

        if (levelData is LevelData { groupsData: not null } saved)
        {
            var restored = TryPlaceLoadedPieces(saved, out var touched);
            if (restored || touched)
            {
                // A restore that broke off halfway has placed, grouped or turned pieces; a
                // fresh scatter over them would count them as placed, so start from new ones.
                if (!restored)
                    RegenerateFresh(animated);
                CrashReporting.StopOp(watch, DECOMPOSE_OP);
                return;
            }
        }
        ClearDummyPieces();
        startTime = DateUtils.CurrentTimeSecs;
        finishedSeconds = null;
        DbHandler.Instance.CheckUpdateDbSize(Level);
        onDbChanged?.Invoke(Level, false);
        UpdatePiecesListPosition(true);
        // Reduced motion puts the pieces straight into the tray instead of flying them there.
        if (animated && !DataManager.MotionReduced)
        {
            StopTask(scatterTask);
            scatterTask = StartTask(ScatterCoroutine(order));
            UpdatePiecesListSize(all.Length, true);
        }
        else
        {
            var content = TrayContent;
            foreach (var j in order)
                MoveToTray(all[j], content);
            UpdatePiecesListSize(all.Length, true);
            isDecomposed = true;
        }
        CrashReporting.StopOp(watch, DECOMPOSE_OP);
    }

    private float RandomRotation() => possibleRotations[random.Next(possibleRotations.Length)];

    /// <summary>Makes the piece a tray piece: a child of the tray content at its tray scale.</summary>
    private void MoveToTray(MainPuzzlePiece piece, RectTransform content)
    {
        piece.SetParent(content);
        var s = GetListPieceScale(piece.Index);
        piece.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Flies the pieces into their tray cells, k a frame (2 below 40 pieces, else a twentieth).</summary>
    private IEnumerator ScatterCoroutine(int[] order)
    {
        yield return Wait.EndOfFrame;
        audioManager?.PlayShuffle();
        var all = Pieces;
        var k = all.Length < 40 ? 2 : all.Length / 20;
        for (var i = 0; i < order.Length; i++)
        {
            FlyToTrayCell(all[order[i]], i);
            if (i % k == 0)
                yield return Wait.Seconds(0.001f);
        }
        isDecomposed = true;
        scatterTask = null;
    }

    private void FlyToTrayCell(MainPuzzlePiece piece, int cell)
    {
        var content = TrayContent;
        var r = content.Rect;
        var target = content.TransformPoint(new Vector2(r.XMin + listCellSize.X * cell + listCellSize.X / 2f, r.Center.Y));
        CancelAllAnimation(piece);
        if (randomizeRotation)
            piece.LocalRotation = RandomRotation();
        var t = piece.transform;
        var scale = GetListPieceScale(piece.Index) / Zoom;
        FrameTask? grow = null;
        grow = Anim(piece, AnimUtils.AnimateGUIScaleCoroutine(t, t.LocalScale.X, scale, movementTime, () => RemoveAnim(piece, grow)));
        FrameTask? move = null;
        move = Anim(piece, AnimUtils.AnimatePosition(t, t.Position, target, movementTime, () =>
        {
            RemoveAnim(piece, move);
            piece.SetParent(content);
        }));
    }

    /// <summary>
    /// Rebuilds the board from a saved state: groups around their anchors, loose pieces at
    /// their positions scaled to the board's current size (pieces in place straight to their
    /// place), then the tray in saved order. False when the state does not fit the section in
    /// play or cannot be built; the pieces are then to be scattered afresh.
    /// </summary>
    public bool PlaceLoadedPieces(LevelData levelData)
    {
        var restored = TryPlaceLoadedPieces(levelData, out var touched);
        if (!restored && touched)
            RegenerateFresh(false);
        return restored;
    }

    private bool TryPlaceLoadedPieces(LevelData levelData, out bool touched)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        touched = false;
        try
        {
            var section = Generator.CurrentSectionRect;
            if (SavedLevelCheck.FindPieceProblem(levelData, section.Width, section.Height, IsLastSection) is { } problem)
            {
                Log.Warning($"The saved puzzle does not fit the puzzle in play, it starts afresh: {problem}");
                return false;
            }
            touched = true;
            randomizeRotation = levelData.rotation;
            var size = Board.Rect.Size;
            var fx = size.X / levelData.width;
            var fy = size.Y / levelData.height;
            foreach (var entry in levelData.groupsData)
            {
                if (entry.groupId >= 0 && Array.Exists(entry.pieces, p => p.id == entry.groupId))
                    RestoreGroup(entry, fx, fy);
                else
                    RestoreLoosePieces(entry, fx, fy);
            }
            if (TotalPlacedPieces != Level.placed)
                DbHandler.Instance.CheckUpdateDbPlaced(Level, TotalPlacedPieces);
            ClearDummyPieces();
            var content = TrayContent;
            var all = Pieces;
            foreach (var p in levelData.listPieces)
            {
                var piece = all[p.id];
                piece.InList = true;
                // Turns given in the tray are part of the player's game too.
                piece.LocalRotation = randomizeRotation ? SavedLevelCheck.QuarterTurn(p.rotation) : 0f;
                MoveToTray(piece, content);
            }
            UpdatePiecesListSize(Tray.Count, true);
            UpdatePiecesListPosition(true);
            isDecomposed = true;
            startTime = DateUtils.CurrentTimeSecs - levelData.time;
            finishedSeconds = null;
            // Saved in the moment between the last piece of a section and the next section.
            if (noPlacedPieces == all.Length)
                CheckGameOver();
            return true;
        }
        catch (Exception e)
        {
            Log.Warning($"The saved puzzle could not be restored, it starts afresh: {e.Message}");
            return false;
        }
    }

    private bool IsLastSection =>
        Generator.sections is { } grid && Generator.currentSection.Y == grid.Length - 1
        && Generator.currentSection.X == grid[^1].Length - 1;

    /// <summary>Replaces the pieces of the section in play with new ones and scatters them, as a new game does.</summary>
    private void RegenerateFresh(bool animated)
    {
        Clear(false);
        Generator.GeneratePuzzle(null, animated);
        if (Level.placed != TotalPlacedPieces)
            DbHandler.Instance.CheckUpdateDbPlaced(Level, TotalPlacedPieces);
    }

    private void RestoreGroup(LevelData.GroupData entry, float fx, float fy)
    {
        var all = Pieces;
        var anchorData = Array.Find(entry.pieces, p => p.id == entry.groupId)!;
        var group = SpawnGroup(Board);
        group.LocalPosition = new Vector3(anchorData.x * fx, anchorData.y * fy, 0f);
        var anchor = all[anchorData.id];
        JoinRestored(group, anchor, Vector3.Zero);
        var previous = anchor;
        foreach (var p in entry.pieces)
        {
            if (p.id == entry.groupId)
                continue;
            var piece = all[p.id];
            var local = previous.LocalPosition + GetPieceStartLocalPos(piece.Index) - GetPieceStartLocalPos(previous.Index);
            JoinRestored(group, piece, local);
            previous = piece;
        }
        SetToClosestBounds(anchor.Index);
    }

    private static void JoinRestored(MainGamePieceGroup group, MainPuzzlePiece piece, Vector3 local)
    {
        piece.SetActive(true);
        piece.SetParent(group.Transform);
        piece.LocalPosition = local;
        piece.LocalRotation = 0f;
        piece.SetShadowParent(group.Transform);
        piece.parentGroupData = group;
        group.Add(piece.Index, piece.elementData, piece);
        piece.InList = false;
    }

    private void RestoreLoosePieces(LevelData.GroupData entry, float fx, float fy)
    {
        var all = Pieces;
        foreach (var p in entry.pieces)
        {
            var piece = all[p.id];
            piece.SetActive(true);
            if (p.inPlace)
            {
                ReturnPiece(p.id, true);
                continue;
            }
            // On the board, not in the tray: a neighbour dropped next to it joins it at once.
            piece.InList = false;
            piece.BoardLocalPosition = new Vector3(p.x * fx, p.y * fy, 0f);
            piece.LocalRotation = randomizeRotation ? SavedLevelCheck.QuarterTurn(p.rotation) : 0f;
            SetToClosestBounds(p.id);
            SetAsLastLayer(p.id);
        }
    }

    /// <summary>A group object from the pool under <paramref name="parent"/>, with an empty member map.</summary>
    private MainGamePieceGroup SpawnGroup(RectTransform parent)
    {
        var pool = groupsPooler ?? throw Missing(nameof(groupsPooler));
        var obj = pool.Spawn(parent);
        var group = obj.GetComponent<MainGamePieceGroup>() ?? throw new InvalidOperationException("A group template needs a MainGamePieceGroup.");
        group.CreateList();
        return group;
    }

    private void DespawnGroup(MainGamePieceGroup group)
    {
        group.ClearList();
        groupsPooler?.Despawn(group.SceneObject);
    }

    /// <summary>Puts a piece in its final place and, unless it comes from a saved state, records the progress.</summary>
    public void ReturnPiece(int index, bool gameLoaded)
    {
        var piece = Pieces[index];
        piece.inPlace = true;
        noPlacedPieces++;
        ReturnPieceInPlace(index, !gameLoaded);
        MarkChanged();
        if (gameLoaded)
            return;
        var level = Level;
        var placed = level.placed + 1;
        bool firstCompletion;
        if (placed == cols * rows)
        {
            firstCompletion = level.was_completed == 0;
            DbHandler.Instance.CheckUpdateDbCompleted(level, placed, 2);
        }
        else
        {
            firstCompletion = false;
            DbHandler.Instance.CheckUpdateDbPlaced(level, placed);
        }
        onDbChanged?.Invoke(level, firstCompletion);
    }

    /// <summary>Moves a piece to its final place, under the loose pieces; animated, it pops up a little on arrival.</summary>
    public void ReturnPieceInPlace(int index, bool animate)
    {
        if (pieces is null || index < 0 || index >= pieces.Length)
            return;
        var piece = pieces[index];
        piece.LocalRotation = 0f;
        piece.SetAsFirstLayer();
        CancelAllAnimation(piece);
        var target = GetPieceStartLocalPos(index);
        if (!animate)
        {
            piece.BoardLocalPosition = target;
            piece.ResetScale();
            piece.SetShadowParent(shadowContainer ?? Board);
            return;
        }
        var t = piece.transform;
        var utils = AnimUtils;
        FrameTask? move = null;
        move = Anim(piece, utils.AnimateLocalPosition(t, t.LocalPosition, target, 0.1f, () => RemoveAnim(piece, move)));
        FrameTask? pop = null;
        pop = Anim(piece, utils.AnimateGUIScaleCoroutine(t, piece.startScale.X, piece.startScale.X * 1.08f, 0.1f, () =>
        {
            RemoveAnim(piece, pop);
            FrameTask? settle = null;
            settle = Anim(piece, utils.AnimateGUIScaleCoroutine(t, piece.startScale.X * 1.08f, piece.startScale.X, 0.1f, () =>
            {
                RemoveAnim(piece, settle);
                piece.ResetScale();
                piece.SetShadowParent(shadowContainer ?? Board);
            }));
        }));
    }

    /// <summary>0.12 s from now, moves on to the next section or ends the puzzle when every piece of the section is in place.</summary>
    public void CheckGameOver() => StartTask(GUIAnimUtils.DelayCall(OnGameOverDelay, GAME_OVER_DELAY));

    private void OnGameOverDelay()
    {
        if (pieces is null || noPlacedPieces != pieces.Length || Generator.sections is not { } grid)
            return;
        var s = Generator.currentSection;
        if (s.X < grid[s.Y].Length - 1 || s.Y < grid.Length - 1)
        {
            FinishSection(s, grid);
            return;
        }
        AnalyticsManager.Instance.LogGameEvent(Name, new Vector2(cols, rows), randomizeRotation, s.X + s.Y * grid[0].Length,
            DateUtils.CurrentTimeSecs - startTime);
        finishedSeconds = PlayedSeconds;
        audioManager?.PlayWin();
        MarkChanged();
        onPuzzleCompleteAction?.Invoke();
    }
}
