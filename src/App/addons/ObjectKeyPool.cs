using System.Text;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The keys and hashes of a whole object list, packed: each distinct key once as UTF-8 in one byte pool, each distinct
/// hash of a key once, and per entry a run of slots (name, preview, description, add-on file, then the gallery), each
/// slot a key number and the number of the hash the entry names for it (-1: none). Entries that share objects share
/// their keys, and no entry costs a string until one of its keys is read. Filled on one thread, then only read.
/// The pool's offsets are 32-bit: the distinct keys may take up to 2 GB together, eight times any list the download
/// bound lets in (256 MB by default); a list past that fails its read like any list that cannot be used.
/// </summary>
internal sealed class ObjectKeyPool
{
    public const int NameSlot = 0;
    public const int PreviewSlot = 1;
    public const int DescriptionSlot = 2;
    public const int AddonSlot = 3;
    public const int FirstImageSlot = 4;

    private const int HashBytes = ObjectHashes.HashBytes;
    private const int NoHash = -1;

    private byte[] keyBytes = new byte[4096];
    private int keyBytesLength;
    private int[] keyStarts = new int[257];
    private int keyCount;
    // Key number + 1 by the key's hash, 0 for a free place.
    private int[] keyTable = new int[512];
    // The last hash given for each key, so the many entries naming an object with its one hash share it.
    private int[] keyLastHash = new int[256];

    private byte[] hashes = new byte[HashBytes * 256];
    private int hashCount;

    // Entry e's slots are slotKeys/slotHashes[entryStarts[e]..entryStarts[e + 1]].
    private int[] slotKeys = new int[1024];
    private int[] slotHashes = new int[1024];
    private int slotCount;
    private int[] entryStarts = new int[257];
    private int entryCount;

    public int Count => entryCount;

    /// <summary>The distinct keys held.</summary>
    public int KeyCount => keyCount;

    /// <summary>
    /// Adds one entry; <paramref name="hashOf"/> gives the hash the entry names for a key, or null. Returns the entry's number.
    /// </summary>
    public int Add(string name, string preview, string description, string addon, string[] images,
        IReadOnlyDictionary<string, byte[]> hashOf)
    {
        var slots = FirstImageSlot + images.Length;
        Grow(ref slotKeys, slotCount + slots);
        Grow(ref slotHashes, slotCount + slots);
        AddSlot(name, hashOf);
        AddSlot(preview, hashOf);
        AddSlot(description, hashOf);
        AddSlot(addon, hashOf);
        foreach (var image in images)
            AddSlot(image, hashOf);
        Grow(ref entryStarts, entryCount + 2);
        entryStarts[++entryCount] = slotCount;
        return entryCount - 1;
    }

    public int SlotCount(int entry) => entryStarts[entry + 1] - entryStarts[entry];

    /// <summary>The key of one slot of an entry, made into a string on each call.</summary>
    public string Key(int entry, int slot) => KeyText(slotKeys[SlotAt(entry, slot)]);

    /// <summary>The hash the entry names for <paramref name="key"/>, a copy; null when it names none.</summary>
    public byte[]? HashOf(int entry, string key)
    {
        Span<byte> wanted = stackalloc byte[Encoding.UTF8.GetMaxByteCount(key.Length)];
        wanted = wanted[..Encoding.UTF8.GetBytes(key, wanted)];
        for (var at = entryStarts[entry]; at < entryStarts[entry + 1]; at++)
        {
            if (KeySpan(slotKeys[at]).SequenceEqual(wanted))
                return slotHashes[at] == NoHash ? null : Hash(slotHashes[at]).ToArray();
        }
        return null;
    }

