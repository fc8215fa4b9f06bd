namespace Jigsaw.Engine.Raylib.Tests;

public class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] TwoDisplays = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, true)]
    [InlineData(2000, 100, true)] // on the second display
    [InlineData(-500, 0, true)] // mostly off the left edge, its right part still grabbable
    [InlineData(-560, 0, false)] // only a sliver left on the display
    [InlineData(5000, 100, false)] // a display that is gone
    [InlineData(100, 1075, false)] // title strip below the bottom
    [InlineData(100, -40, false)] // title strip above the top
    [InlineData(int.MaxValue - 10, int.MaxValue - 10, false)]
    public void OnlyAWindowWhoseTitleCanBeGrabbedIsPutBackWhereItWas(int x, int y, bool reachable)
    {
        Assert.Equal(reachable, new WindowPlacement(x, y, 576, 1024, false).IsReachableOn(TwoDisplays));
    }

    [Theory]
    [InlineData(576, 1024, true)]
    [InlineData(288, 512, true)]
    [InlineData(287, 1024, false)]
    [InlineData(576, 0, false)]
    [InlineData(-576, 1024, false)]
    [InlineData(99999, 1024, false)]
    public void OnlyAPlausibleSizeIsUsable(int width, int height, bool usable)
    {
        Assert.Equal(usable, new WindowPlacement(0, 0, width, height, false).HasUsableSize);
    }
}
