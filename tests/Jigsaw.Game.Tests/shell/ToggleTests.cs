/*
 * Presses the three toggle widgets and checks their state, their visuals and the order of their
 * effects. WidgetFixture supplies the world and one log that receives both the click sounds and
 * the entries added by the callbacks, so the order of sound and callback can be read from it.
 * Writing IsOn or ToggleOn directly covers changes made by code, and a ThemesHandler with a local
 * theme source covers recolouring.
 */
using Jigsaw.Engine;

namespace Jigsaw.Game.Tests.shell;

public class ToggleTests
{
    [Fact]
    public void AToggleButtonPressedTwiceReturnsAndFiresTwiceEachTimeBeforeItsClick()
    {
        var f = new WidgetFixture();
        var (o, button) = f.NewButton("Toggle");
        var overlay = WidgetFixture.NewImage("Overlay", o);
        var toggle = o.AddComponent<ToggleButton>(t =>
        {
            t.actionButton = button;
            t.toggleOverlay = overlay;
            t.audioManagerComp = f.Audio;
            t.onValueChanged = v => f.Log.Add($"fired:{v}");
        });
        Assert.True(overlay.Enabled); // off: the off-state overlay shows

        button.Press();
        Assert.True(toggle.IsOn);
        Assert.False(overlay.Enabled);
        button.Press();

        Assert.False(toggle.IsOn);
        Assert.True(overlay.Enabled);
        // For each press the callback comes before the sound. The check box does it the other way
        // round, so the two widgets cannot share one fixed order.
        Assert.Equal(new[] { "fired:True", "sound:click", "fired:False", "sound:click" }, f.Log);
    }

    [Fact]
    public void ACheckBoxClicksBeforeItFires()
    {
        var f = new WidgetFixture();
        var (o, button) = f.NewButton("Check");
        var tick = WidgetFixture.NewImage("Tick", o);
        var box = o.AddComponent<CheckBoxButton>(c =>
        {
            c.actionButton = button;
            c.overlayImage = tick;
            c.audioManagerComp = f.Audio;
            c.onValueChanged = v => f.Log.Add($"fired:{v}");
        });
        // No frame has been stepped yet: the check box hides its tick as soon as it is added,
        // because it starts off.
        Assert.False(tick.Enabled);

        button.Press();

        Assert.True(box.IsOn);
        Assert.True(tick.Enabled);
        Assert.Equal(new[] { "sound:click", "fired:True" }, f.Log);
    }

    /// <summary>
    /// IsOn and ToggleOn both change the state, but only ToggleOn calls onValueChanged. Use IsOn to
    /// show a stored value without triggering its effects.
    /// </summary>
    [Fact]
    public void SettingIsOnChangesTheStateWithoutCallingBack()
    {
        var f = new WidgetFixture();
        var (o, button) = f.NewButton("Toggle");
        var fired = 0;
        var toggle = o.AddComponent<ToggleButton>(t =>
        {
            t.actionButton = button;
            t.onValueChanged = _ => fired++;
        });
        // This box has no button, overlay or audio manager, so changing its state must also work
        // with those left unset.
        var box = o.AddComponent<CheckBoxButton>(c => c.onValueChanged = _ => fired++);
        toggle.IsOn = true;
        box.IsOn = true;
        Assert.Equal(0, fired);
        // Both widgets are on by now, so each of these writes is a real change and adds one call:
        // 0 + 2 = 2.
        toggle.ToggleOn = false;
        box.ToggleOn = false;
        Assert.Equal(2, fired);
    }

    [Fact]
    public void AToggleImageButtonSwapsSpritesAndFollowsTheTheme()
    {
        var f = new WidgetFixture();
        var theme = 0;
        var themes = new SceneObject(f.World, "Themes").AddComponent<ThemesHandler>(h =>
        {
            // The handler reads the local variable through this function, so the test switches
            // themes without touching the stored preference.
            h.ThemeSource = () => theme;
            h.lightTextColor = Color.Black;
            h.darkTextColor = Color.White;
            h.highlightLightTextColor = Color.Blue;
            h.highlightDarkTextColor = Color.Green;
        });
        var (o, button) = f.NewButton("Toggle");
        var image = WidgetFixture.NewImage("Icon", o);
        var overlay = WidgetFixture.NewImage("Overlay", o);
        var texture = Texture2D.Solid(2, 2, Color32.White);
        // Two sprites of one texture are still separate objects, and Assert.Same below tells them
        // apart by reference.
        Sprite off = Sprite.FromTexture(texture), on = Sprite.FromTexture(texture);
        var values = new List<bool>();
        var toggle = o.AddComponent<ToggleImageButton>(t =>
        {
            t.themesHandler = themes;
            t.statesSprites = [off, on];
            t.toggleImage = image;
            t.toggleOverlay = overlay;
            t.actionButton = button;
            t.audioManagerComp = f.Audio;
        });
        toggle.onValueChanged += values.Add;

        button.Press();
        Assert.Same(on, image.Sprite);
        // While on, the icon takes the theme's text colour and the overlay its highlight colour.
        Assert.Equal((Color.Black, Color.Blue), (image.Color, overlay.Color));

        theme = 1; // dark
        // No button is pressed here: the toggle recolours because the handler announces the new
        // theme, and it keeps its on state.
        themes.SetUiTheme();
        Assert.True(themes.IsDark);
        Assert.Equal((Color.White, Color.Green), (image.Color, overlay.Color));

        button.Press();
        Assert.Same(off, image.Sprite);
        // While off, the overlay drops the highlight and takes the text colour like the icon, so
        // both are white in the dark theme.
        Assert.Equal((Color.White, Color.White), (image.Color, overlay.Color));
        Assert.Equal(new[] { true, false }, values);
        Assert.Equal(2, f.Log.Count(e => e == "sound:click"));
    }
}
