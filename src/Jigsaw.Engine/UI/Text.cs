using System.Numerics;

namespace Jigsaw.Engine;

/// <summary>
/// The order matters: OnPopulateMesh takes the column from the value modulo 3 and the row from the
/// value divided by 3, so MiddleRight (5) gives column 2, row 1.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>
/// With Overflow the wrap width is infinite, so lines end only at newlines.
/// </summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>
/// Truncate drops whole lines from the end, never part of a line.
/// </summary>
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>Where one laid-out character sits, in pixels relative to the rectangle's pivot.</summary>
public readonly record struct TextCharacter(int Index, Vector2 CursorPos, float Advance);

/// <summary>One laid-out line: its first character, top edge (pixels relative to the pivot) and height.</summary>
public readonly record struct TextLine(int StartCharIndex, float TopY, float Height);

/// <summary>
/// A run of text laid out in the rectangle: wrapped at spaces, aligned, optionally shrunk to
/// fit. Glyphs are rasterised at the pixel size the canvas needs, so text stays crisp at any
/// window size.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string text = "";
    // The script blocks the atlas must carry for this string, besides the base.
    private ScriptBlocks blocks;
    private Font font = Font.Default;
    private int fontSize = 40;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    private float lineSpacing = 1f;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;
    /// <summary>
    /// Null until the first layout, then the atlas whose texture coordinates the current mesh uses.
    /// </summary>
    private GlyphAtlas? atlas;
    /// <summary>
    /// Canvas scale of the last layout, which IsMeshStale compares with the current one.
    /// </summary>
    private float builtScale;
    private readonly List<TextCharacter> characters = [];
    private readonly List<TextLine> lines = [];

    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (text == value)
                return;
            text = value;
            blocks = TextScripts.Of(value);
            SetAllDirty();
        }
    }

    public Font Font
    {
        get => font;
        set { if (font != value) { font = value; SetAllDirty(); } }
    }

    /// <summary>Font size in canvas units.</summary>
    public int FontSize
    {
        get => fontSize;
        set { if (fontSize != value) { fontSize = Math.Max(1, value); SetAllDirty(); } }
    }

    /// <summary>
    /// Marks only the vertices, since neither preferred size depends on the alignment; the setters
    /// that do affect a preferred size call SetAllDirty.
    /// </summary>
    public TextAnchor Alignment
    {
        get => alignment;
        set { if (alignment != value) { alignment = value; SetVerticesDirty(); } }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => horizontalOverflow;
        set { if (horizontalOverflow != value) { horizontalOverflow = value; SetAllDirty(); } }
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => verticalOverflow;
        set { if (verticalOverflow != value) { verticalOverflow = value; SetVerticesDirty(); } }
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set { if (lineSpacing != value) { lineSpacing = value; SetAllDirty(); } }
    }

    /// <summary>
    /// Shrink (down to <see cref="BestFitMinSize"/>) until the text fits the rectangle; a text that
    /// does not wrap shrinks until its widest line fits the width, so it stays on one line.
    /// </summary>
    public bool BestFit
    {
        get => bestFit;
        // The preferred sizes are measured at FontSize even with best fit on, so only the vertices
        // are marked.
        set { if (bestFit != value) { bestFit = value; SetVerticesDirty(); } }
    }

    public int BestFitMinSize
    {
        get => bestFitMin;
        set { bestFitMin = Math.Max(1, value); SetVerticesDirty(); }
    }

    public int BestFitMaxSize
    {
        get => bestFitMax;
        set { bestFitMax = Math.Max(1, value); SetVerticesDirty(); }
    }

    /// <summary>The group this text shrinks to fit with, if any (set by <see cref="TextSizeGroup.Add"/>).</summary>
    public TextSizeGroup? SizeGroup { get; internal set; }

    /// <summary>The pixel size of the last layout.</summary>
    internal int BuiltPixelSize { get; private set; }

    /// <summary>The pixel size this text fits at on its own, in its rectangle as it is now.</summary>
    internal int OwnPixelSize()
    {
        var scale = CanvasScale;
        var r = Transform.Rect;
        return FitPixelSize(scale, r.Width * scale, r.Height * scale);
    }

    /// <summary>The font size actually used by the last layout (differs from FontSize with best fit).</summary>
    public int UsedFontSize { get; private set; }

    public override Texture? MainTexture => atlas?.Texture;

    /// <summary>The characters of the last layout (visible ones), in pixels.</summary>
    public IReadOnlyList<TextCharacter> Characters
    {
        // Returns the live list, which the next layout clears and refills.
        get
        {
            EnsureMesh();
            return characters;
        }
    }

    /// <summary>The lines of the last layout, in pixels.</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            EnsureMesh();
            return lines;
        }
    }

    /// <summary>
    /// Starts this text's atlas on a worker as the text comes on screen, so that the atlases
    /// of a screen's texts are rasterised side by side while the frame goes on, not one after
    /// another when they are drawn. Text that shrinks to fit waits for its size to be known.
    /// </summary>
    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (!bestFit)
            PrepareAtlas();
    }

    // A font source may evict (and destroy) the atlas this mesh was built against, or replace
    // the stand-in it lent while the atlas of this size was being rasterised.
    protected override bool IsMeshStale() =>
        CanvasScale != builtScale || World.TextScale != builtTextScale || atlas is { Texture.IsDestroyed: true } or { IsSuperseded: true };

    private float builtTextScale = 1f;

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            var scale = CanvasScale;
            var widest = MeasureWidest(AtlasFor(fontSize, scale));
            return widest / scale;
        }
    }

    /// <summary>Height of the text wrapped at the current width, in canvas units.</summary>
    public float PreferredHeight
    {
        get
        {
            var scale = CanvasScale;
            var a = AtlasFor(fontSize, scale);
            var width = horizontalOverflow == HorizontalWrapMode.Wrap ? Transform.Rect.Width * scale : float.PositiveInfinity;
            // Passing null for the output only counts the lines. Empty text counts as one, so it
            // still asks for one line's height.
            var count = Wrap(a, width, null);
            return count * a.LineHeight * lineSpacing / scale;
        }
    }

    /// <summary>Layout may squeeze this graphic to nothing, and it asks for no surplus room.</summary>
    public float MinWidth => 0;

    /// <inheritdoc/>
    public float FlexibleWidth => -1;

    /// <inheritdoc/>
    public float MinHeight => 0;

    /// <inheritdoc/>
    public float FlexibleHeight => -1;

    /// <inheritdoc/>
    public int LayoutPriority => 0;

    /// <inheritdoc/>
    public void CalculateLayoutInputHorizontal() { }

    /// <inheritdoc/>
    public void CalculateLayoutInputVertical() { }

    /// <summary>
    /// Has the font source get this text's atlas ready ahead. Text that shrinks to fit gets the
    /// sizes its search tries when the text fits at every try, as short text usually does.
    /// </summary>
    public void PrepareAtlas()
    {
        var scale = CanvasScale;
        var (lo, hi) = PixelRange(scale);
        if (!bestFit)
        {
            World.Graphics.Fonts.Prepare(font, hi, blocks);
            return;
        }
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            World.Graphics.Fonts.Prepare(font, mid, blocks);
            lo = mid + 1;
        }
    }

    /// <summary>
    /// The pixel sizes this text may take: larger text raises the top, while the bottom stays at
    /// the designed size (the shrink-to-fit minimum), so a text that has no room to grow keeps
    /// the size it was designed at instead of being cut.
    /// </summary>
    private (int Lo, int Hi) PixelRange(float scale)
    {
        float lo = fontSize, hi = fontSize;
        if (bestFit)
        {
            lo = Math.Min(bestFitMin, bestFitMax);
            hi = Math.Max(bestFitMin, bestFitMax);
        }
        var loPx = Math.Max(1, (int)MathF.Round(lo * scale));
        return (loPx, Math.Max(loPx, (int)MathF.Round(hi * scale * World.TextScale)));
    }

    private GlyphAtlas AtlasFor(int size, float scale) =>
        World.Graphics.Fonts.GetAtlas(font, Math.Max(1, (int)MathF.Round(size * scale * World.TextScale)), blocks);

    private float MeasureWidest(GlyphAtlas a)
    {
        var widest = 0f;
        var rest = text.AsSpan();
        while (true)
        {
            var nl = rest.IndexOf('\n');
            widest = MathF.Max(widest, MeasureRun(a, nl < 0 ? rest : rest[..nl]));
            if (nl < 0)
                return widest;
            rest = rest[(nl + 1)..];
        }
    }

    private static float MeasureRun(GlyphAtlas a, ReadOnlySpan<char> s)
    {
        var w = 0f;
        foreach (var ch in s)
            w += a.GetGlyph(ch).Advance;
        return w;
    }

    /// <summary>Breaks the text into lines no wider than <paramref name="width"/> pixels; returns the line count.</summary>
    private int Wrap(GlyphAtlas a, float width, List<(int Start, int End)>? output)
    {
        var count = 0;
        var start = 0;
        // The comparison includes the text's length so that empty text gives one line and a
        // trailing newline adds an empty one: "a\n" gives the ranges (0, 1) and (2, 2).
        while (start <= text.Length)
        {
            var newline = text.IndexOf('\n', start);
            var end = newline < 0 ? text.Length : newline;
            count += WrapParagraph(a, start, end, width, output);
            if (newline < 0)
                break;
            start = newline + 1;
        }
        return count;
    }

    /// <summary>
    /// Breaks greedily at the last space that fits and returns the number of lines, with end
    /// exclusive. With advances of 10 and a width of 50, "hello world" stops at the w and gives (0,
    /// 5) and (6, 11), the space between belonging to neither line.
    /// </summary>
    private int WrapParagraph(GlyphAtlas a, int start, int end, float width, List<(int Start, int End)>? output)
    {
        if (start == end)
        {
            output?.Add((start, end));
            return 1;
        }
        var count = 0;
        var lineStart = start;
        while (lineStart < end)
        {
            var x = 0f;
            var lastBreak = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                var ch = text[i];
                var adv = a.GetGlyph(ch).Advance;
                if (ch == ' ')
                    lastBreak = i;
                // A space never forces a break, so it may hang past the edge. The first character
                // of a line is always accepted, even if wider than the line; without that the
                // outer loop would not advance.
                if (x + adv > width && i > lineStart && ch != ' ')
                    break;
                x += adv;
            }
            int lineEnd, next;
            if (i >= end)
            {
                lineEnd = end;
                next = end;
            }
            else if (lastBreak > lineStart)
            {
                // A space at the very start of the line does not count as a break point, as it
                // would leave an empty line.
                lineEnd = lastBreak;
                next = lastBreak + 1;
            }
            else
            {
                // No usable space, so the word is split before the character that did not fit.
                lineEnd = i;
                next = i;
            }
            output?.Add((lineStart, lineEnd));
            count++;
            lineStart = next;
            while (lineStart < end && text[lineStart] == ' ' && next != end)
                lineStart++;
        }
        return count;
    }

    /// <summary>
    /// Scratch list of start and exclusive end indices into the text, refilled by each layout; it
    /// also holds the lines that truncation then hides.
    /// </summary>
    private readonly List<(int Start, int End)> lineRanges = [];

    protected override void OnPopulateMesh(VertexHelper vh)
    {
        vh.Clear();
        characters.Clear();
        lines.Clear();
        var scale = CanvasScale;
        builtScale = scale;
        builtTextScale = World.TextScale;
        var r = Transform.Rect;
        var widthPx = horizontalOverflow == HorizontalWrapMode.Wrap ? r.Width * scale : float.PositiveInfinity;
        var heightPx = r.Height * scale;

        var px = FitPixelSize(scale, r.Width * scale, heightPx);
        if (SizeGroup is not null && SceneObject.ActiveInHierarchy)
            px = SizeGroup.PixelSize(this, px);
        BuiltPixelSize = px;
        UsedFontSize = (int)MathF.Round(px / scale);
        var a = World.Graphics.Fonts.GetAtlas(font, px, blocks);
        atlas = a;
        lineRanges.Clear();
        Wrap(a, widthPx, lineRanges);

        var lineH = a.LineHeight * lineSpacing;
        var visibleLines = lineRanges.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
            visibleLines = Math.Min(visibleLines, Math.Max(0, (int)MathF.Floor((heightPx + 0.5f) / lineH)));
        var blockH = visibleLines * lineH;

        var leftPx = r.XMin * scale;
        var rightPx = r.XMax * scale;
        var topPx = r.YMax * scale;
        var bottomPx = r.YMin * scale;
        var col = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch
        {
            0 => topPx,
            1 => (topPx + bottomPx) / 2f + blockH / 2f,
            _ => bottomPx + blockH,
        };
        var c32 = Color.ToColor32();
        var inv = 1f / scale;
        for (var li = 0; li < visibleLines; li++)
        {
            var (s, e) = lineRanges[li];
            var lineW = MeasureRun(a, text.AsSpan(s, e - s));
            var x = col switch
            {
                0 => leftPx,
                1 => (leftPx + rightPx) / 2f - lineW / 2f,
                _ => rightPx - lineW,
            };
            var lineTop = top - li * lineH;
            lines.Add(new TextLine(characters.Count, lineTop, lineH));
            var baseline = lineTop - (lineH - (a.Ascent + a.Descent)) / 2f - a.Ascent;
            // Whole pixels keep glyphs sharp.
            baseline = MathF.Round(baseline);
            x = MathF.Round(x);
            for (var i = s; i < e; i++)
            {
                var g = a.GetGlyph(text[i]);
                characters.Add(new TextCharacter(i, new Vector2(x, lineTop), g.Advance));
                if (g.Width > 0 && g.Height > 0)
                {
                    var gx = x + g.OffsetX;
                    var gy = baseline + g.OffsetY;
                    vh.AddRectQuad(new Rect(gx * inv, gy * inv, g.Width * inv, g.Height * inv), g.Uv, c32);
                }
                x += g.Advance;
            }
        }
    }

    /// <summary>
    /// The pixel size to lay out at. Shrinking to fit searches the whole range for the largest
    /// size that fits; any other text takes its larger-text size where that fits, else its designed one.
    /// </summary>
    private int FitPixelSize(float scale, float rectWidthPx, float heightPx)
    {
        var (lo, hi) = PixelRange(scale);
        if (!bestFit)
            return hi == lo || Fits(hi, rectWidthPx, heightPx, verticalOverflow == VerticalWrapMode.Truncate) ? hi : lo;
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(mid, rectWidthPx, heightPx, true))
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the text at <paramref name="px"/> keeps every word on a line of the rectangle
    /// (one line per paragraph when it does not wrap) and, when <paramref name="checkHeight"/>, every line in its height.
    /// </summary>
    private bool Fits(int px, float rectWidthPx, float heightPx, bool checkHeight)
    {
        var a = World.Graphics.Fonts.GetAtlas(font, px, blocks);
        if (horizontalOverflow == HorizontalWrapMode.Wrap)
        {
            if (LongestWord(a) > rectWidthPx)
                return false;
            return !checkHeight || Wrap(a, rectWidthPx, null) * a.LineHeight * lineSpacing <= heightPx + 0.5f;
        }
        // A rectangle of no width is sized from the text elsewhere, so it has no width to keep to.
        if (rectWidthPx > 0f && MeasureWidest(a) > rectWidthPx + 0.5f)
            return false;
        return !checkHeight || Wrap(a, float.PositiveInfinity, null) * a.LineHeight * lineSpacing <= heightPx + 0.5f;
    }

    private float LongestWord(GlyphAtlas a)
    {
        var longest = 0f;
        var w = 0f;
        foreach (var ch in text)
        {
            if (ch is ' ' or '\n')
            {
                longest = MathF.Max(longest, w);
                w = 0;
                continue;
            }
            w += a.GetGlyph(ch).Advance;
        }
        // The last word has no separator after it, so it is compared here.
        return MathF.Max(longest, w);
    }
}
