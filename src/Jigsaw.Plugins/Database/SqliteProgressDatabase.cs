using System.Globalization;
using Jigsaw.Engine;
using Jigsaw.Game;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Plugins;

/// <summary>
/// The progress database in a SQLite file of the data directory. Opening sets a damaged file
/// aside (see <see cref="Damage"/>) and brings the file's schema up to date at once; seeding the catalogue rows (first start, or a newer catalogue)
/// runs on a background connection while <see cref="IsUpdatingDb"/> answers true, and its end
/// is announced through the main-thread queue. Every other member is for the main thread.
/// </summary>
public sealed partial class SqliteProgressDatabase : IProgressDatabase, IDisposable
{
    /// <summary>The database's file name in the data directory.</summary>
    public const string FileName = "progress.db";

    // Seeding holds the write lock for a few tens of milliseconds; a writer waits this long for it.
    private const int BusyTimeoutMs = 10_000;

    private readonly string path;
    private readonly MainThreadQueue mainThread;
    private readonly SqliteConnection connection;
    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private readonly Action finishUpdate;
    private volatile bool updating;
    private bool disposed;

    /// <summary>Opens (creating when needed) the database at <paramref name="path"/> and seeds the catalogue if it is not in yet.</summary>
    public SqliteProgressDatabase(string path, MainThreadQueue mainThread)
        : this(path, mainThread, Catalogue.Rows(), Catalogue.Version)
    {
    }

    internal SqliteProgressDatabase(string path, MainThreadQueue mainThread, IEnumerable<CatalogueRow> catalogue, int catalogueVersion)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(mainThread);
        ArgumentNullException.ThrowIfNull(catalogue);
        this.path = Path.GetFullPath(path);
        this.mainThread = mainThread;
        finishUpdate = FinishUpdate;
        Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
        StartedEmpty = !File.Exists(this.path);
        var carried = SetAsideIfDamaged();
        connection = OpenConnection(this.path);
        try
        {
            Migrate();
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        if (ReadCatalogueVersion() < catalogueVersion || carried.Count > 0)
        {
            updating = true;
            Seeding = Task.Run(() => Seed(catalogue, catalogueVersion, carried));
        }
    }

    /// <summary>What was wrong with the file found at start-up, or null when it was sound or absent.</summary>
    public ProgressDatabaseDamage? Damage { get; private set; }

    /// <summary>
    /// True when this start began without usable progress: the file was absent or damaged.
    /// Rows of puzzles that were in progress can then be rebuilt from their save files.
    /// </summary>
    public bool StartedEmpty { get; private set; }

    /// <summary>Waits until the catalogue rows (and any rows carried over from a damaged file) are in.</summary>
    public void WaitForCatalogue() => Seeding.GetAwaiter().GetResult();

