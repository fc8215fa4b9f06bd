namespace Jigsaw.PictureServer.Tests;

public sealed class LayoutTests
{
    [Fact]
    public void Every_picture_of_the_catalogue_reads_back_from_its_name()
    {
        var catalogue = new PictureCatalogue { DailyLevels = 12, LevelsPerCategory = 12, Collections = 8, LevelsPerCollection = 12 };

        foreach (var picture in catalogue.All())
        {
            Assert.True(PictureLayout.TryParse(picture.RelativePath, out var read), picture.RelativePath);
            Assert.Equal(picture, read);
            Assert.True(catalogue.Contains(read), picture.RelativePath);
        }
    }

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
    public void Near_misses_are_not_pictures(string? path) => Assert.False(PictureLayout.TryParse(path, out _));
}
