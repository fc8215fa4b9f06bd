/*
 * Drives WebRequests inside a DownloadScene and checks that its question for the latest date goes
 * out once at a time and ends in one report. Most tests swap the web for HeldTextClient, so a
 * request stays open until the test completes its Answer or the component gives up on it. Outcomes
 * are read from scene.Dates, where null means that no date was obtained. Time in the scene moves
 * when the test steps it, so a StepUntil or Advance has to come between the answer and the check.
 * The last test asks a real PictureServerHost on the loopback address instead.
 */
using Jigsaw.Engine;
using Jigsaw.Game;
using Jigsaw.PictureServer;

namespace Jigsaw.Plugins.Tests.Downloads;

public sealed class WebRequestsTests
{
    /// <summary>A time server that answers only when the test says so.</summary>
    private sealed class HeldTextClient : IWebTextClient
    {
        /// <summary>
        /// Kept in the order asked. A test ends a request through Answer and reads Token to see
        /// whether the component cancelled it.
        /// </summary>
        public List<(string Url, TaskCompletionSource<WebTextResult> Answer, CancellationToken Token)> Requests { get; } = [];

        public Task<WebTextResult> GetTextAsync(string url, CancellationToken cancellationToken)
        {
            // With this option SetResult does not run the waiting code inside the test's own call,
            // so the reply is handled after SetResult, as a network answer would be.
            var answer = new TaskCompletionSource<WebTextResult>(TaskCreationOptions.RunContinuationsAsynchronously);
            Requests.Add((url, answer, cancellationToken));
            return answer.Task;
        }
    }

    private static WebRequests NewWebRequests(DownloadScene scene, IWebTextClient web) =>
        new SceneObject(scene.World, "WebRequests").AddComponent<WebRequests>(w =>
        {
            w.web = web;
            w.timeServerUrl = "http://time.test/";
            w.timeServerTimeout = 5f;
        });

    [Fact]
    public void AskingTwiceBeforeTheReplySendsOneRequest()
    {
        using var scene = new DownloadScene();
        var web = new HeldTextClient();
        var requests = NewWebRequests(scene, web);

        requests.ReqMaxTime();
        // Three frames pass unanswered, so the second call meets a request that is still open from
        // an earlier frame.
        scene.Host.Step(3);
        requests.ReqMaxTime();
        // Single fails if the second call also sent a request, and returns the one entry so that
        // it can be answered below.
        var (url, answer, _) = Assert.Single(web.Requests);
        Assert.Equal("http://time.test/?servermaxttime=1", url);

        answer.SetResult(WebTextResult.Success("10-12-2026"));
        scene.StepUntil(() => scene.Dates.Count > 0);
        Assert.Equal(["10-12-2026"], scene.Dates);
        // While this flag is up a new call sends nothing, so it must drop with the answer for the
        // third call to get through.
        Assert.False(requests.hasSentServerTimeReq);

        requests.ReqMaxTime();
        Assert.Equal(2, web.Requests.Count);
    }

    [Fact]
    public void AHungRequestTimesOutReportsNoDateAndLetsTheNextOneThrough()
    {
        using var scene = new DownloadScene();
        var web = new HeldTextClient();
        var requests = NewWebRequests(scene, web);
        var log = new List<string>();

        using (Log.Capture((_, message) => log.Add(message)))
        {
            requests.ReqMaxTime();
            // The time-out is 5 seconds: at 4.9 nothing may be reported yet, and the next 0.2
            // makes 5.1, just past it.
            scene.Host.Advance(4.9f);
            Assert.Empty(scene.Dates);
            scene.Host.Advance(0.2f);
        }

        Assert.Equal([null], scene.Dates);
        Assert.Contains(log, line => line.Contains("timed out", StringComparison.Ordinal));
        // Giving up also cancels the token handed to the client, so the hung request is not left
        // running.
        Assert.True(web.Requests[0].Token.IsCancellationRequested);
        requests.ReqMaxTime();
        Assert.Equal(2, web.Requests.Count);
    }

    [Fact]
    public void AFailedRequestIsLoggedAndReportedAsNoDate()
    {
        using var scene = new DownloadScene();
        var web = new HeldTextClient();
        var requests = NewWebRequests(scene, web);
        var log = new List<string>();

        using (Log.Capture((_, message) => log.Add(message)))
        {
            requests.ReqMaxTime();
            web.Requests[0].Answer.SetResult(WebTextResult.Failure("HTTP 500 Internal Server Error"));
            scene.StepUntil(() => scene.Dates.Count > 0);
        }

        Assert.Equal([null], scene.Dates);
        Assert.Contains(log, line => line.Contains("HTTP 500", StringComparison.Ordinal));
    }

    [Fact]
    public void DisablingTheObjectMidRequestDoesNotBlockLaterRequests()
    {
        using var scene = new DownloadScene();
        var web = new HeldTextClient();
        var requests = NewWebRequests(scene, web);

        requests.ReqMaxTime();
        // The first request is never answered. If disabling left it marked as pending, the call
        // after re-enabling would be dropped and the count would stay at 1.
        requests.SceneObject.SetActive(false);
        requests.SceneObject.SetActive(true);
        requests.ReqMaxTime();

        Assert.Equal(2, web.Requests.Count);
        Assert.True(web.Requests[0].Token.IsCancellationRequested);
    }

    /// <summary>
    /// The comparison includes the day itself: with a known day of the 10th, the 9th asks nothing,
    /// while the 10th and the 15th each send one request.
    /// </summary>
    [Theory]
    [InlineData("2026-12-10", "2026-12-09", false)]
    [InlineData("2026-12-10", "2026-12-10", true)]
    [InlineData("2026-12-10", "2026-12-15", true)]
    public void CheckReqMaxTimeAsksOnlyOnceTheLastKnownDayHasCome(string serverMax, string now, bool asks)
    {
        using var scene = new DownloadScene();
        var web = new HeldTextClient();
        var requests = NewWebRequests(scene, web);

        // Today comes first and the server's day second, the reverse of the order in the test
        // data.
        requests.CheckReqMaxTime(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture),
            DateTime.Parse(serverMax, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(asks ? 1 : 0, web.Requests.Count);
    }

    [Fact]
    public async Task TheRealTimeServerAnswersTheDayItWasToldToPublish()
    {
        using var scene = new DownloadScene();
        // Port 0 lets the system pick a free port, so the address is read from BaseAddress once
        // the server has started.
        await using var server = await PictureServerHost.StartAsync(new PictureServerOptions
        {
            Urls = "http://127.0.0.1:0",
            CacheDirectory = Path.Combine(scene.DownloadDirectory, "server"),
            MaxDate = new DateOnly(2027, 1, 31),
        });
        using var http = new HttpClient();
        var requests = NewWebRequests(scene, new HttpWebTextClient(http));
        requests.timeServerUrl = server.BaseAddress.ToString();
        // The headless clock runs many times faster than the real one while the scene waits on a
        // real server; a busy machine must not turn the answer into the game's time-out.
        requests.timeServerTimeout = 3600f;

        requests.ReqMaxTime();
        scene.StepUntil(() => scene.Dates.Count > 0);

        // The day set as 2027-01-31 arrives as text with the day first, the same form the held
        // answers use.
        Assert.Equal(["31-01-2027"], scene.Dates);
    }
}
