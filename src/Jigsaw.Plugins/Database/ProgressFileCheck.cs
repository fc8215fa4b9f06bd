using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Plugins;

/// <summary>
/// Looks at a progress database file before the game uses it: one that is empty, is not a
/// SQLite file, fails SQLite's own consistency check or lacks the tables and columns of its
/// schema version is damaged. A damaged file is moved aside (never deleted), and whatever
/// rows of progress can still be read from it are taken along for the new file.
/// </summary>
internal static class ProgressFileCheck
{
    private static readonly string[] ProgressColumns =
    [
        "_id", "categ_number", "collection_number", "image_number", "is_cover", "order_number", "locked",
        "was_completed", "placed", "width", "height", "played_seq",
    ];

    /// <summary>Why the file at <paramref name="path"/> cannot be used, or null when it is sound (or absent).</summary>
    public static string? Problem(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists)
            return null;
        if (file.Length == 0)
            return "the file is empty";
        try
        {
            using var c = Open(path, SqliteOpenMode.ReadWrite);
            var check = Strings(c, "PRAGMA quick_check");
            if (check is not ["ok"])
                return "SQLite's check found damage: " + string.Join("; ", check.Take(3));
            var version = Convert.ToInt32(Scalar(c, "PRAGMA user_version"), CultureInfo.InvariantCulture);
            var tables = Strings(c, "SELECT name FROM sqlite_master WHERE type = 'table'");
            if (version == 0)
                return tables.Contains("progress") || tables.Contains("meta") ? "its tables carry no schema version" : null;
            if (version > ProgressSchema.Version)
                return null; // a newer release's file: left alone, and refused when opened
            if (!tables.Contains("meta"))
                return "the table meta is missing";
            if (!tables.Contains("progress"))
                return "the table progress is missing";
            var columns = Strings(c, "SELECT name FROM pragma_table_info('progress')");
            var missing = ProgressColumns.Where(name => !columns.Contains(name)).ToArray();
            return missing.Length == 0 ? null : "the table progress lacks " + string.Join(", ", missing);
        }
        catch (SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// Moves the damaged file (and its journal files) beside itself under a dated name and
    /// returns that name; the caller makes a new file in its place.
    /// </summary>
    public static string SetAside(string path, DateTime utcNow)
    {
        var aside = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{utcNow:yyyyMMdd-HHmmss}");
        for (var n = 2; File.Exists(aside); n++)
            aside = string.Create(CultureInfo.InvariantCulture, $"{path}.damaged-{utcNow:yyyyMMdd-HHmmss}-{n}");
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix, overwrite: true);
        return aside;
    }

    /// <summary>The rows of progress that can still be read from a damaged file; reading stops at the first broken page.</summary>
    public static List<SalvagedRow> Salvage(string path)
    {
        var rows = new List<SalvagedRow>();
        try
        {
            using var c = Open(path, SqliteOpenMode.ReadOnly);
            using var command = c.CreateCommand();
            command.CommandText = """
                SELECT categ_number, collection_number, image_number, is_cover, order_number, locked, was_completed, placed, width, height
                FROM progress
                """;
            using var reader = command.ExecuteReader();
            while (reader.Read())
                rows.Add(new SalvagedRow(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3),
                    reader.GetInt32(4), reader.GetInt32(5), reader.GetInt32(6), reader.GetInt32(7), reader.GetInt32(8), reader.GetInt32(9)));
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException or OverflowException)
        {
            // What was read before the damage is kept; the rest is reported as lost.
        }
        return rows;
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = mode, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    private static List<string> Strings(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
            values.Add(reader.IsDBNull(0) ? "" : Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "");
        return values;
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}

/// <summary>One row of progress read from a damaged file.</summary>
internal readonly record struct SalvagedRow(int Chapter, int Collection, int Level, int IsCover, int Order, int Locked,
    int WasCompleted, int Placed, int Width, int Height)
{
    /// <summary>Whether the row holds progress (a cut, placed pieces or a completion), not only its catalogue values.</summary>
    public bool HasProgress => WasCompleted != 0 || Placed != 0 || Width != 0 || Height != 0;
}
