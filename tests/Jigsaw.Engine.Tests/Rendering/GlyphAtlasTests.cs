/*
 * Checks that an atlas scaled from another reuses its texture and glyph coordinates, multiplies
 * its metrics by the ratio of the two pixel sizes, and asks a callback whether it is superseded.
 */
namespace Jigsaw.Engine.Tests.Rendering;

public class GlyphAtlasTests
{
    [Fact]
    public void AScaledStandInSharesTheTextureScalesEveryMetricAndIsSupersededWhenItsOwnIsReady()
    {
        var atlas = new HeadlessFontSource().GetAtlas(Font.Default, 20);
        var ready = false;
        var lent = atlas.ScaledTo(30, () => ready);
        Assert.Same(atlas.Texture, lent.Texture);
        Assert.Equal(30, lent.PixelSize);
        // 30 / 20 gives the factor 1.5; Uv alone stays unscaled, because both atlases sample the
        // same texture.
        Assert.Equal(atlas.LineHeight * 1.5f, lent.LineHeight, 3);
        Assert.Equal(atlas.Ascent * 1.5f, lent.Ascent, 3);
        var (g, s) = (atlas.GetGlyph('W'), lent.GetGlyph('W'));
        Assert.Equal((g.Advance * 1.5f, g.Width * 1.5f, g.Height * 1.5f, g.OffsetY * 1.5f, g.Uv), (s.Advance, s.Width, s.Height, s.OffsetY, s.Uv));
        Assert.False(atlas.IsSuperseded);
        Assert.False(lent.IsSuperseded);
        ready = true;
        Assert.True(lent.IsSuperseded);
    }
}
