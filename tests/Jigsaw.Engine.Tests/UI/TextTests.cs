/*
 * Checks how Text lays out its string: line wrapping, alignment, truncation, best fit, text
 * scaling, size groups and canvas scaling. Each test builds a canvas on a HeadlessHost, whose
 * fixed glyph advances let the expected numbers be worked out by hand. Layout is triggered in one
 * of three ways: by reading a measured property such as Lines, by calling EnsureMesh, or by
 * stepping the host. The world's TextScale is set before a text is made, and the tests then
 * compare Lines, Characters and UsedFontSize with the calculated values.
 */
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
        // The alignment cases show coordinates running from the rectangle's centre with y upwards,
        // so a 200 × 200 box spans -100 to 100 both ways.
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
        // Copied before anything is measured, because the measurement below may itself request
        // sizes and would hide an atlas that had not been prepared in advance.
        var prepared = fonts.PreparedSizes.ToArray();

        _ = t.PreferredWidth;
        Assert.Equal(fonts.UsedSizes, prepared);
        // The list must hold exactly one size, in pixels: at canvas scale 1 and text scale 1.25,
        // 40 becomes 50. Preparing the unscaled 40 as well would fail.
        Assert.Equal([(int)MathF.Round(40 * canvas.SceneObject.GetComponent<Canvas>()!.ScaleFactor * textScale)], prepared);
    }

    [Fact]
    public void WrapsAtSpacesAndBreaksLongWords()
    {
        var host = new HeadlessHost();
        var t = MakeText(host, "aaaa bbbb cccccccccccc", 100, 500);
        // 10 px per glyph: "aaaa bbbb" is 85 px, the long word needs two lines of 10.
        Assert.Equal(3, t.Lines.Count);
        // StartCharIndex points into Characters, whose Index leads back to the string. The long
        // word starts at 10, after two words and two spaces, and breaks after ten glyphs, at 20.
        Assert.Equal([0, 10, 20], t.Lines.Select(l => t.Characters[l.StartCharIndex].Index));
        Assert.Equal(3 * 24, t.PreferredHeight, 3);
        // The preferred width is that of the unwrapped string, 210 px, although the box is only
        // 100 wide.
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
        // The block is 40 px wide and 24 tall. Centred, it starts at -20 with its top at 12; at
        // the lower right it starts at 100 - 40 = 60 with its top at -100 + 24 = -76.
        t.Alignment = anchor;
        Assert.Equal(x, t.Characters[0].CursorPos.X, 3);
        Assert.Equal(top, t.Lines[0].TopY, 3);
    }

    [Fact]
    public void TruncatesLinesThatDoNotFitAndBestFitShrinks()
    {
        var host = new HeadlessHost();
        var t = MakeText(host, "one two three four", 60, 50);
        // "one two" needs 65 px and the box has 60, so each word takes a line. Four lines are 96
        // px tall, and only two of 24 fit into 50.
        Assert.Equal(2, t.Lines.Count);
        t.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, t.Lines.Count);

        t.VerticalOverflow = VerticalWrapMode.Truncate;
        t.BestFit = true;
        t.BestFitMinSize = 4;
        t.BestFitMaxSize = 20;
        // Lays the text out now, so that the size and line count read below belong to the best-fit
        // settings.
        t.EnsureMesh();
        Assert.True(t.UsedFontSize < 20);
        Assert.True(t.Lines.Count * t.UsedFontSize * 1.2f <= 50.5f);
    }

    // At scale 1 and larger text 1.25: 40 units grow to 50 px where there is room.
    [Theory]
    [InlineData("100%", 90f, 60f, false, HorizontalWrapMode.Wrap, 40)] // the word would break at 50
    [InlineData("28", 200f, 50f, false, HorizontalWrapMode.Wrap, 40)] // a 60-px line would leave the box empty
    [InlineData("ab cd", 400f, 200f, false, HorizontalWrapMode.Wrap, 50)]
    [InlineData("Start Again", 250f, 130f, true, HorizontalWrapMode.Overflow, 47)] // one line, shrunk to the width
    [InlineData("abcd efgh", 100f, 50f, true, HorizontalWrapMode.Wrap, 23)] // below the scaled minimum, down to the designed one
    public void LargerTextGrowsOnlyAsFarAsTheRectangleAllows(string value, float width, float height, bool bestFit, HorizontalWrapMode wrap, int used)
    {
        var host = new HeadlessHost();
        host.World.TextScale = 1.25f;
        var t = MakeText(host, value, width, height, 40);
        t.HorizontalOverflow = wrap;
        t.BestFit = bestFit;
        t.BestFitMinSize = 20;
        t.BestFitMaxSize = 40;
        t.EnsureMesh();
        // "Start Again" is 5.25 sizes wide, so 250 / 5.25 gives 47. "abcd efgh" is 4.25 sizes
        // wide: 23 needs 97.75 px, while 24 would need 102 and so a second line the 50-px height
        // cannot take.
        Assert.Equal(used, t.UsedFontSize);
        // A size could also seem to fit because letters were cut off, so every non-space character
        // must still be laid out.
        Assert.Equal(value.Count(c => c != ' '), t.Characters.Count(c => value[c.Index] != ' '));
        Assert.All(t.Characters, c => Assert.True(c.CursorPos.X >= -width / 2 - 0.5f && c.CursorPos.X + c.Advance <= width / 2 + 0.5f));
    }

    [Fact]
    public void ASizeGroupShrinksEveryMemberToTheTightestFit()
    {
        var host = new HeadlessHost();
        host.World.TextScale = 1.25f;
        var group = new TextSizeGroup();
        // Select is lazy; the closing ToList creates the texts once and joins them to the group
        // before the step. Without it, each enumeration would build and add new texts.
        var texts = new[] { "Sound", "Play large puzzles in sections", "Music" }.Select(v =>
        {
            var t = MakeText(host, v, 600, 80, 40);
            t.BestFit = true;
            t.BestFitMinSize = 20;
            t.BestFitMaxSize = 40;
            group.Add(t);
            return t;
        }).ToList();
        host.Step();
        // 26 glyphs and 4 spaces fit 600 px up to 42 px; the short labels follow the long one.
        Assert.All(texts, t => Assert.Equal(42, t.UsedFontSize));

        // The shared size must also grow back: eight glyphs at 50 px need only 200 px, so the
        // limit is again the scaled maximum, 40 × 1.25 = 50.
        texts[1].Value = "Sections";
        // A member laid out before the change in this frame follows in the next.
        host.Step();
        host.Step();
        Assert.All(texts, t => Assert.Equal(50, t.UsedFontSize));
    }

    [Fact]
    public void GlyphsFollowTheCanvasScaleAndAreRebuiltWhenItChanges()
    {
        var host = new HeadlessHost(540, 1024);
        var t = MakeText(host, "ab", 200, 100);
        host.Step();
        // UsedFontSize stays in canvas units, 20 here, while the cursor positions below are
        // already in screen pixels.
        Assert.Equal(10, t.UsedFontSize * 0.5f, 3);
        var before = t.Characters[1].CursorPos.X - t.Characters[0].CursorPos.X;
        Assert.Equal(5, before, 3); // 20 units at scale 0.5 = 10 px glyphs, 5 px advance
        // Doubling both sides takes the canvas scale from 0.5 to 1, so the advance doubles from 5
        // to 10 px once the next step has rebuilt the glyphs.
        host.World.Screen.SetSize(1080, 2048);
        host.Step();
        Assert.Equal(10, t.Characters[1].CursorPos.X - t.Characters[0].CursorPos.X, 3);
    }
}
