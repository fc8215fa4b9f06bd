/*
 * Runs the text components on a headless host, where their work happens when the host steps and
 * not when they are added. Tests therefore set key, size and Localization first, then step, then
 * read the Text. Each component acts once, at its start; later steps must leave the label alone.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.data;

public class LocalizedTextComponentsTests
{
    /// <summary>
    /// The host is returned with the label because the caller has to step it.
    /// </summary>
    private static (HeadlessHost Host, Text Text) Label(int fontSize)
    {
        var host = new HeadlessHost();
        var o = new SceneObject("Label", host.CreateCanvas());
        var text = o.AddComponent<Text>();
        text.FontSize = fontSize;
        return (host, text);
    }

    /// <summary>
    /// Sizes are cut, not rounded: 37 × 0.8 = 29.6 gives 29. For 10 × 0.7f the product is 7 in
    /// float arithmetic, but just below 7 in double, which would be cut to 6.
    /// </summary>
    [Theory]
    [InlineData("de", 40, 0.8f, 32)]
    [InlineData("en", 40, 0.8f, 40)]
    [InlineData("de", 35, 0.8f, 28)]
    [InlineData("de", 37, 0.8f, 29)]
    [InlineData("ru", 10, 0.7f, 7)]
    [InlineData("de-AT", 50, 0.5f, 25)]
    [InlineData("ja", 50, 0.5f, 50)]
    public void LongWordLanguagesShrinkTheFontOnceWhenTheTextStarts(string language, int size, float relative, int expected)
    {
        var (host, text) = Label(size);
        var adjustment = text.SceneObject.AddComponent<LocalizedTextAdjustment>();
        adjustment.relativeSize = relative;
        adjustment.Localization = new LocalizationManager(new MemoryTables(new() { ["en"] = "{}", ["de"] = "{}", ["ru"] = "{}" }), language, () => language);
        // Several steps expose repeated shrinking: 40 would go to 32 and then 25.
        host.Step(3);
        Assert.Equal(expected, text.FontSize);
    }

    [Fact]
    public void TheTextAndTheAppNameAreFilledInWhenTheyStart()
    {
        var tables = new MemoryTables(new() { ["en"] = """{ "app_name_title": "Piecewise", "hello": "Hello" }""", ["de"] = """{ "hello": "Hallo" }""" });
        var manager = new LocalizationManager(tables, "de", () => null);
        var (host, text) = Label(40);
        var localized = text.SceneObject.AddComponent<LocalizedText>();
        localized.key = "hello";
        localized.Localization = manager;
        // German has no app_name_title, so the title also covers the fallback to the English name.
        var title = new SceneObject("Title", text.Transform.Parent!).AddComponent<Text>();
        title.SceneObject.AddComponent<LocalizedAppName>().Localization = manager;
        Assert.Equal("", text.Value);

        host.Step();
        Assert.Equal("Hallo", text.Value);
        Assert.Equal("Piecewise", title.Value);

        // A screen may overwrite the text after the start, and the component must not put its own
        // back.
        text.Value = "changed by the screen";
        host.Step();
        Assert.Equal("changed by the screen", text.Value);
    }
}
