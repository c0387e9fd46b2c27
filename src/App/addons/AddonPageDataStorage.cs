using App.Shell;
using Engine.SceneGraph;

namespace Assets.Scripts.AddonLoad;

/// <summary>
/// The app's catalogue, one per composed scene. It is filled at start-up and hands its records to the add-ons list in
/// batches, asking each record of a batch to load what its list card needs.
/// </summary>
public sealed class AddonPageDataStorage
{
    private const int _countOfAddonPageDataToLoadPerTime = 5;

    private readonly AppEnvironment environment;

    /// <summary>Only the scene composition (and a test's) builds one; its records load on <paramref name="environment"/>.</summary>
    internal AddonPageDataStorage(AppEnvironment environment)
    {
        this.environment = environment;
    }

    /// <summary>The catalogue of the scene composed on this flow.</summary>
    public static AddonPageDataStorage Instance => SceneServices.Current.Get<AddonPageDataStorage>();

    /// <summary>
    /// The records in catalogue order, each made when first read (the same object on every read); null until the
    /// catalogue is first filled.
    /// </summary>
    public IReadOnlyList<AddonPageData>? AddonPageData { get; private set; }

    /// <summary>Whether every record is in <see cref="AddonPageData"/>: false while a packaged catalogue is still read.</summary>
    public bool IsComplete => arriving?.IsComplete ?? true;

    /// <summary>Raised on the main thread when records were added to the catalogue while it is read.</summary>
    public event Action? OnRecordsArrived;

    private ArrivingList<AddonPageDataElements>? arriving;

    /// <summary>Index of the first record not handed out yet: the number of records the list has been given.</summary>
    public int AddonPageDataIndexToStartLoad { get; private set; }

    /// <summary>
    /// Replaces the catalogue with one packaged record per element, in the same order; elements still arriving join
    /// it as they come.
    /// </summary>
    public void SetKeys(IReadOnlyList<AddonPageDataElements> elements) => SetKeys(elements,
        (catalogue, index, rewardAdType) => new AddonPageDataLocal(catalogue, index, rewardAdType, environment));

    /// <summary>Replaces the catalogue with one storage-server record per entry, in the same order.</summary>
    public void SetKeys(IReadOnlyList<AddonPageDataKeys> keys) =>
        SetKeys(keys, (links, rewardAdType) => new AddonPageDataFromServer(links, rewardAdType, environment));

    private void Follow(ArrivingList<AddonPageDataElements>? elements)
    {
        if (arriving is not null)
            arriving.Arrived -= TellArrived;
        arriving = elements is { IsComplete: false } ? elements : null;
        if (arriving is not null)
            arriving.Arrived += TellArrived;
    }

    private void TellArrived()
    {
        if (arriving is { IsComplete: true })
            Follow(null);
        OnRecordsArrived?.Invoke();
    }

    /// <summary>
    /// Replaces the catalogue with one record per entry, each built by <paramref name="create"/> when first read, with
    /// its own randomly chosen unlocking advertisement. The index of handed-out records is kept, but never beyond the new count, so
    /// a list that shows the handed-out records never reads past the end.
    /// </summary>
    internal void SetKeys<T>(IReadOnlyList<T> entries, Func<T, RewardAdType, AddonPageData> create) =>
        SetKeys(entries, (list, index, rewardAdType) => create(list[index], rewardAdType));

    private void SetKeys<T>(IReadOnlyList<T> entries, Func<IReadOnlyList<T>, int, RewardAdType, AddonPageData> create)
    {
        AddonPageData = new CatalogueRecords<T>(entries, create);
        Follow(entries as ArrivingList<AddonPageDataElements>);
        AddonPageDataIndexToStartLoad = Math.Min(AddonPageDataIndexToStartLoad, entries.Count);
    }

    /// <summary>Asks the next batch of at most five records for their preview information and moves past it.</summary>
    public void LoadPreviewInformationForNextAddonPageData()
    {
        var records = AddonPageData;
        var start = AddonPageDataIndexToStartLoad;
        var end = Math.Min(start + _countOfAddonPageDataToLoadPerTime, records?.Count ?? 0);
        for (var i = start; i < end; i++)
            records![i].LoadPreviewInformation();
        AddonPageDataIndexToStartLoad = end;
    }
}
