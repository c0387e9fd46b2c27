namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The objects one packaged record hands out, made together when one of them is first asked for: its name, short
/// description and page (description, gallery, file path). Only records shown lately have them.
/// </summary>
internal sealed class RecordParts
{
    public RecordParts(CataloguePool pool, in CatalogueSlot slot)
    {
        Offset = slot.Offset;
        Page = new CatalogueRecordPage(pool.Source, slot.Offset, slot.Length, pool.Id(slot), pool.Images);
        Name = new AddonName(new CatalogueCardText(Page, slot.NameAt, slot.NameLength, isName: true, pool.EnglishName(slot)));
        ShortDescription = new AddonShortDescription(new CatalogueCardText(Page, slot.ShortDescriptionAt,
            slot.ShortDescriptionLength, isName: false, english: null));
    }

    /// <summary>Where the record lies in the file: which record the parts are of.</summary>
    public long Offset { get; }

    public CatalogueRecordPage Page { get; }

    public AddonName Name { get; }

    public AddonShortDescription ShortDescription { get; }
}
