/*
 * Draws a grid of sample pictures from the catalogue into a single image and can save it as PNG.
 * RenderImage works out the layout, then asks Sample for the picture and label of each cell and
 * disposes the picture once it is drawn. Render wraps that with encoding and writing. Rows follow
 * the order of PictureStyles.All, with one extra row for daily pictures at the end.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// A contact sheet of the catalogue's pictures: one row per style with a few of its pictures and
/// its collection cover or daily sample, each labelled, for judging the artwork at a glance.
/// </summary>
public static class ContactSheet
{
    private const int Cell = 256;
    private const int Label = 22;
    private const int PicturesPerStyle = 5;
    private const int Columns = 2;

    /// <summary>Renders the sheet and writes it as PNG to <paramref name="outPng"/>.</summary>
    public static void Render(string outPng)
    {
        ArgumentException.ThrowIfNullOrEmpty(outPng);
        using var image = RenderImage();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name still yields a folder.
        var folder = Path.GetDirectoryName(Path.GetFullPath(outPng));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        File.WriteAllBytes(outPng, data.ToArray());
    }

    /// <summary>The sheet as an image, for callers that show or compose it themselves.</summary>
    public static SKImage RenderImage()
    {
        var styles = PictureStyles.All;
        // This rounds up the number of styles plus the daily row over the columns: 26 styles give
        // 27 rows, and (27 + 1) / 2 = 14 per column.
        var rowsPerColumn = (styles.Count + 1 + Columns - 1) / Columns;
        var columnWidth = Cell * (PicturesPerStyle + 1) + 24;
        var width = columnWidth * Columns;
        var height = rowsPerColumn * (Cell + Label + 8);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Could not create a drawing surface.");
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(36, 36, 40));
        using var typeface = LabelTypeface();
        using var font = new SKFont(typeface, 15f);
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };
        // The bound is inclusive on purpose: the index equal to the style count is the daily row.
        for (var s = 0; s <= styles.Count; s++)
        {
            // The integer division comes first and picks the column. With 14 rows per column, s =
            // 15 lands in column 1, row 1, at x 1560 and y 286.
            var x0 = s / rowsPerColumn * columnWidth;
            var y0 = s % rowsPerColumn * (Cell + Label + 8);
            for (var i = 0; i <= PicturesPerStyle; i++)
            {
                var (picture, label) = Sample(s, i);
                using (picture)
                    canvas.DrawImage(picture, x0 + i * Cell, y0 + Label);
                canvas.DrawText(label, x0 + i * Cell + 4, y0 + 16, font, text);
            }
        }
        canvas.Flush();
        return surface.Snapshot();
    }

    /// <summary>
    /// The caller owns the returned picture and must dispose it. Pictures are 4 pixels smaller than
    /// the cell, which leaves a gap between neighbours.
    /// </summary>
    private static (SKImage Picture, string Label) Sample(int styleIndex, int i)
    {
        var styles = PictureStyles.All;
        var categories = PictureStyles.Categories.Count;
        // This test must precede the indexing below, since the daily row lies one past the end of
        // the list.
        if (styleIndex == styles.Count)
        {
            // The last row: a run of daily pictures.
            var day = 100 + i;
            var daily = PictureStyles.ForPicture(PictureStyles.DailyChapter, 0, day);
            return (PicturePainter.Render(PictureStyles.DailyChapter, 0, day, Cell - 4, Cell - 4), $"daily {day}: {daily.Id}");
        }
        var style = styles[styleIndex];
        if (styleIndex < categories)
        {
            var chapter = PictureStyles.FirstCategoryChapter + styleIndex;
            // The last cell shows a wide 16:9 version, 252 by 141 pixels, instead of another
            // level.
            if (i == PicturesPerStyle)
                return (PicturePainter.Render(chapter, 0, 1, Cell - 4, (Cell - 4) * 9 / 16), $"{chapter}: pager");
            return (PicturePainter.Render(chapter, 0, i + 1, Cell - 4, Cell - 4), i == 0 ? $"{chapter}: {style.Name}" : $"level {i + 1}");
        }
        // Collections follow the categories in the list and count from 1, so with 18 categories
        // index 18 is collection 1.
        var collection = styleIndex - categories + 1;
        if (i == PicturesPerStyle)
            return (PicturePainter.RenderCover(collection, Cell - 4), $"cover {collection}");
        return (PicturePainter.Render(PictureStyles.CollectionsChapter, collection, i + 1, Cell - 4, Cell - 4),
            i == 0 ? $"20/{collection}: {style.Name}" : $"level {i + 1}");
    }

    private static SKTypeface LabelTypeface()
    {
        const string dejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return (File.Exists(dejaVu) ? SKTypeface.FromFile(dejaVu) : null) ?? SKTypeface.Default;
    }
}
