/*
 * Decodes an NBT byte array by recursive descent, so tests can look up tags by name. ReadRoot
 * hands the payload to a private reader, and Compound, List and Value call each other for nested
 * tags. Every byte is taken through Take, which moves the one shared position, so the order of
 * reads is the format itself. Malformed input ends in a failed assertion or an
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentGenerator.Tests;

/// <summary>
/// Reads little-endian NBT back into plain values (compounds become dictionaries, lists become lists), written apart
/// from the generator's writer so a fault in one is not mirrored by the other.
/// </summary>
internal sealed class NbtReader
{
    private readonly byte[] data;
    private int position;

    private NbtReader(byte[] data)
    {
        this.data = data;
    }

    /// <summary>Reads the unnamed root compound and checks nothing follows it.</summary>
    public static Dictionary<string, (byte Tag, object Value)> ReadRoot(byte[] payload)
    {
        var reader = new NbtReader(payload);
        // A payload starts with 0A 00 00: tag 10 for a compound, then a name of length zero.
        Assert.Equal(10, reader.Byte());
        Assert.Equal("", reader.Text());
        var root = reader.Compound();
        Assert.Equal(payload.Length, reader.position);
        return root;
    }

    private Dictionary<string, (byte Tag, object Value)> Compound()
    {
        var result = new Dictionary<string, (byte, object)>();
        while (true)
        {
            // Tag 0 closes the compound and has neither name nor value, so it must be tested
            // before Text runs.
            byte tag = Byte();
            if (tag == 0)
            {
                return result;
            }

            string name = Text();
            Assert.False(result.ContainsKey(name), $"tag \"{name}\" appears twice");
            result[name] = (tag, Value(tag));
        }
    }

    /// <summary>
    /// Each number is boxed as its own type, so a tag 3 value unboxes only as int. Ids without an
    /// arm throw.
    /// </summary>
    private object Value(byte tag) => tag switch
    {
        1 => Byte(),
        2 => BinaryPrimitives.ReadInt16LittleEndian(Take(2)),
        3 => BinaryPrimitives.ReadInt32LittleEndian(Take(4)),
        4 => BinaryPrimitives.ReadInt64LittleEndian(Take(8)),
        5 => BinaryPrimitives.ReadSingleLittleEndian(Take(4)),
        6 => BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
        8 => Text(),
        9 => List(),
        10 => Compound(),
        _ => throw new InvalidDataException($"unexpected tag id {tag} at byte {position - 1}"),
    };

    private List<object> List()
    {
        // The element tag is stored once for the whole list. With a count of zero it is never
        // passed to Value, so an empty list may carry tag 0.
        byte element = Byte();
        int count = BinaryPrimitives.ReadInt32LittleEndian(Take(4));
        var items = new List<object>();
        for (int i = 0; i < count; i++)
        {
            items.Add(Value(element));
        }

        return items;
    }

    private byte Byte() => Take(1)[0];

    private string Text()
    {
        // The length counts UTF-8 bytes, not characters: 02 00 68 69 gives "hi".
        int length = BinaryPrimitives.ReadUInt16LittleEndian(Take(2));
        return Encoding.UTF8.GetString(Take(length));
    }

    /// <summary>
    /// Returns a view into data, without copying, and advances past it. With 10 bytes and position
    /// 8, a count of 4 needs byte 12 and throws before position moves.
    /// </summary>
    private ReadOnlySpan<byte> Take(int count)
    {
        if (position + count > data.Length)
        {
            throw new InvalidDataException($"the payload ends at byte {data.Length}, a value needs {position + count}");
        }

        var span = new ReadOnlySpan<byte>(data, position, count);
        position += count;
        return span;
    }
}
