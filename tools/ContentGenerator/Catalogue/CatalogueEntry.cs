namespace ContentGenerator.Catalogue;

/// <summary>One catalogue record as far as its packaged files go: what it is and where its files live.</summary>
/// <param name="Blurb">The English short description, reused in the pack manifests.</param>
/// <param name="PackPath">The add-on file under the assets folder, always with forward slashes.</param>
public sealed record CatalogueEntry(
    string Id,
    EntryKind Kind,
    string Title,
    string Blurb,
    string PreviewPath,
    IReadOnlyList<string> GalleryPaths,
    string PackPath)
{
    public int GalleryCount => GalleryPaths.Count;

    /// <summary>The id in PascalCase, for pack folder and serialize names ("deep-ores" becomes "DeepOres").</summary>
    public string PascalName => string.Concat(Id.Split('-').Select(part => char.ToUpperInvariant(part[0]) + part[1..]));
}
