using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Checks that a decoded save describes a game this puzzle can be in before anything is built
/// from it. The file format only proves the shape of the record; a flipped byte can still give
/// a section count in the tens of thousands, a piece twice over, a group of pieces that never
/// touch, or tray pieces marked as placed, and a board rebuilt from that is broken or
/// completes with pieces left in the tray.
/// </summary>
public static class SavedLevelCheck
{
    /// <summary>No puzzle is cut finer; a larger side is damage, and the board would be allocated from it.</summary>
    public const int MAX_SIDE = 100;

    /// <summary>
    /// How far a stored turn may lie from a quarter turn and still be read as it: earlier
    /// builds truncated 89.99° to 89 on every save, so a resumed piece lost a degree each time.
    /// </summary>
    public const int TURN_TOLERANCE = 10;

    /// <summary>
    /// Why <paramref name="data"/> cannot be the save of the puzzle with these ids, or null when
    /// it can: ids, the cut (grid, sections, seed against the stored edge codes), every piece of
    /// the section in play exactly once, groups of adjacent loose pieces, finite positions,
    /// quarter turns, and a section in play that is not already finished.
    /// </summary>
    public static string? FindProblem(LevelData data, int chapter, int collectionId, int level)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.chapterId != chapter || data.collectionId != collectionId || data.levelId != level)
            return $"it names puzzle {data.chapterId}/{data.collectionId}/{data.levelId}";
        if (data.cols is < 1 or > MAX_SIDE || data.rows is < 1 or > MAX_SIDE)
            return $"its grid {data.cols} x {data.rows} is out of range";
        if (data.time < 0)
            return $"its play time {data.time} is negative";
        if (Sections(data) is not { } grid)
            return $"its section table {data.sectionsCols} x {data.sectionsRows} does not fit a {data.cols} x {data.rows} cut";
        var (sx, sy) = (data.currentSectionsCols, data.currentSectionsRows);
        if (sy < 0 || sy >= grid.Length || sx < 0 || sx >= grid[sy].Length)
            return $"its section in play ({sx}, {sy}) is outside the section table";
        var section = grid[sy][sx];
        var edges = new Vector2Int[data.cols * data.rows];
        EdgeCodeGenerator.Generate(data.randomSeed, data.cols, data.rows, edges);
        var isLast = sy == grid.Length - 1 && sx == grid[sy].Length - 1;
        return FindPieceProblem(data, section.Width, section.Height, isLast, (id, piece) =>
        {
            var code = edges[section.X + id % section.Width + (section.Y + id / section.Width) * data.cols];
            return code.X == piece.right && code.Y == piece.bottom;
        });
    }

    /// <summary>
    /// The piece part of <see cref="FindProblem"/> against a section of
    /// <paramref name="width"/> × <paramref name="height"/> pieces; <paramref name="matchesCut"/>,
    /// when given, tells whether a piece's stored edge codes are those of the cut.
    /// </summary>
    public static string? FindPieceProblem(LevelData data, int width, int height, bool isLastSection,
        Func<int, PieceData, bool>? matchesCut = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.groupsData is null || data.listPieces is null)
            return "it has no piece lists";
        // Positions are scaled by the board's size over this one.
        if (!(float.IsFinite(data.width) && data.width > 0f && float.IsFinite(data.height) && data.height > 0f))
            return $"its board size {data.width} x {data.height} is not a size";
        var count = width * height;
        var seen = new bool[count];
        var placed = 0;
        string? Piece(PieceData? p, string where)
        {
            if (p is null)
                return $"a piece {where} is missing";
            if (p.id < 0 || p.id >= count)
                return $"piece id {p.id} {where} is outside 0 to {count - 1}";
            if (seen[p.id])
                return $"piece {p.id} is saved twice";
            seen[p.id] = true;
            if (matchesCut is not null && !matchesCut(p.id, p))
                return $"piece {p.id} has edges {p.right}/{p.bottom}, not those of the cut";
            if (!IsQuarterTurn(p.rotation))
                return $"piece {p.id} is turned {p.rotation} degrees";
            return null;
        }
        foreach (var entry in data.groupsData)
        {
            if (entry?.pieces is not { Length: > 0 } members)
                return "a board entry has no pieces";
            var isGroup = entry.groupId >= 0 && Array.Exists(members, p => p?.id == entry.groupId);
            foreach (var p in members)
            {
                if (Piece(p, "on the board") is { } problem)
                    return problem;
                if (isGroup && p.inPlace)
                    return $"piece {p.id} is both in place and in group {entry.groupId}";
                if ((isGroup ? p.id == entry.groupId : !p.inPlace) && !(float.IsFinite(p.x) && float.IsFinite(p.y)))
                    return $"piece {p.id} lies at ({p.x}, {p.y})";
                if (p.inPlace)
                    placed++;
            }
            if (isGroup && !IsConnected(members, width))
                return $"group {entry.groupId} holds pieces that do not touch";
        }
        foreach (var p in data.listPieces)
        {
            if (Piece(p, "in the tray") is { } problem)
                return problem;
            if (p!.inPlace)
                return $"piece {p.id} is both in the tray and in place";
        }
        var missing = Array.IndexOf(seen, false);
        if (missing >= 0)
            return $"piece {missing} is in neither the board nor the tray";
        // The game never saves a finished puzzle: restoring one would complete it on the spot.
        if (isLastSection && placed == count)
            return "every piece is already in place";
        return null;
    }

    /// <summary>The nearest quarter turn, in 0, 90, 180 or 270, of a stored turn that <see cref="IsQuarterTurn"/> accepts.</summary>
    public static int QuarterTurn(int degrees)
    {
        var quarters = (int)MathF.Round(degrees / 90f);
        return ((quarters % 4 + 4) % 4) * 90;
    }

    /// <summary>Whether a stored turn is a quarter turn, give or take <see cref="TURN_TOLERANCE"/>, within one turn either way.</summary>
    public static bool IsQuarterTurn(int degrees) =>
        degrees is > -360 - TURN_TOLERANCE and < 360 + TURN_TOLERANCE
        && Math.Abs(degrees - MathF.Round(degrees / 90f) * 90f) <= TURN_TOLERANCE;

    /// <summary>The section grid the saved table stands for, as the generator cuts it; null when the table does not fit.</summary>
    private static RectInt[][]? Sections(LevelData data)
    {
        var table = new Vector2Int(data.sectionsCols, data.sectionsRows);
        if (table == new Vector2Int(1, 1))
            return [[new RectInt(0, 0, data.cols, data.rows)]];
        var n = GUIPuzzleGeneratorRuntime.SectionsPerAxis(data.cols);
        if (data.cols < GUIPuzzleGeneratorRuntime.MIN_SPLIT_COLS || table != new Vector2Int(n, n) || data.rows < n)
            return null;
        return GUIPuzzleGeneratorRuntime.SplitSections(data.cols, data.rows, table);
    }

    /// <summary>Whether the members form one piece of picture: each reaches the others through side neighbours.</summary>
    private static bool IsConnected(PieceData[] members, int width)
    {
        var ids = new HashSet<int>(members.Length);
        foreach (var p in members)
            ids.Add(p.id);
        var reached = new HashSet<int> { members[0].id };
        var queue = new Queue<int>(reached);
        while (queue.TryDequeue(out var id))
        {
            var (x, y) = (id % width, id / width);
            Span<int> next = [x > 0 ? id - 1 : -1, x < width - 1 ? id + 1 : -1, id - width, id + width];
            foreach (var n in next)
                if (n >= 0 && ids.Contains(n) && reached.Add(n))
                    queue.Enqueue(n);
        }
        return reached.Count == ids.Count;
    }
}
