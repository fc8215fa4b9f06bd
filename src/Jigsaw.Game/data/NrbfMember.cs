namespace Jigsaw.Game;

/// <summary>How a member's type is described in a class record.</summary>
internal enum NrbfMemberKind : byte
{
    Primitive = 0,
    SystemClass = 3,
    Class = 4,
}

/// <summary>The primitive types our save files carry, with their codes in the stream.</summary>
internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Single = 11,
}

/// <summary>One member of a class record: its name and how its type is described.</summary>
internal readonly record struct NrbfMember(string Name, NrbfMemberKind Kind, NrbfPrimitive Primitive, string? TypeName, int LibraryId)
{
    public static NrbfMember Int32(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Int32, null, 0);

    public static NrbfMember Single(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Single, null, 0);

    public static NrbfMember Boolean(string name) => new(name, NrbfMemberKind.Primitive, NrbfPrimitive.Boolean, null, 0);

    /// <summary>A member whose type lives in the framework's core library, named in full.</summary>
    public static NrbfMember SystemClass(string name, string typeName) => new(name, NrbfMemberKind.SystemClass, NrbfPrimitive.None, typeName, 0);

    /// <summary>A member whose type lives in the library record <paramref name="libraryId"/>.</summary>
    public static NrbfMember Class(string name, string typeName, int libraryId) => new(name, NrbfMemberKind.Class, NrbfPrimitive.None, typeName, libraryId);
}
