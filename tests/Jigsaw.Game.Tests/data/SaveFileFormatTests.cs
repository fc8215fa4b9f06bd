/*
 * Checks the binary save format in both directions. Encode and Decode wrap LevelDataWriter and
 * LevelDataReader in memory streams, and the tests compare their results with reference bytes and
 * hashes from FormatterOutput or with the states built by SaveFixtures. Two tests read the written
 * bytes with NrbfDecoder instead, so the layout is also judged by a reader that does not depend on
 * the game's own. For input that is cut short, damaged or of another class, the rule is that
 * reading gives null and does not throw.
 */
using System.Formats.Nrbf;
using System.Security.Cryptography;
using Jigsaw.Game;

namespace Jigsaw.Game.Tests.Data;

public class SaveFileFormatTests
{
    private static byte[] Encode(LevelData data)
    {
        using var stream = new MemoryStream();
        LevelDataWriter.Write(data, stream);
        return stream.ToArray();
    }

    private static LevelData? Decode(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return LevelDataReader.Read(stream);
    }

    [Fact]
    public void Writer_reproduces_the_framework_formatter_byte_for_byte()
    {
        // The small state is compared as whole bytes, so a failure shows the first differing
        // position; the larger states below are compared by hash only.
        Assert.Equal(FormatterOutput.Small, Encode(SaveFixtures.Small()));
    }

    [Theory]
    [InlineData("empty", FormatterOutput.EMPTY_SHA256)]
    [InlineData("full", FormatterOutput.FULL_SHA256)]
    [InlineData("longTray", FormatterOutput.LONG_TRAY_SHA256)]
    public void Larger_states_match_the_framework_formatter(string state, string sha256)
    {
        // The last arm takes every other name, so a misspelt state in the test data would run as
        // the long tray and show up as a hash mismatch.
        var data = state switch
        {
            "empty" => SaveFixtures.Empty(),
            "full" => SaveFixtures.Full(),
            _ => SaveFixtures.LongTray(),
        };
        // The comparison is case-sensitive, so the expected constants have to be lowercase hex.
        Assert.Equal(sha256, Convert.ToHexStringLower(SHA256.HashData(Encode(data))));
    }

    [Fact]
    public void A_file_the_framework_formatter_wrote_reads_back()
    {
        SaveAssert.Same(SaveFixtures.Small(), Decode(FormatterOutput.Small));
    }

    [Fact]
    public void Reading_and_writing_again_gives_the_same_bytes()
    {
        // The stream also carries each list's _items length and _version, so equal bytes require
        // those to come out the same after a read, not just the pieces.
        var bytes = Encode(SaveFixtures.Full());
        Assert.Equal(bytes, Encode(Decode(bytes)!));
    }

    [Fact]
    public void The_decoder_sees_our_classes_members_and_library()
    {
        using var stream = new MemoryStream(Encode(SaveFixtures.Small()));
        var root = NrbfDecoder.DecodeClassRecord(stream);

        Assert.Equal("LevelData", root.TypeName.FullName);
        Assert.Equal("Assembly-CSharp", root.TypeName.AssemblyName!.Name);
        // The sequence is compared in order, so moving a member in the written class breaks this
        // even when the names stay the same.
        Assert.Equal(
            ["version", "levelId", "chapterId", "collectionId", "time", "width", "height", "cols", "rows", "sectionsCols",
                "sectionsRows", "currentSectionsCols", "currentSectionsRows", "randomSeed", "rotation", "groupsData", "listPieces"],
            root.MemberNames);
        Assert.Equal(1, root.GetInt32("version"));

        var groups = root.GetClassRecord("groupsData")!;
        Assert.Equal("System.Collections.Generic.List`1", groups.TypeName.GetGenericTypeDefinition().FullName);
        Assert.Equal("LevelData+GroupData", groups.TypeName.GetGenericArguments()[0].FullName);
        Assert.Equal(["_items", "_size", "_version"], groups.MemberNames);
        // One group was added and two loose pieces, and each loose piece counts as a group of its
        // own: 1 + 2 = 3. The backing array has List's first capacity of 4, so its last slot is
        // null.
        Assert.Equal(3, groups.GetInt32("_size"));
        var items = ((SZArrayRecord<SerializationRecord>)groups.GetArrayRecord("_items")!).GetArray();
        Assert.Equal(4, items.Length);
        Assert.Null(items[3]);

        // The first group holds pieces 3 and 4 under group id 3, so index 1 of its array is the
        // piece with id 4.
        var group = (ClassRecord)items[0]!;
        Assert.Equal(["pieces", "groupId"], group.MemberNames);
        Assert.Equal(3, group.GetInt32("groupId"));
        var piece = (ClassRecord)((SZArrayRecord<SerializationRecord>)group.GetArrayRecord("pieces")!).GetArray()[1]!;
        Assert.Equal("PieceData", piece.TypeName.FullName);
        Assert.Equal(["id", "bottom", "right", "inPlace", "inList", "y", "x", "rotation"], piece.MemberNames);
        Assert.Equal(4, piece.GetInt32("id"));

        var tray = root.GetClassRecord("listPieces")!;
        // Five tray pieces outgrow the first capacity of 4, which doubles to 8; the written array
        // keeps the three unused slots.
        Assert.Equal(5, tray.GetInt32("_size"));
        Assert.Equal(8, tray.GetArrayRecord("_items")!.Lengths[0]);
    }

