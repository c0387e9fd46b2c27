using System.Buffers.Binary;

namespace Engine.Raylib;

/// <summary>Finds tables in a TrueType file's table directory.</summary>
internal static class TrueTypeTables
{
    /// <summary>The bytes of the table tagged <paramref name="tag"/>.</summary>
    /// <exception cref="InvalidDataException">The file has no such table, or it lies outside the file.</exception>
    public static ReadOnlySpan<byte> Find(ReadOnlySpan<byte> font, ReadOnlySpan<byte> tag, string name)
    {
        if (font.Length < 12)
            throw new InvalidDataException($"\"{name}\" is too short to be a TrueType font");
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > font.Length)
                break;
            if (!font.Slice(record, 4).SequenceEqual(tag))
                continue;
            var offset = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 8)..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(font[(record + 12)..]);
            if (offset + (ulong)length > (ulong)font.Length)
                break;
            return font.Slice((int)offset, (int)length);
        }
        throw new InvalidDataException(
            $"\"{name}\" has no readable '{System.Text.Encoding.ASCII.GetString(tag)}' table: is it a TrueType font?");
    }
}
