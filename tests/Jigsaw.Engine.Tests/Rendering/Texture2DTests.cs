/*
 * Checks single-channel masks and the release of a texture's pixels. Rows are given top first
 * while GetPixel counts y from the bottom, and a texture gives up its pixels only when Apply was
 * told to make it unreadable and DropPixels follows.
 */
namespace Jigsaw.Engine.Tests;

public class Texture2DTests
{
    [Fact]
    public void AnAlpha8MaskReadsAsWhiteWithItsOpacityInEveryForm()
    {
        // Rows top first: the top row is 10 20, the bottom row 30 40.
        var mask = Texture2D.AlphaFromTopDown(2, 2, [10, 20, 30, 40]);

        Assert.Equal((TextureFormat.Alpha8, 1, 4), (mask.Format, mask.BytesPerPixel, mask.Pixels.Length));
        Assert.Equal(new Color32(255, 255, 255, 30), mask.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 255, 255, 20), mask.GetPixel(1, 1));
        // Only the alpha of the colour is stored, so the black written here reads back as white
        // with opacity 99.
        mask.SetPixel(1, 0, new Color32(0, 0, 0, 99));
        Assert.Equal(new Color32(255, 255, 255, 99), mask.GetPixel(1, 0));
        Assert.Equal(new byte[] { 255, 255, 255, 10, 255, 255, 255, 20, 255, 255, 255, 30, 255, 255, 255, 99 }, mask.ToTopDownRgba());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void OnlyATextureMadeNoLongerReadableLosesItsPixelsWhenTheDeviceDropsThem(bool makeNoLongerReadable, bool readableAfter)
    {
        var texture = Texture2D.Solid(4, 4, new Color32(1, 2, 3, 4));
        var version = texture.Version;
        texture.Apply(makeNoLongerReadable);

        texture.DropPixels();

        // Apply and DropPixels together raise the version by exactly one, whether or not the
        // pixels are kept.
        Assert.Equal(version + 1, texture.Version);
        Assert.Equal(readableAfter, texture.IsReadable);
        if (readableAfter)
        {
            Assert.Equal(new Color32(1, 2, 3, 4), texture.GetPixel(3, 3));
            return;
        }
        Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
        Assert.Throws<InvalidOperationException>(() => texture.Pixels.Length);
        Assert.Throws<InvalidOperationException>(() => texture.ToTopDownRgba());
    }
}
