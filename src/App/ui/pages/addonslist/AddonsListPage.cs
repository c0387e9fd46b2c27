using App.UI.Core;
using App.UI.Pages.MainMenu;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.SceneGraph;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The home screen: the catalogue as a recycling list of cards, asked for a batch at a time. A record joins the list
/// when its preview information is in, so one whose name is slow or missing holds none of the others back; the next
/// batch is asked for once every record of this one has come or stepped aside and the list shows all it has. One that
/// steps aside is taken in whenever it comes. When no record at all could be had, the page says so.
/// </summary>
public sealed class AddonsListPage : UISimplePage, IReportsStatus
{
    private readonly AddonsListStatus status = new();
    private readonly AddonsListPageElementsContainer _elementsContainer;
    private readonly AddonPageDataStorage _addonPageDataStorage;

    // Handed out and neither in the list nor stepped aside yet.
    private readonly HashSet<AddonPageData> waiting = new();
    private readonly HashSet<AddonPageData> inList = new();
    private readonly Dictionary<AddonPageData, (Action Arrived, Action Failed)> listening = new();

    public AddonsListPage(PageStack mainPageStack, AddonPageDataStorage addonPageDataStorage) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<AddonsListPageElementsContainer>();
        _addonPageDataStorage = addonPageDataStorage;
        _elementsContainer.MenuButton.OnClick.AddListener(() => OnMenuButtonClick?.Invoke());
        OnMenuButtonClick += OnMenuButton;
        var list = _elementsContainer.AddonsScrollRect;
        // Sized for the whole catalogue at once: growing batch by batch would reallocate while the list scrolls.
        list.DataSource.EnsureCapacity(Records.Count);
        list.OnLastElementAdded += UpdateEnd;
        if (_addonPageDataStorage.AddonPageDataIndexToStartLoad != 0)
            TakeRecords(0, _addonPageDataStorage.AddonPageDataIndexToStartLoad);
        else
            LoadNextAddonPageData();
        UpdateEnd();
    }

    /// <summary>Where pages take their containers: the scene's pool of them, or null when the scene holds none.</summary>
    public static IPool<AddonsListPageElementsContainer>? Pool => SceneServices.Current.TryGet<IPool<AddonsListPageElementsContainer>>();

    public AddonsListPageElementsContainer Container => _elementsContainer;

    public event Action? OnMenuButtonClick;

    /// <summary>Opens the main menu over the list.</summary>
    public void OnMenuButton() => _mainPageStack.ShowPageLast(new MainMenuPage(_mainPageStack));

    public void ReportStatus(IStatusLines lines) => status.Report(_elementsContainer.AddonsScrollRect, lines);

    protected override void ReleaseElements()
    {
        foreach (var (record, (arrived, failed)) in listening)
        {
            record.OnAddonNameLoaded -= arrived;
            record.OnPreviewInformationFailed -= failed;
        }
        listening.Clear();
        base.ReleaseElements();
    }

    private IReadOnlyList<AddonPageData> Records => _addonPageDataStorage.AddonPageData ?? [];

    private void LoadNextAddonPageData()
    {
        var start = _addonPageDataStorage.AddonPageDataIndexToStartLoad;
        _addonPageDataStorage.LoadPreviewInformationForNextAddonPageData();
        TakeRecords(start, _addonPageDataStorage.AddonPageDataIndexToStartLoad);
    }

    private void TakeRecords(int from, int to)
    {
        var records = Records;
        for (var i = from; i < to; i++)
        {
            var record = records[i];
            if (record.IsLeftOut)
                continue;
            if (record.IsPreviewInformationLoaded)
            {
                Add(record);
                continue;
            }
            waiting.Add(record);
            Action arrived = () => OnArrived(record);
            Action failed = () => OnFailed(record);
            record.OnAddonNameLoaded += arrived;
            record.OnPreviewInformationFailed += failed;
            listening[record] = (arrived, failed);
        }
    }

    private void Add(AddonPageData record)
    {
        // A record whose name is read again (a fresher copy from the server) is in the list already.
        if (inList.Add(record))
            _elementsContainer.AddonsScrollRect.DataSource.Add(record);
    }

    private void OnArrived(AddonPageData record)
    {
        waiting.Remove(record);
        Add(record);
        UpdateEnd();
    }

    private void OnFailed(AddonPageData record)
    {
        waiting.Remove(record);
        UpdateEnd();
    }

    /// <summary>Asks for the next batch when this one has settled and the list shows all it has; then shows what is left to say.</summary>
    private void UpdateEnd()
    {
        var list = _elementsContainer.AddonsScrollRect;
        var isAllHandedOut = _addonPageDataStorage.AddonPageDataIndexToStartLoad >= Records.Count;
        while (waiting.Count == 0 && !isAllHandedOut && list.LastUsedIndex + 1 == list.DataSource.Count)
        {
            var before = list.DataSource.Count;
            LoadNextAddonPageData();
            isAllHandedOut = _addonPageDataStorage.AddonPageDataIndexToStartLoad >= Records.Count;
            // Records that came at once are shown by the list's next frame, which asks again when it adds the last.
            if (list.DataSource.Count != before)
                break;
        }
        var isSettled = isAllHandedOut && waiting.Count == 0;
        _elementsContainer.LoadingElement.SetActive(!isSettled || list.LastUsedIndex + 1 != list.DataSource.Count);
        _elementsContainer.UnreachableMessage.SetActive(isSettled && list.DataSource.Count == 0 && Records.Count > 0);
    }
}
