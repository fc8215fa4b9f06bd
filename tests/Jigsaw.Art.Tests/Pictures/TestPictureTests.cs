namespace Jigsaw.Art.Tests;

public class TestPictureTests
{
    [Fact]
    public void TheTestPictureIsOpaqueColourfulAndTheSameEveryTime()
    {
        var picture = TestPicture.Create();
        Assert.Equal((2048, 2048), (picture.Width, picture.Height));
        Assert.Equal(picture.Pixels.ToArray(), TestPicture.Create().Pixels.ToArray());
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

    [Fact]
    public void PictureFilesDecodeTopRowFirstAndUnreadableOnesGiveNothing()
    {
        var path = Path.Combine(Path.GetTempPath(), $"jigsaw-art-{Guid.NewGuid():N}.png");
        try
        {
            using (var bitmap = new SkiaSharp.SKBitmap(2, 2))
            {
                bitmap.SetPixel(0, 0, SkiaSharp.SKColors.Red);
                bitmap.SetPixel(1, 1, SkiaSharp.SKColors.Blue);
                using var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
                File.WriteAllBytes(path, data.ToArray());
            }
            var texture = Assert.IsType<Engine.Texture2D>(PictureFile.TryLoad(path));
            // The file's top-left pixel is the texture's top-left: row 1 in bottom-up order.
            Assert.Equal(new Engine.Color32(255, 0, 0, 255), texture.GetPixel(0, 1));
            Assert.Equal(new Engine.Color32(0, 0, 255, 255), texture.GetPixel(1, 0));
            File.WriteAllText(path, "not a picture");
            Assert.Null(PictureFile.TryLoad(path));
            Assert.Null(PictureFile.TryLoad(path + ".missing"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
