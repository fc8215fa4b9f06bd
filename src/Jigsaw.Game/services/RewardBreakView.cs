using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// The reward break on screen: a slideshow of catalogue pictures with a countdown ring and a
/// close control, on a canvas of its own above the menus. Watching it to the end earns the
/// reward; closing it earlier does not. It removes itself when it ends or is closed.
/// </summary>
public sealed class RewardBreakView : Component
{
    /// <summary>Above the consent form and every menu, under the toast.</summary>
    public const int SORTING_ORDER = 20001;

    /// <summary>Seconds until the reward is earned.</summary>
    public float duration = 5f;

    /// <summary>Seconds of the blend from one picture to the next.</summary>
    public float crossFade = 0.4f;

    /// <summary>The slides, in order; owned by whoever gave them.</summary>
    public IReadOnlyList<Texture> slides = [];

    /// <summary>Called once at the end of the countdown.</summary>
    public Action? onFinished;

    /// <summary>Called once when the view goes, after the countdown or when closed early.</summary>
    public Action? onClosed;

    private RawImage? back;
    private RawImage? front;
    private Image? ring;
    private Text? seconds;
    private Text? caption;
    private Texture2D? ringTexture;
    private bool ended;

    /// <summary>Seconds watched so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whether the countdown ran out.</summary>
    public bool Finished { get; private set; }

    public Button? CloseButton { get; private set; }

    /// <summary>The picture shown now (the one fading in during a blend).</summary>
    public int CurrentSlide => slides.Count == 0 ? -1 : Math.Min(slides.Count - 1, (int)(Elapsed / SlideSeconds));

    private float SlideSeconds => duration / Math.Max(1, slides.Count);

    public static RewardBreakView Show(World world, IReadOnlyList<Texture> slides, Action onFinished, Action onClosed, float duration = 5f)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(slides);
        return world.Build(() =>
        {
            var root = OverlayKit.Root(world, "RewardBreak", SORTING_ORDER, Color.FromHex("#15131AF2"));
            return root.AddComponent<RewardBreakView>(v =>
            {
                v.slides = slides;
                v.onFinished = onFinished;
                v.onClosed = onClosed;
                v.duration = duration;
            });
        });
    }

    protected override void Awake()
    {
        var texts = LocalizationManager.Instance;
        var t = Transform;
        OverlayKit.Label(t, "Title", new Vector2(0.08f, 0.84f), new Vector2(0.7f, 0.92f),
            texts.GetLocalizedString(LocalizationKeys.VideoTitle), 58, Color.White, TextAnchor.MiddleLeft);
        CloseButton = OverlayKit.TextButton(t, "Close", new Vector2(0.7f, 0.845f), new Vector2(0.92f, 0.915f),
            texts.GetLocalizedString(LocalizationKeys.VideoClose), Color.FromHex("#FFFFFF26"), Color.White, Close);

        // A square frame whatever the window's shape: fixed size around the centre.
        var frame = new SceneObject("Slides", t);
        var fr = frame.Transform;
        fr.AnchorMin = fr.AnchorMax = new Vector2(0.5f, 0.53f);
        fr.SizeDelta = new Vector2(880f, 880f);
        frame.AddComponent<RectMask>();
        back = Slide(fr, "SlideBack");
        front = Slide(fr, "SlideFront");

        var dial = new SceneObject("Countdown", t);
        var dr = dial.Transform;
        dr.AnchorMin = dr.AnchorMax = new Vector2(0.5f, 0.2f);
        dr.SizeDelta = new Vector2(170f, 170f);
        ringTexture = OverlayKit.Ring(128, 12f);
        var track = dial.AddComponent<Image>(i => i.RaycastTarget = false);
        track.Sprite = Sprite.FromTexture(ringTexture);
        track.Color = Color.FromHex("#FFFFFF33");
        ring = new SceneObject("Ring", dr).AddComponent<Image>(i => i.RaycastTarget = false);
        ring.Transform.StretchToParent();
        ring.Sprite = Sprite.FromTexture(ringTexture);
        ring.Type = ImageType.Filled;
        ring.Color = OverlayKit.Accent;
        seconds = OverlayKit.Label(dr, "Seconds", Vector2.Zero, Vector2.One, "", 64, Color.White);
        caption = OverlayKit.Label(t, "Caption", new Vector2(0.1f, 0.07f), new Vector2(0.9f, 0.13f), "", 40, Color.FromHex("#FFFFFFCC"));
        Show();
    }

    private static RawImage Slide(RectTransform parent, string name)
    {
        var o = new SceneObject(name, parent);
        o.Transform.StretchToParent();
        return o.AddComponent<RawImage>(r => r.RaycastTarget = false);
    }

    protected override void Update()
    {
        // A minimised window holds the break where it is, as a video player would.
        if (ended || World.IsPaused)
            return;
        Elapsed = MathF.Min(duration, Elapsed + Time.UnscaledDeltaTime);
        Show();
        if (Elapsed < duration)
            return;
        Finished = true;
        onFinished?.Invoke();
        End();
    }

    /// <summary>Leaves the break now: before the end of the countdown there is no reward.</summary>
    public void Close()
    {
        if (!ended)
            End();
    }

    private void End()
    {
        ended = true;
        SceneObject.Destroy(SceneObject);
        onClosed?.Invoke();
    }

    private void Show()
    {
        if (ring is null || seconds is null || caption is null || back is null || front is null)
            return;
        var left = MathF.Max(0f, duration - Elapsed);
        ring.FillAmount = duration <= 0f ? 0f : left / duration;
        var whole = (int)MathF.Ceiling(left - 1e-4f);
        seconds.Value = whole.ToString(System.Globalization.CultureInfo.CurrentCulture);
        caption.Value = LocalizationManager.Instance.GetLocalizedString(LocalizationKeys.VideoCountdown, whole);
        var current = CurrentSlide;
        if (current < 0)
            return;
        front.Texture = slides[current];
        back.Texture = slides[Math.Max(0, current - 1)];
        var intoSlide = Elapsed - current * SlideSeconds;
        var blend = current == 0 || crossFade <= 0f ? 1f : Math.Clamp(intoSlide / crossFade, 0f, 1f);
        front.Color = Color.White.WithAlpha(blend);
        // A slow push-in keeps the still pictures moving.
        var zoom = 1f + 0.06f * Math.Clamp(intoSlide / SlideSeconds, 0f, 1f);
        front.Transform.LocalScale = new Vector3(zoom, zoom, 1f);
    }

    protected override void OnDestroy() => ringTexture?.Destroy();
}
