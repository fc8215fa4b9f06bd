using System.Collections;
using Jigsaw.Engine;

namespace Jigsaw.Game;

public sealed partial class MainPuzzleController
{
    /// <summary>Tint of an aid button while its aid is on.</summary>
    public static readonly Color SelectedButtonColor = new(0.6f, 0.85f, 1f, 1f);

    private static readonly Color HoveredButtonColor = new(0.96f, 0.96f, 0.96f, 1f);

    private static readonly int[] HintOffsets = [0, -1, 1];

    private readonly Action<bool> onHintVideoClosed;
    private FrameTask? videoIconTask;
    private int pendingSectionHints;

    /// <summary>The rewarded videos that pay for hints.</summary>
    public IRewardedAds rewardedAds = NoRewardedAds.Instance;

    /// <summary>The edge-filter button.</summary>
    public Button? cornersButton;

    /// <summary>The picture-guide button.</summary>
    public Button? previewButton;

    /// <summary>The small video mark on the hint button.</summary>
    public SceneObject? showVideoIcon;

    /// <summary>The rotation tutorial.</summary>
    public TutorialHandler? tutorialHandler;

    /// <summary>The picture guide is shown.</summary>
    public bool IsShowingPreview => guiPuzzleGenerator?.previewImage is { } guide && guide.SceneObject.ActiveSelf;

    /// <summary>
    /// The hint button: two hints, free while a free hint use is left, else for a rewarded
    /// video; without a video a notice says so and nothing else happens.
    /// </summary>
    public void HintAction()
    {
        HideTutorialWithRotation();
        // A hint could move the piece the player is holding, so none is given meanwhile.
        if (currentPiece != -1 || pieces is null)
            return;
        if (DataManager.NoHints > 0)
        {
            GiveTwoHints();
            return;
        }
        if (!rewardedAds.CheckShowVideo(this, onHintVideoClosed))
            ZelvoUtils.ShowToast(LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.MissingReward));
    }

    private void OnHintVideoClosed(bool hasReward)
    {
        if (!hasReward || pieces is null)
            return;
        GiveTwoHints();
        StopTask(videoIconTask);
        videoIconTask = StartTask(WaitForVideoCoroutine());
    }

    private void GiveTwoHints()
    {
        DataManager.NoHints = 0;
        Hint();
        // The section moves on a moment after its last piece; a second hint now would find
        // nothing to place, so it waits for the next section.
        if (pieces is not null && noPlacedPieces == pieces.Length && !GameOver)
            pendingSectionHints++;
        else
            Hint();
        ShowVideoIcon();
    }

    /// <summary>Gives the hint held back for the section that has just begun.</summary>
    private void RunPendingSectionHint()
    {
        if (pendingSectionHints == 0)
            return;
        pendingSectionHints--;
        Hint();
    }

    private void ShowVideoIcon() => showVideoIcon?.SetActive(rewardedAds.HasVideo(this));

    private IEnumerator WaitForVideoCoroutine()
    {
        while (rewardedAds.IsVideoAdLoading)
            yield return null;
        ShowVideoIcon();
    }

    /// <summary>Puts one well-chosen piece in its place: a free neighbour of the last placed piece, preferably below it.</summary>
    public void Hint()
    {
        AnalyticsManager.Instance.LogEvent("hint");
        if (GameOver || pieces is null)
            return;
        var index = ChooseHintPiece();
        if (index < 0 || noPlacedPieces == pieces.Length)
            return;
        audioManager?.PlayCorrectMove();
        var piece = pieces[index];
        piece.InList = false;
        if (piece.parentGroupData is not null)
        {
            // A group member places the whole group, as a drop of it would.
            ClearGroupForPiece(index);
        }
        else
        {
            var mover = piece.BoardTransform;
            mover.SetParent(Board, true);
            mover.LocalScale = piece.startScale;
            piece.LocalRotation = 0f;
            piece.SetActive(true);
            ReturnPiece(index, false);
        }
        StartTask(UpdatePiecesListSizeDelayed(true));
        CheckGameOver();
        if (isShowingCorners && Tray.Count == 0)
            ToggleCornersOnList();
        UpdatePiecesListSize(Tray.Count, true);
    }

    /// <summary>
    /// The piece a hint places: over the in-place pieces in index order, the first free cell
    /// around each, rows below before above before its own; later finds win. Piece 0 when
    /// nothing is in place, −1 when everything is.
    /// </summary>
    public int ChooseHintPiece()
    {
        var all = Pieces;
        var r = Generator.CurrentSectionRect;
        int w = r.Width, h = r.Height;
        var chosen = -1;
        var anyInPlace = false;
        for (var i = 0; i < all.Length; i++)
        {
            if (!all[i].inPlace)
                continue;
            anyInPlace = true;
            int col = i % w, row = i / w;
            foreach (var dy in HintOffsets)
            {
                foreach (var dx in HintOffsets)
                {
                    if (dx == 0 && dy == 0)
                        continue;
                    // Rows grow downwards: below is the next row.
                    int x = col + dx, y = row + dy;
                    if (x < 0 || x >= w || y < 0 || y >= h || all[x + y * w].inPlace)
                        continue;
                    chosen = x + y * w;
                    break;
                }
            }
        }
        if (!anyInPlace)
            return all.Length > 0 ? 0 : -1;
        return chosen;
    }

    /// <summary>The edge filter: shows only border pieces in the tray, or everything again.</summary>
    public void ToggleCornersOnList()
    {
        HideTutorialWithRotation();
        var all = Pieces;
        if (!isShowingCorners && !AnyBorderPieceInTray(all))
            return;
        isShowingCorners = !isShowingCorners;
        SetSelected(cornersButton, isShowingCorners);
        var content = TrayContent;
        for (var i = 0; i < all.Length; i++)
        {
            var piece = all[i];
            if (!piece.IsSide && piece.InList && piece.transform.Parent == content && i != currentPiece)
                piece.SetActive(!isShowingCorners);
        }
        StartTask(UpdatePiecesListSizeDelayed(true));
    }

    private static bool AnyBorderPieceInTray(MainPuzzlePiece[] all)
    {
        for (var i = 0; i < all.Length; i++)
            if (all[i].IsSide && all[i].InList)
                return true;
        return false;
    }

    /// <summary>Shows the faint picture guide behind the board, or hides it.</summary>
    public void TogglePreview()
    {
        HideTutorialWithRotation();
        if (guiPuzzleGenerator?.previewImage is not { } guide)
            return;
        var show = !guide.SceneObject.ActiveSelf;
        guide.SceneObject.SetActive(show);
        SetSelected(previewButton, show);
    }

    private void HideTutorialWithRotation()
    {
        if (randomizeRotation)
            tutorialHandler?.CheckHideTutorial();
    }

    private void ShowTutorialAt(MainPuzzlePiece piece)
    {
        if (randomizeRotation && tutorialHandler is { } tutorial && MathF.Abs(piece.LocalRotation) > 0.01f)
            tutorial.CheckShowTutorial(piece.WorldBounds, piece.ImgTrans);
    }

    private static void SetSelected(Button? button, bool selected)
    {
        if (button is null)
            return;
        // The button tints its graphic by its state; the mark shows under the pointer too.
        button.NormalColor = selected ? SelectedButtonColor : Color.White;
        button.HighlightedColor = selected ? SelectedButtonColor : HoveredButtonColor;
    }
}
