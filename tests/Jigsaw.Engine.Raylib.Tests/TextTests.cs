/*
 * Checks text drawing and the font atlases behind it, both through captured windows and directly
 * on a RaylibFontSource. An atlas belongs to a font and pixel size and holds certain script
 * blocks; asking for a missing block replaces it with a wider one and destroys the old texture.
 * The source keeps a limited number of atlases, evicting the least recently used, and after a
 * resize may lend a scaled one for a while. Tests that make their own source still open a window
 * session first.
 */
namespace Jigsaw.Engine.Raylib.Tests;

[Collection(WindowCollection.Name)]
public class TextTests
{
    [SkippableFact]
    public void TextDrawsCrispGlyphsForLatinGreekAndCyrillic()
    {
        using var session = WindowSession.Open();
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 576, 1024), Color.Black);
        var text = WindowSession.Place<Text>(canvas, new Rect(20, 500, 540, 60), Color.White);
        text.FontSize = 32;
        text.Value = "Hello Ωμέγα Привет";

        var shot = session.Capture();

        var atlas = session.World.Graphics.Fonts.GetAtlas(Font.Default, 32);
        // The text has to draw from the very atlas cached for its size, so the glyph checks below
        // concern what is on screen.
        Assert.Same(atlas.Texture, text.MainTexture);
        foreach (var c in "HΩЖ€—")
            Assert.True(atlas.HasGlyph(c) && atlas.GetGlyph(c).Width > 0, $"no glyph for {c}");
        // The em square is the requested size: a capital stands about 0.73 em tall in DejaVu.
        Assert.InRange(atlas.GetGlyph('H').Height, 21, 26);

        var area = new Rect(20, 500, 540, 60);
        var lit = shot.Count(area, c => c.R > 128);
        var solid = shot.Count(area, c => c.R == 255 && c.G == 255 && c.B == 255);
        // The area has 32,400 pixels: the lower bound catches missing glyphs, the upper one glyphs
        // drawn as filled boxes.
        Assert.InRange(lit, 600, 6000);
        // Pixel-aligned glyphs keep stems fully covered instead of smeared across two pixels.
        Assert.True(solid > lit / 3, $"only {solid} of {lit} lit pixels are solid white");
        // A strip well away from the text stays black, so nothing is drawn outside its place.
        Assert.Equal(0, shot.Count(new Rect(20, 300, 540, 100), c => c.R > 0));
    }

    [SkippableFact]
    public void AnAtlasLacksCyrillicUntilATextShowsItThenEveryTextDrawsFromOneWithIt()
    {
        using var session = WindowSession.Open(400, 300);
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 400, 300), Color.Black);
        var (latinArea, nameArea) = (new Rect(10, 200, 380, 60), new Rect(10, 100, 380, 60));
        var latin = WindowSession.Place<Text>(canvas, latinArea, Color.White);
        var name = WindowSession.Place<Text>(canvas, nameArea, Color.White);
        latin.FontSize = name.FontSize = 24;
        latin.Value = "Still here";
        name.Value = "Anna";
        static bool Lit(Color32 c) => c.R > 128;
        // Taken while only the first atlas exists, as the reference for the same text after the
        // atlas is replaced.
        var before = session.Capture().Count(latinArea, Lit);
        var fonts = session.World.Graphics.Fonts;
        var english = fonts.GetAtlas(Font.Default, 24);
        Assert.Same(english.Texture, latin.MainTexture);
        Assert.False(english.HasGlyph('Ж') || english.HasGlyph('Ω') || english.HasGlyph('ł'));
        foreach (var c in "é€—→\u00A0")
            Assert.True(english.HasGlyph(c), $"no glyph for U+{(int)c:X4}");
        // The no-break space has to be the same glyph as the space, not a fallback.
        Assert.Equal(english.GetGlyph(' '), english.GetGlyph('\u00A0'));

        // The Cyrillic letters are missing from the shared atlas, which forces the replacement at
        // the next capture.
        name.Value = "Пётр";
        var shot = session.Capture();

        var wider = fonts.GetAtlas(Font.Default, 24);
        Assert.True(english.Texture.IsDestroyed);
        Assert.True(wider.HasGlyph('Ж'));
        Assert.Same(wider.Texture, name.MainTexture);
        // Drawn with its own glyphs, not with '?' (narrower than a Cyrillic capital Pe).
        Assert.Equal([.. "Пётр".Select(c => wider.GetGlyph(c).Advance)], name.Characters.Select(c => c.Advance));
        // Guards the comparison above: if '?' were as wide as the first letter, equal advances
        // would not tell them apart.
        Assert.NotEqual(wider.GetGlyph('?').Advance, name.Characters[0].Advance);
        Assert.InRange(shot.Count(nameArea, Lit), 100, 2000);
        // The other text laid out against the old atlas draws from the new one, as before.
        Assert.Same(wider.Texture, latin.MainTexture);
        Assert.Equal(before, shot.Count(latinArea, Lit));
    }

    [SkippableFact]
    public void TheLanguagesBlocksAreInEveryAtlasFromTheStartAndAnotherIsAddedWhenAsked()
    {
        using var session = WindowSession.Open(200, 200);
        using var fonts = new RaylibFontSource();
        // Comes before the first atlas is asked for, so that both the drawn and the prepared one
        // include the block.
        fonts.AddUsualBlocks(ScriptBlocks.Cyrillic);
        var drawn = fonts.GetAtlas(Font.Default, 20);
        fonts.Prepare(Font.Default, 22);
        var ahead = fonts.GetAtlas(Font.Default, 22);
        foreach (var atlas in new[] { drawn, ahead })
            Assert.True(atlas.HasGlyph('Ж') && !atlas.HasGlyph('Ω'));
        // A block the atlas already has must not cause a rebuild.
        Assert.Same(drawn, fonts.GetAtlas(Font.Default, 20, ScriptBlocks.Cyrillic));

        // Greek in a Russian session: the atlas is rebuilt with both.
        var greek = fonts.GetAtlas(Font.Default, 20, ScriptBlocks.Greek);
        Assert.True(drawn.Texture.IsDestroyed);
        Assert.True(greek.HasGlyph('Ω') && greek.HasGlyph('Ж'));
        Assert.Same(greek, fonts.GetAtlas(Font.Default, 20));
        // An atlas rasterised ahead without a block a text then shows is widened as it is taken.
        fonts.Prepare(Font.Default, 24);
        Assert.True(fonts.GetAtlas(Font.Default, 24, ScriptBlocks.LatinExtendedA).HasGlyph('ł'));
        // Sizes 20, 22 and 24: a widened atlas takes the place of the old one instead of adding an
        // entry.
        Assert.Equal(3, fonts.Count);
    }

    [SkippableFact]
    public void TheLeastRecentlyUsedAtlasIsDestroyedAndRebuiltOnDemand()
    {
        using var session = WindowSession.Open(200, 200);
        using var fonts = new RaylibFontSource(capacity: 2);
        var small = fonts.GetAtlas(Font.Default, 12);
        var large = fonts.GetAtlas(Font.Default, 14);
        // Besides checking the cache hit, this makes size 12 the more recently used, leaving 14 as
        // the next to go.
        Assert.Same(small, fonts.GetAtlas(Font.Default, 12));

        fonts.GetAtlas(Font.DefaultBold, 12);

        Assert.True(large.Texture.IsDestroyed);
        Assert.False(small.Texture.IsDestroyed);
        // The cache now holds regular 12 and bold 12, and regular 12 was used longer ago, so
        // bringing 14 back evicts it.
        var again = fonts.GetAtlas(Font.Default, 14);
        Assert.NotSame(large, again);
        Assert.False(again.Texture.IsDestroyed);
        Assert.True(small.Texture.IsDestroyed);
        Assert.Equal(2, fonts.Count);
    }

    [SkippableFact]
    public void TextWhoseAtlasWasEvictedDrawsAgainNextFrame()
    {
        using var session = WindowSession.Open(400, 300);
        var canvas = session.CreatePixelCanvas();
        WindowSession.Place<Image>(canvas, new Rect(0, 0, 400, 300), Color.Black);
        var text = WindowSession.Place<Text>(canvas, new Rect(10, 100, 380, 100), Color.White);
        text.FontSize = 20;
        text.Value = "Still here";
        var area = new Rect(10, 100, 380, 100);
        var before = session.Capture().Count(area, c => c.R > 128);

        var fonts = (RaylibFontSource)session.World.Graphics.Fonts;
        // As many new sizes as the cache can hold push out the atlas of size 20 that the text was
        // laid out with.
        for (var size = 30; size < 30 + fonts.Capacity; size++)
            fonts.GetAtlas(Font.Default, size);

        // Without this, two empty captures would count as equal.
        Assert.True(before > 100);
        Assert.Equal(before, session.Capture().Count(area, c => c.R > 128));
    }

    [SkippableFact]
    public void AfterAResizeANewSizeIsLentScaledFromTheNearestUntilItsOwnAtlasIsReady()
    {
        using var session = WindowSession.Open(200, 200);
        using var fonts = new RaylibFontSource();
        var near = fonts.GetAtlas(Font.Default, 30);
        // Outside the moment after a resize a new size is rasterised at once, as ever.
        var own = fonts.GetAtlas(Font.Default, 31);
        Assert.NotSame(near.Texture, own.Texture);

        // The deadline is in Stopwatch ticks, here 60 seconds ahead, so it does not pass while the
        // test waits below.
        fonts.StandInsUntil = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency * 60;
        var lent = fonts.GetAtlas(Font.Default, 40);
        Assert.Equal(40, lent.PixelSize);
        // Of the cached sizes 30 and 31, the latter is nearer to 40; the lent atlas reports size
        // 40 but shares that texture.
        Assert.Same(own.Texture, lent.Texture);
        // Lent again while its own is on its way (a small atlas may already be ready by now).
        var again = fonts.GetAtlas(Font.Default, 40);
        Assert.True(ReferenceEquals(lent, again) || lent.IsSuperseded);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        // The loop only sleeps and never calls the font source, so the lent atlas has to be marked
        // superseded without another request.
        while (!lent.IsSuperseded && DateTime.UtcNow < until)
            Thread.Sleep(5);
        Assert.True(lent.IsSuperseded);
        Assert.False(fonts.IsRasterisingForStandIns);

        // Asking again after that mark is what yields the real atlas, with a texture of its own.
        var ready = fonts.GetAtlas(Font.Default, 40);
        Assert.NotSame(lent, ready);
        Assert.False(ready.IsSuperseded);
        Assert.NotSame(own.Texture, ready.Texture);
        // The stand-in laid text out nearly as its own atlas does.
        Assert.Equal(ready.GetGlyph('M').Advance, lent.GetGlyph('M').Advance, ready.GetGlyph('M').Advance * 0.08f);
        Assert.Equal(ready.LineHeight, lent.LineHeight, ready.LineHeight * 0.05f);

        // No stand-in lacks a script its text shows: with none cached that has Greek, the atlas is made at once.
        var greek = fonts.GetAtlas(Font.Default, 50, ScriptBlocks.Greek);
        Assert.True(greek.HasGlyph('Ω') && !greek.IsSuperseded);
        Assert.Equal(50, greek.PixelSize);
    }
}
