/*
 * Compares two save records by turning their fields into tuples, which are equal by value even
 * though the records are separate objects. Scalars come first, then the groups, then the loose
 * pieces.
 */
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.Data;

/// <summary>Field-by-field comparison of save records.</summary>
internal static class SaveAssert
{
    public static void Same(LevelData expected, LevelData? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(Scalars(expected), Scalars(actual));
        // The counts must match before the loop, which would otherwise miss surplus groups in the
        // actual record.
        Assert.Equal(expected.groupsData.Count, actual.groupsData.Count);
        for (var g = 0; g < expected.groupsData.Count; g++)
        {
            Assert.Equal(expected.groupsData[g].groupId, actual.groupsData[g].groupId);
            Assert.Equal(Pieces(expected.groupsData[g].pieces), Pieces(actual.groupsData[g].pieces));
        }
        Assert.Equal(Pieces(expected.listPieces), Pieces(actual.listPieces));
    }

    private static object Scalars(LevelData d) =>
        (d.levelId, d.chapterId, d.collectionId, d.time, d.width, d.height, d.cols, d.rows,
            (d.sectionsCols, d.sectionsRows, d.currentSectionsCols, d.currentSectionsRows, d.randomSeed, d.rotation));

    /// <summary>
    /// Order matters, and the float positions must match exactly, with no tolerance.
    /// </summary>
    private static List<(int, int, int, bool, bool, float, float, int)> Pieces(IEnumerable<PieceData> pieces) =>
        [.. pieces.Select(p => (p.id, p.bottom, p.right, p.inPlace, p.inList, p.x, p.y, p.rotation))];
}
