using App.Addons.Search;
using App.Library;
using App.Look;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.Storage;
using Engine.UI;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The list page's finding controls bound to its catalogue view: the search field sets the search as it is typed,
/// the chips the kind, the dropdowns the game version and the order; each shows what the view holds now, in the
/// current language (the chips with the count of their kind under the search, the line under them with the number of
/// matches). The kind, version and order are kept in the preferences; the search text only as long as the page lives.
/// The favourites chip keeps only the starred records, and follows the stars as they change.
/// </summary>
internal sealed class AddonsListFinding
{
    private static readonly CatalogueOrder[] Orders = [CatalogueOrder.Catalogue, CatalogueOrder.NameAToZ, CatalogueOrder.NewestVersion];

    private readonly AddonsListPageElementsContainer elements;
    private readonly CatalogueView view;
    private readonly Preferences? preferences;
    private readonly Action changed;
    private readonly Library.Library? library;
    private readonly Predicate<AddonPageData>? isFavourite;
    private readonly Action starsChanged;

    // The versions the dropdown offers after "Any version", as it was last filled.
    private readonly List<GameVersion> offered = new();
    private SystemLanguage language;

    /// <param name="changed">Called after the user changed a choice, once the view has taken it.</param>
    public AddonsListFinding(AddonsListPageElementsContainer elements, CatalogueView view, Preferences? preferences,
        SystemLanguage language, Action changed, Library.Library? library = null)
    {
        this.library = library;
        isFavourite = library is null ? null : library.IsFavourite;
        starsChanged = StarsChanged;
        if (library is not null)
            library.Changed += starsChanged;
        elements.FavouritesChip.Button.OnClick.AddListener(() => Choose(() => view.Only = view.Only is null ? isFavourite : null));
        this.elements = elements;
        this.view = view;
        this.preferences = preferences;
        this.changed = changed;
        this.language = language;
        if (preferences is not null)
            CatalogueViewPreferences.Restore(view, preferences);
        elements.SearchField.OnValueChanged.AddListener(text =>
        {
            view.SetSearch(text);
            changed();
        });
        var chips = elements.KindChips;
        for (var i = 0; i < chips.Length; i++)
        {
            AddonKind? kind = i == 0 ? null : (AddonKind)(i - 1);
            chips[i].Button.OnClick.AddListener(() => Choose(() => view.Kind = kind));
        }
        elements.VersionDropdown.OnValueChanged.AddListener(value =>
            Choose(() => view.GameVersion = value > 0 && value <= offered.Count ? offered[value - 1] : null));
        elements.OrderDropdown.OnValueChanged.AddListener(value =>
            Choose(() => view.Order = value >= 0 && value < Orders.Length ? Orders[value] : CatalogueOrder.Catalogue));
        elements.ClearButton.OnClick.AddListener(() => Choose(() =>
        {
            view.ClearSearchAndFilters();
            elements.SearchField.SetTextWithoutNotify("");
        }));
        SetLanguage(language);
    }

    /// <summary>Shows everything in <paramref name="now"/>: the placeholder, the chips, the options, the count.</summary>
    public void SetLanguage(SystemLanguage now)
    {
        language = now;
        view.Language = now;
        var texts = elements.Texts;
        elements.SearchField.Placeholder = LocalizedTexts.In(texts.SearchPlaceholder, now);
        var order = elements.OrderDropdown;
        order.ClearOptions();
        order.AddOption(new DropdownOption(LocalizedTexts.In(texts.OrderCatalogue, now)));
        order.AddOption(new DropdownOption(LocalizedTexts.In(texts.OrderName, now)));
        order.AddOption(new DropdownOption(LocalizedTexts.In(texts.OrderNewest, now)));
        order.SetValueWithoutNotify(Array.IndexOf(Orders, view.Order));
        offered.Clear();
        Show();
    }

    /// <summary>Brings the chips, the version options and the count up to the view.</summary>
    public void Show()
    {
        var texts = elements.Texts;
        var chips = elements.KindChips;
        for (var i = 0; i < chips.Length; i++)
        {
            AddonKind? kind = i == 0 ? null : (AddonKind)(i - 1);
            chips[i].Text = $"{LocalizedTexts.In(ChipText(texts, i), language)} {view.CountOf(kind)}";
            chips[i].IsSelected = view.Kind == kind;
        }
        ShowVersions();
        var favourites = elements.FavouritesChip;
        favourites.Label.Content = $"{LocalizedTexts.In(texts.LibraryFavourites, language)} {library?.FavouriteCount ?? 0}";
        favourites.IsSelected = view.Only is not null;
        elements.LibraryChip.Label.Content = LocalizedTexts.In(texts.LibraryTitle, language);
        elements.MatchCount.Content = MatchCount.Text(texts, language, view.Results.Length);
    }

    /// <summary>Stops following the stars: the page has gone.</summary>
    public void Release()
    {
        if (library is not null)
            library.Changed -= starsChanged;
    }

    private void StarsChanged()
    {
        view.RefreshOnly();
        Show();
        changed();
    }

    private void Choose(Action choice)
    {
        choice();
        if (preferences is not null)
            CatalogueViewPreferences.Save(view, preferences);
        changed();
    }

    /// <summary>Fills the version options again when the catalogue named a new version; a kept choice the catalogue has not named yet is offered too.</summary>
    private void ShowVersions()
    {
        var dropdown = elements.VersionDropdown;
        var chosen = view.GameVersion;
        var isChosenNamed = chosen is null;
        foreach (var version in view.Versions)
            isChosenNamed |= version == chosen;
        var count = view.Versions.Count + (isChosenNamed ? 0 : 1);
        if (count != offered.Count || dropdown.Options.Count == 0)
        {
            offered.Clear();
            offered.AddRange(view.Versions);
            if (!isChosenNamed)
            {
                var at = 0;
                while (at < offered.Count && offered[at] > chosen!.Value)
                    at++;
                offered.Insert(at, chosen!.Value);
            }
            dropdown.ClearOptions();
            dropdown.AddOption(new DropdownOption(LocalizedTexts.In(elements.Texts.AnyVersion, language)));
            foreach (var version in offered)
                dropdown.AddOption(new DropdownOption(version.ToString()));
        }
        dropdown.SetValueWithoutNotify(chosen is { } shown ? offered.IndexOf(shown) + 1 : 0);
    }

    private static IReadOnlyList<Language.LocalizedString> ChipText(PageTexts texts, int chip) => chip switch
    {
        0 => texts.KindAll,
        1 => texts.KindAddons,
        2 => texts.KindWorlds,
        _ => texts.KindSkins,
    };
}
