namespace Jigsaw.Engine;

/// <summary>Which <see cref="ScriptBlocks"/> a text needs.</summary>
public static class TextScripts
{
    /// <summary>The blocks beyond the base that the characters of <paramref name="text"/> fall in.</summary>
    public static ScriptBlocks Of(ReadOnlySpan<char> text)
    {
        var blocks = ScriptBlocks.None;
        foreach (var c in text)
        {
            if (c < 0x100)
                continue;
            if (c <= 0x17F)
                blocks |= ScriptBlocks.LatinExtendedA;
            else if (c is >= (char)0x370 and <= (char)0x3FF)
                blocks |= ScriptBlocks.Greek;
            else if (c is >= (char)0x400 and <= (char)0x4FF)
                blocks |= ScriptBlocks.Cyrillic;
        }
        return blocks;
    }

    /// <summary>The blocks any of <paramref name="texts"/> needs.</summary>
    public static ScriptBlocks Of(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var blocks = ScriptBlocks.None;
        foreach (var t in texts)
            blocks |= Of(t.AsSpan());
        return blocks;
    }
}
