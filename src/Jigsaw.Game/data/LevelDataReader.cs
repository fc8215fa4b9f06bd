using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Jigsaw.Game;

/// <summary>
/// Reads a save file through the framework's safe stream decoder, which builds records and
/// never instantiates types. Anything that is not a complete <see cref="LevelData"/> of the
/// known shape reads as null.
/// </summary>
internal static class LevelDataReader
{
    /// <summary>The record in <paramref name="stream"/>, or null when it cannot be read.</summary>
    public static LevelData? Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        try
        {
            var root = NrbfDecoder.DecodeClassRecord(stream, leaveOpen: true);
            return IsClass(root, SaveFileFormat.LEVEL_DATA) ? ToLevelData(root) : null;
        }
        catch (Exception)
        {
            // A torn, foreign or corrupt file fails in many ways (bad records, missing members,
            // wrong types, the stream ending early); every one of them means "no saved state".
            return null;
        }
    }

    private static LevelData? ToLevelData(ClassRecord r)
    {
        var data = new LevelData
        {
            levelId = r.GetInt32("levelId"),
            chapterId = r.GetInt32("chapterId"),
            collectionId = r.GetInt32("collectionId"),
            time = r.GetInt32("time"),
            width = r.GetSingle("width"),
            height = r.GetSingle("height"),
            cols = r.GetInt32("cols"),
            rows = r.GetInt32("rows"),
            sectionsCols = r.GetInt32("sectionsCols"),
            sectionsRows = r.GetInt32("sectionsRows"),
            currentSectionsCols = r.GetInt32("currentSectionsCols"),
            currentSectionsRows = r.GetInt32("currentSectionsRows"),
            randomSeed = r.GetInt32("randomSeed"),
            rotation = r.GetBoolean("rotation"),
        };
        var groups = ReadList(r.GetClassRecord("groupsData"), SaveFileFormat.GROUP_DATA, ToGroup);
        var pieces = ReadList(r.GetClassRecord("listPieces"), SaveFileFormat.PIECE_DATA, ToPiece);
        if (groups is null || pieces is null)
            return null;
        data.groupsData = groups;
        data.listPieces = pieces;
        return data;
    }

    /// <summary>A generic list of <paramref name="elementClass"/>, keeping its capacity; null when malformed.</summary>
    private static List<T>? ReadList<T>(ClassRecord? list, string elementClass, Func<ClassRecord, T?> convert)
        where T : class
    {
        if (list is null || !IsListOf(list.TypeName, elementClass))
            return null;
        var items = Elements(list.GetArrayRecord(SaveFileFormat.LIST_ITEMS));
        var size = list.GetInt32(SaveFileFormat.LIST_SIZE);
        if (items is null || size < 0 || size > items.Length)
            return null;
        var result = new List<T>(items.Length);
        for (var i = 0; i < size; i++)
        {
            if (items[i] is not ClassRecord item || !IsClass(item, elementClass) || convert(item) is not { } value)
                return null;
            result.Add(value);
        }
        return result;
    }

    private static LevelData.GroupData? ToGroup(ClassRecord r)
    {
        var records = Elements(r.GetArrayRecord("pieces"));
        if (records is null)
            return null;
        var pieces = new PieceData[records.Length];
        for (var i = 0; i < records.Length; i++)
        {
            if (records[i] is not ClassRecord piece || !IsClass(piece, SaveFileFormat.PIECE_DATA))
                return null;
            pieces[i] = ToPiece(piece);
        }
        return new LevelData.GroupData(pieces, r.GetInt32("groupId"));
    }

    private static PieceData ToPiece(ClassRecord r) => new()
    {
        id = r.GetInt32("id"),
        bottom = r.GetInt32("bottom"),
        right = r.GetInt32("right"),
        inPlace = r.GetBoolean("inPlace"),
        inList = r.GetBoolean("inList"),
        y = r.GetSingle("y"),
        x = r.GetSingle("x"),
        rotation = r.GetInt32("rotation"),
    };

    private static SerializationRecord?[]? Elements(ArrayRecord? array) =>
        array is SZArrayRecord<SerializationRecord> records ? records.GetArray() : null;

    // Only the class names matter: the library a file names is the writer's affair.
    private static bool IsClass(ClassRecord record, string name) => record.TypeName.FullName == name;

    private static bool IsListOf(TypeName type, string elementClass) =>
        type.IsConstructedGenericType
        && type.GetGenericTypeDefinition().FullName == SaveFileFormat.LIST
        && type.GetGenericArguments() is [var element]
        && element.FullName == elementClass;
}
