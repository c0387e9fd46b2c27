using App.Look;
using Assets.Scripts.AddonLoad;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Language;

namespace App.Library;

/// <summary>
/// What the library says of one record where it is shown (a card, an add-on page): "Got it" for a record with a copy,
/// "Update available" when the server lists another file for it, nothing otherwise; and the star, which a click or
/// <see cref="ToggleFavourite"/> turns. Follows the library's changes while it shows a record.
/// </summary>
public sealed class LibraryMarks : Component
{
    private readonly Action changed;
    private AddonPageData? record;
    private Library? library;
    // What the texts show now: a card recycled for a record in the same state sets nothing.
    private (bool IsKnown, bool HasEntry, bool HasUpdate, bool IsFavourite)? shown;

    public LibraryMarks()
    {
        changed = Refresh;
    }

    public SceneObject Badge { get; set; } = null!;
    public Image BadgeBackground { get; set; } = null!;
    public TextLocalization BadgeText { get; set; } = null!;
    public Button Star { get; set; } = null!;
    public TextLocalization StarText { get; set; } = null!;
    public PageTexts Texts { get; set; } = null!;
    public Color GotItColour { get; set; }
    public Color UpdateColour { get; set; }

    /// <summary>The copy of the record shown, when it has one.</summary>
    public LibraryEntry? Entry { get; private set; }

    /// <summary>The server lists another file for the record than its copy was made from.</summary>
    public bool HasUpdate { get; private set; }

    public bool IsFavourite => record is not null && library?.IsFavourite(record) == true;

    // Only clicks and the library's changes move it.
    protected override bool IsAnimating => false;

    protected override void OnCreated() => Star.OnClick.AddListener(ToggleFavourite);

    protected override void OnDestroyed()
    {
        if (library is not null)
            library.Changed -= changed;
        record = null;
    }

    /// <summary>
    /// Marks <paramref name="shown"/>, or nothing for null. The scene's library is looked up and listened to once for
    /// the marks' life: a list recycles its cards all the while, and each subscription would cost an allocation.
    /// </summary>
    public void Show(AddonPageData? shown)
    {
        if (library is null && shown is not null && Scene.Services.TryGet<Library>() is { } found)
        {
            library = found;
            library.Changed += changed;
        }
        record = shown;
        Refresh();
    }

    /// <summary>Stars the record shown, or takes its star away.</summary>
    public void ToggleFavourite()
    {
        if (record is not null)
            library?.SetFavourite(record, !library.IsFavourite(record));
    }

    private void Refresh()
    {
        var isKnown = record is not null && library is not null && LibraryIdentity.IdOf(record) is not null;
        Entry = isKnown ? library!.EntryOf(record!) : null;
        HasUpdate = Entry is not null && LibraryIdentity.HasUpdate(Entry, record!);
        var now = (isKnown, Entry is not null, HasUpdate, IsFavourite);
        if (now == shown)
            return;
        shown = now;
        Star.SceneObject.SetActive(isKnown);
        Badge.SetActive(Entry is not null);
        if (Entry is not null)
        {
            BadgeBackground.Color = HasUpdate ? UpdateColour : GotItColour;
            Set(BadgeText, HasUpdate ? Texts.LibraryUpdate : Texts.LibraryGotIt);
        }
        if (isKnown)
            Set(StarText, IsFavourite ? Texts.LibraryStarOn : Texts.LibraryStarOff);
    }

    private static void Set(TextLocalization text, IReadOnlyList<LocalizedString> texts)
    {
        text.SetLocales(texts, isBold: false);
        text.SetTextToActualLanguage();
    }
}
