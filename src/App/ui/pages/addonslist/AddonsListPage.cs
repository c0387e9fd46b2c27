using Engine.Async;
using App.Addons.Search;
using App.UI.Core;
using App.UI.Pages.MainMenu;
using App.UI.Pool;
using Assets.Scripts.AddonLoad;
using Engine.Localization;
using Engine.SceneGraph;
using Engine.Storage;
using Language;

namespace App.UI.Pages.AddonsList;

/// <summary>
/// The home screen: the catalogue as a recycling list of cards, asked for a batch at a time, and the means to find in
/// it. A record joins the page's catalogue view when its preview information is in, so one whose name is slow or
/// missing holds none of the others back; the list shows the view's results (those that meet the search, the kind
/// and the game version, in the chosen order), a new one at its place. The next batch is asked for once every record
/// of this one has come or stepped aside and the list shows all it has. One that steps aside is taken in whenever it
/// comes. When no record at all could be had, the page says so; when nothing matches, it offers to clear the search.
/// </summary>
public sealed class AddonsListPage : UISimplePage, IReportsStatus
{
    private readonly AddonsListStatus status = new();
    private readonly AddonsListPageElementsContainer _elementsContainer;
    private readonly AddonPageDataStorage _addonPageDataStorage;
    private readonly CatalogueView view;
    private readonly AddonsListFinding finding;
    private readonly NowLanguage? language;
    private readonly Action<SystemLanguage> onLanguageChange;
    private readonly Action<CatalogueViewChange> onViewChanged;

    // Handed out and neither in the list nor stepped aside yet.
    private readonly HashSet<AddonPageData> waiting = new();
    private readonly HashSet<AddonPageData> inList = new();
    private readonly Dictionary<AddonPageData, (Action Arrived, Action Failed)> listening = new();
    private bool isTakingInBehind;
    private string reportedQuery = "";

    // Batches of names already in (the packaged road's) cost a view insert each: this many keep a frame well under
    // its budget and take in 100,000 records in about twenty seconds.
    private const int BatchesTakenInAFrame = 16;

