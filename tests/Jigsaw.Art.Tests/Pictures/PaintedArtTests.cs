/*
 * Checks the versioned folder name of the painted art, and, in a temporary folder deleted
 * afterwards, that clearing old versions leaves everything else in place.
 */
namespace Jigsaw.Art.Tests.Pictures;

public sealed class PaintedArtTests
{
    [Fact]
    public void TheVersionNamesAFolderAndStaysTheSameWithinABuild()
    {
        Assert.Matches("^art-[0-9a-f]{12}$", PaintedArt.Version);
        Assert.Equal(Path.Combine("data", PaintedArt.Version), PaintedArt.FolderIn("data"));
    }

    [Fact]
    public void OnlyTheFoldersOfOtherVersionsAreRemoved()
    {
        var parent = Path.Combine(Path.GetTempPath(), "jigsaw-art-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Only "art-old" and "art-older" may go: "artwork" lacks the hyphen, and the nested
            // folders make the removal recursive.
            foreach (var folder in new[] { "art-old", "art-older", "art-current", "Library", "artwork" })
                Directory.CreateDirectory(Path.Combine(parent, folder, "images"));
            File.WriteAllText(Path.Combine(parent, "art-old", "images", "img_7_1.jpg"), "old");
            File.WriteAllText(Path.Combine(parent, "art-file"), "not a folder");

            Assert.Equal(2, PaintedArt.RemoveOtherVersions(parent, "art-current"));

            // Ordinal order puts the capital L first and the hyphen before letters, which fixes
            // the expected list.
            var left = Directory.GetFileSystemEntries(parent).Select(Path.GetFileName).Order(StringComparer.Ordinal);
            Assert.Equal(["Library", "art-current", "art-file", "artwork"], left);
            // A missing parent folder counts as nothing removed and must not throw.
            Assert.Equal(0, PaintedArt.RemoveOtherVersions(Path.Combine(parent, "missing"), "art-current"));
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }
}
