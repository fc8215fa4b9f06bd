namespace Jigsaw.Engine.Raylib;

/// <summary>
/// The characters an atlas carries: the base every atlas has (Basic Latin, Latin-1, common
/// punctuation, the arrows and the minus sign the keys list shows, a few symbols), then the
/// script blocks asked for.
/// </summary>
internal static class FontCodepoints
{
    // One list per combination of blocks, made once: workers read them side by side.
    private static readonly int[][] ByBlocks = [.. Enumerable.Range(0, (int)ScriptBlocks.All + 1).Select(b => Build((ScriptBlocks)b))];

    public static int[] For(ScriptBlocks blocks) => ByBlocks[(int)(blocks & ScriptBlocks.All)];

    private static int[] Build(ScriptBlocks blocks)
    {
        var list = new List<int>();
        AddRange(list, 0x20, 0x7E);
        AddRange(list, 0xA0, 0xFF);
        if (blocks.HasFlag(ScriptBlocks.LatinExtendedA))
            AddRange(list, 0x100, 0x17F);
        if (blocks.HasFlag(ScriptBlocks.Greek))
            AddRange(list, 0x370, 0x3FF);
        if (blocks.HasFlag(ScriptBlocks.Cyrillic))
            AddRange(list, 0x400, 0x4FF);
        AddRange(list, 0x2010, 0x2027);
        AddRange(list, 0x2030, 0x203A);
        AddRange(list, 0x2190, 0x2193);
        list.AddRange([0x20AC, 0x2116, 0x2122, 0x2212, 0x2713, 0x2715]);
        return [.. list];
    }

    /// <summary>
    /// Both ends are included, so 0x20 to 0x7E adds 95 entries; the ranges in Build don't overlap,
    /// so no codepoint is listed twice.
    /// </summary>
    private static void AddRange(List<int> list, int first, int last)
    {
        for (var c = first; c <= last; c++)
            list.Add(c);
    }
}