    public AddonsListPage(PageStack mainPageStack, AddonPageDataStorage addonPageDataStorage) : base(mainPageStack)
    {
        _elementsContainer = TakeElements<AddonsListPageElementsContainer>();
        _addonPageDataStorage = addonPageDataStorage;
        _elementsContainer.MenuButton.OnClick.AddListener(() => OnMenuButtonClick?.Invoke());
        OnMenuButtonClick += OnMenuButton;
        _elementsContainer.LibraryChip.Button.OnClick.AddListener(ShowLibrary);
        var list = _elementsContainer.AddonsScrollRect;
        // Sized for the whole catalogue at once: growing batch by batch would reallocate while the list scrolls.
        list.DataSource.EnsureCapacity(Records.Count);
        list.OnLastElementAdded += UpdateEnd;
        // A large catalogue is put in order by name off the main thread, so choosing that order never stalls a frame.
        view = new CatalogueView(Records.Count, work => _elementsContainer.Waits.For(Task.Run(work)));
        language = Services.TryGet<NowLanguage>();
        finding = new AddonsListFinding(_elementsContainer, view, Services.TryGet<Preferences>(),
            language?.Language ?? SystemLanguage.English, UpdateEnd, Services.TryGet<App.Library.Library>());
        onLanguageChange = finding.SetLanguage;
        if (language is not null)
            language.OnLanguageChange += onLanguageChange;
        onViewChanged = OnViewChanged;
        view.Changed += onViewChanged;
        _addonPageDataStorage.OnRecordsArrived += UpdateEnd;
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

    /// <summary>Shows "My add-ons" over the list.</summary>
    public void ShowLibrary() => _mainPageStack.ShowPageLast(new App.Library.LibraryPage(_mainPageStack));

    /// <summary>What the list shows of the catalogue.</summary>
    public CatalogueView View => view;

    /// <summary>The list's lines, and "query TEXT" whenever the search field's text changes.</summary>
    public void ReportStatus(IStatusLines lines)
    {
        status.Report(_elementsContainer.AddonsScrollRect, view.Results.Length, lines);
        var query = _elementsContainer.SearchField.Text;
        if (query == reportedQuery)
            return;
        reportedQuery = query;
        lines.Write($"query {query}");
    }

    protected override void ReleaseElements()
    {
        finding.Release();
        view.Changed -= onViewChanged;
        _addonPageDataStorage.OnRecordsArrived -= UpdateEnd;
        if (language is not null)
            language.OnLanguageChange -= onLanguageChange;
        foreach (var (record, (arrived, failed)) in listening)
        {
            record.OnAddonNameLoaded -= arrived;
            record.OnPreviewInformationFailed -= failed;
        }
        listening.Clear();
        base.ReleaseElements();
    }

    private IReadOnlyList<AddonPageData> Records => _addonPageDataStorage.AddonPageData ?? [];

    private bool IsAllHandedOut => _addonPageDataStorage.AddonPageDataIndexToStartLoad >= Records.Count;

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
                Add(record, i);
                continue;
            }
            waiting.Add(record);
            var position = i;
            Action arrived = () => OnArrived(record, position);
            Action failed = () => OnFailed(record);
            record.OnAddonNameLoaded += arrived;
            record.OnPreviewInformationFailed += failed;
            listening[record] = (arrived, failed);
        }
    }

    private void Add(AddonPageData record, int position)
    {
        // A record whose name is read again (a fresher copy from the server) is in the view already.
        if (inList.Add(record))
            view.Add(position, record);
    }

    private void OnArrived(AddonPageData record, int position)
    {
        waiting.Remove(record);
        Add(record, position);
        UpdateEnd();
    }

    private void OnViewChanged(CatalogueViewChange change)
    {
        var list = _elementsContainer.AddonsScrollRect;
        if (change.Kind == CatalogueViewChangeKind.Reset)
            list.ShowFromStart(view);
        else if (change.Kind == CatalogueViewChangeKind.Insert)
            list.Insert(change.At, view.ResultRecord(change.At));
        finding.Show();
        ShowEnd();
    }

    private void OnFailed(AddonPageData record)
    {
        waiting.Remove(record);
        UpdateEnd();
    }

    /// <summary>
    /// Asks for the next batch when this one has settled and the list shows all it has, or, while a search or filter
    /// narrows the list, as soon as this one has settled: finding covers the records whose names are in, so it asks
    /// for them all. Then shows what is left to say.
    /// </summary>
    private void UpdateEnd()
    {
        var list = _elementsContainer.AddonsScrollRect;
        var isAllHandedOut = _addonPageDataStorage.AddonPageDataIndexToStartLoad >= Records.Count;
        var isFinding = view.HasSearchOrFilter;
        while (waiting.Count == 0 && !isAllHandedOut && (isFinding || list.LastUsedIndex + 1 == list.DataSource.Count))
        {
            var before = list.DataSource.Count;
            LoadNextAddonPageData();
            isAllHandedOut = _addonPageDataStorage.AddonPageDataIndexToStartLoad >= Records.Count;
            // Records that came at once are shown by the list's next frame, which asks again when it adds the last.
            if (!isFinding && list.DataSource.Count != before)
                break;
        }
        ShowEnd();
        if (!isTakingInBehind && waiting.Count == 0 && !isAllHandedOut)
            TakeInBehind().Forget(_elementsContainer.Scene.Log, _elementsContainer.Scene.Reporter);
    }

    /// <summary>
    /// Asks for the batches the list has not reached yet, a few a frame, so that the counts, the kinds and the search
    /// cover the whole catalogue without one long frame; a batch whose names are still on their way waits for them.
    /// </summary>
    private async Task TakeInBehind()
    {
        isTakingInBehind = true;
        try
        {
            while (!IsDisposed && waiting.Count == 0 && !IsAllHandedOut)
            {
                await _elementsContainer.Waits.NextFrame();
                for (var batch = 0; batch < BatchesTakenInAFrame && !IsDisposed && waiting.Count == 0 && !IsAllHandedOut; batch++)
                    LoadNextAddonPageData();
                if (!IsDisposed)
                    ShowEnd();
            }
        }
        finally
        {
            isTakingInBehind = false;
        }
    }

    /// <summary>The turning indicator while more may come, else the message that none could be had or that none matches.</summary>
    private void ShowEnd()
    {
        var list = _elementsContainer.AddonsScrollRect;
        var isSettled = _addonPageDataStorage.AddonPageDataIndexToStartLoad >= Records.Count && waiting.Count == 0 &&
                        _addonPageDataStorage.IsComplete;
        _elementsContainer.LoadingElement.SetActive(!isSettled || list.LastUsedIndex + 1 != list.DataSource.Count);
        var isUnreachable = isSettled && view.RecordCount == 0 && Records.Count > 0;
        _elementsContainer.UnreachableMessage.SetActive(isUnreachable);
        _elementsContainer.EmptyState.SetActive(isSettled && !isUnreachable && list.DataSource.Count == 0 && view.HasSearchOrFilter);
    }
}
