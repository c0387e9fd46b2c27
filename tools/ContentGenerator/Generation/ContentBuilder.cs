/*
 * Produces each chosen entry's add-on file, preview and gallery pictures. Generate loads and
 * filters the entries, flattens them into a list of small jobs, and runs these in parallel through
 * Pack or Picture, writing each result at the path the catalogue names. Select checks the wanted
 * ids before a job starts, so an unknown id leaves the folder untouched.
 */
using ContentGenerator.Catalogue;
using ContentGenerator.Imaging;
using ContentGenerator.Packs;
using ContentGenerator.Png;
using ContentGenerator.Scenes;

namespace ContentGenerator.Generation;

/// <summary>Writes the packaged content (pictures and add-on files) of the chosen entries under an assets folder.</summary>
public static class ContentBuilder
{
    public const int PictureWidth = 640;
    public const int PictureHeight = 360;

    /// <param name="assetsFolder">The packaged assets folder (the repository's assets/).</param>
    /// <param name="onlyIds">Entry ids to generate, or null for all of them.</param>
    public static IReadOnlyList<GeneratedFile> Generate(string assetsFolder, IReadOnlyCollection<string>? onlyIds = null)
    {
        List<CatalogueEntry> entries = Select(CatalogueReader.Load(assetsFolder), onlyIds);
        var jobs = new List<(CatalogueEntry Entry, int Picture)>();
        foreach (CatalogueEntry entry in entries)
        {
            // The upper bound is inclusive because 0 is the preview: a gallery of 3 gives -1, 0,
            // 1, 2 and 3, so five files.
            for (int picture = -1; picture <= entry.GalleryCount; picture++)
            {
                jobs.Add((entry, picture)); // -1 is the add-on file
            }
        }

        var results = new GeneratedFile[jobs.Count];
        Parallel.For(0, jobs.Count, i =>
        {
            (CatalogueEntry entry, int picture) = jobs[i];
            (string path, byte[] bytes) = picture < 0 ? Pack(entry) : Picture(entry, picture);
            string full = Path.Combine(assetsFolder, path.Replace('/', Path.DirectorySeparatorChar));
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
            // A slot per job keeps the results in job order, whichever worker ends first.
            results[i] = new GeneratedFile(path, bytes.Length);
        });

        return results;
    }

    /// <summary>
    /// SkinPack is the fall-through, so a new kind needs an arm here or it is built as skins.
    /// </summary>
    public static (string Path, byte[] Bytes) Pack(CatalogueEntry entry) => entry.Kind switch
    {
        EntryKind.AddOn => (entry.PackPath, AddonPack.Build(entry)),
        EntryKind.World => (entry.PackPath, WorldPack.Build(entry)),
        _ => (entry.PackPath, SkinPack.Build(entry)),
    };

    /// <summary>Picture 0 is the preview, 1.. the gallery.</summary>
    public static (string Path, byte[] Bytes) Picture(CatalogueEntry entry, int picture)
    {
        Bitmap bitmap = PictureFactory.Render(entry, picture, PictureWidth, PictureHeight);
        // Gallery numbers start at 1, hence the - 1: picture 3 goes to GalleryPaths[2].
        return (picture == 0 ? entry.PreviewPath : entry.GalleryPaths[picture - 1], PngEncoder.Encode(bitmap));
    }

    private static List<CatalogueEntry> Select(IReadOnlyList<CatalogueEntry> all, IReadOnlyCollection<string>? onlyIds)
    {
        // Null means all entries, while an empty collection selects nothing.
        if (onlyIds == null)
        {
            return all.ToList();
        }

        var known = all.Select(e => e.Id).ToHashSet();
        foreach (string id in onlyIds)
        {
            if (!known.Contains(id))
            {
                throw new ArgumentException($"\"{id}\" is not a catalogue entry id: pick from {string.Join(", ", known)}", nameof(onlyIds));
            }
        }

        // Keeps catalogue order, so the order and repeats in onlyIds have no effect.
        return all.Where(e => onlyIds.Contains(e.Id)).ToList();
    }
}
