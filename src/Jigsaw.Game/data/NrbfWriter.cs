using System.Text;

namespace Jigsaw.Game;

/// <summary>
/// Writes the records of a .NET binary-serialization stream ([MS-NRBF]) one by one, byte for
/// byte as the .NET Framework's formatter lays them out. It knows nothing of object graphs:
/// the caller decides ids, order and references.
/// </summary>
internal sealed class NrbfWriter : IDisposable
{
    private const byte SERIALIZED_STREAM_HEADER = 0;
    private const byte CLASS_WITH_ID = 1;
    private const byte SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES = 4;
    private const byte CLASS_WITH_MEMBERS_AND_TYPES = 5;
    private const byte BINARY_ARRAY = 7;
    private const byte MEMBER_REFERENCE = 9;
    private const byte OBJECT_NULL = 10;
    private const byte MESSAGE_END = 11;
    private const byte BINARY_LIBRARY = 12;
    private const byte OBJECT_NULL_MULTIPLE_256 = 13;
    private const byte OBJECT_NULL_MULTIPLE = 14;

    private const byte ARRAY_SINGLE = 0;

    private readonly BinaryWriter writer;

    public NrbfWriter(Stream stream) => writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);

    /// <summary>The stream header: root object id, no header object, format version 1.0.</summary>
    public void SerializationHeader(int rootId)
    {
        writer.Write(SERIALIZED_STREAM_HEADER);
        writer.Write(rootId);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);
    }

    /// <summary>Names the assembly that later class records point at by <paramref name="libraryId"/>.</summary>
    public void BinaryLibrary(int libraryId, string assemblyName)
    {
        writer.Write(BINARY_LIBRARY);
        writer.Write(libraryId);
        writer.Write(assemblyName);
    }

    /// <summary>The first object of a class of our own: its layout, then (from the caller) its values.</summary>
    public void ClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members, int libraryId)
    {
        writer.Write(CLASS_WITH_MEMBERS_AND_TYPES);
        ClassLayout(objectId, className, members);
        writer.Write(libraryId);
    }

    /// <summary>The first object of a framework class (no library record of ours).</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        writer.Write(SYSTEM_CLASS_WITH_MEMBERS_AND_TYPES);
        ClassLayout(objectId, className, members);
    }

    /// <summary>A further object of a class already described by object <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        writer.Write(CLASS_WITH_ID);
        writer.Write(objectId);
        writer.Write(metadataId);
    }

    /// <summary>A single-dimensional, zero-based array whose elements are references to objects of one of our classes.</summary>
    public void ClassArray(int objectId, int length, string elementClassName, int libraryId)
    {
        writer.Write(BINARY_ARRAY);
        writer.Write(objectId);
        writer.Write(ARRAY_SINGLE);
        writer.Write(1);
        writer.Write(length);
        writer.Write((byte)NrbfMemberKind.Class);
        writer.Write(elementClassName);
        writer.Write(libraryId);
    }

    /// <summary>A reference to an object written elsewhere in the stream.</summary>
    public void MemberReference(int objectId)
    {
        writer.Write(MEMBER_REFERENCE);
        writer.Write(objectId);
    }

    /// <summary>A null member value.</summary>
    public void ObjectNull() => writer.Write(OBJECT_NULL);

    /// <summary>A run of <paramref name="count"/> null array elements, in the shortest record that holds it.</summary>
    public void NullRun(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        if (count == 1)
        {
            writer.Write(OBJECT_NULL);
        }
        else if (count < 256)
        {
            writer.Write(OBJECT_NULL_MULTIPLE_256);
            writer.Write((byte)count);
        }
        else
        {
            writer.Write(OBJECT_NULL_MULTIPLE);
            writer.Write(count);
        }
    }

    public void MessageEnd()
    {
        writer.Write(MESSAGE_END);
        writer.Flush();
    }

    /// <summary>A primitive member value, untyped as class records carry them.</summary>
    public void Int32(int value) => writer.Write(value);

    public void Single(float value) => writer.Write(value);

    public void Boolean(bool value) => writer.Write(value);

    public void Dispose() => writer.Dispose();

    private void ClassLayout(int objectId, string className, ReadOnlySpan<NrbfMember> members)
    {
        writer.Write(objectId);
        writer.Write(className);
        writer.Write(members.Length);
        foreach (var m in members)
            writer.Write(m.Name);
        foreach (var m in members)
            writer.Write((byte)m.Kind);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case NrbfMemberKind.Primitive:
                    writer.Write((byte)m.Primitive);
                    break;
                case NrbfMemberKind.SystemClass:
                    writer.Write(m.TypeName!);
                    break;
                case NrbfMemberKind.Class:
                    writer.Write(m.TypeName!);
                    writer.Write(m.LibraryId);
                    break;
                default:
                    throw new InvalidOperationException($"Member kind {m.Kind} is not written by this stream.");
            }
        }
    }
}
