/*
 * Checks which piece a hint places and what hints cost. Tests set pieces in place with Place, ask
 * for a hint, let the animation settle and then read the pieces, the placed count or the database
 * calls. Hint places one piece directly, while HintAction and the hint button go by way of a
 * stored free use or a rewarded video and give two.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

public sealed class HintTests
{
    // 4 x 4, indices row by row from the top-left.
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 4)]
    [InlineData(new[] { 0, 4 }, 8)]
    [InlineData(new[] { 15 }, 11)]
    [InlineData(new[] { 3, 6 }, 10)]
    [InlineData(new[] { 0, 4, 8, 12 }, 9)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15 }, 5)]
    public void HintPlacesAFreeNeighbourOfTheLastPlacedPiecePreferablyBelow(int[] placed, int expected)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        // Order matters, as the choice starts from the last placed piece: after 0 and 4 it is 8,
        // one row below; after 15, on the bottom row, it is 11 above. When 5 alone is missing it
        // is chosen, though it does not touch 15.
        foreach (var i in placed)
            Place(f, i);

        f.Controller.Hint();
        f.Settle();

        var piece = f.Pieces[expected];
        Assert.True(piece.inPlace);
        Assert.False(piece.InList);
        Assert.Equal(placed.Length + 1, f.Controller.noPlacedPieces);
        Assert.True(Vector3.Distance(f.Solved(expected), piece.LocalPosition) < 0.01f);
        Assert.Same(f.Controller.puzzleArea, piece.transform.Parent);
        Assert.Equal(16 - placed.Length - 1, f.Screen.Tray.Count);
        Assert.Equal(placed.Length + 1, f.Level.placed);
    }

    [Fact]
    public void WithoutAVideoTheHintShowsTheMissingRewardNoticeAndPlacesNothing()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var toast = Toast.Create(f.Host.World);
        ZelvoUtils.ToastView = toast;
        try
        {
            f.Screen.HintButton.Press();
            f.Settle();
            Assert.True(toast.IsShowing);
            Assert.Equal(LocalizationManager.Instance.GetLocalizedString("missing_reward"), toast.Message);
        }
        finally
        {
            // ToastView is static, so this toast must not stay in it after the test.
            ZelvoUtils.ToastView = null;
        }
        Assert.Equal(0, f.Controller.noPlacedPieces);
        Assert.Empty(f.Database.PlacedCalls);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ARewardedVideoGivesTwoHintsOnlyWhenTheRewardWasEarned(bool reward, int hints)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var ads = new FakeRewardedAds(reward);
        f.Controller.rewardedAds = ads;
        f.Screen.HintButton.Press();
        f.Settle();
        Assert.Equal(1, ads.Shown);
        Assert.Equal(hints, f.Controller.noPlacedPieces);
        Assert.Equal(reward, f.Controller.showVideoIcon!.ActiveSelf);
    }

    [Fact]
    public void AFreeHintUseGivesTwoHintsWithoutAVideoAndIsSpent()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var ads = new FakeRewardedAds(true);
        f.Controller.rewardedAds = ads;
        // One stored use pays for both hints: with nothing placed they take 0, then 4 below it.
        DataManager.NoHints = 1;
        f.Controller.HintAction();
        f.Settle();
        Assert.Equal(0, ads.Shown);
        Assert.Equal(0, DataManager.NoHints);
        Assert.True(f.Pieces[0].inPlace);
        Assert.True(f.Pieces[4].inPlace);
        Assert.Equal(2, f.Controller.noPlacedPieces);
    }

    [Fact]
    public void TheSecondHintOfAVideoActsOnTheNextSectionWhenTheFirstCompletesOne()
    {
        using var f = new GameFixture();
        f.Start(10, 10, sections: true);
        // A section holds 25 pieces. With 24 placed, the first hint fills the section and the
        // second has to act on the next one, which makes 26 in all.
        for (var i = 0; i < 24; i++)
            Place(f, i);
        f.Controller.rewardedAds = new FakeRewardedAds(true);
        f.Controller.HintAction();
        f.SettleSection();
        Assert.Equal(new Vector2Int(1, 0), f.Generator.currentSection);
        Assert.Equal(26, f.Database.PlacedCalls[^1].placed);
    }

    [Fact]
    public void AHintOfAPieceTheEdgeFilterHidSetsItInPlaceShown()
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        // Leaves 5, 6, 9, 10 and 15. Of these only 15 lies on the edge, so the filter hides 10,
        // the piece above 14, which was placed last.
        foreach (var i in new[] { 0, 1, 2, 3, 4, 7, 8, 11, 12, 13, 14 })
            Place(f, i);
        f.Controller.ToggleCornersOnList();
        f.Host.Step();
        Assert.False(f.Pieces[10].active);

        f.Controller.Hint();
        f.Settle();
        Assert.True(f.Pieces[10].inPlace);
        Assert.True(f.Pieces[10].active);
        Assert.Equal(1, f.Screen.Tray.Count);
        Assert.True(f.Controller.isShowingCorners);
    }

    /// <summary>
    /// ReturnPiece at the solved position sets the piece in place and counts it, without a drag.
    /// </summary>
    private static void Place(GameFixture f, int i)
    {
        f.PlaceOnBoard(i, f.Solved(i));
        f.Controller.ReturnPiece(i, false);
    }

    private sealed class FakeRewardedAds(bool reward) : IRewardedAds
    {
        public int Shown { get; private set; }

        public bool IsVideoAdLoading => false;

        public bool HasVideo(object owner) => true;

        public bool CheckShowVideo(object owner, Action<bool> onClose)
        {
            Shown++;
            // Calls back before returning, so the reward arrives within the call that asked for
            // the video.
            onClose(reward);
            return true;
        }
    }
}
