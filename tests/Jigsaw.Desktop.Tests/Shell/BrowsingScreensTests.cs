/*
 * Drives the desktop app through whole headless runs to check the daily, categories, collections
 * and my-puzzles screens. A test first seeds a temporary data directory by starting the app once,
 * adjusts the database or files if it needs to, then starts the app again with a script of taps,
 * keys and waits. The script's dump commands write JSON to the captured standard output, which is
 * split back into one "browsing" element per dump and compared by position. The two starts share
 * state only through the files on disk, so seeding has to come before the scripted run.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Game;
using Microsoft.Data.Sqlite;

namespace Jigsaw.Desktop.Tests.Shell;

/// <summary>The daily and my-puzzles tabs of the app a player starts, headless, over the database the game seeded.</summary>
public sealed class BrowsingScreensTests : IDisposable
{
    /// <summary>
    /// Holds the settings file and the data directory, so everything the first start stores is
    /// found again by the second one.
    /// </summary>
    private readonly TempDirectory temp = new();
    /// <summary>
    /// Every run of a test appends here. The seeding step empties it, so that the dumps read later
    /// come from the scripted run alone.
    /// </summary>
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    /// <summary>
    /// xUnit creates a new instance for each test and disposes it afterwards, so no test sees
    /// another one's directory or output.
    /// </summary>
    public void Dispose()
    {
        temp.Dispose();
        stdout.Dispose();
        stderr.Dispose();
    }

    private string Data => Path.Combine(temp.Path, "data");

    /// <summary>
    /// Builds a new app for each call and returns its exit code, 0 being what the tests require.
    /// The "-" after --automation makes the app read the script from In, and captured error text
    /// serves as the failure message.
    /// </summary>
    private int Run(string script) => new DesktopApp
    {
        CreateHost = options => new HeadlessAppHost(options.WindowWidth ?? 1080, options.WindowHeight ?? 2048),
        Scene = new AppScene(new PlaceholderScene()),
        SettingsPath = temp.File("settings.json"),
        AssetsDirectory = temp.Path,
        Environment = _ => null,
        Out = stdout,
        Error = stderr,
        In = new StringReader(script),
    }.Run(["--automation", "-", "--data-dir", Data, "--window", "576x1024", "--server", "http://127.0.0.1:9/", "--no-splash"]);

    /// <summary>The "browsing" property of every dump of the last run.</summary>
    private JsonElement[] Dumps() => [.. stdout.ToString().Split("\n{", StringSplitOptions.RemoveEmptyEntries)
        .Select((s, i) => JsonDocument.Parse(i == 0 ? s : "{" + s).RootElement.GetProperty("browsing"))];

    /// <summary>A first start seeds the catalogue; consent is answered so that its form stays away.</summary>
    private void Seed(params int[] photos)
    {
        // The directory must exist before the consent file is written, because File.WriteAllText
        // does not create missing directories.
        Directory.CreateDirectory(Data);
        File.WriteAllText(Path.Combine(Data, "consent.json"), "{\"allowed\": false}");
        // This start has to succeed before the rows are added: it creates progress.db and the
        // progress table that the inserts below rely on.
        Assert.Equal(0, Run("frames 1\n"));
        stdout.GetStringBuilder().Clear();
        // Own photos as the photo picker leaves them: a row of chapter 0 and the picture with its icon.
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(Data, "progress.db"), Pooling = false }.ToString());
        // Pooling is off so that disposing the connection really closes the database file, before
        // the app opens it again and before the temporary directory is deleted.
        c.Open();
        foreach (var lvl in photos)
        {
            using var insert = c.CreateCommand();
            // The photo's number is also its order number, so photos 4, 7 and 9 are expected to be
            // listed in that order.
            insert.CommandText = $"INSERT INTO progress (categ_number, image_number, order_number) VALUES (0, {lvl}, {lvl})";
            insert.ExecuteNonQuery();
            // Each photo gets two files, a picture and an icon, and the icon flag goes into the
            // file name as well as choosing the folder.
            foreach (var (folder, icon) in new[] { ("images", false), ("icons", true) })
            {
                Directory.CreateDirectory(Path.Combine(Data, folder));
                // Three bytes are no decodable picture. The tests only depend on whether the file
                // exists, not on what it shows.
                File.WriteAllBytes(Path.Combine(Data, folder, LevelsStore.GetImageName(0, 0, lvl, false, icon, false)), [1, 2, 3]);
            }
        }
    }

    // Canvas units from the top-left of the 1080 x 1920 canvas.
    private const string DailyTab = "click 324 1835\nwait 500\ndump -";
    /// <summary>
    /// The five tabs share the 1080 units evenly, 216 each, so their centres are 108, 324, 540, 756
    /// and 972. Each of these step constants ends in exactly one dump, which is what lets a test
    /// use a step's index as the index of its dump.
    /// </summary>
    private const string CategoriesTab = "click 540 1835\nwait 500\ndump -";
    private const string CollectionsTab = "click 756 1835\nwait 500\ndump -";
    /// <summary>
    /// Square cells are 480 units wide and their column centres 520 apart: 280 is the left column,
    /// and 800, used in other steps, the right one.
    /// </summary>
    private const string FirstSquareCell = "click 280 430\nframes 2\ndump -";
    // The collections: one wide cell (1000 x 465) a row.
    private static string WideCell(int row) => $"click 540 {190 + 232 + row * 505}\nframes 2\ndump -";
    private const string MyPuzzlesTab = "click 972 1835\nwait 500\ndump -";
    /// <summary>
    /// The inner tabs of my puzzles split the width in three, with centres at 180, 540 and 900.
    /// This one is reported as tab 2, the unfinished one as tab 1.
    /// </summary>
    private const string PhotosTab = "click 900 230\nframes 2\ndump -";
    private const string UnfinishedTab = "click 540 230\nframes 2\ndump -";
    /// <summary>
    /// The same button serves twice: the first tap enters delete mode, and a tap with photos ticked
    /// asks for confirmation.
    /// </summary>
    private const string DeleteButton = "click 840 85\nframes 2\ndump -";
    private const string CancelButton = "click 80 85\nframes 2\ndump -";
    /// <summary>
    /// The wait lets a closing menu or pop-up finish its transition, so that the dump shows the
    /// settled screen.
    /// </summary>
    private const string Back = "key Escape\nwait 500\ndump -";
    // My photos' grid under the tab bar, two 480-unit cells a row: the create tile, photo 4; photo 7, photo 9.
    private const string SecondCell = "click 800 550\nframes 2\ndump -";
    /// <summary>
    /// One row below the second cell: 550 + 520 = 1070.
    /// </summary>
    private const string FourthCell = "click 800 1070\nframes 2\ndump -";
    /// <summary>
    /// The first wait lets the question finish appearing before its yes button is tapped, and the
    /// second lets the deletion and the closing finish. There is still only one dump, so the
    /// indexes stay aligned.
    /// </summary>
    private const string ConfirmDelete = "wait 500\nclick 720 1170\nwait 500\ndump -";

    /// <summary>The lowest entry among the grid's cells in view.</summary>
    private static int FirstCellInView(JsonElement browsing) =>
        browsing.GetProperty("cells").EnumerateArray().Min(c => c.GetProperty("index").GetInt32());

    /// <summary>
    /// Each way of scrolling, by drag, wheel or key, is applied to both grids in one run, so a
    /// failure in either grid shows for that input.
    /// </summary>
    [Theory]
    [InlineData("drag 540 1500 540 500 300\nwait 1500")]
    [InlineData("wheel 540 1200 -5\nframes 120")]
    [InlineData("key PageDown\nwait 1500")]
    [InlineData("key End\nwait 1500")]
    public void TheTwoColumnGridsOfChaptersAndAChaptersPuzzlesScroll(string scroll)
    {
        Seed();
        // The second chapter's puzzles, then back to the chapters: both two square cells a row.
        var steps = new[] { CategoriesTab, "click 800 430\nframes 2\ndump -", scroll, "dump -", Back, scroll, "dump -" };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        // Scrolling adds no dump of its own, so the seven steps give five: chapters, puzzles,
        // puzzles scrolled, chapters again, chapters scrolled.
        var d = Dumps();
        string Level(JsonElement x) => x.GetProperty("level").GetString()!;
        // Both grids must start at entry 0, otherwise the checks for a first cell above 0 would
        // not prove that the scroll moved anything.
        Assert.Equal([("Chapters", 0), ("Puzzles", 0)], d[..2].Select(x => (Level(x), FirstCellInView(x))));
        Assert.Equal(("Puzzles", "Chapters"), (Level(d[2]), Level(d[4])));
        Assert.True(FirstCellInView(d[2]) > 0, d[2].GetProperty("cells").ToString());
        Assert.True(FirstCellInView(d[4]) > 0, d[4].GetProperty("cells").ToString());
    }

    [Fact]
    public void AChapterOpensAtItsFirstPuzzlesAndBackFindsTheChaptersWhereTheyWereLeft()
    {
        Seed();
        // The chapters scrolled down, a chapter in view opened, then back.
        var steps = new[] { CategoriesTab, "wheel 540 1200 -5\nframes 120\ndump -", "click 800 900\nwait 500\ndump -", Back };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        var d = Dumps();
        string Level(JsonElement x) => x.GetProperty("level").GetString()!;
        Assert.Equal(["Chapters", "Chapters", "Puzzles", "Chapters"], d.Select(Level));
        var scrolled = FirstCellInView(d[1]);
        // Without a real scroll here the last check would hold trivially, comparing 0 with 0.
        Assert.True(scrolled > 0, d[1].GetProperty("cells").ToString());
        // The puzzles start at the top although the chapters were scrolled, so the position is not
        // carried from one level to the other.
        Assert.Equal(0, FirstCellInView(d[2]));
        Assert.Equal(scrolled, FirstCellInView(d[3]));
    }

    [Fact]
    public void TheDailyTabShowsTheMonthsOfTheCalendarUpToToday()
    {
        Seed();
        Assert.True(Run("frames 3\n" + DailyTab + "\n") == 0, stderr.ToString());
        var daily = Dumps()[^1];
        // A month of -1 means that no month is open and the list of months itself is showing.
        Assert.Equal(("PuzzlesDailyMenu", -1), (daily.GetProperty("screen").GetString(), daily.GetProperty("month").GetInt32()));
        // The calendar of a new player starts with the current month.
        var month = Assert.Single(daily.GetProperty("entries").EnumerateArray());
        // The group flag tells a month from a single day, which has it false.
        Assert.Equal((1, true), (month.GetProperty("ch").GetInt32(), month.GetProperty("group").GetBoolean()));
        Assert.Contains(File.ReadAllLines(Path.Combine(Data, "analytics.jsonl")), l => l.Contains("\"show_daily\"", StringComparison.Ordinal));
    }

    [Fact]
    public void AMonthOpensItsDaysUpToTodayAndBackReturnsToTheMonths()
    {
        Seed();
        Assert.True(Run("frames 3\n" + string.Join("\n", DailyTab, FirstSquareCell, Back, Back) + "\n") == 0, stderr.ToString());
        var d = Dumps();
        var today = DateTime.Now;
        // The opened month is index 0, and it lists one entry per day so far: on the 12th, 12
        // entries.
        Assert.Equal((0, today.Day, true), (d[1].GetProperty("month").GetInt32(), d[1].GetProperty("count").GetInt32(), d[1].GetProperty("backButton").GetBoolean()));
        // The title is compared with the month's name in the current culture, ignoring case, so
        // the test does not depend on the machine's language.
        Assert.Equal(today.ToString("MMMM", System.Globalization.CultureInfo.CurrentCulture), d[1].GetProperty("title").GetString(), ignoreCase: true);
        Assert.All(d[1].GetProperty("entries").EnumerateArray(), e => Assert.Equal((1, false), (e.GetProperty("ch").GetInt32(), e.GetProperty("group").GetBoolean())));
        // The first back only closes the month: the list is again the single month, without a back
        // button.
        Assert.Equal((-1, 1, false), (d[2].GetProperty("month").GetInt32(), d[2].GetProperty("count").GetInt32(), d[2].GetProperty("backButton").GetBoolean()));
        // Back on the months is the shell's: the library comes back.
        Assert.Equal(JsonValueKind.Null, d[3].ValueKind);
    }

    [Fact]
    public void CollectionsOpenWhenUnlockedObscureTheHiddenOnesAndBackStepsUp()
    {
        Seed();
        // The rows are tapped at y = 422, 1432 and 927. Each opening is followed by a back, so the
        // even dumps 0 to 6 show the collections and the odd ones 1 to 5 what the tap opened; the
        // last back leaves the screen.
        var steps = new[] { CollectionsTab, WideCell(0), Back, WideCell(2), Back, WideCell(1), Back, Back };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        var d = Dumps();
        string Level(JsonElement x) => x.GetProperty("level").GetString()!;
        Assert.Equal(("Collections", 8), (Level(d[0]), d[0].GetProperty("count").GetInt32()));
        // A value of 0 marks a collection that opens. Rows 0 and 1 have it; row 2, tapped below,
        // has 2 and brings up the unlock offer instead.
        Assert.Equal([0, 0, 2, 2, 2, 2, 2, 2], d[0].GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("locked").GetInt32()));
        // An open collection: its puzzles, with the back button.
        Assert.Equal(("Puzzles", 1, 24, true), (Level(d[1]), d[1].GetProperty("collection").GetInt32(), d[1].GetProperty("count").GetInt32(), d[1].GetProperty("backButton").GetBoolean()));
        Assert.All(d[1].GetProperty("entries").EnumerateArray(), e => Assert.Equal((20, 1, false), (e.GetProperty("ch").GetInt32(), e.GetProperty("coll").GetInt32(), e.GetProperty("hidden").GetBoolean())));
        Assert.Equal(("Collections", false), (Level(d[2]), d[2].GetProperty("backButton").GetBoolean()));
        // A locked collection opens the unlock offer over the screen; back closes it on the collections.
        Assert.Equal(JsonValueKind.Null, d[3].ValueKind);
        // Dumps keeps only the "browsing" part, which is null while the offer is up, so the
        // pop-up's name is looked for in the raw output.
        Assert.True(stdout.ToString().Contains("\"UnlockPopUp\"", StringComparison.Ordinal), "no unlock offer in any dump");
        Assert.Equal(("Collections", -1), (Level(d[4]), d[4].GetProperty("collection").GetInt32()));
        // The hidden collection's puzzles are obscured until finished.
        Assert.Equal(("Puzzles", 2), (Level(d[5]), d[5].GetProperty("collection").GetInt32()));
        // Being hidden does not stop a collection from opening. It shows on the puzzles, each of
        // which must be marked hidden, unlike those of collection 1.
        Assert.All(d[5].GetProperty("entries").EnumerateArray(), e => Assert.True(e.GetProperty("hidden").GetBoolean()));
        Assert.Equal("Collections", Level(d[6]));
        Assert.Equal(JsonValueKind.Null, d[7].ValueKind);
    }

    [Fact]
    public void OwnPhotosEnterAndLeaveDeleteModeFromTheTopBarAndWithBack()
    {
        Seed(4, 7, 9);
        // Delete mode is entered twice so that both ways out are covered: the cancel button first,
        // the back key second.
        var steps = new[] { MyPuzzlesTab, PhotosTab, DeleteButton, CancelButton, DeleteButton, Back, UnfinishedTab };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        var d = Dumps();
        // The checks below address dumps by step, so a missing or extra dump should fail here and
        // not as a confusing mismatch later.
        Assert.Equal(steps.Length, d.Length);

        // All puzzles: nothing played yet, so the illustration shows and nothing can be deleted.
        Assert.Equal((0, 0, true, false), (d[0].GetProperty("tab").GetInt32(), d[0].GetProperty("count").GetInt32(),
            d[0].GetProperty("noLevels").GetBoolean(), d[0].GetProperty("deleteButton").GetBoolean()));
        // Own photos: the create tile, then the three photos.
        Assert.Equal((2, 4, false, true), (d[1].GetProperty("tab").GetInt32(), d[1].GetProperty("count").GetInt32(),
            d[1].GetProperty("noLevels").GetBoolean(), d[1].GetProperty("deleteButton").GetBoolean()));
        // The create tile takes part in the list as an entry with lvl -1, which is why three
        // photos give a count of 4.
        Assert.Equal([-1, 4, 7, 9], d[1].GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("lvl").GetInt32()));

        foreach (var (dump, on) in new[] { (d[2], true), (d[3], false), (d[4], true), (d[5], false) })
        {
            Assert.Equal(on, dump.GetProperty("deleteMode").GetBoolean());
            Assert.Equal(on, dump.GetProperty("cancelButton").GetBoolean());
            Assert.Equal(on ? "Select Puzzles" : "My Puzzles", dump.GetProperty("topBarTitle").GetString());
            // Nothing is ticked on entering, so the title reads "Select Puzzles" and not a number
            // of selected puzzles.
            Assert.Equal(0, dump.GetProperty("selected").GetInt32());
        }
        // Nothing was deleted by cancelling.
        Assert.Equal(4, d[5].GetProperty("count").GetInt32());
        // Back in delete mode only ends the mode. The my-puzzles screen must still be there
        // afterwards, not the one visited before it.
        Assert.Equal(["PuzzlesMenu", "PuzzlesMenu"], d[5..].Select(x => x.GetProperty("screen").GetString()));
        Assert.Equal((1, true, false), (d[6].GetProperty("tab").GetInt32(), d[6].GetProperty("noLevels").GetBoolean(), d[6].GetProperty("deleteButton").GetBoolean()));
        Assert.All(new[] { 4, 7, 9 }, lvl => Assert.True(File.Exists(Path.Combine(Data, "images", LevelsStore.GetImageName(0, 0, lvl, false, false, false)))));
    }

    [Fact]
    public void TheNewOnlyFilterShowsOverAChaptersPuzzlesAndListsAllOfThemWhenTurnedOn()
    {
        Seed();
        // One puzzle of the second chapter has been played: it is no longer new.
        using (var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(Data, "progress.db"), Pooling = false }.ToString()))
        {
            c.Open();
            using var played = c.CreateCommand();
            played.CommandText = "UPDATE progress SET width = 4, height = 4 WHERE categ_number = 2 AND collection_number = 0 AND image_number = 1";
            // Exactly one row must change. If the seeded catalogue lacked this puzzle, the counts
            // below would fail for a misleading reason.
            Assert.Equal(1, played.ExecuteNonQuery());
        }
        // The filter button takes the place in the top bar that the delete button has on my
        // puzzles.
        const string Filter = "click 840 85\nframes 2\ndump -";
        var steps = new[] { CategoriesTab, "click 800 430\nframes 2\ndump -", Filter, Filter, Back };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        var d = Dumps();
        // The flag filterShown says whether the button is visible, not whether it is on, so it
        // stays true through both taps.
        Assert.Equal(
            [("Chapters", false), ("Puzzles", true), ("Puzzles", true), ("Puzzles", true), ("Chapters", false)],
            d.Select(x => (x.GetProperty("level").GetString(), x.GetProperty("filterShown").GetBoolean())));
        // Off lists the new puzzles only, on every one of them.
        var total = d[0].GetProperty("entries").EnumerateArray().First(e => e.GetProperty("ch").GetInt32() == 2).GetProperty("size").GetInt32();
        // The filter starts off, is turned on, then off again. For a chapter of 24 with one puzzle
        // played, that gives 23, 24 and 23.
        Assert.Equal([total - 1, total, total - 1], d[1..4].Select(x => x.GetProperty("count").GetInt32()));
    }

    [Fact]
    public void EachTabTheNavigationBarOpensLogsItsShowEvent()
    {
        Seed();
        // The seeding start uses the same log, and its events would come before the ones expected
        // here.
        File.Delete(Path.Combine(Data, "analytics.jsonl"));
        const string LibraryTab = "click 108 1835\nwait 500\ndump -";
        var steps = new[] { DailyTab, CategoriesTab, CollectionsTab, MyPuzzlesTab, LibraryTab };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        // Other events are dropped but the order is kept: one show event for the start, then one
        // for each of the five taps.
        var shows = File.ReadAllLines(Path.Combine(Data, "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
            .Where(e => e.StartsWith("show_", StringComparison.Ordinal));
        // The start shows the library; the categories and the collections both log "show_collections".
        Assert.Equal(["show_library", "show_daily", "show_collections", "show_collections", "show_my_puzzles", "show_library"], shows);
    }

    [Fact]
    public void AnOwnPhotoWhosePictureIsGoneShowsTheMissingSignInsteadOfSpinning()
    {
        Seed(4, 7);
        // Only the icon goes. The database row stays, so photo 7 is still listed and its cell has
        // to cope with the missing file.
        File.Delete(Path.Combine(Data, "icons", LevelsStore.GetImageName(0, 0, 7, false, true, false)));
        Assert.True(Run("frames 3\n" + string.Join("\n", MyPuzzlesTab, PhotosTab, "wait 1000\ndump -") + "\n") == 0, stderr.ToString());
        // Cells are looked up by lvl, which must be unique among those in view, since ToDictionary
        // throws on a repeated key.
        var cells = Dumps()[^1].GetProperty("cells").EnumerateArray().ToDictionary(c => c.GetProperty("lvl").GetInt32());
        Assert.Equal((false, true, false), (cells[7].GetProperty("loading").GetBoolean(), cells[7].GetProperty("placeholder").GetBoolean(), cells[7].GetProperty("icon").GetBoolean()));
        // The other photo's file is there (though not a picture): no sign, no spinner.
        Assert.Equal((false, false), (cells[4].GetProperty("loading").GetBoolean(), cells[4].GetProperty("placeholder").GetBoolean()));
    }

    [Fact]
    public void DeletingTwoOfThreeOwnPhotosKeepsTheThirdAndEndsDeleteMode()
    {
        Seed(4, 7, 9);
        // The second cell is tapped three times, so photo 4 is ticked, unticked and ticked again
        // while photo 9 stays ticked.
        var steps = new[] { CategoriesTab, MyPuzzlesTab, PhotosTab, DeleteButton, SecondCell, FourthCell, SecondCell, SecondCell, DeleteButton, ConfirmDelete, CategoriesTab };
        Assert.True(Run("frames 3\n" + string.Join("\n", steps) + "\n") == 0, stderr.ToString());
        var all = Dumps();
        // The categories seen before the deletion count three own photos, and one when shown again after it.
        int Photos(JsonElement x) => x.GetProperty("entries").EnumerateArray().First(e => e.GetProperty("ch").GetInt32() == 0).GetProperty("size").GetInt32();
        Assert.Equal((3, 1), (Photos(all[0]), Photos(all[^1])));
        // Cutting off the two categories dumps shifts the indexes: d[0] is my puzzles, d[2] delete
        // mode, d[3] to d[6] the four taps, d[7] the question and d[8] the result.
        var d = all[1..^1];

        // Ticking counts up, a second tap unticks.
        Assert.Equal([1, 2, 1, 2], d[3..7].Select(x => x.GetProperty("selected").GetInt32()));
        Assert.Equal(["1 puzzle selected", "2 puzzles selected", "1 puzzle selected", "2 puzzles selected"],
            d[3..7].Select(x => x.GetProperty("topBarTitle").GetString()));
        // An entry without a "ticked" property counts as not ticked.
        var ticked = d[6].GetProperty("entries").EnumerateArray().Where(e => e.TryGetProperty("ticked", out var t) && t.GetBoolean());
        // The order is that of the list, not of the taps: photo 4 was ticked last and still comes
        // first.
        Assert.Equal([4, 9], ticked.Select(e => e.GetProperty("lvl").GetInt32()));
        // The cells in view show the same ticks, at the places the taps went to.
        var cells = d[6].GetProperty("cells").EnumerateArray().ToList();
        Assert.Equal([4, 9], cells.Where(c => c.GetProperty("ticked").GetBoolean()).Select(c => c.GetProperty("lvl").GetInt32()));
        var fourth = cells.Single(c => c.GetProperty("lvl").GetInt32() == 9).GetProperty("rect");
        // The tap point (800, 1070) must lie inside the cell of photo 9, which ties the tick to
        // the place that was tapped and not just to the right count.
        Assert.InRange(800, fourth.GetProperty("x").GetDouble(), fourth.GetProperty("x").GetDouble() + fourth.GetProperty("w").GetDouble());
        Assert.InRange(1070, fourth.GetProperty("y").GetDouble(), fourth.GetProperty("y").GetDouble() + fourth.GetProperty("h").GetDouble());

        // After the confirmation only photo 7 is left after the create tile, and delete mode is over.
        var after = d[^1];
        Assert.Equal([-1, 7], after.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("lvl").GetInt32()));
        Assert.Equal((false, false, false), (after.GetProperty("deleteMode").GetBoolean(), after.GetProperty("cancelButton").GetBoolean(),
            after.GetProperty("deleteButton").GetBoolean()));
        // This local function hides the File class inside the method, so the checks below have to
        // write System.IO.File in full.
        string File(string folder, int lvl, bool icon) => Path.Combine(Data, folder, LevelsStore.GetImageName(0, 0, lvl, false, icon, false));
        // Deleting must remove both the picture and the icon of photos 4 and 9 from disk and leave
        // both files of photo 7.
        Assert.Equal([false, true, false], new[] { 4, 7, 9 }.Select(l => System.IO.File.Exists(File("images", l, false))));
        Assert.Equal([false, true, false], new[] { 4, 7, 9 }.Select(l => System.IO.File.Exists(File("icons", l, true))));
    }
}
