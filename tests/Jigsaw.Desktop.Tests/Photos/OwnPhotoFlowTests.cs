/*
 * Plays automation scripts through the app and reads its state back as JSON, one document for each
 * "dump -" line, so d[i] is the dump that the script asked for at that place. Adding or removing a
 * dump shifts the indices after it. PhotoRun holds the home, pictures and data folders, and it
 * outlives a single Run call, so a test can close the app and start it again on the same data.
 * Besides the dumps, the tests check the stored puzzle rows and picture files, since a refused
 * photo must leave neither. Photos load off the main thread, so a script gives the input two
 * frames to be handled and then settles before it dumps.
 */
using System.Text.Json;
using Jigsaw.Desktop.Tests.Road;
using Jigsaw.Desktop.Tests.Support;
using Jigsaw.Engine;
using Jigsaw.Game;
using static Jigsaw.Desktop.Tests.Photos.PhotoFixtures;
using static Jigsaw.Desktop.Tests.Photos.PhotoRun;

namespace Jigsaw.Desktop.Tests.Photos;

/// <summary>Own-photo puzzles in the whole app, headless: the picker, the create menu, storing the crop and playing it.</summary>
[Collection(RealTimeCollection.NAME)]
public sealed class OwnPhotoFlowTests
{
    // Where the controls sit in a 576 x 1024 window (a 1080 x 1920 canvas).
    private const string MyPuzzlesTab = "click 972 1860\nwait 1000\n";
    /// <summary>
    /// Works only once the My puzzles tab is showing, so scripts send it after MyPuzzlesTab.
    /// </summary>
    private const string MyPhotosTab = "click 900 229\nwait 1000\n";
    // The picker reads its folder off the main thread; settle waits for it and the thumbnails in view.
    private const string CreateCell = "click 280 550\nwait 1000\nsettle\n";
    private const string Enter = "key Enter\nframes 2\nsettle\n";
    // A click or key is handled in the frame after it; settle looks from then on.
    private const string Play = "click 540 1820\nframes 2\n";
    /// <summary>
    /// A point on the photo in the create menu, without a command, because both wheel and drag
    /// lines start from it.
    /// </summary>
    private const string Picture = "540 725";

    [Fact]
    public void APhotoPickedInThePickerBecomesAnUprightPuzzleThatOpensInThePreviewWithTheChosenCut()
    {
        using var run = new PhotoRun();
        // Stored lying on its side (80 × 120 turned a quarter clockwise): seen upright, the red half is on top.
        Write(Path.Combine(run.Pictures, "Trip"), "photo.jpg", WithOrientation(HalvesJpeg(1200, 800), 6));
        // Lies beside the Trip folder to show that the picker leaves out files that are not
        // pictures: only Trip may be listed.
        File.WriteAllText(Path.Combine(run.Pictures, "notes.txt"), "not listed");

        // Four dumps: the picker in its first folder, the picker inside Trip, the create menu with
        // the photo, and the preview after Play.
        var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "frames 10\ndump -\n" + Enter + "frames 10\ndump -\nkey Enter\nframes 2\nsettle\nwait 300\ndump -\n"
            + Play + "settle\nwait 800\ndump -\n");
        var start = PhotosOf(d[0]).GetProperty("picker");
        Assert.Equal(run.Pictures, start.GetProperty("folder").GetString());
        Assert.Equal(["Trip"], start.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        var trip = PhotosOf(d[1]).GetProperty("picker");
        Assert.Equal(Path.Combine(run.Pictures, "Trip"), trip.GetProperty("folder").GetString());

        var create = PhotosOf(d[2]).GetProperty("create");
        // The file stores 1200 x 800 pixels and orientation 6 means a quarter turn, so the menu
        // must report the sides swapped.
        Assert.Equal((800, 1200), (create.GetProperty("photoWidth").GetInt32(), create.GetProperty("photoHeight").GetInt32()));
        // The cut as shown before Play; the preview has to come up with this same count and seed.
        var cols = create.GetProperty("cols").GetInt32();
        var seed = create.GetProperty("seed").GetInt32();

        var (id, level, _, _, _) = Assert.Single(run.OwnRows());
        Assert.Equal(id, level);
        var preview = d[3].RootElement.GetProperty("road").GetProperty("preview");
        // Own puzzles open as chapter 0. The casts bring the JSON numbers to the type of the
        // stored level, so that the tuples can be compared.
        Assert.Equal((0L, level), ((long)preview.GetProperty("chapter").GetInt32(), (long)preview.GetProperty("level").GetInt32()));
        Assert.Equal((cols, seed), (preview.GetProperty("cols").GetInt32(), preview.GetProperty("seed").GetInt32()));
        // Sampled a tenth from the top and a tenth from the bottom, well away from the seam
        // between the halves. A picture stored without its turn would have the halves side by side
        // and fail here.
        Assert.True(IsRed(Sample(run.FullPicture(level), 0.5f, 0.1f).Colour));
        Assert.True(IsBlue(Sample(run.FullPicture(level), 0.5f, 0.9f).Colour));
        // The longer side of the icon may be at most 512 pixels.
        Assert.InRange(Math.Max(Sample(run.Icon(level), 0, 0).Width, Sample(run.Icon(level), 0, 0).Height), 1, 512);
        // The create menu closed: its temporary copy is gone.
        Assert.Equal(new[] { run.FullPicture(level), run.Icon(level) }.Order(), run.StoredPictures().Order());
    }

