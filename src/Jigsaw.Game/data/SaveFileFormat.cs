namespace Jigsaw.Game;

/// <summary>
/// The names a save file carries. They are those of the game's first release, whose classes
/// were serialised from the "Assembly-CSharp" assembly with the framework's generic list; the
/// writer keeps them so that files written by either read alike.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The library record of our own classes.</summary>
    public const string LIBRARY = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public const string LEVEL_DATA = "LevelData";
    public const string GROUP_DATA = "LevelData+GroupData";
    public const string PIECE_DATA = "PieceData";

    /// <summary>The framework's generic list, whose members are these three.</summary>
    public const string LIST = "System.Collections.Generic.List`1";
    public const string LIST_ITEMS = "_items";
    public const string LIST_SIZE = "_size";
    public const string LIST_VERSION = "_version";

    public const string GROUP_LIST = LIST + "[[" + GROUP_DATA + ", " + LIBRARY + "]]";
    public const string PIECE_LIST = LIST + "[[" + PIECE_DATA + ", " + LIBRARY + "]]";

    /// <summary>The root object's id; the library takes the next one, as the framework numbers them.</summary>
    public const int ROOT_ID = 1;
    public const int LIBRARY_ID = 2;

    public static readonly NrbfMember[] LevelDataMembers =
    [
        NrbfMember.Int32("version"),
        NrbfMember.Int32("levelId"),
        NrbfMember.Int32("chapterId"),
        NrbfMember.Int32("collectionId"),
        NrbfMember.Int32("time"),
        NrbfMember.Single("width"),
        NrbfMember.Single("height"),
        NrbfMember.Int32("cols"),
        NrbfMember.Int32("rows"),
        NrbfMember.Int32("sectionsCols"),
        NrbfMember.Int32("sectionsRows"),
        NrbfMember.Int32("currentSectionsCols"),
        NrbfMember.Int32("currentSectionsRows"),
        NrbfMember.Int32("randomSeed"),
        NrbfMember.Boolean("rotation"),
        NrbfMember.SystemClass("groupsData", GROUP_LIST),
        NrbfMember.SystemClass("listPieces", PIECE_LIST),
    ];

    public static readonly NrbfMember[] GroupDataMembers =
    [
        NrbfMember.Class("pieces", PIECE_DATA + "[]", LIBRARY_ID),
        NrbfMember.Int32("groupId"),
    ];

    public static readonly NrbfMember[] PieceDataMembers =
    [
        NrbfMember.Int32("id"),
        NrbfMember.Int32("bottom"),
        NrbfMember.Int32("right"),
        NrbfMember.Boolean("inPlace"),
        NrbfMember.Boolean("inList"),
        NrbfMember.Single("y"),
        NrbfMember.Single("x"),
        NrbfMember.Int32("rotation"),
    ];

    public static readonly NrbfMember[] GroupListMembers = ListMembers(GROUP_DATA);

    public static readonly NrbfMember[] PieceListMembers = ListMembers(PIECE_DATA);

    private static NrbfMember[] ListMembers(string elementClass) =>
    [
        NrbfMember.Class(LIST_ITEMS, elementClass + "[]", LIBRARY_ID),
        NrbfMember.Int32(LIST_SIZE),
        NrbfMember.Int32(LIST_VERSION),
    ];
}
