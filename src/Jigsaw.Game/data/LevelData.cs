using System.Numerics;

namespace Jigsaw.Game;

/// <summary>
/// The saved state of one puzzle in progress: how it was cut, where every piece lies and how
/// long it has been played. The fields are written to the save file in exactly this order, so
/// old files keep reading; do not reorder or rename them.
/// </summary>
public sealed partial class LevelData
{
    /// <summary>Always 1 when written; readers ignore it.</summary>
    public int version;

    public int levelId;

    public int chapterId;

    public int collectionId;

    /// <summary>Seconds of play so far.</summary>
    public int time;

    /// <summary>Board width in UI units when the file was written.</summary>
    public float width;

    /// <summary>Board height in UI units when the file was written.</summary>
    public float height;

    public int cols;

    public int rows;

    /// <summary>Entries in the first row of the section table.</summary>
    public int sectionsCols;

    /// <summary>Rows of the section table.</summary>
    public int sectionsRows;

    /// <summary>Column of the section in play.</summary>
    public int currentSectionsCols;

    /// <summary>Row of the section in play.</summary>
    public int currentSectionsRows;

    /// <summary>The seed the piece shapes were made from; the same seed gives the same cut.</summary>
    public int randomSeed;

    /// <summary>Whether pieces are played rotated.</summary>
    public bool rotation;

    /// <summary>Every loose piece and group on the board, pieces in place included.</summary>
    public List<GroupData> groupsData = [];

    /// <summary>The pieces in the tray, in tray order.</summary>
    public List<PieceData> listPieces = [];

    /// <summary>An empty record with version 1, as a reader fills it in.</summary>
    public LevelData() => version = 1;

    /// <summary>A record with every scalar given and both lists empty.</summary>
    public LevelData(int levelId, int chapterId, int collectionId, int time, float width, float height, int cols, int rows,
        int sectionsCols, int sectionsRows, int currentSectionsCols, int currentSectionsRows, int randomSeed, bool rotation)
        : this()
    {
        this.levelId = levelId;
        this.chapterId = chapterId;
        this.collectionId = collectionId;
        this.time = time;
        this.width = width;
        this.height = height;
        this.cols = cols;
        this.rows = rows;
        this.sectionsCols = sectionsCols;
        this.sectionsRows = sectionsRows;
        this.currentSectionsCols = currentSectionsCols;
        this.currentSectionsRows = currentSectionsRows;
        this.randomSeed = randomSeed;
        this.rotation = rotation;
    }

    /// <summary>Adds a loose piece on the board: an entry of its own with group id −1.</summary>
    public void AddPiece(int id, int bottom, int right, bool inList, Vector2 position, int rotation, bool inPlace) =>
        groupsData.Add(new GroupData([new PieceData(id, bottom, right, inList, position, rotation, inPlace)], GroupData.NO_GROUP));

    /// <summary>Adds a piece at the end of the tray.</summary>
    public void AddListPiece(int id, int bottom, int right, bool inList, Vector2 position, int rotation, bool inPlace) =>
        listPieces.Add(new PieceData(id, bottom, right, inList, position, rotation, inPlace));

    /// <summary>Adds a group built by the caller.</summary>
    public void AddGroup(GroupData groupData)
    {
        ArgumentNullException.ThrowIfNull(groupData);
        groupsData.Add(groupData);
    }
}
