/*
 * Renders the UI pictures in memory and checks properties of their pixels instead of comparing
 * them with stored images. TileIndexes feeds the two theories, so a tile added to UiThemeTiles is
 * tested without a change here. PixelCheck does the measuring: differences between lines, mean
 * luminance and counts of pixels above an alpha level. Only the contact sheet test touches the
 * disk.
 */
using Jigsaw.Engine;

namespace Jigsaw.Art.Tests.Ui;

public class UiPicturesTests
{
    public static TheoryData<int> TileIndexes()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < UiThemeTiles.Count; i++)
            data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(TileIndexes))]
    public void Theme_tiles_repeat_without_a_seam(int index)
    {
        const int size = 256;
        var t = UiThemeTiles.Render(index, size);
        Assert.Equal(WrapMode.Repeat, t.Wrap);
        foreach (var rows in new[] { true, false })
        {
            // Across the seam the last line meets the first: that step must look like any step inside.
            var seam = PixelCheck.LineDiff(t, size - 1, 0, rows);
            var inner = 0f;
            for (var k = 0; k < size - 1; k++)
                inner += PixelCheck.LineDiff(t, k, k + 1, rows);
            inner /= size - 1;
            // The limit scales with the tile's own detail, so a busy pattern may have a larger
            // step at the seam. The added 0.5 leaves room for rounding on a flat tile, where the
            // inner mean is 0.
            Assert.True(seam <= 2 * inner + 0.5f, $"tile {UiThemeTiles.Name(index)}: seam step {seam} against {inner} inside ({(rows ? "rows" : "columns")})");
        }
        // Only alpha 255 lies above 254, so this count requires each pixel to be fully opaque.
        Assert.Equal(size * size, PixelCheck.CountAlphaAbove(t, 254));
    }

    [Theory]
    [MemberData(nameof(TileIndexes))]
    public void Dark_tiles_are_dark_and_light_tiles_light(int index)
    {
        var luminance = PixelCheck.MeanLuminance(UiThemeTiles.Render(index, 64));
        if (UiThemeTiles.IsDark(index))
            Assert.InRange(luminance, 0f, 0.3f);
        else
            Assert.InRange(luminance, 0.7f, 1f);
    }

    [Fact]
    public void Theme_tiles_follow_the_dark_picture_themes()
    {
        // Picture themes start at theme 2; of them 2, 3, 5 and 8 are dark.
        int[] darkThemes = [2, 3, 5, 8];
        // Tile i belongs to theme i + 2, so the dark tiles are indexes 0, 1, 3 and 6.
        for (var i = 0; i < UiThemeTiles.Count; i++)
            Assert.Equal(darkThemes.Contains(i + 2), UiThemeTiles.IsDark(i));
        // Count is the first index past the end, so it must be rejected, not wrapped round.
        Assert.Throws<ArgumentOutOfRangeException>(() => UiThemeTiles.Render(UiThemeTiles.Count, 64));
    }

    [Fact]
    public void Splash_border_is_the_bar_colour_so_the_bars_join_it()
    {
        const int size = 200;
        var t = UiSplash.Render(size);
        for (var k = 0; k < size; k++)
        {
            foreach (var c in new[] { t.GetPixel(k, 0), t.GetPixel(k, size - 1), t.GetPixel(0, k), t.GetPixel(size - 1, k) })
                Assert.True(PixelCheck.Diff(c, UiSplash.BarColor) <= 1f, $"border pixel {c} differs from {UiSplash.BarColor}");
        }
        var centre = t.GetPixel(size / 2, size / 2);
        // The border loop would also pass on a plain square of the bar colour; this difference
        // proves that something is drawn on it.
        Assert.True(PixelCheck.Diff(centre, UiSplash.BarColor) > 20f, "the logo is missing from the middle");
    }

    [Fact]
    public void Spinner_is_a_white_ring_that_a_radial_fill_can_cut()
    {
        const int size = 100;
        var t = UiSpinner.Render(size);
        Assert.Equal(0, t.GetPixel(size / 2, size / 2).A);
        // Samples must land inside the band, away from its softened edges. For size 100 this is 50
        // - 50 * Thickness - 2: half the size, less half the band and a 2% outer margin.
        var radius = size / 2f - size * UiSpinner.Thickness / 2 - size * 0.02f;
        for (var deg = 0; deg < 360; deg += 30)
        {
            var a = deg * MathF.PI / 180f;
            var c = t.GetPixel((int)(size / 2f + radius * MathF.Cos(a)), (int)(size / 2f + radius * MathF.Sin(a)));
            Assert.Equal(new Color32(255, 255, 255, 255), c);
        }
    }

    [Fact]
    public void Bubble_tail_points_down_from_the_middle()
    {
        var t = UiTutorial.RenderBubble(300, 150);
        // Texture rows count from the bottom: just above the bottom margin only the tail is inked.
        var row = (int)(150 * 0.08f);
        Assert.True(t.GetPixel(150, row).A > 200, "no tail under the bubble's middle");
        // Columns 40 and 260 both lie 110 pixels from the middle column 150, so ink there would
        // mean the bubble's body reaches down into the tail's row.
        Assert.Equal(0, t.GetPixel(40, row).A);
        Assert.Equal(0, t.GetPixel(260, row).A);
        Assert.Equal(255, t.GetPixel(150, 100).A);
    }

    [Fact]
    public void Hand_and_missing_image_are_painted_and_the_same_every_time()
    {
        Assert.Equal(UiTutorial.RenderHandPng(128), UiTutorial.RenderHandPng(128));
        // At 128 pixels the hand must cover between 1638 and 8192 pixels, which rules out both an
        // empty picture and a filled square.
        Assert.InRange(PixelCheck.CountAlphaAbove(UiTutorial.RenderHand(128), 200), 128 * 128 / 10, 128 * 128 / 2);
        var missing = UiMissingImage.Render(128);
        Assert.Equal(128 * 128, PixelCheck.CountAlphaAbove(missing, 254));
        Assert.Equal(UiMissingImage.RenderPng(128), UiMissingImage.RenderPng(128));
    }

    [Fact]
    public void Contact_sheet_is_written_as_a_png()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ui-sheet-{Guid.NewGuid():N}.png");
        try
        {
            UiContactSheet.Render(path);
            var bytes = File.ReadAllBytes(path);
            Assert.True(bytes.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }));
            Assert.True(bytes.Length > 100_000);
        }
        finally
        {
            // File.Delete accepts a missing file, so a failed render still reports its own error.
            File.Delete(path);
        }
    }
}
