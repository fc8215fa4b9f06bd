using System.Globalization;
using System.Numerics;
using Jigsaw.Engine;
using SkiaSharp;

namespace Jigsaw.Art;

/// <summary>
/// Draws the mask atlas, or reads it back from a PNG drawn on an earlier run. The file name
/// carries a fingerprint of the curve and the layout, so a changed knob never reuses old art.
/// </summary>
internal static class ShapeAtlasCache
{
    /// <summary>The atlas's coverage, one byte a pixel, rows top first.</summary>
    public static byte[] LoadOrRender(AtlasLayout layout, float pixelsPerUnit, string? directory)
    {
        var path = directory is null ? null : Path.Combine(directory, FileName(layout, pixelsPerUnit));
        var coverage = path is null ? null : TryRead(path, layout);
        if (coverage is null)
        {
            coverage = Render(layout, pixelsPerUnit);
            if (path is not null)
                TryWrite(path, layout, coverage);
        }
        return coverage;
    }

    /// <summary>All 18 masks drawn into one coverage picture, rows top first.</summary>
    public static byte[] Render(AtlasLayout layout, float pixelsPerUnit) =>
        SkiaRaster.RenderCoverage(layout.Width, layout.Height, canvas =>
        {
            using var paint = SkiaRaster.Fill();
            for (var i = 0; i < ShapeMasks.Count; i++)
            {
                // The cell's corner is passed to the outline as its offset, so each mask lands in
                // its own place on the shared canvas.
                var cell = layout.Cell(i);
                using var outline = PieceOutline.Build(ShapeMasks.CanonicalShape(i), pixelsPerUnit, new Vector2(cell.X, cell.Y), AtlasLayout.FlatBleed);
                canvas.DrawPath(outline, paint);
            }
        });

    private static string FileName(AtlasLayout layout, float pixelsPerUnit)
    {
        // FNV-1a over everything that shapes the pixels.
        var hash = 2166136261u;
        // Folds in the four raw bytes of the float, so even the smallest change of value counts.
        // The order of the Mix calls counts too: reordering them renames the file and forces a
        // redraw.
        void Mix(float v)
        {
            foreach (var b in BitConverter.GetBytes(v))
                hash = (hash ^ b) * 16777619u;
        }
        for (var i = 0; i < KnobCurve.SegmentCount; i++)
        {
            var (a, b, c, d) = KnobCurve.Segment(i);
            Mix(a.X); Mix(a.Y); Mix(b.X); Mix(b.Y); Mix(c.X); Mix(c.Y); Mix(d.X); Mix(d.Y);
        }
        Mix(pixelsPerUnit);
        Mix(layout.Width);
        Mix(layout.Height);
        Mix(AtlasLayout.FlatBleed);
        return string.Create(CultureInfo.InvariantCulture, $"shape-masks-{hash:x8}.png");
    }

    private static byte[]? TryRead(string path, AtlasLayout layout)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            using var bitmap = SKBitmap.Decode(path, new SKImageInfo(layout.Width, layout.Height, SKColorType.Gray8, SKAlphaType.Opaque));
            // The row copies below rely on these exact dimensions; an undecodable or mismatched
            // picture counts as a miss.
            if (bitmap is null || bitmap.Width != layout.Width || bitmap.Height != layout.Height)
                return null;
            var coverage = new byte[layout.Width * layout.Height];
            var src = bitmap.GetPixelSpan();
            // Bitmap rows may be padded, so the source steps by RowBytes while the array steps by
            // Width.
            for (var y = 0; y < layout.Height; y++)
                src.Slice(y * bitmap.RowBytes, layout.Width).CopyTo(coverage.AsSpan(y * layout.Width, layout.Width));
            return coverage;
        }
        catch (IOException)
        {
            return null;
        }
    }

    // A cache that cannot be written only costs the drawing again next time.
    private static void TryWrite(string path, AtlasLayout layout, byte[] coverage)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var info = new SKImageInfo(layout.Width, layout.Height, SKColorType.Gray8, SKAlphaType.Opaque);
            using var bitmap = new SKBitmap(info);
            var dst = bitmap.GetPixelSpan();
            for (var y = 0; y < layout.Height; y++)
                coverage.AsSpan(y * layout.Width, layout.Width).CopyTo(dst.Slice(y * bitmap.RowBytes, layout.Width));
            using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
            var temp = path + ".tmp";
            using (var file = File.Create(temp))
                data.SaveTo(file);
            // The stream is closed by now, and moving the finished file into place keeps a
            // half-written PNG from appearing under the final name.
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not keep the shape masks in {path}: {e.Message}");
        }
    }
}
