using App.Composition;
using App.UI.Core;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;

namespace App.UI.Pages.AddonPlaceholder;

/// <summary>
/// Stands where the add-on page will be: the tapped record's name and short description; the back key closes it.
/// </summary>
public sealed class AddonPlaceholderPage : UISimplePage
{
    private readonly AddonPlaceholderPageElementsContainer _elementsContainer;

    public AddonPlaceholderPage(PageStack mainPageStack, AddonPageData addonPageData) : base(mainPageStack)
    {
        _elementsContainer = (Pool ?? throw new InvalidOperationException(
            "the placeholder page has no pool: add its pool to the scene")).GetFree();
        InitializeProperties(_elementsContainer);
        AddonPageData = addonPageData;
        _elementsContainer.NameText.SetLocales(addonPageData.GetAddonName().Name, isBold: true);
        _elementsContainer.NameText.SetTextToActualLanguage();
        _elementsContainer.DescriptionText.SetLocales(addonPageData.GetAddonShortDescription().ShortDescription, isBold: false);
        _elementsContainer.DescriptionText.SetTextToActualLanguage();
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<AddonPlaceholderPageElementsContainer>? Pool => AppScope.Current.PoolOf<AddonPlaceholderPageElementsContainer>();

    public AddonPageData AddonPageData { get; }

    protected override void ReleaseElements() => _elementsContainer.SetFree();
}
