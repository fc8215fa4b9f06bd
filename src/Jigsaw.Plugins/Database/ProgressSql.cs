using Jigsaw.Game;

namespace Jigsaw.Plugins;

/// <summary>
/// Every statement the progress database runs. All values arrive as parameters; nothing a
/// caller passes is ever part of the SQL text.
/// </summary>
/// <remarks>
/// Our definitions: a puzzle is played once it has a cut (width above 0) or was ever
/// completed, and new otherwise; "completed" in counts means completed at least once, so a
/// restarted puzzle (1) still counts. Lists run in order_number order; the all-chapters list
/// interleaves the chapters (puzzle 1 of each, then 2...), so the library shows a mix.
/// </remarks>
internal static class ProgressSql
{
    /// <summary>The ten columns of an entry cursor, in the order the game reads them.</summary>
    private const string EntryColumns =
        "_id, categ_number, image_number, order_number, locked, was_completed, placed, width, height, collection_number";

    private const string Played = "(width > 0 OR was_completed > 0)";
    private const string IsNew = "(width = 0 AND was_completed = 0)";
    private const string NextPlayedSeq = "(SELECT COALESCE(MAX(played_seq), 0) + 1 FROM progress)";
    // The chapter numbers are set elsewhere, so the statements that name them are made at start-up.
    private static readonly string Categories =
        $"categ_number BETWEEN {Chapters.FirstCategory} AND {Chapters.LastCategory} AND collection_number = 0 AND is_cover = 0";
    private static readonly string CollectionPuzzles = $"categ_number = {Chapters.Collections} AND collection_number > 0 AND is_cover = 0";

    /// <summary>
    /// Adds a puzzle's row, or takes over the row the puzzle already has (a puzzle never gets
    /// two rows). Its lock stays, and a completion on record becomes "completed once".
    /// </summary>
    public const string Insert = $"""
        INSERT INTO progress (categ_number, collection_number, image_number, is_cover, order_number, locked,
                              was_completed, placed, width, height, played_seq)
        VALUES ($ch, $coll, $lvl, 0, $order, $locked, $completed, $placed, $w, $h, {NextPlayedSeq})
        ON CONFLICT (categ_number, collection_number, image_number, is_cover) DO UPDATE SET
            order_number = excluded.order_number,
            was_completed = CASE WHEN excluded.was_completed = 0 AND progress.was_completed > 0 THEN 1
                                 ELSE excluded.was_completed END,
            placed = excluded.placed, width = excluded.width, height = excluded.height,
            played_seq = excluded.played_seq
        RETURNING _id
        """;

    /// <summary>A new own photo's row, under a level id below all others until it is numbered.</summary>
    public static readonly string InsertOwnPhoto = $"""
        INSERT INTO progress (categ_number, collection_number, image_number, is_cover, order_number, locked,
                              was_completed, placed, width, height, played_seq)
        VALUES ({Chapters.Imported}, 0,
                (SELECT MIN(COALESCE(MIN(image_number), 0), 0) - 1 FROM progress WHERE categ_number = {Chapters.Imported}),
                0, 0, 0, 0, 0, 0, 0, 0)
        RETURNING _id
        """;

    /// <summary>Gives a new own photo its row id as level id; lists of own photos run in that order.</summary>
    public static readonly string NumberOwnPhoto =
        $"UPDATE progress SET image_number = _id, order_number = _id WHERE _id = $id AND categ_number = {Chapters.Imported}";

    public const string UpdateSize = $"""
        UPDATE progress SET width = $w, height = $h, placed = $placed, was_completed = $completed,
                            played_seq = {NextPlayedSeq}
        WHERE _id = $id
        """;

    public const string UpdatePlaced = $"UPDATE progress SET placed = $placed, played_seq = {NextPlayedSeq} WHERE _id = $id";

    public const string UpdateCompleted =
        $"UPDATE progress SET placed = $placed, was_completed = $completed, played_seq = {NextPlayedSeq} WHERE _id = $id";

    /// <summary>Only own photos (chapter 0) are ever deleted; catalogue rows stay whatever id comes in.</summary>
    public static readonly string Delete = $"DELETE FROM progress WHERE _id = $id AND categ_number = {Chapters.Imported}";

    public const string Progress = $"""
        SELECT {EntryColumns} FROM progress
        WHERE categ_number = $ch AND collection_number = $coll AND image_number = $lvl AND is_cover = 0
        """;

    public const string CountForChapter = """
        SELECT COUNT(*) FROM progress
        WHERE categ_number = $ch AND collection_number = $coll AND is_cover = 0 AND ($level = 0 OR was_completed > 0)
        """;

    public const string CountForMonth = """
        SELECT COUNT(*) FROM progress
        WHERE categ_number = $ch AND collection_number = $coll AND is_cover = 0 AND was_completed > 0
          AND order_number BETWEEN $start AND $end
        """;

    public const string FirstLevel =
        "SELECT image_number FROM progress WHERE categ_number = $ch AND is_cover = 0 ORDER BY order_number, _id LIMIT 1";

    public const string LastLevel =
        "SELECT image_number FROM progress WHERE categ_number = $ch AND is_cover = 0 ORDER BY order_number DESC, _id DESC LIMIT 1";

