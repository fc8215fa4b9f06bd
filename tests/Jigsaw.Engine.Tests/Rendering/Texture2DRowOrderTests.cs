using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.Rendering;

/// <summary>Pictures given top row first become textures whose pixel (0, 0) is the bottom-left corner.</summary>
public class Texture2DRowOrderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(2, 5)]
    public void AnAdoptedPictureMatchesACopiedOneAndKeepsTheArray(int width, int height)
    {
        // Every pixel its own colour: the row number in red, the column in green.
        var rows = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                new byte[] { (byte)y, (byte)x, 7, 255 }.CopyTo(rows, (y * width + x) * 4);
        var copied = Texture2D.FromTopDownRgba(width, height, rows);
        var adopted = Texture2D.AdoptTopDownRgba(width, height, rows);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                Assert.Equal(new Color32((byte)(height - 1 - y), (byte)x, 7, 255), adopted.GetPixel(x, y));
                Assert.Equal(copied.GetPixel(x, y), adopted.GetPixel(x, y));
            }
        // No copy was made: the texture's pixels are the array given.
        rows[0] = 99;
        Assert.Equal(99, adopted.Pixels[0]);
    }

    [Fact]
    public void APooledArrayLongerThanThePictureShowsOnlyThePictureAndGoesBackOnceDropped()
    {
        var rented = Texture2D.PixelPool.Rent(3 * 3 * 4);
        Assert.True(rented.Length > 3 * 3 * 4);
        rented.AsSpan().Fill(1);
        var texture = Texture2D.AdoptTopDownRgba(3, 3, rented, rented: true);
        // The device uploads exactly the picture, not the pool's spare bytes.
        Assert.Equal(3 * 3 * 4, texture.Pixels.Length);
        texture.Apply(makeNoLongerReadable: true);
        texture.DropPixels();
        texture.DropPixels();
        Assert.False(texture.IsReadable);
    }
    [Fact]
    public void ATrimmedPoolKeepsNoneOfItsArraysAndArraysRentedBeforeGoBackWithoutFault()
    {
        var rentedBefore = Texture2D.PixelPool.Rent(64 * 64 * 4);
        var spare = Texture2D.PixelPool.Rent(64 * 64 * 4);
        Texture2D.PixelPool.Return(spare);

        Texture2D.TrimPixelPool();
        Texture2D.PixelPool.Return(rentedBefore);
        var fresh = Texture2D.PixelPool.Rent(64 * 64 * 4);
        Assert.NotSame(spare, fresh);
        Assert.NotSame(rentedBefore, fresh);
    }
}
