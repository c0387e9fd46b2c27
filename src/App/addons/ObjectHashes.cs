using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The SHA-256 of one entry's objects by key, packed for the many entries of a long object list: the entry's own key
/// strings and one array holding their hashes one after another. A hash read out is a copy.
/// </summary>
internal sealed class ObjectHashes : IReadOnlyDictionary<string, byte[]>
{
    public const int HashBytes = 32;

    private readonly string[] keys;
    private readonly byte[] hashes;

    /// <param name="hashes">The hash of <c>keys[i]</c> at <c>i * HashBytes</c>; the keys are distinct.</param>
    public ObjectHashes(string[] keys, byte[] hashes)
    {
        if (hashes.Length != keys.Length * HashBytes)
            throw new ArgumentException($"{keys.Length} keys need {keys.Length * HashBytes} bytes of hashes, not {hashes.Length}", nameof(hashes));
        this.keys = keys;
        this.hashes = hashes;
    }

    public int Count => keys.Length;

    public IEnumerable<string> Keys => keys;

    public IEnumerable<byte[]> Values => keys.Select((_, i) => Hash(i));

    public byte[] this[string key] => TryGetValue(key, out var hash) ? hash : throw new KeyNotFoundException($"no hash is given for \"{key}\"");

    public bool ContainsKey(string key) => Array.IndexOf(keys, key) >= 0;

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out byte[] value)
    {
        var index = Array.IndexOf(keys, key);
        value = index >= 0 ? Hash(index) : null;
        return index >= 0;
    }

    public IEnumerator<KeyValuePair<string, byte[]>> GetEnumerator()
    {
        for (var i = 0; i < keys.Length; i++)
            yield return new KeyValuePair<string, byte[]>(keys[i], Hash(i));
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private byte[] Hash(int index) => hashes.AsSpan(index * HashBytes, HashBytes).ToArray();
}