    [Fact]
    public void An_empty_tray_is_a_list_of_size_zero()
    {
        using var stream = new MemoryStream(Encode(SaveFixtures.Empty()));
        var tray = NrbfDecoder.DecodeClassRecord(stream).GetClassRecord("listPieces")!;
        // An empty tray is written as a real list over a zero-length array, not as a null member,
        // which the reader would turn into a null result.
        Assert.Equal(0, tray.GetInt32("_size"));
        Assert.Equal(0, tray.GetArrayRecord("_items")!.Lengths[0]);
    }

    [Fact]
    public void Every_truncation_of_a_file_reads_as_null()
    {
        var bytes = Encode(SaveFixtures.Small());
        // Lengths run from 0 to one short of the full file, so losing just the final byte must
        // already give null.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Null(Decode(bytes[..length]));
    }

    [Theory]
    [InlineData("")]
    [InlineData("6E6F74206120736176652066696C65")] // "not a save file"
    [InlineData("0001000000FFFFFFFF0100000000000000")] // a header and nothing else
    [InlineData("0001000000FFFFFFFF01000000000000000B")] // a header and the end record, no object
    [InlineData("0001000000FFFFFFFF01000000000000000601000000036162630B")] // a string as the root
    public void Garbage_reads_as_null(string hex)
    {
        Assert.Null(Decode(Convert.FromHexString(hex)));
    }

    [Fact]
    public void Corrupted_bytes_never_throw()
    {
        var bytes = Encode(SaveFixtures.Small());
        // The fixed seed repeats the same damage on every run, so a failure can be reproduced.
        var random = new Random(7);
        for (var i = 0; i < 2000; i++)
        {
            // Damaging a fresh copy each round keeps changes from piling up. The three positions
            // may coincide and a new value may equal the old one, so a copy can still be readable;
            // that is why the result is not checked.
            var copy = (byte[])bytes.Clone();
            for (var k = 0; k < 3; k++)
                copy[random.Next(copy.Length)] = (byte)random.Next(256);
            // Either a record or null comes back; an exception would fail the test.
            _ = Decode(copy);
        }
    }

    [Theory]
    [InlineData("groupsData")]
    [InlineData("listPieces")]
    [InlineData("pieces")]
    public void A_file_with_a_missing_list_or_array_reads_as_null(string member)
    {
        // The writer has to accept the null member and the reader has to reject the result. The
        // "pieces" case falls to the default arm and clears the second group only, so a check of
        // just the first group would not be enough.
        var data = SaveFixtures.Small();
        switch (member)
        {
            case "groupsData": data.groupsData = null!; break;
            case "listPieces": data.listPieces = null!; break;
            default: data.groupsData[1].pieces = null!; break;
        }
        Assert.Null(Decode(Encode(data)));
    }

    [Fact]
    public void A_stream_of_another_class_reads_as_null()
    {
        // The offset 8 is the last of the nine letters in the first match. Swapping one letter
        // keeps the name's length, so the stream stays well formed and only the class name can
        // cause the null.
        var bytes = Encode(SaveFixtures.Small());
        // The root class name "LevelData" becomes "LevelDatb".
        var at = bytes.AsSpan().IndexOf("LevelData"u8) + 8;
        bytes[at] = (byte)'b';
        Assert.Null(Decode(bytes));
    }
}
