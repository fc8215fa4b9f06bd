using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Engine.Tests.UI;

public class TextTests
{
    // Headless glyphs advance half the pixel size (spaces a quarter); lines are 1.2 sizes tall.
    private static Text MakeText(HeadlessHost host, string value, float width, float height, int size = 20)
    {
        var canvas = host.CreateCanvas();
        var o = new SceneObject("Text", canvas);
        o.Transform.SizeDelta = new Vector2(width, height);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        t.Value = value;
        return t;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(1.25f)]
    public void AnEnabledTextHasTheAtlasItDrawsPreparedAhead(float textScale)
    {
        var host = new HeadlessHost();
        host.World.TextScale = textScale;
        var fonts = (HeadlessFontSource)host.Device.Fonts;
        var canvas = host.CreateCanvas();
        var t = new SceneObject("Text", canvas).AddComponent<Text>(t =>
        {
            t.FontSize = 40;
            t.Value = "abc";
        });
        var prepared = fonts.PreparedSizes.ToArray();

        _ = t.PreferredWidth;
        Assert.Equal(fonts.UsedSizes, prepared);
        Assert.Equal([(int)MathF.Round(40 * canvas.SceneObject.GetComponent<Canvas>()!.ScaleFactor * textScale)], prepared);
    }

    [Fact]
    public void WrapsAtSpacesAndBreaksLongWords()
    {
        var host = new HeadlessHost();
        var t = MakeText(host, "aaaa bbbb cccccccccccc", 100, 500);
        // 10 px per glyph: "aaaa bbbb" is 85 px, the long word needs two lines of 10.
        Assert.Equal(3, t.Lines.Count);
        Assert.Equal([0, 10, 20], t.Lines.Select(l => t.Characters[l.StartCharIndex].Index));
        Assert.Equal(3 * 24, t.PreferredHeight, 3);
        Assert.Equal(10 * 4 + 5 + 10 * 4 + 5 + 120, t.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, -20f, 12f)]
    [InlineData(TextAnchor.LowerRight, 60f, -76f)]
    public void AlignsTheBlockInsideTheRectangle(TextAnchor anchor, float x, float top)
    {
        var host = new HeadlessHost();
        var t = MakeText(host, "abcd", 200, 200);
        t.Alignment = anchor;
        Assert.Equal(x, t.Characters[0].CursorPos.X, 3);
        Assert.Equal(top, t.Lines[0].TopY, 3);
    }

    [Fact]
    public void TruncatesLinesThatDoNotFitAndBestFitShrinks()
    {
        var host = new HeadlessHost();
        var t = MakeText(host, "one two three four", 60, 50);
        Assert.Equal(2, t.Lines.Count);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.Lines.Count);

        t.VerticalOverflow = VerticalWrapMode.Truncate;
        t.BestFit = true;
        t.BestFitMinSize = 4;
        t.BestFitMaxSize = 20;
        t.EnsureMesh();
        Assert.True(t.UsedFontSize < 20);
        Assert.True(t.Lines.Count * t.UsedFontSize * 1.2f <= 50.5f);
    }

    [Fact]
    public void GlyphsFollowTheCanvasScaleAndAreRebuiltWhenItChanges()
    {
        var host = new HeadlessHost(540, 1024);
        var t = MakeText(host, "ab", 200, 100);
        host.Step();
        Assert.Equal(10, t.UsedFontSize * 0.5f, 3);
        var before = t.Characters[1].CursorPos.X - t.Characters[0].CursorPos.X;
        Assert.Equal(5, before, 3); // 20 units at scale 0.5 = 10 px glyphs, 5 px advance
        host.World.Screen.SetSize(1080, 2048);
        host.Step();
        Assert.Equal(10, t.Characters[1].CursorPos.X - t.Characters[0].CursorPos.X, 3);
    }
}
