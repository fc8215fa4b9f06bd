using System.Collections;
using System.Numerics;
using Jigsaw.Engine;

namespace Jigsaw.Game;

/// <summary>
/// Draws a 3-unit line under the first line of the text on its object, from the first glyph
/// to the end of the last one. The line is placed after the first frame, once the text has
/// been laid out; a text without glyphs gets no line.
/// </summary>
public sealed class Underline : Component
{
    private const float Thickness = 3f;

    private Text? text;
    private RectTransform? textRect;
    private SceneObject? lineObject;
    private Image? lineImage;
    private RectTransform? lineRect;

    /// <summary>The created line's object, once started.</summary>
    public SceneObject? LineObject => lineObject;

    protected override void Start()
    {
        text = GetComponent<Text>();
        if (text is null)
            return;
        textRect = Transform;
        lineObject = new SceneObject("Underline", textRect);
        lineRect = lineObject.Transform;
        lineRect.AnchorMin = textRect.Pivot;
        lineRect.AnchorMax = textRect.Pivot;
        lineImage = lineObject.AddComponent<Image>();
        lineImage.Color = text.Color;
        lineImage.RaycastTarget = false;
        // Hidden until placed, so no square flashes in the first frame.
        lineImage.Enabled = false;
        StartTask(PlaceAfterLayout());
    }

    private IEnumerator PlaceAfterLayout()
    {
        yield return Wait.EndOfFrame;
        Place();
    }

    private void Place()
    {
        if (text is null || lineRect is null || lineImage is null)
            return;
        var characters = text.Characters;
        var lines = text.Lines;
        if (characters.Count == 0 || lines.Count == 0)
            return;
        var scale = text.Canvas?.ScaleFactor ?? 1f;
        var first = characters[0];
        var last = characters[^1];
        var x0 = first.CursorPos.X;
        // The end of the last glyph, so the line covers it too.
        var x1 = last.CursorPos.X + last.Advance;
        var y0 = first.CursorPos.Y;
        var h = lines[0].Height;
        lineRect.AnchoredPosition = new Vector2((x0 + x1) / 2f / scale, (y0 - h) / scale);
        lineRect.SizeDelta = new Vector2(MathF.Abs(x0 - x1) / scale, Thickness);
        lineImage.Enabled = true;
    }
}
