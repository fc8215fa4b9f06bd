using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// A short message in a dark rounded box near the bottom of the screen, above everything on
/// its own top canvas, as a phone's "long" toast: it stays for a few seconds, fades out and
/// hides. It never takes a tap. A new message replaces the one showing and restarts the clock.
/// </summary>
public sealed class Toast : Component
{
    /// <summary>A long toast's time on screen before it fades, in seconds.</summary>
    public const float LONG_SECONDS = 3.5f;

    /// <summary>The sorting order of the toast's canvas: above every screen and pop-up.</summary>
    public const int SORTING_ORDER = 30000;

    private const float Padding = 36f;
    private const float BottomOffset = 220f;

    /// <summary>Seconds the message stays fully visible.</summary>
    public float showSeconds = LONG_SECONDS;

    /// <summary>Seconds of the fade-out that follows.</summary>
    public float fadeSeconds = 0.5f;

    private SceneObject? panel;
    private CanvasGroup? group;
    private Text? label;
    private FrameTask? task;

    /// <summary>The message shown last.</summary>
    public string Message => label?.Value ?? "";

    /// <summary>Whether a message is on screen (fading included).</summary>
    public bool IsShowing => panel is { ActiveSelf: true };

    /// <summary>The panel's opacity, 1 while shown and falling to 0 as it fades.</summary>
    public float Alpha => group?.Alpha ?? 0f;

    /// <summary>Builds the toast on a canvas of its own in <paramref name="world"/>, hidden.</summary>
    public static Toast Create(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var root = new SceneObject(world, "Toast");
        root.AddComponent<Canvas>().SortingOrder = SORTING_ORDER;
        return root.AddComponent<Toast>();
    }

    protected override void Awake()
    {
        panel = new SceneObject("ToastPanel", Transform);
        var rect = panel.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, BottomOffset);
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0.15f, 0.15f, 0.15f, 0.9f);
        background.RaycastTarget = false;
        group = panel.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var labelObject = new SceneObject("ToastText", rect);
        var labelRect = labelObject.Transform;
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        labelRect.OffsetMin = new Vector2(Padding, Padding / 2f);
        labelRect.OffsetMax = new Vector2(-Padding, -Padding / 2f);
        label = labelObject.AddComponent<Text>();
        label.Color = Color.White;
        label.FontSize = 40;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        panel.SetActive(false);
    }

    /// <summary>Shows <paramref name="message"/> at once, replacing any message on screen.</summary>
    public void Show(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (panel is null || group is null || label is null)
            return;
        label.Value = message;
        panel.SetActive(true);
        Fit(panel.Transform, label);
        group.Alpha = 1f;
        StopTask(task);
        task = StartTask(ShowThenFade());
    }

    /// <summary>As wide as the text on one line, but never wider than most of the screen; taller when it wraps.</summary>
    private void Fit(RectTransform rect, Text text)
    {
        var canvasWidth = Transform.Rect.Width;
        var width = MathF.Min(text.PreferredWidth + 2f * Padding, canvasWidth * 0.85f);
        rect.SizeDelta = new Vector2(width, 0f);
        rect.SizeDelta = new Vector2(width, text.PreferredHeight + Padding);
    }

    private IEnumerator ShowThenFade()
    {
        // Real seconds: a paused game (time scale 0) must not keep the message up for ever.
        yield return Wait.RealSeconds(showSeconds);
        for (var t = 0f; t < fadeSeconds; t += Time.UnscaledDeltaTime)
        {
            group!.Alpha = 1f - t / fadeSeconds;
            yield return null;
        }
        group!.Alpha = 0f;
        panel!.SetActive(false);
        task = null;
    }
}
