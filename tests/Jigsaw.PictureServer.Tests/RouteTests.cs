/*
 * Sends requests to a freshly started picture server and checks which targets lead to a picture
 * and which are turned away. Each test starts its own ServerFixture, then reads back what the
 * request caused: the status, the painter's recorded calls and the files in the cache directory.
 * The painter answers with its call written as ASCII, so a response body shows which paint method
 * and ids the route chose. A refusal has to leave the call queue empty as well as give the right
 * status.
 */
using System.Net;
using System.Text;

namespace Jigsaw.PictureServer.Tests;

public sealed class RouteTests
{
    /// <summary>
    /// Two numbers in a name are chapter and level, and the painter gets collection 0: icon_7_120
    /// becomes "icon 7 0 120". Three numbers are chapter, collection and level, so img_20_3_5
    /// becomes "full 20 3 5".
    /// </summary>
    [Theory]
    [InlineData("icons/icon_7_120.jpg", "icon 7 0 120")]
    [InlineData("icons_pager/img_pager_7_120.jpg", "pager 7 0 120")]
    [InlineData("images/img_7_120.jpg", "full 7 0 120")]
    [InlineData("images/img_1_30.jpg", "full 1 0 30")]
    [InlineData("collections/icons/icon_20_3_5.jpg", "icon 20 3 5")]
    [InlineData("collections/images/img_20_3_5.jpg", "full 20 3 5")]
    [InlineData("collections/collection_icons/premium_3.jpg", "cover 3")]
    public async Task EachFolderOfTheLayoutServesThePictureOfItsName(string path, string painted)
    {
        await using var server = await ServerFixture.StartAsync();

        using var response = await server.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/jpeg", response.Content.Headers.ContentType?.MediaType);
        Assert.Equal(painted, Encoding.ASCII.GetString(await response.Content.ReadAsByteArrayAsync()));
        // One request leaves exactly one cached file, under the same relative path as its URL.
        Assert.Equal([path], server.CachedFiles());
    }

    /// <summary>
    /// One row has a full-width ７, which char.IsDigit accepts, so the name parser must take ASCII
    /// digits only.
    /// </summary>
    [Theory]
    [InlineData("/images/img_07_120.jpg")]
    [InlineData("/images/img_7_120.png")]
    [InlineData("/images/img_7_120.jpg.tmp")]
    [InlineData("/images/img_7_120.jpg/")]
    [InlineData("/IMAGES/img_7_120.jpg")]
    [InlineData("/images/img_7_120_3.jpg")]
    [InlineData("/icons/icon_7_0.jpg")]
    [InlineData("/icons/icon_7_9999999.jpg")]
    [InlineData("/icons/icon_7_151.jpg")]
    [InlineData("/images/img_21_5.jpg")]
    [InlineData("/images/img_20_5.jpg")]
    [InlineData("/collections/icons/icon_5_3_5.jpg")]
    [InlineData("/collections/collection_icons/premium_9.jpg")]
    [InlineData("/collections/collection_icons/premium_0.jpg")]
    [InlineData("/images/img_７_120.jpg")]
    [InlineData("/")]
    [InlineData("/?servermaxttime=2")]
    [InlineData("/images/?servermaxttime=1")]
    public async Task NamesOutsideTheLayoutAreNotFoundAndPaintNothing(string target)
    {
        await using var server = await ServerFixture.StartAsync();

        Assert.Equal(404, await server.RawStatusAsync(target));
        Assert.Empty(server.Painter.Calls);
        // The directory must not even exist, so this also fails if the server creates its cache at
        // startup instead of on the first stored picture.
        Assert.False(Directory.Exists(server.CacheDirectory));
    }

    [Theory]
    [InlineData("/../../etc/passwd")]
    [InlineData("/images/../../../etc/passwd")]
    [InlineData("/images/..%2f..%2f..%2fetc%2fpasswd")]
    [InlineData("/images/%2e%2e/%2e%2e/%2e%2e/etc/passwd")]
    [InlineData("/images/..\\..\\..\\etc\\passwd")]
    [InlineData("/images%2fimg_7_120.jpg")]
    [InlineData("/images/img_7_120.jpg%00")]
    [InlineData("/images/img_7_120.jpg/../../../../etc/passwd")]
    public async Task PathTraversalAttemptsAreNotFound(string target)
    {
        await using var server = await ServerFixture.StartAsync();

        // A Uri given to HttpClient has its dot segments collapsed before sending, so these
        // targets do not go through server.Client.
        var status = await server.RawStatusAsync(target);

        // Kestrel refuses some of these outright; either way nothing is served or written.
        Assert.Contains(status, new[] { 400, 404 });
        Assert.Empty(server.Painter.Calls);
        Assert.False(Directory.Exists(server.CacheDirectory));
    }

    [Fact]
    public async Task DotSegmentsThatStayInsideTheLayoutNameThePictureTheyLeadTo()
    {
        await using var server = await ServerFixture.StartAsync();

        // The target resolves to /icons/icon_7_120.jpg before the name is looked up, hence an icon
        // call and no full picture.
        Assert.Equal(200, await server.RawStatusAsync("/images/../icons/icon_7_120.jpg"));
        Assert.Equal(["icon 7 0 120"], server.Painter.Calls);
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    public async Task OnlyGetIsAnswered(string method)
    {
        await using var server = await ServerFixture.StartAsync();

        // GET serves this same path, so a refusal here can only come from the method.
        using var response = await server.Client.SendAsync(new HttpRequestMessage(new HttpMethod(method), "images/img_7_120.jpg"));

        Assert.Equal(405, (int)response.StatusCode);
        Assert.Empty(server.Painter.Calls);
    }
}
