namespace Jigsaw.Plugins;

/// <summary>
/// The layout of the progress database and how older files are brought up to date. The file's
/// schema version lives in SQLite's user_version; each step below moves a file one version on
/// inside one transaction, so a later release adds a step and keeps every player's progress.
/// </summary>
/// <remarks>
/// Table "progress", one row per puzzle or collection cover:
/// <list type="bullet">
/// <item>_id: row id; AUTOINCREMENT, so the id of a deleted own photo is never given to another row
/// while some screen may still hold it.</item>
/// <item>categ_number, collection_number, image_number: the puzzle (chapter, collection, level); unique
/// together with is_cover.</item>
/// <item>is_cover: 1 for the row that stands for a whole collection (level 0).</item>
/// <item>order_number: position in its list; for daily puzzles the day number from the player's calendar start.</item>
/// <item>locked: a puzzle is locked above 0, a collection cover at 2.</item>
/// <item>was_completed, placed, width, height: the progress (0 never, 2 completed, 1 completed then restarted).</item>
/// <item>played_seq: grows with every write of progress; the my-puzzles list shows the latest first.</item>
/// </list>
/// Table "meta" keeps the version of the catalogue rows that have been seeded.
/// </remarks>
internal static class ProgressSchema
{
    /// <summary>The version this release writes.</summary>
    public const int Version = 1;

    public const string CatalogueVersionKey = "catalogue_version";

    /// <summary>Step i takes a file from version i to i + 1.</summary>
    public static readonly string[] Steps =
    [
        """
        CREATE TABLE progress (
            _id INTEGER PRIMARY KEY AUTOINCREMENT,
            categ_number INTEGER NOT NULL,
            collection_number INTEGER NOT NULL DEFAULT 0,
            image_number INTEGER NOT NULL,
            is_cover INTEGER NOT NULL DEFAULT 0,
            order_number INTEGER NOT NULL DEFAULT 0,
            locked INTEGER NOT NULL DEFAULT 0,
            was_completed INTEGER NOT NULL DEFAULT 0,
            placed INTEGER NOT NULL DEFAULT 0,
            width INTEGER NOT NULL DEFAULT 0,
            height INTEGER NOT NULL DEFAULT 0,
            played_seq INTEGER NOT NULL DEFAULT 0
        );
        CREATE UNIQUE INDEX progress_identity ON progress (categ_number, collection_number, image_number, is_cover);
        CREATE INDEX progress_list ON progress (categ_number, collection_number, order_number);
        CREATE INDEX progress_played ON progress (played_seq);
        CREATE TABLE meta (key TEXT PRIMARY KEY, value INTEGER NOT NULL);
        """,
    ];
}
