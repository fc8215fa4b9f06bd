/*
 * Starts the game once over a new data directory, then opens the progress database it left to
 * check that startup alone creates and fills it. The count is read after the app has returned.
 */
using Jigsaw.Desktop.Tests.Support;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Desktop.Tests.Hosting;

public sealed class ProgressDatabaseStartupTests : IDisposable
{
    private readonly TempDirectory temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void AFirstRunLeavesASeededDatabaseInTheDataDirectory()
    {
        var app = new DesktopApp
        {
            CreateHost = _ => new HeadlessAppHost(),
            Scene = new PlaceholderScene(),
            SettingsPath = temp.File("settings.json"),
            AssetsDirectory = temp.Path,
            Environment = _ => null,
            Out = TextWriter.Null,
            Error = TextWriter.Null,
        };
        var data = temp.File("data");

        Assert.Equal(0, app.Run(["--frames", "1", "--data-dir", data]));

        // Read-only mode makes opening fail if the file is missing, where the default mode would
        // create an empty database.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(data, "progress.db"),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        c.Open();
        using var count = c.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM progress";
        // SQLite returns counts as 64-bit integers, so the expected value must be a long for the
        // boxed values to be equal.
        Assert.Equal(2360L, count.ExecuteScalar());
    }
}
