using System.Buffers.Binary;

namespace Jigsaw.Engine.Raylib;

/// <summary>
/// The vertical metrics raylib's rasteriser (stb_truetype) works from: the 'hhea' ascender,
/// descender and line gap, and the 'head' units per em.
/// </summary>
internal readonly record struct TrueTypeMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap)
{
    /// <summary>Reads the tables of a TrueType or OpenType file; null when they are missing.</summary>
    public static TrueTypeMetrics? Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12)
            return null;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > file.Length)
                return null;
            var tag = file.Slice(entry, 4);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 8)..]);
            if (tag.SequenceEqual("head"u8))
                head = offset;
            else if (tag.SequenceEqual("hhea"u8))
                hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > file.Length || hhea + 10 > file.Length)
            return null;
        var upem = BinaryPrimitives.ReadUInt16BigEndian(file[(head + 18)..]);
        var ascender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 4)..]);
        var descender = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 6)..]);
        var lineGap = BinaryPrimitives.ReadInt16BigEndian(file[(hhea + 8)..]);
        if (upem == 0 || ascender <= descender)
            return null;
        return new TrueTypeMetrics(upem, ascender, descender, lineGap);
    }
}
