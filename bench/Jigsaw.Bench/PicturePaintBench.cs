using BenchmarkDotNet.Attributes;
using Jigsaw.Art;

namespace Jigsaw.Bench;

/// <summary>
/// Painting one full 2048 x 2048 catalogue picture, JPEG included, for each style.
/// Target: median at most 400 ms per style.
/// </summary>
[MedianColumn]
public class PicturePaintBench
{
    /// <summary>Every style, by id.</summary>
    public static IEnumerable<string> Styles() => PictureStyles.All.Select(s => s.Id);

    [ParamsSource(nameof(Styles))]
    public string Style { get; set; } = "";

    private int chapter;
    private int collection;

    [GlobalSetup]
    public void Setup()
    {
        var categories = PictureStyles.Categories.Select(s => s.Id).ToList();
        var index = categories.IndexOf(Style);
        if (index >= 0)
        {
            chapter = PictureStyles.FirstCategoryChapter + index;
            collection = 0;
        }
        else
        {
            chapter = PictureStyles.CollectionsChapter;
            collection = PictureStyles.Collections.Select(s => s.Id).ToList().IndexOf(Style) + 1;
        }
    }

    private int level;

    /// <summary>A different puzzle of the style each time, so the median speaks for the style, not one picture.</summary>
    [Benchmark]
    public int PaintFull() => PicturePainter.PaintFull(chapter, collection, 1 + level++ % 10).Length;
}
