/*
 * Checks the pure arithmetic that fits a 9:16 area into a window and converts window points, with
 * y down, into screen points, with y up.
 */
using System.Numerics;

namespace Jigsaw.Engine.Raylib.Tests;

public class ScreenAreaTests
{
    /// <summary>
    /// A 1920 x 1080 window gives 1080 * 9 / 16 = 607.5, rounded to 608, and an offset of (1920 -
    /// 608) / 2 = 656. At 400 x 1024 the window is narrower than 576, so its full width is used.
    /// </summary>
    [Theory]
    [InlineData(576, 1024, 0, 576)]
    [InlineData(400, 1024, 0, 400)]
    [InlineData(1200, 600, 431, 338)]
    [InlineData(1920, 1080, 656, 608)]
    public void PortraitAreaIsCentredAndNeverWiderThanTheAspect(int windowWidth, int windowHeight, int offsetX, int width)
    {
        var area = ScreenArea.Fit(windowWidth, windowHeight, 9f / 16f);
        Assert.Equal((offsetX, 0, width, windowHeight), (area.OffsetX, area.OffsetY, area.Width, area.Height));
    }

    [Fact]
    public void WindowPointsBecomeScreenPointsWithYUp()
    {
        var area = ScreenArea.Fit(1200, 600, 9f / 16f);
        Assert.Equal(new Vector2(0, 600), area.ToScreen(new Vector2(431, 0)));
        // 531 - 431 = 100 across, and 600 - 550 = 50 up.
        Assert.Equal(new Vector2(100, 50), area.ToScreen(new Vector2(531, 550)));
        Assert.Equal(new Vector2(-431, 0), area.ToScreen(new Vector2(0, 600)));
    }
}
