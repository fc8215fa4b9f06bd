/*
 * Checks the painted UI icons: white ink with clear corners at several sizes, repeatable output,
 * distinct drawings, caching and file names. Tests that take their cases from Icons cover each
 * value of the enum, so a new icon is tested as soon as it is added.
 */
using Jigsaw.Engine;

namespace Jigsaw.Art.Tests.Ui;

public class UiIconsTests
{
    public static TheoryData<UiIcon> Icons()
    {
        var data = new TheoryData<UiIcon>();
        foreach (var icon in Enum.GetValues<UiIcon>())
            data.Add(icon);
        return data;
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_white_ink_on_transparent_at_every_size(UiIcon icon)
    {
        foreach (var size in new[] { 16, 24, 48, 96 })
        {
            var t = UiIcons.Render(icon, size);
            Assert.Equal((size, size), (t.Width, t.Height));
            var inked = PixelCheck.CountAlphaAbove(t, 128);
            // Bounds the solid ink between 2% and two thirds of the square, catching blank and
            // filled-in drawings. Integer division makes this 5 to 170 pixels at size 16.
            Assert.InRange(inked, size * size / 50, size * size * 2 / 3);
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var c = t.GetPixel(x, y);
                    // Faint antialiased pixels must be pure white too, with only alpha carrying
                    // the shape; fully clear pixels may hold any colour.
                    if (c.A > 0)
                        Assert.True(c.R == 255 && c.G == 255 && c.B == 255, $"{icon} at {size}: ({x}, {y}) is {c}");
                }
            }
            // The drawing keeps off the corners, so icons never touch their neighbours.
            Assert.Equal(0, t.GetPixel(0, 0).A + t.GetPixel(size - 1, 0).A + t.GetPixel(0, size - 1).A + t.GetPixel(size - 1, size - 1).A);
        }
    }

    [Theory]
    [MemberData(nameof(Icons))]
    public void Painting_an_icon_twice_gives_the_same_bytes(UiIcon icon) =>
        Assert.Equal(UiIcons.RenderPng(icon, 40), UiIcons.RenderPng(icon, 40));

    [Fact]
    public void No_two_icons_look_alike()
    {
        var pictures = Enum.GetValues<UiIcon>().Select(i => (i, UiIcons.Render(i, 48))).ToList();
        for (var a = 0; a < pictures.Count; a++)
        {
            // Starting at a + 1 compares each pair once and never an icon with itself.
            for (var b = a + 1; b < pictures.Count; b++)
            {
                var between = 0f;
                for (var y = 0; y < 48; y++)
                    for (var x = 0; x < 48; x++)
                        between += PixelCheck.Diff(pictures[a].Item2.GetPixel(x, y), pictures[b].Item2.GetPixel(x, y));
                // A mean above 4 over 2,304 pixels needs a summed difference above 9,216, which 37
                // pixels differing by 255 in each channel would reach.
                Assert.True(between / (48 * 48) > 4f, $"{pictures[a].i} and {pictures[b].i} are nearly the same picture");
            }
        }
    }

    [Fact]
    public void Textures_are_cached_per_size_and_painted_again_once_destroyed()
    {
        var first = UiIcons.Render(UiIcon.Coin, 33);
        Assert.Same(first, UiIcons.Render(UiIcon.Coin, 33));
        Assert.NotSame(first, UiIcons.Render(UiIcon.Coin, 34));
        Assert.NotSame(first, UiIcons.Render(UiIcon.Lock, 33));
        // Destroying the cached texture must not leave a dead entry behind: the next request has
        // to return a live one. The pixels of the destroyed texture are still read below for the
        // comparison.
        first.Destroy();
        var again = UiIcons.Render(UiIcon.Coin, 33);
        Assert.True(Texture.IsAlive(again));
        Assert.Equal(first.ToTopDownRgba(), again.ToTopDownRgba());
    }

    /// <summary>
    /// A dash goes before an inner capital, so EdgeFilter becomes edge-filter, while Back has none
    /// and is merely lower-cased.
    /// </summary>
    [Theory]
    [InlineData(UiIcon.EdgeFilter, "edge-filter")]
    [InlineData(UiIcon.Back, "back")]
    [InlineData(UiIcon.NoConnection, "no-connection")]
    public void File_names_are_lower_case_with_dashes(UiIcon icon, string expected) =>
        Assert.Equal(expected, UiIcons.FileName(icon));
}
