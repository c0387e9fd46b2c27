/*
 * Builds a binary document in memory through chained calls, with each tag appended to one stream
 * as it is named. BeginRoot comes first, then values and nested compounds in the order they should
 * appear, then an EndCompound for each one opened, and last ToArray. Header writes the start of
 * each named tag, and the depth count lets it and ToArray reject calls made out of order. Nothing
 * already written is revisited, so a mistake means starting again with a new writer.
 */
using System.Buffers.Binary;
using System.Text;

namespace ContentGenerator.Nbt;

/// <summary>
/// Writes little-endian NBT, the form the game keeps its level.dat in: a tag id byte, a name with a uint16 length,
/// then the value. Compounds end with an End tag.
/// </summary>
public sealed class NbtWriter
{
    private readonly MemoryStream output = new();
    /// <summary>
    /// Number of compounds now open, the root included; zero both before the root begins and after
    /// it ends.
    /// </summary>
    private int depth;

    /// <summary>Opens the unnamed root compound; call once, first.</summary>
    public NbtWriter BeginRoot()
    {
        // Tests the length rather than the depth, so a second root is refused even after the first
        // was closed.
        if (output.Length != 0)
        {
            throw new InvalidOperationException("the root compound is already open: an NBT document has one root");
        }

        Header(NbtTag.Compound, "");
        depth = 1;
        return this;
    }

    public NbtWriter BeginCompound(string name)
    {
        Header(NbtTag.Compound, name);
        depth++;
        return this;
    }

    public NbtWriter EndCompound()
    {
        if (depth == 0)
        {
            throw new InvalidOperationException("no compound is open: nothing to end");
        }

        output.WriteByte((byte)NbtTag.End);
        depth--;
        return this;
    }

    public NbtWriter Byte(string name, byte value)
    {
        Header(NbtTag.Byte, name);
        output.WriteByte(value);
        return this;
    }

    public NbtWriter Int(string name, int value)
    {
        Header(NbtTag.Int, name);
        WriteInt32(value);
        return this;
    }

    public NbtWriter Long(string name, long value)
    {
        Header(NbtTag.Long, name);
        Span<byte> bytes = stackalloc byte[8];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        output.Write(bytes);
        return this;
    }

    public NbtWriter String(string name, string value)
    {
        Header(NbtTag.String, name);
        WriteText(value);
        return this;
    }

    public NbtWriter IntList(string name, IReadOnlyList<int> values)
    {
        Header(NbtTag.List, name);
        // List elements carry no tag or name of their own: the type and count are given once, then
        // bare values. An empty list still writes its type and a zero count.
        output.WriteByte((byte)NbtTag.Int);
        WriteInt32(values.Count);
        foreach (int v in values)
        {
            WriteInt32(v);
        }

        return this;
    }

    /// <summary>The finished payload; every compound, the root included, must be closed.</summary>
    public byte[] ToArray()
    {
        if (depth != 0)
        {
            throw new InvalidOperationException($"{depth} compound(s) still open: end them before taking the bytes");
        }

        return output.ToArray();
    }

    private void Header(NbtTag tag, string name)
    {
        // Compounds are let through at depth zero because the root itself is written by this
        // method before the depth is raised.
        if (tag != NbtTag.Compound && depth == 0)
        {
            throw new InvalidOperationException("a named tag needs an open compound: begin the root first");
        }

        output.WriteByte((byte)tag);
        WriteText(name);
    }

    private void WriteText(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        // The limit and the length prefix count UTF-8 bytes, not characters, so "é" counts as 2.
        if (bytes.Length > ushort.MaxValue)
        {
            throw new ArgumentException($"an NBT string holds at most {ushort.MaxValue} bytes, got {bytes.Length}", nameof(text));
        }

        Span<byte> length = stackalloc byte[2];
        BinaryPrimitives.WriteUInt16LittleEndian(length, (ushort)bytes.Length);
        output.Write(length);
        output.Write(bytes);
    }

    private void WriteInt32(int value)
    {
        Span<byte> bytes = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        output.Write(bytes);
    }
}
