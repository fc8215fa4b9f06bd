/*
 * Runs the serve command in process with addresses it can't use and checks the exit code and the
 * error text. Both tests go through ServeAsync, which captures the output in string writers and
 * passes a token that is already cancelled. Each test has its own temporary cache folder, removed
 * in Dispose.
 */
using System.Net;
using System.Net.Sockets;

namespace Jigsaw.PictureServer.Tests;

/// <summary>The serve command refuses an address it cannot serve at in one line and exit code 2, before or when binding.</summary>
public sealed class ServerProgramTests : IDisposable
{
    private readonly string cache = Directory.CreateTempSubdirectory("piecewise-server-").FullName;

    public void Dispose() => Directory.Delete(cache, recursive: true);

    [Theory]
    [InlineData("nonsense", "--urls: 'nonsense' is not an address such as http://127.0.0.1:5080.")]
    [InlineData("", "--urls: expected one or more addresses")]
    [InlineData("ftp://127.0.0.1:21", "--urls: 'ftp://127.0.0.1:21' is not an address")]
    [InlineData("https://127.0.0.1:5001", "--urls: 'https://127.0.0.1:5001' is not an address")]
    [InlineData("http://127.0.0.1:99999", "--urls: 'http://127.0.0.1:99999' is not an address")]
    [InlineData("http://127.0.0.1:5001/pictures", "--urls: 'http://127.0.0.1:5001/pictures' has more than a host and a port.")]
    [InlineData("http://127.0.0.1:0;http://999.1.1.1:80", "--urls: 'http://999.1.1.1:80' names the host '999.1.1.1'; give 'localhost' or an IP address")]
    [InlineData("http://pictures.example:80", "--urls: 'http://pictures.example:80' names the host 'pictures.example'")]
    [InlineData("http://192.0.2.1:0", "Cannot serve at http://192.0.2.1:0: ")]
    public async Task AnAddressThatCannotBeServedIsOneLine(string urls, string expected)
    {
        var (code, error) = await ServeAsync(urls);

        Assert.Equal(2, code);
        // Assert.Single rejects a second non-empty line, such as a stack trace. Only the start is
        // compared, so a case can leave out the rest of the message.
        Assert.StartsWith(expected, Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    [Fact]
    public async Task APortInUseIsOneLine()
    {
        // Port 0 lets the system pick a free port, which is read back below. The listener holds it
        // until the method ends, so the server finds it occupied.
        using var taken = new TcpListener(IPAddress.Loopback, 0);
        taken.Start();
        var url = $"http://127.0.0.1:{((IPEndPoint)taken.LocalEndpoint).Port}";

        var (code, error) = await ServeAsync(url);

        Assert.Equal(2, code);
        Assert.Equal($"Cannot serve at {url}: Address already in use.", error.Trim());
    }

    private async Task<(int Code, string Error)> ServeAsync(string urls)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        // A start that wrongly succeeded ends at once instead of serving on.
        using var stop = new CancellationTokenSource();
        await stop.CancelAsync();
        var code = await ServerProgram.RunAsync(["serve", "--urls", urls, "--cache", cache], output, error, stop.Token);
        return (code, error.ToString());
    }
}
