using System.Globalization;
using Assets.Scripts.AddonLoad;
using Engine.Localization;

namespace App.Addons.Search;

public sealed partial class CatalogueView
{
    /// <summary>Below this many records an order is made at once: it takes well under a millisecond.</summary>
    public const int DefaultBehindFrom = 4096;

    // Records that came after an order was kept are merged into it when it comes back, each with a binary search;
    // past this many names (a culture compare each) the order is worked out afresh instead.
    private const int MostNamesMerged = 1024;

    private const CompareOptions NameOptions = CompareOptions.IgnoreCase | CompareOptions.IgnoreNonSpace;

    private readonly Func<Func<int[]>, Task<int[]>>? runsBehind;
    private readonly int behindFrom;
    private readonly IComparer<int> inOrderComparer;

    // The order the slots of `ordered` are in now; while the order by name is worked out behind, it is the one before.
    private CatalogueOrder arranged;
    private SystemLanguage arrangedLanguage = SystemLanguage.English;
    private CompareInfo arrangedNames = CultureOf(SystemLanguage.English);

    // Each order as it was last left, so coming back to it costs a copy, not a sort; the order by name in one language.
    private readonly KeptOrder[] keptOrders = [new(), new(), new()];

    // Bumped by every change of the chosen order, so an order by name worked out for an earlier choice is dropped.
    private int arrangeNumber;

    /// <summary>The chosen order is being worked out off the main thread; the results keep the order before until it is in.</summary>
    public bool IsOrderPending { get; private set; }

    private long KeptOrderBytes
    {
        get
        {
            var bytes = 0L;
            foreach (var kept in keptOrders)
                bytes += 4L * kept.Slots.Length;
            return bytes;
        }
    }

    private sealed class KeptOrder
    {
        public int[] Slots = [];
        public int Count = -1;
        public SystemLanguage Language;
    }

    /// <summary>Brings the slots into the chosen order: from the order kept when it was last left, else afresh.</summary>
    private void Arrange()
    {
        arrangeNumber++;
        IsOrderPending = false;
        if (arranged == order && (order != CatalogueOrder.NameAToZ || arrangedLanguage == language))
            return;
        Keep();
        var count = index.Count;
        var kept = keptOrders[(int)order];
        var isByName = order == CatalogueOrder.NameAToZ;
        if (kept.Count >= 0 && (!isByName || (kept.Language == language && count - kept.Count <= MostNamesMerged)))
        {
            SetArranged(order, language);
            Array.Copy(kept.Slots, ordered, kept.Count);
            MergeFrom(kept.Count);
            return;
        }
        ArrangeAfresh();
    }

    /// <summary>Keeps the order the slots are in now, to come back to it without a sort.</summary>
    private void Keep()
    {
        var kept = keptOrders[(int)arranged];
        var count = index.Count;
        if (kept.Slots.Length < count)
            kept.Slots = new int[records.Length];
        Array.Copy(ordered, kept.Slots, count);
        (kept.Count, kept.Language) = (count, arrangedLanguage);
    }

    private void SetArranged(CatalogueOrder now, SystemLanguage nowLanguage)
    {
        arranged = now;
        if (arrangedLanguage != nowLanguage)
            (arrangedLanguage, arrangedNames) = (nowLanguage, CultureOf(nowLanguage));
    }

    /// <summary>
    /// Works out the chosen order of every slot from a copy of what it needs (the titles at hand taken here, the rest
    /// read from the catalogue by the work itself), behind when there are many.
    /// </summary>
    private void ArrangeAfresh()
    {
        var count = index.Count;
        var (chosen, at) = (order, language);
        var catalogue = positions.AsSpan(0, count).ToArray();
        Func<int[]> work;
        switch (chosen)
        {
            case CatalogueOrder.NameAToZ:
                var atHand = new string?[count];
                var toRead = new AddonPageData?[count];
                for (var slot = 0; slot < count; slot++)
                {
                    atHand[slot] = records[slot].NameAtHand(at);
                    if (atHand[slot] is null)
                        toRead[slot] = records[slot];
                }
                var culture = CultureOf(at);
                work = () => NameOrder(atHand, toRead, catalogue, at, culture);
                break;
            case CatalogueOrder.NewestVersion:
                var isRanged = hasRange.AsSpan(0, count).ToArray();
                var newest = highest.AsSpan(0, count).ToArray();
                work = () => NewestOrder(isRanged, newest, catalogue);
                break;
            default:
                work = () => CatalogueOrderOf(catalogue);
                break;
        }
        if (runsBehind is null || count < behindFrom)
        {
            TakeOrder(work(), chosen, at);
            return;
        }
        IsOrderPending = true;
        _ = TakeOrderWhenIn(runsBehind(work), arrangeNumber, chosen, at);
    }

