/*
 * Checks that PictureLayout reads back each path a catalogue produces as an equal picture, and
 * refuses paths that are only close to one.
 */
namespace Jigsaw.PictureServer.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void EveryPictureOfTheCatalogueReadsBackFromItsName()
    {
        var catalogue = new PictureCatalogue { DailyLevels = 12, LevelsPerCategory = 12, Collections = 8, LevelsPerCollection = 12 };

        foreach (var picture in catalogue.All())
        {
            Assert.True(PictureLayout.TryParse(picture.RelativePath, out var read), picture.RelativePath);
            Assert.Equal(picture, read);
            Assert.True(catalogue.Contains(read), picture.RelativePath);
        }
    }

    /// <summary>
    /// Matching is exact: a trailing newline, a capital extension, a leading ./ or a doubled slash
    /// is enough to refuse a path. Null and empty paths return false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("images/img_7_120.jpg\n")]
    [InlineData("images/img_1234567_1.jpg")]
    [InlineData("images/img_7_120.JPG")]
    [InlineData("./images/img_7_120.jpg")]
    [InlineData("images//img_7_120.jpg")]
    [InlineData("icons_pager/icon_7_120.jpg")]
    [InlineData("collections/icons/icon_20_3.jpg")]
    [InlineData("")]
    [InlineData(null)]
    public void NearMissesAreNotPictures(string? path) => Assert.False(PictureLayout.TryParse(path, out _));
}
