/*
 * Checks that a window placement saved in the preferences file survives a round trip, and that a
 * damaged one is read as null, which stands for the default window. Both tests write the file as
 * text first and then go through PreferenceStore and WindowPreferences, each in a temporary
 * directory of its own.
 */
using Jigsaw.Engine;
using Jigsaw.Engine.Raylib;

namespace Jigsaw.Desktop.Tests.Hosting;

public sealed class WindowPreferencesTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("piecewise-window-prefs").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// The damaged rows are cut from this text by replacement, so 700, 900 and the other replaced
    /// parts must each occur once. A replacement that finds nothing would leave the placement whole
    /// and fail its row.
    /// </summary>
    private const string Good = """{"Ints":{"windowX":10,"windowY":20,"windowWidth":700,"windowHeight":900,"windowMaximized":1}}""";

    public static TheoryData<string, string> Damaged => new()
    {
        { "not JSON", "{\"Ints\":{\"windowX\":10,\"windowWi" },
        { "a width that is text", """{"Ints":{"windowX":10,"windowY":20,"windowHeight":900,"windowMaximized":0},"Strings":{"windowWidth":"wide"}}""" },
        { "a negative width", Good.Replace("700", "-700", StringComparison.Ordinal) },
        { "a height past any display", Good.Replace("900", "90000", StringComparison.Ordinal) },
        { "below the minimum", Good.Replace("700", "100", StringComparison.Ordinal) },
        { "maximised neither yes nor no", Good.Replace("\"windowMaximized\":1", "\"windowMaximized\":7", StringComparison.Ordinal) },
        { "no position", Good.Replace("\"windowX\":10,", "", StringComparison.Ordinal) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedPlacementFallsBackToTheDefaultWindow(string why, string json)
    {
        var path = Path.Combine(dir, "preferences.json");
        File.WriteAllText(path, json);
        Assert.True(WindowPreferences.Read(new PreferenceStore(path)) is null, why);
    }

    [Fact]
    public void APlacementWrittenIsReadBackAfterReopening()
    {
        var path = Path.Combine(dir, "preferences.json");
        // An unrelated key is there first, to show that writing the placement leaves it alone.
        File.WriteAllText(path, """{"Ints":{"currenttheme":3}}""");
        Assert.True(WindowPreferences.Write(new PreferenceStore(path), new WindowPlacement(-1200, 20, 700, 900, true)));

        // A second store has to load the file, so the values come from disk and not from the first
        // store's memory. The negative X must be accepted as a position.
        var reopened = new PreferenceStore(path);
        Assert.Equal(new WindowPlacement(-1200, 20, 700, 900, true), WindowPreferences.Read(reopened));
        Assert.Equal(3, reopened.GetInt("currenttheme"));
    }
}
