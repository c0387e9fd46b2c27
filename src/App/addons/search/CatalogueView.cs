using System.Globalization;
using Assets.Scripts.AddonLoad;
using Engine.Localization;

namespace App.Addons.Search;

/// <summary>
/// What the list shows of the catalogue: the records that meet the search text, the kind, the game version and an
/// optional choice of records (the favourites), in the chosen order, with the count of each kind under the search.
/// Records come in one by one, in any order, on either road; one that comes and belongs in the results is put at its
/// place and reported as an insert, so the list can add its card without moving the others. Any other change
/// recomputes the results and reports a reset. All of
/// it runs on the main thread; reading the results allocates nothing.
/// </summary>
public sealed partial class CatalogueView
{
    private const int KindCount = 3;

    private readonly SearchIndex index = new();
    private readonly SearchQuery query = new();
    private readonly int[] kindCounts = new int[KindCount];
    private readonly int[] rankCounts = new int[SearchIndex.MaxRank + 2];
    private readonly List<GameVersion> versions = new();

    // Per slot (in the order records came): the record, its catalogue position, kind, and supported range as order
    // numbers (0 and the largest for an open end).
    private AddonPageData[] records;
    private int[] positions;
    private byte[] kinds;
    private bool[] hasRange;
    private ulong[] lowest;
    private ulong[] highest;
    private byte[] matched;
    private byte[] ranks;

    private int[] ordered; // every slot, in the chosen order
    private int[] results; // the slots shown, in their order
    private int[] resultPositions;
    private int resultCount;

    private AddonKind? kind;
    private GameVersion? gameVersion;
    private Predicate<AddonPageData>? only;
    private CatalogueOrder order;
    private SystemLanguage language = SystemLanguage.English;
    private readonly Comparison<int> inOrder;
    private readonly Comparison<int> inResults;

    /// <param name="capacity">How many records to make room for at once.</param>
    /// <param name="runsBehind">
    /// Runs a piece of work off the main thread and ends on it; given, the order by name of at least
    /// <paramref name="behindFrom"/> records is worked out there, and the results keep their order until it is in.
    /// Without it every order is made at once.
    /// </param>
    public CatalogueView(int capacity = 64, Func<Func<int[]>, Task<int[]>>? runsBehind = null, int behindFrom = DefaultBehindFrom)
    {
        capacity = Math.Max(capacity, 1);
        records = new AddonPageData[capacity];
        positions = new int[capacity];
        kinds = new byte[capacity];
        hasRange = new bool[capacity];
        lowest = new ulong[capacity];
        highest = new ulong[capacity];
        matched = new byte[capacity];
        ranks = new byte[capacity];
        ordered = new int[capacity];
        results = new int[capacity];
        resultPositions = new int[capacity];
        inOrder = CompareInOrder;
        inResults = CompareInResults;
        inOrderComparer = Comparer<int>.Create(inOrder);
        this.runsBehind = runsBehind;
        this.behindFrom = behindFrom;
    }

    /// <summary>Raised after every change of the results, the counts or the versions list.</summary>
    public event Action<CatalogueViewChange>? Changed;

    /// <summary>Counts the changes: a reader that saw this number has seen everything up to it.</summary>
    public int ChangeNumber { get; private set; }

    /// <summary>How many records the view holds, shown or not.</summary>
    public int RecordCount => index.Count;

    /// <summary>The catalogue positions of the records shown, in their order.</summary>
    public ReadOnlySpan<int> Results => resultPositions.AsSpan(0, resultCount);

    public AddonPageData ResultRecord(int result) => records[results[result]];

    /// <summary>Every version the catalogue's records name as an end of their range, newest first.</summary>
    public IReadOnlyList<GameVersion> Versions => versions;

    /// <summary>Bytes of the search index and of what the view keeps per record.</summary>
    public long Bytes => index.Bytes + records.Length * (8L + 4 + 1 + 1 + 8 + 8 + 1 + 1 + 4 + 4 + 4) + KeptOrderBytes;