    /// <summary>The entry's hashes by key, as a dictionary made on each call.</summary>
    public IReadOnlyDictionary<string, byte[]> Hashes(int entry)
    {
        var keys = new List<string>();
        var bytes = new List<byte>();
        for (var at = entryStarts[entry]; at < entryStarts[entry + 1]; at++)
        {
            var key = KeyText(slotKeys[at]);
            if (slotHashes[at] == NoHash || keys.Contains(key))
                continue;
            keys.Add(key);
            bytes.AddRange(Hash(slotHashes[at]));
        }
        return keys.Count == 0 ? AddonPageDataKeys.NoHashes : new ObjectHashes([.. keys], [.. bytes]);
    }

    /// <summary>Bytes held by the pool and its tables, spare room included.</summary>
    public long Bytes => keyBytes.Length + (keyStarts.Length + keyTable.Length + keyLastHash.Length) * 4L + hashes.Length +
                         (slotKeys.Length + slotHashes.Length + entryStarts.Length) * 4L;

    private int SlotAt(int entry, int slot)
    {
        if ((uint)slot >= (uint)SlotCount(entry))
            throw new ArgumentOutOfRangeException(nameof(slot), slot, $"entry {entry} has {SlotCount(entry)} keys: the slot must be at least 0 and below that");
        return entryStarts[entry] + slot;
    }

    private void AddSlot(string key, IReadOnlyDictionary<string, byte[]> hashOf)
    {
        var number = Intern(key);
        slotKeys[slotCount] = number;
        slotHashes[slotCount] = hashOf.TryGetValue(key, out var hash) ? HashNumber(number, hash) : NoHash;
        slotCount++;
    }

    private int HashNumber(int key, byte[] hash)
    {
        var last = keyLastHash[key];
        if (last != NoHash && Hash(last).SequenceEqual(hash))
            return last;
        Grow(ref hashes, (hashCount + 1) * HashBytes);
        hash.CopyTo(hashes.AsSpan(hashCount * HashBytes));
        keyLastHash[key] = hashCount;
        return hashCount++;
    }

    private int Intern(string key)
    {
        var length = Encoding.UTF8.GetByteCount(key);
        Grow(ref keyBytes, keyBytesLength + length);
        var bytes = keyBytes.AsSpan(keyBytesLength, length);
        Encoding.UTF8.GetBytes(key, bytes);
        var mask = keyTable.Length - 1;
        var place = Hash(bytes) & mask;
        while (keyTable[place] != 0)
        {
            if (KeySpan(keyTable[place] - 1).SequenceEqual(bytes))
                return keyTable[place] - 1;
            place = (place + 1) & mask;
        }
        // New: its bytes, already written past the end, become the pool's.
        keyBytesLength += length;
        Grow(ref keyStarts, keyCount + 2);
        Grow(ref keyLastHash, keyCount + 1);
        keyStarts[keyCount + 1] = keyBytesLength;
        keyLastHash[keyCount] = NoHash;
        keyTable[place] = ++keyCount;
        if (keyCount * 2 > keyTable.Length)
            Rehash();
        return keyCount - 1;
    }

    private void Rehash()
    {
        keyTable = new int[keyTable.Length * 2];
        var mask = keyTable.Length - 1;
        for (var key = 0; key < keyCount; key++)
        {
            var place = Hash(KeySpan(key)) & mask;
            while (keyTable[place] != 0)
                place = (place + 1) & mask;
            keyTable[place] = key + 1;
        }
    }

    private ReadOnlySpan<byte> KeySpan(int key) => keyBytes.AsSpan(keyStarts[key], keyStarts[key + 1] - keyStarts[key]);

    private string KeyText(int key) => Encoding.UTF8.GetString(KeySpan(key));

    private ReadOnlySpan<byte> Hash(int number) => hashes.AsSpan(number * HashBytes, HashBytes);

    private static int Hash(ReadOnlySpan<byte> bytes)
    {
        var hash = new HashCode();
        hash.AddBytes(bytes);
        return hash.ToHashCode() & int.MaxValue;
    }

    private static void Grow<T>(ref T[] array, int needed)
    {
        if (needed > array.Length)
            Array.Resize(ref array, (int)Math.Min(Array.MaxLength, Math.Max(needed, 2L * array.Length)));
    }
}