    private async Task TakeOrderWhenIn(Task<int[]> work, int number, CatalogueOrder chosen, SystemLanguage at)
    {
        int[] slots;
        try
        {
            slots = await work;
        }
        catch (OperationCanceledException)
        {
            // Whoever ran it is gone, and the view with it.
            return;
        }
        if (number != arrangeNumber)
            return;
        IsOrderPending = false;
        TakeOrder(slots, chosen, at);
        Refresh();
    }

    /// <summary>Takes the order of the first slots; those that came since it was begun are merged in.</summary>
    private void TakeOrder(int[] slots, CatalogueOrder chosen, SystemLanguage at)
    {
        SetArranged(chosen, at);
        Array.Copy(slots, ordered, slots.Length);
        MergeFrom(slots.Length);
    }

    /// <summary>
    /// Merges the slots from <paramref name="from"/> on, which came after the first ones were put in order, into that
    /// order: each finds its place by a binary search and the others move once.
    /// </summary>
    private void MergeFrom(int from)
    {
        var count = index.Count;
        var added = count - from;
        if (added <= 0)
            return;
        // In `results`, free until the refresh that follows fills it.
        for (var i = 0; i < added; i++)
            results[i] = from + i;
        Array.Sort(results, 0, added, inOrderComparer);
        var end = from;
        for (var i = added - 1; i >= 0; i--)
        {
            var slot = results[i];
            int low = 0, high = end;
            while (low < high)
            {
                var middle = (low + high) >>> 1;
                if (CompareInOrder(ordered[middle], slot) <= 0)
                    low = middle + 1;
                else
                    high = middle;
            }
            Array.Copy(ordered, low, ordered, low + i + 1, end - low);
            ordered[low + i] = slot;
            end = low;
        }
    }

    /// <summary>The slots in order of their titles in <paramref name="language"/>, equal titles in catalogue order; touches nothing of the view.</summary>
    private static int[] NameOrder(string?[] atHand, AddonPageData?[] toRead, int[] catalogue, SystemLanguage language,
        CompareInfo culture)
    {
        var count = atHand.Length;
        var keys = new SortKey[count];
        for (var slot = 0; slot < count; slot++)
            keys[slot] = culture.GetSortKey(atHand[slot] ?? toRead[slot]!.ReadName(language), NameOptions);
        var slots = Slots(count);
        Array.Sort(slots, (a, b) =>
        {
            var compared = SortKey.Compare(keys[a], keys[b]);
            return compared != 0 ? compared : catalogue[a].CompareTo(catalogue[b]);
        });
        return slots;
    }

    private static int[] NewestOrder(bool[] isRanged, ulong[] newest, int[] catalogue)
    {
        var slots = Slots(catalogue.Length);
        Array.Sort(slots, (a, b) =>
        {
            var compared = isRanged[a] != isRanged[b] ? (isRanged[a] ? -1 : 1) : newest[b].CompareTo(newest[a]);
            return compared != 0 ? compared : catalogue[a].CompareTo(catalogue[b]);
        });
        return slots;
    }

    private static int[] CatalogueOrderOf(int[] catalogue)
    {
        var slots = Slots(catalogue.Length);
        // The copy of the positions is the work's own, so it may be sorted as the keys.
        Array.Sort(catalogue, slots);
        return slots;
    }

    private static int[] Slots(int count)
    {
        var slots = new int[count];
        for (var slot = 0; slot < count; slot++)
            slots[slot] = slot;
        return slots;
    }

    private int CompareInOrder(int a, int b)
    {
        var compared = arranged switch
        {
            CatalogueOrder.NameAToZ => arrangedNames.Compare(NameOf(a), NameOf(b), NameOptions),
            CatalogueOrder.NewestVersion => hasRange[a] != hasRange[b] ? (hasRange[a] ? -1 : 1) : highest[b].CompareTo(highest[a]),
            _ => 0,
        };
        return compared != 0 ? compared : positions[a].CompareTo(positions[b]);
    }

    private string NameOf(int slot) => records[slot].NameAtHand(arrangedLanguage) ?? records[slot].GetAddonName().GetName(arrangedLanguage);
}