    public string SearchText { get; private set; } = "";

    public bool HasSearchOrFilter => query.WordCount > 0 || kind is not null || gameVersion is not null || only is not null;

    /// <summary>The records of <paramref name="of"/> (null: all kinds) that meet the search and the game version.</summary>
    public int CountOf(AddonKind? of)
    {
        if (of is { } one)
            return kindCounts[(int)one];
        var all = 0;
        foreach (var count in kindCounts)
            all += count;
        return all;
    }

    /// <summary>The kind shown; null for all.</summary>
    public AddonKind? Kind
    {
        get => kind;
        set
        {
            if (kind == value)
                return;
            kind = value;
            Refresh();
        }
    }

    /// <summary>The game version the shown records must support; null for any version.</summary>
    public GameVersion? GameVersion
    {
        get => gameVersion;
        set
        {
            if (gameVersion?.Order == value?.Order)
                return;
            gameVersion = value;
            Refresh();
        }
    }

    /// <summary>Keeps only the records it says yes to (the favourites), in the chosen order; null keeps all.</summary>
    public Predicate<AddonPageData>? Only
    {
        get => only;
        set
        {
            if (only == value)
                return;
            only = value;
            Refresh();
        }
    }

    /// <summary>What <see cref="Only"/> says yes to has changed: the results are made again.</summary>
    public void RefreshOnly()
    {
        if (only is not null)
            Refresh();
    }

    public CatalogueOrder Order
    {
        get => order;
        set
        {
            if (order == value)
                return;
            order = value;
            Arrange();
            Refresh();
        }
    }

    /// <summary>The current language: names sort in it, and words met in it rank first.</summary>
    public SystemLanguage Language
    {
        get => language;
        set
        {
            if (language == value)
                return;
            language = value;
            if (order == CatalogueOrder.NameAToZ)
                Arrange();
            Refresh();
        }
    }

    public void SetSearch(string text)
    {
        SearchText = text;
        if (query.Set(text))
            Refresh();
    }

    /// <summary>The empty state's way out: no search text, all kinds, any version, every record.</summary>
    public void ClearSearchAndFilters()
    {
        SearchText = "";
        var changed = query.Set("") | kind is not null | gameVersion is not null | only is not null;
        (kind, gameVersion, only) = (null, null, null);
        if (changed)
            Refresh();
    }

    /// <summary>
    /// Takes one record whose name has arrived, at <paramref name="position"/> in the catalogue; the results show it
    /// at its place when it belongs there.
    /// </summary>
    public void Add(int position, AddonPageData record)
    {
        if (!record.IsAddonNameLoaded)
            throw new InvalidOperationException("the record's name has not arrived: add it on its OnAddonNameLoaded");
        var slot = index.Add(record.GetAddonName().Name, record.GetAddonShortDescription().ShortDescription);
        if (slot == records.Length)
            Grow();
        records[slot] = record;
        positions[slot] = position;
        kinds[slot] = (byte)record.Kind;
        var versionsChanged = false;
        if (record.SupportedRange is { } range)
        {
            hasRange[slot] = true;
            lowest[slot] = range.Lowest?.Order ?? 0;
            highest[slot] = range.Highest?.LineEnd ?? ulong.MaxValue;
            versionsChanged = Name(range.Lowest) | Name(range.Highest);
        }
        Insert(ordered, slot, slot, inOrder);

        var isMatch = index.RankLast(query, language, out var rank) && IsOfVersion(slot) && IsKept(slot);
        matched[slot] = (byte)(isMatch ? query.WordCount : 0);
        ranks[slot] = (byte)rank;
        if (!isMatch)
        {
            if (versionsChanged)
                Notify(new CatalogueViewChange(CatalogueViewChangeKind.Counts, 0));
            return;
        }
        kindCounts[kinds[slot]]++;
        if (kind is { } shown && (int)shown != kinds[slot])
        {
            Notify(new CatalogueViewChange(CatalogueViewChangeKind.Counts, 0));
            return;
        }
        var at = Insert(results, resultCount, slot, inResults);
        Array.Copy(resultPositions, at, resultPositions, at + 1, resultCount - at);
        resultPositions[at] = position;
        resultCount++;
        Notify(new CatalogueViewChange(CatalogueViewChangeKind.Insert, at));
    }

