/*
 * Builds the step lists for three placeholder icons; steps are drawn in list order, so an erasing
 * step affects just what precedes it.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>The placeholder drawings: bigger ideas in the same line style as the icons.</summary>
internal static partial class UiIconShapes
{
    private static UiIconStep[] NoConnection()
    {
        // The gap is 2.6 times the line weight, 5.2 units, so the 2-unit slash keeps 1.6 clear on
        // both sides.
        var slash = UiPathKit.Svg("M4 3.5l16 17");
        return
        [
            S("M7.2 18.5h10.3a4 4 0 0 0 .7-7.9A6.2 6.2 0 0 0 6.3 9.4a4.6 4.6 0 0 0 .9 9.1z"),
            new(UiIconInk.Gap, slash),
            new(UiIconInk.Stroke, UiPathKit.Svg("M4 3.5l16 17")),
        ];
    }

    private static UiIconStep[] ImportPhoto()
    {
        // Clearing to radius 5.8 leaves a 0.9 ring around the badge, whose stroke reaches 4.9.
        var steps = new List<UiIconStep>(Picture(2.5f, 3.5f, 18.5f, 16.5f))
        {
            new(UiIconInk.Clear, UiPathKit.Circle(18, 17.5f, 5.8f)),
            new(UiIconInk.Stroke, UiPathKit.Circle(18, 17.5f, 3.9f)),
            S("M18 15.6v3.8M16.1 17.5h3.8"),
        };
        return [.. steps];
    }

    private static UiIconStep[] Collections()
    {
        var steps = new List<UiIconStep>(Picture(2.5f, 8, 16.5f, 20.5f))
        {
            S("M6.5 5H18a2 2 0 0 1 2 2v9"),
            S("M10.5 2H20a2.5 2.5 0 0 1 2 2v8.5"),
        };
        return [.. steps];
    }
}
