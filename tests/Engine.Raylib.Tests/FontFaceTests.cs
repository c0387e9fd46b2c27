/*
 * Checks that parsing a font face fails with a telling message when a needed table is missing or
 * its character map has an unreadable format. Each test loads a real face and damages its bytes in
 * memory, so the file on disk stays intact.
 */
using System.Text;

namespace Engine.Raylib.Tests;

public class FontFaceTests
{
    private static byte[] PackagedFace() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "DejaVuSans.ttf"));

    [Theory]
    [InlineData("cmap", "'cmap'")]
    [InlineData("hmtx", "'hmtx'")]
    [InlineData("hhea", "'hhea'")]
    public void A_face_without_a_table_that_measuring_needs_is_refused_by_name(string table, string named)
    {
        var bytes = PackagedFace();
        // Renaming the table's directory entry hides it.
        var tag = Encoding.ASCII.GetBytes(table);
        // A font file starts with a 12-byte header followed by 16-byte directory records that
        // begin with the tag. Searching only the room for 64 records keeps glyph data from
        // matching.
        var at = bytes.AsSpan(0, 12 + 16 * 64).IndexOf(tag);
        bytes[at + 3] = (byte)'_';

        var error = Assert.Throws<InvalidDataException>(() => FontFace.Parse(bytes, "broken.ttf"));

        Assert.Contains("broken.ttf", error.Message);
        Assert.Contains(named, error.Message);
    }

    [Fact]
    public void A_character_map_of_a_format_it_cannot_read_is_refused()
    {
        var bytes = PackagedFace();
        var face = FontFace.Parse(bytes, "good.ttf");
        // Shows that the undamaged bytes parse, so the later failure comes from the edit alone.
        Assert.True(face.HasGlyph('Ж'));
        // Every Unicode subtable of the face becomes format 6.
        var cmap = TableOffset(bytes, "cmap");
        int count = bytes[cmap + 2] << 8 | bytes[cmap + 3];
        for (var i = 0; i < count; i++)
        {
            // Encoding records are 8 bytes each, after a 4-byte table header; the last four bytes
            // hold the subtable's big-endian offset from the start of cmap.
            var record = cmap + 4 + 8 * i;
            var offset = bytes[record + 4] << 24 | bytes[record + 5] << 16 | bytes[record + 6] << 8 | bytes[record + 7];
            bytes[cmap + offset] = 0;
            bytes[cmap + offset + 1] = 6;
        }

        var error = Assert.Throws<InvalidDataException>(() => FontFace.Parse(bytes, "broken.ttf"));

        Assert.Contains("format 6", error.Message);
    }

    private static int TableOffset(byte[] bytes, string tag)
    {
        var at = bytes.AsSpan(0, 12 + 16 * 64).IndexOf(Encoding.ASCII.GetBytes(tag));
        // Bytes 8 to 11 of a directory record, after tag and checksum, hold the table's big-endian
        // file offset.
        return bytes[at + 8] << 24 | bytes[at + 9] << 16 | bytes[at + 10] << 8 | bytes[at + 11];
    }
}
