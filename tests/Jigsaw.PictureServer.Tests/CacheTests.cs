/*
 * Checks that the picture server paints a picture on first request, keeps it on disk and serves it
 * from there. ServerFixture starts a real server with a recording painter, whose Calls list shows
 * what was painted and whose Gate can hold a painting back. Tests about restarts pass one cache
 * directory to two servers in turn and delete it themselves in a finally block. The last test
 * skips the server and renders a whole catalogue to files.
 */
using System.Text;

namespace Jigsaw.PictureServer.Tests;

public sealed class CacheTests
{
    [Fact]
    public async Task APictureIsPaintedOnceAndServedFromDiskAfterwards()
    {
        await using (var first = await ServerFixture.StartAsync())
        {
            var cache = first.CacheDirectory;
            // The test painter writes plain text instead of an image, so the body itself tells
            // which picture was painted.
            Assert.Equal("full 7 0 120", await first.Client.GetStringAsync("images/img_7_120.jpg"));
            Assert.Equal("full 7 0 120", await first.Client.GetStringAsync("images/img_7_120.jpg"));
            Assert.Single(first.Painter.Calls);
            // Changing the file proves the second answer came from disk, not from memory.
            await File.WriteAllTextAsync(Path.Combine(cache, "images", "img_7_120.jpg"), "from disk");
            Assert.Equal("from disk", await first.Client.GetStringAsync("images/img_7_120.jpg"));
        }
    }

    [Fact]
    public async Task ARestartedServerServesWhatTheCacheHoldsWithoutPainting()
    {
        var cache = Path.Combine(Path.GetTempPath(), "jigsaw-cache-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first server is disposed before the second starts, so what the second one serves
            // can only have come through the directory.
            await using (var first = await ServerFixture.StartAsync(cache))
                await first.Client.GetStringAsync("collections/collection_icons/premium_3.jpg");
            var second = await ServerFixture.StartAsync(cache);
            await using (second)
            {
                Assert.Equal("cover 3", await second.Client.GetStringAsync("collections/collection_icons/premium_3.jpg"));
                // The second server has a painter of its own, so an empty list means that nothing
                // was painted after the restart.
                Assert.Empty(second.Painter.Calls);
            }
        }
        finally
        {
            if (Directory.Exists(cache))
                Directory.Delete(cache, recursive: true);
        }
    }

    [Fact]
    public async Task ANewPainterVersionPaintsAfreshAndClearsAwayTheOldVersionsPictures()
    {
        var cache = Path.Combine(Path.GetTempPath(), "jigsaw-cache-" + Guid.NewGuid().ToString("N"));
        // A directory that belongs to no painter version, here to check that the clean-up removes
        // old pictures and leaves other content alone.
        var unrelated = Path.Combine(cache, "notes");
        try
        {
            await using (var first = await ServerFixture.StartAsync(cache, painterVersion: "art-old"))
                await first.Client.GetStringAsync("images/img_7_120.jpg");
            Directory.CreateDirectory(unrelated);

            await using var second = await ServerFixture.StartAsync(cache, painterVersion: "art-new");
            Assert.Equal("full 7 0 120", await second.Client.GetStringAsync("images/img_7_120.jpg"));
            // The same picture was already cached by the old version, so one painting here shows
            // that its file was not reused.
            Assert.Single(second.Painter.Calls);
            // The old pictures are cleared in the background after the start.
            for (var i = 0; i < 100 && Directory.Exists(Path.Combine(cache, "art-old")); i++)
                await Task.Delay(50);
            // The loop above waits at most 100 x 50 ms = 5 s; if the old directory is still there,
            // this comparison fails. The names are sorted because a directory listing has no
            // guaranteed order.
            Assert.Equal(["art-new", "notes"], Directory.GetDirectories(cache).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        finally
        {
            if (Directory.Exists(cache))
                Directory.Delete(cache, recursive: true);
        }
    }

    [Fact]
    public async Task RequestsThatArriveWhileAPictureIsPaintedShareThatPainting()
    {
        await using var server = await ServerFixture.StartAsync();
        // A closed gate keeps the painter busy until Set, which leaves time for the other requests
        // to arrive during the painting.
        server.Painter.Gate.Reset();

        // ToArray starts all eight requests at once. Left lazy, they would only start at WhenAll,
        // after the gate has opened, and nothing would overlap.
        var requests = Enumerable.Range(0, 8).Select(_ => server.Client.GetByteArrayAsync("icons/icon_9_140.jpg")).ToArray();
        await Task.Delay(200);
        server.Painter.Gate.Set();
        var answers = await Task.WhenAll(requests);

        Assert.All(answers, a => Assert.Equal("icon 9 0 140", Encoding.ASCII.GetString(a)));
        Assert.Single(server.Painter.Calls);
        // One file under its final name: the shared painting leaves no duplicate or temporary file
        // in the cache.
        Assert.Equal(["icons/icon_9_140.jpg"], server.CachedFiles());
    }

    [Fact]
    public async Task TheStaticTreeHoldsEveryPictureOfTheCatalogueUnderItsLayoutName()
    {
        var directory = Path.Combine(Path.GetTempPath(), "jigsaw-tree-" + Guid.NewGuid().ToString("N"));
        // Small counts keep the tree to 70 files: 20 x 3 = 60 level pictures and 2 x 5 = 10 for
        // the collections.
        var catalogue = new PictureCatalogue { DailyLevels = 2, LevelsPerCategory = 1, Collections = 2, LevelsPerCollection = 2 };
        try
        {
            var count = await StaticTree.RenderAsync(directory, catalogue, new RecordingPainter());

            // Paths are made relative with forward slashes, as in the layout names, and both lists
            // are sorted so that only their content is compared.
            var files = Directory.GetFiles(directory, "*", SearchOption.AllDirectories)
                .Select(f => Path.GetRelativePath(directory, f).Replace(Path.DirectorySeparatorChar, '/'))
                .Order(StringComparer.Ordinal).ToArray();
            var expected = catalogue.All().Select(r => r.RelativePath).Order(StringComparer.Ordinal).ToArray();
            // Daily 2 + 18 categories of 1, three pictures each; 2 collections of a cover and 2 x 2.
            Assert.Equal((2 + 18) * 3 + 2 * (1 + 2 * 2), count);
            Assert.Equal(expected, files);
            Assert.Contains("collections/collection_icons/premium_2.jpg", files);
            Assert.Contains("icons_pager/img_pager_19_1.jpg", files);
        }
        finally
        {
            if (Directory.Exists(directory))
                Directory.Delete(directory, recursive: true);
        }
    }
}
