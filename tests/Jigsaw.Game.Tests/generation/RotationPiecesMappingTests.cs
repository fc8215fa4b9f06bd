/*
 * Checks the mapping from a piece's four edge codes to one of 18 masks and a clockwise angle. The
 * table below is the expected result; Entries turns it into one test case per code, and each case
 * is also verified by turning the canonical shape with ShapeCode. Other tests cover the codes
 * without an entry, the grid's corners and the turning itself.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.generation;

public class RotationPiecesMappingTests
{
    // The published table, code:mask:angle, in code order.
    private const string Table = """
        0011:0:0 0012:1:0 0021:2:0 0022:3:0 0110:0:90 0111:4:0 0112:5:0 0120:1:90
        0121:6:0 0122:7:0 0210:2:90 0211:8:0 0212:9:0 0220:3:90 0221:10:0 0222:11:0
        1001:0:270 1002:2:270 1011:4:270 1012:6:270 1021:8:270 1022:10:270 1100:0:180 1101:4:180
        1102:8:180 1110:4:90 1111:12:0 1112:13:0 1120:5:90 1121:13:90 1122:14:0 1200:1:180
        1201:5:180 1202:9:180 1210:6:90 1211:13:180 1212:15:0 1220:7:90 1221:14:90 1222:16:0
        2001:1:270 2002:3:270 2011:5:270 2012:7:270 2021:9:270 2022:11:270 2100:2:180 2101:6:180
        2102:10:180 2110:8:90 2111:13:270 2112:14:270 2120:9:90 2121:15:90 2122:16:270 2200:3:180
        2201:7:180 2202:11:180 2210:10:90 2211:14:180 2212:16:180 2220:11:90 2221:16:90 2222:17:0
        """;

    private static readonly RotationPiecesMapping Mapping = new();

    /// <summary>
    /// Splits on blanks and line ends; "0110:0:90" becomes code "0110", mask 0, angle 90. The
    /// carriage return is included so the source may have either kind of line end.
    /// </summary>
    public static TheoryData<string, int, int> Entries()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var item in Table.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split(':');
            data.Add(parts[0], int.Parse(parts[1]), int.Parse(parts[2]));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void EveryCodeMapsToThePublishedMaskAndAngleWhichTurnIntoIt(string code, int mask, int angle)
    {
        Assert.Equal(new Vector2Int(mask, angle), Mapping.piecesRotations[code]);
        // Mask 0 is "0011", and 90° makes it "0110". Some codes can be reached in two ways, as
        // "1212" is unchanged by 180°, so the exact angle is asserted too.
        Assert.Equal(code, ShapeCode.TurnClockwise(ShapeCode.Canonical[mask], angle));
        Assert.Equal(new Vector2Int(mask, angle), Mapping.Get(code[0] - '0', code[1] - '0', code[2] - '0', code[3] - '0'));
    }

    [Fact]
    public void TheTableHoldsExactlyTheSixtyFourCodesOfTwoByTwoOrLargerGrids()
    {
        // Opposite sides cannot both be flat in such grids. That leaves 3 × 3 - 1 = 8 pairs for
        // top and bottom and 8 for left and right, so 8 × 8 = 64.
        Assert.Equal(64, Mapping.piecesRotations.Count);
        Assert.Equal(64, Entries().Count);
        Assert.All(Mapping.piecesRotations, kv =>
        {
            Assert.Equal(kv.Key, ShapeCode.TurnClockwise(ShapeCode.Canonical[kv.Value.X], kv.Value.Y));
            Assert.Contains(kv.Value.Y, new[] { 0, 90, 180, 270 });
        });
    }

    /// <summary>
    /// "0101" is flat at top and bottom, as in a single row, and "1010" at left and right, as in a
    /// single column. TryGet reports the gap with false, whereas Get throws.
    /// </summary>
    [Theory]
    [InlineData("0101")]
    [InlineData("1010")]
    [InlineData("0001")]
    [InlineData("0000")]
    public void CodesOfOneRowOrColumnGridsHaveNoEntry(string code)
    {
        Assert.False(Mapping.piecesRotations.ContainsKey(code));
        Assert.False(Mapping.TryGet(code[0] - '0', code[1] - '0', code[2] - '0', code[3] - '0', out _));
        Assert.Throws<KeyNotFoundException>(() => Mapping.Get(code[0] - '0', code[1] - '0', code[2] - '0', code[3] - '0'));
    }

    [Fact]
    public void EveryGridCornerUsesACornerMaskTurnedByItsQuarter()
    {
        for (var bottom = 1; bottom <= 2; bottom++)
            for (var right = 1; right <= 2; right++)
            {
                var topLeft = Mapping.Get(0, 0, bottom, right);
                Assert.InRange(topLeft.X, 0, 3);
                Assert.Equal(0, topLeft.Y);
                // The top-left code (0, 0, bottom, right) turned by 90° becomes (0, bottom, right,
                // 0), a top-right corner. Two more turns give the bottom-right and bottom-left
                // ones.
                Assert.Equal(90, Mapping.Get(0, bottom, right, 0).Y);
                Assert.Equal(180, Mapping.Get(bottom, right, 0, 0).Y);
                Assert.Equal(270, Mapping.Get(right, 0, 0, bottom).Y);
            }
    }

    /// <summary>
    /// Each quarter turn moves the first digit to the end: the left side becomes the top and the
    /// old top the right. 360° is a full round and changes nothing.
    /// </summary>
    [Theory]
    [InlineData("0121", 0, "0121")]
    [InlineData("0121", 90, "1210")]
    [InlineData("0011", 180, "1100")]
    [InlineData("0011", 270, "1001")]
    [InlineData("1222", 360, "1222")]
    public void TurningClockwiseMovesTheLeftSideToTheTop(string code, int degrees, string turned) =>
        Assert.Equal(turned, ShapeCode.TurnClockwise(code, degrees));
}
