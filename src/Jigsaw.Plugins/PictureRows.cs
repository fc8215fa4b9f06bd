using System.Runtime.InteropServices;
using NetVips;
using SkiaSharp;

namespace Jigsaw.Plugins;

/// <summary>
/// A picture read one RGBA row at a time, from top to bottom or (some BMP files) from bottom
/// to top, so that a big picture never has to be held whole.
/// </summary>
internal abstract class PictureRows : IDisposable
{
    protected PictureRows(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The first row read is the bottom one.</summary>
    public virtual bool BottomUp => false;

    /// <summary>Whether the colours come multiplied by their alpha already.</summary>
    public abstract bool Premultiplied { get; }

    /// <summary>Reads the next row into <paramref name="row"/> (Width x 4 bytes); false when the data run out or are damaged.</summary>
    public abstract bool Read(byte[] row);

    public virtual void Dispose()
    {
    }

    /// <summary>Rows from Skia's decoder, for the codecs that decode by rows (JPEG, BMP); null for the others.</summary>
    public static PictureRows? FromSkia(SKCodec codec)
    {
        // The decoder is set up for the whole picture and then asked for one row at a time.
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        return codec.StartScanlineDecode(info) == SKCodecResult.Success ? new SkiaRows(codec) : null;
    }

    /// <summary>
    /// Rows of a PNG from libvips, which reads a PNG top to bottom and keeps only the strip
    /// asked for, where Skia's PNG decoder wants the whole picture in memory. Null when libvips
    /// cannot load here, for an interlaced PNG, whose passes libvips has to gather whole, or
    /// when the file no longer holds the picture of <paramref name="size"/> that was checked.
    /// </summary>
    public static PictureRows? FromVipsPng(FileStream stream, SKSizeI size)
    {
        if (!VipsAvailable || IsInterlacedPng(stream))
            return null;
        VipsRows? rows = null;
        try
        {
            // libvips reads the file by its name itself: a stream handed over would be read
            // through callbacks into managed code from libvips' own threads.
            rows = new VipsRows(stream.Name);
            if (rows.Width == size.Width && rows.Height == size.Height)
                return rows;
        }
        catch (VipsException)
        {
        }
        rows?.Dispose();
        return null;
    }

    private static bool VipsAvailable => Jigsaw.Art.VipsLibrary.Available;

    private static bool IsInterlacedPng(FileStream stream)
    {
        // The interlace method is the last byte of the header chunk, which every PNG starts with.
        const int InterlaceOffset = 28;
        Span<byte> header = stackalloc byte[InterlaceOffset + 1];
        stream.Position = 0;
        var read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        stream.Position = 0;
        return read < header.Length || header[InterlaceOffset] != 0;
    }

    private sealed class SkiaRows(SKCodec codec) : PictureRows(codec.Info.Width, codec.Info.Height)
    {
        public override bool BottomUp => codec.ScanlineOrder == SKCodecScanlineOrder.BottomUp;

        public override bool Premultiplied => true;

        public override bool Read(byte[] row)
        {
            var handle = GCHandle.Alloc(row, GCHandleType.Pinned);
            try
            {
                return codec.GetScanlines(handle.AddrOfPinnedObject(), 1, row.Length) == 1;
            }
            finally
            {
                handle.Free();
            }
        }
    }

    private sealed class VipsRows : PictureRows
    {
        private const int StripRows = 32;

        private readonly Image loaded;
        private readonly Image rgba;
        private byte[] strip = [];
        private int stripStart;
        private int stripRows;
        private int next;

        public VipsRows(string path) : this(Load(path))
        {
        }

        private VipsRows((Image Loaded, Image Rgba) images) : base(images.Rgba.Width, images.Rgba.Height)
        {
            loaded = images.Loaded;
            rgba = images.Rgba;
        }

        public override bool Premultiplied => false;

        public override bool Read(byte[] row)
        {
            if (next >= stripStart + stripRows)
            {
                stripStart = next;
                stripRows = Math.Min(StripRows, Height - next);
                if (stripRows <= 0)
                    return false;
                if (!ReadStrip())
                    return false;
            }
            strip.AsSpan((next - stripStart) * row.Length, row.Length).CopyTo(row);
            next++;
            return true;
        }

        // One buffer for every strip: a fresh array per strip would pile up as garbage the
        // size of the whole picture before the collector comes round.
        private bool ReadStrip()
        {
            if (strip.Length == 0)
                strip = new byte[StripRows * Width * 4];
            try
            {
                using var part = rgba.Crop(0, stripStart, Width, stripRows);
                var pixels = part.WriteToMemory(out var size);
                try
                {
                    Marshal.Copy(pixels, strip, 0, (int)size);
                }
                finally
                {
                    NetVips.NetVips.Free(pixels);
                }
                return true;
            }
            catch (VipsException)
            {
                return false;
            }
        }

        public override void Dispose()
        {
            rgba.Dispose();
            loaded.Dispose();
            base.Dispose();
        }

        private static (Image, Image) Load(string path)
        {
            // Sequential: the file is read once, top to bottom, as the strips are asked for.
            var loaded = Image.Pngload(path, access: Enums.Access.Sequential, failOn: Enums.FailOn.Truncated);
            try
            {
                using var srgb = loaded.Colourspace(Enums.Interpretation.Srgb);
                using var bytes = srgb.Format == Enums.BandFormat.Uchar ? srgb.Copy() : srgb.Cast(Enums.BandFormat.Uchar);
                return (loaded, bytes.HasAlpha() ? bytes.Copy() : bytes.Bandjoin(255));
            }
            catch (VipsException)
            {
                loaded.Dispose();
                throw;
            }
        }
    }
}
