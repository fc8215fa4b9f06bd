/*
 * Builds a small scene of backgrounds, a title, a top bar, a coin counter and a tab, lets a
 * ThemesHandler paint it, and compares textures, tints and pattern rectangles with the expected
 * ones. Shell wires the scene; its Apply stores the theme in DataManager first, because the
 * handler's methods take no theme argument, and then asks for the repaint. The strip at the bottom
 * is painted through the array the handler holds, the menu's background through the separate
 * SetMenuBg call.
 */
using System.Numerics;
using Jigsaw.Engine;
using Jigsaw.Game.Tests.Data;

namespace Jigsaw.Game.Tests.shell;

public sealed class ThemesHandlerTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "jigsaw-themes-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Entries 0 and 1 of bgColors, the plain backgrounds of themes 0 and 1. The light one equals
    /// Color.White, the tint of picture themes, so the texture is what tells those two cases apart.
    /// </summary>
    private static readonly Color Light0 = Color.FromHex("#FFFFFF");
    private static readonly Color Dark1 = Color.FromHex("#101010");

    /// <summary>A handler over a shell background, a text, a top-bar graphic, a tab and the coin counter, with two picture themes.</summary>
    private sealed class Shell
    {
        public Shell(string data)
        {
            DataManager.Setup(new PreferenceStore(Path.Combine(data, "preferences.json")), new AppPaths(data, data));
            Host = new HeadlessHost(1080, 2048);
            var canvas = Host.CreateCanvas();
            // With a zero SizeDelta the rectangle is exactly the anchored part of the canvas:
            // anchors (0, 0) to (1, 0.25) on 1080 x 2048 give a strip of 1080 x 512 units, which
            // the tiling test counts on.
            RawImage Background(string name, Vector2 min, Vector2 max)
            {
                var o = new SceneObject(name, canvas);
                o.Transform.AnchorMin = min;
                o.Transform.AnchorMax = max;
                o.Transform.SizeDelta = Vector2.Zero;
                return o.AddComponent<RawImage>();
            }
            MenuBg = Background("MenuBg", Vector2.Zero, Vector2.One);
            ShellBg = Background("ShellBg", Vector2.Zero, new Vector2(1f, 0.25f));
            Title = new SceneObject("Title", canvas).AddComponent<Text>();
            TopBar = new SceneObject("TopBar", canvas).AddComponent<Image>();
            Coins = new SceneObject("Coins", canvas).AddComponent<Image>();
            var tabObject = new SceneObject("Tab", canvas);
            TabIcon = new SceneObject("Icon", tabObject.Transform).AddComponent<Image>();
            Tab = tabObject.AddComponent<NavButtonListener>(t => t._sourceImages = [TabIcon]);
            // The order matters: a theme's picture is at index theme − 2, so theme 2 shows the
            // first texture and theme 3 the second.
            Pictures = [new Texture2D(8, 8) { Name = "dark-tile" }, new Texture2D(8, 8) { Name = "light-tile" }];
            Handler = new SceneObject(Host.World, "Themes").AddComponent<ThemesHandler>(h =>
            {
                // The empty first slot must be tolerated when the handler paints the array.
                h.menuBgsImages = [null, ShellBg];
                h.navButtonListeners = [Tab];
                h.uiGraphics = [Title];
                h.uiGraphicsInverse = [TopBar];
                h.coinsBg = Coins;
                h.bgColors = [Light0, Dark1];
                h.themeBgTextures = Pictures;
            });
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public ThemesHandler Handler { get; }

        public RawImage MenuBg { get; }

        public RawImage ShellBg { get; }

        public Text Title { get; }

        public Image TopBar { get; }

        public Image Coins { get; }

        public Image TabIcon { get; }

        public NavButtonListener Tab { get; }

        public Texture2D[] Pictures { get; }

        public void Apply(int theme)
        {
            DataManager.CurrentTheme = theme;
            Handler.SetUiTheme();
            Handler.SetMenuBg(MenuBg);
        }
    }

    [Theory]
    // theme, dark, background picture (-1 none), expected background tint / top bar: "bg0", "bg1", "white", "top-dark", "top-light"
    [InlineData(0, false, -1, "bg0", "bg0")]
    [InlineData(1, true, -1, "bg1", "bg1")]
    [InlineData(2, true, 0, "white", "top-dark")]
    [InlineData(3, false, 1, "white", "top-light")]
    // A picture theme this build no longer has: the plain colour of its lightness, not a blank.
    [InlineData(5, true, -1, "bg1", "top-dark")]
    [InlineData(9, false, -1, "bg0", "top-light")]
    public void EachThemePaintsBackgroundsTextsAndTopBarByItsRules(int theme, bool dark, int picture, string tint, string top)
    {
        var s = new Shell(data);
        var h = s.Handler;
        // Lightness comes from this list alone, not from the pictures. Theme 5 would need picture
        // 3 of the two there are, so it falls back to the plain colour, and being listed here it
        // takes bgColors[1]; theme 9 is not listed and takes bgColors[0]. Their top bars still use
        // the picture themes' colours.
        s.Handler.darkThemes = [1, 2, 5];
        s.Apply(theme);
        // The top bar colours are read from the handler, so the test follows a change of its
        // defaults. The last arm stands for "top-light", and a misspelt name would land there too.
        Color Named(string n) => n switch
        {
            "bg0" => Light0,
            "bg1" => Dark1,
            "white" => Color.White,
            "top-dark" => h.darkTopColor,
            _ => h.lightTopColor,
        };

        Assert.Equal(dark, h.IsDark);
        foreach (var bg in new[] { s.MenuBg, s.ShellBg })
        {
            Assert.Same(picture < 0 ? null : s.Pictures[picture], bg.Texture);
            Assert.Equal(Named(tint), bg.Color);
        }
        Assert.Equal(Named(top), s.TopBar.Color);
        // Dark themes share one text colour; among the light ones theme 0 has its own, and the
        // others, here 3 and 9, use lightTextColor1.
        var text = dark ? h.darkTextColor : theme == 0 ? h.lightTextColor : h.lightTextColor1;
        Assert.Equal(text, s.Title.Color);
        Assert.Equal(text, s.TabIcon.Color);
        Assert.Equal([text, dark ? h.highlightDarkTextColor : h.highlightLightTextColor], s.Tab.colors);
        Assert.Equal(h.coinsBgColors[dark ? 1 : 0], s.Coins.Color);
        // The bars beside the portrait screen in a wide window continue the background.
        var renderer = s.Host.World.Renderer;
        Assert.Same(picture < 0 ? null : s.Pictures[picture], renderer.BackdropTexture);
        // With a picture only the backdrop's texture is checked, not its colour.
        if (picture < 0)
            Assert.Equal(Named(tint), renderer.Backdrop);
    }

    [Fact]
    public void ChoosingAnotherThemeRepaintsEveryThemedGraphicAndTellsTheListeners()
    {
        var s = new Shell(data);
        var heard = 0;
        s.Handler.onThemeSet += () => heard++;
        s.Apply(0);
        // The press comes between the two themes and is not released, so the second Apply has to
        // repaint a tab that is already selected.
        s.Host.Press(s.TabIcon.Transform.WorldBounds().Center);
        var lightText = s.Title.Color;

        // The list of dark themes is not set in this test, so theme 2 has to be dark by the
        // handler's own default.
        s.Apply(2);

        // One call for each Apply: SetUiTheme and SetMenuBg together raise the event once. The
        // listener was added after the Shell was built, so nothing raised during construction
        // counts.
        Assert.Equal(2, heard);
        Assert.NotEqual(lightText, s.Title.Color);
        Assert.Equal(s.Handler.darkTextColor, s.Title.Color);
        // The tab held down is selected: it takes the new highlight at once.
        Assert.True(s.Tab.Selected);
        Assert.Equal(s.Handler.highlightDarkTextColor, s.TabIcon.Color);
        Assert.Same(s.Pictures[0], s.MenuBg.Texture);
    }

    [Fact]
    public void BackgroundsTileOncePer300UnitsAndTheShellsPatternContinuesTheMenus()
    {
        var s = new Shell(data);
        s.Apply(3);
        Assert.Equal(new Rect(0f, 0f, 1080f / 300f, 2048f / 300f), s.MenuBg.UvRect);
        // The shell's strip covers the bottom 512 units: its pattern starts where the menu's is at that height.
        Assert.Equal(new Rect(0f, (2048f - 512f) / 300f, 1080f / 300f, 512f / 300f), s.ShellBg.UvRect);
    }
}