    private List<SalvagedRow> SetAsideIfDamaged()
    {
        if (ProgressFileCheck.Problem(path) is not { } problem)
            return [];
        string aside;
        try
        {
            aside = ProgressFileCheck.SetAside(path, DateTime.UtcNow);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"The progress database {path} is damaged ({problem}) and cannot be moved aside: {e.Message}", e);
        }
        var rows = ProgressFileCheck.Salvage(aside);
        Damage = new ProgressDatabaseDamage(problem, aside, rows.Count(r => r.HasProgress));
        StartedEmpty = true;
        return rows;
    }

    /// <summary>Opens the database file of <paramref name="paths"/>' data directory.</summary>
    /// <summary>
    /// Loads SQLite and readies its first connection on the calling thread (a worker while the
    /// window opens), so opening the database later costs the main thread only the file.
    /// </summary>
    public static void Warm()
    {
        using var memory = new SqliteConnection("Data Source=:memory:;Pooling=False");
        memory.Open();
        using var command = memory.CreateCommand();
        command.CommandText = "SELECT 1";
        command.ExecuteScalar();
    }

    public static SqliteProgressDatabase Open(AppPaths paths, MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(paths);
        return new SqliteProgressDatabase(paths.Data(FileName), mainThread);
    }

    /// <summary>The database file.</summary>
    public string FilePath => path;

    /// <inheritdoc/>
    public bool IsUpdatingDb => updating;

    /// <inheritdoc/>
    public event Action<string>? DbUpdate;

    /// <summary>The background seeding; complete when there is nothing to seed. It never faults: failures are logged.</summary>
    internal Task Seeding { get; } = Task.CompletedTask;

    /// <summary>Waits for seeding to end, so a short run still leaves a ready database, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Seeding.GetAwaiter().GetResult();
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
        connection.Dispose();
    }

    private static SqliteConnection OpenConnection(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // One long-lived connection per use; pooling would only keep the file open after Dispose.
            Pooling = false,
            DefaultTimeout = BusyTimeoutMs / 1000,
        };
        var c = new SqliteConnection(builder.ToString());
        c.Open();
        try
        {
            // WAL lets the main thread read while seeding writes; NORMAL is durable across app crashes in WAL mode.
            Execute(c, "PRAGMA journal_mode = WAL");
            Execute(c, "PRAGMA synchronous = NORMAL");
            Execute(c, string.Create(CultureInfo.InvariantCulture, $"PRAGMA busy_timeout = {BusyTimeoutMs}"));
        }
        catch
        {
            c.Dispose();
            throw;
        }
        return c;
    }

    private void Migrate()
    {
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), CultureInfo.InvariantCulture);
        if (version > ProgressSchema.Version)
            throw new InvalidOperationException(
                $"The progress database {path} comes from a newer release (schema {version}; this one knows up to {ProgressSchema.Version}). It has been left as it is.");
        if (version == ProgressSchema.Version)
            return;
        using var transaction = connection.BeginTransaction();
        for (var v = version; v < ProgressSchema.Version; v++)
            Execute(connection, ProgressSchema.Steps[v], transaction);
        // PRAGMA takes no parameters; the value is our own constant.
        Execute(connection, string.Create(CultureInfo.InvariantCulture, $"PRAGMA user_version = {ProgressSchema.Version}"), transaction);
        transaction.Commit();
    }

    private int ReadCatalogueVersion()
    {
        var command = Command(ProgressSql.ReadMeta);
        Bind(command, "$key", ProgressSchema.CatalogueVersionKey);
        return command.ExecuteScalar() is long v ? (int)v : 0;
    }

    private void Seed(IEnumerable<CatalogueRow> catalogue, int catalogueVersion, List<SalvagedRow> carried)
    {
        try
        {
            using var c = OpenConnection(path);
            using var transaction = c.BeginTransaction();
            using var insert = c.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = ProgressSql.SeedRow;
            foreach (var row in catalogue)
            {
                Bind(insert, "$ch", row.Chapter);
                Bind(insert, "$coll", row.Collection);
                Bind(insert, "$lvl", row.Level);
                Bind(insert, "$cover", row.IsCover ? 1 : 0);
                Bind(insert, "$order", row.Order);
                Bind(insert, "$locked", row.Locked);
                insert.ExecuteNonQuery();
            }
            using var carry = c.CreateCommand();
            carry.Transaction = transaction;
            carry.CommandText = ProgressSql.CarryOverRow;
            foreach (var row in carried)
            {
                Bind(carry, "$ch", row.Chapter);
                Bind(carry, "$coll", row.Collection);
                Bind(carry, "$lvl", row.Level);
                Bind(carry, "$cover", row.IsCover);
                Bind(carry, "$order", row.Order);
                Bind(carry, "$locked", row.Locked);
                Bind(carry, "$completed", row.WasCompleted);
                Bind(carry, "$placed", row.Placed);
                Bind(carry, "$w", row.Width);
                Bind(carry, "$h", row.Height);
                carry.ExecuteNonQuery();
            }
            using var meta = c.CreateCommand();
            meta.Transaction = transaction;
            meta.CommandText = ProgressSql.WriteMeta;
            Bind(meta, "$key", ProgressSchema.CatalogueVersionKey);
            Bind(meta, "$value", catalogueVersion);
            meta.ExecuteNonQuery();
            transaction.Commit();
        }
        catch (Exception e)
        {
            // Nothing of the catalogue is kept (one transaction); the next start tries again.
            Log.Error($"The puzzle catalogue could not be written to {path}: {e}");
        }
        finally
        {
            mainThread.Post(finishUpdate);
        }
    }

    /// <summary>
    /// Makes the connection refuse (true) or accept every write, as SQLite does with a
    /// read-only file; for tests, which cannot make a file read-only for every user.
    /// </summary>
    internal void RefuseWrites(bool refuse) =>
        Execute(connection, refuse ? "PRAGMA query_only = 1" : "PRAGMA query_only = 0");

    private void FinishUpdate()
    {
        updating = false;
        DbUpdate?.Invoke(IProgressDatabase.DbUpdateMessage);
    }

    private SqliteCommand Command(string sql)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!commands.TryGetValue(sql, out var command))
        {
            command = connection.CreateCommand();
            command.CommandText = sql;
            commands.Add(sql, command);
        }
        return command;
    }

    private static void Bind(SqliteCommand command, string name, int value) => Bind(command, name, (object)value, SqliteType.Integer);

    private static void Bind(SqliteCommand command, string name, string value) => Bind(command, name, (object)value, SqliteType.Text);

    private static void Bind(SqliteCommand command, string name, object value, SqliteType type)
    {
        var index = command.Parameters.IndexOf(name);
        if (index < 0)
            command.Parameters.Add(name, type).Value = value;
        else
            command.Parameters[index].Value = value;
    }

    private static void Execute(SqliteConnection c, string sql, SqliteTransaction? transaction = null)
    {
        using var command = c.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
