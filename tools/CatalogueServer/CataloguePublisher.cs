using System.Security.Cryptography;
using System.Text.Encodings.Web;
using System.Text.Json;
using Assets.Scripts.AddonLoad;
using Engine.Diagnostics;
using Engine.Headless;
using Language;

namespace CatalogueServer;

/// <summary>
/// Turns a packaged catalogue into a folder a static HTTP host can serve: one object per part of every add-on (name
/// with short description, description, preview, gallery pictures, add-on file) under "objects/", each named by a hash
/// of its bytes, and the object list "objectsList.txt", whose entries give each object's SHA-256 under "Sha256" so the
/// app can check what it downloads. A key is opaque, and a part whose bytes have not changed keeps
/// its key and its file (so its Last-Modified): publishing again makes the app download only what changed. Objects no
/// record names any more are removed.
/// </summary>
public sealed class CataloguePublisher
{
    public const string ObjectsFolder = "objects";

    private static readonly JsonWriterOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private static readonly JsonWriterOptions ListOptions = TextOptions with { Indented = true };

    private readonly string outputFolder;
    private readonly HashSet<string> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> hashes = new(StringComparer.Ordinal);
    private int written;
    private int unchanged;

    private CataloguePublisher(string outputFolder)
    {
        this.outputFolder = Path.GetFullPath(outputFolder);
    }

    /// <param name="cataloguePath">The packaged catalogue file (addons.json).</param>
    /// <param name="assetsPath">The packaged assets folder its paths are relative to.</param>
    /// <param name="outputFolder">Created when missing; an earlier publish there is updated in place.</param>
    public static PublishSummary Publish(string cataloguePath, string assetsPath, string outputFolder, ILog log)
    {
        var images = new AddonImageCache(new HeadlessTextureLoader(), assetsPath, log, NullLog.Instance);
        var records = AddonCatalogueReader.Read(cataloguePath, images, log);
        var publisher = new CataloguePublisher(outputFolder);
        Directory.CreateDirectory(Path.Combine(publisher.outputFolder, ObjectsFolder));
        var entries = new List<AddonPageDataKeys>(records.Count);
        foreach (var record in records)
        {
            var gallery = new string[record.Images.Count];
            for (var i = 0; i < gallery.Length; i++)
                gallery[i] = publisher.PublishFile(Path.Combine(assetsPath, record.Images[i].Path));
            var name = publisher.PublishBytes(NameObject(record), ".json");
            var preview = publisher.PublishFile(Path.Combine(assetsPath, record.PreviewImage.Path));
            var description = publisher.PublishBytes(DescriptionObject(record.AddonTextFill), ".json");
            var addon = publisher.PublishFile(Path.Combine(assetsPath, record.AddonFileName));
            entries.Add(new AddonPageDataKeys
            {
                AddonNameFileKey = name,
                PreviewImageKey = preview,
                DescriptionKey = description,
                ImageKeys = gallery,
                AddonKey = addon,
                Sha256 = new[] { name, preview, description, addon }.Concat(gallery).Distinct()
                    .ToDictionary(key => key, key => publisher.hashes[key]),
            });
        }
        publisher.WriteIfChanged(Path.Combine(publisher.outputFolder, BucketObjectsLoader.BucketObjectsKey), ObjectList(entries));
        var removed = publisher.RemoveStaleObjects();
        return new PublishSummary(entries.Count, publisher.keys.Count, publisher.written, publisher.unchanged, removed);
    }

    private string PublishFile(string path)
    {
        byte[] hash;
        using (var source = File.OpenRead(path))
            hash = SHA256.HashData(source);
        var key = Key(hash, Path.GetExtension(path));
        if (Remember(key, hash))
            File.Copy(path, Path.Combine(outputFolder, key));
        return key;
    }

    private string PublishBytes(byte[] content, string extension)
    {
        var hash = SHA256.HashData(content);
        var key = Key(hash, extension);
        if (Remember(key, hash))
            File.WriteAllBytes(Path.Combine(outputFolder, key), content);
        return key;
    }

    /// <summary>Notes the key and its hash; true when its file must be written (it is not there yet).</summary>
    private bool Remember(string key, byte[] hash)
    {
        if (!keys.Add(key))
            return false;
        hashes[key] = hash;
        if (File.Exists(Path.Combine(outputFolder, key)))
        {
            unchanged++;
            return false;
        }
        written++;
        return true;
    }

