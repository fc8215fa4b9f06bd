using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>How one drawing step of an icon marks the pixels.</summary>
internal enum UiIconInk
{
    /// <summary>Stroked with the icon's one line weight.</summary>
    Stroke,

    /// <summary>Filled solid.</summary>
    Fill,

    /// <summary>Filled and stroked, for solid shapes with the same rounded corners.</summary>
    Solid,

    /// <summary>Erases a wide band along the path, so the next line reads on top.</summary>
    Gap,

    /// <summary>Erases the path's inside.</summary>
    Clear,
}

/// <summary>One drawing step of an icon, on the 24-unit grid.</summary>
internal readonly record struct UiIconStep(UiIconInk Ink, SKPath Path);

/// <summary>The icon drawings on a 24-unit grid, y down; shapes stay within 2..22.</summary>
internal static partial class UiIconShapes
{
    public const float Grid = 24f;

    public const float StrokeWidth = 2f;

    /// <summary>The steps of one icon, newly built (the caller disposes the paths).</summary>
    public static UiIconStep[] Build(UiIcon icon) => icon switch
    {
        UiIcon.Back => [S("M19 12H5M11 6l-6 6 6 6")],
        UiIcon.Settings => [new(UiIconInk.Stroke, UiPathKit.Gear(12, 12, 10, 7.6f, 8)), new(UiIconInk.Stroke, UiPathKit.Circle(12, 12, 3))],
        UiIcon.Delete => [S("M4 7h16M9.5 7V4.5h5V7M6 7l1 13h10l1-13M10 11v5.5M14 11v5.5")],
        UiIcon.Filter => [S("M4 5h16l-6.2 7.6V19l-3.6-1.8v-4.6z")],
        UiIcon.Hint => [S("M9.2 17.5h5.6M10 21h4M9.2 17.5v-2.3C7.3 14 6 12 6 9.6a6 6 0 0 1 12 0c0 2.4-1.3 4.4-3.2 5.6v2.3")],
        UiIcon.EdgeFilter => EdgeFilter(),
        UiIcon.PictureGuide => Picture(3, 5, 21, 19),
        UiIcon.Themes => Themes(),
        UiIcon.Coin => [new(UiIconInk.Stroke, UiPathKit.Circle(12, 12, 9)), new(UiIconInk.Solid, UiPathKit.Star(12, 12.5f, 4.6f, 2.1f, 5))],
        UiIcon.Lock => [new(UiIconInk.Stroke, UiPathKit.RoundRect(5, 11, 19, 21, 2)), S("M8 11V7.5a4 4 0 0 1 8 0V11M12 15v2.5")],
        UiIcon.Play => [new(UiIconInk.Solid, UiPathKit.Svg("M8 5.5v13l10.5-6.5z"))],
        UiIcon.Video => [new(UiIconInk.Stroke, UiPathKit.RoundRect(2.5f, 6, 15.5f, 18, 2)), S("M15.5 10.5l6-3.5v10l-6-3.5")],
        UiIcon.Close => [S("M6 6l12 12M18 6L6 18")],
        UiIcon.Check => [S("M4.5 12.5l5 5 10-10.5")],
        UiIcon.Star => [new(UiIconInk.Stroke, StarPath())],
        UiIcon.StarFilled => [new(UiIconInk.Solid, StarPath())],
        UiIcon.Share => Share(),
        UiIcon.Replay => [new(UiIconInk.Stroke, UiPathKit.ArrowArc(12, 12, 8, 20, 300, 4.5f))],
        UiIcon.Exit => [S("M10 4.5H6.5A1.5 1.5 0 0 0 5 6v12a1.5 1.5 0 0 0 1.5 1.5H10M10.5 12H20M16.5 8l4 4-4 4")],
        UiIcon.NoConnection => NoConnection(),
        UiIcon.ImportPhoto => ImportPhoto(),
        UiIcon.Collections => Collections(),
        _ => throw new ArgumentOutOfRangeException(nameof(icon), icon, "No drawing for this icon."),
    };

    private static UiIconStep S(string svg) => new(UiIconInk.Stroke, UiPathKit.Svg(svg));

    private static SKPath StarPath() => UiPathKit.Star(12, 12.8f, 9.6f, 4.2f, 5);

    private static UiIconStep[] EdgeFilter()
    {
        // The eight border cells of a 3 x 3 puzzle, the middle left out.
        var path = new SKPath();
        const float cell = 4.6f, gap = 2f, origin = 3.1f;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1)
                    continue;
                var x = origin + col * (cell + gap);
                var y = origin + row * (cell + gap);
                path.AddRoundRect(new SKRect(x, y, x + cell, y + cell), 1.2f, 1.2f);
            }
        }
        return [new(UiIconInk.Fill, path)];
    }

    private static UiIconStep[] Picture(float left, float top, float right, float bottom)
    {
        var w = right - left;
        var h = bottom - top;
        var hills = new SKPath();
        hills.MoveTo(left + 0.6f, bottom - 1.5f);
        hills.LineTo(left + w * 0.33f, top + h * 0.45f);
        hills.LineTo(left + w * 0.55f, top + h * 0.72f);
        hills.LineTo(left + w * 0.70f, top + h * 0.57f);
        hills.LineTo(right - 0.6f, bottom - 1.8f);
        return
        [
            new(UiIconInk.Stroke, UiPathKit.RoundRect(left, top, right, bottom, 2)),
            new(UiIconInk.Stroke, hills),
            new(UiIconInk.Fill, UiPathKit.Circle(left + w * 0.72f, top + h * 0.30f, 1.7f)),
        ];
    }

    private static UiIconStep[] Themes()
    {
        var dots = new SKPath();
        dots.AddCircle(7.5f, 12, 1.4f);
        dots.AddCircle(9, 7.6f, 1.4f);
        dots.AddCircle(13.6f, 6.6f, 1.4f);
        dots.AddCircle(17.2f, 9.4f, 1.4f);
        return
        [
            S("M12 3a9 9 0 0 0 0 18c1.2 0 1.9-.8 1.9-1.9 0-1.4-1.3-1.6-1.3-2.9 0-1 .8-1.7 1.9-1.7h2.3A4.2 4.2 0 0 0 21 10.3C21 6.3 17 3 12 3z"),
            new(UiIconInk.Fill, dots),
        ];
    }

    private static UiIconStep[] Share()
    {
        var nodes = new SKPath();
        nodes.AddCircle(17.5f, 5.5f, 2.6f);
        nodes.AddCircle(6.5f, 12, 2.6f);
        nodes.AddCircle(17.5f, 18.5f, 2.6f);
        return [new(UiIconInk.Stroke, nodes), S("M8.8 10.7l6.4-3.9M8.8 13.3l6.4 3.9")];
    }
}
