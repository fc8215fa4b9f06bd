using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    private bool[] writtenIds = [];

    /// <summary>
    /// Saves the game when it is scattered, not complete and its cut is known; true when it
    /// saved. With <paramref name="wait"/> false the file is written in the background.
    /// </summary>
    public bool CheckSave(bool wait = true)
    {
        if (GameOver || guiPuzzleGenerator?.sections is null || !isDecomposed)
            return false;
        SaveProgress(DateUtils.CurrentTimeSecs - startTime, wait);
        return true;
    }

    /// <summary>
    /// Writes the save file: the cut, every group and loose piece on the board, the held one,
    /// then the tray in order. The state is taken now; with <paramref name="wait"/> false only
    /// the file is written later, off the main thread.
    /// </summary>
    public void SaveProgress(int time, bool wait = true)
    {
        var data = BuildLevelData(time);
        if (wait)
            DataManager.Instance.SaveCurrentLevel(data);
        else
            DataManager.Instance.QueueSaveCurrentLevel(data);
        autoSaveDirty = false;
        lastAutoSaveTime = Time.UnscaledTime;
    }

    /// <summary>The saved state of the game as it is now.</summary>
    public LevelData BuildLevelData(int time)
    {
        var level = Level;
        var generator = Generator;
        var grid = generator.sections ?? throw new InvalidOperationException("There is no section grid to save.");
        var board = Board;
        var data = new LevelData(level.lvlId, level.chId, level.collectionId, time, board.Rect.Width, board.Rect.Height, cols, rows,
            grid[0].Length, grid.Length, generator.currentSection.X, generator.currentSection.Y, generator.shapesSeed, randomizeRotation);
        var all = Pieces;
        if (writtenIds.Length != all.Length)
            writtenIds = new bool[all.Length];
        Array.Clear(writtenIds);
        WriteBoardChildren(data, board);
        // A piece held while the game is saved (paused or closed mid-drag) would otherwise be lost
        // from the file; the pick-up layer lies exactly over the board, so its place is the same.
        WriteBoardChildren(data, PickUp);
        var tray = TrayContent;
        for (var i = 0; i < tray.ChildCount; i++)
        {
            var elem = tray.GetChild(i).SceneObject.GetComponent<PuzzleElementData>();
            if (elem is null || elem.id < 0 || !elem.InList || writtenIds[elem.id])
                continue;
            var piece = all[elem.id];
            data.AddListPiece(elem.id, elem.bottom, elem.right, true, Vector2.Zero, SavedRotation(piece), false);
        }
        return data;
    }

    private void WriteBoardChildren(LevelData data, RectTransform parent)
    {
        var all = Pieces;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveSelf)
                continue;
            if (child.GetComponent<MainGamePieceGroup>() is { } group)
            {
                if (group.Count == 0)
                    continue;
                var members = group.ChildrenPuzzlePieces.Values;
                var records = new PieceData[members.Count];
                var at = new Vector2(group.LocalPosition.X, group.LocalPosition.Y);
                for (var k = 0; k < members.Count; k++)
                {
                    var m = members[k];
                    records[k] = new PieceData(m.id, m.bottom, m.right, m.InList, at, 0, m.inPlace);
                    writtenIds[m.id] = true;
                }
                data.AddGroup(new LevelData.GroupData(records, group.id));
            }
            else if (child.GetComponent<PuzzleElementData>() is { id: >= 0 } elem)
            {
                var p = all[elem.id].LocalPosition;
                data.AddPiece(elem.id, elem.bottom, elem.right, elem.InList, new Vector2(p.X, p.Y), SavedRotation(all[elem.id]), elem.inPlace);
                writtenIds[elem.id] = true;
            }
        }
    }

    /// <summary>
    /// The turn a piece is saved with: the nearest quarter turn, since the angle read back from
    /// the piece is a hair off (89.99°) and cutting it to whole degrees would lose a degree
    /// on every save.
    /// </summary>
    private int SavedRotation(MainPuzzlePiece piece) =>
        randomizeRotation && !piece.inPlace ? SavedLevelCheck.QuarterTurn((int)MathF.Round(piece.LocalRotation)) : 0;

    /// <summary>Leaving the game screen: saves the game, or deletes its save when there is nothing to keep; frees the picture.</summary>
    public void OnPuzzleQuit()
    {
        HideTutorialWithRotation();
        if (!CheckSave())
            DataManager.Instance.DeleteLevelData(Level.chId, Level.collectionId, Level.lvlId);
        autoSaveDirty = false;
        guiPuzzleGenerator?.CheckClearTexture();
    }

    /// <summary>
    /// Returns every group, dummy cell, shadow and piece to its pool and forgets the pieces;
    /// with <paramref name="clearSections"/> the section grid goes too.
    /// </summary>
    public void Clear(bool clearSections)
    {
        CancelSectionMoment();
        StopTask(scatterTask);
        scatterTask = null;
        StopTask(updatePiecesTask);
        if (pieces is not null)
            foreach (var piece in pieces)
                if (piece is not null)
                    CancelAllAnimation(piece);
        guiPuzzleGenerator?.previewImage?.SceneObject.SetActive(false);
        SetSelected(cornersButton, false);
        SetSelected(previewButton, false);
        isShowingCorners = false;
        noPlacedPieces = 0;
        ResetPointerState();
        if (groupsPooler is not null)
            for (var i = 0; i < groupsPooler.Spawned; i++)
                groupsPooler[i].GetComponent<MainGamePieceGroup>()?.ClearList();
        var generator = Generator;
        generator.shadowPiecesPooler?.DespawnAll();
        generator.puzzlePiecesPooler?.DespawnAll();
        groupsPooler?.DespawnAll();
        dummyPiecesPooler?.DespawnAll();
        generator.puzzleElementData = [];
        pieces = null;
        isDecomposed = false;
        autoSaveDirty = false;
        if (clearSections)
        {
            pendingSectionHints = 0;
            generator.pieceOutlinePooler?.DespawnAll();
            generator.sections = null;
            generator.currentSection = Vector2Int.Zero;
        }
    }
}
