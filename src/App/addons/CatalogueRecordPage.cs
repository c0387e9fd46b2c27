using Engine.Diagnostics;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// What the add-on page shows of one packaged record: its description, supported versions, gallery and file. Only the place
/// of the record in the catalogue is kept; the parts are read from there when first asked for, on the main thread (a
/// record is a few kilobytes), and kept until <see cref="Forget"/>, when the page that showed them has gone. The list
/// never asks for them (only for its card texts in another language, a list of a few hundred bytes), so a catalogue
/// of any size starts without them, and a session that visits many pages keeps none of them but the one shown.
/// </summary>
internal sealed class CatalogueRecordPage
{
    private readonly CatalogueSource source;
    private readonly long offset;
    private readonly int length;
    private readonly string id;
    private readonly AddonImageCache images;

    private IReadOnlyList<LocalizedString>? description;
    private IReadOnlyList<LocalizedString>? supportedVersions;
    private IReadOnlyList<AddonImage>? gallery;
    private string? filePath;
    private bool isCardTextFaultLogged;

    /// <param name="offset">Where the record's JSON object begins in <paramref name="source"/>.</param>
    /// <param name="length">The bytes of the object, braces included.</param>
    public CatalogueRecordPage(CatalogueSource source, long offset, int length, string id, AddonImageCache images)
    {
        this.source = source;
        this.offset = offset;
        this.length = length;
        this.id = id;
        this.images = images;
        TextFill = new AddonTextFill(this);
        Gallery = new CatalogueGallery(this);
    }

    /// <summary>The record's description and versions, read when one of them is first read.</summary>
    public AddonTextFill TextFill { get; }

    /// <summary>The record's gallery, read when it is first looked at (its count included).</summary>
    public IReadOnlyList<AddonImage> Gallery { get; }

    public IReadOnlyList<LocalizedString> Description => Read().description!;

    public IReadOnlyList<LocalizedString>? SupportedVersions => Read().supportedVersions;

    public IReadOnlyList<AddonImage> Images => Read().gallery!;

    /// <summary>The add-on file's path in the packaged assets folder, forward slashes; empty when the record cannot be read any more.</summary>
    public string FilePath => Read().filePath!;

    /// <summary>Lets go of the parts read; the next read takes them from the catalogue again, the same pictures included.</summary>
    public void Forget() => (description, supportedVersions, gallery, filePath) = (null, null, null, null);

    /// <summary>
    /// The record's name (or short description) in every language, from the <paramref name="length"/> bytes of its
    /// list <paramref name="at"/> bytes into the record; null when they cannot be read any more (logged once).
    /// </summary>
    public IReadOnlyList<LocalizedString>? ReadCardTexts(int at, int length, bool isName)
    {
        var texts = AddonCatalogueReader.TryReadCardTexts(source, offset + at, length, isName, images, out var problem);
        if (texts is null && !isCardTextFaultLogged)
        {
            isCardTextFaultLogged = true;
            images.Log.Error($"the {(isName ? "name" : "short description")} of the catalogue record \"{id}\" cannot be " +
                             $"read from \"{source.Name}\" ({problem}): it shows the text it showed");
        }
        return texts;
    }

    /// <summary>As <see cref="ReadCardTexts"/>, without a log line: any thread may call it.</summary>
    public IReadOnlyList<LocalizedString>? TryReadCardTexts(int at, int length, bool isName) =>
        AddonCatalogueReader.TryReadCardTexts(source, offset + at, length, isName, images, out _);

    private CatalogueRecordPage Read()
    {
        if (gallery is not null)
            return this;
        if (AddonCatalogueReader.TryReadPage(source, offset, length, id, images, out var texts, out var versions,
                out var pictures, out var path, out var problem))
        {
            (description, supportedVersions, gallery, filePath) = (texts, versions, pictures, path);
        }
        else
        {
            // The file was checked when the catalogue was read, so only a change to it since then brings us here.
            images.Log.Error($"the page of the catalogue record \"{id}\" cannot be read from \"{source.Name}\" " +
                             $"({problem}): it shows no description and no pictures, and has no file");
            (description, supportedVersions, gallery, filePath) = ([], null, [], "");
        }
        return this;
    }
}