    /// <summary>A random open category puzzle, an unplayed one while there are any.</summary>
    public static readonly string RandomSuggestion =
        $"SELECT {EntryColumns} FROM progress WHERE {Categories} AND locked = 0 ORDER BY {Played}, random() LIMIT 1";

    /// <summary>The next unplayed puzzles of the same chapter and collection, in list order.</summary>
    public const string Suggestions = $"""
        SELECT {EntryColumns} FROM progress
        WHERE categ_number = $ch AND collection_number = $coll AND is_cover = 0 AND {IsNew}
        ORDER BY order_number, _id LIMIT $count
        """;

    /// <summary>Random category puzzles, unplayed first, none of the excluded ids (a JSON array parameter).</summary>
    public static readonly string SuggestionsExclude = $"""
        SELECT {EntryColumns} FROM progress
        WHERE {Categories} AND _id NOT IN (SELECT value FROM json_each($exclude))
        ORDER BY {Played}, random() LIMIT $count
        """;

    /// <summary>As <see cref="SuggestionsExclude"/>, from the collections' puzzles.</summary>
    public static readonly string PremiumSuggestionsExclude = $"""
        SELECT {EntryColumns} FROM progress
        WHERE {CollectionPuzzles} AND _id NOT IN (SELECT value FROM json_each($exclude))
        ORDER BY {Played}, random() LIMIT $count
        """;

    /// <summary>Played puzzles within the first $count order numbers (the days of the calendar so far).</summary>
    public const string PlayedList = $"""
        SELECT _id, categ_number, image_number, collection_number FROM progress
        WHERE categ_number = $ch AND collection_number = $coll AND is_cover = 0 AND {Played}
          AND order_number BETWEEN 1 AND $count
        """;

    /// <summary>
    /// The my-puzzles lists, latest played first: with $all every started puzzle (those with a
    /// cut), completed ones included; without it only those not completed now.
    /// </summary>
    public const string ProgressList = $"""
        SELECT {EntryColumns} FROM progress
        WHERE is_cover = 0 AND width > 0 AND ($all = 1 OR was_completed <> 2)
        ORDER BY played_seq DESC, _id DESC
        """;

    public const string LevelsList = $"""
        SELECT {EntryColumns} FROM progress
        WHERE categ_number = $ch AND collection_number = $coll AND is_cover = 0 AND ($newOnly = 0 OR {IsNew})
        ORDER BY order_number, _id
        """;

    /// <summary>Every chapter but the daily one.</summary>
    public static readonly string LevelsListAllChapters = $"""
        SELECT {EntryColumns} FROM progress
        WHERE categ_number <> {Chapters.Daily} AND collection_number = $coll AND is_cover = 0 AND ($newOnly = 0 OR {IsNew})
        ORDER BY order_number, categ_number, _id
        """;

    /// <summary>
    /// One row per collection cover, as a group entry: placed = its puzzles completed,
    /// width = its puzzle count, height 1.
    /// </summary>
    public const string CollectionsList = """
        SELECT c._id, c.categ_number, c.image_number, c.order_number, c.locked, c.was_completed,
               (SELECT COUNT(*) FROM progress p WHERE p.categ_number = c.categ_number
                    AND p.collection_number = c.collection_number AND p.is_cover = 0 AND p.was_completed > 0),
               (SELECT COUNT(*) FROM progress p WHERE p.categ_number = c.categ_number
                    AND p.collection_number = c.collection_number AND p.is_cover = 0),
               1, c.collection_number
        FROM progress c
        WHERE c.categ_number = $ch AND c.is_cover = 1
        ORDER BY c.order_number, c._id
        """;

    public const string Unlock = "UPDATE progress SET locked = $locked WHERE _id = $id";

    /// <summary>Opening a collection opens its puzzles too; which collection is read from the cover row itself.</summary>
    public const string UnlockCollectionPuzzles = """
        UPDATE progress SET locked = $locked
        WHERE is_cover = 0
          AND (categ_number, collection_number) = (SELECT categ_number, collection_number FROM progress WHERE _id = $id AND is_cover = 1)
        """;

    public const string SeedRow = """
        INSERT OR IGNORE INTO progress (categ_number, collection_number, image_number, is_cover, order_number, locked)
        VALUES ($ch, $coll, $lvl, $cover, $order, $locked)
        """;

    /// <summary>A row read from a damaged file: its progress and lock win over the catalogue's, its list position does not.</summary>
    public const string CarryOverRow = """
        INSERT INTO progress (categ_number, collection_number, image_number, is_cover, order_number, locked,
                              was_completed, placed, width, height)
        VALUES ($ch, $coll, $lvl, $cover, $order, $locked, $completed, $placed, $w, $h)
        ON CONFLICT (categ_number, collection_number, image_number, is_cover) DO UPDATE SET
            locked = excluded.locked, was_completed = excluded.was_completed, placed = excluded.placed,
            width = excluded.width, height = excluded.height
        """;

    public const string ReadMeta = "SELECT value FROM meta WHERE key = $key";

    public const string WriteMeta = "INSERT INTO meta (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
}
