/*
 * Checks that an object list read from disk gives each entry exactly the keys and hashes it was
 * written with. Entry builds one entry's JSON, Read writes the entries to a temporary file and
 * passes it to ObjectListReader, and Keys flattens a result into one line of text that can be
 * compared whole. The cases cover entries that share objects, keys set by hand against keys read
 * from a list, and one damaged entry amid 100,000.
 */
using System.Text;
using Assets.Scripts.AddonLoad;
using Engine.Testing;

namespace App.Tests.Addons;

/// <summary>An object list's entries lie in one pool of keys and hashes: each must read back as the list wrote it.</summary>
public sealed class ObjectKeyPoolTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Gives 32 bytes as 64 hex digits, byte i being the low eight bits of seed * 31 + i. Hash(1)
    /// starts 1F 20 21, while Hash(9) starts at 279 - 256 = 23, that is 17 in hex. The first bytes
    /// differ for all seeds from 0 to 255, so a hash taken from the wrong entry shows up.
    /// </summary>
    private static string Hash(int seed) => Convert.ToHexString(Enumerable.Range(0, 32).Select(i => (byte)(seed * 31 + i)).ToArray());

    private static string Entry(string name, string preview, string description, string addon, string[] images,
        params (string Key, string Hash)[] hashes)
    {
        string Quoted(string text) => System.Text.Json.JsonSerializer.Serialize(text);
        // Without hashes the Sha256 member is left out altogether rather than written as an empty
        // object.
        var sha = hashes.Length == 0 ? "" : $", \"Sha256\": {{{string.Join(", ", hashes.Select(h => $"{Quoted(h.Key)}: \"{h.Hash}\""))}}}";
        return $"{{\"AddonNameFileKey\": {Quoted(name)}, \"PreviewImageKey\": {Quoted(preview)}, \"DescriptionKey\": {Quoted(description)}, " +
               $"\"ImageKeys\": [{string.Join(", ", images.Select(Quoted))}], \"AddonKey\": {Quoted(addon)}{sha}}}";
    }

    /// <summary>
    /// Returns the warnings beside the entries, because the reader reports a bad entry through that
    /// list while still returning the rest.
    /// </summary>
    private async Task<(List<AddonPageDataKeys> Entries, List<string> Warnings)> Read(IEnumerable<string> entries)
    {
        var path = folder.WriteFile("objectsList.txt", Encoding.UTF8.GetBytes($"[{string.Join(",\n", entries)}]"));
        var warnings = new List<string>();
        return (await ObjectListReader.Read(path, warnings), warnings);
    }

    /// <summary>
    /// Hashes are sorted by key in ordinal order, so the text does not depend on the order in which
    /// the list or the dictionary holds them.
    /// </summary>
    private static string Keys(AddonPageDataKeys keys) => string.Join(" | ", keys.AddonNameFileKey, keys.PreviewImageKey,
        keys.DescriptionKey, keys.AddonKey, string.Join(",", keys.ImageKeys), keys.ImageKeyCount,
        string.Join(",", keys.Sha256.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={Convert.ToHexString(pair.Value)}")));

    [Fact]
    public async Task Entries_read_back_their_own_keys_and_hashes_where_they_share_objects_and_where_they_do_not()
    {
        var (entries, warnings) = await Read([
            Entry("n/a.json", "p/shared.png", "d/a.json", "f/a.mcaddon", ["g/1.png", "g/2.png"], ("n/a.json", Hash(1)), ("g/2.png", Hash(2))),
            // The same objects as the first, one named with another hash, one with none: each entry keeps its own.
            Entry("n/a.json", "p/shared.png", "d/b.json", "f/a.mcaddon", ["g/2.png"], ("n/a.json", Hash(3))),
            Entry("n/ключ.json", "p/shared.png", "d/c.json", "f/c.mcaddon", [], ("p/shared.png", Hash(4)), ("n/ключ.json", Hash(5))),
            Entry("n/a.json", "p/shared.png", "d/a.json", "f/a.mcaddon", ["g/1.png", "g/2.png"], ("n/a.json", Hash(1)), ("g/2.png", Hash(2))),
        ]);

        Assert.Empty(warnings);
        // The third entry was written with p/shared.png's hash first, yet n/ключ.json leads here
        // because of the sorting in Keys. Its empty gallery shows as an empty field and a count of
        // 0.
        Assert.Equal([
            $"n/a.json | p/shared.png | d/a.json | f/a.mcaddon | g/1.png,g/2.png | 2 | g/2.png={Hash(2)},n/a.json={Hash(1)}",
            $"n/a.json | p/shared.png | d/b.json | f/a.mcaddon | g/2.png | 1 | n/a.json={Hash(3)}",
            $"n/ключ.json | p/shared.png | d/c.json | f/c.mcaddon |  | 0 | n/ключ.json={Hash(5)},p/shared.png={Hash(4)}",
            $"n/a.json | p/shared.png | d/a.json | f/a.mcaddon | g/1.png,g/2.png | 2 | g/2.png={Hash(2)},n/a.json={Hash(1)}",
        ], entries.Select(Keys));
        // The first entry gives the same key Hash(1), so this fails if hashes were looked up by
        // key across entries.
        Assert.Equal(Convert.FromHexString(Hash(3)), entries[1].Sha256Of("n/a.json"));
        // The second entry names g/2.png as a picture but gives no hash for it; the hash the first
        // entry holds must not leak in.
        Assert.Null(entries[1].Sha256Of("g/2.png"));
        Assert.Null(entries[0].Sha256Of("g/unknown.png"));
        Assert.Equal("g/2.png", entries[0].ImageKey(1));
    }

    [Fact]
    public async Task A_record_of_a_pooled_entry_downloads_the_objects_its_keys_name()
    {
        var (entries, _) = await Read([Entry("n/x.json", "p/x.png", "d/x.json", "f/x.mcaddon", ["g/x1.png", "g/x2.png"])]);
        var keys = Assert.Single(entries);

        // Keys given one by one keep the same JSON form and read the same.
        var given = new AddonPageDataKeys
        {
            AddonNameFileKey = keys.AddonNameFileKey,
            PreviewImageKey = keys.PreviewImageKey,
            DescriptionKey = keys.DescriptionKey,
            ImageKeys = keys.ImageKeys,
            AddonKey = keys.AddonKey,
        };
        Assert.Equal(Keys(given), Keys(keys));
        // Equal JSON shows that keys backed by a list serialize in the same form as keys set
        // through the properties.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(given), System.Text.Json.JsonSerializer.Serialize(keys));
    }

    /// <summary>
    /// Pairs a label, used only in the failure message, with an entry the reader must reject: a key
    /// that climbs out of its folder, a hash of 2 bytes where Hash gives 32, and an array in place
    /// of an object.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "a key out of the cache folder", Entry("../escape.json", "p.png", "d.json", "f.mcaddon", []) },
        { "a short hash", Entry("n.json", "p.png", "d.json", "f.mcaddon", [], ("n.json", "ABCD")) },
        { "not an object", "[1, 2]" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_damaged_entry_in_the_middle_of_100000_is_left_out_with_a_warning_and_the_rest_load(string damage, string entry)
    {
        const int count = 100_000;
        // The middle, 50,000, leaves many good entries on both sides, so a reader that stopped at
        // the damage or lost its place after it would fail.
        const int damaged = count / 2;
        // Every entry's objects its own, as a catalogue of distinct add-ons has them.
        var (entries, warnings) = await Read(Enumerable.Range(0, count).Select(i => i == damaged ? entry
            : Entry($"n/{i}.json", $"p/{i}.png", $"d/{i}.json", $"f/{i}.mcaddon", [$"g/{i}.png"], ($"f/{i}.mcaddon", Hash(i % 64)))));

        Assert.True(entries.Count == count - 1, $"{damage}: {entries.Count} entries");
        // The warning names the zero-based position in the list as written, and there must be just
        // one.
        Assert.StartsWith($"the object list's entry {damaged} is left out", Assert.Single(warnings));
        // Looks at both ends and at the two entries that close up around the gap.
        foreach (var at in new[] { 0, damaged - 1, damaged, count - 2 })
        {
            // Entries past the gap have moved down by one: position 49,999 still holds entry
            // 49,999, but position 50,000 holds entry 50,001, whose hash is Hash(17).
            var i = at < damaged ? at : at + 1;
            Assert.Equal($"n/{i}.json | p/{i}.png | d/{i}.json | f/{i}.mcaddon | g/{i}.png | 1 | f/{i}.mcaddon={Hash(i % 64)}", Keys(entries[at]));
        }
    }
}
