using System.Net;

namespace Jigsaw.Plugins.Tests.Downloads;

/// <summary>An HTTP answer made up by the test, for bodies no real server would send.</summary>
internal sealed class StubHandler(Func<HttpContent> body, HttpStatusCode status = HttpStatusCode.OK) : HttpMessageHandler
{
    public int Requests { get; private set; }

    public List<Uri> Urls { get; } = [];

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        Requests++;
        Urls.Add(request.RequestUri!);
        return Task.FromResult(new HttpResponseMessage(status) { Content = body() });
    }
}
