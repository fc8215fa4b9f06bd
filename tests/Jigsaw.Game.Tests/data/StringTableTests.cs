/*
 * Tests how StringTable parses JSON and how StringTableFiles finds tables by language in a folder.
 * Parsing is strict and throws on a malformed table, whereas loading by language turns the same
 * failure into null and a log line. The file tests work in a temporary directory that Dispose
 * removes.
 */
using System.Text;
using System.Text.Json;
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.data;

public sealed class StringTableTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("strings-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void ATableHoldsTextsAndPluralFormsAndAcceptsComments()
    {
        // The comment and the trailing comma are not standard JSON; the parser has to allow both.
        var table = StringTable.Parse("ru", Encoding.UTF8.GetBytes("""
            // shipped by the game
            { "a": "A", "n": { "one": "{0} пазл", "few": "{0} пазла", "many": "{0} пазлов", "other": "{0} пазла" }, }
            """));
        Assert.True(table.TryGet("a", out var a));
        Assert.Equal("A", a.Text);
        Assert.True(table.TryGet("n", out var n));
        Assert.Equal("{0} пазлов", n.For(PluralCategory.Many));
        // The table has no "two" form, so the lookup falls back to "other".
        Assert.Equal("{0} пазла", n.For(PluralCategory.Two));
        Assert.False(table.TryGet("b", out _));
    }

    /// <summary>
    /// The refused cases are empty or unfinished text, a root that is no object, a value that is
    /// neither text nor forms, a repeated key, forms without "other", unknown form names, and a
    /// form that is not text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{ "a": 1 }""")]
    [InlineData("""{ "a": null }""")]
    [InlineData("""{ "a": "x", "a": "y" }""")]
    [InlineData("""{ "a": { "one": "x" } }""")]
    [InlineData("""{ "a": { "1": "x", "other": "y" } }""")]
    [InlineData("""{ "a": { "several": "x", "other": "y" } }""")]
    [InlineData("""{ "a": { "one": 1, "other": "y" } }""")]
    public void AMalformedTableIsRefused(string json) =>
        Assert.ThrowsAny<JsonException>(() => StringTable.Parse("en", Encoding.UTF8.GetBytes(json)));

    [Fact]
    public void FilesAreFoundByLanguageAndABrokenOneCountsAsMissing()
    {
        File.WriteAllText(Path.Combine(directory, "en.json"), """{ "a": "A" }""");
        File.WriteAllText(Path.Combine(directory, "de.json"), """{ "a": """);
        File.WriteAllText(Path.Combine(directory, "notes.txt"), "not a table");
        var files = new StringTableFiles(directory);
        // The broken German file is still listed, since the listing goes by file name; the .txt
        // file is not. The names come back sorted.
        Assert.Equal(["de", "en"], files.Languages);
        Assert.NotNull(files.Load("en"));
        var lines = new List<string>();
        using (Log.Capture((_, message) => lines.Add(message)))
            Assert.Null(files.Load("de"));
        // A broken file is reported with exactly one log line.
        Assert.Single(lines);
        Assert.Null(files.Load("ru"));
        // This path leads back to the valid en.json, so null shows that a language name containing
        // a path is refused, not merely that a file is absent.
        Assert.Null(files.Load("../" + Path.GetFileName(directory) + "/en"));
    }

    [Fact]
    public void AMissingFolderHasNoLanguages()
    {
        // The capture swallows whatever is logged; a missing folder gives an empty list, not an
        // exception.
        using (Log.Capture((_, _) => { }))
            Assert.Empty(new StringTableFiles(Path.Combine(directory, "absent")).Languages);
    }
}
