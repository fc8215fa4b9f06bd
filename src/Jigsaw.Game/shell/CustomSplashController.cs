using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The splash: a picture at its own size in the middle of the screen, with four plain bars
/// around it that fill whatever shape the screen has. It outlives the loading scene only for
/// its fade-out, then destroys itself.
/// </summary>
public sealed class CustomSplashController : Component
{
    /// <summary>Seconds of the fade-out.</summary>
    public const float HIDE_TIME = 0.6f;

    public CanvasGroup? canvasGroup;
    public Image? topImage;
    public Image? bottomImage;
    public Image? leftImage;
    public Image? rightImage;
    public RawImage? splashImage;
    public Canvas? canvas;

    protected override void Start() => SetSize();

    protected override void OnRectTransformDimensionsChange() => SetSize();

    /// <summary>Sizes the bars so that, with the centred picture, they cover the screen exactly.</summary>
    public void SetSize()
    {
        if (splashImage is null)
            return;
        var scale = canvas?.ScaleFactor ?? 1f;
        var sw = World.Screen.Width / scale;
        var sh = World.Screen.Height / scale;
        var picture = splashImage.Transform.Rect.Size;
        var (w, h) = (picture.X, picture.Y);
        var bar = new Vector2(sw, sh / 2f - h / 2f);
        var side = new Vector2(sw / 2f - w / 2f, h);
        if (topImage is not null)
            topImage.Transform.SizeDelta = bar;
        if (bottomImage is not null)
            bottomImage.Transform.SizeDelta = bar;
        if (leftImage is not null)
            leftImage.Transform.SizeDelta = side;
        if (rightImage is not null)
            rightImage.Transform.SizeDelta = side;
    }

    /// <summary>Fades the splash out, then destroys it.</summary>
    public void Hide() => StartTask(HideCoroutine(HIDE_TIME));

    public IEnumerator HideCoroutine(float time)
    {
        var start = Time.Now;
        while (Time.Now - start < time)
        {
            if (canvasGroup is not null)
                canvasGroup.Alpha = MathUtil.Clamp01(1f - (Time.Now - start) / time);
            yield return null;
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Builds the splash on its own canvas, drawn above everything, as a root object.</summary>
    public static CustomSplashController Build(World world, Texture? picture, Color barColor)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new SceneObject(world, "Splash");
        var canvas = root.AddComponent<Canvas>(c => c.SortingOrder = 100);
        var group = root.AddComponent<CanvasGroup>();
        var size = picture is null ? Vector2.Zero : new Vector2(picture.Width, picture.Height);
        Image Bar(string name, Vector2 anchor)
        {
            var image = ShellKit.Place(root.Transform, name, anchor, Vector2.Zero).SceneObject.AddComponent<Image>();
            image.Color = barColor;
            return image;
        }
        var splash = ShellKit.Place(root.Transform, "Picture", new Vector2(0.5f, 0.5f), size).SceneObject.AddComponent<RawImage>();
        splash.Texture = picture;
        if (picture is null)
            splash.Color = barColor;
        return root.AddComponent<CustomSplashController>(s =>
        {
            s.canvas = canvas;
            s.canvasGroup = group;
            s.topImage = Bar("Top", new Vector2(0.5f, 1f));
            s.bottomImage = Bar("Bottom", new Vector2(0.5f, 0f));
            s.leftImage = Bar("Left", new Vector2(0f, 0.5f));
            s.rightImage = Bar("Right", new Vector2(1f, 0.5f));
            s.splashImage = splash;
        });
    }
}
