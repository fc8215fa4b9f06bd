namespace Jigsaw.Game;

/// <summary>
/// Writes a <see cref="LevelData"/> graph as the framework's binary formatter did: objects get
/// ids in the order they are first met, each member object is referenced and written later
/// from a first-in first-out queue, the first object of a class carries the class layout and
/// later ones point at it, and runs of null array slots are packed.
/// </summary>
internal sealed class LevelDataWriter
{
    private readonly NrbfWriter writer;
    private readonly Dictionary<object, int> ids = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Value, int Id)> pending = new();
    private int lastId = SaveFileFormat.LIBRARY_ID;
    private int groupLayoutId;
    private int pieceLayoutId;

    private LevelDataWriter(NrbfWriter writer) => this.writer = writer;

    /// <summary>Writes the whole stream, header to message end, for <paramref name="data"/>.</summary>
    public static void Write(LevelData data, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(stream);
        using var records = new NrbfWriter(stream);
        new LevelDataWriter(records).WriteGraph(data);
    }

    private void WriteGraph(LevelData data)
    {
        writer.SerializationHeader(SaveFileFormat.ROOT_ID);
        writer.BinaryLibrary(SaveFileFormat.LIBRARY_ID, SaveFileFormat.LIBRARY);
        ids[data] = SaveFileFormat.ROOT_ID;
        WriteLevelData(data);
        while (pending.TryDequeue(out var next))
        {
            switch (next.Value)
            {
                case List<LevelData.GroupData> groups:
                    WriteList(next.Id, groups, SaveFileFormat.GROUP_LIST, SaveFileFormat.GroupListMembers);
                    break;
                case List<PieceData> pieces:
                    WriteList(next.Id, pieces, SaveFileFormat.PIECE_LIST, SaveFileFormat.PieceListMembers);
                    break;
                case ListItems<LevelData.GroupData> items:
                    WriteArray(next.Id, items.List, items.Capacity, SaveFileFormat.GROUP_DATA);
                    break;
                case ListItems<PieceData> items:
                    WriteArray(next.Id, items.List, items.Capacity, SaveFileFormat.PIECE_DATA);
                    break;
                case PieceData[] array:
                    WriteArray(next.Id, array, array.Length, SaveFileFormat.PIECE_DATA);
                    break;
                case LevelData.GroupData group:
                    WriteGroup(next.Id, group);
                    break;
                case PieceData piece:
                    WritePiece(next.Id, piece);
                    break;
                default:
                    throw new InvalidOperationException($"A save file holds no {next.Value.GetType().Name}.");
            }
        }
        writer.MessageEnd();
    }

    private void WriteLevelData(LevelData d)
    {
        writer.ClassWithMembersAndTypes(SaveFileFormat.ROOT_ID, SaveFileFormat.LEVEL_DATA, SaveFileFormat.LevelDataMembers, SaveFileFormat.LIBRARY_ID);
        writer.Int32(d.version);
        writer.Int32(d.levelId);
        writer.Int32(d.chapterId);
        writer.Int32(d.collectionId);
        writer.Int32(d.time);
        writer.Single(d.width);
        writer.Single(d.height);
        writer.Int32(d.cols);
        writer.Int32(d.rows);
        writer.Int32(d.sectionsCols);
        writer.Int32(d.sectionsRows);
        writer.Int32(d.currentSectionsCols);
        writer.Int32(d.currentSectionsRows);
        writer.Int32(d.randomSeed);
        writer.Boolean(d.rotation);
        Reference(d.groupsData);
        Reference(d.listPieces);
    }

    private void WriteList<T>(int id, List<T> list, string typeName, NrbfMember[] members)
        where T : class
    {
        writer.SystemClassWithMembersAndTypes(id, typeName, members);
        // The list's own backing array is out of reach; one of the list's capacity stands
        // for it, with the slots past the count empty, as the framework kept them.
        Reference(new ListItems<T>(list, list.Capacity));
        writer.Int32(list.Count);
        // Our lists are only ever appended to, so their modification count is their count.
        writer.Int32(list.Count);
    }

    private void WriteArray<T>(int id, IReadOnlyList<T?> items, int length, string elementClass)
        where T : class
    {
        writer.ClassArray(id, length, elementClass, SaveFileFormat.LIBRARY_ID);
        var nulls = 0;
        for (var i = 0; i < length; i++)
        {
            var item = i < items.Count ? items[i] : null;
            if (item is null)
            {
                nulls++;
                continue;
            }
            if (nulls > 0)
            {
                writer.NullRun(nulls);
                nulls = 0;
            }
            Reference(item);
        }
        if (nulls > 0)
            writer.NullRun(nulls);
    }

    private void WriteGroup(int id, LevelData.GroupData group)
    {
        if (groupLayoutId == 0)
        {
            groupLayoutId = id;
            writer.ClassWithMembersAndTypes(id, SaveFileFormat.GROUP_DATA, SaveFileFormat.GroupDataMembers, SaveFileFormat.LIBRARY_ID);
        }
        else
        {
            writer.ClassWithId(id, groupLayoutId);
        }
        Reference(group.pieces);
        writer.Int32(group.groupId);
    }

    private void WritePiece(int id, PieceData p)
    {
        if (pieceLayoutId == 0)
        {
            pieceLayoutId = id;
            writer.ClassWithMembersAndTypes(id, SaveFileFormat.PIECE_DATA, SaveFileFormat.PieceDataMembers, SaveFileFormat.LIBRARY_ID);
        }
        else
        {
            writer.ClassWithId(id, pieceLayoutId);
        }
        writer.Int32(p.id);
        writer.Int32(p.bottom);
        writer.Int32(p.right);
        writer.Boolean(p.inPlace);
        writer.Boolean(p.inList);
        writer.Single(p.y);
        writer.Single(p.x);
        writer.Int32(p.rotation);
    }

    /// <summary>A member or element that is an object: null, a reference to one already met, or a new one queued.</summary>
    private void Reference(object? value)
    {
        if (value is null)
        {
            writer.ObjectNull();
            return;
        }
        if (!ids.TryGetValue(value, out var id))
            id = Enqueue(value);
        writer.MemberReference(id);
    }

    private int Enqueue(object value)
    {
        var id = ++lastId;
        ids[value] = id;
        pending.Enqueue((value, id));
        return id;
    }

    /// <summary>Stands for a list's backing array: the list's elements, then empty slots up to its capacity.</summary>
    private sealed record ListItems<T>(List<T> List, int Capacity);
}
