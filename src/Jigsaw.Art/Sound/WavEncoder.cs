/*
 * Builds a whole WAV file in memory: a 44-byte header whose size fields come from the sample
 * count, then the samples in order.
 */
using System.Buffers.Binary;

namespace Jigsaw.Art;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
internal static class WavEncoder
{
    public static byte[] EncodeMono16(ReadOnlySpan<float> samples, int sampleRate)
    {
        const int headerSize = 44;
        // Two bytes per sample; empty input gives just the header, with a data size of 0.
        var dataSize = samples.Length * 2;
        var wav = new byte[headerSize + dataSize];
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts the bytes after this field: the header less its first 8, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps the cast in range: 1 gives 32767, -1 gives -32767, and 1.5 ends
            // at 32767 too.
            var s = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], s);
        }
        return wav;
    }
}