    private void Refresh()
    {
        var count = index.Count;
        index.Rank(query, language, matched, ranks);
        Array.Clear(kindCounts);
        var byRank = IsByRank;
        if (byRank)
            Array.Clear(rankCounts);
        // The results in the chosen order first, then, when the best matches lead, a counting sort by rank that keeps it.
        var found = 0;
        for (var i = 0; i < count; i++)
        {
            var slot = ordered[i];
            if (matched[slot] != query.WordCount || !IsOfVersion(slot) || !IsKept(slot))
                continue;
            kindCounts[kinds[slot]]++;
            if (kind is { } shown && (int)shown != kinds[slot])
                continue;
            resultPositions[found++] = slot;
            if (byRank)
                rankCounts[ranks[slot] + 1]++;
        }
        if (byRank)
        {
            for (var rank = 1; rank < rankCounts.Length; rank++)
                rankCounts[rank] += rankCounts[rank - 1];
            for (var i = 0; i < found; i++)
            {
                var slot = resultPositions[i];
                results[rankCounts[ranks[slot]]++] = slot;
            }
        }
        else
        {
            Array.Copy(resultPositions, results, found);
        }
        for (var i = 0; i < found; i++)
            resultPositions[i] = positions[results[i]];
        resultCount = found;
        Notify(new CatalogueViewChange(CatalogueViewChangeKind.Reset, 0));
    }

    private bool IsByRank => arranged == CatalogueOrder.Catalogue && query.WordCount > 0;

    private bool IsOfVersion(int slot)
    {
        if (gameVersion is not { } version)
            return true;
        var wanted = version.Order;
        return hasRange[slot] && lowest[slot] <= wanted && wanted <= highest[slot];
    }

    private bool IsKept(int slot) => only is null || only(records[slot]);

    /// <summary>Adds a version to the list when it is new there; true when it was.</summary>
    private bool Name(GameVersion? named)
    {
        if (named is not { } version)
            return false;
        var at = 0;
        while (at < versions.Count && versions[at] > version)
            at++;
        if (at < versions.Count && versions[at] == version)
            return false;
        versions.Insert(at, version);
        return true;
    }

    private void Notify(CatalogueViewChange change)
    {
        ChangeNumber++;
        Changed?.Invoke(change);
    }

    /// <summary>Puts <paramref name="slot"/> into the sorted first <paramref name="count"/> of <paramref name="into"/>, after its equals; returns where.</summary>
    private static int Insert(int[] into, int count, int slot, Comparison<int> compare)
    {
        int low = 0, high = count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (compare(into[middle], slot) <= 0)
                low = middle + 1;
            else
                high = middle;
        }
        Array.Copy(into, low, into, low + 1, count - low);
        into[low] = slot;
        return low;
    }

    private int CompareInResults(int a, int b)
    {
        if (IsByRank && ranks[a] != ranks[b])
            return ranks[a].CompareTo(ranks[b]);
        return CompareInOrder(a, b);
    }

    private void Grow()
    {
        var size = records.Length * 2;
        Array.Resize(ref records, size);
        Array.Resize(ref positions, size);
        Array.Resize(ref kinds, size);
        Array.Resize(ref hasRange, size);
        Array.Resize(ref lowest, size);
        Array.Resize(ref highest, size);
        Array.Resize(ref matched, size);
        Array.Resize(ref ranks, size);
        Array.Resize(ref ordered, size);
        Array.Resize(ref results, size);
        Array.Resize(ref resultPositions, size);
    }

    private static CompareInfo CultureOf(SystemLanguage language) => CultureInfo.GetCultureInfo(language switch
    {
        SystemLanguage.Russian => "ru",
        SystemLanguage.Portuguese => "pt",
        _ => "en",
    }).CompareInfo;
}
