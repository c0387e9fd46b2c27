using App.UI.Core;
using App.UI.Pages.MainMenu;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>The home screen: the catalogue as a recycling list of cards, asked for a batch at a time.</summary>
public sealed class AddonsListPage : UISimplePage
{
    private readonly AddonsListPageElementsContainer _elementsContainer;
    private readonly AddonPageDataStorage _addonPageDataStorage;

    public AddonsListPage(PageStack mainPageStack, AddonPageDataStorage addonPageDataStorage) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<AddonsListPageElementsContainer>();
        _addonPageDataStorage = addonPageDataStorage;
        _elementsContainer.MenuButton.OnClick.AddListener(() => OnMenuButtonClick?.Invoke());
        OnMenuButtonClick += OnMenuButton;
        var list = _elementsContainer.AddonsScrollRect;
        list.OnLastElementAdded += LoadNextAddonPageData;
        list.OnLastElementAdded += DisableLoadingElementIfNothingToLoad;
        if (_addonPageDataStorage.AddonPageDataIndexToStartLoad != 0)
            SetLoadingAddonPageData();
        else
            LoadNextAddonPageData();
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<AddonsListPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<AddonsListPageElementsContainer>>();

    public AddonsListPageElementsContainer Container => _elementsContainer;

    public event Action? OnMenuButtonClick;

    /// <summary>Opens the main menu over the list.</summary>
    public void OnMenuButton() => _mainPageStack.ShowPageLast(new MainMenuPage(_mainPageStack));


    private void SetLoadingAddonPageData() =>
        AppendRecords(0, _addonPageDataStorage.AddonPageDataIndexToStartLoad);

    private void LoadNextAddonPageData()
    {
        var start = _addonPageDataStorage.AddonPageDataIndexToStartLoad;
        _addonPageDataStorage.LoadPreviewInformationForNextAddonPageData();
        AppendRecords(start, _addonPageDataStorage.AddonPageDataIndexToStartLoad);
    }

    private void AppendRecords(int from, int to)
    {
        var records = _addonPageDataStorage.AddonPageData ?? [];
        var dataSource = _elementsContainer.AddonsScrollRect.DataSource;
        // Sized for the whole catalogue at once: growing batch by batch would reallocate while the list scrolls.
        dataSource.EnsureCapacity(records.Length);
        for (var i = from; i < to; i++)
            dataSource.Add(records[i]);
    }

    private void DisableLoadingElementIfNothingToLoad()
    {
        var list = _elementsContainer.AddonsScrollRect;
        _elementsContainer.LoadingElement.SetActive(list.LastUsedIndex + 1 != (_addonPageDataStorage.AddonPageData?.Length ?? 0));
    }
}
