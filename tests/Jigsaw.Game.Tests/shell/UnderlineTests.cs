/*
 * Checks the line that Underline draws beneath a Text: its place, size, colour and whether it
 * shows. Setup puts both components on one 400 x 100 label, and the line is a separate object
 * reached through LineObject, read after the host has stepped. Expected positions come from the
 * headless font's fixed glyph and line sizes.
 */
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

public class UnderlineTests
{
    private static (HeadlessHost Host, Text Text, Underline Underline) Setup(string value)
    {
        // Half the reference size: a canvas scale of 0.5, so pixels and canvas units differ.
        var host = new HeadlessHost(540, 1024);
        var canvas = host.CreateCanvas();
        var o = new SceneObject("Label", canvas);
        o.Transform.SizeDelta = new Vector2(400, 100);
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        text.Color = Color.Red;
        var underline = o.AddComponent<Underline>();
        return (host, text, underline);
    }

    [Fact]
    public void TheLineRunsUnderTheFirstLineFromItsFirstGlyphToTheEndOfItsLast()
    {
        var (host, text, underline) = Setup("abcd");
        host.Step();

        var line = underline.LineObject!;
        var image = line.GetComponent<Image>()!;
        Assert.True(image.Enabled);
        Assert.Equal(Color.Red, image.Color);
        Assert.False(image.RaycastTarget);

        // Four glyphs of half the font size each; the first line is 1.2 font sizes high.
        var r = line.Transform.Rect;
        // The anchored position is the line's horizontal centre, so half the width is taken off to
        // get its left edge.
        var left = line.Transform.AnchoredPosition.X - r.Width / 2f;
        Assert.Equal(text.Transform.Rect.XMin, left, 3);
        // Four glyphs of 20 units make 80, far less than the label's 400: the line follows the
        // text, not the rect.
        Assert.Equal(4 * 40 * 0.5f, r.Width, 3);
        Assert.Equal(3f, r.Height);
        // One line height is 40 * 1.2 = 48, so the line sits 48 units below the label's top edge.
        Assert.Equal(text.Transform.Rect.YMax - 40 * 1.2f, line.Transform.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void ATextWithoutGlyphsGetsNoLine()
    {
        var (host, _, underline) = Setup("");
        host.Step(2);
        // The line object is still created for an empty text; only its image is switched off.
        Assert.False(underline.LineObject!.GetComponent<Image>()!.Enabled);
    }
}
