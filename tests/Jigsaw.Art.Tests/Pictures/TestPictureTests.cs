/*
 * Compares two separately created test pictures byte for byte, then samples one on a 16-pixel grid
 * for opacity and variety of colour.
 */
namespace Jigsaw.Art.Tests;

public class TestPictureTests
{
    [Fact]
    public void TheTestPictureIsOpaqueColourfulAndTheSameEveryTime()
    {
        var picture = TestPicture.Create();
        Assert.Equal((2048, 2048), (picture.Width, picture.Height));
        Assert.Equal(picture.Pixels.ToArray(), TestPicture.Create().Pixels.ToArray());
        // Colours are counted by the top four bits of each channel, so near-identical shades merge
        // into one entry.
        var colours = new HashSet<int>();
        for (var y = 0; y < picture.Height; y += 16)
            for (var x = 0; x < picture.Width; x += 16)
            {
                var c = picture.GetPixel(x, y);
                Assert.Equal(255, c.A);
                colours.Add((c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4);
            }
        Assert.True(colours.Count > 300, $"only {colours.Count} distinct colours");
    }
}
