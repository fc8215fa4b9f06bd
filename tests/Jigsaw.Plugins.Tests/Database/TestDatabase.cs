using Jigsaw.Engine;
using Jigsaw.Game;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Plugins.Tests.Database;

/// <summary>A real progress database file in a temporary directory, with a headless world whose frames deliver its messages.</summary>
internal sealed class TestDatabase : IDisposable
{
    private TestDatabase(string directory)
    {
        Directory = directory;
        Path = System.IO.Path.Combine(directory, SqliteProgressDatabase.FileName);
    }

    public string Directory { get; }

    public string Path { get; }

    public HeadlessHost Host { get; } = new(100, 100);

    public SqliteProgressDatabase Database { get; private set; } = null!;

    public DbHandler Db { get; private set; } = null!;

    /// <summary>A fresh file, seeded and with the seeding announced.</summary>
    public static TestDatabase Seeded()
    {
        var t = Empty();
        t.Open();
        t.FinishSeeding();
        return t;
    }

    /// <summary>A temporary directory without a database yet.</summary>
    public static TestDatabase Empty() => new(System.IO.Directory.CreateTempSubdirectory("progress-").FullName);

    public SqliteProgressDatabase Open(IEnumerable<CatalogueRow>? catalogue = null)
    {
        Database = catalogue is null
            ? new SqliteProgressDatabase(Path, Host.World.MainThread)
            : new SqliteProgressDatabase(Path, Host.World.MainThread, catalogue, Catalogue.Version);
        Db = new DbHandler(Database);
        return Database;
    }

    /// <summary>Closes the file and opens it again, as a new start of the game does.</summary>
    public void Reopen()
    {
        Database.Dispose();
        Open();
    }

    public void FinishSeeding()
    {
        Assert.True(Database.Seeding.Wait(TimeSpan.FromSeconds(30)));
        Host.Step();
    }

    /// <summary>A second, plain connection for looking at the file from outside.</summary>
    public SqliteConnection Raw()
    {
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        c.Open();
        return c;
    }

    public long Scalar(string sql)
    {
        using var c = Raw();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    public void Execute(string sql)
    {
        using var c = Raw();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>The entry of one catalogue puzzle, refreshed from its row.</summary>
    public LevelStoreModel Entry(int ch, int coll, int lvl)
    {
        var m = new LevelStoreModel(0, ch, coll, lvl, 0);
        Db.QueryProgress(m);
        Assert.True(m.dbid > 0, $"puzzle {ch}/{coll}/{lvl} has no row");
        return m;
    }

    /// <summary>Starts and finishes a puzzle with a 2 x 2 cut.</summary>
    public LevelStoreModel Complete(int ch, int coll, int lvl)
    {
        var m = Entry(ch, coll, lvl);
        m.size = (2, 2);
        Db.CheckUpdateDbSize(m);
        Db.CheckUpdateDbCompleted(m, 4, 2);
        return m;
    }

    public static List<LevelStoreModel> ReadAll(DBCursor cursor)
    {
        var list = new List<LevelStoreModel>(cursor.Count);
        while (cursor.MoveToNext())
            list.Add(cursor.model!);
        cursor.Close();
        return list;
    }

    public void Dispose()
    {
        Database?.Dispose();
        System.IO.Directory.Delete(Directory, recursive: true);
    }
}
