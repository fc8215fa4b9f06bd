/*
 * Exercises the on-disk cache behind ShapeMaskAtlas, using a directory unique to each test
 * instance, and the range check on its resolution.
 */
namespace Jigsaw.Art.Tests;

public sealed class ShapeAtlasCacheTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "jigsaw-art-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void ACachedAtlasReadsBackPixelForPixelAndABrokenCacheIsDrawnAgain()
    {
        var drawn = new ShapeMaskAtlas(1f, directory).Atlas;
        var file = Assert.Single(Directory.GetFiles(directory, "*.png"));
        Assert.Equal(drawn.Pixels.ToArray(), new ShapeMaskAtlas(1f, directory).Atlas.Pixels.ToArray());

        // Overwriting the cached PNG with text makes it undecodable; the constructor must then
        // redraw the atlas rather than throw.
        File.WriteAllText(file, "not a picture");
        Assert.Equal(drawn.Pixels.ToArray(), new ShapeMaskAtlas(1f, directory).Atlas.Pixels.ToArray());
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.25f)]
    [InlineData(8f)]
    public void ResolutionsThatWouldSplitPixelsAreRefused(float pixelsPerUnit) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new ShapeMaskAtlas(pixelsPerUnit));

    /// <summary>
    /// The refusal cases pass no directory, so theirs may not exist, and Directory.Delete would
    /// throw on a missing path.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(directory))
            Directory.Delete(directory, true);
    }
}
