namespace App.Addons.Search;

/// <summary>
/// The distinct folded words of the catalogue, each once, in one character pool with an offset per word and a hash
/// table of word numbers: no string per word.
/// </summary>
public sealed class FoldedWords
{
    private char[] pool = new char[4096];
    private int poolLength;
    private int[] starts = new int[256];
    private int count;
    private int[] table = new int[512]; // word number + 1, 0 for a free slot

    public int Count => count;

    /// <summary>Bytes held by the pool and its tables.</summary>
    public long Bytes => pool.Length * 2L + starts.Length * 4L + table.Length * 4L;

    public ReadOnlySpan<char> this[int word] => pool.AsSpan(starts[word], starts[word + 1] - starts[word]);

    /// <summary>The number of <paramref name="word"/>, added when new; <paramref name="isNew"/> says which.</summary>
    public int Intern(ReadOnlySpan<char> word, out bool isNew)
    {
        var mask = table.Length - 1;
        var slot = Hash(word) & mask;
        while (table[slot] != 0)
        {
            if (this[table[slot] - 1].SequenceEqual(word))
            {
                isNew = false;
                return table[slot] - 1;
            }
            slot = (slot + 1) & mask;
        }
        isNew = true;
        if (poolLength + word.Length > pool.Length)
            Array.Resize(ref pool, Math.Max(pool.Length * 2, poolLength + word.Length));
        if (count + 2 > starts.Length)
            Array.Resize(ref starts, starts.Length * 2);
        word.CopyTo(pool.AsSpan(poolLength));
        starts[count] = poolLength;
        poolLength += word.Length;
        starts[count + 1] = poolLength;
        table[slot] = ++count;
        if (count * 2 > table.Length)
            Rehash();
        return count - 1;
    }

    private void Rehash()
    {
        table = new int[table.Length * 2];
        var mask = table.Length - 1;
        for (var word = 0; word < count; word++)
        {
            var slot = Hash(this[word]) & mask;
            while (table[slot] != 0)
                slot = (slot + 1) & mask;
            table[slot] = word + 1;
        }
    }

    private static int Hash(ReadOnlySpan<char> word) => string.GetHashCode(word) & int.MaxValue;
}
