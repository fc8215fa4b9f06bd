using Raylib_cs;

namespace Jigsaw.Engine.Raylib;

/// <summary>Turns raylib's glyph data into engine atlases: a bottom-up RGBA texture (white, alpha = coverage) and glyph metrics.</summary>
internal static class FontRasteriser
{
    /// <summary>
    /// Rasterises a TrueType file so its em square is <paramref name="pixelSize"/> pixels (the
    /// way font sizes are meant), converting stb_truetype's height-based scale accordingly;
    /// the base characters and those of <paramref name="blocks"/>.
    /// </summary>
    public static unsafe GlyphAtlas? FromTrueType(byte[] data, TrueTypeMetrics metrics, int pixelSize, int padding, ScriptBlocks blocks)
    {
        var codepoints = FontCodepoints.For(blocks);
        var height = metrics.Ascender - metrics.Descender;
        var rasterSize = Math.Max(1, (int)MathF.Round(pixelSize * height / (float)metrics.UnitsPerEm));
        var scale = rasterSize / (float)height;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, rasterSize, c, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var image = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, rasterSize, padding, 0);
        try
        {
            if (image.Data is null || recs is null)
                return null;
            var coverage = CoverageOf(&image);
            // raylib sizes the atlas in powers of two, which leaves rows below the last glyph
            // empty, often a third of it or more: the texture stops at the last glyph's row.
            var rows = UsedRows(recs, codepoints.Length, padding, image.Height);
            // stb_truetype places bitmaps from the top of the line, with the baseline this far down.
            var baselineFromTop = (int)(metrics.Ascender * scale);
            var map = new Dictionary<int, Glyph>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                var w = (int)r.Width;
                var h = (int)r.Height;
                var inked = w > 0 && h > 0 && HasInk(coverage, image.Width, (int)r.X, (int)r.Y, w, h);
                if (g.AdvanceX <= 0 && !inked)
                    continue; // not in this font: the atlas falls back to '?'
                var uv = new Rect(r.X / image.Width, (rows - r.Y - h) / rows, w / (float)image.Width, h / (float)rows);
                map[g.Value] = inked
                    ? new Glyph(g.AdvanceX, g.OffsetX, baselineFromTop - g.OffsetY - h, w, h, uv)
                    : new Glyph(g.AdvanceX, 0, 0, 0, 0, default);
            }
            // raylib gives a blank glyph no advance unless it is the space, so the no-break space
            // (Russian and French numbers, "1 250") would draw as '?': it is a space that does not break.
            if (!map.ContainsKey(0xA0) && map.TryGetValue(' ', out var space))
                map[0xA0] = space;
            // The atlas is white with the glyphs' coverage as opacity: a mask of one byte a pixel,
            // a quarter of the memory of RGBA here and on the GPU; drawn only from the GPU's copy.
            var texture = Texture2D.AlphaFromTopDown(image.Width, rows, coverage.AsSpan(0, image.Width * rows));
            texture.Apply(makeNoLongerReadable: true);
            return new GlyphAtlas(texture, pixelSize, metrics.Ascender * scale, -metrics.Descender * scale,
                (height + metrics.LineGap) * scale, map) { Blocks = blocks & ScriptBlocks.All };
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
            if (recs is not null)
                Raylib_cs.Raylib.MemFree(recs);
            Raylib_cs.Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>
    /// The atlas's opacity, one byte a pixel. raylib hands the atlas over as grey and alpha,
    /// read here directly: its general conversion goes through floats and cost the first
    /// frame tens of milliseconds per text size.
    /// </summary>
    private static unsafe byte[] CoverageOf(Raylib_cs.Image* image)
    {
        var count = image->Width * image->Height;
        var alpha = new byte[count];
        if (image->Format != PixelFormat.UncompressedGrayAlpha)
            Raylib_cs.Raylib.ImageFormat(image, PixelFormat.UncompressedR8G8B8A8);
        var (stride, offset) = image->Format == PixelFormat.UncompressedGrayAlpha ? (2, 1) : (4, 3);
        var pixels = new ReadOnlySpan<byte>(image->Data, count * stride);
        for (var i = 0; i < count; i++)
            alpha[i] = pixels[i * stride + offset];
        return alpha;
    }

    /// <summary>The atlas's rows down to the lowest glyph and its padding.</summary>
    private static unsafe int UsedRows(Rectangle* recs, int count, int padding, int height)
    {
        var bottom = 0f;
        for (var i = 0; i < count; i++)
            bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        return Math.Clamp((int)MathF.Ceiling(bottom) + padding, 1, height);
    }

    private static bool HasInk(byte[] alpha, int stride, int x, int y, int w, int h)
    {
        for (var row = y; row < y + h; row++)
            if (alpha.AsSpan(row * stride + x, w).IndexOfAnyExcept((byte)0) >= 0)
                return true;
        return false;
    }

    /// <summary>raylib's 10-pixel bitmap font scaled by whole steps: the last resort when no TrueType file exists.</summary>
    public static unsafe GlyphAtlas FromBuiltIn(int pixelSize)
    {
        var font = Raylib_cs.Raylib.GetFontDefault();
        // With a base size of 10, a request for 24 rounds 2.4 to step 2 and gives 20-pixel glyphs;
        // the minimum of 1 keeps small requests visible.
        var step = Math.Max(1, (int)MathF.Round(pixelSize / (float)Math.Max(1, font.BaseSize)));
        // Reads the font texture back from the GPU, so a GL context must exist. Only this copy is
        // freed below; the default font stays raylib's.
        var image = Raylib_cs.Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            Raylib_cs.Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var map = new Dictionary<int, Glyph>(font.GlyphCount);
            var descent = 2 * step;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                // Where the font gives no advance, the rectangle's width stands in. One font pixel
                // of spacing is added before scaling: width 5 at step 2 advances 12.
                var advance = ((g.AdvanceX > 0 ? g.AdvanceX : r.Width) + 1) * step;
                var uv = new Rect(r.X / image.Width, (image.Height - r.Y - r.Height) / image.Height, r.Width / image.Width, r.Height / image.Height);
                map[g.Value] = new Glyph(advance, g.OffsetX * step, -descent - g.OffsetY * step, r.Width * step, r.Height * step, uv);
            }
            var texture = Texture2D.FromTopDownRgba(image.Width, image.Height, pixels);
            texture.Filter = FilterMode.Point;
            var size = font.BaseSize * step;
            return new GlyphAtlas(texture, pixelSize, size - descent, descent, size + 2 * step, map);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }
}
