/*
 * Counts bytes in the span overload of Write, to which the array and single-byte overloads
 * forward, so one budget covers them all. Reading, seeking and resizing are refused, which limits
 * it to code that writes straight through.
 */
namespace Jigsaw.Game.Tests.Data;

/// <summary>Passes writes through until a byte budget is spent, then fails as a full disk would.</summary>
internal sealed class FailingStream(Stream inner, int failAfter) : Stream
{
    private int written;

    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => inner.Length;
    public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

    public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

    public override void Write(ReadOnlySpan<byte> buffer)
    {
        // With a budget of 10 and 8 bytes written, a 5-byte write stores 2 and then throws,
        // leaving a partly written target. A write that fits exactly succeeds.
        var room = Math.Min(buffer.Length, failAfter - written);
        inner.Write(buffer[..room]);
        written += room;
        if (room < buffer.Length)
            throw new IOException("No space left on device.");
    }

    public override void WriteByte(byte value) => Write([value]);

    public override void Flush() => inner.Flush();
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();

    /// <summary>
    /// The inner stream is owned here and closes together with this one.
    /// </summary>
    protected override void Dispose(bool disposing)
    {
        if (disposing)
            inner.Dispose();
        base.Dispose(disposing);
    }
}
