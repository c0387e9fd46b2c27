using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Benchmarks;

/// <summary>
/// A temporary packaged-assets folder: everything of the built app's copied in but the catalogue file (the app follows
/// no link out of its assets folder), and a catalogue of <c>count</c> records that cycles the packaged ones under
/// distinct ids. Deleted on dispose.
/// </summary>
public sealed class CatalogueFolder : IDisposable
{
    public CatalogueFolder(int count)
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "assets");
        AssetsPath = Directory.CreateTempSubdirectory("blockyard-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(AssetsPath, "catalogue"));
        // Everything but the catalogue file is the packaged folder's own.
        foreach (var entry in Directory.EnumerateFileSystemEntries(packaged))
        {
            var name = Path.GetFileName(entry);
            if (name == "catalogue")
                continue;
            if (Directory.Exists(entry))
                Copy(entry, Path.Combine(AssetsPath, name));
            else
                File.Copy(entry, Path.Combine(AssetsPath, name));
        }
        Copy(Path.Combine(packaged, "catalogue", "images"), Path.Combine(AssetsPath, "catalogue", "images"));

        var real = JsonNode.Parse(File.ReadAllBytes(Path.Combine(packaged, "catalogue", "addons.json")))!["addons"]!.AsArray();
        var records = new JsonArray();
        for (var i = 0; i < count; i++)
        {
            var record = real[i % real.Count]!.DeepClone();
            var round = i / real.Count;
            if (round > 0)
                record["id"] = $"{record["id"]!.GetValue<string>()}-{round}";
            records.Add(record);
        }
        CataloguePath = Path.Combine(AssetsPath, "catalogue", "addons.json");
        using (var file = File.Create(CataloguePath))
        {
            // Unescaped, as the packaged file is written: escaped Cyrillic would make the file half as big again.
            using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                new JsonObject { ["addons"] = records }.WriteTo(writer);
            // On the disk before the app starts, as an installed catalogue is: the kernel writing hundreds of
            // megabytes back meanwhile would slow every file the app opens while it starts.
            file.Flush(flushToDisk: true);
        }
        RecordCount = count;
        DistinctRecords = real.Count;
    }

    public string AssetsPath { get; }
    public string CataloguePath { get; }
    public int RecordCount { get; }

    /// <summary>Number of packaged records the catalogue cycles.</summary>
    public int DistinctRecords { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(AssetsPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.EnumerateFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.EnumerateDirectories(from))
            Copy(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
