using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Benchmarks;

/// <summary>
/// A temporary packaged-assets folder: the built app's fonts, animations, pictures, add-on files and ads linked in, and a
/// catalogue of <c>count</c> records that cycles the packaged ones under distinct ids. Deleted on dispose.
/// </summary>
public sealed class CatalogueFolder : IDisposable
{
    private static readonly string[] LinkedFolders = ["fonts", "animations", "addons", "ads", Path.Combine("catalogue", "images")];

    public CatalogueFolder(int count)
    {
        var packaged = Path.Combine(AppContext.BaseDirectory, "assets");
        AssetsPath = Directory.CreateTempSubdirectory("blockyard-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(AssetsPath, "catalogue"));
        foreach (var folder in LinkedFolders)
            Directory.CreateSymbolicLink(Path.Combine(AssetsPath, folder), Path.Combine(packaged, folder));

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
        // Unescaped, as the packaged file is written: escaped Cyrillic would make the file half as big again.
        using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            new JsonObject { ["addons"] = records }.WriteTo(writer);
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
        // The links go, never what they point at.
        try
        {
            Directory.Delete(AssetsPath, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
