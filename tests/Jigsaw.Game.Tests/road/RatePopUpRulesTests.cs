/*
 * Drives RatePopUp against a preference file in a temporary directory and a clock that stands
 * still. The constructor installs both for the whole process, through DataManager.Setup and
 * DateUtils.Clock, before a pop-up is made; Dispose puts the earlier clock back and deletes the
 * directory. Each test then asks CheckShowRatePopUp and, where the request opens, answers it with
 * a star or a cancel and reads the static values that were recorded.
 */
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;
using Jigsaw.Game.Tests.data;

namespace Jigsaw.Game.Tests.road;

/// <summary>When the rating request may show after a completion, and what a rating records, over the real preference file.</summary>
public sealed class RatePopUpRulesTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit builds a new instance for each case, so the GUID gives each one its own directory and
    /// no stored rating leaks into the next.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "piecewise-rate-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this catches the clock in place
    /// before FixedClock replaces it.
    /// </summary>
    private readonly IClock previousClock = DateUtils.Clock;

    public RatePopUpRulesTests()
    {
        Directory.CreateDirectory(data);
        DataManager.Setup(new PreferenceStore(Path.Combine(data, "preferences.json")), new AppPaths(data, data));
        DateUtils.Clock = new FixedClock(Now);
    }

    public void Dispose()
    {
        DateUtils.Clock = previousClock;
        Directory.Delete(data, true);
    }

    /// <summary>
    /// Each pop-up gets its own world, so two of them have only static state in common.
    /// </summary>
    private static RatePopUp NewPopUp() => new SceneObject(new World(new HeadlessGraphicsDevice()), "Rate").AddComponent<RatePopUp>();

    /// <summary>
    /// The wait is one day: 23 hours is refused, 86,401 seconds is enough. Three postponements end
    /// the requests even after that wait, while a count of 0 needs no wait.
    /// </summary>
    [Theory]
    // consent, rated, times put off, seconds since the last putting-off, shown
    [InlineData(false, false, 0, 0, false)]
    [InlineData(true, false, 0, 0, true)]
    [InlineData(true, true, 0, 0, false)]
    [InlineData(true, false, 1, 23 * 3600, false)]
    [InlineData(true, false, 1, 24 * 3600 + 1, true)]
    [InlineData(true, false, 2, 24 * 3600 + 1, true)]
    [InlineData(true, false, 3, 24 * 3600 + 1, false)]
    public void TheRequestFollowsConsentRatingAndPostponements(bool consent, bool rated, int postponed, int secondsAgo, bool shown)
    {
        RatePopUp.HasRated = rated;
        RatePopUp.PostPonedRateCount = postponed;
        RatePopUp.LastRateShownTime = RatePopUp.CurrentTime - secondsAgo;
        var popUp = NewPopUp();
        var opened = false;
        popUp.showAction = () => opened = true;
        Assert.Equal(shown, popUp.CheckShowRatePopUp(false, consent, (_, _) => { }));
        // The return value and showAction must agree, so a refused request may not open anything.
        Assert.Equal(shown, opened);
    }

    [Theory]
    // star chosen (0-based), store page opened, thank-you shown
    [InlineData(3, false, true)]
    [InlineData(4, true, false)]
    public void SubmittingRecordsTheRatingAndOnlyFiveStarsOpenTheStore(int star, bool store, bool thanks)
    {
        // Starting from 2 makes the final 0 proof of a reset.
        RatePopUp.PostPonedRateCount = 2;
        var popUp = NewPopUp();
        var market = false;
        string? toast = null;
        (bool, bool)? closed = null;
        popUp.showMarket = () => market = true;
        popUp.toast = t => toast = t;
        // The request is opened first because this call hands over the callback that SubmitRating
        // later runs.
        popUp.CheckShowRatePopUp(false, true, (a, b) => closed = (a, b));
        popUp.OnButtonClicked(star);
        popUp.SubmitRating();
        Assert.Equal(store, market);
        Assert.Equal(thanks, toast is not null);
        // Both flags follow the store: (true, true) after five stars, (false, false) after four.
        Assert.Equal((store, store), closed);
        Assert.True(RatePopUp.HasRated);
        Assert.Equal(0, RatePopUp.PostPonedRateCount);
    }

    [Fact]
    public void PuttingTheRequestOffCountsAndStampsTheTime()
    {
        var popUp = NewPopUp();
        (bool, bool)? closed = null;
        popUp.CheckShowRatePopUp(false, true, (a, b) => closed = (a, b));
        popUp.CancelRating();
        Assert.Equal((false, true), closed);
        Assert.Equal(1, RatePopUp.PostPonedRateCount);
        Assert.Equal(RatePopUp.CurrentTime, RatePopUp.LastRateShownTime);
        // One postponement has just been stamped and the clock has not moved, so a new pop-up
        // reading the same static values must refuse.
        Assert.False(NewPopUp().CheckShowRatePopUp(false, true, (_, _) => { }));
    }
}
