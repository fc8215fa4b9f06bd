/*
 * Draws the UI art onto one tall sheet and saves it as a PNG. Each section method takes a canvas
 * and the y of its top edge, draws itself and returns the y where it ends. Render runs the list of
 * sections twice: first on a tiny canvas to learn the height, then on the real one. Both passes
 * must give the same positions, so the y a section returns may depend on its art and the y passed
 * in, but not on the canvas.
 */
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>One sheet showing all the UI art together, for judging it by eye.</summary>
public static class UiContactSheet
{
    private const int Width = 2000;
    private const int Margin = 40;

    /// <summary>Renders the sheet and writes it as PNG to <paramref name="outPng"/>.</summary>
    public static void Render(string outPng)
    {
        ArgumentException.ThrowIfNullOrEmpty(outPng);
        var sections = new Func<SKCanvas, float, float>[] { Icons, SmallIcons, Pictures, ThemeTiles, Splash };
        var height = Margin;
        // Drawing outside a bitmap is clipped, so one pixel is enough here and only the returned y
        // counts. Starting at Margin matches the second pass, and the last addition leaves the
        // bottom margin. The sections return whole numbers, so the cast drops nothing.
        using (var probe = UiRaster.NewBitmap(1, 1))
        using (var measure = new SKCanvas(probe))
        {
            foreach (var section in sections)
                height = (int)section(measure, height) + Margin;
        }
        using var bitmap = new SKBitmap(new SKImageInfo(Width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(new SKColor(0xEE, 0xEC, 0xE8));
            float y = Margin;
            foreach (var section in sections)
                y = section(canvas, y) + Margin;
        }
        // The full path gives a bare file name the current directory as its folder; a root path
        // has no parent and yields null.
        var dir = Path.GetDirectoryName(Path.GetFullPath(outPng));
        if (dir is not null)
            Directory.CreateDirectory(dir);
        File.WriteAllBytes(outPng, UiRaster.ToPng(bitmap));
    }

    /// <summary>Every icon large, on a dark and on a light theme colour.</summary>
    private static float Icons(SKCanvas canvas, float y)
    {
        const int size = 96, pitch = 150;
        // Only whole cells count: 1920 / 150 gives 12 per row, and rounding up puts 22 icons on
        // (22 + 11) / 12 = 2 rows.
        var perRow = (Width - 2 * Margin) / pitch;
        var rows = (UiIcons.All.Count + perRow - 1) / perRow;
        var bands = new[] { (new SKColor(0x22, 0x2B, 0x36), SKColors.White), (SKColors.White, new SKColor(0x3C, 0x46, 0x52)) };
        foreach (var (back, ink) in bands)
        {
            using var bg = new SKPaint { Color = back };
            canvas.DrawRoundRect(Margin, y, Width - 2 * Margin, rows * pitch + 20, 24, 24, bg);
            for (var i = 0; i < UiIcons.All.Count; i++)
            {
                canvas.Save();
                // The remainder picks the column and the quotient the row: index 13 lands in
                // column 1 of row 1, at x 220 and y + 180.
                canvas.Translate(Margin + 30 + i % perRow * pitch, y + 30 + i / perRow * pitch);
                UiIcons.Paint(canvas, UiIcons.All[i], size, ink);
                canvas.Restore();
            }
            y += rows * pitch + 20 + Margin / 2;
        }
        return y;
    }

    /// <summary>The icons at the small sizes the top bar uses, drawn from their textures.</summary>
    private static float SmallIcons(SKCanvas canvas, float y)
    {
        var x = (float)Margin;
        foreach (var size in new[] { 24, 32, 48 })
        {
            foreach (var icon in UiIcons.All)
            {
                using var bitmap = UiIcons.RenderBitmap(icon, size);
                // SrcIn keeps the bitmap's alpha and replaces its white with this colour.
                using var tint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0x30, 0x38, 0x44), SKBlendMode.SrcIn) };
                canvas.DrawBitmap(bitmap, x, y, tint);
                x += size + 12;
                // Wraps when another icon would cross the right margin. At size 48 the limit is x
                // 1912; 22 icons end at 40 + 22 * 60 = 1360, so one row holds them.
                if (x > Width - Margin - size)
                {
                    x = Margin;
                    y += size + 12;
                }
            }
            x = Margin;
            y += size + 24;
        }
        return y;
    }

    /// <summary>Spinner arcs, placeholders over the missing-image texture, the tutorial hand and bubble.</summary>
    private static float Pictures(SKCanvas canvas, float y)
    {
        const int size = 220;
        var x = (float)Margin;
        using (var dark = new SKPaint { Color = new SKColor(0x22, 0x2B, 0x36) })
            canvas.DrawRoundRect(x, y, 4 * (size + 20) + 20, size + 40, 24, 24, dark);
        foreach (var fill in new[] { 0.1f, 0.4f, 0.75f, 1f })
        {
            canvas.Save();
            canvas.Translate(x + 20, y + 20);
            // The clip has to come before the paint, and the Restore below lifts it again so later
            // pictures are not cut.
            canvas.ClipPath(Wedge(size, fill), antialias: true);
            UiSpinner.Paint(canvas, size);
            canvas.Restore();
            x += size + 20;
        }
        // x is 1000 here and the dark panel ends at 1020, so this leaves a gap of 40.
        x += 60;
        var grey = new SKColor(0x80, 0x89, 0x90);
        foreach (var icon in new[] { UiIcon.NoConnection, UiIcon.ImportPhoto, UiIcon.Collections })
        {
            canvas.Save();
            canvas.Translate(x, y + 20);
            canvas.ClipRect(SKRect.Create(size, size));
            UiMissingImage.Paint(canvas, size);
            // Centres the icon, which is 0.4 of the square: 66 + 88 + 66 = 220.
            canvas.Translate(size * 0.3f, size * 0.3f);
            UiIcons.Paint(canvas, icon, size * 0.4f, icon == UiIcon.Collections ? SKColors.White : grey);
            canvas.Restore();
            x += size + 20;
        }
        y += size + 80;
        canvas.Save();
        canvas.Translate(Margin, y);
        UiTutorial.PaintBubble(canvas, 420, 210);
        // These moves add up until Restore: measured from the bubble, the hand starts at 440, the
        // piece's origin is at 740 and the small hand starts at 940.
        canvas.Translate(440, 0);
        UiTutorial.PaintHand(canvas, 256);
        canvas.Translate(300, 0);
        using (var piece = UiPathKit.JigsawPiece(40, 40, 140, 1, -1, 1, 0))
        using (var ink = new SKPaint { IsAntialias = true, Color = new SKColor(0x3F, 0xB8, 0xAF) })
            canvas.DrawPath(piece, ink);
        canvas.Translate(200, 60);
        UiTutorial.PaintHand(canvas, 160);
        canvas.Restore();
        // The larger hand sets the height; the small one ends at 60 + 160 = 220.
        return y + 256;
    }

    /// <summary>The pie slice a radial fill of <paramref name="fill"/> shows, from the top, clockwise.</summary>
    private static SKPath Wedge(float size, float fill)
    {
        var path = new SKPath();
        path.MoveTo(size / 2, size / 2);
        // The radius is 1.5 * size while the square's corners lie about 0.71 * size from the
        // centre, so the curved edge stays outside the square. A fill of 0.1 sweeps 36 degrees.
        path.ArcTo(new SKRect(-size, -size, 2 * size, 2 * size), -90, 360 * fill, false);
        path.Close();
        return path;
    }

    /// <summary>Every theme tile repeated 3 x 3, so a seam would show as a line.</summary>
    private static float ThemeTiles(SKCanvas canvas, float y)
    {
        const int cell = 200, gap = 40, block = cell * 3;
        // The last block needs no gap after it, hence the extra gap: (1920 + 40) / 640 = 3 blocks,
        // 1880 wide.
        var perRow = (Width - 2 * Margin + gap) / (block + gap);
        for (var i = 0; i < UiThemeTiles.Count; i++)
        {
            using var tile = UiThemeTiles.RenderBitmap(i, UiThemeTiles.DefaultSize);
            using var image = SKImage.FromBitmap(tile);
            var x0 = Margin + i % perRow * (block + gap);
            var y0 = y + i / perRow * (block + gap);
            for (var k = 0; k < 9; k++)
                canvas.DrawImage(image, SKRect.Create(x0 + k % 3 * cell, y0 + k / 3 * cell, cell, cell), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }
        return y + (UiThemeTiles.Count + perRow - 1) / perRow * (block + gap) - gap;
    }

    /// <summary>The splash between its bars, as on a tall phone.</summary>
    private static float Splash(SKCanvas canvas, float y)
    {
        const int size = 800;
        using (var bars = new SKPaint { Color = new SKColor(UiSplash.BarColor.R, UiSplash.BarColor.G, UiSplash.BarColor.B) })
            canvas.DrawRect(Margin, y, Width - 2 * Margin, size + 200, bars);
        canvas.Save();
        canvas.Translate(Width / 2 - size / 2, y + 100);
        UiSplash.Paint(canvas, size);
        canvas.Restore();
        return y + size + 200;
    }
}
