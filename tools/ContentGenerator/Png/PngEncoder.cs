/*
 * Turns a bitmap into a complete PNG in memory. Encode first tries to build a palette, and the
 * outcome decides the colour type, the extra chunks and which row builder runs. Both row builders
 * return the same layout, a filter byte followed by the row's data, which Compress wraps as a zlib
 * stream. WriteChunk frames each part with its length and checksum, and the chunks have to go out
 * in the order header, palette, transparency, data, end.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using ContentGenerator.Imaging;

namespace ContentGenerator.Png;

/// <summary>
/// Writes bitmaps as PNG. Pictures with at most 256 colours go out as an indexed image (flat block scenes almost always
/// fit, and it makes them several times smaller); the rest as RGB or RGBA with a filter chosen per row.
/// </summary>
public static class PngEncoder
{
    private static readonly byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Bitmap bitmap)
    {
        using var output = new MemoryStream();
        output.Write(signature);

        uint[]? palette = TryBuildPalette(bitmap.Pixels, out Dictionary<uint, byte>? indexOf);
        bool isOpaque = IsOpaque(bitmap.Pixels);
        // Type 3 is indexed, 2 is RGB and 6 is RGBA. The palette wins even when pixels are
        // translucent, because their alpha can travel in a tRNS chunk.
        byte colourType = palette != null ? (byte)3 : isOpaque ? (byte)2 : (byte)6;

        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), bitmap.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), bitmap.Height);
        header[8] = 8; // bit depth
        header[9] = colourType;
        // compression, filter and interlace methods stay 0
        WriteChunk(output, "IHDR", header);

        if (palette != null)
        {
            WritePalette(output, palette);
        }

        byte[] raw = palette != null
            ? IndexedRows(bitmap, indexOf!)
            : FilteredRows(bitmap, colourType == 6 ? 4 : 3);
        WriteChunk(output, "IDAT", Compress(raw));
        WriteChunk(output, "IEND", []);
        return output.ToArray();
    }

    private static bool IsOpaque(uint[] pixels)
    {
        foreach (uint p in pixels)
        {
            if (p >> 24 != 0xFF)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Numbers the distinct colours in order of first appearance, so equal pixels give an equal
    /// palette on each run. Alpha is part of the key, so the same RGB with two alphas takes two
    /// entries. Returns null, with no index map, once a 257th colour turns up.
    /// </summary>
    private static uint[]? TryBuildPalette(uint[] pixels, out Dictionary<uint, byte>? indexOf)
    {
        var seen = new Dictionary<uint, byte>();
        var order = new List<uint>();
        foreach (uint p in pixels)
        {
            if (seen.ContainsKey(p))
            {
                continue;
            }

            // Tested only for a colour not seen before, so a picture with exactly 256 colours
            // still passes. It also keeps the index below within a byte, 255 at most.
            if (order.Count == 256)
            {
                indexOf = null;
                return null;
            }

            seen[p] = (byte)order.Count;
            order.Add(p);
        }

        indexOf = seen;
        return order.ToArray();
    }

    private static void WritePalette(Stream output, uint[] palette)
    {
        var plte = new byte[palette.Length * 3];
        var alpha = new byte[palette.Length];
        bool hasAlpha = false;
        for (int i = 0; i < palette.Length; i++)
        {
            plte[(i * 3) + 0] = (byte)Rgb.R(palette[i]);
            plte[(i * 3) + 1] = (byte)Rgb.G(palette[i]);
            plte[(i * 3) + 2] = (byte)Rgb.B(palette[i]);
            alpha[i] = (byte)Rgb.A(palette[i]);
            hasAlpha |= alpha[i] != 0xFF;
        }

        WriteChunk(output, "PLTE", plte);
        // Opaque is the default for palette entries, so the chunk is needed only when some alpha
        // differs. It must follow PLTE and precede the image data.
        if (hasAlpha)
        {
            WriteChunk(output, "tRNS", alpha);
        }
    }

    // Indexed rows go out unfiltered: filters on palette indices only scramble runs the compressor would find.
    private static byte[] IndexedRows(Bitmap bitmap, Dictionary<uint, byte> indexOf)
    {
        // The extra byte in front of each row names its filter. It is left at 0, meaning none.
        int stride = bitmap.Width + 1;
        var raw = new byte[stride * bitmap.Height];
        for (int y = 0; y < bitmap.Height; y++)
        {
            int row = y * bitmap.Width;
            for (int x = 0; x < bitmap.Width; x++)
            {
                raw[(y * stride) + 1 + x] = indexOf[bitmap.Pixels[row + x]];
            }
        }

        return raw;
    }

    /// <summary>
    /// Tries all five PNG filters on each row and keeps the best-scoring one. The result holds, per
    /// row, the filter number and then the filtered bytes.
    /// </summary>
    private static byte[] FilteredRows(Bitmap bitmap, int bytesPerPixel)
    {
        int lineLength = bitmap.Width * bytesPerPixel;
        // Starts as zeros because PNG treats the row above the first one as zero. Swapping it with
        // the current row after each pass avoids allocations, and is sound because the loop below
        // overwrites the whole of current.
        var previous = new byte[lineLength];
        var current = new byte[lineLength];
        var candidate = new byte[lineLength];
        var best = new byte[lineLength];
        var raw = new byte[(lineLength + 1) * bitmap.Height];

        for (int y = 0; y < bitmap.Height; y++)
        {
            for (int x = 0; x < bitmap.Width; x++)
            {
                uint p = bitmap[x, y];
                int o = x * bytesPerPixel;
                current[o] = (byte)Rgb.R(p);
                current[o + 1] = (byte)Rgb.G(p);
                current[o + 2] = (byte)Rgb.B(p);
                if (bytesPerPixel == 4)
                {
                    current[o + 3] = (byte)Rgb.A(p);
                }
            }

            // The usual heuristic: keep the filter whose output has the smallest sum of absolute signed bytes.
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = ApplyFilter(filter, current, previous, candidate, bytesPerPixel);
                // The strict comparison lets the lowest filter number win a tie, which keeps the
                // output repeatable. Filter 0 always beats the starting score, so best is filled
                // for each row.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    Array.Copy(candidate, best, lineLength);
                }
            }

            int start = y * (lineLength + 1);
            raw[start] = bestFilter;
            Array.Copy(best, 0, raw, start + 1, lineLength);
            (previous, current) = (current, previous);
        }

        return raw;
    }

    /// <summary>
    /// Predictions use the unfiltered bytes of this row and the one above, as the decoder will have
    /// restored those by then. The return value is the row's score, lower being better.
    /// </summary>
    private static long ApplyFilter(byte filter, byte[] line, byte[] above, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < line.Length; i++)
        {
            // Steps back one whole pixel, so red is compared with red. The first pixel has no left
            // neighbour and uses 0.
            int left = i >= bpp ? line[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                _ => Paeth(left, up, upLeft),
            };
            // The difference wraps modulo 256 and the decoder's addition wraps back. For a byte 3
            // predicted as 5 the value is 254, which stands for -2 and so adds 2 to the score.
            byte value = (byte)(line[i] - predicted);
            output[i] = value;
            score += value < 128 ? value : 256 - value;
        }

        return score;
    }

    /// <summary>
    /// Picks whichever neighbour lies closest to a + b - c. With a = 10, b = 20 and c = 10 the
    /// estimate is 20, so b is returned. Ties go to a, then b, then c; PNG fixes that order, and
    /// changing it would garble decoded pictures.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static byte[] Compress(byte[] raw)
    {
        using var buffer = new MemoryStream();
        // Disposing the stream writes the final block and checksum, so the buffer may be read only
        // after this block ends.
        using (var zlib = new ZLibStream(buffer, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, whereas the checksum covers type and data but not the
    /// length. The type must be four ASCII letters, since each char is cut to one byte.
    /// </summary>
    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);

        Span<byte> typeBytes = stackalloc byte[4];
        for (int i = 0; i < 4; i++)
        {
            typeBytes[i] = (byte)type[i];
        }

        output.Write(typeBytes);
        output.Write(data);

        uint crc = Crc32.Update(Crc32.Start, typeBytes);
        crc = Crc32.Finish(Crc32.Update(crc, data));
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }
}
