using System.Collections;

namespace Assets.Scripts.AddonLoad;

/// <summary>The gallery of a packaged record as a list whose entries are read from the catalogue when first used.</summary>
internal sealed class CatalogueGallery(CatalogueRecordPage page) : IReadOnlyList<AddonImage>
{
    public int Count => page.Images.Count;

    public AddonImage this[int index] => page.Images[index];

    public IEnumerator<AddonImage> GetEnumerator() => page.Images.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
