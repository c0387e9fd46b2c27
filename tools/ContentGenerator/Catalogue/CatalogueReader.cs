/*
 * Parses the catalogue JSON into CatalogueEntry records, in file order. Load reads each record's
 * fields, with KindOf mapping the kind text and EnglishText picking one translation. A missing
 * property or an unknown kind throws, so the caller gets all the entries or none.
 */
using System.Text.Json;

namespace ContentGenerator.Catalogue;

/// <summary>Reads the records of assets/catalogue/addons.json that say which files to make and where.</summary>
public static class CatalogueReader
{
    public const string RelativePath = "catalogue/addons.json";

    /// <summary>The language code of the English texts in the catalogue.</summary>
    public const int English = 10;

    public static IReadOnlyList<CatalogueEntry> Load(string assetsFolder)
    {
        string path = Path.Combine(assetsFolder, RelativePath);
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"no catalogue at {path}: pass the repository root", path);
        }

        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path));
        var entries = new List<CatalogueEntry>();
        foreach (JsonElement record in document.RootElement.GetProperty("addons").EnumerateArray())
        {
            string id = record.GetProperty("id").GetString()!;
            // An empty images array gives an empty gallery, and the entry then has only its
            // preview picture.
            var gallery = record.GetProperty("images").EnumerateArray().Select(i => i.GetString()!).ToList();
            entries.Add(new CatalogueEntry(
                id,
                KindOf(record.GetProperty("kind").GetString(), id),
                EnglishText(record.GetProperty("name"), id),
                EnglishText(record.GetProperty("shortDescription"), id),
                record.GetProperty("previewImage").GetString()!,
                gallery,
                // Some records spell the path with backslashes; on disk it is one path whatever the separator.
                record.GetProperty("addonFileName").GetString()!.Replace('\\', '/')));
        }

        // The entries hold strings of their own, so they outlive the document, which is disposed
        // on return.
        return entries;
    }

    /// <summary>
    /// Matches the exact lower-case text; another spelling, or null, throws with the record's id.
    /// </summary>
    private static EntryKind KindOf(string? kind, string id) => kind switch
    {
        "addon" => EntryKind.AddOn,
        "world" => EntryKind.World,
        "skins" => EntryKind.SkinPack,
        _ => throw new InvalidDataException($"record \"{id}\" has kind \"{kind}\": expected addon, world or skins"),
    };

    /// <summary>
    /// The first text with the English code wins; an empty array ends in the exception.
    /// </summary>
    private static string EnglishText(JsonElement texts, string id)
    {
        foreach (JsonElement text in texts.EnumerateArray())
        {
            if (text.GetProperty("language").GetInt32() == English)
            {
                return text.GetProperty("text").GetString()!;
            }
        }

        throw new InvalidDataException($"record \"{id}\" has no English text: add one with language {English}");
    }
}