    private void WriteIfChanged(string path, byte[] content)
    {
        // The list has a fixed name, so here the content itself is compared; skipping an equal
        // write preserves the file's Last-Modified.
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(content))
            return;
        File.WriteAllBytes(path, content);
    }

    private int RemoveStaleObjects()
    {
        var removed = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(outputFolder, ObjectsFolder)))
        {
            // The key is rebuilt with "/" and not Path.Combine, because the set holds keys in that
            // form and compares them ordinally; a backslash would make every object look stale.
            if (keys.Contains($"{ObjectsFolder}/{Path.GetFileName(file)}"))
                continue;
            File.Delete(file);
            removed++;
        }
        return removed;
    }

    /// <summary>
    /// Uses the first 16 of the 32 SHA-256 bytes, which gives 32 hex digits. The extension is
    /// lowered, so the same picture as ".PNG" or ".png" gets one key, while equal bytes under
    /// different extensions get two.
    /// </summary>
    private static string Key(byte[] hash, string extension) =>
        $"{ObjectsFolder}/{Convert.ToHexStringLower(hash.AsSpan(0, 16))}{extension.ToLowerInvariant()}";

    private static byte[] NameObject(AddonPageDataElements record) => Json(TextOptions, writer =>
    {
        writer.WriteStartObject();
        WriteTexts(writer, "Name", record.AddonName.Name);
        WriteTexts(writer, "ShortDescription", record.AddonShortDescription.ShortDescription);
        writer.WriteString("Kind", record.Kind switch { AddonKind.World => "world", AddonKind.Skins => "skins", _ => "addon" });
        if (record.SupportedRange is { } range)
        {
            writer.WriteStartObject("Versions");
            WriteVersion(writer, "Lowest", range.Lowest);
            WriteVersion(writer, "Highest", range.Highest);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    });

    private static void WriteVersion(Utf8JsonWriter writer, string member, GameVersion? version)
    {
        if (version is { } named)
            writer.WriteString(member, named.ToString());
        else
            writer.WriteNull(member);
    }

    private static byte[] DescriptionObject(AddonTextFill text) => Json(TextOptions, writer =>
    {
        writer.WriteStartObject();
        WriteTexts(writer, "Description", text.Description);
        // A null list leaves the member out altogether, while an empty one is written as an empty
        // array.
        if (text.SupportedVersions is { } versions)
            WriteTexts(writer, "SupportedVersions", versions);
        writer.WriteEndObject();
    });

    private static byte[] ObjectList(List<AddonPageDataKeys> entries) => Json(ListOptions, writer =>
    {
        writer.WriteStartArray();
        foreach (var entry in entries)
        {
            writer.WriteStartObject();
            writer.WriteString(nameof(AddonPageDataKeys.AddonNameFileKey), entry.AddonNameFileKey);
            writer.WriteString(nameof(AddonPageDataKeys.PreviewImageKey), entry.PreviewImageKey);
            writer.WriteString(nameof(AddonPageDataKeys.DescriptionKey), entry.DescriptionKey);
            writer.WriteStartArray(nameof(AddonPageDataKeys.ImageKeys));
            foreach (var image in entry.ImageKeys)
                writer.WriteStringValue(image);
            writer.WriteEndArray();
            writer.WriteString(nameof(AddonPageDataKeys.AddonKey), entry.AddonKey);
            writer.WriteStartObject(nameof(AddonPageDataKeys.Sha256));
            foreach (var (key, hash) in entry.Sha256)
                writer.WriteString(key, Convert.ToHexStringLower(hash));
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    });

    private static void WriteTexts(Utf8JsonWriter writer, string member, IReadOnlyList<LocalizedString> texts)
    {
        writer.WriteStartArray(member);
        foreach (var text in texts)
        {
            writer.WriteStartObject();
            // The language is stored as its enum number, so renumbering SystemLanguage would
            // change the meaning of objects already published.
            writer.WriteNumber("Language", (int)text.Language);
            writer.WriteString("Item", text.Item);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }

    private static byte[] Json(JsonWriterOptions options, Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its last bytes into the buffer, so this block must end
        // before ToArray is called.
        using (var writer = new Utf8JsonWriter(buffer, options))
            write(writer);
        return buffer.ToArray();
    }
}
