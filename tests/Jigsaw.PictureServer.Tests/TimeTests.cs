/*
 * Checks the day the server reports for servermaxttime=1, with its clock fixed so that the
 * expected dates don't depend on when the tests run.
 */
namespace Jigsaw.PictureServer.Tests;

public sealed class TimeTests
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2026, 12, 15, 23, 30, 0, TimeSpan.Zero));

    /// <summary>
    /// The shift crosses month and year ends: 15 December plus 17 days is 1 January, and minus 15
    /// is 30 November.
    /// </summary>
    [Theory]
    [InlineData(0, "15-12-2026")]
    [InlineData(1, "16-12-2026")]
    [InlineData(17, "01-01-2027")]
    [InlineData(-15, "30-11-2026")]
    public async Task TheTimeQueryAnswersTodayShiftedByTheOffset(int offsetDays, string expected)
    {
        await using var server = await ServerFixture.StartAsync(clock: Clock, offsetDays: offsetDays);

        using var response = await server.Client.GetAsync("?servermaxttime=1");

        Assert.Equal("text/plain", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(expected, await response.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task AFixedLastDayWinsOverTheClock()
    {
        await using var server = await ServerFixture.StartAsync(clock: Clock, maxDate: new DateOnly(2026, 3, 9), offsetDays: 5);

        // The offset of 5 is ignored too: the answer stays 9 March, not 14 March.
        Assert.Equal("09-03-2026", await server.Client.GetStringAsync("?servermaxttime=1"));
    }
}
