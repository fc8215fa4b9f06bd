/*
 * Feeds argument arrays to ServerCommandLine.Parse and checks the options it returns for valid
 * lines, and the null result with a non-empty message for lines it must refuse.
 */
namespace Jigsaw.PictureServer.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void ServeBindsLoopbackUnlessToldOtherwise()
    {
        var plain = ServerCommandLine.Parse(["serve"], out _)!;
        var told = ServerCommandLine.Parse(["serve", "--urls", "http://0.0.0.0:8080", "--max-date", "31-01-2027", "--levels", "120"], out _)!;

        Assert.Equal("http://127.0.0.1:5080", plain.Urls);
        // Dates are read day first, so 31-01-2027 is 31 January; the year-first form is among the
        // refused lines below.
        Assert.Equal(("http://0.0.0.0:8080", new DateOnly(2027, 1, 31), 120), (told.Urls, told.MaxDate, told.Catalogue.LevelsPerCategory));
    }

    [Theory]
    [InlineData("")]
    [InlineData("paint")]
    [InlineData("render")]
    [InlineData("render --levels 5")]
    [InlineData("render out --urls http://127.0.0.1:1")]
    [InlineData("serve --max-date 2027-01-31")]
    [InlineData("serve --levels -1")]
    [InlineData("serve --cache")]
    [InlineData("icon")]
    [InlineData("icon out.png --size 8")]
    [InlineData("icon out.png --size big")]
    [InlineData("render out --size 64")]
    public void MistakesAreReportedInsteadOfGuessed(string line)
    {
        // The empty line becomes an empty array, since RemoveEmptyEntries drops the single empty
        // string.
        Assert.Null(ServerCommandLine.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries), out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
