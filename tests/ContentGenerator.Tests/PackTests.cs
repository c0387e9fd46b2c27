/*
 * Checks the archives that the generator builds for three kinds of content: add-ons, skin packs
 * and worlds. Open packs a catalogue entry in memory and unzips it into a dictionary from path to
 * bytes, which the tests then read without touching the disk for the archive. Folder finds the two
 * halves of an add-on, and Manifest applies the checks common to all manifests before it returns
 * one for closer inspection. The tests concentrate on references between files, such as a pack's
 * dependency, a function's sound or a skin's texture, because a broken one leaves each file valid
 * by itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using ContentGenerator.Catalogue;
using ContentGenerator.Generation;
using StbImageSharp;

namespace ContentGenerator.Tests;

public sealed class PackTests
{
    [Theory]
    [InlineData("furniture-plus")]
    [InlineData("ocean-life")]
    public void An_addon_holds_a_behaviour_pack_whose_function_plays_a_sound_of_the_resource_pack_it_depends_on(string id)
    {
        Dictionary<string, byte[]> files = Open(Repository.Entry(id));
        string bp = Folder(files, "_BP"), rp = Folder(files, "_RP");

        JsonElement behaviour = Manifest(files, $"{bp}/manifest.json", "data");
        JsonElement resources = Manifest(files, $"{rp}/manifest.json", "resources");

        JsonElement dependency = Assert.Single(behaviour.GetProperty("dependencies").EnumerateArray());
        // The behaviour pack points at the uuid in the other pack's header, not at the one in its
        // module. The resource pack depends on nothing, so the link goes one way.
        Assert.Equal(resources.GetProperty("header").GetProperty("uuid").GetString(), dependency.GetProperty("uuid").GetString());
        Assert.Empty(resources.GetProperty("dependencies").EnumerateArray());
        string[] uuids =
        [
            Uuid(behaviour.GetProperty("header")), Uuid(behaviour.GetProperty("modules")[0]),
            Uuid(resources.GetProperty("header")), Uuid(resources.GetProperty("modules")[0]),
        ];
        // Manifest only compares a header with its own module; this also rules out a uuid shared
        // between the two packs.
        Assert.Equal(4, uuids.Distinct().Count());
        string function = Assert.Single(files.Keys, name => name.StartsWith($"{bp}/functions/blockyard/", StringComparison.Ordinal));
        string sound = Encoding.UTF8.GetString(files[function]).Split('\n').Single(line => line.StartsWith("playsound ", StringComparison.Ordinal)).Split(' ')[1];
        using JsonDocument sounds = JsonDocument.Parse(files[$"{rp}/sounds/sound_definitions.json"]);
        // The definition names its file relative to the resource pack and without an extension, so
        // the folder and ".wav" are added before the lookup.
        string soundFile = sounds.RootElement.GetProperty("sound_definitions").GetProperty(sound).GetProperty("sounds")[0].GetString()!;
        Assert.True(files.ContainsKey($"{rp}/{soundFile}.wav"), $"the function plays {sound}, whose file {soundFile}.wav is not in the pack");
        Assert.Contains(files.Keys, name => name.StartsWith($"{rp}/textures/blockyard/", StringComparison.Ordinal) && name.EndsWith(".png", StringComparison.Ordinal));
        foreach (string folder in new[] { bp, rp })
        {
            ImageResult icon = ImageResult.FromMemory(files[$"{folder}/pack_icon.png"]);
            Assert.True(icon.Width > 0 && icon.Width == icon.Height, $"{folder}/pack_icon.png is {icon.Width}x{icon.Height}");
        }
    }

    [Fact]
    public void A_skin_pack_lists_each_skin_with_a_64_by_64_texture_and_a_name()
    {
        Dictionary<string, byte[]> files = Open(Repository.Entry("pirate-cove"));

        // A skin pack has no folders: its manifest lies at the root of the archive.
        Manifest(files, "manifest.json", "skin_pack");
        using JsonDocument skins = JsonDocument.Parse(files["skins.json"]);
        string lang = Encoding.UTF8.GetString(files["texts/en_US.lang"]);
        string serialize = skins.RootElement.GetProperty("serialize_name").GetString()!;
        JsonElement[] list = skins.RootElement.GetProperty("skins").EnumerateArray().ToArray();
        Assert.NotEmpty(list);
        foreach (JsonElement skin in list)
        {
            Assert.Equal("geometry.humanoid.custom", skin.GetProperty("geometry").GetString());
            Assert.Equal("free", skin.GetProperty("type").GetString());
            ImageResult texture = ImageResult.FromMemory(files[skin.GetProperty("texture").GetString()!]);
            Assert.Equal((64, 64), (texture.Width, texture.Height));
            // The name shown for a skin is found through a key made of both identifiers, so a
            // change to either one in skins.json needs the same change in the language file.
            Assert.Contains($"skin.{serialize}.{skin.GetProperty("localization_name").GetString()}=", lang);
        }

        // The newline in the expected text pins the end of the title, so a longer title or a
        // carriage return before the line break would fail.
        Assert.Contains($"skinpack.{serialize}=Pirate Cove\n", lang);
    }

    [Theory]
    [InlineData("sky-islands")]
    [InlineData("castle-keep")]
    public void A_world_has_its_level_dat_at_the_root_with_a_header_that_measures_the_nbt(string id)
    {
        CatalogueEntry entry = Repository.Entry(id);
        Dictionary<string, byte[]> files = Open(entry);

        // The comparison is with the whole sorted list, so an additional file fails as much as a
        // missing one.
        Assert.Equal(["level.dat", "levelname.txt"], files.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(entry.Title, Encoding.UTF8.GetString(files["levelname.txt"]));
        byte[] level = files["level.dat"];
        int storage = BinaryPrimitives.ReadInt32LittleEndian(level);
        // The header is two little-endian integers of four bytes: the storage version, then the
        // number of bytes after the header. A level.dat of 100 bytes must therefore say 92.
        int length = BinaryPrimitives.ReadInt32LittleEndian(level.AsSpan(4));
        Assert.Equal(level.Length - 8, length);

        var root = NbtReader.ReadRoot(level[8..]);

        // The numbers are NBT tag types: 8 is a string, 3 an int and 4 a long. The type is checked
        // along with the value, since a number stored under another type is a different tag.
        Assert.Equal((8, (object)entry.Title), root["LevelName"]);
        // The storage version stands both in the header and in the NBT, and the two must agree.
        Assert.Equal((3, (object)storage), root["StorageVersion"]);
        Assert.Equal(4, root["RandomSeed"].Tag);
        Assert.Equal(4, root["LastPlayed"].Tag);
        Assert.Equal(4, root["Time"].Tag);
        foreach (string name in new[] { "GameType", "Generator", "SpawnX", "SpawnY", "SpawnZ", "NetworkVersion" })
        {
            Assert.True(root.TryGetValue(name, out var tag) && tag.Tag == 3, $"{name} is missing or not an int");
        }

        // The cast relies on the loop above, which has established that GameType is an int tag.
        Assert.InRange((int)root["GameType"].Value, 0, 2);
    }

    private static Dictionary<string, byte[]> Open(CatalogueEntry entry)
    {
        (_, byte[] bytes) = ContentBuilder.Pack(entry);
        using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
        var files = new Dictionary<string, byte[]>();
        foreach (ZipArchiveEntry file in zip.Entries)
        {
            // Zip paths use forward slashes on all systems, and the lookups in these tests depend
            // on that.
            Assert.DoesNotContain('\\', file.FullName);
            using var data = new MemoryStream();
            using (Stream stream = file.Open())
            {
                stream.CopyTo(data);
            }

            // Add throws on a repeated key, so an archive with two entries of the same name fails
            // here.
            files.Add(file.FullName, data.ToArray());
        }

        return files;
    }

    private static string Folder(Dictionary<string, byte[]> files, string suffix)
    {
        // Reduces each path to its first part, so "x_BP/manifest.json" counts as x_BP. A file at
        // the root would count as a further folder and break the expected two.
        string[] folders = files.Keys.Select(name => name.Split('/')[0]).Distinct().ToArray();
        Assert.Equal(2, folders.Length);
        return Assert.Single(folders, f => f.EndsWith(suffix, StringComparison.Ordinal));
    }

    private static JsonElement Manifest(Dictionary<string, byte[]> files, string path, string moduleType)
    {
        // The document is not disposed because the returned element reads from it.
        JsonElement manifest = JsonDocument.Parse(files[path]).RootElement;
        Assert.Equal(2, manifest.GetProperty("format_version").GetInt32());
        JsonElement header = manifest.GetProperty("header");
        Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("name").GetString()));
        Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("description").GetString()));
        // Collections are compared item by item, so the version must be exactly the three integers
        // 1, 0, 0.
        Assert.Equal([1, 0, 0], header.GetProperty("version").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal(3, header.GetProperty("min_engine_version").GetArrayLength());
        Uuid(header);
        JsonElement module = Assert.Single(manifest.GetProperty("modules").EnumerateArray());
        Assert.Equal(moduleType, module.GetProperty("type").GetString());
        Assert.NotEqual(Uuid(header), Uuid(module));
        return manifest;
    }

    private static string Uuid(JsonElement owner)
    {
        // Format "D" accepts only the hyphenated form without braces. The text is returned as
        // written, so later comparisons are of strings and an equal uuid in other letter case
        // would count as different.
        string text = owner.GetProperty("uuid").GetString()!;
        Assert.True(Guid.TryParseExact(text, "D", out Guid uuid) && uuid != Guid.Empty, $"\"{text}\" is not a uuid");
        return text;
    }
}
