/*
 * Reads the archives stored in the repository and checks them against the generator, the catalogue
 * and the rules for identifiers and uuids. Unpack turns an archive into a list of names, times and
 * bytes, on which the tests work. The identifier check passes each file through Texts, which
 * extracts what can be read by file type, and then through NamespacedIdentifiers, which picks out
 * the word:word pairs; that rule has a test with fixed examples. Changing what the generator
 * writes makes the comparison test fail until the stored archives are generated again.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using ContentGenerator.Catalogue;
using ContentGenerator.Generation;
using ContentGenerator.Packs;

namespace ContentGenerator.Tests;

/// <summary>The add-on files we ship, read from the repository as a user gets them.</summary>
public sealed partial class ShippedArchiveTests
{
    public static TheoryData<string> Entries => new(Repository.Entries.Select(e => e.Id));

    /// <summary>
    /// Lists what is on disk instead of asking the catalogue, so a stray file in the folder is
    /// checked too. Slashes are unified and the order is ordinal, which gives the same case names
    /// on each system.
    /// </summary>
    public static TheoryData<string> ShippedFiles => new(Directory
        .EnumerateFiles(Path.Combine(Repository.Assets, "addons"), "*", SearchOption.AllDirectories)
        .Select(path => Path.GetRelativePath(Repository.Assets, path).Replace('\\', '/'))
        .Order(StringComparer.Ordinal));

    /// <summary>
    /// Entry by entry, not byte by byte: the deflated bytes belong to the runtime's zlib, while names, order, times and
    /// contents are what the generator decides.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_shipped_archive_holds_what_the_generator_writes_today(string id)
    {
        CatalogueEntry entry = Repository.Entry(id);
        (string path, byte[] generated) = ContentBuilder.Pack(entry);

        var shipped = Unpack(File.ReadAllBytes(Path.Combine(Repository.Assets, path)));
        var expected = Unpack(generated);

        // The names are compared first, in archive order, because Zip stops at the shorter list:
        // without this a missing or surplus last file would go unnoticed below.
        Assert.Equal(expected.Select(f => f.Name), shipped.Select(f => f.Name));
        foreach (var ((name, time, data), (_, shippedTime, shippedData)) in expected.Zip(shipped))
        {
            Assert.True(data.AsSpan().SequenceEqual(shippedData),
                $"{path}!{name} is not what the generator writes today: run dotnet run --project tools/ContentGenerator -- . --only {id}");
            Assert.Equal(time, shippedTime);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_namespaced_identifier_inside_a_shipped_archive_is_in_our_namespace(string path)
    {
        foreach ((string name, _, byte[] data) in Unpack(File.ReadAllBytes(Path.Combine(Repository.Assets, path))))
        {
            foreach (string text in Texts(name, data))
            {
                foreach (string identifier in NamespacedIdentifiers(text))
                {
                    Assert.True(identifier.StartsWith(AddonPack.Namespace + ":", StringComparison.Ordinal),
                        $"{path}!{name} uses \"{identifier}\", outside our namespace \"{AddonPack.Namespace}\"");
                }
            }
        }
    }

    [Theory]
    [InlineData("\"identifier\": \"acme:thing\"", "acme:thing")]
    [InlineData("item.acme:thing.name=A thing", "acme:thing.name")]
    [InlineData("{\"acme:item\": {\"acme:icon\": 1}}", "acme:item acme:icon")]
    [InlineData("playsound blockyard.chime @s", "")]
    [InlineData("Time: 10, see https://example.org/a:b", "")]
    public void Identifiers_are_told_from_prose_addresses_and_dotted_names(string text, string found)
    {
        // Expected identifiers are separated by spaces. Removing empty entries makes "" mean that
        // none is found.
        Assert.Equal(found.Split(' ', StringSplitOptions.RemoveEmptyEntries), NamespacedIdentifiers(text));
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void Every_manifest_is_format_2_with_a_header_modules_and_dependencies_of_version_4_uuids(string id)
    {
        CatalogueEntry entry = Repository.Entry(id);
        var files = Unpack(File.ReadAllBytes(Path.Combine(Repository.Assets, entry.PackPath)));
        var manifests = files.Where(f => f.Name == "manifest.json" || f.Name.EndsWith("/manifest.json", StringComparison.Ordinal))
            .Select(f => JsonDocument.Parse(f.Data).RootElement).ToList();

        // An add-on has one manifest for each of its two packs, a skin pack has one, and a world
        // has none, so the loop below does nothing for a world.
        Assert.Equal(entry.Kind switch { EntryKind.AddOn => 2, EntryKind.SkinPack => 1, _ => 0 }, manifests.Count);
        // The header uuids are gathered before the loop, so a dependency is accepted whichever of
        // the two packs comes first in the archive.
        var headers = manifests.Select(m => V4(m.GetProperty("header"))).ToList();
        foreach (JsonElement manifest in manifests)
        {
            Assert.Equal(2, manifest.GetProperty("format_version").GetInt32());
            JsonElement header = manifest.GetProperty("header");
            Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("name").GetString()));
            Assert.Equal(entry.Blurb, header.GetProperty("description").GetString());
            Assert.Equal(3, header.GetProperty("version").GetArrayLength());
            Assert.Equal(3, header.GetProperty("min_engine_version").GetArrayLength());
            JsonElement module = Assert.Single(manifest.GetProperty("modules").EnumerateArray());
            Assert.Contains(module.GetProperty("type").GetString(), new[] { "data", "resources", "skin_pack" });
            Assert.Equal(3, module.GetProperty("version").GetArrayLength());
            foreach (JsonElement dependency in manifest.GetProperty("dependencies").EnumerateArray())
            {
                Assert.Contains(V4(dependency), headers);
                // The list also contains the pack's own header, so a pack depending on itself has
                // to be ruled out separately.
                Assert.NotEqual(V4(header), V4(dependency));
            }

            // Called for its assertion alone; the returned text is not needed.
            V4(module);
        }
    }

    [Fact]
    public void No_two_shipped_packs_share_a_uuid()
    {
        var uuids = new List<string>();
        // Worlds carry no manifest and so have no uuid to compare.
        foreach (CatalogueEntry entry in Repository.Entries.Where(e => e.Kind != EntryKind.World))
        {
            foreach ((string name, _, byte[] data) in Unpack(File.ReadAllBytes(Path.Combine(Repository.Assets, entry.PackPath))))
            {
                if (name.EndsWith("manifest.json", StringComparison.Ordinal))
                {
                    JsonElement manifest = JsonDocument.Parse(data).RootElement;
                    // Only header and module uuids are collected. A dependency repeats the header
                    // uuid of another pack on purpose and would be counted as a duplicate.
                    uuids.Add(V4(manifest.GetProperty("header")));
                    uuids.AddRange(manifest.GetProperty("modules").EnumerateArray().Select(V4));
                }
            }
        }

        Assert.Equal(uuids.Count, uuids.Distinct().Count());
    }

    /// <summary>Every word:word pair whose namespace stands alone (not the tail of a longer name or a piece of an address).</summary>
    private static string[] NamespacedIdentifiers(string text) =>
        Identifier().Matches(text).Select(m => m.Value).ToArray();

    [GeneratedRegex(@"(?<![A-Za-z0-9_\-/])[a-z_][a-z0-9_\-]*:[a-z_][a-z0-9_./\-]*")]
    private static partial Regex Identifier();

    /// <summary>
    /// The texts a file holds: a text file whole, the names and strings of a level.dat; pictures and sounds hold none
    /// once their signature says what they are. A file of any other kind fails, so a new one cannot slip past unread.
    /// </summary>
    private static IEnumerable<string> Texts(string name, byte[] data)
    {
        // The cases match the extension exactly, so ".PNG" in capitals would end in the default
        // branch and fail.
        switch (Path.GetExtension(name))
        {
            case ".png":
                Assert.True(data.AsSpan().StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G']), $"{name} is no PNG");
                return [];
            case ".wav":
                // A WAVE file starts with RIFF, then four bytes of size, then WAVE, hence the
                // second look at offset 8.
                Assert.True(data.AsSpan().StartsWith("RIFF"u8) && data.AsSpan(8).StartsWith("WAVE"u8), $"{name} is no WAVE file");
                return [];
            case ".dat":
                // The NBT begins after the 8-byte header of a level.dat.
                return NbtTexts(NbtReader.ReadRoot(data[8..]));
            case ".json" or ".lang" or ".mcfunction" or ".txt":
                // A strict decoder makes invalid UTF-8 fail the test; the usual one would replace
                // the bad bytes silently and the scan would read altered text.
                return [new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(data)];
            default:
                Assert.Fail($"{name}: no rule says what a {Path.GetExtension(name)} file may hold");
                return [];
        }
    }

    /// <summary>
    /// Walks nested compounds by calling itself and puts a compound's own name before the texts
    /// inside it. A string tag gives its name and its value; a number gives only its name, since
    /// that can hold an identifier as well.
    /// </summary>
    private static IEnumerable<string> NbtTexts(Dictionary<string, (byte Tag, object Value)> compound) =>
        compound.SelectMany(pair => pair.Value.Value switch
        {
            string text => [pair.Key, text],
            Dictionary<string, (byte Tag, object Value)> inner => NbtTexts(inner).Prepend(pair.Key),
            _ => new[] { pair.Key },
        });

    private static string V4(JsonElement owner)
    {
        string text = owner.GetProperty("uuid").GetString()!;
        // The upper two bits of the variant digit must be 10, which leaves 8, 9, a or b: for b,
        // 1011 masked with 1100 gives 1000. A uuid with another version digit is refused even when
        // it is otherwise well formed.
        Assert.True(Guid.TryParseExact(text, "D", out Guid uuid) && uuid.Version == 4 && (uuid.Variant & 0xC) == 0x8,
            $"\"{text}\" is not a random version-4 uuid");
        return text;
    }

    /// <summary>
    /// Returns a list and not a dictionary because the order of entries is part of what is
    /// compared, and a repeated name stays visible. The bytes are copied out, so the result
    /// outlives the archive that is closed here.
    /// </summary>
    private static List<(string Name, DateTimeOffset Time, byte[] Data)> Unpack(byte[] archive)
    {
        using var zip = new ZipArchive(new MemoryStream(archive), ZipArchiveMode.Read);
        var files = new List<(string, DateTimeOffset, byte[])>();
        foreach (ZipArchiveEntry entry in zip.Entries)
        {
            using var data = new MemoryStream();
            using (Stream stream = entry.Open())
            {
                stream.CopyTo(data);
            }

            files.Add((entry.FullName, entry.LastWriteTime, data.ToArray()));
        }

        return files;
    }
}
