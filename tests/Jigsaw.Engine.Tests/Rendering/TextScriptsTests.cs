/*
 * Checks which script blocks a string needs, as flags combined over its characters, and that
 * several strings give the union of their flags.
 */
namespace Jigsaw.Engine.Tests.Rendering;

public class TextScriptsTests
{
    [Theory]
    [InlineData("", ScriptBlocks.None)]
    [InlineData("Café crème, 1 250 € — «ÿ» ← →", ScriptBlocks.None)]
    [InlineData("Łódź", ScriptBlocks.LatinExtendedA)]
    [InlineData("İstanbul ſ", ScriptBlocks.LatinExtendedA)]
    [InlineData("Ωμέγα", ScriptBlocks.Greek)]
    [InlineData("Привет Ӿ", ScriptBlocks.Cyrillic)]
    [InlineData("Anna Ωμέγα Привет Šárka", ScriptBlocks.All)]
    // Blocks no atlas carries stay out: their characters draw as '?'.
    [InlineData("ƀ ԱԲ 日本 😀", ScriptBlocks.None)]
    public void TheBlocksOfAStringAreThoseItsCharactersFallIn(string text, ScriptBlocks expected) =>
        Assert.Equal(expected, TextScripts.Of(text));

    /// <summary>
    /// "Play" adds no flag, so only the Greek and the Cyrillic word contribute to the expected
    /// value.
    /// </summary>
    [Fact]
    public void TheBlocksOfSeveralTextsAreTheirUnion() =>
        Assert.Equal(ScriptBlocks.Greek | ScriptBlocks.Cyrillic, TextScripts.Of(["Play", "Ωμέγα", "Играть"]));
}
