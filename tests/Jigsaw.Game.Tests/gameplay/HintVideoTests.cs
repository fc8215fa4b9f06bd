/*
 * Plays the hint button end to end with a reward break as the payment. The one test wires a
 * stubbed consent store and clip source into the ad manager, initialises it and loads an ad, waits
 * until a video is ready, clicks the hint button and then either sits the break out or closes it.
 * The number of placed pieces shows what the player was paid.
 */
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.gameplay;

/// <summary>The hint button paying with a reward break, as the desktop offers it.</summary>
public sealed class HintVideoTests
{
    /// <summary>The consent answer "allowed", kept in memory.</summary>
    private sealed class Allowed : IConsentStore
    {
        public bool? Load() => true;

        public void Save(bool allowed) { }
    }

    /// <summary>Pictures made on the spot: the picture server is the plug-ins' business, tested there.</summary>
    private sealed class MadeUpClip : IRewardClipSource
    {
        /// <summary>
        /// Each picture is 4 × 4 at four bytes a pixel, hence the 64 bytes.
        /// </summary>
        public Task<IReadOnlyList<DecodedPicture>?> LoadClipAsync(int seed, CancellationToken cancellationToken) =>
            Task.FromResult<IReadOnlyList<DecodedPicture>?>([new DecodedPicture(4, 4, new byte[64]), new DecodedPicture(4, 4, new byte[64])]);
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void ABreakWatchedToTheEndGivesTwoHintsAndOneClosedEarlyNone(bool watch, int hints)
    {
        using var f = new GameFixture();
        f.Start(4, 4);
        var sdk = new RewardBreakSdk(f.Host.World, new MadeUpClip());
        UserMessagingComp.Setup(new InAppConsentSdk(f.Host.World, new Allowed()));
        var ads = AdManager.Setup(sdk, "unit");
        f.Controller.rewardedAds = ads;
        ads.Init(() => ads.LoadAds(f.Controller));
        // Loading finishes asynchronously, so each pass gives other threads a millisecond and then
        // steps the world. The limit of 2000 passes keeps a load that never finishes from hanging
        // the run.
        for (var i = 0; i < 2000 && !ads.HasVideo(f.Controller); i++)
        {
            Thread.Sleep(1);
            f.Host.Step();
        }

        f.Host.Click(f.Screen.HintButton.Transform.WorldBounds().Center);
        f.Host.Step();
        var view = Assert.IsType<RewardBreakView>(sdk.OpenBreak);
        // Opening the break pays nothing yet; hints are due only once it has run to its end.
        Assert.Equal(0, f.Controller.noPlacedPieces);
        if (watch)
            f.Host.Advance(5.2f);
        else
            f.Host.Click(view.CloseButton!.Transform.WorldBounds().Center);
        f.Settle();

        Assert.True(view.IsDestroyed);
        Assert.Equal(hints, f.Controller.noPlacedPieces);
    }
}
