/*
 * Runs the library picture loader against a temporary folder and judges it by what its loads
 * return and which files appear on disk. The folder starts without any library pictures, so a load
 * that succeeds must have had its picture made. Two tests queue far more loads than can be painted
 * at once, then dispose the loader or cancel the requests while most still wait.
 */
using Jigsaw.Game;
using Jigsaw.Plugins;

namespace Jigsaw.Plugins.Tests;

public sealed class LibraryPictureLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with an empty folder of
    /// its own.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("library").FullName;
    private readonly HttpClient http = new();

    public void Dispose()
    {
        http.Dispose();
        Directory.Delete(root, recursive: true);
    }

    private LibraryPictureLoader Loader() => new(new SkiaPictureLoader(http), Path.Combine(root, "Library"));

    [Fact]
    public async Task OnceDisposedNothingMoreIsWrittenAndWaitingLoadsEndEmpty()
    {
        // The game closing its data folder while a list still wants many icons painted.
        var loader = Loader();
        var icons = Path.Combine(root, "Library/icons");
        // The number 10 + i differs for each load, so no two ask for the same file: i = 0 gives
        // icon_2_10 and i = 14 gives icon_2_24.
        var loads = Enumerable.Range(0, 4 * Environment.ProcessorCount)
            .Select(i => loader.LoadAsync(Path.Combine(icons, $"icon_{2 + i % 14}_{10 + i}.jpg"), CancellationToken.None)).ToArray();
        loader.Dispose();
        // Counted as soon as Dispose returns, then again once the loads have ended: a painting
        // that outlived Dispose would make the two differ. The folder may not exist yet if nothing
        // was stored.
        var written = Directory.Exists(icons) ? Directory.GetFiles(icons).Length : 0;

        await Task.WhenAll(loads);
        Assert.Equal(written, Directory.Exists(icons) ? Directory.GetFiles(icons).Length : 0);
        Assert.True(written < loads.Length);
        Assert.Null(await loader.LoadAsync(Path.Combine(icons, "icon_5_900.jpg"), CancellationToken.None));
    }

    [Theory]
    [InlineData("Library/icons/icon_7_12.jpg", 512)]
    [InlineData("Library/collection_ic/premium_3.jpg", 512)]
    public async Task AMissingBuiltInPictureIsPaintedStoredAndLoaded(string relative, int size)
    {
        var path = Path.Combine(root, relative);
        var picture = await Loader().LoadAsync(path, CancellationToken.None);
        Assert.NotNull(picture);
        Assert.Equal(size, picture.Width);
        Assert.True(File.Exists(path));
        // A temporary file left beside the finished picture would fail here.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));
    }

    [Fact]
    public async Task ManyCellsAskingAtOnceShareOnePainting()
    {
        var path = Path.Combine(root, "Library/icons/icon_3_5.jpg");
        var loader = Loader();
        var loads = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => loader.LoadAsync(path, CancellationToken.None)));
        Assert.All(loads, Assert.NotNull);
        // Counts files of any name, so a leftover temporary file fails this too.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public async Task RequestsGivenUpBeforeTheirPaintingStartsPaintNothingAndTheNewestIsPaintedFirst()
    {
        // A fling past many unpainted icons: every cell but the last one scrolls away again.
        var loader = Loader();
        var icons = Path.Combine(root, "Library/icons");
        // With 8 processors this makes 32 requests, while the check at the end allows at most 1 +
        // 4 = 5 files: the one still wanted and four already started.
        var cancels = Enumerable.Range(0, 4 * Environment.ProcessorCount).Select(_ => new CancellationTokenSource()).ToArray();
        var loads = cancels.Select((c, i) => loader.LoadAsync(Path.Combine(icons, $"icon_{2 + i % 14}_{10 + i}.jpg"), c.Token)).ToArray();
        var lastStillWanted = loader.LoadAsync(Path.Combine(icons, "icon_5_900.jpg"), CancellationToken.None);
        foreach (var c in cancels)
            c.Cancel();

        Assert.NotNull(await lastStillWanted);
        Assert.All(await Task.WhenAll(loads), Assert.Null);
        // Only the paintings already under way when the requests were given up went on.
        Assert.InRange(Directory.GetFiles(icons).Length, 1, 1 + Math.Max(1, Environment.ProcessorCount / 2));
        // The sources are disposed only after the loads holding their tokens have ended.
        foreach (var c in cancels)
            c.Dispose();
    }

    [Theory]
    [InlineData("Library/icons/icon_1_5.jpg")]      // the daily chapter has no built-in pictures
    [InlineData("Library/icons/icon_7_0.jpg")]
    [InlineData("Library/imgs/icon_7_5.jpg")]       // an icon's name in the pictures' folder
    [InlineData("Library/collection_ic/premium_9.jpg")]
    [InlineData("Library/../outside.jpg")]
    [InlineData("elsewhere/img_7_5.jpg")]
    public async Task NamesThatAreNoBuiltInPictureLoadNothingAndPaintNothing(string relative)
    {
        var path = Path.Combine(root, relative);
        Assert.Null(await Loader().LoadAsync(path, CancellationToken.None));
        // Searches the whole temporary folder, so a picture stored in the wrong place is found as
        // well: "Library/../outside.jpg" would land directly in the root.
        Assert.Empty(Directory.GetFiles(root, "*.jpg", SearchOption.AllDirectories));
    }
}
