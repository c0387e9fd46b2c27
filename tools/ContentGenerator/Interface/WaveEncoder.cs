/*
 * Builds the whole file in one array: a fixed 44-byte header, then the samples, two bytes each, in
 * little-endian order.
 */
using System.Buffers.Binary;

namespace ContentGenerator.Interface;

/// <summary>Writes mono 16-bit PCM samples as a RIFF WAVE file.</summary>
public static class WaveEncoder
{
    public static byte[] Encode(short[] samples, int sampleRate)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[44 + dataSize];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // This size leaves out the first 8 bytes, the tag and the size itself: 992 samples make
        // 1984 data bytes, a 2028-byte file and 2020 here.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(b[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], sampleRate);
        // Bytes per second, then bytes per sample frame; both follow from one channel of two
        // bytes.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], 16);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(b[(44 + (i * 2))..], samples[i]);
        }

        return bytes;
    }
}