    [Fact]
    public void ThePickersArrowsMoveItsOwnSelectionBeforeAndAfterTabShowsTheFocusRingAndF1ListsItsKeys()
    {
        using var run = new PhotoRun();
        // Seven folders reach into a second row, so Down has an entry to land on.
        foreach (var folder in new[] { "A", "B", "C", "D", "E", "F", "G" })
            Directory.CreateDirectory(Path.Combine(run.Pictures, folder));
        var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "frames 10\ndump -\nkey right\nframes 3\ndump -\nkey down\nframes 3\ndump -\n"
            + "key tab\nframes 3\nkey left\nframes 3\ndump -\nkey f1\nframes 3\ndump -\n");
        int Selected(int i) => PhotosOf(d[i]).GetProperty("picker").GetProperty("selected").GetInt32();
        var cells = PhotosOf(d[0]).GetProperty("picker").GetProperty("cells");
        // Counts the cells at the same height as the first one, so the test does not depend on a
        // fixed number of columns. With four columns the selection goes 0, 1, 5, 4.
        var columns = cells.EnumerateArray().Count(c => c.GetProperty("y").GetDouble() == cells[0].GetProperty("y").GetDouble());
        Assert.Equal(0, Selected(0));
        Assert.Equal(1, Selected(1));
        Assert.Equal(1 + columns, Selected(2));
        // With the ring showing, the arrows still walk the picker's entries.
        Assert.True(d[3].RootElement.GetProperty("keys").GetProperty("ring").GetBoolean());
        // Left from 1 + columns is the first cell of the second row. Had the focus ring taken the
        // key, the selection would have stayed where it was.
        Assert.Equal(columns, Selected(3));
        // F1 lists the picker's own keys too.
        Assert.Contains(d[4].RootElement.GetProperty("keys").GetProperty("help").EnumerateArray(), l => l.GetProperty("keys").GetString() == "Backspace");
    }

    [Fact]
    public void ThePhotoCoversTheFrameZoomsUpToFiveAndItsCornersClampToThePhoto()
    {
        using var run = new PhotoRun();
        var photo = Write(run.Home, "wide.jpg", HalvesJpeg(4000, 3000, quality: 60));
        // Six dumps in order: as opened, zoomed in, dragged, zoomed out, after one button of the
        // piece count, and after the other. The 40 notches are more than the zoom range needs, so
        // both ends are reached by clamping.
        var d = run.Run($"drop {photo}\nframes 2\nsettle\nwait 300\ndump -\nwheel {Picture} 40\nframes 3\ndump -\n"
            + string.Concat(Enumerable.Repeat($"drag {Picture} 1060 240 300\nframes 2\n", 7)) + $"dump -\nwheel {Picture} -40\nframes 3\ndump -\n"
            + "click 870 1590\nframes 3\ndump -\nclick 210 1590\nframes 3\ndump -\n");
        JsonElement Create(int i) => PhotosOf(d[i]).GetProperty("create");
        // The part of the photo inside the frame, in photo pixels. Y counts from the bottom of the
        // photo, which is why the bottom-left corner reads (0, 0).
        JsonElement Visible(int i) => Create(i).GetProperty("visible");
        int V(int i, string name) => Visible(i).GetProperty(name).GetInt32();

        // Zoom 0: the photo (2000 × 1500 as loaded) covers the square; its whole height shows, one pixel short.
        Assert.Equal((2000, 1500), (Create(0).GetProperty("photoWidth").GetInt32(), Create(0).GetProperty("photoHeight").GetInt32()));
        // The zoom is dumped as a factor that starts at 1, the slider as a position that ends at
        // 1.
        Assert.Equal(1d, Create(0).GetProperty("zoom").GetDouble());
        Assert.Equal((0, 1499, 1499), (V(0, "startY"), V(0, "endY"), V(0, "height")));
        Assert.InRange(V(0, "width"), 1497, 1501);
        Assert.True(Create(0).GetProperty("panHint").GetBoolean());

        // The wheel stops at five times; the slider follows.
        Assert.Equal(5d, Create(1).GetProperty("zoom").GetDouble());
        Assert.Equal(1d, Create(1).GetProperty("zoomSlider").GetDouble());
        // A fifth of the 1500 pixels of height is 300; the range leaves room for rounding.
        Assert.InRange(V(1, "height"), 297, 301);

        // Dragged far right and up (a drag moves a zoomed photo by few of its pixels): the frame shows the photo's bottom-left corner, clamped to its first pixels; the hint is gone.
        Assert.Equal((0, 0), (V(2, "startX"), V(2, "startY")));
        // Dragging moves the visible part without resizing it, so it is still about 300 pixels
        // wide at the edge of the photo.
        Assert.InRange(V(2, "width"), 297, 301);
        Assert.False(Create(2).GetProperty("panHint").GetBoolean());

        // Zoomed back out, the whole height shows again.
        Assert.Equal((0, 1499), (V(3, "startY"), V(3, "endY")));

        // One count more, then back: the same count is cut with another seed.
        Assert.NotEqual(Create(3).GetProperty("cols").GetInt32(), Create(4).GetProperty("cols").GetInt32());
        // Dumps 3 and 5 have the same count with a different one between them. The seed must
        // differ all the same, so coming back to a count does not bring back its earlier cut.
        Assert.Equal(Create(3).GetProperty("cols").GetInt32(), Create(5).GetProperty("cols").GetInt32());
        Assert.NotEqual(Create(3).GetProperty("seed").GetInt32(), Create(5).GetProperty("seed").GetInt32());
    }

    [Fact]
    public void TwoPhotosInARowGetTwoNumbersAndAreListedPlayedAndContinuedLikeAnyPuzzle()
    {
        using var run = new PhotoRun();
        var a = Write(run.Home, "a.jpg", HalvesJpeg(900, 600));
        var b = Write(run.Home, "b.jpg", HalvesJpeg(600, 900));
        // Both photos go through one run of the app. The Back key leaves the first puzzle before
        // the second photo is dropped, and the two must not end up under the same number.
        run.Run($"drop {a}\nframes 2\nsettle\nwait 300\n{Play}settle\nwait 500\nkey Back\nwait 800\ndrop {b}\nframes 2\nsettle\nwait 300\n{Play}settle\nwait 500\n");
        var rows = run.OwnRows();
        Assert.Equal(2, rows.Count);
        Assert.NotEqual(rows[0].Level, rows[1].Level);
        Assert.All(rows, r => Assert.True(File.Exists(run.FullPicture(r.Level)) && File.Exists(run.Icon(r.Level))));

        // The second one is started from its preview and the app closes; continued, a piece is put in place.
        var n = rows[1].Level;
        // Goes straight to the second puzzle by its numbers, chapter 0 and its level; each later
        // run starts with it.
        var open = $"open 0 0 {n}\nsettle\nwait 500\n";
        // The script ends while the puzzle is open, which leaves a started game for the next run
        // to find.
        run.Run(open + $"{Play}wait 1500\n");
        // Opening a started puzzle brings up a question instead of the preview. Its buttons are
        // taken from the dump, so the click lands wherever Continue is drawn.
        var question = run.Run(open + "dump -\n")[^1].RootElement.GetProperty("road").GetProperty("popUp");
        var cont = RoadRun.Click(question.GetProperty("buttons"), "Continue") + "\nsettle\nwait 1000\n";
        var board = run.Run(open + cont + "dump -\n")[^1].RootElement.GetProperty("road").GetProperty("gameMenu");
        Assert.True(board.GetProperty("continued").GetBoolean());
        // The moves are worked out from the board dumped by the run before and played in a new
        // one, so continuing has to lay out the same board both times. The 1 limits it to a single
        // piece.
        run.Run(open + cont + RoadRun.Solve(board.GetProperty("game"), 1) + "wait 500\n");
        var played = run.OwnRows().Single(r => r.Level == n);
        Assert.True(played.W > 0 && played.Placed == 1, $"{played}");

        // My photos lists both, the newest first; the played one offers to continue.
        var listed = run.Run(MyPuzzlesTab + MyPhotosTab + "dump -\n" + open + "dump -\n");
        // Entries without a positive lvl are not stored puzzles and are dropped. Both lists are
        // sorted, so the comparison below is about which puzzles are listed.
        var entries = listed[0].RootElement.GetProperty("browsing").GetProperty("entries").EnumerateArray()
            .Select(e => e.GetProperty("lvl").GetInt32()).Where(l => l > 0).ToList();
        Assert.Equal(rows.Select(r => (int)r.Level).Order(), entries.Order());
        Assert.Equal("QuestionPopUp", listed[^1].RootElement.GetProperty("road").GetProperty("popUp").GetProperty("tag").GetString());
    }

    /// <summary>
    /// Each kind names a file that PhotoCopyTests.BadFile makes, next to the toast it must cause.
    /// Four messages cover them all: not a picture, damaged, too big, and not readable. An empty
    /// file and a folder count as not a picture, while a missing file counts as not readable.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "text", "This file is not a picture" },
        { "cut", "This picture is damaged or cut short" },
        { "huge header", "This picture is too big (at most 100 megapixels and 64 MB)" },
        { "65 MiB", "This picture is too big (at most 100 megapixels and 64 MB)" },
        { "folder", "This file is not a picture" },
        { "empty", "This file is not a picture" },
        { "missing", "This file cannot be read" },
        { "unreadable", "This file cannot be read" },
        { "bad header", "This picture is damaged or cut short" },
        { "corrupt", "This picture is damaged or cut short" },
    };

    [SkippableTheory]
    [MemberData(nameof(BadFiles))]
    public void AFileThatIsNoUsablePictureGetsAToastAndNothingElse(string kind, string toast)
    {
        using var run = new PhotoRun();
        var path = PhotoCopyTests.BadFile(run.Home, kind);
        var d = run.Run($"drop {path}\nframes 2\nsettle\nframes 5\ndump -\n");
        Assert.Equal(toast, PhotosOf(d[^1]).GetProperty("toast").GetString());
        // Null means that the create menu is not open; the toast is all the user sees.
        Assert.Equal(JsonValueKind.Null, PhotosOf(d[^1]).GetProperty("create").ValueKind);
        Assert.Empty(run.OwnRows());
        Assert.Empty(run.StoredPictures());
    }

    public static TheoryData<string> UnopenableFolders => new() { "no permission", "gone" };

    [SkippableTheory]
    [MemberData(nameof(UnopenableFolders))]
    public void AFolderThatCannotBeOpenedGetsAToastAndThePickerStaysWhereItWas(string kind)
    {
        using var run = new PhotoRun();
        var trip = Path.Combine(run.Pictures, "Trip");
        Write(trip, "photo.jpg", HalvesJpeg(64, 48));
        // Stays null for the permission case, which is set up before the app starts; only the
        // vanishing folder needs to act between frames.
        Action<World>? afterEachFrame = null;
        if (kind == "no permission")
        {
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(trip, UnixFileMode.None);
            // Tries the folder instead of trusting its mode, since root may list it regardless. On
            // Windows the mode is never changed, so the folder can be listed and the case is
            // skipped there too.
            Skip.If(CanList(trip), "this process lists every folder (root), whatever its permissions");
        }
        else
        {
            // Taken away (a stick pulled out) while the picker shows it.
            afterEachFrame = world =>
            {
                // Waits until the picker shows the folder as an entry, because one deleted earlier
                // would never be listed and Enter would have nothing to open. The Exists check
                // keeps later frames from deleting it again.
                if (world.FindRoot(AppScene.MainCanvasName)?.GetComponent<UIController>()?.photoPickerMenu is { IsShowing: true } p
                    && p.Entries.Any(e => e.Path == trip) && Directory.Exists(trip))
                    Directory.Delete(trip, recursive: true);
            };
        }
        try
        {
            var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "frames 10\n" + Enter + "frames 5\ndump -\n", afterEachFrame);
            var photos = PhotosOf(d[^1]);
            Assert.Equal("This folder cannot be opened", photos.GetProperty("toast").GetString());
            var picker = photos.GetProperty("picker");
            Assert.Equal(run.Pictures, picker.GetProperty("folder").GetString());
            // Trip is still listed even when it has been deleted: a failed opening leaves the
            // entries as they were.
            Assert.Equal(["Trip"], picker.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
            Assert.Equal(JsonValueKind.Null, photos.GetProperty("create").ValueKind);
            Assert.Empty(run.OwnRows());
            Assert.Empty(run.StoredPictures());
        }
        finally
        {
            // Gives the permissions back before the run is disposed, even after a failed
            // assertion, so that its folders can be removed.
            if (!OperatingSystem.IsWindows() && Directory.Exists(trip))
                File.SetUnixFileMode(trip, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Finds out by really listing the folder. Only a refusal counts as no; another error, such as
    /// a missing folder, passes through and fails the test.
    /// </summary>
    private static bool CanList(string folder)
    {
        try
        {
            _ = Directory.GetFileSystemEntries(folder);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    [Fact]
    public void BackspaceWalksUpToTheParentFolderWithTheFolderItCameFromSelected()
    {
        using var run = new PhotoRun();
        foreach (var name in new[] { "Autumn", "Beach", "Trip" })
            Write(Path.Combine(run.Pictures, name), "photo.jpg", HalvesJpeg(64, 48));
        // The folders are listed by name, so two steps right from Autumn select Trip, and Enter
        // walks into it.
        var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "key Right\nframes 2\nkey Right\nframes 2\n" + Enter + "dump -\nkey Backspace\nframes 2\nsettle\ndump -\n");
        Assert.Equal(Path.Combine(run.Pictures, "Trip"), PhotosOf(d[0]).GetProperty("picker").GetProperty("folder").GetString());
        var back = PhotosOf(d[1]).GetProperty("picker");
        Assert.Equal(run.Pictures, back.GetProperty("folder").GetString());
        // Index 2 is Trip again. A picker that only reloaded the parent would start at 0.
        Assert.Equal(2, back.GetProperty("selected").GetInt32());
    }

    [Fact]
    public void ScrollingThroughAFolderOfManyPhotosFillsTheCellsWhereItStopsAndKeepsOnlyAFewScreensOfThumbnails()
    {
        using var run = new PhotoRun();
        var photo = HalvesJpeg(64, 48);
        // The padded numbers keep the order by name the same as the order by number, p000 to p239.
        for (var i = 0; i < 240; i++)
            Write(run.Pictures, $"p{i:D3}.jpg", photo);
        // Down a row at a time, each row's thumbnails arriving; then back up in one quick fling.
        string Wheel(int notch, string after) => string.Concat(Enumerable.Repeat($"wheel 540 1000 {notch}\n{after}", 60));
        var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "dump -\n" + Wheel(-1, "settle\n") + "dump -\n" + Wheel(1, "") + "settle\ndump -\n");
        // A screen is 20 cells, so this is the most thumbnails that may be held at once, far fewer
        // than the 240 photos.
        var kept = 20 * Jigsaw.Game.PhotoPickerMenu.KEPT_SCREENS;
        // 240 photos in rows of four make 60 rows, of which five are visible, so the list can
        // scroll no further than row 55. The 60 notches run past that and must stop there, and the
        // way back must stop at 0.
        foreach (var (dump, firstRow) in d.Zip(new[] { 0, 55, 0 }))
        {
            var picker = PhotosOf(dump).GetProperty("picker");
            Assert.Equal(firstRow, picker.GetProperty("firstRow").GetInt32());
            var cells = picker.GetProperty("cells").EnumerateArray().ToList();
            Assert.Equal(20, cells.Count);
            Assert.All(cells, c => Assert.True(c.GetProperty("thumbnail").GetBoolean(), c.GetProperty("name").GetString()));
            // At least the 20 in view must be loaded. The upper limit shows that thumbnails
            // scrolled far away are let go.
            Assert.InRange(picker.GetProperty("thumbnails").GetInt32(), 20, kept);
        }
    }

    [Fact]
    public void ATypedPathWalksToItsFolderOrPicksItsFileAndTheBackKeyGivesUpTheTyping()
    {
        using var run = new PhotoRun();
        var elsewhere = Path.Combine(run.Home, "Elsewhere");
        var photo = Write(elsewhere, "far.jpg", HalvesJpeg(640, 480));
        // Four dumps: a path being typed, the same after Back, the folder reached by its typed
        // path, and the create menu after a file's path. The first path is never entered, so it
        // does not matter that it leads nowhere.
        var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "frames 10\n"
            + "type /nowhere\nframes 2\ndump -\nkey Back\nframes 2\ndump -\n"
            + $"type {elsewhere}\nframes 2\n{Enter}frames 5\ndump -\ntype {photo}\nframes 2\nkey Enter\nframes 2\nsettle\nwait 300\ndump -\n");
        Assert.Equal("/nowhere", PhotosOf(d[0]).GetProperty("picker").GetProperty("typedPath").GetString());
        var given = PhotosOf(d[1]).GetProperty("picker");
        // Back clears the typed text and nothing more: the picker is still open, in the folder it
        // had.
        Assert.Equal(JsonValueKind.Null, given.GetProperty("typedPath").ValueKind);
        Assert.Equal(run.Pictures, given.GetProperty("folder").GetString());
        Assert.Equal(elsewhere, PhotosOf(d[2]).GetProperty("picker").GetProperty("folder").GetString());
        Assert.Equal(["far.jpg"], PhotosOf(d[2]).GetProperty("picker").GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        // The width of far.jpg, which shows that the typed file itself was opened although it lies
        // outside the pictures folder.
        Assert.Equal(640, PhotosOf(d[3]).GetProperty("create").GetProperty("photoWidth").GetInt32());
    }

    [Fact]
    public void WhatAnEarlierRunLeftInTheMiddleOfMakingAPuzzleIsRemovedAtTheNextStart()
    {
        using var run = new PhotoRun();
        // One leftover of each sort: a temporary copy of a picked photo, and a picture and an icon
        // whose names carry an extra ending after .jpg, as files not yet given their final name.
        var leftovers = new[]
        {
            Write(Path.Combine(run.Data, "picked"), "picked-0123.jpg", HalvesJpeg(40, 30)),
            Write(Path.Combine(run.Data, "images"), "img_0_0.jpg.0123", HalvesJpeg(40, 30)),
            Write(Path.Combine(run.Data, "icons"), "icon_0_0.jpg.0123", HalvesJpeg(40, 30)),
        };
        // A finished name without the extra ending. It must survive although this run's data has
        // no puzzle row for it, so the cleaning goes by name and not by what is recorded.
        var kept = Write(Path.Combine(run.Data, "images"), "img_0_7.jpg", HalvesJpeg(40, 30));
        run.Run("frames 5\n");
        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(kept));
    }

    [Fact]
    public void APickedFileThatIsNoPictureKeepsThePickerOpenAndEscapeClosesItWithNothing()
    {
        using var run = new PhotoRun();
        // The extension is enough to have it listed; that the content is no picture comes out only
        // when it is picked.
        File.WriteAllText(Path.Combine(run.Pictures, "fake.jpg"), "not a picture");
        var d = run.Run(MyPuzzlesTab + MyPhotosTab + CreateCell + "frames 10\ndump -\nkey Enter\nframes 2\nsettle\nframes 5\ndump -\nkey Back\nframes 2\nsettle\nwait 1000\ndump -\n");
        var picker = PhotosOf(d[0]).GetProperty("picker");
        Assert.Equal(run.Pictures, picker.GetProperty("folder").GetString());
        Assert.Equal(["fake.jpg"], picker.GetProperty("entries").EnumerateArray().Select(e => e.GetProperty("name").GetString()));
        Assert.Equal("This file is not a picture", PhotosOf(d[1]).GetProperty("toast").GetString());
        // The picker is still open in the same folder after the toast, so another file can be
        // chosen at once.
        Assert.Equal(run.Pictures, PhotosOf(d[1]).GetProperty("picker").GetProperty("folder").GetString());
        Assert.Equal(JsonValueKind.Null, PhotosOf(d[2]).GetProperty("picker").ValueKind);
        Assert.Equal(JsonValueKind.Null, PhotosOf(d[2]).GetProperty("create").ValueKind);
        // Closing the picker must also end the loading state, or the app would go on waiting for a
        // photo that never comes.
        Assert.False(d[2].RootElement.GetProperty("road").GetProperty("loading").GetBoolean());
        Assert.Empty(run.OwnRows());
        Assert.Empty(run.StoredPictures());
    }
}
