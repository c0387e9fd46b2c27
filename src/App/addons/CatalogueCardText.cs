using Engine.Localization;
using Language;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// A packaged record's name or short description: the text in one language is kept (the last asked for; a name's
/// English at first), and where the list of every language lies in the catalogue, read from there when another
/// language or the whole list is asked for. A catalogue of thousands of records so keeps one short text per card, not three. A value
/// kept inside the text it serves, so a record costs no object for it: keep it in a field that is not read-only, so
/// that what it keeps stays.
/// </summary>
internal struct CatalogueCardText
{
    private readonly CatalogueRecordPage page;
    private readonly int at;
    private readonly int length;
    private readonly bool isName;
    private SystemLanguage keptLanguage;
    private string? kept;

    /// <param name="at">Where the list's brackets begin in the record.</param>
    /// <param name="english">The text in English, as read with the catalogue (empty when it has none); null to read it when asked.</param>
    public CatalogueCardText(CatalogueRecordPage page, int at, int length, bool isName, string? english)
    {
        this.page = page;
        this.at = at;
        this.length = length;
        this.isName = isName;
        keptLanguage = english is null ? SystemLanguage.Unknown : SystemLanguage.English;
        kept = english;
    }

    /// <summary>Every language, read from the catalogue on each call: only what shows it holds it.</summary>
    public readonly IReadOnlyList<LocalizedString> All =>
        page.ReadCardTexts(at, length, isName) ?? (kept is null ? [] : [new LocalizedString(keptLanguage, kept)]);

    /// <summary>The text kept, in whichever language was last asked for; empty when none is yet.</summary>
    public readonly string Kept => kept ?? "";

    /// <summary>The text in <paramref name="language"/> when it is the one kept; null when it would have to be read.</summary>
    public readonly string? KeptIn(SystemLanguage language) => language == keptLanguage ? kept : null;

    /// <summary>
    /// The text in <paramref name="language"/> read from the catalogue, keeping nothing and logging nothing, so any
    /// thread may call it; null when it cannot be read any more.
    /// </summary>
    public readonly string? ReadIn(SystemLanguage language)
    {
        var texts = page.TryReadCardTexts(at, length, isName);
        return texts is null ? null : LocalizedTextChoice.TextIn(texts, language);
    }

    /// <summary>The text in <paramref name="language"/>, else in English, else empty; kept for the next ask.</summary>
    public string In(SystemLanguage language)
    {
        if (language != keptLanguage)
        {
            var texts = page.ReadCardTexts(at, length, isName);
            // A catalogue changed under us keeps showing what it showed.
            if (texts is null)
                return Kept;
            (keptLanguage, kept) = (language, LocalizedTextChoice.TextIn(texts, language));
        }
        return Kept;
    }
}
