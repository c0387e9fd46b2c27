using System.Buffers.Binary;
using ContentGenerator.Interface;
using ContentGenerator.Png;

namespace Package;

/// <summary>The program's icon as each system takes it: PNGs by size, a Windows .ico and a macOS .icns, all holding PNGs.</summary>
public static class IconFiles
{
    /// <summary>The icon as a PNG at every size of <see cref="AppIcon.Sizes"/>.</summary>
    public static IReadOnlyDictionary<int, byte[]> Pngs() =>
        AppIcon.Sizes.ToDictionary(size => size, size => PngEncoder.Encode(AppIcon.At(size)));

    /// <summary>An .ico of PNG images (read by Windows since Vista), up to 256, the largest an .ico holds.</summary>
    public static byte[] Ico(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var images = pngs.Where(p => p.Key <= 256).OrderBy(p => p.Key).ToList();
        const int headerSize = 6;
        const int entrySize = 16;
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[headerSize];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);
        var offset = headerSize + (entrySize * images.Count);
        Span<byte> entry = stackalloc byte[entrySize];
        foreach (var (size, png) in images)
        {
            entry.Clear();
            // A side of 256 is written as 0.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            file.Write(entry);
            offset += png.Length;
        }
        foreach (var (_, png) in images)
            file.Write(png);
        return file.ToArray();
    }

    /// <summary>An .icns of the PNG kinds macOS reads (16 to 512; it has no PNG kind for 48).</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngs)
    {
        var kinds = new Dictionary<int, string> { [16] = "icp4", [32] = "icp5", [64] = "icp6", [128] = "ic07", [256] = "ic08", [512] = "ic09" };
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (size, png) in pngs.OrderBy(p => p.Key))
        {
            if (!kinds.TryGetValue(size, out var kind))
                continue;
            body.Write(System.Text.Encoding.ASCII.GetBytes(kind));
            BinaryPrimitives.WriteUInt32BigEndian(length, (uint)(png.Length + 8));
            body.Write(length);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteUInt32BigEndian(length, (uint)(body.Length + 8));
        file.Write(length);
        body.WriteTo(file);
        return file.ToArray();
    }
}
